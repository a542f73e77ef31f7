/*
 * Exercises CarParkGameRule, the hub of the play scene: its clock, the level templates it loads,
 * and how a ride ends in a win, a fail or the next level. Most tests call Host for the sample data
 * and Hub for a configured hub, step the host so that the hub starts, and then call its methods
 * directly. Drive adds a bike where a test needs the clock to run. ModeInfo, Main.Sington,
 * PlayerPrefs and the hub's static fields are shared, so tests set what they depend on first.
 */
using Content.Vehicles;
using Engine.Hosting;
using Game.Tests.foundation;
using Ulvo.Widget;

namespace Game.Tests.gameplay;

public sealed class CarParkGameRuleTests
{
    /// <summary>
    /// Level 1 is current and already has one star, so a three-star win there pays for two. Level 2
    /// leaves out isunlock, which lets the win test see it being unlocked, and there is no level 3
    /// or above.
    /// </summary>
    private const string Levels = """
    {
      "UserData": { "UserData": { "money": 100, "nowcar": "car1", "nowlevel": 1 } },
      "LevelData": {
        "level1": { "isunlock": true, "money": 500, "extarMoney": 10, "Time": 90.0, "g1st": 20.0, "g2st": 40.0, "g3st": 60.0, "nowStars": 1 },
        "level2": { "money": 200, "extarMoney": 8, "Time": 65.0, "g1st": 9.0, "g2st": 20.0, "g3st": 30.0 }
      }
    }
    """;

    private static HeadlessHost Host(string data = Levels)
    {
        var host = new HeadlessHost(0.02f);
        GameDataFixture.Use(data);
        global::Content.ContentRegistry.RegisterAll();
        return host;
    }

    /// <summary>
    /// The object stays inactive while the component is added, so EditorLevel and time are in place
    /// before the hub wakes. Both mode flags are written on every call, because ModeInfo is shared
    /// and would otherwise keep an earlier test's mode; with both false the hub runs in career
    /// mode.
    /// </summary>
    private static CarParkGameRule Hub(bool level = false, bool free = false, bool editor = false, float time = 100f)
    {
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = level;
        mode.IsInFreeMode = free;
        var go = new GameObject("Hub");
        go.SetActive(false);
        var hub = go.AddComponent<CarParkGameRule>();
        hub.EditorLevel = editor;
        hub.time = time;
        go.SetActive(true);
        return hub;
    }

    /// <summary>
    /// Assigns the bike by field and calls init() instead of going through SetUserCar. The motor is
    /// then started, which puts the player in control and lets the clock run; a caller that wants
    /// the game to drive clears canControl afterwards.
    /// </summary>
    private static KVDTruvelMotorcycleController Drive(CarParkGameRule hub)
    {
        var bike = MotorbikeBuilder.Build("car1", new MotorbikeDimensions());
        hub.userCar = bike.GetComponent<KVDTruvelMotorcycleController>();
        hub.init();
        hub.userCar!.forceStartMotor();
        return hub.userCar;
    }

    [Fact]
    public void The_hub_publishes_itself_for_its_scene_and_runs_the_clock_only_while_the_player_drives()
    {
        using var host = new HeadlessHost(0.02f);
        Assert.Null(CarParkGameRule.instanse);
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        Assert.Same(hub, CarParkGameRule.instanse);
        Assert.False(hub.LevelClockRuns);
        var bike = MotorbikeBuilder.Build("car1", new MotorbikeDimensions());
        // The bus and the rider must be on the bike before SetUserCar, since the hub looks them up
        // during that call.
        bike.AddComponent<PartyBus>();
        var rider = bike.AddComponent<MotorDriverAnimator>();
        hub.SetUserCar(bike);
        Assert.Same(bike.GetComponent<PartyBus>(), hub.userPartyBus);
        // Taken either way, the bike is told its rider.
        Assert.Same(rider, hub.userCarDriverAnimator);
        Assert.Same(rider, hub.userPartyBus!.target);
        Assert.True(hub.LevelClockRuns);
        hub.userCar!.canControl = false;
        Assert.False(hub.LevelClockRuns);
        hub.userCar.forceStartMotor();
        Assert.True(hub.LevelClockRuns);
        EngineObject.Destroy(hub.gameObject);
        // Destroy is carried out as the frame runs, so instanse is cleared only after a step.
        host.Step();
        Assert.Null(CarParkGameRule.instanse);
    }

