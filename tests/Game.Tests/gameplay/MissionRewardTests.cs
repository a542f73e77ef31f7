/*
 * Checks how career missions guide and pay the rider: the arrow toward a goal, the reward panel
 * with its count-up, the fuel station mission and the city spawn points. The tests build small
 * scenes by hand, make a mission the centre's current one, call the hub and then step the host,
 * because counting, closing and paying happen over frames. Hub, centre, user data, PlayerPrefs and
 * the time scale meet through shared state, so a scene's parts are created before the steps that
 * use them and its fixture is disposed at the end.
 */
using Engine.UI;
using Game.Tests.economy;

namespace Game.Tests.gameplay;

public class MissionArrowTests
{
    /// <summary>
    /// Anchor and goal both start at the world origin, so a test that moves only the goal gives its
    /// position directly as the offset the arrow measures. Both tests create the host first, then
    /// call this.
    /// </summary>
    private static (MissionArrow arrow, Transform anchor, Transform goal) Arrow()
    {
        var anchor = new GameObject("Anchor").transform;
        var goal = new GameObject("Goal").transform;
        var arrow = new GameObject("Arrow").AddComponent<MissionArrow>();
        arrow.target = anchor;
        arrow.lookTarget = goal;
        return (arrow, anchor, goal);
    }

    [Theory]
    [InlineData(0f, 100f, 15f, 0f)]    // straight ahead: leans forward
    [InlineData(0f, -100f, 15f, 0f)]   // straight behind
    [InlineData(100f, 0f, 0f, 20f)]    // at a right angle: leans sideways
    public void The_arrow_leans_by_where_the_goal_lies(float x, float z, float leanX, float leanZ)
    {
        using var host = new Engine.Hosting.HeadlessHost(0.02f);
        var (arrow, _, goal) = Arrow();
        // The goal is raised by 30 so that a heading or lean that took height into account would
        // miss the expected numbers. For (100, 30, 0) the yaw is Atan2(100, 0), a quarter turn, so
        // forward.X must be 1.
        goal.position = new Vector3(x, 30f, z);
        host.Step(2);
        // A goal at z = 100 and one at z = -100 both expect 15 on X: the forward lean does not
        // change sign when the goal is behind.
        Assert.Equal(leanX, arrow.angleOffset.X, 2);
        Assert.Equal(leanZ, arrow.angleOffset.Z, 2);
        Assert.Equal(Vector3.One, arrow.transform.localScale);
        float yaw = MathF.Atan2(x, z);
        Assert.Equal(MathF.Sin(yaw), arrow.transform.forward.X, 1);
    }

    [Fact]
    public void The_arrow_hides_near_the_goal_with_the_gps_on_and_without_a_goal()
    {
        using var host = new Engine.Hosting.HeadlessHost(0.02f);
        var (arrow, _, goal) = Arrow();
        goal.position = new Vector3(0f, 80f, 19.9f);     // height does not count
        host.Step();
        // Hiding is done by zero scale. With height counted the goal would be about 82 away and
        // the arrow would show, as it does at a flat 60 below.
        Assert.Equal(Vector3.Zero, arrow.transform.localScale);
        goal.position = new Vector3(0f, 0f, 60f);
        host.Step();
        Assert.Equal(Vector3.One, arrow.transform.localScale);
        var gpsObject = new GameObject("Gps");
        // The object is switched off before the component goes on, so this also shows that the
        // arrow reads the isReleaseGps flag even from a GPS whose object is inactive.
        gpsObject.SetActive(false);
        var gps = gpsObject.AddComponent<GpsSystem>();
        arrow.gpsSystem = gps;
        gps.isReleaseGps = true;
        host.Step();
        Assert.Equal(Vector3.Zero, arrow.transform.localScale);
        gps.isReleaseGps = false;
        host.Step();
        Assert.Equal(Vector3.One, arrow.transform.localScale);
        // The goal is still 60 away and the GPS flag is off, so the missing target alone hides the
        // arrow here.
        arrow.removeTarget();
        host.Step();
        Assert.Equal(Vector3.Zero, arrow.transform.localScale);
    }
}

public class CareerRewardTests
{
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// The fixture starts the user with 50 oil and 100 coins, so the coin totals below are 100
        /// plus the reward.
        /// </summary>
        public readonly FuelFixture F = new(oil: 50f, money: 100);
        public CarParkGameRule Hub = null!;
        public MissionControlCenter Centre = null!;
        public MissionRewardPanel Panel = null!;

