/*
 * Follows an offer-wall reward from the click that records it to the coins it pays. A click on a
 * wall cell puts the game into the click history; once its app is in the installed list, a claim
 * raises OnOfferWallReward with the total and moves the paid records to the reward history. Both
 * histories are kept as JSON in PlayerPrefs, which some tests write directly to stand for earlier
 * runs. The helpers play the outside parts: Game and WallCell supply the click, Install the
 * device's apps, and Payments the listener that receives the money. The last two tests drive the
 * same path through the wall and its button.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.promotion;

/// <summary>
/// The offer wall on games set by hand: clicks on wall cells, installs through the stand-ins'
/// installed-apps list, claims paid once through the reward event, the reward cap and the button.
/// </summary>
public sealed class OfferWallTests
{
    private static BrenuSystemManagers Manager()
    {
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        return m;
    }

    /// <summary>
    /// The id also ends the package name in the store address. Install builds its names with the
    /// same "com.test." prefix, and that shared name ties an installed app to its game, so the two
    /// must change together.
    /// </summary>
    private static BrenuResponseGameInfoAndResource Game(string id, string gtoken, string desc = "Reach lap 3") =>
        new() { game_id = id, name = id, gtoken = gtoken, gtoken_desc = desc, url = "https://play.google.com/store/apps/details?id=com.test." + id };

    private static BrenuDetailFillItem WallCell(BrenuResponseGameInfoAndResource game, bool wallCell = true)
    {
        var cell = new GameObject("cell").AddComponent<BrenuDetailFillItem>();
        cell.isOfferWallRewardItem = wallCell;
        cell.gameInfo = game;
        return cell;
    }

    /// <summary>
    /// Each call writes the whole list rather than adding to it, so calling it without ids takes
    /// the games off the device again. The reload makes the running services see what was just
    /// written.
    /// </summary>
    private static void Install(params string[] ids)
    {
        ServiceSettings.Write(installedApps: ids.Select(i => "com.test." + i));
        ServiceSettings.Current.Reload();
    }

    /// <summary>
    /// Records the amount of each reward event while it is alive. The event is static, so a
    /// listener left behind would go on receiving payments of later tests; hence the using at each
    /// place it is made. Removing Calls.Add works because two delegates to the same method of the
    /// same list compare equal.
    /// </summary>
    private sealed class Payments : IDisposable
    {
        public readonly List<int> Calls = new();
        public Payments() => BrenuOfferWallList.OnOfferWallReward += Calls.Add;
        public void Dispose() => BrenuOfferWallList.OnOfferWallReward -= Calls.Add;
    }

    [Fact]
    public void Two_installed_games_are_paid_in_one_call_once_and_move_to_the_reward_history()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var a = Game("a", "40");
        var b = Game("b", "25");
        var c = Game("c", "60");
        m.brenuGames.AddRange([a, b, c]);
        foreach (var g in new[] { a, b, c, a }) m.AddClickEvent(WallCell(g));
        Assert.Equal(["a", "b", "c"], BrenuOfferWallList.offerWallClickHistory.Select(r => r.gameId)); // a twice, recorded once
        using var pay = new Payments();
        BrenuOfferWallList.TryClaimOfferWallReward();
        // A click alone earns nothing: the claim pays for recorded games whose app is installed.
        Assert.Empty(pay.Calls); // nothing installed yet
        Install("a", "b");
        Assert.True(BrenuOfferWallList.CheckNeedClaimReward(true));
        BrenuOfferWallList.TryClaimOfferWallReward();
        // The second claim must find nothing left to pay. The first raised one event with 40 + 25
        // = 65 and moved a and b out of the click history, while c stays there because it is not
        // installed.
        BrenuOfferWallList.TryClaimOfferWallReward();
        Assert.Equal([65], pay.Calls);
        Assert.Equal(["c"], BrenuOfferWallList.offerWallClickHistory.Select(r => r.gameId));
        Assert.Equal(["a", "b"], BrenuOfferWallList.offerWallRewardHistory.Select(r => r.gameId));
        // Stored at once: a new run reads the same histories.
        Assert.Contains("\"a\"", PlayerPrefs.GetString(BrenuPrefs.OfferWallRewardHistoryPrefsKey));
        Assert.DoesNotContain("\"a\"", PlayerPrefs.GetString(BrenuPrefs.OfferWallClickHistoryPrefsKey));
    }

    /// <summary>
    /// Surrounding spaces and a plus sign are accepted, but a fraction or a word gives 0 instead of
    /// a partly read number. The last row does not fit in 32 bits and must still end at the cap,
    /// not be turned away as unreadable.
    /// </summary>
    [Theory]
    [InlineData("40", 40)]
    [InlineData(" +25 ", 25)]
    [InlineData("2.5", 0)]
    [InlineData("forty", 0)]
    [InlineData("", 0)]
    [InlineData("-30", 0)]            // a negative figure would take coins: it counts as no reward
    [InlineData("10000", 10000)]
    [InlineData("250000", 10000)]     // capped by the wall's template
    [InlineData("99999999999999", 10000)]
    public void A_reward_is_a_whole_number_clamped_to_the_cap(string gtoken, int expected)
    {
        using var host = new HeadlessHost();
        Manager();
        Assert.Equal(expected, BrenuOfferWallList.GetOfferWallRewardValue(Game("a", gtoken), false));
        // A game is allowed on the wall exactly when its reward comes out nonzero, so an
        // unreadable or negative figure keeps it off altogether.
        Assert.Equal(expected != 0, BrenuOfferWallList.CheckAllowOfferWall(Game("a", gtoken)));
    }

    /// <summary>
    /// The reward is 40 in all rows, so the outcome depends just on the cell's flag and the offer
    /// text; either one missing is enough to drop the click.
    /// </summary>
    [Theory]
    [InlineData(true, "", false)]      // no offer text
    [InlineData(true, "Reach lap 3", true)]
    [InlineData(false, "Reach lap 3", false)] // not a wall cell (a banner's click)
    public void Only_wall_cells_of_games_with_a_reward_and_its_text_are_recorded(bool wallCell, string desc, bool recorded)
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var a = Game("a", "40", desc);
        m.brenuGames.Add(a);
        m.AddClickEvent(WallCell(a, wallCell));
        Assert.Equal(recorded ? 1 : 0, BrenuOfferWallList.offerWallClickHistory.Count);
    }

    [Fact]
    public void A_rewarded_game_removed_from_the_device_can_be_recorded_again_but_not_while_installed()
    {
        // The game is plain data made outside both hosts, so the two runs share it. Its url goes
        // into the stored record of the second run.
        var a = Game("a", "40");
        using (var host = new HeadlessHost())
        {
            var m = Manager();
            m.brenuGames.Add(a);
            using var pay = new Payments();
            m.AddClickEvent(WallCell(a));
            Install("a");
            BrenuOfferWallList.TryClaimOfferWallReward();
            using var log = new LogCapture();
            // The claim above has moved the game to the reward history and its app is still
            // installed, so this click must be refused; otherwise the same install could be paid
            // twice.
            m.AddClickEvent(WallCell(a));
            Assert.Empty(BrenuOfferWallList.offerWallClickHistory);
            Assert.Contains(log.Lines, l => l.message.Contains("isRewardAndInstalled:(True)", StringComparison.Ordinal));
        }
        // A later run where the game is gone: a click records it again.
        using (var host = new HeadlessHost())
        {
            var m = Manager();
            m.brenuGames.Add(a);
            // The record stands for a reward paid in an earlier run. It has to be stored before
            // the click, because the click decides by the reward history whether the game may be
            // recorded.
            PlayerPrefs.SetString(BrenuPrefs.OfferWallRewardHistoryPrefsKey, "[{\"gameId\":\"a\",\"rewardValue\":40,\"gameUrl\":\"" + a.url + "\"}]");
            m.AddClickEvent(WallCell(a));
            Assert.Equal(["a"], BrenuOfferWallList.offerWallClickHistory.Select(r => r.gameId));
        }
    }

    [Fact]
    public void Stored_rewards_above_the_cap_are_clamped_and_the_total_saturates()
    {
        using var host = new HeadlessHost();
        Manager();
        var ids = Enumerable.Range(0, 5).Select(i => "g" + i).ToArray();
        // Hand-edited or older records: far above the cap, and enough of them to pass the 32-bit limit unclamped.
        PlayerPrefs.SetString(BrenuPrefs.OfferWallClickHistoryPrefsKey,
            "[" + string.Join(",", ids.Select(i => "{\"gameId\":\"" + i + "\",\"rewardValue\":2000000000,\"gameUrl\":\"https://play.google.com/store/apps/details?id=com.test." + i + "\"}")) + "]");
        // Five records of 2,000,000,000 add up to 10,000,000,000, far beyond the int limit of
        // 2,147,483,647. Clamping each record before adding keeps the total at five caps, paid in
        // a single call.
        Install(ids);
        using var pay = new Payments();
        BrenuOfferWallList.TryClaimOfferWallReward();
        Assert.Equal([5 * BrenuOfferWallList.DefaultMaxRewardValue], pay.Calls);
    }

    [Fact]
    public void A_claim_without_a_handler_pays_nothing_and_keeps_the_records_waiting()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var a = Game("a", "40");
        m.brenuGames.Add(a);
        m.AddClickEvent(WallCell(a));
        Install("a");
        using var log = new LogCapture();
        // No Payments is made in this test, so the event has no listener. The claim logs an error
        // and leaves the record where it is, so that it can still be paid once a handler is
        // attached.
        BrenuOfferWallList.TryClaimOfferWallReward();
        Assert.Contains(log.Errors, e => e.Contains("Didn't Add BrenuOfferWallList.OnOfferWallReward Events", StringComparison.Ordinal));
        Assert.Single(BrenuOfferWallList.offerWallClickHistory);
        // The argument says whether a listener is required as well. The same waiting record
        // answers false with true passed in, as nobody could receive the reward, and true when the
        // listener is left out of the question.
        Assert.False(BrenuOfferWallList.CheckNeedClaimReward(true));
        Assert.True(BrenuOfferWallList.CheckNeedClaimReward(false));
    }

    [Fact]
    public void A_record_stored_without_a_reward_takes_the_games_current_one_on_the_focus_check()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        m.brenuGames.Add(Game("a", "35"));
        // Both records lack a reward. The first id is found among the manager's games and takes
        // its 35; the second matches no game, so it keeps 0 and is logged. The repaired list must
        // also be written back to PlayerPrefs.
        PlayerPrefs.SetString(BrenuPrefs.OfferWallClickHistoryPrefsKey,
            "[{\"gameId\":\"a\",\"rewardValue\":0,\"gameUrl\":\"x\"},{\"gameId\":\"gone\",\"rewardValue\":0,\"gameUrl\":\"y\"}]");
        using var log = new LogCapture();
        BrenuOfferWallList.CheckUpdateErrorRewardValue();
        Assert.Equal([35, 0], BrenuOfferWallList.offerWallClickHistory.Select(r => r.rewardValue));
        Assert.Contains(log.Lines, l => l.message.Contains("didn't find target game info. game id:(gone)", StringComparison.Ordinal));
        Assert.Contains("35", PlayerPrefs.GetString(BrenuPrefs.OfferWallClickHistoryPrefsKey));
    }

    [Fact]
    public void The_wall_opens_from_its_template_and_closes_itself_once_a_reward_waits()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var a = Game("a", "40");
        m.brenuGames.Add(a);
        using var pay = new Payments();
        BrenuOfferWallList.ShowOfferWall();
        var wall = BrenuOfferWallList.Instance!;
        host.Step(2);
        Assert.True(wall.IsInShowing());
        var rows = wall.GetComponentsInChildren<BrenuDetailFillItem>(true);
        // The search includes inactive cells, so rows not in use have to be filtered out before
        // counting the single game on offer.
        var shown = rows.Where(c => c.gameObject.activeInHierarchy).ToList();
        Assert.Single(shown);
        Assert.Equal("40", shown[0].offerWallReward!.text);
        Assert.True(shown[0].isOfferWallRewardItem);
        // Tapping the row records the game and opens its store page.
        shown[0].GetComponent<Button>()!.onClick.Invoke();
        Assert.Single(BrenuOfferWallList.offerWallClickHistory);
        Assert.Contains(Application.openedUrls, u => u.Contains("com.test.a", StringComparison.Ordinal));
        Install("a");
        BrenuOfferWallList.CheckAutoClose();
        host.Step();
        // The variable still holds a reference, so a plain null assertion would fail; the
        // comparison with null is what reports a destroyed object. The step before it gives the
        // destruction time to take effect.
        Assert.True(wall == null); // closing destroys the wall; the next showing makes a new one

        // Taking the app off the device leaves no reward waiting, so the reopened wall stays up
        // and can be closed by its own button.
        Install();
        BrenuOfferWallList.ShowOfferWall();
        var again = BrenuOfferWallList.Instance!;
        host.Step();
        Assert.True(again.IsInShowing());
        again.GetComponentInChildren<global::BrenuSystem.OfferWallGames>(true)!.closeButton!.onClick.Invoke();
        host.Step();
        Assert.True(again == null);
    }

    [Fact]
    public void The_button_hides_without_room_when_off_and_shows_its_waiting_look_while_a_reward_waits()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var button = global::Content.Promotion.CoverPromotionParts.OfferWallButton(new GameObject("screen").transform, Vector2.Zero);
        var claim = button.waitCliamRewardStateItems[0]!;
        var free = button.notWaitClaimRewardStateItems[0]!;
        host.Step();
        Assert.False(button.childRootItem!.activeSelf); // no games
        // Hiding the child is not enough: the layout must also be told to ignore the button, or
        // its empty place would remain among its neighbours.
        Assert.True(button.rootLayoutElement!.ignoreLayout);
        var a = Game("a", "40");
        m.brenuGames.Add(a);
        host.Step();
        Assert.True(button.childRootItem.activeSelf);
        Assert.False(button.rootLayoutElement.ignoreLayout);
        Assert.True(free.activeSelf);
        Assert.False(claim.activeSelf);
        // The click is recorded while the wall is still switched on; the switch goes off just
        // below, with the reward already waiting.
        m.AddClickEvent(WallCell(a));
        Install("a");
        m.brenuFlag.enable_offerwall = "off";
        host.Step();
        Assert.True(button.childRootItem.activeSelf); // a waiting reward shows even with the switch off
        Assert.True(claim.activeSelf);
        Assert.False(free.activeSelf);
        // No Payments listens here. The click has to credit the player's own money, so the balance
        // is read before and compared after.
        int before = Main.Sington.GetUserData().money;
        button.childRootItem.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(before + 40, Main.Sington.GetUserData().money);
        host.Step();
        // With the reward claimed and the switch off, nothing is left to show and the button hides
        // again.
        Assert.False(button.childRootItem.activeSelf);
    }
}
