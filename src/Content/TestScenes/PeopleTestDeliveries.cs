using Content.Deliveries;
using Content.Kits;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The delivery corner of "PeopleTest": a take-away shop counter on the south-east pavement where the
/// courier picks goods up, and a customer waiting under a light beam on the north-east pavement,
/// with the mission that links them.
/// </summary>
public static class PeopleTestDeliveries
{
    /// <summary>Builds the shop, the customer's site and the mission, and adds the delivery panel to the hub.</summary>
    public static DeliveryTestPanel Build(CarParkGameRule hub)
    {
        var missions = new GameObject("Missions");
        var centre = EngineObject.FindObjectOfType<MissionControlCenter>() ?? missions.AddComponent<MissionControlCenter>();
        var mission = new GameObject("SendGood").AddComponent<SendGoodMission>();
        mission.transform.SetParent(missions.transform, false);
        mission.type = typeId.pisa;
        mission.missionGrade = MissionGrade.low;
        var shop = DeliverySiteKit.Shop();
        mission.missionGetThing = shop;
        var target = DeliverySiteKit.CustomerSite();
        target.transform.SetParent(missions.transform, true);
        var panel = hub.gameObject.AddComponent<DeliveryTestPanel>();
        panel.hub = hub;
        panel.centre = centre;
        panel.mission = mission;
        panel.target = target;
        panel.shop = shop;
        var zone = shop.transform.Find("ShopZone")!.gameObject.AddComponent<ShopZone>();
        zone.panel = panel;
        return panel;
    }


}
