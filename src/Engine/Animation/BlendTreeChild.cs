namespace Engine.Animation;

/// <summary>One clip of a <see cref="BlendTree"/> at a parameter value.</summary>
public struct BlendTreeChild
{
    /// <summary>The clip.</summary>
    public AnimationClip clip;
    /// <summary>Parameter value where this clip plays alone.</summary>
    public float threshold;
}
