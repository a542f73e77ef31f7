/// <summary>A mission's destination: shown once the mission has started.</summary>
public class MissionTargetNode : Behaviour
{
    /// <summary>The destination's site objects, hidden until the mission starts.</summary>
    public GameObject? targetMain;

    /// <summary>The destination opens.</summary>
    public void initMissionTarget()
    {
        if (targetMain != null) targetMain.SetActive(true);
    }
}
