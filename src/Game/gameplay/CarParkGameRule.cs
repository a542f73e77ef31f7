using Engine.Splines;
using BrenuSystem;
using Engine.Audio;
using Engine.Tweening;
using Ulvo.Widget;

/// <summary>
/// The gameplay hub of the play scene, for career, level mode and free ride: it loads the mode's
/// level templates, takes the player's vehicle from its spawn point, runs the level clock, decides
/// the crash, the time out and the win, pauses the game and leaves the scene through the loading
/// screen. The HUD, the driving cameras and the level result live in the other parts of the class.
/// </summary>
public partial class CarParkGameRule : Behaviour
{
    private static readonly EngineLocal<CarParkGameRule> current = new();

    /// <summary>The hub of the running play scene, or null outside it.</summary>
    public static CarParkGameRule? instanse
    {
        get => current.Alive;
        set => current.Value = value;
    }

    /// <summary>Asks the garage to open its level panel on arrival; the garage clears it.</summary>
    public static bool autoShowLevelSelect
    {
        get => _autoShowLevelSelect.Value;
        set => _autoShowLevelSelect.Value = value;
    }
    // Per engine: a request left by one game must not open the panel in the next.
    private static readonly EngineValue<bool> _autoShowLevelSelect = new(false);

    /// <summary>The message-bus names the hub listens to, in the order it registers them.</summary>
    public static readonly string[] ObservedMessages =
    [
        GameplayNames.Messages.ParkComplete, GameplayNames.Messages.BusPeopleGoInOver, GameplayNames.Messages.MissionComplete, GameplayNames.Messages.OutSide, GameplayNames.Messages.LevelParkingAreaMade,
        GameplayNames.Messages.MotorBikeBeginGetOn, GameplayNames.Messages.MotorBikeEndGetOn, GameplayNames.Messages.MotorBikeBeginGetOff, GameplayNames.Messages.MotorBikeEndGetOff,
        GameplayNames.Messages.MotorBikeGetInAreaPark, GameplayNames.Messages.MotorBikeGetOffAreaPark, GameplayNames.Messages.SetRotationCamera, GameplayNames.Messages.SetNormalCamera,
        GameplayNames.Messages.MotorBikeFlashBlack, GameplayNames.Messages.MotorSkid, GameplayNames.Messages.SetPassagerDirection, GameplayNames.Messages.MotorCompleteLevelSkid,
    ];

    /// <summary>The banner switch; off while a pause, fail, win or reward panel is open.</summary>
    public GameObject? banenrToggle;
    /// <summary>Root of the on-screen driving controls, hidden while the game drives the bike.</summary>
    public Transform? controlRoot;
    /// <summary>The play scene's follow camera.</summary>
    public SmoothFollow? followCamera;
    /// <summary>The follow-camera presets the player cycles through, by name.</summary>
    public List<string> cameraNames = new();
    /// <summary>Position of the current preset in <see cref="cameraNames"/>.</summary>
    public int cameraIndex;
    /// <summary>The play-scene HUD.</summary>
    public CarParkUICtrl? uiCtrl;
    /// <summary>The UI sets per game mode, applied at start in list order.</summary>
    public List<ModeUISetter> modeUISetter = new();
    /// <summary>The scene's day/night system.</summary>
    public ZevoDayTimeSystem? dayTimeSystem;
    /// <summary>The arrow above the bike that points at the current mission goal.</summary>
    public MissionArrow? missionArrow;
    /// <summary>The win panel's note that free ride is open.</summary>
    public GameObject? freeModeTip;
    /// <summary>The free-ride end panel.</summary>
    public GameObject? freeModePanel;
    /// <summary>The mission reward panel.</summary>
    public MissionRewardPanel? rewardPanel;
    /// <summary>The coin pop-up of <see cref="ShowReward"/>.</summary>
    public GetRewardAnim? cashAnim;
    /// <summary>The pop-up's text.</summary>
    public Engine.UI.Text? cashAnimText;
    /// <summary>The level clock in seconds; the scene value is the start value outside level mode.</summary>
    public float time = 100f;
    /// <summary>The line shown after a crash.</summary>
    public string crashInfo = "Your motorcycle crashed!";
    /// <summary>Speed cap (km/h) of the finish skid.</summary>
    public float maxSpeedGetInDoor = 40f;
    /// <summary>Speed (m/s) below which a pending stop-to-win completes.</summary>
    public float stopSpeedOffset = 0.1f;
    /// <summary>Win as soon as the bike comes to rest.</summary>
    public bool checkShowWin;
    /// <summary>Test switch: the clock starts at 1 and counts up, and no level template is loaded.</summary>
    public bool EditorLevel;

