using Content.Deliveries;
using Content.Kits;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The delivery buttons of "PeopleTest": "Goods pick-up" takes the next kind of goods at the shop
/// counter, "Delivery" brings the bike to the waiting customer for the hand-over, "Give up" drops
/// the delivery. Riding into the shop's zone or the customer's zone does the same.
/// </summary>
public sealed class DeliveryTestPanel : Behaviour
{
    /// <summary>The gameplay hub.</summary>
    public CarParkGameRule? hub;
    /// <summary>The scene's mission centre.</summary>
    public MissionControlCenter? centre;
    /// <summary>The delivery mission.</summary>
    public MissionBaseNode? mission;
    /// <summary>Its destination, the customer's home.</summary>
    public MissionTargetNode? target;
    /// <summary>The shop counter.</summary>
    public MissionGetThing? shop;
    /// <summary>Which of the goods kinds comes next.</summary>
    public int kindIndex = 1;

    private string _status = "";
    private int _shownFor = int.MinValue;

    /// <summary>The goods kind of the next pick-up.</summary>
    public typeId Kind => DeliveryGoods.Kinds[kindIndex % DeliveryGoods.Kinds.Length];

    /// <summary>The rider's walks.</summary>
    public GuyBehaviorControl? Guy
    {
        get
        {
            var driver = hub != null ? hub.userCarDriverAnimator : null;
            return driver != null ? driver.WalkingRider : null;
        }
    }

    /// <summary>The rider is off the bike, a fade runs or the bike is not yet the player's.</summary>
    public bool Busy => hub == null || hub.userCar == null || hub.userCar.controlByOther || FadeEffect.single != null;

    /// <summary>True while the rider has goods to deliver.</summary>
    public bool Carrying => Guy is { } g && g.CurrentItem != null;

    /// <summary>Takes the next goods at the counter, bringing the bike there first; false when a sequence is running.</summary>
    public bool PickUp()
    {
        if (Busy || Carrying || shop == null) return false;
        MoveBike(DeliverySiteKit.ShopStop);
        return ArriveAtShop();
    }

    /// <summary>The bike is at the counter: the delivery is accepted and the pick-up begins.</summary>
    public bool ArriveAtShop()
    {
        if (Busy || Carrying || shop == null || hub == null || hub.userCar == null) return false;
        Accept();
        shop.triggetMission(hub.userCar.transform, Kind);
        kindIndex++;
        return true;
    }

    /// <summary>Brings the bike into the customer's zone for the hand-over; false without goods or while busy.</summary>
    public bool Deliver()
    {
        if (Busy || !Carrying) return false;
        MoveBike(DeliverySiteKit.CustomerStop);
        return true;
    }

    /// <summary>Drops the delivery: the box, the goods and the customer go.</summary>
    public void GiveUp()
    {
        if (mission == null || Busy) return;
        mission.giveUpMission();
        MissionControlCenter.letGoMission(mission, endRide: true, forget: true);
    }

    private void Accept()
    {
        if (mission == null || target == null || centre == null) return;
        mission.type = Kind;
        centre.takeOnMission(mission);
        mission.missionTarget = target;
        target.missionStart = mission;
        target.setMissionType(Kind);
        if (target.targetMain != null) target.targetMain.SetActive(true);
        target.initMissionTarget();
    }

    private void MoveBike(Vector3 at)
    {
        if (hub != null && hub.userCar != null) TestSceneKit.PlaceBike(hub.userCar, at);
    }

    protected override void OnGUI()
    {
        int shown = Carrying ? 100 + (int)(mission != null ? mission.type : Kind) : Busy ? -1 : (int)Kind;
        if (shown != _shownFor)
        {
            _shownFor = shown;
            _status = "Deliveries - " + (shown >= 100 ? "carrying " + (typeId)(shown - 100) : shown < 0 ? "on the way" : "next goods: " + Kind);
        }
        const float y = 110f;
        GUI.DrawRect(new Rect(10, y, 470, 74), new Color(0f, 0f, 0f, 0.45f));
        GUI.Label(20, y + 6, _status, 18, Color.white);
        if (GUI.Button(new Rect(20, y + 36, 140, 28), "Goods pick-up")) PickUp();
        if (GUI.Button(new Rect(168, y + 36, 110, 28), "Delivery")) Deliver();
        if (GUI.Button(new Rect(286, y + 36, 90, 28), "Give up")) GiveUp();
        if (GUI.Button(new Rect(384, y + 36, 86, 28), "Goods >") && !Carrying) kindIndex++;
    }
}
