/// <summary>How the follow rig's rotation eases toward its goal.</summary>
public enum CameraMotionType
{
    /// <summary>Each Euler axis eases by itself at its own rate.</summary>
    Axle3LerpMode = 0,
    /// <summary>The whole rotation eases at one rate.</summary>
    AxleSingleLerpMode = 1,
}
