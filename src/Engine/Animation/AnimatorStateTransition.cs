namespace Engine.Animation;

/// <summary>A way out of a state (or out of any state): conditions, exit time and cross-fade.</summary>
public sealed class AnimatorStateTransition
{
    /// <summary>The state this leads to.</summary>
    public AnimatorState destinationState = null!;
    /// <summary>All must hold for the transition to fire.</summary>
    public readonly List<AnimatorCondition> conditions = new();
    /// <summary>Waits until the source state reaches <see cref="exitTime"/>; default false.</summary>
    public bool hasExitTime;
    /// <summary>Normalized time of the source state at which the transition may fire; default 0.75.</summary>
    public float exitTime = 0.75f;
    /// <summary>Cross-fade length in seconds; default 0.25.</summary>
    public float duration = 0.25f;
    /// <summary>Normalized time the destination starts at; default 0.</summary>
    public float offset;
    /// <summary>Fires again toward the state already playing (any-state transitions only); default false.</summary>
    public bool canTransitionToSelf;

    /// <summary>Adds a condition; returns this transition for chaining.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition { mode = mode, threshold = threshold, parameter = parameter });
        return this;
    }
}
