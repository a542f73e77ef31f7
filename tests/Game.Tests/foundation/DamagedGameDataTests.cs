/*
 * Feeds damaged JSON tables to the game data store and checks that a balance already in the
 * preferences survives and that the damage is logged. Both tests save 50000 first and then load a
 * table whose amounts differ or can't be read, so a result of 50000 can only come from the saved
 * value. The hosts run with rethrow off, and the asserts read the messages from host.Errors.
 */
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.foundation;

/// <summary>A damaged game-data table never costs the player the balance saved in the preferences.</summary>
public sealed class DamagedGameDataTests
{
    /// <summary>
    /// The first four tables are complete but repeat a key or hold a number in place of a record,
    /// and car1 still loads from them. The last two are cut short or have an array at the root, so
    /// no record can be taken from them.
    /// </summary>
    [Theory]
    [InlineData("""{ "UserData": { "UserData": { "money": 3000, "nowcar": "car1", "money": 4000 } }, "Car": { "car1": { "speed": 60 } } }""",
        "record \"UserData\" of \"UserData\" is damaged, the key \"money\" appears twice", true)]
    [InlineData("""{ "UserData": { "UserData": { "money": 3000 }, "UserData": { "money": 1 } }, "Car": { "car1": { "speed": 60 } } }""",
        "record key \"UserData\" of \"UserData\" is empty or used twice", true)]
    [InlineData("""{ "Car": { "car1": { "speed": 60 } }, "UserData": { "UserData": 5 } }""",
        "record \"UserData\" of \"UserData\" is not an object of values", true)]
    [InlineData("""{ "Car": { "car1": { "speed": 60 } }, "Car": { "car9": {} }, "UserData": { "UserData": { "money": 3000 } } }""",
        "schema \"Car\" appears twice", true)]
    [InlineData("""{ "UserData": { "UserData": { "money": 3000 """, "is damaged", false)]
    [InlineData("""[ "UserData" ]""", "is damaged", false)]
    public void The_saved_balance_wins_over_a_damaged_table_and_rewards_add_to_it(string table, string error, bool carLoads)
    {
        using var host = new HeadlessHost(rethrow: false);
        // FieldKey gives "UserData_money" here, the same key the test reads back from PlayerPrefs.
        GameDataStore.SaveInt(GameDataStore.FieldKey("UserData", "money"), 50000);
        GameDataStore.Current.InitFromText(table, "game_data");

        Assert.Equal(50000, Main.Sington.nowCoins);
        // Two rewards show that the second builds on the first: 50000 + 250 + 250 = 50500, both in
        // memory and in the preferences.
        Main.EarnMoney(250, false);
        Main.EarnMoney(250, false);
        Assert.Equal(50500, Main.Sington.nowCoins);
        Assert.Equal(50500, PlayerPrefs.GetInt("UserData_money"));

        var line = Assert.Single(host.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Contains("game_data", line);
        Assert.Equal(carLoads, GameDataStore.Current.Contains("car1"));
    }

    /// <summary>A record whose asset values throw on loading; its saved values read fine.</summary>
    private sealed class ThrowingProfile : IGameDataLoadable
    {
        public int money;
        /// <summary>
        /// Throws whatever the table holds, so any amount in money must have come from
        /// LoadFromSavedData.
        /// </summary>
        public void LoadFromDict(string key, GameDataValues? values) => throw new InvalidOperationException("bad cell");
        public void LoadFromSavedData(string key) => GameDataStore.TryGetSavedInt(GameDataStore.FieldKey(key, "money"), out money);
    }

    [Fact]
    public void A_record_that_fails_to_load_from_the_table_is_logged_and_takes_its_saved_values()
    {
        using var host = new HeadlessHost(rethrow: false);
        GameDataStore.SaveInt(GameDataStore.FieldKey("UserData", "money"), 50000);
        GameDataStore.Current.InitFromText("""{ "UserData": { "UserData": { "money": 3000 } } }""", "game_data");
        // TryLoad still reports success after the table step threw, and the amount is the saved
        // 50000, not the table's 3000.
        Assert.True(GameDataStore.Current.TryLoad<ThrowingProfile>("UserData", out var p));
        Assert.Equal(50000, p!.money);
        Assert.Contains(host.Errors, e => e.Contains("\"UserData\" couldn't be loaded (bad cell)", StringComparison.Ordinal));
    }
}
