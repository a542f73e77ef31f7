/// <summary>Which callback steps the follow rig.</summary>
public enum SmoothFollowUpdateType
{
    /// <summary>In the per-frame update.</summary>
    EveryFrame = 0,
    /// <summary>In the late update, after every per-frame step.</summary>
    AfterEveryFrame = 1,
    /// <summary>In every physics step.</summary>
    EveryPhysicsStep = 2,
}
