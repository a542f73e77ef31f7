using Engine.Editing;

/// <summary>An adjustment by a random value, applied once when the object first runs.</summary>
public class TransformAdjustRandom : TransformAdjust
{
    /// <summary>The range each component of the adjustment is drawn from.</summary>
    public Vector3 randomStartValue, randomEndValue;

    protected override void Start() => RandomValue();

    /// <summary>Draws <see cref="TransformAdjust.adjustValue"/> in the range and adjusts.</summary>
    [EditorCommand]
    public void RandomValue()
    {
        adjustValue = new Vector3(Random.Range(randomStartValue.X, randomEndValue.X), Random.Range(randomStartValue.Y, randomEndValue.Y), Random.Range(randomStartValue.Z, randomEndValue.Z));
        Adjust();
    }
}
