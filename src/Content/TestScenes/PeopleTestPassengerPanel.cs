using Content.Kits;
using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The people test's passenger buttons: "Passenger pick-up" (P) puts the bike into the pick-up
/// bay, "Passenger drop-off" (O) into the drop-off bay (riding into either does the same), "Skip
/// walk" (K) cuts a walk short, and a line tells how the run stands. After a drop-off the next
/// pick-up offers the mission again with a new passenger.
/// </summary>
public sealed class PeopleTestPassengerPanel : Behaviour
{
    /// <summary>The gameplay hub.</summary>
    public CarParkGameRule? hub;
    /// <summary>The mission centre that offers the run.</summary>
    public MissionControlCenter? centre;
    /// <summary>The passenger mission.</summary>
    public SendPeopleMission? mission;
    /// <summary>The pick-up.</summary>
    public ParkingGetOnArea? getOn;
    /// <summary>The drop-off.</summary>
    public ParkingGetOffArea? getOff;

    private bool _placed;
    private int _stateShown = -1;
    private string _stateText = "";

    private static readonly string[] StateLines =
    [
        "Passenger: waiting at the stop",
        "Passenger: walking to the bike",
        "Passenger: on board - ride to the light beam",
        "Passenger: getting off",
        "Passenger: delivered - pick up the next one",
    ];

    protected override void Update()
    {
        if (hub == null || hub.userCar == null) return;
        // The passenger comes out once there is a bike to turn to.
        if (!_placed && getOn != null)
        {
            _placed = true;
            getOn.loaderPeople();
        }
        if (Input.GetKeyDown(KeyCode.P)) PickUp();
        if (Input.GetKeyDown(KeyCode.O)) DropOff();
        if (Input.GetKeyDown(KeyCode.K)) Skip();
    }

    /// <summary>The bike into the pick-up bay (a finished run is offered again first).</summary>
    public void PickUp()
    {
        if (!Ready()) return;
        if (mission != null && mission.iscomplete) OfferAgain();
        Park(PeopleTestPassengers.PickUpBay);
    }

    /// <summary>The bike into the drop-off bay, once a passenger rides.</summary>
    public void DropOff()
    {
        if (!Ready() || Riding == null) return;
        Park(PeopleTestPassengers.DropOffBay);
    }

    /// <summary>The skip button's work, for any level.</summary>
    public void Skip()
    {
        if (hub != null) hub.SkipThePasagerWalkAnimator();
    }

    private bool Ready() => hub != null && hub.userCar != null && hub.userCar.canControl;

    private MotorPassagerAnimator? Riding => hub != null && hub.userCarDriverAnimator != null ? hub.userCarDriverAnimator.currentPassager : null;

    // Set down just short of the bay, facing up the street, so the bike's body drives into it.
    private void Park(Vector3 bay) => TestSceneKit.PlaceBike(hub!.userCar!, bay - new Vector3(0f, 0f, 0.5f) + Vector3.UnitY * 0.05f);

    private void OfferAgain()
    {
        if (mission == null || centre == null || getOn == null) return;
        // The last passenger has gone home.
        if (getOn.currentPasssager != null) Destroy(getOn.currentPasssager.gameObject);
        mission.iscomplete = false;
        if (!centre.mobileMissionList.Contains(mission)) centre.mobileMissionList.Add(mission);
        getOn.gameObject.SetActive(true);
        getOn.enabled = true;
        getOn.currentPasssager = null;
        getOn.loaderPeople();
        if (getOff != null)
        {
            getOff.enabled = true;
            if (getOff.light != null) getOff.light.SetActive(true);
        }
        if (mission.missionTarget != null && mission.missionTarget.targetMain != null) mission.missionTarget.targetMain.SetActive(false);
    }

    private int State()
    {
        var riding = Riding;
        if (mission != null && mission.iscomplete) return 4;
        if (riding == null) return getOn != null && getOn.enabled ? 0 : 1;
        if (riding.isGettingOn) return 1;
        if (riding.isGettingOff || riding.isGetOff) return 3;
        if (riding.isGetOn) return 2;
        return 1;
    }

    protected override void OnGUI()
    {
        int state = State();
        if (state != _stateShown) { _stateShown = state; _stateText = StateLines[state]; }
        // Under the delivery panel, above the rides panel.
        const float y = 190f;
        GUI.DrawRect(new Rect(10, y, 520, 64), new Color(0f, 0f, 0f, 0.45f));
        if (GUI.Button(new Rect(20, y + 6, 160, 26), "Passenger pick-up")) PickUp();
        if (GUI.Button(new Rect(186, y + 6, 160, 26), "Passenger drop-off")) DropOff();
        if (GUI.Button(new Rect(352, y + 6, 100, 26), "Skip walk")) Skip();
        GUI.Label(20, y + 38, _stateText, 15, new Color(0.95f, 0.95f, 0.82f));
    }
}
