using Content.Characters;
using Content.Kits;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The people test's passenger run: a pick-up bay past the crossing where a passenger waits by a
/// stop sign, a drop-off bay further up the street under a light beam, the mission that links them,
/// the mission centre that offers it, and the skip button of the walks.
/// </summary>
public static class PeopleTestPassengers
{
    /// <summary>Where the pick-up's bay lies on the road (the bike stops here).</summary>
    public static readonly Vector3 PickUpBay = new(2.2f, 0f, 9f);
    /// <summary>Where the drop-off's bay lies on the road.</summary>
    public static readonly Vector3 DropOffBay = new(2.2f, 0f, 34f);

    /// <summary>The scene's passenger mission and both areas, on the street of the people test.</summary>
    public static PeopleTestPassengerPanel Build(CarParkGameRule hub)
    {
        // The scene has one mission centre, shared with the deliveries.
        var centre = EngineObject.FindObjectOfType<MissionControlCenter>() ?? new GameObject("MissionControlCenter").AddComponent<MissionControlCenter>();
        var bay = SceneKit.Lit(new Color(0.95f, 0.78f, 0.15f));
        var pole = SceneKit.Lit(new Color(0.25f, 0.27f, 0.3f));

        var missionGo = new GameObject("PassengerMission");
        missionGo.transform.position = PickUpBay;
        var mission = missionGo.AddComponent<SendPeopleMission>();
        mission.type = typeId.people;
        mission.missionGrade = MissionGrade.low;
        var pickUp = PassengerBayKit.Area(missionGo.transform, "PickUpArea", bay);
        var getOn = pickUp.AddComponent<ParkingGetOnArea>();
        getOn.passagerLoaderPrefab = Resources.Load<GameObject>(PassengerTemplates.LoaderPath);
        getOn.passagerTargetTransform = PassengerBayKit.StandPoint(pickUp.transform, bay);
        // The bay stays out for the whole test ride rather than waiting for a phone offer to show it.
        mission.getOnArea = getOn;
        pickUp.GetComponent<ParkArea>()!.missionNode = mission;
        // A stop sign at the kerb: post and a yellow plate.
        var post = SceneKit.Shape(missionGo.transform, "Stop post", PrimitiveType.Cylinder, new Vector3(PassengerBayKit.KerbSide - 0.9f, 1.3f, 1.2f), new Vector3(0.08f, 1.3f, 0.08f), pole);
        SceneKit.Shape(post.transform, "Stop plate", PrimitiveType.Cube, new Vector3(0f, 0.95f, 0f), new Vector3(7f, 0.35f, 1f), bay);

        var targetGo = new GameObject("PassengerDestination");
        targetGo.transform.position = DropOffBay;
        var target = targetGo.AddComponent<MissionTargetNode>();
        var dropOff = PassengerBayKit.Area(targetGo.transform, "DropOffArea", bay);
        var getOff = dropOff.AddComponent<ParkingGetOffArea>();
        getOff.passagerTargetTransform = PassengerBayKit.StandPoint(dropOff.transform, bay);
        var beam = SceneKit.Shape(dropOff.transform, "Light beam", PrimitiveType.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(1.6f, 6f, 1.6f), SceneKit.Translucent(new Color(1f, 0.85f, 0.3f, 0.28f)));
        getOff.light = beam;
        target.targetMain = dropOff;
        target.peopleGetOffPoint = dropOff;
        target.missionStart = mission;
        dropOff.SetActive(false);
        mission.missionTarget = target;

        centre.mobileMissionList.Add(mission);
        hub.uiCtrl = SkipHud(hub);
        // A finished run shows the mission's reward, as a career ride does.
        hub.rewardPanel = CareerRide.RewardPanel(hub.uiCtrl.transform, hub);

        var panel = hub.gameObject.AddComponent<PeopleTestPassengerPanel>();
        panel.hub = hub;
        panel.centre = centre;
        panel.mission = mission;
        panel.getOn = getOn;
        panel.getOff = getOff;
        return panel;
    }

    // The walks' skip button at the foot of the screen (the hub shows it from level 4 on).
    private static CarParkUICtrl SkipHud(CarParkGameRule hub)
    {
        var canvas = GameStyle.Canvas("PassengerHud", 20);
        var ui = canvas.gameObject.AddComponent<CarParkUICtrl>();
        ui.gameRule = hub;
        var skip = GameStyle.Button(canvas.transform, "SkipButton", "SKIP", new Vector2(0f, -290f), new Vector2(180f, 60f), GameStyle.Neutral);
        skip.onClick.AddListener(hub.SkipThePasagerWalkAnimator);
        skip.gameObject.SetActive(false);
        ui.skipButton = skip;
        return ui;
    }
}
