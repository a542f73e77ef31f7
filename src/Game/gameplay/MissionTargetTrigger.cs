using Engine.Physics;

/// <summary>A destination's own zone: a destination the bike stands in is never picked for a new offer.</summary>
public class MissionTargetTrigger : Behaviour
{
    /// <summary>The destination.</summary>
    public MissionTargetNode? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Counts(other, out var centre)) return;
        centre.missionTargetList.Remove(target!);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Counts(other, out var centre)) return;
        if (!centre.missionTargetList.Contains(target!)) centre.missionTargetList.Add(target!);
    }

    private bool Counts(Collider other, out MissionControlCenter centre)
    {
        centre = MissionControlCenter.single!;
        var hub = CarParkGameRule.instanse;
        return target != null && centre != null && other.name == "CarMainTrigger" && !(hub != null && hub.hasLevelSendMissions);
    }
}