    /// <summary>The player's motorbike, absent until the spawn point has created it.</summary>
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>The rider animator of the player's vehicle.</summary>
    public MotorDriverAnimator? userCarDriverAnimator;
    /// <summary>The appearance and stats of the player's vehicle.</summary>
    public PartyBus? userPartyBus;
    /// <summary>The first-person camera mount under the vehicle, or none.</summary>
    public MotorDriverFirstView? motorDriverFirstView;
    /// <summary>The spawn point that created the player's vehicle, or none.</summary>
    public CarSpawnPoint? spawnPoint;
    /// <summary>Free ride, copied from the mode flags at creation.</summary>
    public bool isInFreeMode;
    /// <summary>Level mode, copied from the mode flags at creation.</summary>
    public bool isInLevelMode;
    /// <summary>True while the career tutorial runs.</summary>
    public bool isInGuide;
    /// <summary>The clock counts down.</summary>
    public bool reduseTime = true;
    /// <summary>The level's one-, two- and three-star thresholds (seconds left).</summary>
    public float startime1, startime2, startime3;
    /// <summary>The level was failed (time out or crash).</summary>
    public bool isFail;
    /// <summary>The run is over: the clock and the stop-to-win check stop.</summary>
    public bool isGameOver;
    /// <summary>The level was won.</summary>
    public bool isWin;
    /// <summary>Coins collected at free-ride checkpoints in this scene.</summary>
    public int freeModeCoins;
    /// <summary>The coin label that pays and shows each checkpoint; the scene object "FreeModeReward" when not set.</summary>
    public FreeModeReward? freeModeReward;
    /// <summary>The mission object whose pick-up area the bike is in.</summary>
    public GameObject? currentMisiion;
    /// <summary>The pick-up area the bike stopped in.</summary>
    public ParkingGetOnArea? currentGetOnArea;
    /// <summary>The drop-off area the bike stopped in.</summary>
    public ParkingGetOffArea? currentGetOffArea;
    /// <summary>The player skipped the current walk.</summary>
    public bool inSkipState;
    /// <summary>The open reward panel leads to the garage.</summary>
    public bool isGoGarage;
    /// <summary>Invoked once the panel has paid (at once in level mode); set by scripted steps.</summary>
    public Action? rewardPanelAction;
    /// <summary>Invoked once when the player continues, then cleared.</summary>
    public Action? continiuAction;
    /// <summary>The tutorial or a level has sent its own missions; while set, the city's mission zones ignore the bike.</summary>
    public bool hasLevelSendMissions;

    private LevelDataRecord? _levelData;
    private bool _hasLevelRecord;

    /// <summary>The driving presets by name (the camera button steps through them).</summary>
    public List<string> cameraList => cameraNames;

    /// <summary>Index of the current driving preset in <see cref="cameraList"/>.</summary>
    public int nowCameraIndex { get => cameraIndex; set => cameraIndex = value; }

    /// <summary>The current level number.</summary>
    public int level => Main.Sington.GetUserData().nowlevel;

    /// <summary>The current level's record, looked up on first use (an empty record when the data has none).</summary>
    public LevelDataRecord nowLevelData
    {
        get
        {
            if (_levelData is null || string.IsNullOrEmpty(_levelData.Key))
            {
                var key = Main.Sington.GetLevelDataKey(level);
                _hasLevelRecord = HasRecord(key);
                _levelData = (_hasLevelRecord ? GameDataExtensions.TryGetCustom<LevelDataRecord>(key) : null) ?? new LevelDataRecord(key);
            }
            return _levelData;
        }
    }

