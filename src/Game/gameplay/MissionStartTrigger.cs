using Engine.Physics;

/// <summary>
/// The small zone at a mission's start site: it starts an accepted delivery or passenger mission
/// (or accepts an offered one at once), and opens the 3D menu of a cinema, fuel station or garage.
/// </summary>
public class MissionStartTrigger : Behaviour
{
    /// <summary>Seconds from the bike stopping to the site's menu opening.</summary>
    public const float MenuDelay = 0.5f;

    /// <summary>The mission whose start site this is.</summary>
    public MissionBaseNode? missionNode;
    /// <summary>The start site has fired for the current acceptance.</summary>
    public bool isTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (missionNode == null) return;
        if (missionNode.missionGrade == MissionGrade.low) OrdinaryEntered(other);
        else SpecialEntered(other);
    }

    private void OrdinaryEntered(Collider other)
    {
        var centre = MissionControlCenter.single;
        if (centre == null || !other.CompareTag("Player")) return;
        var mission = missionNode!;
        if (mission.isReceived && centre.doingMisson && !isTrigger)
        {
            StartAt(mission, other.transform);
            return;
        }
        if (centre.doingMisson || mission.isReceived || isTrigger) return;
        // Driving into an offered mission's site is the same as accepting it on the phone.
        centre.receiveMissionFreashMobile(mission);
        if (!mission.isReceived) return;
        StartAt(mission, other.transform);
    }

    private void StartAt(MissionBaseNode mission, Transform rider)
    {
        mission.startMission();
        if (mission.type != typeId.people && mission.missionGetThing is { } getThing)
        {
            getThing.triggetMission(rider, mission.type);
            if (mission.missionTarget != null && mission.missionTarget.giveThing != null)
                mission.missionTarget.giveThing.userCar = getThing.userCar;
        }
        gameObject.SetActive(false);
        isTrigger = true;
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.hideUI();
    }

    private void SpecialEntered(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var hub = CarParkGameRule.instanse;
        if (hub == null) return;
        hub.hideUI();
        if (missionNode is not SpecialSiteMission site)
        {
            Debug.LogError($"MissionStartTrigger {name}: a {missionNode!.type} site has no service mission", this);
            return;
        }
        var menu = site.MenuObject;
        UnlockTypePanel.ToggleOjectActive(menu, true);
        UnlockTypePanel.ToggleOjectActive(site.Marker, false);
        if (hub.userPartyBus != null) hub.userPartyBus.SetFirstState(false);
        if (site.type != typeId.oil && hub.followCamera != null) hub.followCamera.ChangeCameraByName(VehicleNames.CameraPresets.Camera1, true);
        hub.StopBike();
        hub.changeCamera(menu != null ? menu.transform : site.transform, VehicleNames.CameraPresets.UiCamera3D);
        Engine.Tweening.Tweens.DelayedCall(MenuDelay, () =>
        {
            if (!this || !site) return;
            var levelUI = FindMenu();
            if (levelUI == null || levelUI.CheckIsMutipleShow()) return;
            levelUI.showUI();
            site.moveCarToPoint();
        }, true);
    }

    // The site's menu behaviour sits on this trigger's object.
    private LevelUIControl? FindMenu()
    {
        if (GetComponent<GoGarageBehavior>() is { leve3dUI: { } garage }) return garage;
        if (GetComponent<BuyOilBehavior>() is { leve3dUI: { } fuel }) return fuel;
        if (GetComponent<WatchADBehavior>() is { leve3dUI: { } film }) return film;
        return GetComponent<LevelUIControl>();
    }
}
