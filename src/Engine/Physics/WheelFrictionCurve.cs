namespace Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises from zero to (extremumSlip, extremumValue), then falls to
/// (asymptoteSlip, asymptoteValue) and stays there. Values are friction coefficients times load;
/// stiffness multiplies the whole curve.
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    /// <summary>The curve's value at <paramref name="slip"/> (sign ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float v;
        if (slip <= extremumSlip) v = extremumSlip > 0f ? extremumValue * Hermite(slip / extremumSlip) : extremumValue;
        else if (slip < asymptoteSlip && asymptoteSlip > extremumSlip)
            v = Mathf.Lerp(extremumValue, asymptoteValue, Hermite((slip - extremumSlip) / (asymptoteSlip - extremumSlip)));
        else v = asymptoteValue;
        return v * stiffness;
    }

    private static float Hermite(float t) => t * t * (3f - 2f * t);
}
