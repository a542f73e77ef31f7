using Engine.Physics;

/// <summary>Keeps a visible part on its wheel collider's pose: on the suspension, steered and spinning.</summary>
public class WheelFollow : Behaviour
{
    /// <summary>The wheel followed.</summary>
    public WheelCollider? wheel;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;

    protected override void Update()
    {
        if (wheel == null) return;
        wheel.GetWorldPose(out _position, out _rotation);
        transform.SetPositionAndRotation(_position, _rotation);
    }
}
