/// <summary>The parent of the scene's mission objects; when it starts the centre hands out icons and finds the garages.</summary>
public class Missions : Behaviour
{
    protected override void Start()
    {
        var centre = MissionControlCenter.single;
        if (centre == null)
        {
            Debug.LogError("Missions: no mission centre in the scene", this);
            return;
        }
        centre.initMissionIcons();
        centre.initgarageMissions();
    }

    /// <summary>Every mission's id becomes its place under its parent.</summary>
    public void setMissionId()
    {
        foreach (var m in FindObjectsOfType<MissionBaseNode>(true)) m.id = m.transform.GetSiblingIndex();
    }

    /// <summary>Orders the missions below the container by id.</summary>
    public void SortByMissionId()
    {
        var list = new List<MissionBaseNode>(GetComponentsInChildren<MissionBaseNode>(true));
        list.Sort((a, b) => a.id - b.id);
        for (int i = 0; i < list.Count; i++) list[i].transform.SetSiblingIndex(i);
    }
}
