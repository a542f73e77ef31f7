namespace Ulvo.Widget;

/// <summary>A two-colour gradient sampled linearly (0 gives <see cref="from"/>, 1 gives <see cref="to"/>).</summary>
[Serializable]
public sealed class UIColorGradient
{
    /// <summary>Colour at 0.</summary>
    public Color from = new(1, 1, 1, 1);
    /// <summary>Colour at 1.</summary>
    public Color to = new(1, 1, 1, 1);
    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1).</summary>
    public Color Evaluate(float t) => Color.Lerp(from, to, Mathf.Clamp01(t));
}
