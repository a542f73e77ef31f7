namespace Engine.Animation;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: parameters and layers of states.
/// Shared by every animator that uses it; build it once (in content) and do not edit it while playing.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private bool _resolved;

    public AnimatorController(string name = "Controller") { this.name = name; AddLayer("Base Layer").defaultWeight = 1f; }

    /// <summary>The parameters in declaration order.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>The layers, base first.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>Declares a parameter; re-declaring a name replaces its kind and default.</summary>
    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        _resolved = false;
        if (_parameterIndex.TryGetValue(parameterName, out int i)) { _parameters[i].type = type; return _parameters[i]; }
        var p = new AnimatorControllerParameter { name = parameterName, type = type };
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(p);
        return p;
    }

    /// <summary>Adds a layer above the others (weight 0 unless set).</summary>
    public AnimatorControllerLayer AddLayer(string layerName)
    {
        _resolved = false;
        var l = new AnimatorControllerLayer { name = layerName };
        _layers.Add(l);
        return l;
    }

    /// <summary>Index of a parameter, or -1.</summary>
    public int ParameterIndex(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    /// <summary>Every clip the controller plays.</summary>
    public IEnumerable<AnimationClip> EnumerateClips()
    {
        foreach (var l in _layers)
            foreach (var s in l.states)
            {
                if (s.motion != null) yield return s.motion;
                if (s.blendTree is not null) foreach (var c in s.blendTree.children) yield return c.clip;
            }
    }

    // Name look-ups are resolved to indices once so the frame path compares ints only.
    internal void Resolve()
    {
        if (_resolved) return;
        foreach (var l in _layers)
        {
            foreach (var s in l.states)
            {
                s.speedParameterIndex = s.speedParameter is null ? -1 : ParameterIndex(s.speedParameter);
                if (s.blendTree is not null) s.blendTree.parameterIndex = ParameterIndex(s.blendTree.blendParameter);
                foreach (var t in s.transitions) ResolveConditions(t);
            }
            foreach (var t in l.anyStateTransitions) ResolveConditions(t);
        }
        _resolved = true;
    }

    private void ResolveConditions(AnimatorStateTransition t)
    {
        foreach (var c in t.conditions)
        {
            c.parameterIndex = ParameterIndex(c.parameter);
            if (c.parameterIndex < 0) Debug.LogWarning($"Animator controller '{name}': condition on unknown parameter '{c.parameter}' never holds.");
        }
    }
}
