/*
 * Checks the flying gift from its reward table to its on-screen button. Each test opens its own
 * HeadlessHost before building objects, then steps that host so that starts, timers and movement
 * take place. Table, Dialog and Gift assemble the pieces by hand; the button test uses the gift
 * that the content builds. Rewards are observed through counters, coins or fuel, while PlayerPrefs
 * and TimeManager carry the stored and frozen state that the tests read back.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Splines;
using Game.Tests.foundation;

namespace Game.Tests.economy;

public class FlyGiftTests
{
    /// <summary>
    /// Gives a reward table whose actions do nothing, so only the weights matter. Must be called
    /// while a host is open, since it creates a GameObject.
    /// </summary>
    private static RandomActions Table(params float[] weights)
    {
        var table = new GameObject("FlyRewards").AddComponent<FlyRewards>();
        var entries = new RandomActions.ActionConfigure[weights.Length];
        for (int i = 0; i < weights.Length; i++) entries[i] = new RandomActions.ActionConfigure(() => { }, weights[i]);
        table.SetActionList(entries);
        return table;
    }

    /// <summary>
    /// The weights sum to 4, so the shares are 0.5, 0.25 and 0.25 and the bounds fall at 0, 0.5,
    /// 0.75 and 1. A draw equal to an inner bound belongs to the entry that starts there: 0.5 gives
    /// entry 1, not entry 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.75f, 2)]
    [InlineData(1f, 2)]            // the top of the range belongs to the last entry
    public void Weights_two_one_one_tile_the_range_in_list_order(float draw, int expected)
    {
        using var host = new HeadlessHost();
        var table = Table(2, 1, 1);
        // Each rate holds its start in X, its end in Y and its share in Z, so the first of the
        // three runs from 0 to 0.5.
        Assert.Equal(new Vector3(0f, 0.5f, 0.5f), table.actionRateList[0]);
        Assert.Equal(expected, table.IndexOf(draw));
    }

    [Fact]
    public void A_draw_of_one_skips_trailing_entries_without_weight_and_all_zero_weights_draw_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Entry 0 owns the whole range and entry 1 has no width. Simply handing the top of the
        // range to the last entry would pay out a reward with weight zero.
        Assert.Equal(0, Table(3, 0).IndexOf(1f));
        int paid = 0;
        var none = new GameObject("None").AddComponent<FlyRewards>();
        // Zero and negative weights leave nothing to share out, so every draw must give -1. Both
        // actions raise the same counter, so it stays at 0 only if neither runs.
        none.SetActionList([new RandomActions.ActionConfigure(() => paid++, 0), new RandomActions.ActionConfigure(() => paid++, -2)]);
        foreach (var r in new[] { 0f, 0.5f, 1f }) Assert.Equal(-1, none.IndexOf(r));
        none.InvokeRandomAction();
        Assert.Equal(0, paid);
        Assert.Contains(log.Errors, e => e.Contains("Null Action", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first reward has no place in the weighted list. It is addressed by the index just past
    /// the table, which is 1 here because the table holds one entry.
    /// </summary>
    [Fact]
    public void The_first_reward_is_given_once_per_installation_and_asking_for_it_again_draws_from_the_table()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        int first = 0, table = 0;
        var actions = new GameObject("FlyRewards").AddComponent<FlyRewards>();
        actions.SetActionList([new RandomActions.ActionConfigure(() => table++, 1)]);
        actions.firstRewardAction = new RandomActions.ActionConfigure(() => first++, 1);
        Assert.Equal(1, actions.GetAvailableActionIndex());
        actions.InvokeRandomAction();
        Assert.Equal((1, 0), (first, table));
        // The stored key is what marks the first reward as given; later draws, and later
        // components, go by it.
        Assert.Equal(1, PlayerPrefs.GetInt("firstRandomReward", 0));
        actions.InvokeRandomAction();
        Assert.Equal((1, 1), (first, table));
        // Index 1 still names the first reward, which is used up. The call logs an error and falls
        // back to a table draw, so the table counter rises to 2 while the first counter stays at
        // 1.
        actions.InvokeTargetAction(1);
        Assert.Equal((1, 2), (first, table));
        Assert.Contains(log.Errors, e => e.Contains("First Reward Action is unavailable now", StringComparison.Ordinal));

        // A new scene with the key already set draws at once.
        var again = new GameObject("Again").AddComponent<FlyRewards>();
        again.SetActionList([new RandomActions.ActionConfigure(() => table++, 1)]);
        again.firstRewardAction = new RandomActions.ActionConfigure(() => first++, 1);
        // The index is now inside the table, although this component has never paid out and has a
        // first reward of its own.
        Assert.Equal(0, again.GetAvailableActionIndex());
        again.InvokeRandomAction();
        Assert.Equal((1, 3), (first, table));
    }

    /// <summary>
    /// The level table weighs 40, 25 and 20, a total of 85. Elsewhere there is a single entry with
    /// the whole range.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_table_is_cash_in_level_mode_and_a_full_tank_elsewhere(bool levelMode)
    {
        using var host = new HeadlessHost();
        // The mode must be set before the step, because the table is filled during that frame
        // according to the mode.
        ModeInfo.GetSington().IsInLevelMode = levelMode;
        var go = new GameObject("FlyRewards");
        var actions = go.AddComponent<FlyRewards>();
        var demo = go.AddComponent<FlyRewardsDemo>();
        demo.FlyRewardsAciton = actions;
        demo.showRewardDialog = false;
        host.Step();
        Assert.Equal(levelMode ? [40f / 85f, 25f / 85f, 20f / 85f] : [1f], actions.actionRateList.Select(v => v.Z).ToArray(), new FloatClose());
        // In level mode the object has switched itself off after the frame, yet its table can
        // still be drawn from below.
        Assert.Equal(!levelMode, go.activeSelf);

        // A fixed seed makes the draws repeatable. Over 850 draws the weights predict 400, 250 and
        // 200 hits, and each allowed range is that figure plus or minus 60.
        Engine.Core.Random.InitState(7);
        var counts = new int[actions.actionList.Count];
        for (int i = 0; i < 850; i++) counts[actions.GetRandomActionListIndex()]++;
        if (levelMode)
        {
            Assert.InRange(counts[0], 340, 460);
            Assert.InRange(counts[1], 190, 310);
            Assert.InRange(counts[2], 140, 260);
        }
        else Assert.Equal(850, counts[0]);

        int coins = Main.Sington.nowCoins;
        var user = Main.Sington.GetUserData();
        // The tank is emptied first so that the fuel reward shows in full: it fills to 100 units
        // or to the tank size, whichever is smaller.
        user.gameOil = 0f;
        actions.InvokeTargetAction(0);
        if (levelMode) Assert.Equal(coins + 3000, Main.Sington.nowCoins);
        else Assert.Equal(MathF.Min(100f, user.MaxOil), user.gameOil, 3);
    }

    /// <summary>
    /// Compares shares with a tolerance, because 40/85 and its like are not exact in floating
    /// point. The hash is constant because two values that count as equal here could otherwise hash
    /// differently, which would break the comparer's contract.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        public int GetHashCode(float f) => 0;
    }

    /// <summary>
    /// Builds the dialog with bare objects for its four buttons and hands it over inactive, so a
    /// test can tell that ShowInfo is what opens it.
    /// </summary>
    private static DialogPanel_FlyReward Dialog()
    {
        var root = new GameObject("Dialog");
        var d = root.AddComponent<DialogPanel_FlyReward>();
        foreach (var n in new[] { "OK", "Yes", "No", "Close" })
        {
            var b = new GameObject(n);
            b.transform.SetParent(root.transform, false);
        }
        d.ok = root.transform.Find("OK")!.gameObject;
        d.yes = root.transform.Find("Yes")!.gameObject;
        d.no = root.transform.Find("No")!.gameObject;
        d.closeButton = root.transform.Find("Close")!.gameObject;
        root.SetActive(false);
        return d;
    }

    /// <summary>
    /// The two video cases call the dialog's result methods directly, so no advertisement has to
    /// run.
    /// </summary>
    [Theory]
    [InlineData("OK")]
    [InlineData("Video")]
    [InlineData("NoVideo")]
    [InlineData("No")]
    public void Every_answer_closes_the_dialog_and_lets_the_game_time_go_on(string answer)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var d = Dialog();
        int called = 0;
        // Only the OK case is a plain tip. It shows the OK button and hides Yes; the other three
        // answers belong to the question form, where this is reversed.
        bool tip = answer == "OK";
        d.ShowInfo("Get a gift by watching a short video!", () => called++, tip, () => called++, () => called++, () => called++, "Rewarded");
        host.StepSeconds(0.2f);
        Assert.True(d.gameObject.activeSelf);
        Assert.True(TimeManager.IsTimeFreeze);
        Assert.Equal(tip, d.ok!.activeSelf);
        Assert.Equal(!tip, d.yes!.activeSelf);
        switch (answer)
        {
            case "OK": d.OnOK(); break;
            case "Video": d.OnWatchAdSucceed(); break;
            case "NoVideo": d.OnNoAD(); break;
            default: d.OnNo(); break;
        }
        // All four callbacks share one counter, so exactly 1 means that the answer ran one
        // callback and no second one followed.
        Assert.Equal(1, called);
        Assert.False(d.gameObject.activeSelf);
        Assert.False(TimeManager.IsTimeFreeze);
    }

    /// <summary>
    /// Assembles a gift control with one usable path and a given wait in seconds. The root stays
    /// inactive until everything is wired, so the control starts with its interval, paths and gift
    /// already in place.
    /// </summary>
    private static FlyRewardControl Gift(float interval)
    {
        var root = new GameObject("FlyRewardControl");
        root.SetActive(false);
        var control = root.AddComponent<FlyRewardControl>();
        control.intervalTime = interval;
        var path = new GameObject("Path").AddComponent<Spline>();
        path.Add(new Vector3(0f, 10f, 0f), new Vector3(10f, 10f, 0f), new Vector3(20f, 10f, 0f));
        control.pathList.Add(path);
        // An empty slot, which the control has to drop when it starts; the flight test checks that
        // one path is left.
        control.pathList.Add(null);
        var gift = new GameObject("Gift");
        gift.transform.SetParent(root.transform, false);
        var mover = gift.AddComponent<FlyFollowSpline>();
        mover.Speed = 40f;
        // This link is how the control learns that the flight is over. Without it the gift would
        // reach the end of the path and still count as showing.
        mover.overEvents.AddListener(control.ShowOver);
        control.flyingGift = gift;
        root.SetActive(true);
        return control;
    }

    [Fact]
    public void The_gift_waits_on_game_time_flies_with_its_music_and_its_flight_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        // The content must be registered before the sound manager can be loaded from it by path.
        global::Content.ContentRegistry.RegisterAll();
        EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        host.Step();
        SoundManager.StartPlaylist("InGame");
        var control = Gift(1f);
        host.Step();
        Assert.Single(control.pathList);
        Assert.False(control.flyingGift!.activeSelf);
        // Two seconds pass with game time stopped, twice the one-second wait, and the gift must
        // not appear. The finally block restores the shared scale even if a step throws.
        TimeManager.scale = 0f;
        try { host.StepSeconds(2f); }
        finally { TimeManager.scale = 1f; }
        Assert.False(control.isShowing);
        host.StepSeconds(1.2f);
        Assert.True(control.isShowing);
        Assert.True(control.flyingGift.activeSelf);
        Assert.Equal("GIFT", PlaylistController.Instance!.PlaylistName);
        // The control remembers the playlist it interrupted, and that name is what it goes back to
        // after the flight.
        Assert.Equal("InGame", control.gameBGMusic);
        host.StepUntil(() => !control.isShowing, "the end of the flight", 100);
        Assert.False(control.flyingGift.activeSelf);
        Assert.Equal("InGame", PlaylistController.Instance.PlaylistName);
        // The wait is wound back to the full interval, ready for the next gift.
        Assert.Equal(control.intervalTime, control.nowTime);
    }

    [Fact]
    public void With_only_the_game_playlist_left_the_gift_keeps_it()
    {
        using var host = new HeadlessHost();
        var control = new GameObject("Gift").AddComponent<FlyRewardControl>();
        // The only candidate is also the playlist already in use, so the pick cannot insist on a
        // different one and must still return a name.
        control.giftBGMusics = ["InGame"];
        control.gameBGMusic = "InGame";
        Assert.Equal("InGame", control.RandomGiftBgMusic());
    }

    [Fact]
    public void A_paid_video_draws_the_reward_and_ends_the_flight()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        // With no wait the gift is up within two frames.
        var control = Gift(0f);
        int drawn = 0;
        control.watchAdSucceedEvents.AddListener(() => drawn++);
        host.Step(2);
        Assert.True(control.isShowing);
        // No frame is stepped after this call, so the draw and the end of the flight must both
        // happen inside it, without waiting for the path to run out.
        control.OnWatchAdSucceed();
        Assert.Equal(1, drawn);
        Assert.False(control.isShowing);
        Assert.False(control.flyingGift!.activeSelf);
    }

    [Fact]
    public void The_unlock_pop_up_opens_free_ride()
    {
        using var host = new HeadlessHost();
        var pop = new GameObject("FreeModePanel").AddComponent<FreeModePopPanel>();
        host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt("FreeModeIsUnLock", 0));
        pop.UnlockFreeModeSuccess();
        Assert.Equal(1, PlayerPrefs.GetInt("FreeModeIsUnLock", 0));
    }

    [Theory]
    [InlineData(-8f, 3f, false)]   // high on the left: rides with the gift
    [InlineData(9f, 4.5f, true)]   // high on the right: kept under the speed dial's corner
    public void The_gift_button_rides_with_the_gift_but_keeps_out_of_the_speed_dial_and_hides_while_the_game_stands_still(float x, float y, bool pushedDown)
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        cam.fieldOfView = 60f;
        var control = global::Content.Economy.FlyGift.Build(new GameObject("Screen").transform);
        host.Step(2);
        // The gift held still where the case puts it, as if it flew there.
        var gift = control.flyingGift!;
        // The path follower would move the gift on in the next frame and undo the position set
        // below.
        gift.GetComponent<FlyFollowSpline>()!.enabled = false;
        gift.SetActive(true);
        gift.transform.position = new Vector3(x, y, 12f);
        var button = GameObject.Find("FlyGiftCanvas")!.transform.Find("GiftButton")!.gameObject;
        host.Step(2);

        var (x0, y0, x1, y1) = Game.Tests.ui.ScreenPoints.Bounds(button.GetComponent<Engine.UI.RectTransform>()!);
        var at = cam.WorldToScreenPoint(gift.transform.position);
        float w = Screen.width, h = Screen.height, scale = h / 720f;
        // The corner is laid out for a screen 720 high and scales with the height. At 720 it is
        // the right-hand 340 pixels above y = 470, with y growing upwards. Overlap needs both
        // conditions, so a button high on the left is fine.
        bool inDialCorner = x1 > w - 340f * scale && y1 > h - 250f * scale;
        Assert.False(inDialCorner, $"the button ({x0:0}..{x1:0}, {y0:0}..{y1:0}) reaches into the speed dial's corner");
        // The button counts as pushed down when its centre lies more than 75 scaled pixels, plus 2
        // of slack, below the gift's point on screen.
        Assert.Equal(pushedDown, (y0 + y1) / 2f < at.Y - 75f * scale - 2f);
        Assert.True(button.GetComponent<Engine.UI.Image>()!.enabled);

        // The freeze is taken and released in the name of the same object. Only the button's image
        // is switched off, and it must come back once time runs again.
        TimeManager.FreezeTime(control.gameObject);
        host.Step(2);
        Assert.False(button.GetComponent<Engine.UI.Image>()!.enabled);
        TimeManager.UnFreezeTime(control.gameObject);
        host.Step(2);
        Assert.True(button.GetComponent<Engine.UI.Image>()!.enabled);
    }
}
