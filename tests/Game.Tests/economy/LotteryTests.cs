/*
 * Covers the lottery from the weighted draw to the moment the prize is owned. Small controls built
 * in code test the draw, the daily free spin and the three moving views (wheel, reel and frame
 * board), while the last tests open the real wheel panel over the shop. A spin runs from
 * StartAction, which fixes the target, through the view's motion to Finish, which raises the
 * reward event; the panel then waits for the claim before RewardGrant changes coins or records.
 * Start must come first in a test, because the prizes are built from registered game records.
 */
using Tests.Shared;
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.economy;

/// <summary>The lottery's draw, its views and the grant of its prizes, on the game's own data.</summary>
[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class LotteryTests
{
    private static HeadlessHost Start()
    {
        global::Content.ContentRegistry.RegisterAll();
        return new HeadlessHost();
    }

    /// <summary>
    /// Returns the game's own record, not one made for the test, so setting its goodCount changes
    /// what the lottery sees. An unknown key gives null here, despite the mark.
    /// </summary>
    private static UnLockItemRecord Item(string key) => GameDataExtensions.TryGetCustom<UnLockItemRecord>(key)!;

    private static LotteryBaseElement.ViewData Prize(string key, float weight, string item = "LotteryRewardCoin5000", string backup = "") =>
        new() { key = key, probability = weight, unLockItem = Item(item), backupUnlockItemKey = backup };

    // A spin control of the given kind with one element per prize under a root at world scale 1.
    private static T Control<T, TE>(params LotteryBaseElement.ViewData[] prizes) where T : LotteryBaseControl, new() where TE : LotteryBaseElement, new()
    {
        // The parts are attached by hand where a scene would have them wired, and the prizes go in
        // last, because the elements are made from the template under the items' parent.
        var root = new GameObject("Lottery");
        var c = root.AddComponent<T>();
        var parent = new GameObject("Items").transform;
        parent.SetParent(root.transform, false);
        var template = new GameObject("Template");
        template.transform.SetParent(root.transform, false);
        c.itemsParent = parent;
        c.itemPrefab = template.AddComponent<TE>();
        c.tweenType = Engine.Tweening.Ease.Linear;
        // The wheel turns the parent of its items, so the sectors move with it.
        if (c is LotteryWheelControl w) w.rotationRoot = parent;
        // With no prizes given the data stays unset, and the caller can add pivots, places or
        // spacing before calling SetDatas.
        if (prizes.Length > 0) c.SetDatas(prizes.ToList());
        return c;
    }

    private static LotteryBaseControl Draw(params LotteryBaseElement.ViewData[] prizes) => Control<LotteryBaseControl, LotteryBaseElement>(prizes);

    /// <summary>
    /// A range includes its start: 0.5 ends the first prize's half and already belongs to the
    /// second, and 0.75 belongs to the third.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.75f, 2)]
    [InlineData(1f, 2)]      // the top of the range lands on the last prize, never outside the list
    public void Weights_two_one_one_split_the_draw_into_half_quarter_quarter(float r, int expected)
    {
        using var host = Start();
        var c = Draw(Prize("a", 2), Prize("b", 1), Prize("c", 1));
        // An entry holds the start, the end and the width of a prize's range. Of the total weight
        // 4, the first prize has 2 and so takes 0 to 0.5; the third has 1 and takes 0.75 to 1.
        Assert.Equal(new Vector3(0f, 0.5f, 0.5f), c.actionRateList[0]);
        Assert.Equal(new Vector3(0.75f, 1f, 0.25f), c.actionRateList[2]);
        Assert.Equal(expected, c.GetActionListIndex(r));
    }

    [Fact]
    public void A_draw_of_one_skips_trailing_prizes_that_cannot_be_won()
    {
        using var host = Start();
        var c = Draw(Prize("a", 2), Prize("b", 1), Prize("c", 0));
        // The last prize has the empty range from 1 to 1, which a draw of 1 would touch. The
        // answer has to be the last prize that has a width, index 1.
        Assert.Equal(1, c.GetActionListIndex(1f));
    }

    [Fact]
    public void With_every_weight_zero_no_spin_starts_and_nothing_is_won()
    {
        using var host = Start();
        var c = Draw(Prize("a", 0), Prize("b", 0));
        int rewards = 0;
        c.callbackEvents.rewardItemEvent.AddListener(_ => rewards++);
        // A total weight of 0 leaves nothing to divide by or to pick, which is reported as -1.
        // StartAction then refuses, logs the reason and stays idle, so no reward event can follow.
        Assert.Equal(-1, c.GetActionListIndex(0.3f));
        Assert.False(c.StartAction());
        Assert.False(c.inAction);
        Assert.Equal(0, rewards);
        Assert.Contains(host.Errors, e => e.Contains("no prize can be drawn"));
    }

    [Theory]
    [InlineData("LotteryRewardCoin5000", true, "LotteryRewardCoin5000")]
    [InlineData("", false, "carUnlock2_Gift")]
    [InlineData("NoSuchItem", false, "carUnlock2_Gift")]
    public void A_sold_out_prize_falls_back_to_its_backup_or_can_no_longer_be_drawn(string backup, bool drawable, string shownItem)
    {
        using var host = Start();
        // Sells out the bike before the control is built, so the fallback is settled while the
        // prizes are being set.
        Item("carUnlock2_Gift").goodCount = 0;
        var c = Draw(Prize("coins", 1), Prize("bike", 3, "carUnlock2_Gift", backup));
        Assert.Equal(drawable, c.items[1].isAvailable);
        Assert.Equal(shownItem, c.viewDatas[1].unLockItem!.Key);
        // With a backup the slot keeps its weight of 3 out of 4 and takes 0.25 to 1. Without one
        // its weight drops out, the coins take the whole range and the slot is left with a width
        // of 0 at 1.
        Assert.Equal(drawable ? new Vector3(0.25f, 1f, 0.75f) : new Vector3(1f, 1f, 0f), c.actionRateList[1]);
        Assert.Equal(drawable ? 1 : 0, c.GetActionListIndex(0.5f));
        // A backup key that names no record is logged as an error; an empty key simply means that
        // there is no backup.
        Assert.Equal(backup == "NoSuchItem", host.Errors.Any(e => e.Contains("NoSuchItem")));
    }

    [Fact]
    public void The_no_ads_prize_gives_way_to_its_backup_once_interstitials_are_off()
    {
        using var host = Start();
        var c = Draw(Prize("noads", 1, "LotteryRemoveAdUnlock", "LotteryRewardCoin5000"));
        Assert.Equal("LotteryRemoveAdUnlock", c.viewDatas[0].unLockItem!.Key);
        SDKManager.Instance.CloseAdMobeInterstitialAllTheTime();
        // The prizes were set while the ads were still on, so the change shows after this new
        // check. The slot stays available because its backup takes over.
        c.CheckAvailable();
        Assert.True(c.items[0].isAvailable);
        Assert.Equal("LotteryRewardCoin5000", c.viewDatas[0].unLockItem!.Key);
    }

    [Fact]
    public void The_first_prize_is_given_once_then_the_draw_takes_over()
    {
        using var host = Start();
        // Set before the control is built, so that it starts out with its first spin still to
        // come.
        PlayerPrefs.SetInt("isFirstLottery", 1);
        var c = Draw(Prize("a", 1), Prize("b", 0), Prize("c", 0));
        // Prize 2 has a weight of 0 and could not be drawn, so landing on it proves the first-spin
        // rule. The next spin uses the weights, which allow index 0 alone.
        c.firstLotteryElementIndex = 2;
        Assert.True(c.StartAction());
        Assert.Equal(2, c.targetElementIndex);
        Assert.False(c.firstLottery);
        // Ends the running spin; the next start would otherwise be refused as busy.
        c.Finish();
        Assert.True(c.StartAction());
        Assert.Equal(0, c.targetElementIndex);
    }

    [Fact]
    public void A_start_during_a_spin_is_refused_and_finish_pays_once_per_spin()
    {
        using var host = Start();
        var c = Draw(Prize("a", 1), Prize("b", 1));
        int rewards = 0;
        c.callbackEvents.rewardItemEvent.AddListener(_ => rewards++);
        Assert.True(c.StartAction(1));
        // The refused start must not touch the running spin: the target remains 1 and the attempt
        // is logged.
        Assert.False(c.StartAction(0));
        Assert.Equal(1, c.targetElementIndex);
        Assert.Contains(host.Errors, e => e.Contains(LotteryBaseControl.BusyMessage));
        c.Finish();
        // The spin has already ended, so this second call finds nothing to pay and the count stays
        // at 1.
        c.Finish();
        Assert.Equal(1, rewards);
    }

    // ---- daily spins ----------------------------------------------------------------------------

    private sealed class Daily
    {
        /// <summary>
        /// The parts a test looks at after MakeDaily has wired them; the null marks are there
        /// because that method fills them in.
        /// </summary>
        public DailyLotteryReward daily = null!;
        public LotteryBaseControl spin = null!;
        public GameObject free = null!, video = null!, videoMask = null!;
    }

    private static Daily MakeDaily(HeadlessHost host, bool onlyFirstDay)
    {
        var d = new Daily { spin = Draw(Prize("a", 1), Prize("b", 1)) };
        var reward = d.spin.gameObject.AddComponent<LotteryReward>();
        reward.lottery = d.spin;
        var go = new GameObject("Daily");
        // Kept inactive while its references are set, so that its start-up code does not run half
        // wired. Activating it at the end and stepping once makes it lay out the buttons.
        go.SetActive(false);
        d.daily = go.AddComponent<DailyLotteryReward>();
        d.daily.lotteryReward = reward;
        d.daily.onlyFreeForFirstDay = onlyFirstDay;
        d.free = new GameObject("Free");
        d.daily.normalButton = d.free;
        var widget = new GameObject("Extra").AddComponent<UnlockTypePanel>();
        d.video = new GameObject("Video"); d.videoMask = new GameObject("VideoMask");
        widget.videoRoot = d.video; widget.videoMaskRoot = d.videoMask;
        widget.unlockItem = Item("LotteryChanceUnlock");
        d.daily.additionSpinButtons = widget;
        // The end of a spin is passed on through the reward event. Without this link the free spin
        // would never count as used.
        d.spin.callbackEvents.rewardItemEvent.AddListener(_ => d.daily.FinishSpinAction());
        go.SetActive(true);
        host.Step();
        return d;
    }

    [Theory]
    [InlineData(true, -1, true)]
    [InlineData(true, 0, false)]     // taken today
    [InlineData(true, -2, false)]    // taken on an earlier day: the one-time gift is gone
    [InlineData(false, -1, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, -2, true)]    // daily: a new day brings a new free spin
    public void The_free_spin_is_offered_once_ever_or_once_a_day(bool onlyFirstDay, int daysAgo, bool offered)
    {
        using var host = Start();
        // A stored -1 means never used. The other two codes are turned into a day stamp: 0 into
        // today and -2 into yesterday, so the parameter is a code and not a true count of days.
        PlayerPrefs.SetInt("UsedNormalLottery_Day", daysAgo == -1 ? -1 : DayStamp.Today - (daysAgo == 0 ? 0 : 1));
        var d = MakeDaily(host, onlyFirstDay);
        Assert.Equal(offered, d.free.activeSelf);
        // The video button takes the place of the free spin: exactly one of the two is on offer.
        Assert.Equal(!offered, d.video.activeSelf);
    }

    [Fact]
    public void The_free_spin_counts_as_used_when_its_spin_ends_and_the_extra_spin_waits_for_the_wheel()
    {
        using var host = Start();
        PlayerPrefs.SetInt("UsedNormalLottery_Day", -1);
        var d = MakeDaily(host, true);
        d.daily.DailyNormalSpinButtonClick();
        Assert.True(d.spin.inAction);
        // Starting the spin does not use up the free one. It is still on show here and goes when
        // the spin finishes.
        Assert.True(d.free.activeSelf);
        d.spin.Finish();
        Assert.False(d.free.activeSelf);
        Assert.True(d.video.activeSelf);

        // An extra spin bought during a spin is laid out unavailable, and its success starts nothing.
        Assert.True(d.spin.StartAction(0));
        Assert.False(d.video.activeSelf);
        Assert.True(d.videoMask.activeSelf);
        d.daily.ValidateRound_WithoutCheck();
        // The missing busy message shows that the running control was not even asked to start.
        // After the finish the same call does start a spin.
        Assert.DoesNotContain(host.Errors, e => e.Contains(LotteryBaseControl.BusyMessage));
        d.spin.Finish();
        Assert.True(d.video.activeSelf);
        d.daily.ValidateRound_WithoutCheck();
        Assert.True(d.spin.inAction);
    }

    // ---- the grant ----------------------------------------------------------------------------

    private sealed class BusListener : Behaviour
    {
        /// <summary>
        /// Counts the two messages a grant sends. AddObserver receives the message but no handler,
        /// so the public methods below are found by name and have to keep their names.
        /// </summary>
        public int pages, purchases;
        protected override void Start()
        {
            NotificationCenter.DefaultCenter.AddObserver(this, RewardGrant.FreashPageMessage);
            NotificationCenter.DefaultCenter.AddObserver(this, RewardGrant.PurchaseRewardMessage);
        }
        public void FreashPage(NotificationCenter.Notification _) => pages++;
        public void PurchaseRewardEvent(NotificationCenter.Notification _) => purchases++;
    }

    /// <summary>
    /// An empty vehicle or map name means that the row expects no unlock of that kind.
    /// </summary>
    [Theory]
    [InlineData("LotteryRewardCoin12000", 12000, "", "")]
    [InlineData("carUnlock2_Gift", 0, "car2", "")]
    [InlineData("sceneUnlock3", 0, "", "scene3")]
    public void Each_prize_kind_grants_its_gain_and_tells_the_open_screens(string item, int coins, string car, string map)
    {
        using var host = Start();
        var bus = new GameObject("Bus").AddComponent<BusListener>();
        // The listener registers in its Start, which runs on this step. A grant made before it
        // would go uncounted.
        host.Step();
        int before = Main.Sington.nowCoins;
        Assert.True(RewardGrant.RewardItem(bus, Item(item), "Lottery", true));
        Assert.Equal(before + coins, Main.Sington.nowCoins);
        if (car != "") Assert.True(GameDataExtensions.TryGetCustom<CarRecord>(car)!.isunlock);
        if (map != "") Assert.True(GameDataExtensions.TryGetCustom<SceneDataRecord>(map)!.isunlock);
        // Unlocking a vehicle or map uses up its item, so the same prize cannot be offered again.
        if (car != "" || map != "") Assert.Equal(0, Item(item).goodCount);
        Assert.Equal((1, 1), (bus.pages, bus.purchases));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_no_ads_prize_switches_both_ad_kinds_off_for_good_and_a_second_one_changes_nothing()
    {
        using var host = Start();
        int coins = Main.Sington.nowCoins;
        Assert.True(RewardGrant.RewardItem(null, Item("LotteryRemoveAdUnlock"), "Lottery", false));
        // The repeat also reports success, but nothing else may change: no coins as a replacement,
        // and the item's count stays at 1.
        Assert.True(RewardGrant.RewardItem(null, Item("LotteryRemoveAdUnlock"), "Lottery", false));
        Assert.False(SDKManager.Instance.isAdmobInterstitialOpen);
        Assert.False(SDKManager.Instance.isAdmobBannerOpen);
        // The default of 1 means switched on, so a key that was never written would fail here. The
        // 0 must really have been saved.
        Assert.Equal(0, PlayerPrefs.GetInt(SDKManager.InterstitialOpenPrefsKey, 1));
        Assert.Equal(0, PlayerPrefs.GetInt(SDKManager.BannerOpenPrefsKey, 1));
        Assert.Equal(coins, Main.Sington.nowCoins);
        Assert.Equal(1, Item("LotteryRemoveAdUnlock").goodCount);
    }

    [Theory]
    [InlineData("carPaintUnlock")]        // a kind the grant does not handle
    [InlineData("carUpgrade")]            // a vehicle item that belongs to no vehicle
    public void A_prize_that_grants_nothing_is_logged_and_the_screens_still_refresh(string item)
    {
        using var host = Start();
        var bus = new GameObject("Bus").AddComponent<BusListener>();
        host.Step();
        int coins = Main.Sington.nowCoins;
        // False says that nothing was granted, yet both messages go out once, so open screens
        // refresh in either case.
        Assert.False(RewardGrant.RewardItem(bus, Item(item), "Lottery", true));
        Assert.Equal(coins, Main.Sington.nowCoins);
        Assert.Contains(host.Errors, e => e.Contains(item) && e.Contains("grants nothing"));
        Assert.Equal((1, 1), (bus.pages, bus.purchases));
    }

    [Fact]
    public void A_vehicle_won_in_the_garage_unlocks_the_garage_s_own_record()
    {
        using var host = Start();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.5f);
        // Taken from the garage's list before the grant and checked again after it. If the garage
        // worked on a copy, the bike won would stay locked there until the next load.
        var car = qzr.Garage.garage!.cars.First(c => c.Key == "car2");
        Assert.False(car.isunlock);
        Assert.True(RewardGrant.RewardItem(null, Item("carUnlock2_Gift"), "Lottery", true));
        Assert.True(car.isunlock);
    }

    [Fact]
    public void Every_prize_of_the_shipped_lottery_grants_something()
    {
        using var host = Start();
        var records = GameDataExtensions.GetDataList<LotteryRecord>();
        Assert.NotEmpty(records);
        foreach (var r in records)
        {
            var keys = new List<string> { r.unLockItem!.Key };
            // The backup is what a player gets once the main prize is sold out, so it has to grant
            // something too.
            if (r.backupUnlockItemKey != "") keys.Add(r.backupUnlockItemKey);
            foreach (var key in keys)
            {
                // The empty prize and the extra spin are no gain that this grant has to pay, so
                // they are left out.
                if (key is nameof(UnLockItemKeys.IgnoreNullUnlockItem) or nameof(UnLockItemKeys.LotteryChanceUnlock)) continue;
                Assert.True(RewardGrant.RewardItem(null, Item(key), "Lottery", false), r.Key + " -> " + key);
            }
            Assert.True(r.probability > 0f, r.Key);
        }
        Assert.Empty(host.Errors);
    }

    // ---- the views ------------------------------------------------------------------------------

    private static LotteryBaseElement.ViewData[] Prizes(int n) => Enumerable.Range(0, n).Select(i => Prize("p" + i, 1)).ToArray();

    /// <summary>
    /// The sector is 360 / n cut to a whole number, 51 for seven prizes. The target adds the
    /// offset, the prize's sectors and two full rounds: 22.5 + 5 x 45 + 720 = 967.5. Reading the
    /// pointer at that angle has to give the prize back.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, 3, 51f, 153f + 720f)]
    [InlineData(8, 0f, 0, 45f, 720f)]
    [InlineData(8, 22.5f, 5, 45f, 22.5f + 225f + 720f)]
    public void The_wheel_turns_whole_rounds_to_the_prize_sector(int n, float offset, int target, float sector, float angle)
    {
        using var host = Start();
        var w = Control<LotteryWheelControl, LotteryWheelElement>(Prizes(n));
        w.selectorRotationOffset = offset;
        Assert.Equal(sector, w.elementAngleValue);
        Assert.Equal(angle, w.TargetAngle(target), 3);
        Assert.Equal(target, w.PointerIndex(angle));
    }

    /// <summary>
    /// The offset is taken off, the rest is rounded to the nearest sector and wrapped: 357 / 51 = 7
    /// becomes 0 of seven, and (100 - 30) / 45 = 1.56 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, 357f, 0)]      // past the last sector of a 51-degree wheel: round to the first
    [InlineData(8, 30f, 10f, 0)]      // below the pointer's offset: wrapped, then 340 / 45 rounds to 8, that is 0
    [InlineData(8, 30f, 100f, 2)]
    public void The_pointer_always_names_a_sector(int n, float offset, float angle, int expected)
    {
        using var host = Start();
        var w = Control<LotteryWheelControl, LotteryWheelElement>(Prizes(n));
        w.selectorRotationOffset = offset;
        Assert.Equal(expected, w.PointerIndex(angle));
    }

    [Fact]
    public void A_wheel_spin_ends_on_the_drawn_prize()
    {
        using var host = Start();
        var w = Control<LotteryWheelControl, LotteryWheelElement>(Prizes(8));
        // Half a sector of offset, so a spin that ignored the offset would stop on the line
        // between two prizes.
        w.selectorRotationOffset = 22.5f;
        w.duration = 0.5f;
        LotteryBaseElement? won = null;
        w.callbackEvents.rewardItemEvent.AddListener(e => won = e);
        Assert.True(w.StartAction(5));
        host.StepUntil(() => !w.inAction, "the wheel to stop");
        Assert.Same(w.items[5], won);
    }

    /// <summary>
    /// Five elements 200 apart make a span of 1000 and a band from -400 to 400. 2900 goes back
    /// three spans to -100 and 600 goes back one to -400, but 500 would land on -500, outside the
    /// band, and stays.
    /// </summary>
    [Theory]
    [InlineData(2900f, -100f)]
    [InlineData(-2900f, 100f)]
    [InlineData(600f, -400f)]
    [InlineData(500f, 500f)]    // a whole span back would leave the band on the other side: it waits
    public void The_reel_wraps_elements_that_leave_the_band_by_whole_spans(float from, float to)
    {
        using var host = Start();
        var reel = Reel();
        reel.elementOffset = 200f;
        // Turns the reel's own clamping off, so that the position checked comes from the single
        // call below.
        reel.keepClampItemPosition = false;
        reel.SetDatas(Prizes(5).ToList());
        host.Step();
        // The reel has moved its two limits to the ends of the laid-out strip, which is what the
        // wrapping works from.
        Assert.Equal((-400f, 400f), (reel.minLimit!.localPosition.X, reel.maxLimit!.localPosition.X));
        var e = reel.items[4].transform;
        e.localPosition = new Vector3(from, 0f, 0f);
        reel.ClampItemPositions();
        Assert.Equal(to, e.localPosition.X, 3);
    }

    [Fact]
    public void A_reel_spin_stops_with_the_drawn_prize_under_the_centre()
    {
        using var host = Start();
        var reel = Reel();
        reel.duration = 0.5f;
        reel.SetDatas(Prizes(5).ToList());
        host.Step();
        LotteryBaseElement? won = null;
        reel.callbackEvents.rewardItemEvent.AddListener(e => won = e);
        Assert.True(reel.StartAction(3));
        host.StepUntil(() => !reel.inAction, "the reel to stop");
        Assert.Same(reel.items[3], won);
        // The spin carries the strip a long way, so this checks that the elements were wrapped on
        // the way and none was left outside the band; 0.01 allows for rounding.
        Assert.All(reel.items, e => Assert.InRange(e.transform.position.X, -400.01f, 400.01f));
    }

    // A reel with its centre and band ends under its own transform; the strip is the items' parent.
    private static LotteryAxisMoveControl Reel()
    {
        // Built without prizes, because the centre and the limits must be in place, and a test may
        // still set the spacing, before SetDatas lays the elements out.
        var reel = Control<LotteryAxisMoveControl, LotteryAxisMoveElement>();
        var root = reel.transform;
        reel.centerPivot = new GameObject("Centre").transform; reel.centerPivot.SetParent(root, false);
        reel.minLimit = new GameObject("Min").transform; reel.minLimit.SetParent(root, false);
        reel.maxLimit = new GameObject("Max").transform; reel.maxLimit.SetParent(root, false);
        reel.axisMoveRoot = reel.itemsParent;
        return reel;
    }

    /// <summary>
    /// Builds a board of six places in a row, 100 apart, with one prize to a place. An index of -1
    /// leaves all six on offer; any other sells that one out.
    /// </summary>
    private static LotteryFrameMoveControl Board(HeadlessHost host, bool clockwise, int unavailable = -1)
    {
        var board = Control<LotteryFrameMoveControl, LotteryFrameMoveElement>();
        var places = new GameObject("Places").transform;
        places.SetParent(board.transform, false);
        // The places have to exist before SetDatas, which puts the prizes on them.
        for (int i = 0; i < 6; i++)
        {
            var p = new GameObject("Place" + i).transform;
            p.SetParent(places, false);
            p.localPosition = new Vector3(100f * i, 0f, 0f);
            board.itemPositions.Add(p);
        }
        var frame = new GameObject("Frame");
        frame.transform.SetParent(board.transform, false);
        board.frameCanvasGroup = frame.AddComponent<CanvasGroup>();
        board.useLocalTransformInfo = true;
        board.clockwise = clockwise;
        // Short tweens keep the many hops of a spin within the steps that the test waits for.
        board.frameShowTweenDuration = 0.05f;
        board.frameHideTweenDuration = 0.02f;
        var prizes = Prizes(6);
        if (unavailable >= 0) prizes[unavailable].unLockItem = Item("sceneUnlock1"); // sold out, no backup
        board.SetDatas(prizes.ToList());
        host.Step();
        return board;
    }

    /// <summary>
    /// The frame starts from place 0. Clockwise it makes two rounds and two hops, 2 x 6 + 2 = 14,
    /// or 2 x 5 + 2 = 12 when one place is skipped. Counter-clockwise it makes one round of 6 and
    /// then the four hops 5, 4, 3, 2.
    /// </summary>
    [Theory]
    [InlineData(true, -1, "1 2 3 4 5 0 1 2 3 4 5 0 1 2")]   // two rounds and two places: fourteen hops
    [InlineData(true, 3, "1 2 4 5 0 1 2 4 5 0 1 2")]        // the sold-out place is hopped over
    [InlineData(false, -1, "5 4 3 2 1 0 5 4 3 2")]          // counter-clockwise: down to the prize
    public void The_board_frame_hops_round_to_the_drawn_place(bool clockwise, int unavailable, string hops)
    {
        using var host = Start();
        var board = Board(host, clockwise, unavailable);
        var seen = new List<int>();
        // The knot event comes once for each hop, so the list records the order of the places and
        // the number of hops.
        board.callbackEvents.knotItemEvent.AddListener(e => seen.Add(board.items.IndexOf((LotteryFrameMoveElement)e!)));
        LotteryBaseElement? won = null;
        board.callbackEvents.rewardItemEvent.AddListener(e => won = e);
        Assert.True(board.StartAction(2));
        host.StepUntil(() => !board.inAction, "the frame to stop", 2000);
        Assert.Equal(hops, string.Join(" ", seen));
        Assert.Same(board.items[2], won);
    }

    // ---- the panel ----------------------------------------------------------------------------

    // The shop with the lucky wheel pushed over it, as its tab opens it.
    private static LotteryReward OpenTheWheelInTheShop(HeadlessHost host)
    {
        // The shop gets time to settle before the panel is pushed, and the panel gets time to
        // build before its lottery part is looked up.
        Assert.True(host.LoadSceneNow("Shop"));
        host.StepSeconds(0.5f);
        WidgetManager.Instance!.Push(WidgetName.SpinPrizeWheelPanel, true, true, false, false);
        host.StepSeconds(0.5f);
        return EngineObject.FindObjectOfType<LotteryReward>()!;
    }

    [Fact]
    public void The_lucky_wheel_in_the_shop_pays_a_won_cash_prize_after_the_claim()
    {
        using var host = Start();
        // Marks the free spin as never used. It has to be stored before the panel opens, because
        // the buttons are laid out from it.
        PlayerPrefs.SetInt("UsedNormalLottery_Day", -1);
        var reward = OpenTheWheelInTheShop(host);
        var daily = EngineObject.FindObjectOfType<DailyLotteryReward>()!;
        Assert.Equal(18, reward.viewDatas.Count);
        Assert.True(daily.normalButton!.activeSelf);
        int coins = Main.Sington.nowCoins;
        int cash = reward.viewDatas.FindIndex(d => d.unLockItem?.Key == "LotteryRewardCoin5000");
        // Starting on a chosen index passes over the draw, so the test ends on the cash prize
        // whatever its weight.
        reward.StartAction(cash);
        host.StepUntil(() => reward.claimDialog!.gameObject.activeSelf, "the claim dialog");
        // When the dialog opens the spin is over and the free spin is spent, but the coins are
        // untouched: they wait for the claim.
        Assert.Equal(coins, Main.Sington.nowCoins);
        Assert.False(daily.normalButton.activeSelf);
        reward.claimDialog!.OnClaim();
        // The claim does not pay at once; the sum reaches the balance some steps later, so the
        // test waits for the exact total.
        host.StepUntil(() => Main.Sington.nowCoins == coins + 5000, "the won coins to land");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_won_bike_shows_the_prize_tip_and_is_unlocked_when_the_tip_closes()
    {
        using var host = Start();
        var reward = OpenTheWheelInTheShop(host);
        reward.StartAction(reward.viewDatas.FindIndex(d => d.unLockItem?.Key == "carUnlock2_Gift"));
        host.StepUntil(() => reward.claimDialog!.gameObject.activeSelf, "the claim dialog");
        reward.claimDialog!.OnClaim();
        host.Step();
        Assert.IsType<ItemsTipW>(WidgetManager.Instance!.GetTopWidget());
        // Looks the record up again at each call, so the wait below sees the grant as soon as it
        // is made.
        static bool Unlocked() => GameDataExtensions.TryGetCustom<CarRecord>("car2")!.isunlock;
        // The claim has opened the tip and no more. The bike is granted when the tip closes.
        Assert.False(Unlocked());
        host.StepUntil(Unlocked, "the bike to be granted as the tip closes", 900);
        Assert.True(WidgetManager.Instance!.CheckTopWidget(WidgetName.SpinPrizeWheelPanel)); // back on the wheel
        // The wheel must have checked its prizes again after the grant: the bike's slot now offers
        // its backup, as the bike can be won once.
        Assert.Equal("LotteryRewardCoin5000", reward.viewDatas.First(d => d.key == "Lottery15").unLockItem!.Key);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_empty_prize_reads_as_no_prize_and_the_next_prize_as_won_again()
    {
        using var host = Start();
        var reward = OpenTheWheelInTheShop(host);
        var card = reward.claimDialog!.transform.Find("Card")!;
        // Both labels are read afresh at each call, because one dialog serves all prizes and its
        // texts change between the two spins.
        string Title() => card.Find("TitleBar/Title")!.GetComponent<Text>()!.text;
        string Button() => card.Find("Claim")!.GetComponentInChildren<Text>(true)!.text;

        reward.StartAction(reward.viewDatas.FindIndex(d => d.unLockItem?.Key == nameof(UnLockItemKeys.IgnoreNullUnlockItem)));
        host.StepUntil(() => reward.claimDialog.gameObject.activeSelf, "the dialog");
        Assert.Equal(("NO PRIZE", "OK"), (Title(), Button()));
        Assert.Equal("Better luck next time", reward.claimDialog.infoText!.text);
        // A real tap at the button's place on screen, so it also fails if something lies over the
        // button.
        host.Click(Game.Tests.ui.ScreenPoints.Centre(card.Find("Claim")!.GetComponent<RectTransform>()!));
        Assert.False(reward.claimDialog.gameObject.activeSelf);

        // Lets the panel come to rest after the first prize before another spin is started.
        host.StepSeconds(0.5f);
        reward.StartAction(reward.viewDatas.FindIndex(d => d.unLockItem?.Key == "LotteryRewardCoin5000"));
        host.StepUntil(() => reward.claimDialog.gameObject.activeSelf, "the dialog");
        // The wording of the empty prize must not stick to the dialog when a real prize follows.
        Assert.Equal(("YOU WON!", "CLAIM"), (Title(), Button()));
        Assert.Empty(host.Errors);
    }
}
