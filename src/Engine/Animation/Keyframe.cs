namespace Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes either side.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>Time of the key (curve units, usually seconds or hours).</summary>
    public float time;
    /// <summary>Value at <see cref="time"/>.</summary>
    public float value;
    /// <summary>Slope arriving at the key (value per time unit).</summary>
    public float inTangent;
    /// <summary>Slope leaving the key (value per time unit).</summary>
    public float outTangent;
    /// <summary>How the tangents were made; <see cref="AnimationCurve.AutoTangentMode"/> (21) keeps them smooth and clamped when keys move.</summary>
    public int tangentMode;

    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = 0f; outTangent = 0f; tangentMode = 0; }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    { this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent; tangentMode = 0; }

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