    /// <summary>True when the game data holds a record under the key (a look-up of a missing key gives a blank record).</summary>
    public static bool HasRecord(string key) => GameDataExtensions.GetDataDictionary().ContainsKey(key);

    /// <summary>True when the game data holds a record for the current level.</summary>
    public bool HasLevelRecord { get { _ = nowLevelData; return _hasLevelRecord; } }

    /// <summary>True while the level clock may run: there is a player's bike and the player drives it.</summary>
    public bool LevelClockRuns => userCar != null && !userCar.controlByOther;

    protected override void Awake()
    {
        instanse = this;
        var mode = ModeInfo.GetSington();
        isInFreeMode = mode.IsInFreeMode;
        isInLevelMode = mode.IsInLevelMode;
        // The day/night system and the route guidance belong to the city: a scene without it, or the first
        // ride before the city has come in, has neither, and the hub says so and goes on.
        if (dayTimeSystem == null) dayTimeSystem = ZevoDayTimeSystem.GetSington();
        if (dayTimeSystem != null) dayTimeSystem.ChangeDayTimeData(0);
        else Debug.Log("CarParkGameRule: no day/night system yet; the city's own selects its first preset");
        var nav = TrafficNavigation.GetInstance();
        if (nav != null) nav.ClearNavigations();
        else Debug.Log("CarParkGameRule: no route guidance in the scene; no routes to clear");
    }

