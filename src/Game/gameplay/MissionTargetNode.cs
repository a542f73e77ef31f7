/// <summary>A mission's destination: its marker, its address, its light beam and, for deliveries, its hand-over site.</summary>
public class MissionTargetNode : EasyPrefabExData
{
    /// <summary>The mission type last given.</summary>
    public typeId type;
    /// <summary>The mission that was last given this destination.</summary>
    public MissionBaseNode? missionStart;
    /// <summary>The hand-over site of deliveries.</summary>
    public MissionGiveThing? giveThing;
    /// <summary>The passenger drop-off area.</summary>
    public GameObject? peopleGetOffPoint;
    /// <summary>The destination's visible marker.</summary>
    public GameObject? targetMain;
    /// <summary>The address shown on the phone.</summary>
    public string targetName = "";
    /// <summary>The light beam over the destination.</summary>
    public GameObject? light;

    /// <summary>Stores the mission type.</summary>
    public void setMissionType(typeId type) => this.type = type;

    /// <summary>The destination becomes the mission's goal: for a delivery the hand-over site waits with a customer.</summary>
    public void initMissionTarget()
    {
        if (missionStart != null && missionStart.type == typeId.people)
        {
            if (peopleGetOffPoint != null) peopleGetOffPoint.SetActive(true);
            if (giveThing != null) giveThing.gameObject.SetActive(false);
            if (light != null) light.SetActive(true);
            return;
        }
        if (peopleGetOffPoint != null) peopleGetOffPoint.SetActive(false);
        if (giveThing == null)
        {
            Debug.LogError($"MissionTargetNode {name}: no hand-over site for a delivery", this);
            return;
        }
        giveThing.gameObject.SetActive(true);
        giveThing.initGiveThing();
    }
}
