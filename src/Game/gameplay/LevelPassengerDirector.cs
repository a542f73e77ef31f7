using System.Globalization;

/// <summary>
/// Runs a passenger level's points: once the road has placed them it pairs each pick-up with the
/// drop-off after it as one fixed mission, lets the passengers come out once there is a bike, and
/// shows one point at a time: the pick-up, then its drop-off once the passenger is aboard, then the
/// next pick-up once the passenger is set down.
/// </summary>
public sealed class LevelPassengerDirector : Behaviour
{
    /// <summary>The id of the first passenger's mission; the next pairs count up.</summary>
    public const int FirstMissionId = 101;

    /// <summary>The name of the drop-off of pair <paramref name="pair"/> (from 0), as the phone reads it.</summary>
    public static string StopName(int pair) => "Green Stop " + (pair + 1).ToString(CultureInfo.InvariantCulture);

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
            mission.id = FirstMissionId + k;
            // The phone names the stop the passenger asks for.
            if (string.IsNullOrEmpty(target.targetName)) target.targetName = StopName(k);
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
