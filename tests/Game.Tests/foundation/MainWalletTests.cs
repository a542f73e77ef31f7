/*
 * Checks the wallet and the sale of unlock items through Main, whose Sington property gives the
 * shared instance. Coins live in the UserData record, so balances are checked on the wallet, on a
 * freshly looked-up record or in PlayerPrefs. Sales lower goodCount along linkedUnlockItem, and
 * the tests follow simple links, a longer chain and a loop. Each test starts a host and then loads
 * the fixture before touching Main, since the wallet reads its profile from that store.
 */
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class MainWalletTests
{
    /// <summary>
    /// The balance is set after the fixture is loaded, replacing the 100 coins the fixture gives.
    /// </summary>
    private static HeadlessHost Start(int balance)
    {
        var host = new HeadlessHost();
        GameDataFixture.Use();
        Main.Sington.nowCoins = balance;
        return host;
    }

    [Theory]
    [InlineData(100, -100, true, 0)]      // a spend equal to the balance is allowed
    [InlineData(100, -101, false, 100)]   // one more is refused
    [InlineData(20, -30, false, 20)]      // any negative offset beyond the balance is refused
    [InlineData(20, 30, true, 50)]
    [InlineData(int.MaxValue - 5, 10, true, int.MaxValue)]   // saturates instead of wrapping negative
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    [InlineData(5, int.MinValue, false, 5)]
    public void AdjustMoney_refuses_overspending_and_saturates_at_the_limit(int balance, int offset, bool ok, int after)
    {
        using var host = Start(balance);
        // A refused change must return false and leave the balance as it was. A sum past the int
        // range, such as int.MaxValue - 5 + 10, must stop at int.MaxValue.
        Assert.Equal(ok, Main.AdjustMoney(offset, false));
        Assert.Equal(after, Main.Sington.nowCoins);
        Assert.Equal(after, GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.money);
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(0, int.MinValue, true, int.MaxValue)]   // paying a negative amount earns; its negation overflows no more
    public void PayMoeny_takes_coins_only_when_the_balance_covers_them(int balance, int count, bool ok, int after)
    {
        using var host = Start(balance);
        // The check is a plain comparison, so a negative count is covered by any balance from zero
        // up. For int.MinValue the positive counterpart does not fit in an int, and the balance
        // ends at int.MaxValue.
        Assert.Equal(balance >= count, Main.CheckEnoughtMoney(count));
        Assert.Equal(ok, Main.PayMoeny(count, false));
        Assert.Equal(after, Main.Sington.nowCoins);
    }

    [Fact]
    public void Paying_for_an_unlock_item_uses_its_price()
    {
        // The item costs 5000, so 6000 covers it once and leaves 1000, too little for a second
        // purchase.
        using var host = Start(6000);
        var item = GameDataExtensions.TryGetCustom<UnLockItemRecord>("carUnlock1")!;
        Assert.True(Main.CheckEnoughtMoney(item));
        Assert.True(Main.PayMoeny(item, false));
        Assert.Equal(1000, Main.Sington.nowCoins);
        Assert.False(Main.CheckEnoughtMoney(item));
        Assert.False(Main.PayMoeny(item, false));
    }

    [Fact]
    public void Earning_nothing_writes_nothing()
    {
        using var host = new HeadlessHost();
        // Start is not used here because setting a balance can itself save the key whose absence
        // is checked.
        GameDataFixture.Use();
        Main.EarnMoney(0);
        Assert.False(PlayerPrefs.HasKey("UserData_money"));
        Assert.Equal(100, Main.Sington.nowCoins);
    }

    [Fact]
    public void Every_caller_shares_one_profile_object()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        var a = Main.Sington.GetUserData();
        var b = Main.Sington.GetUserData();
        Assert.Same(a, b);
        Main.EarnMoney(25, false);
        // The record fetched before the earning shows 100 + 25 = 125, because the wallet changes
        // that very object.
        Assert.Equal(125, a.money);
        // A fresh look-up reads the saved balance back.
        Assert.Equal(125, GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.money);
    }

    [Fact]
    public void The_wallet_is_made_again_after_its_object_is_destroyed_and_keeps_the_balance()
    {
        using var host = Start(300);
        var first = Main.Sington;
        Assert.Equal("Main", first.gameObject.name);
        EngineObject.DestroyImmediate(first.gameObject);
        var second = Main.Sington;
        Assert.NotSame(first, second);
        // The new wallet reads 300 from the saved value; the asset alone would give 100.
        Assert.Equal(300, second.nowCoins);
    }

    [Fact]
    public void Level_records_come_by_number_even_for_numbers_the_data_lacks()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        Assert.Equal("level7", Main.Sington.GetLevelDataKey(7));
        Assert.Equal(200, Main.Sington.GetNowLevelData(1).money);
        var none = Main.Sington.GetNowLevelData(0);
        Assert.Equal(("level0", 0), (none.Key, none.money));
        // Unlike the profile, level records are not shared, so each call returns a new object.
        Assert.NotSame(Main.Sington.GetNowLevelData(1), Main.Sington.GetNowLevelData(1));
    }

    [Fact]
    public void Selling_decrements_along_linked_items_and_stops_at_unlimited_or_sold_out_ones()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        using var log = new LogCapture();
        // A fresh look-up on each call makes the checks read the saved counters, not an object
        // that the sale changed in memory.
        UnLockItemRecord Item(string key) => GameDataExtensions.TryGetCustom<UnLockItemRecord>(key)!;

        Main.SellUnlockItems(Item("single"));
        // Selling takes single from 1 to 0 and moves on to the linked item, whose -1 stays because
        // it is unlimited.
        Assert.Equal((0, -1), (Item("single").goodCount, Item("unlimited").goodCount));
        Assert.False(Main.CheckUnlockItemsAvailable(Item("single")));
        Assert.True(Main.CheckUnlockItemsAvailable(Item("unlimited")));
        Assert.Empty(log.Errors);

        Main.SellUnlockItems(Item("single"));
        Assert.Contains("single --> Good have been sell out. Shouldn't be selled again", log.Errors);
        // The counter must stop at 0; one step further would be -1, which stands for unlimited.
        Assert.Equal(0, Item("single").goodCount);

        Main.SellUnlockItems(Item("chainA"));
        // One sale lowers the whole chain by one: 2, 1, 3 becomes 1, 0, 2.
        Assert.Equal((1, 0, 2), (Item("chainA").goodCount, Item("chainB").goodCount, Item("chainC").goodCount));
        Assert.Equal(1, PlayerPrefs.GetInt("chainA_goodCount"));
    }

    [Fact]
    public void A_chain_that_links_back_on_itself_ends_when_a_counter_reaches_zero()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        using var log = new LogCapture();
        // The sale runs loopA 2 to 1, loopB 1 to 0, loopA 1 to 0, then meets loopB at 0, logs it
        // and stops. The counters alone end the loop.
        Main.SellUnlockItems(GameDataExtensions.TryGetCustom<UnLockItemRecord>("loopA"));
        Assert.Equal(0, GameDataExtensions.TryGetCustom<UnLockItemRecord>("loopA")!.goodCount);
        Assert.Equal(0, GameDataExtensions.TryGetCustom<UnLockItemRecord>("loopB")!.goodCount);
        Assert.Contains("loopB --> Good have been sell out. Shouldn't be selled again", log.Errors);
    }

    [Fact]
    public void Selling_through_a_record_sells_its_unlock_item_and_a_missing_item_is_logged()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        using var log = new LogCapture();
        Main.SellUnlockItems(GameDataExtensions.TryGetCustom<CarRecord>("car1")!);
        Assert.Equal(0, GameDataExtensions.TryGetCustom<UnLockItemRecord>("carUnlock1")!.goodCount);
        // car3 names no unlock item in the fixture, so this sale logs the null item, and the
        // direct null below logs it again, giving two.
        Main.SellUnlockItems(GameDataExtensions.TryGetCustom<CarRecord>("car3")!);
        // The cast picks the overload for unlock items, since a bare null does not say which one
        // is meant.
        Main.SellUnlockItems((UnLockItemRecord?)null);
        Assert.Equal(2, log.Errors.Count(e => e == "UnLockItemRecord Item is null"));
    }
}
