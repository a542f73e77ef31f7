using Engine.Physics;

/// <summary>One wheel of a rideable car: its physics wheel, the visible wheel and what it does.</summary>
[Serializable]
public class WheelControl
{
    /// <summary>The physics wheel.</summary>
    public WheelCollider? Collider;
    /// <summary>The wheel's forward-friction stiffness at start, used while the hand brake is off.</summary>
    public float nomralStiffness;
    /// <summary>The wheel's forward friction curve at start; re-applied with a changed stiffness.</summary>
    public WheelFrictionCurve fwheelFrinctionCure;
    /// <summary>The visible wheel (optional).</summary>
    public Transform? Transform;
    /// <summary>Accumulated spin of the visible wheel, degrees.</summary>
    public float Rotation;
    /// <summary>Steer angle at full steering, degrees.</summary>
    public float SteerAngle;
    /// <summary>Motor torque at full throttle.</summary>
    public float Torque;
    /// <summary>The wheel steers.</summary>
    public bool HasSteering;
    /// <summary>The wheel is driven (checked at start; every wheel gets its torque × throttle).</summary>
    public bool HasTorque;
    /// <summary>The hand brake holds the wheel.</summary>
    public bool HasEBrake;
}
