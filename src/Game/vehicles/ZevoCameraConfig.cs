/// <summary>A stored list of follow-camera presets, kept for authoring; nothing reads it while playing.</summary>
public class ZevoCameraConfig : Behaviour
{
    /// <summary>The presets.</summary>
    public List<SmoothFollowData> cameraList = new();
}