    [Theory]
    [InlineData(true, false, false, true, 90f, -1f)]    // level mode: the record's time, counting down while driving
    [InlineData(true, false, false, false, 90f, 0f)]    // ... and standing still while the game drives
    [InlineData(false, true, false, true, 100f, 1f)]    // free ride: the scene's value, counting up
    [InlineData(false, false, false, true, 100f, 1f)]   // career: counting up
    [InlineData(true, false, true, true, 1f, 1f)]       // the editor switch: from 1, up, whatever the mode
    public void The_clock_starts_and_runs_by_mode_and_control(bool level, bool free, bool editor, bool playerDrives, float start, float perSecond)
    {
        using var host = Host();
        // Marks the tutorial as done; with 0 the career row would start in a guide level.
        PlayerPrefs.SetInt("FirstEnterInGame", 1);
        var hub = Hub(level, free, editor);
        // Past the level's own spawn, so the bike below stays the player's.
        host.Step(3);
        // Zero decimals compares whole seconds, so the few 0.02 s frames already stepped cannot
        // fail the check.
        Assert.Equal(start, hub.time, 0);
        var bike = Drive(hub);
        bike.canControl = playerDrives;
        float before = hub.time;
        host.StepSeconds(1f);
        // In the first row the clock goes from about 90 to 89, and -1 - (-1) is 0. The 0.05 s
        // margin allows for two frames either way.
        Assert.InRange(hub.time - before - perSecond, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(true, false, 1, true, "Level/Level Level/Level1", false)]
    [InlineData(false, true, 1, true, "Level/Levelfree Level/LevelFreeGarage", false)]
    [InlineData(false, false, 0, true, "Level/Level Level/GuideLevel", true)]
    [InlineData(false, false, 0, false, "Level/Level Level/CoverGuide", true)]
    [InlineData(false, false, 1, true, "Level/Level", false)]
    public void Each_mode_loads_its_level_templates(bool level, bool free, int tutorialDone, bool firstGuide, string paths, bool inGuide)
    {
        using var host = Host();
        using var log = new LogCapture();
        PlayerPrefs.SetInt("FirstEnterInGame", tutorialDone);
        Main.Sington.isFirstGuide = firstGuide;
        var hub = Hub(level, free);
        host.Step();
        // A template counts as asked for if its clone is in the scene or a log line quotes its
        // path, so the test holds even where the template cannot be loaded. The closing quote in
        // the search keeps "Level/Level" from matching "Level/Level1".
        bool Asked(string path) =>
            GameObject.Find(path[(path.LastIndexOf('/') + 1)..] + "(Clone)") != null
            || log.Lines.Any(l => l.message.Contains($"\"{path}\"", StringComparison.Ordinal));
        var all = new[] { "Level/Level", "Level/Level1", "Level/Levelfree", "Level/LevelFreeGarage", "Level/GuideLevel", "Level/CoverGuide" };
        var want = paths.Split(' ');
        // Checks both directions: the wanted templates were asked for and the others were not.
        foreach (var p in all) Assert.True(Asked(p) == want.Contains(p), p);
        Assert.Equal(inGuide, hub.isInGuide);
        Main.Sington.isFirstGuide = true;
    }

    [Fact]
    public void A_level_without_a_record_runs_on_the_scene_clock_and_pays_nothing()
    {
        using var host = Host();
        using var log = new LogCapture();
        // The sample data stops at level 2, so the lookup fails and the hub keeps the 50 seconds
        // set on it.
        Main.Sington.GetUserData().nowlevel = 9;
        var hub = Hub(level: true, time: 50f);
        host.Step();
        Assert.Equal(50f, hub.time, 3);
        Assert.Contains(log.Errors, e => e.Contains("no record for level 9", StringComparison.Ordinal));
        // A message the hub observes without a handler is ignored when posted.
        NotificationCenter.DefaultCenter.PostNotification(hub, "LevelParkingAreaMade");
        int coins = Main.Sington.nowCoins;
        hub.ShowWinUI();
        Assert.Equal(coins, Main.Sington.nowCoins);
        Assert.Equal(0, hub.LastWin.starMoney + hub.LastWin.timeBonus);
    }

    /// <summary>
    /// A star is earned for each threshold strictly below the time left, and only stars beyond the
    /// best so far pay 500. In the first row 45.9 beats 20 and 40, giving 2 stars, of which 1 is
    /// new: 500, plus 45 whole seconds at 10 each, 450. The panel's delay is 1 second plus 0.3 for
    /// each star.
    /// </summary>
    [Theory]
    [InlineData(45.9f, 20f, 40f, 60f, 1, 2, 500, 450, 1.6f, "x1    x500", "x45    x10")]
    [InlineData(45.9f, 20f, 40f, 60f, 2, 2, 0, 450, 1.6f, "x0    x500", "x45    x10")]   // replay: only the time bonus
    [InlineData(40f, 20f, 40f, 60f, 0, 1, 500, 400, 1.3f, "x1    x500", "x40    x10")]     // a threshold equal to the time left is not earned
    [InlineData(10f, 20f, 40f, 60f, 0, 0, 0, 100, 1f, "x0    x500", "x10    x10")]
    [InlineData(30f, 50f, 20f, 25f, 0, 2, 1000, 300, 1.6f, "x2    x500", "x30    x10")]  // out of order: judged one by one
    public void The_win_counts_stars_pays_new_stars_and_seconds_and_shows_its_lines_in_time(
        float left, float g1, float g2, float g3, int best, int stars, int starMoney, int timeBonus, float delay, string starLine, string timeLine)
    {
        using var host = Host();
        var hub = Hub();
        var ui = new GameObject("HUD").AddComponent<CarParkUICtrl>();
        ui.starInfo = Text(); ui.timeInfo = Text(); ui.totalBonus = Text();
        hub.uiCtrl = ui;
        var over = Tween("winOver");
        var buttons = Tween("winOverButton");
        host.Step();
        var data = hub.nowLevelData;
        // Written after the first step, so the hub's start-up cannot overwrite the best stars, the
        // thresholds or the time left.
        data.nowStars = best;
        (hub.startime1, hub.startime2, hub.startime3) = (g1, g2, g3);
        hub.time = left;
        int coins = Main.Sington.nowCoins;
        hub.ShowWinUI();
        Assert.Equal(stars, hub.LastWin.stars);
        Assert.Equal(coins + starMoney + timeBonus, Main.Sington.nowCoins);
        // A replay with fewer stars must not lower the stored best.
        Assert.Equal(Math.Max(best, stars), data.nowStars);
        Assert.Equal(starLine, ui.starInfo.text);
        Assert.Equal(timeLine, ui.timeInfo.text);
        Assert.Equal(starMoney + timeBonus, int.Parse(ui.totalBonus.text, System.Globalization.CultureInfo.InvariantCulture));
        // Holds the time bonus alone, 450 in the first row, while totalBonus shows 950.
        Assert.Equal(timeBonus, ui.nowGameGetMoney);
        Assert.True(GameDataExtensions.TryGetCustom<LevelDataRecord>("level2")!.isunlock);
        Assert.Equal(0f, TimeManager.scale);
        // The win has just set the time scale to 0, so the panel and its buttons can open only if
        // their delays ignore that scale. The two checks around the delay pin it to within 0.1 s.
        host.StepSeconds(delay - 0.1f);
        Assert.False(over.isShow);
        host.StepSeconds(0.2f);
        Assert.True(over.isShow);
        Assert.False(buttons.isShow);
        host.StepSeconds(1f);
        Assert.True(buttons.isShow);
    }

    [Fact]
    public void The_completion_happens_once_and_the_free_ride_tip_shows_once()
    {
        using var host = Host();
        var hub = Hub();
        hub.freeModeTip = new GameObject("Tip");
        host.Step();
        var mode = ModeInfo.GetSington();
        mode.IsFreeModeUnlock = true;
        mode.HaveEnteredFreeMode = false;
        hub.FreshTip();
        Assert.True(hub.freeModeTip.activeSelf && mode.HaveEnteredFreeMode);
        // The first call set HaveEnteredFreeMode, so this one hides the tip again.
        hub.FreshTip();
        Assert.False(hub.freeModeTip.activeSelf);

        hub.time = 70f;
        (hub.startime1, hub.startime2, hub.startime3) = (20f, 40f, 60f);
        int coins = Main.Sington.nowCoins;
        hub.MissionComplete();
        hub.MissionComplete();
        host.StepSeconds(0.2f);
        Assert.True(hub.isWin && hub.isGameOver);
        hub.ShowCompleteEffect();
        host.StepSeconds(2.5f);
        // 70 seconds beat all three thresholds, and the record already holds one star: 2 new stars
        // make 1000 and 70 seconds make 700. Paid twice, the repeated calls above would break this
        // sum.
        Assert.Equal(coins + 1000 + 700, Main.Sington.nowCoins);
    }

    [Theory]
    [InlineData(false, 1, 2)]
    [InlineData(true, 1, 2)]
    public void The_next_level_opens_the_level_panel_only_when_a_next_record_exists(bool lastLevel, int from, int to)
    {
        // Renaming the key leaves level 1 with no successor.
        using var host = Host(lastLevel ? Levels.Replace("\"level2\"", "\"levelX\"", StringComparison.Ordinal) : Levels);
        var hub = Hub();
        Main.Sington.GetUserData().nowlevel = from;
        hub.OnNextLevel();
        Assert.Equal(!lastLevel, CarParkGameRule.autoShowLevelSelect);
        // The level number moves on to 2 in both rows; only the request to open the level panel
        // depends on the record.
        Assert.Equal(to, Main.Sington.GetUserData().nowlevel);
        // The flag is static and would carry over into later tests.
        CarParkGameRule.autoShowLevelSelect = false;
    }

    [Fact]
    public void A_crash_after_the_time_out_schedules_no_explosion()
    {
        using var host = Host();
        var hub = Hub(level: true);
        host.Step(3);
        var bike = Drive(hub);
        hub.ShowPause();
        Assert.Equal(0f, TimeManager.scale);
        hub.HidePause();
        // Less than one 0.02 s frame, so the clock runs out within the next two steps.
        hub.time = 0.01f;
        host.Step(2);
        Assert.True(hub.isFail);
        hub.OutSide();
        Assert.Equal(0.5f, TimeManager.scale);
        // Looks only for a pending Invoke by name; the three-second wait below also shows that the
        // bike is not switched off by any other route.
        Assert.False(hub.IsInvoking(nameof(CarParkGameRule.ShowExplosion)));
        host.StepSeconds(3f);
        Assert.True(bike.gameObject.activeSelf);
    }

    private static Engine.UI.Text Text() => new GameObject("Text").AddComponent<Engine.UI.Text>();

    /// <summary>
    /// The hub is handed no reference to these tweens, so tweenName must match the name it looks
    /// for. Showing scales from zero to one in 0.1 s.
    /// </summary>
    private static UITween Tween(string name)
    {
        var t = new GameObject(name).AddComponent<UITween>();
        t.tweenType = UITween.UITweenType.uiScale;
        t.tweenName = name;
        t.showTime = t.hideTime = 0.1f;
        t.showStartScale = Vector3.Zero; t.showTargetScale = Vector3.One; t.hideScale = Vector3.Zero;
        return t;
    }
}
