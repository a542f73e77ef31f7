/*
 * Drives UnlockTypePanel through its coin and video paths, and NewUnlockItem through its coin
 * button, against game data held in a string. A typical test creates a MenuFixture, builds a panel
 * with Make, binds a record and callbacks with SetUnlockType, then calls UnLockByCashBuy or
 * UnLockByWatchAd. Results are read from shared state: the coin balance, the record's goodCount,
 * the SDK manager's rewardReceiver, the info text and the log. The fixture must therefore come
 * first, because Item and the balance depend on the data it is given.
 */
using Engine.UI;
using Game.Tests.foundation;
using Game.Tests.foundation.menu;

namespace Game.Tests.economy;

public class UnlockWidgetTests
{
    /// <summary>
    /// The starting balance of 500 exactly equals the price of coinOnly and both. The soldOut item
    /// costs only 10, so its refusal can come from its zero goodCount but not from a lack of coins.
    /// </summary>
    private const string Data = """
    {
      "UserData": { "UserData": { "money": 500, "nowcar": "car1" } },
      "UnLockItem": {
        "coinOnly": { "goodCount": 1, "coin": 500, "unlockType": "Coin" },
        "both": { "goodCount": 1, "coin": 500, "unlockType": "CoinAndWatchAd" },
        "soldOut": { "goodCount": 0, "coin": 10, "unlockType": "CoinAndWatchAd" }
      },
      "UnlockType": { "Coin": {}, "CoinAndWatchAd": {}, "WatchAd": {}, "None": {} }
    }
    """;

    /// <summary>
    /// Keeps the objects a test inspects beside two counters, which the tests raise from the
    /// success callback and the one that follows it. Make fills the null! fields before handing the
    /// widget out.
    /// </summary>
    private sealed class Widget
    {
        public UnlockTypePanel panel = null!;
        public GameObject types = null!, typesMask = null!, coin = null!, coinMask = null!, watch = null!, watchMask = null!;
        public Text price = null!;
        public int successes, afters;
    }

    /// <summary>
    /// Each object is assigned to the panel and the widget in one chained statement, so a test
    /// inspects the same object that the panel switches.
    /// </summary>
    private static Widget Make(MenuFixture f)
    {
        var w = new Widget();
        var root = f.Ui("Unlock");
        w.panel = root.AddComponent<UnlockTypePanel>();
        w.panel.unlockTypesRoot = w.types = f.Ui("Types", root.transform);
        w.panel.unlockTypeMaskRoot = w.typesMask = f.Ui("TypesMask", root.transform);
        w.panel.coinRoot = w.coin = f.Ui("Coin", root.transform);
        w.panel.coinMaskRoot = w.coinMask = f.Ui("CoinMask", root.transform);
        w.panel.videoRoot = w.watch = f.Ui("Watch", root.transform);
        w.panel.videoMaskRoot = w.watchMask = f.Ui("WatchMask", root.transform);
        w.panel.coinText = w.price = f.Ui("Price", root.transform).AddComponent<Text>();
        return w;
    }

    /// <summary>
    /// The key must exist in the loaded data, as the null-forgiving operator only silences the
    /// compiler. Tests call this again after a purchase and rely on seeing the lowered goodCount.
    /// </summary>
    private static UnLockItemRecord Item(string key) => GameDataExtensions.TryGetCustom<UnLockItemRecord>(key)!;

    /// <summary>
    /// An empty word offers both paths, like CoinAndWatchAd. For "WatchAd" with available false,
    /// only TypesMask and WatchMask end up active.
    /// </summary>
    [Theory]
    [InlineData("", true, true, true)]
    [InlineData("Coin", true, true, false)]
    [InlineData("WatchAd", true, false, true)]
    [InlineData("CoinAndWatchAd", true, true, true)]
    [InlineData("None", true, false, false)]
    [InlineData("", false, true, true)]
    [InlineData("Coin", false, true, false)]
    [InlineData("WatchAd", false, false, true)]
    [InlineData("None", false, false, false)]
    public void The_layout_shows_the_offered_paths_live_or_greyed(string key, bool available, bool coin, bool watch)
    {
        using var f = new MenuFixture(Data);
        var w = Make(f);
        // The record supplies the price, while the layout follows the word passed in: coinOnly has
        // the type Coin, yet the WatchAd rows show the video path.
        w.panel.unlockItem = Item("coinOnly");
        w.panel.SetUnlockType(key, available);
        Assert.Equal(available, w.types.activeSelf);
        Assert.Equal(!available, w.typesMask.activeSelf);
        Assert.Equal(available && coin, w.coin.activeSelf);
        Assert.Equal(!available && coin, w.coinMask.activeSelf);
        Assert.Equal(available && watch, w.watch.activeSelf);
        Assert.Equal(!available && watch, w.watchMask.activeSelf);
        if (coin) Assert.Equal("500", w.price.text);
    }

