namespace Engine.Physics;

/// <summary>The contact of a wheel with the ground in the last physics step.</summary>
public struct WheelHit
{
    /// <summary>World contact point.</summary>
    public Vector3 point;
    /// <summary>Ground normal.</summary>
    public Vector3 normal;
    /// <summary>Wheel's rolling direction on the ground.</summary>
    public Vector3 forwardDir;
    /// <summary>Wheel's sideways direction on the ground.</summary>
    public Vector3 sidewaysDir;
    /// <summary>Suspension force at the contact (N).</summary>
    public float force;
    /// <summary>
    /// Slip along the rolling direction: the curve's extremum slip at the grip limit, beyond it the
    /// extremum plus the sliding speed in m/s; sign of the tyre's surface speed minus the ground's.
    /// </summary>
    public float forwardSlip;
    /// <summary>Slip across the wheel, measured like <see cref="forwardSlip"/>.</summary>
    public float sidewaysSlip;
    /// <summary>The collider under the wheel.</summary>
    public Collider collider;
}
