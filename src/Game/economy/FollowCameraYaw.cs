using Engine.Rendering;

/// <summary>Keeps its object at the main camera's place and heading (yaw only), so what hangs under it stays in view.</summary>
public sealed class FollowCameraYaw : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var f = cam.transform.forward;
        transform.position = cam.transform.position;
        transform.rotation = QuaternionUtil.Euler(0f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 0f);
    }
}
