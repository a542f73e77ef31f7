namespace Content.Level;

/// <summary>
/// Runs a passenger level's points: once the road has placed them it pairs each pick-up with the
/// drop-off after it as one fixed mission, lets the passengers come out once there is a bike, and
/// shows one point at a time: the pick-up, then its drop-off once the passenger is aboard, then the
/// next pick-up once the passenger is set down.
/// </summary>
public sealed class LevelPassengerDirector : Behaviour
{
    /// <summary>The road's passenger points.</summary>
    public LevelParkingAreaMaker? maker;
    /// <summary>The bay that ends the level.</summary>
    public ParkArea? finalPark;
    /// <summary>The roll-up door before the first pick-up, on the door level.</summary>
    public LevelDoor? door;
    /// <summary>The pairs' missions, in road order.</summary>
    public readonly List<SendPeopleMission> missions = new();

    private bool _loaded;

    // Registered on waking: the road on the same object places its points when it starts.
    protected override void Awake() => NotificationCenter.DefaultCenter.AddObserver(this, LevelParkingAreaMaker.MadeMessage);

    protected override void OnDestroy() => NotificationCenter.DefaultCenter.RemoveObserver(this);

    /// <summary>The road has placed its points: pair them and show the first.</summary>
    public void LevelParkingAreaMade()
    {
        if (maker == null) return;
        missions.Clear();
        var points = maker.passagerPointList;
        for (int k = 0; 2 * k + 1 < points.Count; k++)
        {
            var mission = points[2 * k].GetComponent<SendPeopleMission>();
            var target = points[2 * k + 1].GetComponent<MissionTargetNode>();
            if (mission == null || target == null)
            {
                Debug.LogError($"LevelPassengerDirector: passenger point {2 * k} or {2 * k + 1} is not a pick-up and drop-off; the pair is left out");
                continue;
            }
            mission.id = LevelPassengers.FirstMissionId + k;
            // The phone names the stop the passenger asks for.
            if (string.IsNullOrEmpty(target.targetName)) target.targetName = LevelPassengers.StopName(k);
            mission.missionTarget = target;
            target.missionStart = mission;
            missions.Add(mission);
        }
        maker.InitPassagerPointIndex();
        if (door != null && missions.Count > 0) door.Attach(missions[0]);
    }

    protected override void Update()
    {
        var hub = CarParkGameRule.instanse;
        if (maker == null || hub == null || hub.userCar == null) return;
        if (!_loaded)
        {
            // The passengers come out once there is a bike to turn to.
            _loaded = true;
            foreach (var m in missions) if (m.getOnArea != null) m.getOnArea.loaderPeople();
        }
        int i = maker.currentParkingIndex;
        // A pick-up in use has switched itself off; once its passenger has left it for the bike
        // (hiding the point earlier would hide the passenger too), its drop-off comes next.
        if (i % 2 == 0 && i / 2 < missions.Count && missions[i / 2].getOnArea is { } on && !on.enabled && hub.userCar.canControl)
        {
            var p = on.currentPasssager;
            if (p == null || !p.transform.IsChildOf(maker.passagerPointList[i].transform)) maker.NextParkingArea();
        }
    }

    /// <summary>The passenger was set down: the next pick-up shows.</summary>
    public void AfterDropOff()
    {
        if (maker != null && maker.currentParkingIndex % 2 == 1) maker.NextParkingArea();
    }

    /// <summary>The last passenger is home: the final bay shows.</summary>
    public void ShowFinalPark()
    {
        if (finalPark != null) finalPark.gameObject.SetActive(true);
        else Debug.LogError("LevelPassengerDirector: the level has no final bay; it ends at its finish only");
    }
}

/// <summary>A step that waits until the passenger of the mission sent before it has been set down.</summary>
public sealed class LevelMissionWait : MissionNode
{
    /// <summary>The level's passenger points.</summary>
    public LevelPassengerDirector? director;

    /// <summary>Starts waiting: the reward hook of the level completes the step.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        var hub = CarParkGameRule.instanse;
        if (hub == null)
        {
            Debug.LogError($"LevelMissionWait \"{name}\": no play scene; the step waits for good");
            return;
        }
        hub.rewardPanelAction = Done;
    }

    private void Done()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.rewardPanelAction == Done) hub.rewardPanelAction = null;
        // The hook fires inside the mission's completion, which still clears the mission centre's
        // state after it: the next passenger is sent on the next frame, once that is done.
        StartCoroutine(NextFrame());
    }

    private System.Collections.IEnumerator NextFrame()
    {
        yield return null;
        if (director != null) director.AfterDropOff();
        MissionComplete();
    }
}

/// <summary>The last step of a passenger level: the final bay opens.</summary>
public sealed class LevelFinalParkStep : MissionNode
{
    /// <summary>The level's passenger points.</summary>
    public LevelPassengerDirector? director;

    /// <summary>Shows the final bay and completes.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        if (director != null) director.ShowFinalPark();
        MissionComplete();
    }
}

/// <summary>The final bay's trigger: the bike's body driving in ends the level with the finish skid, once.</summary>
public sealed class LevelFinalParkTrigger : Behaviour
{
    /// <summary>The bay.</summary>
    public ParkArea? area;
    private bool _done;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (_done || area == null || other == null || other.name != "ParkCube") return;
        _done = true;
        area.complete();
    }
}
