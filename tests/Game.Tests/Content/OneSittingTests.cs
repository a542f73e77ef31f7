/*
 * Plays sequences of modes, each sequence on a single host, so that whatever one ride leaves
 * behind meets the next. The theory only picks the steps; the nested Player owns the host and
 * carries them out with screen clicks and key presses, checking on the way. A round starts at the
 * cover, reaches a ride, checks its world, rides, and returns to the cover. BackToTheMenu notes
 * the city's hour, which the next InTheCity compares with the time passed. A separate test loads
 * the city test scene directly and shares only the throttle check.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>
/// The whole game played in one run, one mode after another, through the cover, the garage's mode
/// panel, the level panel and the pause and win panels: each ride checks what its mode must show and
/// each visit to the menu checks that nothing of the city is left in it.
/// </summary>
public sealed class OneSittingTests
{
    /// <summary>
    /// Three rows end with the mode they began with, after another in between: career, level, free,
    /// career shows whether career still works after the other two.
    /// </summary>
    public static TheoryData<string, bool, string[]> Sittings => new()
    {
        // name, tutorial done, modes played in order (each left through the menu back to the cover)
        { "career, level 1, free ride, career", true, ["career", "level", "free", "career"] },
        { "free ride first", true, ["free", "career", "free"] },
        { "level mode first, then career", true, ["level", "career", "level"] },
        { "the tutorial, then free ride", false, ["tutorial", "free"] },
    };

    [Theory]
    [MemberData(nameof(Sittings))]
    public void Every_mode_shows_its_own_world_and_gives_the_bike_back_whatever_was_played_before(string name, bool tutorialDone, string[] modes)
    {
        using var p = new Player(tutorialDone);
        p.AtCover();
        foreach (var mode in modes)
        {
            switch (mode)
            {
                // The tutorial is the only mode entered from the cover without the garage, which
                // is why its row has the tutorial marked as not done.
                case "tutorial":
                    p.FromCoverStraightIntoTheTutorial();
                    p.ThroughTheTutorialsFirstSteps();
                    p.InTheCity(name);
                    p.ThrottleMoves(name + ": tutorial");
                    break;
                case "level":
                    p.IntoTheGarage();
                    p.PickLevelOne();
                    p.OnTheClosedCourse(name);
                    p.RidesToTheFinish(name);
                    break;
                case "free":
                    p.IntoTheGarage();
                    p.PickMode(typeof(ModeSelect_FreeRide));
                    p.InTheCity(name + ": free ride");
                    p.ThrottleMoves(name + ": free ride");
                    p.EndRideThenRideOn();
                    p.ThrottleMoves(name + ": free ride after RIDE ON");
                    break;
                // Career is the default branch, so a mode without a case of its own is played as
                // career.
                default:
                    p.IntoTheGarage();
                    p.PickMode(typeof(ModeSelect_Career));
                    p.InTheCity(name + ": career");
                    p.ThrottleMoves(name + ": career");
                    break;
            }
            // Each round has to end at the cover, because both ways into a ride begin by pressing
            // the cover's PlayButton.
            p.BackToTheMenu();
            p.AtCover();
        }
        Assert.True(p.Host.Errors.Count == 0, name + ":\n" + string.Join("\n", p.Host.Errors));
    }

    [Fact]
    public void The_city_test_on_a_fresh_profile_hands_over_the_bike_without_the_career_tutorial()
    {
        // Frame time and physics time are both 0.02 s, so 50 steps make one second.
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        // Confirms the starting point: on a profile with the tutorial already done, its absence
        // below would prove nothing.
        Assert.Equal(0, PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0));
        host.LoadSceneNow("CityTest");
        // The rider gets on and starts the engine, then hands the bike over.
        host.StepSeconds(0.5f);
        // The pattern also fails on null, so one condition waits for the hub, the bike and the
        // rider's control.
        host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "the bike in the city", 400);
        var hub = CarParkGameRule.instanse!;
        Assert.False(hub.isInGuide);
        // A GuideSystem may be present; only one that has a guide panel would mean that the
        // tutorial is showing.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<GuideSystem>(), g => g.guidePanel != null);
        Assert.Single(EngineObject.FindObjectsOfType<KVDTruvelMotorcycleController>());
        Player.HoldThrottle(host, hub.userCar!, "the city test");
    }

    /// <summary>One player at the game's own controls, on the headless host.</summary>
    private sealed class Player : IDisposable
    {
        /// <summary>
        /// Created by its initialiser, so the host already exists when the constructor registers
        /// content and writes preferences.
        /// </summary>
        public readonly HeadlessHost Host = new(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        /// <summary>
        /// One buffer shared by all corner look-ups. Each call overwrites it, so its values must be
        /// used before the next look-up.
        /// </summary>
        private static readonly Vector3[] Corners = new Vector3[4];

        public Player(bool tutorialDone)
        {
            global::Content.ContentRegistry.RegisterAll();
            // The spawn point, the traffic and the offers draw the same numbers on every run.
            Engine.Core.Random.InitState(7);
            // A player who has played before: free ride and level mode bought, the cover leads to the garage.
            PlayerPrefs.SetInt("FristTime_Set", 1);
            PlayerPrefs.SetInt(ModeInfo.GetSington().FreeModeIsUnLockPrefs, 1);
            PlayerPrefs.SetInt(ModeInfo.GetSington().LevelModeUnlockPrefs, 1);
            // Both keys are written together, so the cover sees either a returning player or a new
            // one, not a mixture.
            PlayerPrefs.SetInt(Cover.FirstEnterGameKey, tutorialDone ? 1 : 0);
            PlayerPrefs.SetInt(Cover.TutorialDoneKey, tutorialDone ? 1 : 0);
            PlayerPrefs.SetInt("IsInterstitialOpen", 0);
            Assert.True(Host.LoadSceneNow("Cover"));
            Host.Step(5);
        }

        private static string Active => SceneManager.GetActiveScene().name;
        private static CarParkGameRule Hub => CarParkGameRule.instanse!;

        // ---- the game's own controls ---------------------------------------------------------

        private static float OnScreenWidth(Component c)
        {
            // Corners 0 and 2 are opposite ones, so their X difference is the width as currently
            // scaled. It grows while a panel opens, which the callers use to wait for the
            // animation.
            c.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
            return Corners[2].X - Corners[0].X;
        }

        /// <summary>
        /// Presses a button as a player could. It has to be active, and the topmost thing at its
        /// centre must be the button or one of its children; otherwise the test fails with the name
        /// of what covers it. Corners at X 100 and 300 put the click at 200.
        /// </summary>
        private void Click(Button button)
        {
            Assert.True(button.gameObject.activeInHierarchy, button.name + " is not on screen");
            button.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
            var at = new Vector2((Corners[0].X + Corners[2].X) / 2f, (Corners[0].Y + Corners[2].Y) / 2f);
            var hits = new List<RaycastResult>();
            EventSystem.current.RaycastAll(new PointerEventData { position = at }, hits);
            var top = hits.Count > 0 ? hits[0].gameObject : null;
            Assert.True(top != null && top.transform.IsChildOf(button.transform),
                $"{button.name} in {Active} is covered by {(top == null ? "nothing" : top.transform.root.name + "/" + top.name)}");
            Host.Click(at);
        }

        /// <summary>
        /// The name must belong to exactly one button found in the scene. None or several fail with
        /// their number, so the click can't land on the wrong one.
        /// </summary>
        private void Click(string name)
        {
            var shown = EngineObject.FindObjectsOfType<Button>().Where(b => b.gameObject.name == name).ToArray();
            Assert.True(shown.Length == 1, $"{shown.Length} buttons named {name} on screen in {Active}");
            Click(shown[0]);
        }

        /// <summary>
        /// The scene counts as active before it has settled, so another 0.6 s pass before anything
        /// is checked or clicked.
        /// </summary>
        private void WaitForScene(string scene)
        {
            Host.StepUntil(() => Active == scene, "the scene " + scene, 900);
            Host.StepSeconds(0.6f);
        }

        // ---- the menus -----------------------------------------------------------------------

        public void AtCover()
        {
            WaitForScene("Cover");
            NothingOfTheCity("the cover");
        }

        /// <summary>
        /// Cover and garage both call their button PlayButton. The first press changes the scene,
        /// so the wait between the two decides which one is meant.
        /// </summary>
        public void IntoTheGarage()
        {
            Click("PlayButton");
            WaitForScene("Garage");
            NothingOfTheCity("the garage");
            Click("PlayButton");
            Host.StepSeconds(0.6f);
        }

        public void PickMode(Type mode)
        {
            var panel = EngineObject.FindObjectOfType<ModeSelect>()!;
            // The type is compared exactly, so an entry of a derived type doesn't match, and empty
            // slots in the list are passed over.
            Click(panel.modeList.Single(m => m != null && m.GetType() == mode)!.GetComponent<Button>()!);
            Host.Step(2);
            Click(panel.transform.Find("Play")!.GetComponent<Button>()!);
            IntoTheRide();
        }

        public void PickLevelOne()
        {
            var panel = EngineObject.FindObjectOfType<ModeSelect>()!;
            Click(panel.modeList.OfType<ModeSelect_Level>().Single().GetComponent<Button>()!);
            Host.Step(2);
            Click(panel.transform.Find("Play")!.GetComponent<Button>()!);
            Host.StepUntil(() => LevelAndScenePanelControl.instance is { isShow: true }, "the level panel", 120);
            Host.StepSeconds(0.6f);
            // The first card is Level_0, while the stored level checked below is 1.
            Click("Level_0");
            IntoTheRide();
            Assert.Equal(1, Main.Sington.GetUserData().nowlevel);
        }

        public void FromCoverStraightIntoTheTutorial()
        {
            Click("PlayButton");
            WaitForScene("ingame");
            // Waits only for the bike to exist, since the tutorial hands over control later, in
            // its first steps.
            Host.StepUntil(() => CarParkGameRule.instanse is { userCar: not null }, "the tutorial's bike", 600);
            Assert.True(Hub.isInGuide);
        }

        // The tips are tapped away once they let go, the highlighted buttons and the GPS offer pressed,
        // until the tutorial leaves the rider riding to the first delivery.
        public void ThroughTheTutorialsFirstSteps()
        {
            var hub = Hub;
            // Seconds in a row with nothing to press and the rider in control. Any tip, highlight
            // or offer sets it back to 0, and 3 s mean 150 undisturbed frames. The limit of 6000
            // passes ends a tutorial that never settles.
            float quiet = 0f;
            for (int frame = 0; frame < 6000 && quiet < 3f; frame++)
            {
                var guides = EngineObject.FindObjectOfType<GuideSystem>();
                var gps = EngineObject.FindObjectOfType<global::CityHud>()?.forcePanel;
                // Tips come first because Click fails on a covered button. The wait of 1.1 s is
                // needed as a tip ignores taps during its first second.
                if (EngineObject.FindObjectOfType<Tip>() != null)
                {
                    Host.StepSeconds(1.1f);
                    Host.Tap(KeyCode.Mouse0);
                    quiet = 0f;
                }
                else if (guides is { guidePanel: not null, CurrentGuide.guideBtn: { } highlighted })
                {
                    Host.StepSeconds(0.3f);
                    Click(highlighted.GetComponent<Button>()!);
                    quiet = 0f;
                }
                else if (gps != null && gps.activeInHierarchy)
                {
                    Host.StepSeconds(0.3f);
                    Click(gps.GetComponentInChildren<Button>()!);
                    quiet = 0f;
                }
                else
                {
                    Host.Step();
                    // Losing control also restarts the count, so a pause between two tutorial
                    // steps isn't taken for its end.
                    quiet = hub.userCar is { canControl: true } ? quiet + Host.FrameTime : 0f;
                }
            }
            // The loop can also end at its pass limit, so control is checked once more here.
            Assert.True(hub.userCar!.canControl, "the tutorial never gave the bike to the rider");
        }

        // The play scene is up and the rider has been handed the bike (the level's tip tapped away).
        private void IntoTheRide()
        {
            WaitForScene("ingame");
            Host.StepUntil(() => CarParkGameRule.instanse?.userCar is { canControl: true }, "the rider in control", 900);
            // A level's tip comes a second after the engine starts; it lets go of a tap a second later.
            Host.StepSeconds(1.3f);
            if (EngineObject.FindObjectOfType<Tip>() != null)
            {
                Host.StepSeconds(1.1f);
                Host.Tap(KeyCode.Mouse0);
            }
            // Control is awaited again because a tip can come up after the first wait. A scale of
            // 1 shows that game time is running normally.
            Host.StepUntil(() => Hub.userCar is { canControl: true } && TimeManager.scale == 1f, "the rider in control", 300);
        }

        public void BackToTheMenu()
        {
            // Must be read before any click, while the city's clock still exists. A level has no
            // city, so it leaves the earlier reading in place and the next city ride is compared
            // across it.
            if (CityScene.IsOn) _cityLeft = (ZevoDayTimeSystem.GetSington()!.nowTime, Time.time);
            var ui = Hub.uiCtrl!;
            // After a win the panel is already open and has its own menu button; otherwise the
            // ride has to be paused first.
            if (ui.win != null && ui.win.activeInHierarchy)
            {
                var menu = ui.win.GetComponentsInChildren<Button>().Single(b => b.name == "MenuButton");
                // The win panel can be active before its buttons have grown to full size, and a
                // click too early could miss.
                Host.StepUntil(() => OnScreenWidth(menu) > 100f, "the win panel's buttons", 900);
                Host.StepSeconds(0.3f);
                Click(menu);
            }
            else
            {
                Host.Tap(KeyCode.Escape);
                Host.StepSeconds(0.6f);
                Assert.Equal(0f, TimeManager.scale);
                // Free ride has a pause panel of its own, with a button of the same name, so the
                // mode decides where to look.
                var pause = Hub.isInFreeMode ? ui.freeModePausePanel! : ui.pause!;
                Click(pause.GetComponentsInChildren<Button>().Single(b => b.name == "MenuButton"));
            }
        }

        // Free ride's pause panel: End ride shows the coins of the ride, RIDE ON rides on.
        public void EndRideThenRideOn()
        {
            Host.Tap(KeyCode.Escape);
            Host.StepSeconds(0.6f);
            Click(Hub.uiCtrl!.freeModePausePanel!.GetComponentsInChildren<Button>().Single(b => b.name == "End rideButton"));
            // The coin panel may still be hidden, so inactive buttons are searched too; the next
            // line waits until this one is shown and wide enough to press.
            var rideOn = Hub.freeModePanel!.GetComponentsInChildren<Button>(true).Single(b => b.name == "RideOn");
            Host.StepUntil(() => rideOn.gameObject.activeInHierarchy && OnScreenWidth(rideOn) > 100f, "the ride's coin panel", 300);
            Host.StepSeconds(2.5f);
            Click(rideOn);
            Host.StepUntil(() => TimeManager.scale == 1f, "the ride going on", 100);
        }

        // ---- what each world must show ----------------------------------------------------

        // The city's hour when the last ride in it ended, and the game time then.
        private (float hour, float at)? _cityLeft;

        public void InTheCity(string what)
        {
            Assert.NotNull(GameObject.Find(global::Content.City.CityBuilder.RootName));
            var clock = ZevoDayTimeSystem.GetSington();
            Assert.True(clock is { isActiveAndEnabled: true }, what + ": the city's day clock is not running");
            float hour = clock!.nowTime;
            // No match on the first city ride, when there's no earlier hour to compare with.
            if (_cityLeft is var (left, at))
            {
                // The hour ran on between the rides, through the menus and any level, at the city's pace.
                float expected = (Time.time - at) * clock.changeSpeed;
                // Past midnight the plain difference is negative: from 23.5 to 0.5 it's -23, which
                // has to count as 1 h.
                float ran = DayTimeData.RepeatDayTime(hour - left);
                // Allows a fifth of the expected time plus one second's worth of clock. At 0.02 h
                // per second, a gap of 100 s expects 2 h and accepts 0.42 h either way.
                Assert.True(MathF.Abs(ran - expected) < 0.2f * expected + clock.changeSpeed,
                    $"{what}: the city's hour ran {ran:0.000} h since the last ride, the clock {expected:0.000} h");
            }
            // The comparison above would also accept a clock that has stopped just now, so its
            // hour must visibly move on within two seconds.
            Host.StepSeconds(2f);
            Assert.True(DayTimeData.RepeatDayTime(clock.nowTime - hour) > 0.02f, $"{what}: the city's hour stood at {hour}");
            // A bike left over from an earlier ride would make this two.
            Assert.Single(EngineObject.FindObjectsOfType<KVDTruvelMotorcycleController>());
        }

        public void OnTheClosedCourse(string what)
        {
            Assert.True(Hub.isInLevelMode);
            NothingOfTheCity(what + ": level 1");
            Assert.NotNull(EngineObject.FindObjectOfType<EndTriger>());
            // The course's own daylight stays as the scene set it: no city clock turns the sun.
            var sun = RenderSettings.sun!;
            // Turn and brightness are noted and compared a second later, so even a slow change of
            // the sun is noticed.
            var (turn, light) = (sun.transform.rotation, sun.intensity);
            Host.StepSeconds(1f);
            Assert.Equal(turn, sun.transform.rotation);
            Assert.Equal(light, sun.intensity);
        }

        /// <summary>
        /// Each piece is checked on its own, with the place in the message, so a failure tells what
        /// was left behind and where.
        /// </summary>
        private static void NothingOfTheCity(string where)
        {
            Assert.True(GameObject.Find(global::Content.City.CityBuilder.RootName) == null, where + ": the city is there");
            Assert.True(EngineObject.FindObjectsOfType<NpcCar>().Length == 0, where + ": NPC traffic drives there");
            Assert.True(EngineObject.FindObjectOfType<TrafficNavigation>() == null, where + ": the city's route guidance is there");
            Assert.True(EngineObject.FindObjectOfType<ZevoDayTimeSystem>() == null, where + ": the city's day clock runs there");
            Assert.True(EngineObject.FindObjectOfType<EasyTrafficSystem>() == null, where + ": the city's traffic service runs there");
        }

        public void ThrottleMoves(string what) => HoldThrottle(Host, Hub.userCar!, what);

        /// <summary>
        /// Takes host and bike as arguments so that a test without a Player can use it. It holds W
        /// for 150 steps, 3 s at these hosts' step, and keeps the highest speed, so slowing down at
        /// the end doesn't count against the bike. The key is released even if a step throws.
        /// </summary>
        public static void HoldThrottle(HeadlessHost host, KVDTruvelMotorcycleController bike, string what)
        {
            var from = bike.transform.position;
            float top = 0f;
            host.Press(KeyCode.W);
            try
            {
                for (int i = 0; i < 150; i++) { host.Step(); top = MathF.Max(top, bike.Speed); }
            }
            finally { host.Release(KeyCode.W); }
            float moved = Vector3.Distance(from, bike.transform.position);
            Assert.True(top > 15f && moved > 5f, $"{what}: under throttle the bike reached {top:0.0} km/h and moved {moved:0.0} m");
        }

        /// <summary>
        /// Riding ends when the win is registered, but the panel follows separately. It has to be
        /// waited for, because BackToTheMenu chooses its way out by whether that panel is showing.
        /// </summary>
        public void RidesToTheFinish(string what)
        {
            Host.Press(KeyCode.W);
            try { Host.StepUntil(() => Hub.isWin, what + ": the finish of level 1", 3000); }
            finally { Host.Release(KeyCode.W); }
            Host.StepUntil(() => Hub.uiCtrl!.win!.activeInHierarchy, "the win panel", 300);
        }

        public void Dispose() => Host.Dispose();
    }
}