        public static Scene Make(bool level = false)
        {
            var s = new Scene();
            s.Hub = s.F.PlayScene(level);
            s.Hub.isInLevelMode = level;
            s.Centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
            var go = new GameObject("RewardPanel");
            s.Panel = go.AddComponent<MissionRewardPanel>();
            s.Panel.rewardText = new GameObject("Reward").AddComponent<Text>();
            s.Panel.missionInfo = new GameObject("Info").AddComponent<Text>();
            s.Panel.continueMissionButton = new GameObject("Continue");
            s.Hub.rewardPanel = s.Panel;
            // The panel's object is closed only after its texts and button are wired, so that a
            // test can see showGetRewardPanel open it. The step that follows lets the new
            // components start before a test uses them.
            go.SetActive(false);
            s.F.Host.Step();
            return s;
        }

        public MissionBaseNode Mission(typeId type, int reward)
        {
            var m = new GameObject("Mission").AddComponent<MissionBaseNode>();
            m.type = type;
            m.missionReward = reward;
            // The hub takes the reward and the completion line from the centre's current mission,
            // so this must run before showGetRewardPanel.
            Centre.currentMission = m;
            return m;
        }

        public void Dispose()
        {
            // Showing the panel sets the shared time scale to 0. A test that ends with the panel
            // open would otherwise leave the game frozen for the next one.
            TimeManager.scale = 1f;
            F.Dispose();
        }
    }

    /// <summary>
    /// Numbers 0 to 10 have a line, and several share one: 4, 5 and 7 are express, 6 and 8 takeout.
    /// A number outside that range, on either side, gives an empty text instead of throwing. The
    /// text must match exactly, capitals included.
    /// </summary>
    [Theory]
    [InlineData(0, "You watched a movie.")]
    [InlineData(1, "Vechile Filled Up.")]
    [InlineData(2, "Newspaper Delivery Completed")]
    [InlineData(3, "Pizza Delivery Completed")]
    [InlineData(4, "Express Delivery Completed")]
    [InlineData(5, "Express Delivery Completed")]
    [InlineData(6, "TAKEOUT DELIVERY Completed")]
    [InlineData(7, "Express Delivery Completed")]
    [InlineData(8, "TAKEOUT DELIVERY Completed")]
    [InlineData(9, "We are going to see what we have in the garage.")]
    [InlineData(10, "Destination Reached")]
    [InlineData(11, "")]
    [InlineData(-1, "")]
    public void Each_mission_type_has_its_completion_line(int type, string line)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.getMobileInfo(type, out var info);
        Assert.Equal(line, info);
    }

    [Fact]
    public void A_pizza_delivery_counts_1850_up_over_two_real_seconds_behind_the_frozen_game_and_pays_once()
    {
        using var s = Scene.Make();
        s.Mission(typeId.pisa, 1850);
        int hooks = 0;
        s.Hub.rewardPanelAction = () => hooks++;
        s.Hub.showGetRewardPanel(false);
        Assert.Equal(0f, TimeManager.scale);
        Assert.True(s.Panel.gameObject.activeSelf);
        Assert.True(s.Panel.continueMissionButton!.activeSelf);
        Assert.Equal("Pizza Delivery Completed", s.Panel.missionInfo!.text);
        // The scale is 0, so the count can only move on real time. Halfway through two seconds an
        // even count stands near 925; the wide range leaves room for frame rounding.
        s.F.Host.StepSeconds(1f);
        int shown = int.Parse(s.Panel.rewardText!.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 700, 1150);
        // No coins arrive while the number is still counting.
        Assert.Equal(100, Main.Sington.nowCoins);
        // This brings the total to 2.2 seconds, just past the end of the count: 100 + 1850 = 1950,
        // and the hook has run once.
        s.F.Host.StepSeconds(1.2f);
        Assert.Equal("1850", s.Panel.rewardText.text);
        Assert.Equal(1950, Main.Sington.nowCoins);
        Assert.Equal(1, hooks);
        // A further second with the panel still open must not pay again.
        s.F.Host.StepSeconds(1f);
        Assert.Equal(1950, Main.Sington.nowCoins);
    }

    [Fact]
    public void A_reward_of_nothing_still_pays_and_calls_back_after_the_count()
    {
        using var s = Scene.Make();
        s.Mission(typeId.people, 0);
        int hooks = 0;
        s.Hub.rewardPanelAction = () => hooks++;
        s.Hub.showGetRewardPanel(false);
        s.F.Host.StepSeconds(1f);
        Assert.Equal("0", s.Panel.rewardText!.text);
        // With nothing to count the text already reads 0, yet the hook still waits out the two
        // seconds. Code hung on it can rely on the same timing for any reward.
        Assert.Equal(0, hooks);
        s.F.Host.StepSeconds(1.2f);
        Assert.Equal(1, hooks);
    }

    [Fact]
    public void The_garage_mission_hides_continue()
    {
        using var s = Scene.Make();
        s.Mission(typeId.garage, 1000);
        // The argument and the mission's type both say garage here, so the test does not tell
        // which of the two hides the button.
        s.Hub.showGetRewardPanel(true);
        Assert.False(s.Panel.continueMissionButton!.activeSelf);
        Assert.True(s.Hub.isGoGarage);
        Assert.Equal("We are going to see what we have in the garage.", s.Panel.missionInfo!.text);
    }

    [Fact]
    public void Continuing_unfreezes_runs_the_continue_hook_once_and_closes_the_panel_a_second_later()
    {
        using var s = Scene.Make();
        s.Mission(typeId.food, 300);
        s.Hub.showGetRewardPanel(false);
        s.F.Host.StepSeconds(2.2f);
        int continued = 0;
        s.Hub.continiuAction = () => continued++;
        // The count is over by now. Unfreezing and the continue hook happen inside this call,
        // before any frame; only closing the panel waits. The hook is cleared after it runs, so it
        // must be set anew for the next mission.
        s.Hub.hideGetRewardPanel();
        Assert.Equal(1f, TimeManager.scale);
        Assert.Equal(1, continued);
        Assert.Null(s.Hub.continiuAction);
        s.F.Host.StepSeconds(1.2f);
        Assert.False(s.Panel.gameObject.activeSelf);

        // Reopened within the second, the panel stays open.
        s.Hub.showGetRewardPanel(false);
        s.Hub.hideGetRewardPanel();
        s.F.Host.StepSeconds(0.5f);
        // The last check falls 1.7 seconds after the hide, well past the one second after which it
        // would have closed the panel. Showing the panel again must therefore call off the pending
        // close.
        s.Hub.showGetRewardPanel(false);
        s.F.Host.StepSeconds(1.2f);
        Assert.True(s.Panel.gameObject.activeSelf);
    }

    [Fact]
    public void In_level_mode_only_the_hook_runs()
    {
        using var s = Scene.Make(level: true);
        s.Mission(typeId.people, 500);
        int hooks = 0;
        s.Hub.rewardPanelAction = () => hooks++;
        s.Hub.showGetRewardPanel(false);
        // The hook has run before any step: level mode skips the panel, the freeze and the count.
        // The 2.5 seconds below outlast a count, and the coins stay at 100.
        Assert.Equal(1, hooks);
        Assert.Equal(1f, TimeManager.scale);
        Assert.False(s.Panel.gameObject.activeSelf);
        s.F.Host.StepSeconds(2.5f);
        Assert.Equal(100, Main.Sington.nowCoins);
    }

    [Fact]
    public void The_coin_pop_up_shows_the_amount_and_pays_after_its_animation()
    {
        using var s = Scene.Make();
        s.Hub.cashAnimText = new GameObject("Cash").AddComponent<Text>();
        s.Hub.ShowReward(300);
        // The text is set within the call, while the coins follow some frames later: 100 + 300 =
        // 400 after two steps. The text object carries no animation of its own to wait for.
        Assert.Equal("+300", s.Hub.cashAnimText.text);
        s.F.Host.Step(2);
        Assert.Equal(400, Main.Sington.nowCoins);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.5f, false)]
    public void The_fuel_station_calls_the_rider_in_from_half_a_tank(float oil, bool calls)
    {
        using var s = Scene.Make();
        // The oil is set before the station exists, so its first look at the tank already sees
        // this value. Exactly 50 still calls the rider in; 50.5 does not.
        FuelFixture.User.gameOil = oil;
        var arrow = new GameObject("Arrow").AddComponent<MissionArrow>();
        s.Hub.missionArrow = arrow;
        var station = new GameObject("Station").AddComponent<BuyOilMission>();
        s.F.Host.Step(2);
        // Being called in means three things together: the station is received, it is the centre's
        // current mission and the arrow looks at it. Above the limit none of them happens.
        Assert.Equal(calls, station.isReceived);
        Assert.Equal(calls ? station : null, s.Centre.currentMission);
        Assert.Equal(calls ? station.transform : null, arrow.lookTarget);
    }

    [Fact]
    public void A_refuel_at_the_station_completes_its_mission_with_the_reward_panel()
    {
        using var s = Scene.Make();
        FuelFixture.User.gameOil = 20f;
        var arrow = new GameObject("Arrow").AddComponent<MissionArrow>();
        s.Hub.missionArrow = arrow;
        var station = new GameObject("Station").AddComponent<BuyOilMission>();
        station.missionReward = 500;
        s.F.Host.Step(2);
        station.buyOilClick();
        // The refuel panel is looked up only after a frame has passed since the click.
        s.F.Host.Step();
        var panel = EngineObject.FindObjectOfType<OilAddCanvas>()!;
        Assert.Equal(50f, panel.coinsAwardPesent);
        // The award is 50, so 20 oil becomes 70. Completing the mission clears the centre and the
        // arrow within this same call, while the reward panel is only starting to count.
        panel.SuccessWatchADs();
        Assert.Equal(70f, FuelFixture.User.gameOil);
        Assert.Equal("Vechile Filled Up.", s.Panel.missionInfo!.text);
        Assert.Null(s.Centre.currentMission);
        Assert.False(s.Centre.doingMisson);
        Assert.Null(arrow.lookTarget);
        // The 500 coins still arrive although the mission is no longer current, so the payment
        // must not look it up again when the count ends.
        s.F.Host.StepSeconds(2.3f);
        Assert.Equal(600, Main.Sington.nowCoins);
    }
}

