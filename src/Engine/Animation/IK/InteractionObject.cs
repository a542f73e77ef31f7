namespace Engine.Animation;

/// <summary>
/// Something a character reaches for (a handlebar, a seat, a parcel). Its child
/// <see cref="InteractionTarget"/>s give each effector's pose; an effector without one goes to this object.
/// The interaction rises to full weight over <see cref="reachTime"/>, holds while paused, and lets go over
/// <see cref="releaseTime"/>.
/// </summary>
public sealed class InteractionObject : Behaviour
{
    /// <summary>Seconds from the start to full weight; default 0.5.</summary>
    public float reachTime = 0.5f;
    /// <summary>Seconds from the release to no weight; default 0.4.</summary>
    public float releaseTime = 0.4f;
    /// <summary>Holds at full weight until resumed (grabbing); off lets go at once (touching); default true.</summary>
    public bool pauseAtFullWeight = true;
    /// <summary>Shapes the weight over the reach (0..1 in, 0..1 out); empty = smooth step.</summary>
    public AnimationCurve weightCurve = new();

    /// <summary>The pose transform for an effector.</summary>
    public Transform GetTarget(FullBodyBipedEffector effector)
    {
        var cached = _targets[(int)effector];
        if (_looked && (cached == null || cached)) return cached == null ? transform : cached;
        _looked = true;
        Array.Clear(_targets);
        foreach (var t in GetComponentsInChildren<InteractionTarget>(true))
            if (_targets[(int)t.effectorType] == null) _targets[(int)t.effectorType] = t.transform;
        var found = _targets[(int)effector];
        return found == null ? transform : found;
    }

    /// <summary>Looks the targets up again (after adding or removing <see cref="InteractionTarget"/>s).</summary>
    public void RefreshTargets() => _looked = false;

    private readonly Transform?[] _targets = new Transform?[5];
    private bool _looked;

    internal float Weight(float reachFraction)
    {
        float x = Mathf.Clamp01(reachFraction);
        return weightCurve.length > 0 ? Mathf.Clamp01(weightCurve.Evaluate(x)) : x * x * (3f - 2f * x);
    }
}