    /// <summary>
    /// The rows sit on either side of the price: 500 covers 500 and leaves 0, while 499 is refused
    /// and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void The_coin_path_pays_only_a_balance_that_covers_the_price(int balance, bool unlocked, int left)
    {
        using var f = new MenuFixture(Data);
        var w = Make(f);
        // Replaces the balance loaded from the data, so it must follow the fixture and precede the
        // purchase.
        Main.Sington.nowCoins = balance;
        w.panel.SetUnlockType(Item("coinOnly"), () => w.successes++, true, () => w.afters++);
        w.panel.SetUnlockAnalyticsAction("bike");
        w.panel.UnLockByCashBuy();
        Assert.Equal(left, Main.Sington.nowCoins);
        Assert.Equal(unlocked ? 1 : 0, w.successes);
        Assert.Equal(unlocked ? 1 : 0, w.afters);
        // A purchase takes goodCount from 1 to 0; a refusal leaves it at 1 and shows the
        // not-enough-money text.
        Assert.Equal(unlocked ? 0 : 1, Item("coinOnly").goodCount);
        Assert.Equal(unlocked ? null : InfoWindowsCtrl.notenoughMoney, MenuFixture.InfoText);
    }

    [Fact]
    public void A_sold_out_item_is_greyed_and_refused_by_both_paths_before_anything_is_paid()
    {
        using var f = new MenuFixture(Data);
        // With a video ready, the watch path cannot be refused merely for lack of one.
        f.MakeVideoReady();
        var w = Make(f);
        // Availability is passed as true, yet the coin button is greyed, so a goodCount of zero
        // overrides the argument.
        w.panel.SetUnlockType(Item("soldOut"), () => w.successes++, true, null);
        Assert.False(w.coin.activeSelf);
        Assert.True(w.coinMask.activeSelf);
        w.panel.UnLockByCashBuy();
        w.panel.UnLockByWatchAd();
        Assert.Equal(500, Main.Sington.nowCoins);
        Assert.Null(SDKManager.Instance.rewardReceiver);
        Assert.Equal(0, w.successes);
        Assert.Equal(2, f.Log.Errors.Count(e => e.Contains("sold out", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_success_callback_neither_path_takes_coins_or_asks_for_a_video()
    {
        using var f = new MenuFixture(Data);
        f.MakeVideoReady();
        var w = Make(f);
        // Stock, balance and video are all sufficient here, so the missing callback is the only
        // thing left to stop either path. Each check must come before payment, or the balance or
        // rewardReceiver would change.
        w.panel.SetUnlockType(Item("both"), null, true, null);
        w.panel.UnLockByCashBuy();
        w.panel.UnLockByWatchAd();
        Assert.Equal(500, Main.Sington.nowCoins);
        Assert.Null(SDKManager.Instance.rewardReceiver);
        Assert.Equal(1, Item("both").goodCount);
        Assert.Equal(2, f.Log.Errors.Count(e => e == "Success Callback is null"));
    }

    /// <summary>
    /// The middle row is a video that was requested but never paid out: the panel is registered as
    /// receiver, yet nothing unlocks and goodCount stays 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    public void The_watch_path_unlocks_only_when_a_ready_video_pays(bool ready, bool paid, int successes)
    {
        using var f = new MenuFixture(Data);
        if (ready) f.MakeVideoReady();
        var w = Make(f);
        w.panel.SetUnlockType(Item("both"), () => w.successes++, true, null);
        w.panel.UnLockByWatchAd();
        // The panel becomes the reward receiver only if a video is ready; otherwise the player
        // gets the no-ad message and the receiver stays null.
        Assert.Equal(ready ? w.panel : null, SDKManager.Instance.rewardReceiver);
        Assert.Equal(ready ? null : InfoWindowsCtrl.notAdCheckinternet, MenuFixture.InfoText);
        if (paid) MenuFixture.GrantVideo();
        Assert.Equal(successes, w.successes);
        Assert.Equal(500, Main.Sington.nowCoins);
        // One success lowers goodCount from 1 to 0, while the coin balance stays at 500 in every
        // row.
        Assert.Equal(1 - successes, Item("both").goodCount);
    }

    [Fact]
    public void A_null_record_keeps_the_bound_one_and_an_empty_keyword_removes_the_analytics()
    {
        using var f = new MenuFixture(Data);
        var w = Make(f);
        w.panel.SetUnlockType(Item("both"), null, true, null);
        w.panel.SetUnlockAnalyticsAction("bike");
        Assert.NotNull(w.panel.coinClickAnalyticsAction);
        // The null record is ignored but the callback passed with it is still taken, which is why
        // successCallback is no longer null below.
        w.panel.SetUnlockType(null, () => w.successes++, true, null);
        w.panel.SetUnlockAnalyticsAction("");
        Assert.Equal("both", w.panel.unLockItem!.Key);
        Assert.NotNull(w.panel.successCallback);
        Assert.Null(w.panel.coinClickAnalyticsAction);
        Assert.Null(w.panel.watchAdSuccessAnalyticsAction);
    }

    [Fact]
    public void A_throwing_click_hook_is_logged_and_the_path_goes_on()
    {
        using var f = new MenuFixture(Data);
        var w = Make(f);
        w.panel.SetUnlockType(Item("coinOnly"), () => w.successes++, true, null);
        // The first of the four hooks is the one run by the coin click. Its exception is caught
        // and its message logged, and the purchase still reaches the success callback.
        w.panel.SetUnlockAnalyticsAction(() => throw new InvalidOperationException("boom"), null, null, null);
        w.panel.UnLockByCashBuy();
        Assert.Equal(1, w.successes);
        Assert.Contains("Invoke Click Action Error:boom", f.Log.Errors);
    }

    /// <summary>
    /// Null and empty both mean that coin and video are offered, so neither "only" test holds for
    /// them. Matching is case-sensitive: "coin" offers nothing.
    /// </summary>
    [Theory]
    [InlineData(null, true, true, false, false)]
    [InlineData("", true, true, false, false)]
    [InlineData("Coin", true, false, true, false)]
    [InlineData("WatchAd", false, true, false, true)]
    [InlineData("CoinAndWatchAd", true, true, false, false)]
    [InlineData("None", false, false, false, false)]
    [InlineData("coin", false, false, false, false)]
    public void The_static_tests_read_the_unlock_word(string? word, bool coin, bool watch, bool onlyCoin, bool onlyWatch)
    {
        Assert.Equal(coin, UnlockTypePanel.CoinUnlockAvailable(word));
        Assert.Equal(watch, UnlockTypePanel.WatchUnlockAvailable(word));
        Assert.Equal(onlyCoin, UnlockTypePanel.OnlyCoinUnlockAvailable(word));
        Assert.Equal(onlyWatch, UnlockTypePanel.OnlyWatchUnlockAvailable(word));
    }
}

/// <summary>
/// Checks that NewUnlockItem's BuyItem tolerates being called before SetMoneyButton has supplied an
/// action: it logs a warning instead of throwing, and the same component works once the action is
/// set.
/// </summary>
public class MapCardUnlockTests
{
    [Fact]
    public void The_coin_button_before_the_card_is_filled_runs_nothing_and_says_so()
    {
        using var f = new MenuFixture();
        var unlock = f.Ui("Card").AddComponent<NewUnlockItem>();
        unlock.BuyItem();
        Assert.Contains(f.Log.Lines, l => l.type == LogType.Warning && l.message.Contains("no unlock to run", StringComparison.Ordinal));
        int bought = 0;
        unlock.SetMoneyButton("100", () => bought++);
        unlock.BuyItem();
        Assert.Equal(1, bought);
    }
}
