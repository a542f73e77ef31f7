/// <summary>A vehicle's own version of one follow-camera preset, put on the rig before the hub switches to it.</summary>
public class OverrideZevoCamera : Behaviour
{
    /// <summary>The preset's name as read from the scene; matching goes by the name inside <see cref="cameraData"/>.</summary>
    public string cameraName = "";
    /// <summary>The vehicle's preset.</summary>
    public SmoothFollowData cameraData = new();

    /// <summary>Puts this vehicle's preset on the rig in place of the one of the same name.</summary>
    public void OverrideTargetData(SmoothFollow nowCamera)
    {
        if (nowCamera == null) return;
        nowCamera.OverrideCamera(cameraData);
    }

    /// <summary>Authoring action: takes the scene rig's active preset as this vehicle's.</summary>
    public void ReadNowCameraData()
    {
        var rig = FindObjectOfType<SmoothFollow>();
        if (rig == null) return;
        cameraName = rig.nowFollowData.name;
        cameraData = rig.nowFollowData.Copy();
    }
}