public class CitySpawnTests
{
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(-1, -1, false)]    // none stored: a random point
    [InlineData(7, -1, true)]      // out of range: logged, a random point
    public void The_career_ride_starts_at_the_stored_city_spawn_point(int stored, int expected, bool warns)
    {
        using var f = new FuelFixture();
        var hub = f.PlayScene();
        // The fixture's own bike is removed and the hub's reference cleared at once, so that the
        // hub has to place a new one at a spawn point.
        EngineObject.Destroy(hub.userCar!.gameObject);
        hub.userCar = null;
        PlayerPrefs.SetInt("FirstEnterInGame", 1);
        // For -1 the key is left unset, which is the case of a ride with nothing stored.
        if (stored != -1) PlayerPrefs.SetInt(MissionControlCenter.SpawnIndexKey, stored);
        var centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("Spawn" + i);
            p.transform.position = new Vector3(i * 100f, 0f, 0f);
            centre.carSpawnPointList.Add(p.AddComponent<CarSpawnPoint>());
        }
        f.Host.Step(2);
        Assert.NotNull(hub.userCar);
        Assert.NotNull(hub.spawnPoint);
        // When the point is random there is no index to compare, so only the presence of a bike
        // and a spawn point is checked. Index 7 with three points must also leave a warning in the
        // log.
        if (expected >= 0) Assert.Same(centre.carSpawnPointList[expected], hub.spawnPoint);
        Assert.Equal(warns, f.Log.Lines.Any(l => l.type == LogType.Warning && l.message.Contains("spawn point 7")));
    }

    [Fact]
    public void The_nearest_spawn_point_is_saved_on_leaving_with_ties_to_the_lower_index()
    {
        using var f = new FuelFixture();
        var hub = f.PlayScene();
        var centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        foreach (var x in new[] { -50f, 50f, 300f })
        {
            var p = new GameObject("Spawn");
            p.transform.position = new Vector3(x, 40f, 0f);
            centre.carSpawnPointList.Add(p.AddComponent<CarSpawnPoint>());
        }
        // From the origin the points at -50 and 50 are equally far, and the lower index 0 wins.
        Assert.Equal(0, centre.GetNearstSpawnPointIndex(Vector3.Zero));
        hub.userCar!.transform.position = new Vector3(280f, 0f, 10f);
        // The position comes from the hub's bike. At x = 280 the point at 300 is nearest, so index
        // 2 is stored.
        centre.SaveSpawnPointIndex();
        Assert.Equal(2, PlayerPrefs.GetInt(MissionControlCenter.SpawnIndexKey, -1));
        // Without spawn points the search returns -1, the same number the reads here use for
        // nothing stored.
        Assert.Equal(-1, new GameObject("Empty").AddComponent<MissionControlCenter>().GetNearstSpawnPointIndex(Vector3.Zero));
    }
}
