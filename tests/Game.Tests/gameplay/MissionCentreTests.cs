/*
 * Checks how MissionControlCenter prices, offers, accepts, completes and deletes missions, without
 * loading the real play scene. CentreFixture builds a headless host with a bare centre and a
 * RecordingPhone, which notes what the centre asks and calls back into it on accepting and
 * dropping. Tests put missions into missionList, the pool that OfferPass draws from, or
 * mobileMissionList, the ones on the phone, then call the centre and look at both lists, the
 * phone's records and the log. Missions made by the fixture are in neither list until a test adds
 * them, and deliveries need a target registered first.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Services;
using Game.Tests.economy;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>A phone that only records what the centre asks of it, accepting as the real one does.</summary>
internal sealed class RecordingPhone : IMissionPhone
{
    public readonly List<MissionBaseNode> offers = new();
    public readonly List<MissionBaseNode> dropped = new();
    /// <summary>
    /// Stays at -1 until the centre picks a mission, so a test can tell that nothing was chosen.
    /// </summary>
    public int selected = -1;
    public MissionControlCenter? centre;

    public void receiveMessage(MissionBaseNode missionNode) => offers.Add(missionNode);
    /// <summary>
    /// Dropping goes back to the centre, whose deleteMission takes the mission off the phone list
    /// and out of the pool. Without that call a completed mission would stay in mobileMissionList.
    /// </summary>
    public void freshBtnFromMission(MissionBaseNode missionNode)
    {
        dropped.Add(missionNode);
        centre?.deleteMission(missionNode);
    }
    public void freshMapPoints() { }
    public void selectMissionButton(int index) => selected = index;
    /// <summary>
    /// Needs selectMissionButton first: with selected still at -1 the list access throws. The
    /// mission is marked as received and made current before recieveMission runs, so the centre
    /// finds its state already set.
    /// </summary>
    public void getMission()
    {
        var m = centre!.mobileMissionList[selected];
        m.isReceived = true;
        centre.currentMission = m;
        centre.doingMisson = true;
        centre.recieveMission();
    }
}

/// <summary>A bare play scene with a mission centre and a recording phone.</summary>
internal sealed class CentreFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the log capture and
    /// before the constructor creates objects. Dispose goes the other way round.
    /// </summary>
    public readonly HeadlessHost Host = new(0.02f);
    public readonly LogCapture Log = new();
    public readonly MissionControlCenter Centre;
    public readonly RecordingPhone Phone = new();

    public CentreFixture(bool phone = true)
    {
        global::Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        // Both flags off means a career ride. They live in a singleton, so they are set here in
        // case an earlier test changed them.
        mode.IsInLevelMode = false;
        mode.IsInFreeMode = false;
        Centre = new GameObject("Centre").AddComponent<MissionControlCenter>();
        Phone.centre = Centre;
        // Left unset on request, to reach the centre's path for a missing phone. The phone object
        // still exists, so its offers can be read in either case.
        if (phone) Centre.mobileSystem = Phone;
    }

    /// <summary>
    /// Builds a mission without adding it to the pool or the phone. The grade follows from the
    /// type, and trigger is not set, so tests that check a site's visibility attach their own. Ids
    /// default to 0, and two ordinary missions with the same type and id count as repeats of each
    /// other.
    /// </summary>
    public T Mission<T>(typeId type, int id = 0, Vector3 at = default) where T : MissionBaseNode, new()
    {
        var m = new GameObject(type + "Mission" + id).AddComponent<T>();
        m.type = type;
        m.id = id;
        m.missionGrade = MissionBaseNode.GradeOf(type);
        m.missionName = "Shop" + id;
        m.transform.position = at;
        return m;
    }

    /// <summary>
    /// Creates a destination and registers it with the centre at once; the order of the calls is
    /// the order in missionTargetList, which some tests index.
    /// </summary>
    public MissionTargetNode Target(string name, Vector3 at)
    {
        var t = new GameObject("Target " + name).AddComponent<MissionTargetNode>();
        t.targetName = name;
        t.transform.position = at;
        t.targetMain = new GameObject("Main");
        Centre.missionTargetList.Add(t);
        return t;
    }

    /// <summary>Loads a rewarded video, or leaves the network without one.</summary>
    public void Videos(bool ready)
    {
        if (ready)
        {
            // The network has to be started before the wait below, or no video would ever become
            // ready. The manager's Instance is read only for what reading it sets off, since its
            // value is thrown away.
            AdNetwork.Instance.Init("test-key", AdUnits.RewardedVideo);
            _ = CashAdsManagers.Instance;
            Host.StepUntil(() => SDKManager.Instance.IsRewardAdReady, "a rewarded video to load", 600);
        }
        else Assert.False(SDKManager.Instance.IsRewardAdReady);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

public sealed class MissionCentreTests
{
    /// <summary>
    /// The price is flat at 1000 up to 150 m and at 6000 from 450 m, and rises in a straight line
    /// between them, by 5000 over 300 m. At 225 m that gives 1000 + 75 × 16.67 = 2250; at 151 m it
    /// gives 1016.67, and the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(100f, 1000)]
    [InlineData(150f, 1000)]
    [InlineData(151f, 1016)]
    [InlineData(225f, 2250)]
    [InlineData(300f, 3500)]
    [InlineData(450f, 6000)]
    [InlineData(1000f, 6000)]
    public void A_delivery_pays_by_its_road_route(float distance, int reward)
    {
        using var f = new CentreFixture();
        Assert.Equal(reward, f.Centre.calculateMissionReward(distance));
    }

    [Theory]
    [InlineData(typeId.movie, 7000)]
    [InlineData(typeId.oil, 1000)]
    [InlineData(typeId.garage, 1000)]
    public void Special_missions_pay_by_grade_and_get_no_destination(typeId type, int reward)
    {
        using var f = new CentreFixture();
        // A destination is on offer, so a null target afterwards shows that these types are passed
        // over and not that nothing was free.
        f.Target("Elm Street 4", new Vector3(0f, 0f, 300f));
        var m = f.Mission<MissionBaseNode>(type);
        f.Centre.randomGiveMissionTarget(m);
        Assert.Equal(reward, m.missionReward);
        Assert.Null(m.missionTarget);
    }

    [Fact]
    public void A_delivery_gets_a_destination_that_points_back_at_it_and_is_priced_by_the_way_there()
    {
        using var f = new CentreFixture();
        var target = f.Target("Elm Street 4", new Vector3(0f, 0f, 300f));
        var m = f.Mission<SendGoodMission>(typeId.pisa);
        f.Centre.randomGiveMissionTarget(m);
        Assert.Same(target, m.missionTarget);
        // The link runs both ways: the mission knows its target, and the target knows which
        // mission starts the trip to it.
        Assert.Same(m, target.missionStart);
        // Without a road network the straight line stands in for the route.
        Assert.Equal(300, m.missionDistance);
        Assert.Equal(3500, m.missionReward);
    }

    [Fact]
    public void A_delivery_with_no_free_destination_keeps_its_old_one_and_says_so()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.food);
        // A marker value: pricing a route of zero length would have replaced it with 1000, so
        // finding it unchanged shows that the pricing was skipped.
        m.missionReward = 1234;
        f.Centre.randomGiveMissionTarget(m);
        Assert.Equal(1234, m.missionReward);
        Assert.Contains(f.Log.Errors, l => l.Contains("no free destination"));
    }

    [Fact]
    public void A_delivery_drawn_while_no_destination_is_free_waits_in_the_pool()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.food);
        // The only candidate is a delivery and no target is registered. The pass must leave it in
        // the pool for a later try, and a failed draw must not count towards the garage offer.
        f.Centre.missionList.Add(m);
        f.Centre.OfferPass();
        Assert.Empty(f.Phone.offers);
        Assert.Empty(f.Centre.mobileMissionList);
        Assert.Contains(m, f.Centre.missionList);
        Assert.Equal(0, f.Centre.garageMissionStartCurrentCount);
    }

    /// <summary>
    /// The phone holds pizza shop 3 and fuel station 5 when the rows are checked. Food 3 shares
    /// only the id with the pizza shop, so it is no repeat; fuel station 9 is one, because a
    /// special mission ignores the id; and there is no film on the phone to repeat.
    /// </summary>
    [Theory]
    [InlineData(MissionGrade.low, typeId.pisa, 3, false, true)]
    [InlineData(MissionGrade.low, typeId.pisa, 4, false, false)]     // another pizza shop repeats only as itself
    [InlineData(MissionGrade.low, typeId.food, 3, false, false)]
    [InlineData(MissionGrade.medium, typeId.oil, 9, true, true)]     // one fuel station at a time, whichever
    [InlineData(MissionGrade.high, typeId.movie, 1, true, false)]
    public void The_repeat_filter_knows_ordinary_missions_by_id_and_special_ones_by_type(MissionGrade grade, typeId type, int id, bool special, bool repeat)
    {
        using var f = new CentreFixture();
        // With the phone still empty nothing can be a repeat, so any match further down comes from
        // the two missions added next.
        Assert.False(f.Centre.findRepeatMission(grade, type, id, special));
        f.Centre.mobileMissionList.Add(f.Mission<SendGoodMission>(typeId.pisa, 3));
        f.Centre.mobileMissionList.Add(f.Mission<BuyOilMission>(typeId.oil, 5));
        Assert.Equal(repeat, f.Centre.findRepeatMission(grade, type, id, special));
    }

    [Fact]
    public void A_pool_holding_only_a_repeat_is_emptied_and_nothing_is_offered()
    {
        using var f = new CentreFixture();
        // With a destination free, the mission can only be turned down as a repeat. That matters
        // because a repeat is removed from the pool, while a delivery that finds no destination
        // stays in it.
        f.Target("A", new Vector3(0f, 0f, 100f));
        var m = f.Mission<SendGoodMission>(typeId.post, 2);
        f.Centre.mobileMissionList.Add(m);
        f.Centre.missionList.Add(m);
        f.Centre.OfferPass();
        Assert.Empty(f.Centre.missionList);
        Assert.Empty(f.Phone.offers);
    }

    [Fact]
    public void A_pass_offers_a_pool_mission_shows_its_site_and_counts_towards_the_garage()
    {
        using var f = new CentreFixture();
        f.Target("A", new Vector3(0f, 0f, 100f));
        var m = f.Mission<SendGoodMission>(typeId.newspaper);
        m.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
        // The site starts hidden, so its being active later is the work of the pass.
        m.trigger.gameObject.SetActive(false);
        f.Centre.missionList.Add(m);
        f.Centre.OfferPass();
        Assert.Equal([m], f.Phone.offers);
        Assert.Contains(m, f.Centre.mobileMissionList);
        // An offered mission stays in the pool as well as on the phone. A later pass that draws it
        // again sees a repeat and throws it out then.
        Assert.Contains(m, f.Centre.missionList);
        Assert.True(m.trigger.gameObject.activeSelf);
        Assert.Equal(1, f.Centre.garageMissionStartCurrentCount);
    }

    [Theory]
    [InlineData(true, 0, 4)]    // a mission in progress
    [InlineData(false, 4, 4)]   // the phone is full
    [InlineData(false, 1, 0)]   // free ride and level mode
    public void A_pass_offers_nothing_while_a_mission_runs_or_the_phone_is_full(bool doing, int onPhone, int max)
    {
        using var f = new CentreFixture();
        // A free destination and a fresh mission in the pool are both provided, so only the
        // running mission or the phone's limit can stop the offer.
        f.Target("A", new Vector3(0f, 0f, 100f));
        f.Centre.doingMisson = doing;
        f.Centre.maxMissionNum = max;
        // Ids from 10 up and another type keep these from being repeats of the pool mission, which
        // would hide the reason for the refusal.
        for (int i = 0; i < onPhone; i++) f.Centre.mobileMissionList.Add(f.Mission<SendGoodMission>(typeId.gift, 10 + i));
        f.Centre.missionList.Add(f.Mission<SendGoodMission>(typeId.dahezi, 1));
        f.Centre.OfferPass();
        Assert.Empty(f.Phone.offers);
    }

    [Fact]
    public void The_garage_is_offered_only_after_four_other_offers_and_the_count_stops_at_four()
    {
        using var f = new CentreFixture();
        f.Target("A", new Vector3(0f, 0f, 100f));
        // Five deliveries stay on the phone during this test, so the limit must leave room for the
        // garage as a sixth.
        f.Centre.maxMissionNum = 10;
        var garage = f.Mission<GoGarageMission>(typeId.garage, 9);
        f.Centre.missionList.Add(garage);
        f.Centre.OfferPass();
        Assert.Empty(f.Phone.offers);
        Assert.Contains(garage, f.Centre.missionList);
        // The garage is refused at a count of 0, but unlike a repeat it stays in the pool; the log
        // names the count reached and the count needed.
        Assert.Contains(f.Log.Errors, l => l == "Garage Mission Limit : 0 -> Target Count 4");
        f.Centre.missionList.Clear();
        for (int i = 0; i < 5; i++)
        {
            // The pool holds one mission per pass, so the draw has no choice, and the changing id
            // keeps the pizza shops from being repeats. The single target serves them in turn:
            // being named in an offer does not use it up.
            f.Centre.missionList.Add(f.Mission<SendGoodMission>(typeId.pisa, i));
            f.Centre.OfferPass();
            f.Centre.missionList.Clear();
        }
        // Five offers were made, yet the count reads 4, so it stops at the garage's threshold
        // instead of running on.
        Assert.Equal(4, f.Centre.garageMissionStartCurrentCount);
        f.Centre.missionList.Add(garage);
        f.Centre.OfferPass();
        Assert.Same(garage, f.Phone.offers[^1]);
    }

    [Fact]
    public void A_film_is_not_offered_without_a_video_and_stays_in_the_pool()
    {
        using var f = new CentreFixture();
        // Makes sure no video is ready before the pass. The film is then held back but not
        // discarded, so it can still be offered once a video has loaded.
        f.Videos(false);
        var film = f.Mission<WatchAdMission>(typeId.movie);
        f.Centre.missionList.Add(film);
        f.Centre.OfferPass();
        Assert.Empty(f.Phone.offers);
        Assert.Contains(film, f.Centre.missionList);
    }

    [Fact]
    public void The_offer_routine_offers_at_once_and_then_once_a_period_of_game_time()
    {
        using var f = new CentreFixture();
        f.Target("A", new Vector3(0f, 0f, 100f));
        f.Centre.perSendMessageTime = 1f;
        f.Centre.needSendMessageFlag = true;
        f.Centre.missionList.Add(f.Mission<SendGoodMission>(typeId.pisa, 1));
        // The two missions differ in type and id, so whichever is drawn first, the other is still
        // there to offer a period later.
        f.Centre.missionList.Add(f.Mission<SendGoodMission>(typeId.food, 2));
        f.Host.Step();
        f.Centre.StartSendMissionMessage();
        f.Host.Step();
        Assert.Single(f.Phone.offers);
        TimeManager.scale = 0f;
        // Longer than the 1 s period, but with the time scale at 0 it adds no game time, so no
        // second offer may come. The 1.2 s at normal speed below completes the period.
        f.Host.StepSeconds(1.5f);
        Assert.Single(f.Phone.offers);
        TimeManager.scale = 1f;
        f.Host.StepSeconds(1.2f);
        Assert.Equal(2, f.Phone.offers.Count);
        Assert.True(f.Centre.initedMissionList);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // the bike rode off within the second
    public void Passing_a_delivery_site_with_an_empty_phone_offers_it_a_second_later(bool leaves, bool offered)
    {
        using var f = new CentreFixture();
        f.Target("A", new Vector3(0f, 0f, 100f));
        // The offer routine sets this flag when it runs; this test never starts the routine, so it
        // sets the flag by hand.
        f.Centre.initedMissionList = true;
        var m = f.Mission<SendGoodMission>(typeId.backgoods);
        f.Centre.addMission(m);
        // Adding the same mission twice must leave one entry in the pool.
        f.Centre.addMission(m);
        Assert.Single(f.Centre.missionList);
        f.Host.StepSeconds(0.5f);
        Assert.Empty(f.Phone.offers);
        // Leaving at 0.5 s calls off the offer due at 1 s. The check comes at 1.2 s, after the
        // offer would have been made.
        if (leaves) f.Centre.removeMission(m);
        f.Host.StepSeconds(0.7f);
        Assert.Equal(offered, f.Phone.offers.Contains(m));
    }

    [Fact]
    public void An_accepted_mission_stays_in_the_pool_when_the_bike_leaves()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.post);
        f.Centre.missionList.Add(m);
        // Being received is what protects the mission here: the same call on a mission not yet
        // accepted calls off its offer in the test above.
        m.isReceived = true;
        f.Centre.removeMission(m);
        Assert.Contains(m, f.Centre.missionList);
    }

    /// <summary>
    /// Both Oak Road targets match the name. The one at 150 m would pay 1000 and the one at 300 m
    /// pays 3500, so the reward as well as the index shows which was taken. An index or reward of
    /// -1 means the random draw leaves that result open, and it is checked only loosely or not at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Oak Road 2", 0, 2, 3500)]       // the last listed match wins
    [InlineData("Oak Road 2", 777, 2, 777)]      // a fixed reward replaces the route's
    [InlineData("", 0, -1, -1)]                  // a random destination
    public void A_fixed_offer_goes_to_the_named_destination(string name, int fixReward, int targetIndex, int reward)
    {
        using var f = new CentreFixture();
        f.Target("Elm Street 4", new Vector3(0f, 0f, 100f));
        f.Target("Oak Road 2", new Vector3(0f, 0f, 150f));
        f.Target("Oak Road 2", new Vector3(0f, 0f, 300f));
        var m = f.Mission<SendGoodMission>(typeId.gift);
        f.Centre.sendMessageInGuide(m, name, fixReward);
        Assert.Equal([m], f.Phone.offers);
        Assert.Contains(m, f.Centre.mobileMissionList);
        if (targetIndex >= 0) Assert.Same(f.Centre.missionTargetList[targetIndex], m.missionTarget);
        else Assert.Contains(m.missionTarget!, f.Centre.missionTargetList);
        if (reward >= 0) Assert.Equal(reward, m.missionReward);
        // No error may be logged, not even for the random destination, where no address was given
        // to look up.
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_fixed_offer_to_an_unknown_address_logs_and_keeps_its_old_target()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.gift, 4);
        m.missionName = "Post";
        m.missionReward = 1500;
        f.Centre.sendFixMissionMessage(m, "Nowhere 1", 0);
        Assert.Equal(1500, m.missionReward);
        // Matches only the start of the line, which identifies the mission as type, id and name,
        // because what follows the word Time varies.
        Assert.Contains(f.Log.Errors, l => l.StartsWith("gift:4:Post -> Can't Not Find TargetNode :Nowhere 1 --> Time "));
        // An address that cannot be found does not stop the offer: the mission still reaches the
        // phone with its earlier reward.
        Assert.Equal([m], f.Phone.offers);
    }

    [Fact]
    public void A_fixed_offer_without_a_phone_is_logged_and_goes_no_further()
    {
        using var f = new CentreFixture(phone: false);
        // A destination is available, so the missing phone is the only reason for the offer to
        // stop, and the mission must not be listed as being on the phone.
        f.Target("A", new Vector3(0f, 0f, 100f));
        var m = f.Mission<SendGoodMission>(typeId.gift);
        f.Centre.sendFixMissionMessage(m);
        Assert.Empty(f.Centre.mobileMissionList);
        Assert.Contains(f.Log.Errors, l => l.StartsWith("Error Null mobileSystem "));
    }

    /// <summary>
    /// The count is raised first and then tested: 3 becomes 4 and 7 becomes 8, both multiples of
    /// four, while 4 becomes 5 and brings nothing. The other rows start from 3 as well and fail for
    /// one reason each.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, 4, true)]
    [InlineData(7, true, false, 4, true)]
    [InlineData(4, true, false, 4, false)]    // the 5th
    [InlineData(3, false, false, 4, false)]   // no video
    [InlineData(3, true, true, 4, false)]     // the tutorial runs
    [InlineData(3, true, false, 1, false)]    // the completed mission still fills the phone
    public void Every_fourth_completion_brings_a_film_offer(int before, bool video, bool guide, int max, bool film)
    {
        using var f = new CentreFixture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hub.isInGuide = guide;
        f.Videos(video);
        // The cinema goes into neither the pool nor the phone list; the centre has to find it
        // among the objects in the scene.
        var cinema = f.Mission<WatchAdMission>(typeId.movie, 7);
        f.Centre.totalMissionCount = before;
        f.Centre.maxMissionNum = max;
        var done = f.Mission<SendGoodMission>(typeId.pisa, 1);
        f.Centre.mobileMissionList.Add(done);
        f.Centre.currentMission = done;
        // The film is offered before the finished mission leaves the phone, which is why a limit
        // of 1 blocks it. The centre then has the phone drop the mission, and the phone calls
        // deleteMission.
        f.Centre.completeFreashMobile(done);
        // The new count is saved whether or not a film follows.
        Assert.Equal(before + 1, PlayerPrefs.GetInt(MissionControlCenter.TotalMissionCountKey, 0));
        Assert.Equal(film, f.Phone.offers.Contains(cinema));
        Assert.Equal(film ? [cinema] : [], f.Centre.mobileMissionList);
        Assert.True(done.iscomplete);
        Assert.Null(f.Centre.currentMission);
        Assert.Equal([done], f.Phone.dropped);
    }

    [Fact]
    public void The_completion_count_carries_over_from_earlier_plays()
    {
        using var host = new HeadlessHost(0.02f);
        // The saved count has to be there before the component is added, because the centre reads
        // it while starting up. CentreFixture creates its centre in the constructor, too early for
        // this, so the test builds its own host.
        PlayerPrefs.SetInt(MissionControlCenter.TotalMissionCountKey, 11);
        Assert.Equal(11, new GameObject("Centre").AddComponent<MissionControlCenter>().totalMissionCount);
    }

    [Fact]
    public void A_film_offer_with_no_cinema_in_the_scene_is_logged()
    {
        using var f = new CentreFixture();
        // Asks for a film directly, without the count or the video check, so the missing cinema is
        // what ends it.
        f.Centre.sendFixWatchADMissionMessage();
        Assert.Empty(f.Phone.offers);
        Assert.Contains(f.Log.Errors, l => l.Contains("no cinema"));
    }

    [Fact]
    public void Accepting_routes_to_the_site_hides_the_other_offers_and_the_garages_and_give_up_brings_them_back()
    {
        using var f = new CentreFixture();
        var hub = new GameObject("Hub").AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hub.missionArrow = new GameObject("Arrow").AddComponent<MissionArrow>();
        var garage = f.Mission<GoGarageMission>(typeId.garage, 9);
        f.Host.Step();
        // Called after the garage exists and before a mission is accepted, so that the centre
        // knows which garages to hide and bring back.
        f.Centre.initgarageMissions();
        var a = f.Mission<SendGoodMission>(typeId.pisa, 1);
        var b = f.Mission<SendGoodMission>(typeId.food, 2);
        foreach (var m in new[] { a, b })
        {
            m.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
            m.trigger.missionNode = m;
            f.Centre.mobileMissionList.Add(m);
        }
        f.Centre.receiveMissionFreashMobile(b);
        // The centre looks the mission up on the phone and selects its position, 1 for the second
        // entry; the phone's getMission then makes it the current one.
        Assert.Equal(1, f.Phone.selected);
        Assert.Same(b, f.Centre.currentMission);
        Assert.False(a.trigger!.gameObject.activeSelf);
        Assert.True(b.trigger!.gameObject.activeSelf);
        Assert.False(garage.gameObject.activeSelf);
        // The arrow points at the place where the mission starts, since the rider has to get there
        // first; no destination is set in this test.
        Assert.Same(b.transform, hub.missionArrow.lookTarget);

        // Undoes the acceptance: the other site and the garage show again, the mission can be
        // accepted anew, and the arrow has nothing to point at.
        f.Centre.giveUpMission();
        Assert.True(a.trigger.gameObject.activeSelf);
        Assert.True(garage.gameObject.activeSelf);
        Assert.False(b.isReceived);
        Assert.Null(hub.missionArrow.lookTarget);
    }

    [Fact]
    public void Driving_into_a_mission_not_on_the_phone_accepts_nothing()
    {
        using var f = new CentreFixture();
        f.Centre.mobileMissionList.Add(f.Mission<SendGoodMission>(typeId.pisa, 1));
        f.Centre.receiveMissionFreashMobile(f.Mission<SendGoodMission>(typeId.food, 2));
        // The mission was not found on the phone, so no button may be selected. Going on to
        // getMission with -1 would throw.
        Assert.Equal(-1, f.Phone.selected);
        Assert.False(f.Centre.doingMisson);
    }

    [Fact]
    public void Deleting_drops_the_mission_from_the_phone_and_the_pool_and_hides_its_site()
    {
        using var f = new CentreFixture();
        var m = f.Mission<SendGoodMission>(typeId.pisa, 1);
        m.trigger = new GameObject("Start").AddComponent<MissionStartTrigger>();
        f.Centre.missionList.Add(m);
        f.Centre.mobileMissionList.Add(m);
        // One call must clear both lists and hide the site. RecordingPhone relies on this when it
        // drops a mission.
        f.Centre.deleteMission(m);
        Assert.Empty(f.Centre.missionList);
        Assert.Empty(f.Centre.mobileMissionList);
        Assert.False(m.trigger.gameObject.activeSelf);
    }

    [Fact]
    public void Mission_icons_come_from_the_list_by_type()
    {
        using var f = new CentreFixture();
        var icons = new List<Engine.Rendering.Sprite?>();
        // The list is indexed by the type's numeric value, so it must reach at least as far as
        // people. The sprites are separate objects, which lets the check by reference tell a wrong
        // index from the right one.
        for (int i = 0; i <= (int)typeId.people; i++) icons.Add(Engine.Rendering.Sprite.Create(new Engine.Rendering.Texture2D(2, 2)));
        f.Centre.missionIconList = icons;
        var m = f.Mission<SendPeopleMission>(typeId.people);
        f.Centre.initMissionIcons();
        Assert.Same(icons[(int)typeId.people], m.missionIcon);
    }

    // An object under a switched-off parent keeps its own state: only its own flag is compared and set.
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void ToggleItem_sets_an_objects_own_state_in_both_forms_and_ignores_a_missing_one(bool before, bool flag, bool viaComponent)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Site");
        // Under a parent that is off, activeInHierarchy is false whatever the item's own flag
        // says. Comparing that value would go wrong when switching off an item that is on: it
        // would look off already and be skipped.
        parent.SetActive(false);
        var item = new GameObject("Marker");
        item.transform.SetParent(parent.transform, false);
        item.SetActive(before);
        if (viaComponent) MissionControlCenter.ToggleItem(item.transform, flag);
        else MissionControlCenter.ToggleItem(item, flag);
        Assert.Equal(flag, item.activeSelf);
        Assert.False(item.activeInHierarchy);
        // The casts pick the overload, as a bare null would fit both. Neither form may throw when
        // the object is missing.
        MissionControlCenter.ToggleItem((GameObject?)null, flag);
        MissionControlCenter.ToggleItem((Transform?)null, flag);
    }
}