    protected override void Start()
    {
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePlay, false);
        if (isInFreeMode || isInLevelMode) StopCareerOffers();
        foreach (var setter in modeUISetter) if (setter != null) setter.SetModeUI();
        if (cameraList.Count > 0) SetCameraByName(CurrentDrivingPreset, true);
        var bus = NotificationCenter.DefaultCenter;
        foreach (var name in ObservedMessages) bus.AddObserver(this, name);
        Invoke(nameof(PlayMusic), 0.1f);
        LoadLevel();
        SetHideSkipButton();
        if (isInLevelMode && !EditorLevel) StartStarTimeCaculate();
    }

    private void StopCareerOffers()
    {
        var centre = MissionControlCenter.single;
        if (centre == null)
        {
            Debug.LogError("CarParkGameRule: the scene has no mission centre; no career offers to switch off");
            return;
        }
        centre.maxMissionNum = 0;
    }

    private static void SaveSpawnPointIndex()
    {
        var centre = MissionControlCenter.single;
        if (centre != null) centre.SaveSpawnPointIndex();
    }

    /// <summary>Starts the play scene's music.</summary>
    public void PlayMusic() => SoundManager.StartPlaylist(FoundationNames.Playlists.InGame);

    private void LoadLevel()
    {
        if (EditorLevel)
        {
            time = 1f;
            return;
        }
        if (isInLevelMode)
        {
            LoadTemplate("Level/Level");
            LoadTemplate("Level/Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            reduseTime = true;
            if (HasLevelRecord) time = nowLevelData.Time;
            else Debug.LogError($"CarParkGameRule: no record for level {level}; the level runs on {time} s and pays no star or time coins");
        }
        else if (isInFreeMode)
        {
            LoadTemplate("Level/Levelfree");
            LoadTemplate("Level/LevelFreeGarage");
            reduseTime = false;
        }
        else
        {
            LoadTemplate("Level/Level");
            if (TutorialRide.TutorialToCome)
            {
                LoadTemplate(Main.Sington.isFirstGuide ? "Level/GuideLevel" : "Level/CoverGuide");
                isInGuide = true;
            }
            reduseTime = false;
        }
    }

    private static void LoadTemplate(string path)
    {
        var template = Resources.LoadQuiet<GameObject>(path);
        if (template == null)
        {
            // Every mode's templates are registered; a level number without a course of its own has none.
            Debug.LogWarning($"CarParkGameRule: no level template \"{path}\"; the scene goes on without it");
            return;
        }
        Instantiate(template, template.transform.position, template.transform.rotation);
    }

    protected override void Update()
    {
        if (userCar != null && controlRoot != null)
        {
            var want = userCar.canControl ? Vector3.One : Vector3.Zero;
            if (controlRoot.localScale != want) controlRoot.localScale = want;
        }
        if (isGameOver) return;
        if (EditorLevel || !reduseTime) time += Time.deltaTime;
        else if (userCar != null && !userCar.controlByOther && time > 0f) time -= Time.deltaTime;

        if (time <= 0f && !isFail)
        {
            isFail = true;
            if (uiCtrl != null) uiCtrl.ShowInfo("Time Out!");
            isGameOver = true;
            Tweens.DelayedCall(1f, ShowFailIfAlive, true);
            SoundSetting.PlaySound(FoundationNames.SoundGroups.TimeOut);
        }
        if (checkShowWin && userCar != null && userCar.GetRigid is { } body && body.velocity.Length() < stopSpeedOffset)
        {
            checkShowWin = false;
            Tweens.DelayedCall(0.5f, () => { if (this) ShowCheerGesture(); }, true);
        }
    }

    private void ShowFailIfAlive() { if (this) ShowFail(); }

    /// <summary>Takes the vehicle the spawn point has just stored in <see cref="userCar"/> as the player's.</summary>
    public void init()
    {
        if (userCar == null)
        {
            Debug.LogError("CarParkGameRule: init without a vehicle; the hub goes on without one");
            return;
        }
        userCar.canControl = false;
        TakeRiderAndLook(userCar.gameObject);
        motorDriverFirstView = userCar.GetComponentInChildren<MotorDriverFirstView>(true);
        var aim = userCar.transform.Find("CameraTarget");
        if (followCamera != null) followCamera.ChangeTarget(aim != null ? aim : userCar.transform);
    }

    /// <summary>Takes a created vehicle as the player's: its controller, rider animator and appearance.</summary>
    public void SetUserCar(GameObject vehicle)
    {
        userCar = vehicle != null ? vehicle.GetComponent<KVDTruvelMotorcycleController>() : null;
        TakeRiderAndLook(vehicle);
    }

    // The vehicle's rider animator and appearance; the hub is the one that tells the vehicle its rider.
    private void TakeRiderAndLook(GameObject? vehicle)
    {
        userCarDriverAnimator = vehicle != null ? vehicle.GetComponent<MotorDriverAnimator>() : null;
        userPartyBus = vehicle != null ? vehicle.GetComponent<PartyBus>() : null;
        if (userPartyBus != null) userPartyBus.target = userCarDriverAnimator;
    }

    /// <summary>Shows every HUD group that closes while a panel or an animation covers the screen.</summary>
    public void showUI() => UITween.ShowTween(GameplayNames.UITweens.AnimationCloseUI, true);

    /// <summary>Hides the HUD groups that close while a panel or an animation covers the screen.</summary>
    public void hideUI() => UITween.HideTween(GameplayNames.UITweens.AnimationCloseUI, true);

    /// <summary>Shows the passenger-walk skip button (the driving buttons hide).</summary>
    public void SetShowSkipButton() { if (uiCtrl != null) uiCtrl.SetSkipButtonState(true); }

    /// <summary>Hides the skip button (the driving buttons show).</summary>
    public void SetHideSkipButton() { if (uiCtrl != null) uiCtrl.SetSkipButtonState(false); }

    /// <summary>A passenger asks to face the rider.</summary>
    public void SetPassagerDirection(NotificationCenter.Notification notification)
    {
        if (userCar == null || notification?.sender == null) return;
        notification.sender.SendMessage("SetFaceToMotorDriver", userCarDriverAnimator, SendMessageOptions.DontRequireReceiver);
    }

    // ---- crash and fail ----------------------------------------------------------------------

    /// <summary>The crash: the bike left the track or fell into a death zone.</summary>
    public void OutSide()
    {
        Debug.Log("Out Side " + Time.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (followCamera != null) followCamera.ChangeCameraByName(VehicleNames.CameraPresets.Dead, true);
        if (userCar != null) userCar.canControl = false;
        if (!isFail)
        {
            Invoke(nameof(ShowOutSideOver), 2.5f);
            Invoke(nameof(ShowExplosion), 1f);
            bool mountOn = motorDriverFirstView != null && motorDriverFirstView.enabled;
            if (mountOn || (followCamera != null && followCamera.nowFollowData.name == VehicleNames.CameraPresets.FirstView)) ChangeCameraViewWithCarControl();
        }
        TimeManager.scale = 0.5f;
        if (userCar != null && userCar.GetRigid is { } body) body.centerOfMass = new Vector3(0f, 5f, 0f);
        isFail = true;
    }

    /// <summary>The crash's explosion: the bike vanishes in a fire ball.</summary>
    public void ShowExplosion()
    {
        if (userCar == null) return;
        var body = userCar.GetRigid;
        if (body != null) body.isKinematic = true;
        var t = userCar.transform;
        userCar.gameObject.SetActive(false);
        if (followCamera != null) followCamera.ChangeTarget(null);
        var fire = Resources.Load<GameObject>("fireExplosionBase");
        if (fire != null) Instantiate(fire, t.position, t.rotation);
        else Debug.LogError("CarParkGameRule: no template \"fireExplosionBase\"; the crash has no fire");
        SoundSetting.PlaySound(FoundationNames.SoundGroups.explosion);
    }

    /// <summary>After the crash: the free-ride end panel, or the crash line and then the fail panel.</summary>
    public void ShowOutSideOver()
    {
        if (isInFreeMode) { OnExit(); return; }
        TimeManager.scale = 0.5f;
        if (uiCtrl != null) uiCtrl.ShowInfo(crashInfo);
        isGameOver = true;
        Tweens.DelayedCall(2f, ShowFailIfAlive, true);
        SoundSetting.PlaySound(FoundationNames.SoundGroups.TimeOut);
    }

    /// <summary>Freezes the game and opens the fail panel.</summary>
    public void ShowFail()
    {
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameFail, false);
        TimeManager.scale = 0f;
        if (uiCtrl != null) uiCtrl.OpenFail();
        UnlockTypePanel.ToggleOjectActive(banenrToggle, false);
    }

    // ---- pause and free ride -----------------------------------------------------------------

    /// <summary>Pauses the game, only while the player drives and the level is not won.</summary>
    public void ShowPause()
    {
        if (userCar == null || !userCar.canControl || isWin) return;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePause, false);
        TimeManager.scale = 0f;
        if (uiCtrl != null) uiCtrl.OpenPause();
        UnlockTypePanel.ToggleOjectActive(banenrToggle, false);
    }

    /// <summary>Resumes from the pause panel.</summary>
    public void HidePause()
    {
        TimeManager.scale = 1f;
        if (uiCtrl != null) uiCtrl.ClosePause();
        UnlockTypePanel.ToggleOjectActive(banenrToggle, true);
    }

    /// <summary>Ends a free ride: the end panel with the coins collected.</summary>
    public void OnExit()
    {
        SaveSpawnPointIndex();
        if (uiCtrl != null) uiCtrl.ClosePause();
        UnlockTypePanel.ToggleOjectActive(freeModePanel, true);
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameComplete, false);
        UITween.ShowTween(GameplayNames.UITweens.FreeModeRewardPanel, true);
        if (freeModePanel != null) freeModePanel.SendMessage("initRewardPanel", freeModeCoins, SendMessageOptions.DontRequireReceiver);
        UnlockTypePanel.ToggleOjectActive(banenrToggle, false);
    }

    /// <summary>
    /// Closes the free-ride end panel and rides on; after a crash there is no bike left to ride,
    /// so the scene starts again instead.
    /// </summary>
    public void hideFreeModeRewardpanel()
    {
        UITween.HideTween(GameplayNames.UITweens.FreeModeRewardPanel, true);
        if (userCar == null || !userCar.gameObject.activeSelf) { OnReset(); return; }
        TimeManager.scale = 1f;
        UnlockTypePanel.ToggleOjectActive(banenrToggle, true);
    }

    // ---- leaving the scene -------------------------------------------------------------------

    /// <summary>To the menu.</summary>
    public void OnMenu() => Leave("Cover", true);

    /// <summary>To the garage, where the levels are chosen.</summary>
    public void OnLevelSelect() => Leave("Garage", true);

    /// <summary>Restarts the scene with the same level.</summary>
    public void OnReset() => Leave(SceneManager.GetActiveScene().name, true);

    /// <summary>To the garage with the level panel open, one level on (past the last level the panel stays shut).</summary>
    public void OnNextLevel()
    {
        var data = Main.Sington;
        var user = data.GetUserData();
        autoShowLevelSelect = HasRecord(data.GetLevelDataKey(user.nowlevel + 1));
        user.nowlevel += 1;
        Leave("Garage", false);
    }

    private static void Leave(string scene, bool resetScale)
    {
        SaveSpawnPointIndex();
        if (resetScale) TimeManager.scale = 1f;
        Loading.LoadScene(scene, "Loading");
    }

    /// <summary>Puts the bike back on the nearest road (without turning it).</summary>
    [Engine.Editing.EditorCommand]
    public void ResetCarToRoad() => ResetCarToRoad(false);

    /// <summary>
    /// Puts the bike half a metre above the nearest road point, stopped, and when asked facing along
    /// the road; only while the player drives, and only where there is a road network.
    /// </summary>
    public void ResetCarToRoad(bool setRotation)
    {
        if (userCar == null || !userCar.canControl) return;
        var road = GetNearstPoint(userCar.transform.position, out var point, out float tf);
        if (road == null || road.spline == null)
        {
            Debug.LogWarning("CarParkGameRule: no road network to reset the bike onto; it stays where it is");
            return;
        }
        TrafficNavigation.PutOnRoad(userCar.transform, point, setRotation ? TrafficNavigation.RoadYaw(road.spline, tf) : null);
    }

    /// <summary>
    /// The road point nearest to <paramref name="sourceposition"/> over the crossings of the running
    /// road network: its segment, with the world point and its TF in the outputs (zero, and no
    /// segment, without a network or a road).
    /// </summary>
    public static SplineControlPoint? GetNearstPoint(Vector3 sourceposition, out Vector3 worldnearstPosition, out float tf)
    {
        worldnearstPosition = Vector3.Zero;
        tf = 0f;
        var nav = TrafficNavigation.GetInstance();
        if (nav == null || !nav.isActiveAndEnabled) return null;
        var road = TrafficNavigation.GetNearstRoad(nav.crossList, sourceposition, out _, out _);
        if (road == null) return null;
        return SplineAdapter.GetNearestPoint(road, sourceposition, out worldnearstPosition, out tf);
    }

    // ---- tips --------------------------------------------------------------------------------

    /// <summary>The first tip, on level 1 of the level mode.</summary>
    public void ShowTip1() => ShowTip("Tip1", 1);

    /// <summary>The tip after the first passenger got on, on level 1.</summary>
    public void ShowTip1Two() => ShowTip("Tip1-2", 1);

    /// <summary>The third tip, on level 3.</summary>
    public void ShowTip3() => ShowTip("Tip3", 3);

    // The tips belong to the levels: the career ride has the tutorial's own, and the test scenes none.
    private static void ShowTip(string template, int onLevel)
    {
        if (!ModeInfo.GetSington().IsInLevelMode || Main.Sington.GetUserData().nowlevel != onLevel) return;
        // The tips are registered with the tutorial's content; a scene built without it shows none.
        var tip = Resources.LoadQuiet<GameObject>(template);
        if (tip != null) Instantiate(tip);
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) instanse = null;
    }
}
