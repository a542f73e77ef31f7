using System.Globalization;
using Engine.Physics;

/// <summary>
/// The wide zone around a mission's site: while the bike is inside, the mission may be offered, and
/// a service site's marker turns.
/// </summary>
public class MissionTrigger : Behaviour
{
    /// <summary>Fuel percentage above which a fuel station is not offered.</summary>
    public const float OilMissionMaxPercent = 50f;

    /// <summary>The mission whose near zone this is.</summary>
    public MissionBaseNode? missionNode;

    /// <summary>
    /// Counts the bike into every near zone its "CarMainTrigger" sphere overlaps now. The zones pass
    /// over the bike while a level or the tutorial sends its own missions, so a bike standing in one
    /// when that ends would otherwise wait for the next zone it rides into.
    /// </summary>
    public static void CountBikeInZones(KVDTruvelMotorcycleController? bike)
    {
        var zone = bike != null ? bike.transform.Find("CarMainTrigger") : null;
        var sphere = zone != null ? zone.GetComponent<SphereCollider>() : null;
        if (sphere == null) return;
        float radius = sphere.radius * MathF.Max(zone!.lossyScale.X, MathF.Max(zone.lossyScale.Y, zone.lossyScale.Z));
        foreach (var c in Physics.OverlapSphere(zone.TransformPoint(sphere.center), radius, Physics.AllLayers, QueryTriggerInteraction.Collide))
            if (c.GetComponent<MissionTrigger>() is { } near) near.Near(sphere, true);
    }

    protected override void OnTriggerEnter(Collider other) => Near(other, true);

    protected override void OnTriggerExit(Collider other) => Near(other, false);

    private void Near(Collider other, bool entered)
    {
        var hub = CarParkGameRule.instanse;
        if (missionNode == null || other.name != "CarMainTrigger" || (hub != null && hub.hasLevelSendMissions)) return;
        var mode = ModeInfo.GetSington();
        bool career = !mode.IsInFreeMode && !mode.IsInLevelMode;
        var centre = MissionControlCenter.single;
        if (entered && career && missionNode.type == typeId.oil)
        {
            float percent = OilAdder.GetSington().OilPesent();
            if (percent > OilMissionMaxPercent)
            {
                // A routine refusal while the tank is over half full, not a fault: a warning.
                Debug.LogWarning("Oil State Mission require oil less than 50% now is " + percent.ToString(CultureInfo.InvariantCulture)
                    + " --> " + Time.time.ToString(CultureInfo.InvariantCulture), missionNode);
                return;
            }
        }
        if (career && centre != null)
        {
            if (entered) centre.addMission(missionNode);
            else centre.removeMission(missionNode);
        }
        if (missionNode is SpecialSiteMission site && site.rotateItem != null) site.rotateItem.isRun = entered;
    }
}
