/// <summary>
/// Holds a slow city vehicle back while the player's vehicle is just ahead of it, so it never
/// shoves the rider: its lane follower pauses until the way is clear.
/// </summary>
public sealed class GiveWay : Behaviour
{
    /// <summary>How far ahead the way must be clear (metres).</summary>
    public float clearance = 7f;
    /// <summary>Half the width of the lane kept clear (metres).</summary>
    public float halfWidth = 2.5f;

    private SimpleMoveDemo? follower;

    protected override void Start() => follower = GetComponent<SimpleMoveDemo>();

    protected override void Update()
    {
        if (follower == null) return;
        var hub = CarParkGameRule.instanse;
        bool blocked = false;
        if (hub != null && hub.userCar != null)
        {
            var local = transform.InverseTransformPoint(hub.userCar.transform.position);
            blocked = local.Z > -1f && local.Z < clearance && MathF.Abs(local.X) < halfWidth;
        }
        follower.enabled = !blocked;
    }
}
