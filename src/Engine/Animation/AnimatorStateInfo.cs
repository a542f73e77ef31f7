namespace Engine.Animation;

/// <summary>What a layer plays: the state's name hash, its normalized time (whole loops count up), length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
    }

    /// <summary>Time in the state as a fraction of its length (1.5 = half-way through the second loop); 0 when no state.</summary>
    public float normalizedTime { get; }
    /// <summary>Effective playback speed of the state.</summary>
    public float speed { get; }
    /// <summary>Length in seconds of the state's motion.</summary>
    public float length => _state is null ? 0f : _state.length;
    /// <summary>True when the motion loops.</summary>
    public bool loop => _state is not null && _state.isLooping;
    /// <summary>Hash of the state name.</summary>
    public int shortNameHash => _state is null ? 0 : _state.nameHash;
    /// <summary>The state's name ("" when no state).</summary>
    public string name => _state is null ? "" : _state.name;

    /// <summary>True when the state has this name.</summary>
    public bool IsName(string stateName) => _state is not null && _state.name == stateName;
}
