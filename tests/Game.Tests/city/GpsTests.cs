/*
 * Exercises the city GPS on a small street network: measuring distances, drawing the followed
 * route, keeping a mission's route, and the remaining guidance time with its daily claim and coin
 * purchase. GpsCity builds the city, the player's bike and the HUD, and the tests then call the
 * GPS system and its control centre directly. Remaining time is kept in PlayerPrefs, so it has to
 * be written before the HUD is built. The daily claim depends on the date, which its test sets
 * through WallClock.
 */
using Tests.Shared;
using Content.City;
using Game.Tests.foundation;

namespace Game.Tests.city;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class GpsTests
{
    /// <summary>The small city with the city HUD (maps, GPS, centres) and a bike standing on the south street.</summary>
    private sealed class GpsCity : IDisposable
    {
        public readonly SmallCity City;
        public readonly CityHud Hud;
        public readonly CarParkGameRule HubRule;
        public readonly Transform Bike;

        public GpsCity(float gpsTime = -1f, float frame = 0.05f)
        {
            City = new SmallCity(frame: frame);
            RouteMarkers.Configure(City.Nav);
            // A negative value writes nothing, which leaves the GPS as on a first run; zero or
            // more is saved now so the HUD finds it when it starts.
            if (gpsTime >= 0f) PlayerPrefs.SetFloat(GpsSystem.TimeKey, gpsTime);
            HubRule = new GameObject("Hub").AddComponent<CarParkGameRule>();
            var bike = new GameObject("Bike");
            bike.transform.position = new Vector3(20f, 0f, -1.75f);
            HubRule.userCar = bike.AddComponent<KVDTruvelMotorcycleController>();
            Bike = bike.transform;
            Hud = CityHudBuilder.Build(HubRule);
            // Lets the freshly built HUD components start before a test uses them.
            City.Host.Step(2);
        }

        public GpsSystem Gps => Hud.gps!;
        public GpsControlCenter Centre => GpsControlCenter.single!;
        public void Dispose() => City.Dispose();
    }

    [Fact]
    public void Measuring_a_pair_that_has_a_route_keeps_it_and_a_measured_new_pair_leaves_nothing()
    {
        using var g = new GpsCity();
        var site = g.City.At(121.75f, 80f);
        var nav = g.City.Nav;
        float measured = g.Centre.getNavigationDistance(g.Bike, site);
        Assert.InRange(measured, 150f, 260f);
        // Measuring a pair without a route needs a temporary one, which must be gone again
        // afterwards.
        Assert.Empty(nav.targetNavigationList);
        var kept = nav.AddNavigation(g.Bike, site, NavigationOption.Both)!;
        // When the pair has a route, its own length is returned, and neither the route nor its
        // drawing option may be touched by the measuring.
        Assert.Equal(kept.crossPath.GetWorldPathLength(false), g.Centre.getNavigationDistance(g.Bike, site));
        Assert.Equal(new[] { kept }, nav.targetNavigationList);
        Assert.Equal(NavigationOption.Both, kept.navigationOption);
    }

    [Fact]
    public void Opening_guidance_draws_only_the_followed_route_from_the_bike_and_closing_hides_it_at_once()
    {
        using var g = new GpsCity();
        var nav = g.City.Nav;
        var followed = nav.AddNavigation(g.Bike, g.City.At(121.75f, 80f), NavigationOption.None)!;
        var other = nav.AddNavigation(g.Bike, g.City.At(60f, 118f), NavigationOption.Both)!;
        g.Centre.currentNavigationPath = followed;
        g.Centre.openNavigationSystem(true);
        // The two routes start with the options reversed, so opening must both switch the followed
        // one on and the other one off.
        Assert.Equal(NavigationOption.Both, followed.navigationOption);
        Assert.Equal(NavigationOption.None, other.navigationOption);
        Assert.Contains(followed.worldNavigation!.straightItems, i => i != null && i.activeSelf);
        g.Centre.openNavigationSystem(false);
        Assert.Equal(NavigationOption.None, followed.navigationOption);
        // No frame is stepped after closing, so the drawn pieces must be hidden within the call
        // itself.
        Assert.DoesNotContain(followed.worldNavigation.straightItems, i => i != null && i.activeSelf);

        // This route starts at a place in the city instead of the bike, so opening guidance must
        // draw none at all, the earlier ones included.
        var notFromBike = nav.AddNavigation(g.City.At(0f, 60f), g.City.At(121.75f, 60f), NavigationOption.None)!;
        g.Centre.currentNavigationPath = notFromBike;
        g.Centre.openNavigationSystem(true);
        Assert.All(nav.targetNavigationList, n => Assert.Equal(NavigationOption.None, n.navigationOption));
    }

    [Fact]
    public void A_mission_whose_route_was_deleted_gets_a_new_one_and_a_missing_mission_is_logged()
    {
        using var g = new GpsCity();
        var mission = new GameObject("Mission").AddComponent<MissionBaseNode>();
        var site = g.City.At(121.75f, 80f);
        g.Centre.changeNavigationPoint(mission, g.Bike, site);
        var first = mission.path!;
        // Deleted behind the mission's back: its path still points at the removed route, so a
        // non-null path is not enough to reuse it.
        g.City.Nav.DeleteNavigation(first);
        g.Centre.changeNavigationPoint(mission, g.Bike, site);
        Assert.NotSame(first, mission.path);
        Assert.Contains(mission.path!, g.City.Nav.targetNavigationList);
        using var log = new LogCapture();
        // The cast picks the overload that takes a mission, which a bare null could leave
        // ambiguous.
        g.Centre.deletenavigationPath((MissionBaseNode?)null);
        Assert.Contains(log.Errors, e => e.StartsWith("Null Target Mission"));
        g.Centre.deletenavigationPath(mission);
        Assert.Null(mission.path);
        Assert.Empty(g.City.Nav.targetNavigationList);
    }

