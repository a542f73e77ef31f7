namespace Engine.Animation;

/// <summary>A layer of an animator controller: its states, its default state, and how it mixes over the layers below.</summary>
public sealed class AnimatorControllerLayer
{
    /// <summary>Layer name.</summary>
    public string name = "";
    /// <summary>Weight the layer starts with (layer 0 always counts fully); default 1 for layer 0, 0 otherwise.</summary>
    public float defaultWeight;
    /// <summary>Whether behaviours get the IK pass callback for this layer; default true.</summary>
    public bool iKPass = true;
    /// <summary>Bone names this layer may move; null = every bone its clips animate.</summary>
    public string[]? mask;
    /// <summary>The state entered at start.</summary>
    public AnimatorState? defaultState;
    /// <summary>The states.</summary>
    public readonly List<AnimatorState> states = new();
    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state added becomes the default.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState { name = stateName, nameHash = Animator.StringToHash(stateName), motion = clip, speed = speed };
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>Adds a state playing a blend tree over <paramref name="parameter"/>.</summary>
    public AnimatorState AddBlendState(string stateName, string parameter, params (AnimationClip clip, float threshold)[] clips)
    {
        var tree = new BlendTree { blendParameter = parameter };
        foreach (var (clip, threshold) in clips) tree.AddChild(clip, threshold);
        var s = AddState(stateName, null);
        s.blendTree = tree;
        return s;
    }

    /// <summary>Adds a transition from any state to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorStateTransition { destinationState = destination, duration = duration };
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var s in states) if (s.nameHash == hash) return s;
        return null;
    }
}
