/*
 * Loads the game data as shipped and checks it as a whole, so a bad edit to the data fails here.
 * Start registers the content, builds the host, initialises the data manager and asserts that the
 * load succeeded, in that order. The tests then read the records through the key constants, the
 * typed lists and Main.Sington, and compare them with each other: keys with schemas, references
 * with existing records, prices with speeds.
 */
using System.Reflection;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.foundation;

/// <summary>Checks on the shipped "game_data": every named key is there, in order, and the economy holds together.</summary>
public sealed class ShippedGameDataTests
{
    private static HeadlessHost Start()
    {
        global::Content.ContentRegistry.RegisterAll();
        var host = new HeadlessHost();
        GameDataExtensions.InitGameDataManager();
        Assert.True(GameDataStore.Current.LoadSucceeded);
        return host;
    }

    [Fact]
    public void Every_named_key_is_a_record_of_its_schema_in_the_listed_order()
    {
        using var host = Start();
        // Gathers the keys per schema in the order reflection returns the constants, to compare
        // with the order in the data.
        var bySchema = new Dictionary<string, List<string>>();
        foreach (var f in typeof(GameDataKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var key = (string)f.GetValue(null)!;
            // A field is named schema, underscore, key. The cut is at the first underscore, so a
            // key may contain underscores but a schema name may not.
            var schema = f.Name[..f.Name.IndexOf('_')];
            Assert.Equal(schema + "_" + key, f.Name);
            Assert.True(GameDataStore.Current.Records.TryGetValue(key, out var values), key);
            Assert.Equal(schema, values!.Schema);
            (bySchema.TryGetValue(schema, out var l) ? l : bySchema[schema] = new()).Add(key);
        }
        // Compares whole lists, so a record without a constant fails here just as a changed order
        // does.
        foreach (var (schema, keys) in bySchema) Assert.Equal(keys, GameDataExtensions.GetKeysList(schema));
        // The order is deliberate data, not a sort: car10 comes before car6 and car2 is last. The
        // price test below walks this same order.
        Assert.Equal(new[] { "car1", "car3", "car4", "car5", "car9", "car10", "car6", "car7", "car8", "car11", "car12", "car2" },
            GameDataExtensions.GetKeysList<CarRecord>());
        Assert.Equal(18, bySchema["Lottery"].Count);
        Assert.Equal(40, bySchema["LevelData"].Count);
    }

    [Fact]
    public void Every_reference_names_a_record_that_exists()
    {
        using var host = Start();
        // Opened after Start, so the empty-log check at the end covers only errors raised while
        // the references are followed.
        using var log = new LogCapture();
        foreach (var car in GameDataExtensions.GetDataList<CarRecord>())
        {
            foreach (var r in new IGameDataRecord?[] { car.unLockItem, car.upgradeItem, car.nowpaint, car.nowwheel, car.temppaint, car.tempwheel })
                Assert.True(r is not null && GameDataExtensions.ExistKey(r.Key), car.Key);
            // Paint, wheel and board entries need an unlock item of their own besides being
            // existing records.
            foreach (var item in car.paint_list.Concat(car.wheel_list).Concat(car.borad_list))
                Assert.True(GameDataExtensions.ExistKey(item.Key) && item.unLockItem is not null, item.Key);
        }
        foreach (var u in GameDataExtensions.GetDataList<UnLockItemRecord>())
        {
            Assert.True(u.unlockType is not null && GameDataExtensions.ExistKey(u.unlockType.Key), u.Key);
            // The link is a plain string key, where empty means no link.
            if (u.linkedUnlockItem.Length > 0) Assert.True(GameDataExtensions.ExistKey(u.linkedUnlockItem), u.Key);
        }
        foreach (var l in GameDataExtensions.GetDataList<LotteryRecord>())
            Assert.True(l.unLockItem is not null && GameDataExtensions.ExistKey(l.unLockItem.Key), l.Key);
        foreach (var s in GameDataExtensions.GetDataList<SceneDataRecord>())
            Assert.True(s.unLockItem is not null && GameDataExtensions.ExistKey(s.unLockItem.Key), s.Key);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Bought_bikes_cost_more_the_faster_they_are_along_the_garage_order()
    {
        using var host = Start();
        // Keeps the cars unlocked with coins, 11 of the 12 listed; the remaining one has no place
        // in the price ladder.
        var bought = GameDataExtensions.GetDataList<CarRecord>().Where(c => c.unLockItem!.unlockType!.Key == "Coin").ToList();
        Assert.Equal(11, bought.Count);
        // Starts at 1 because each bike is compared with the one before it. Both comparisons are
        // strict, so two neighbours with the same speed or price fail.
        for (int i = 1; i < bought.Count; i++)
        {
            Assert.True(bought[i].speed > bought[i - 1].speed, bought[i].Key);
            Assert.True(bought[i].unLockItem!.coin > bought[i - 1].unLockItem!.coin, bought[i].Key);
        }
        // The cheapest bought bike must be unlocked from the outset.
        Assert.True(bought[0].isunlock);
    }

    [Fact]
    public void Every_level_has_star_thresholds_inside_its_time_and_belongs_to_a_map()
    {
        using var host = Start();
        var maps = GameDataExtensions.GetKeysList<SceneDataRecord>()!;
        for (int n = 1; n <= 40; n++)
        {
            var l = Main.Sington.GetNowLevelData(n);
            // One strict chain, Time > g3st > g2st > g1st > 0, so no two of these values may be
            // equal.
            Assert.True(l.Time > l.g3st && l.g3st > l.g2st && l.g2st > l.g1st && l.g1st > 0, l.Key);
            Assert.Contains(l.belongscene, maps);
            Assert.True(l.money > 0 && l.extarMoney > 0, l.Key);
        }
        Assert.True(Main.Sington.GetNowLevelData(1).isunlock);
        Assert.True(Main.Sington.nowCoins > 0);
        var user = Main.Sington.GetUserData();
        // The oil may start full, hence "at most" the maximum, but both times must be positive.
        Assert.True(user.MaxOil > 0 && user.gameOil <= user.MaxOil && user.oilAddTime > 0 && user.oilUseEmptyTime > 0);
        Assert.True(GameDataExtensions.ExistKey(user.nowcar) && GameDataExtensions.ExistKey(user.nowScene));
    }

    [Fact]
    public void Star_count_sums_the_levels_that_exist()
    {
        using var host = Start();
        using var log = new LogCapture();
        // Writes to the loaded records. The total of 5 is 3 + 2, so it also needs every other
        // shipped level to start with no stars.
        Main.Sington.GetNowLevelData(1).nowStars = 3;
        Main.Sington.GetNowLevelData(40).nowStars = 2;
        // The sum asks for levels 0 to 64, which is 65 lookups; 40 exist, leaving 25 logged
        // misses.
        Assert.Equal(5, ModeInfo.GetSington().NowStarNumber);
        // Level numbers 0 and 41 to 64 are asked for and missing.
        Assert.Equal(25, log.Errors.Count(e => e.StartsWith("Null Item Of Target Key:level", StringComparison.Ordinal)));
    }
}