    [Fact]
    public void A_first_run_has_no_time_the_button_opens_the_panel_and_the_daily_claim_reads_08_19()
    {
        using var g = new GpsCity();
        var gps = g.Gps;
        Assert.Equal(0f, gps.gpsRemainTime);
        Assert.False(gps.isReleaseGps);
        Assert.False(gps.gpsAddTimePanelRoot!.activeSelf);
        gps.openGpsPanel();
        Assert.True(gps.gpsAddTimePanelRoot.activeSelf);
        Assert.True(gps.dailyFreeButton!.activeSelf);
        Assert.False(gps.dailyFreeButtonMask!.activeSelf);
        gps.freeOpenGPS();
        Assert.True(gps.isReleaseGps);
        // 08:19 is 8 × 60 + 19 = 499 whole seconds, and it must show without a frame passing after
        // the claim.
        Assert.Equal("08:19", gps.gpsTimeText!.text);
        Assert.True(gps.dailyFreeButtonMask.activeSelf);
        Assert.True(g.Centre.isOpenNavigation);
    }

    [Theory]
    [InlineData(30f, false, true)]
    [InlineData(30.1f, true, false)]
    public void With_thirty_seconds_or_less_the_button_opens_the_panel_instead_of_switching(float left, bool switches, bool panel)
    {
        using var g = new GpsCity(gpsTime: left);
        var gps = g.Gps;
        // The setup's two frames of 0.05 s can already have used up 0.1 s, bringing 30.1 down to
        // the limit of 30. Stopping the countdown and setting the time again puts the exact value
        // under test.
        gps.StopAllCoroutines();
        gps.gpsRemainTime = left;
        bool before = gps.isReleaseGps;
        gps.openGpsPanel();
        Assert.Equal(switches, gps.isReleaseGps != before);
        Assert.Equal(panel, gps.gpsAddTimePanelRoot!.activeSelf);
    }

    [Fact]
    public void Time_running_out_in_a_mission_keeps_guidance_until_the_mission_ends()
    {
        using var g = new GpsCity(gpsTime: 0.25f);
        var gps = g.Gps;
        var missions = MissionControlCenter.single!;
        missions.doingMisson = true;
        g.City.Host.StepSeconds(1f);
        // The 0.25 s ran out long before, but the running mission keeps guidance on while the text
        // already reads zero.
        Assert.True(gps.isReleaseGps);
        Assert.Equal("00:00", gps.gpsTimeText!.text);
        Assert.True(gps.gpsLess!.activeSelf);
        missions.doingMisson = false;
        g.City.Host.StepSeconds(0.3f);
        Assert.False(gps.isReleaseGps);
        // The default of −1 tells a stored zero from a key that was never written.
        Assert.Equal(0f, PlayerPrefs.GetFloat(GpsSystem.TimeKey, -1f));
        Assert.False(g.Centre.isOpenNavigation);
    }

    /// <summary>
    /// The price is 1000 coins for 300 seconds. Exactly 1000 buys and leaves 0; 999 must leave both
    /// coins and time unchanged.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true)]
    [InlineData(999, 999, false)]
    public void Buying_time_with_exactly_enough_coins_leaves_none(int coins, int left, bool bought)
    {
        using var g = new GpsCity();
        Main.Sington.nowCoins = coins;
        g.Gps.clickBuyCoins();
        Assert.Equal(left, Main.Sington.nowCoins);
        Assert.Equal(bought ? 300f : 0f, g.Gps.gpsRemainTime, 0);
    }

    [Fact]
    public void The_daily_claim_stays_masked_that_day_and_comes_back_the_next_day_and_a_year_later()
    {
        using var g = new GpsCity();
        WallClock.Fix(new DateTime(2027, 4, 30, 9, 0, 0));
        g.Gps.freeOpenGPS();
        WallClock.Fix(new DateTime(2027, 4, 30, 23, 0, 0));
        g.Gps.initDailyGPS();
        Assert.True(g.Gps.dailyFreeButtonMask!.activeSelf);
        Assert.False(g.Gps.dailyFreeButton!.activeSelf);
        WallClock.Fix(new DateTime(2027, 5, 1, 0, 0, 1));
        g.Gps.initDailyGPS();
        Assert.True(g.Gps.dailyFreeButton.activeSelf);
        // Both 30 April 2027 and 29 April 2028 are day 120 of their year, so comparing the day
        // number without the year would refuse this claim.
        WallClock.Fix(new DateTime(2028, 4, 29, 12, 0, 0));   // the same day of the year (a leap year), a year on
        g.Gps.initDailyGPS();
        Assert.True(g.Gps.dailyFreeButton.activeSelf);
    }

    [Fact]
    public void Reopening_the_panel_within_a_second_of_closing_it_keeps_it_open()
    {
        using var g = new GpsCity(frame: 0.1f);
        var gps = g.Gps;
        gps.openGpsPanel();
        gps.closeGpsPanel();
        g.City.Host.StepSeconds(0.5f);
        gps.openGpsPanel();
        // Closing hides the panel only after a delay. These 1.5 s carry the test past the moment
        // the first close would have hidden it, so reopening must have cancelled that.
        g.City.Host.StepSeconds(1.5f);
        Assert.True(gps.gpsAddTimePanelRoot!.activeSelf);
        gps.closeGpsPanel();
        g.City.Host.StepSeconds(1.5f);
        Assert.False(gps.gpsAddTimePanelRoot.activeSelf);
    }
}
