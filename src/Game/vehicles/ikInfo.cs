/// <summary>One limb's target and weights in a walk-kind preset.</summary>
[Serializable]
public class ikInfo
{
    /// <summary>The target the limb reaches for; none leaves the limb's solver as it is.</summary>
    public Transform? target;
    /// <summary>Position weight, 0 to 1.</summary>
    public float positionWeight;
    /// <summary>Rotation weight, 0 to 1 (limbs only).</summary>
    public float rotationWeight;
}
