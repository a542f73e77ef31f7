/*
 * Checks how game-data records are read and saved: a look-up builds a new record from the asset's
 * values, lays saved PlayerPrefs values over them and turns reference keys into whole records.
 * Changing a field saves it at once under the record key, an underscore and the stored name. Each
 * test starts its own host before it fills the store, because store and preferences belong to the
 * running engine. Faulty input is expected to be logged and to leave defaults, so those tests read
 * the log through LogCapture.
 */
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.foundation;

public sealed class GameDataRecordTests
{
    [Fact]
    public void Asset_values_load_by_stored_name_with_references_as_whole_records()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        var car = GameDataExtensions.TryGetCustom<CarRecord>("car1")!;
        Assert.True(car.isunlock);
        Assert.Equal(60f, car.speed);
        Assert.Equal("car1_Paint1", car.nowpaint!.Key);
        Assert.Equal("carPaintUnlock", car.nowpaint.unLockItem!.Key);
        Assert.Equal(600, car.nowpaint.unLockItem.coin);
        Assert.Equal(new[] { "car1_Paint1", "car1_Paint2" }, car.paint_list.Select(p => p.Key));
        // The asset gives only three numbers for this colour, so alpha is filled in as 1.
        Assert.Equal(new Color(0, 0, 1, 1), car.paint_list[1].paintcolor);
        Assert.Equal("Coin", car.unLockItem!.unlockType!.Key);
        Assert.Null(car.nowwheel);
        // Every look-up is an object of its own.
        Assert.NotSame(car, GameDataExtensions.TryGetCustom<CarRecord>("car1"));
        // The same paint is reached by two routes, yet each route builds its own record, so a
        // change made on one object is not visible in the other until a new look-up.
        Assert.NotSame(car.nowpaint, car.paint_list[0]);
    }

    /// <summary>
    /// Each row holds a label, a change, the preference key and the expected saved value. The
    /// change is a lambda because it can only run once the test has started a host and filled the
    /// store. The float row moves from 10 to 10.0001, so even a tiny difference has to be saved.
    /// </summary>
    public static TheoryData<string, Action, string, object> Persisted => new()
    {
        { "bool as 1", () => GameDataExtensions.TryGetCustom<CarRecord>("car3")!.isunlock = true, "car3_isunlock", 1 },
        { "bool as 0", () => GameDataExtensions.TryGetCustom<CarRecord>("car1")!.isunlock = false, "car1_isunlock", 0 },
        { "int", () => GameDataExtensions.TryGetCustom<LevelDataRecord>("level1")!.nowStars = 3, "level1_nowStars", 3 },
        { "float", () => GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.gameOil = 10.0001f, "UserData_gameOil", 10.0001f },
        { "text", () => GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.nowcar = "car3", "UserData_nowcar", "car3" },
        { "reference as its key", () =>
            {
                var car = GameDataExtensions.TryGetCustom<CarRecord>("car1")!;
                car.nowpaint = car.paint_list[1];
            }, "car1_nowpaint", "car1_Paint2" },
        { "no reference as the empty text", () => GameDataExtensions.TryGetCustom<CarRecord>("car1")!.nowpaint = null, "car1_nowpaint", "" },
    };

    [Theory]
    [MemberData(nameof(Persisted))]
    public void A_changed_field_is_saved_at_once_under_record_key_and_stored_name(string what, Action change, string prefKey, object expected)
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        // The key must be absent beforehand, otherwise a value left by something else could pass
        // for the result of the change.
        Assert.False(PlayerPrefs.HasKey(prefKey), what);
        change();
        // The type of the expected value picks the getter, so bools, saved as 1 or 0, go through
        // the int branch. The fallbacks match no row; even the empty text differs from the missing
        // marker, so an unsaved field cannot pass.
        object saved = expected switch
        {
            int => PlayerPrefs.GetInt(prefKey, -99),
            float => PlayerPrefs.GetFloat(prefKey, -99f),
            _ => PlayerPrefs.GetString(prefKey, "<missing>"),
        };
        Assert.Equal(expected, saved);
    }

    [Fact]
    public void Setting_the_value_a_field_holds_writes_nothing()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        var user = GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!;
        // These are the values the fixture already holds, so the setters must see no difference
        // and skip the write.
        user.gameOil = 10f;
        user.money = 100;
        user.nowcar = "car1";
        var car = GameDataExtensions.TryGetCustom<CarRecord>("car1")!;
        car.nowpaint = car.nowpaint;
        Assert.False(PlayerPrefs.HasKey("UserData_gameOil"));
        Assert.False(PlayerPrefs.HasKey("UserData_money"));
        Assert.False(PlayerPrefs.HasKey("UserData_nowcar"));
        Assert.False(PlayerPrefs.HasKey("car1_nowpaint"));
    }

    [Fact]
    public void Saved_values_win_over_the_asset_on_the_next_look_up()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        var car = GameDataExtensions.TryGetCustom<CarRecord>("car1")!;
        car.nowpaint = car.paint_list[1];
        // The unlock is saved under the paint's own key, not the car's. That is why both routes to
        // the paint show it after the next look-up, although they yield separate objects.
        car.paint_list[1].isunlock = true;
        GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.money = 250;

        Assert.Equal(250, GameDataExtensions.TryGetCustom<UserDataRecord>("UserData")!.money);
        var again = GameDataExtensions.TryGetCustom<CarRecord>("car1")!;
        Assert.Equal("car1_Paint2", again.nowpaint!.Key);
        Assert.True(again.nowpaint.isunlock);
        Assert.True(again.paint_list[1].isunlock);
    }

    [Fact]
    public void Saved_fields_survive_a_restart()
    {
        // A directory name of its own keeps this run's saved data apart from other runs.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-test-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // The inner block disposes the first host before the second opens the same directory,
            // as a real restart would.
            using (var first = new HeadlessHost(dataDir: dir))
            {
                GameDataFixture.Use();
                GameDataExtensions.TryGetCustom<LevelDataRecord>("level1")!.nowStars = 2;
            }
            // This host is disposed at the end of the try block, before the finally block deletes
            // the directory it uses.
            using var second = new HeadlessHost(dataDir: dir);
            GameDataFixture.Use();
            Assert.Equal(2, GameDataExtensions.TryGetCustom<LevelDataRecord>("level1")!.nowStars);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_key_the_asset_lacks_still_loads_defaults_overlaid_by_saved_values()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        using var log = new LogCapture();
        var level = GameDataExtensions.TryGetCustom<LevelDataRecord>("level41")!;
        Assert.Equal("level41", level.Key);
        Assert.Equal((0, 0f, false, ""), (level.money, level.Time, level.isunlock, level.belongscene));
        // Looking up an unknown key returns a record but does not add the key to the store.
        Assert.False(GameDataExtensions.ExistKey("level41"));
        Assert.Contains("Null Item Of Target Key:level41", log.Errors);

        level.nowStars = 1;
        Assert.Equal(1, GameDataExtensions.TryGetCustom<LevelDataRecord>("level41")!.nowStars);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_is_reported_and_leaves_the_default()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The capture is opened before the load, so an error counts whether it is raised on
        // loading or on look-up.
        GameDataFixture.Use("""{ "LevelData": { "level1": { "Time": "fast", "money": 5, "nowStars": 1.5 } } }""");
        var level = GameDataExtensions.TryGetCustom<LevelDataRecord>("level1")!;
        // Text is no number, so Time stays 0, and 1.5 is no whole number, so nowStars stays 0
        // instead of being rounded. The valid money beside them still loads as 5.
        Assert.Equal((0f, 5, 0), (level.Time, level.money, level.nowStars));
        Assert.Contains(log.Errors, e => e.Contains("\"level1\"") && e.Contains("\"Time\""));
        Assert.Contains(log.Errors, e => e.Contains("\"nowStars\""));
    }

    [Theory]
    [InlineData("{ \"UserData\": { \"UserData\": { \"money\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_asset_is_logged_and_the_game_runs_on_an_empty_store(string damaged)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The fixture's Use would assert success, so the store is called directly here.
        Assert.False(GameDataStore.Current.InitFromText(damaged, "game_data"));
        Assert.Contains(log.Errors, e => e.Contains("damaged"));

        Assert.Empty(GameDataExtensions.GetDataDictionary());
        Assert.Contains("Error initializing!", log.Errors);
        // With no data the key list is null while the record list is empty, so callers of
        // GetKeysList need a null check.
        Assert.Null(GameDataExtensions.GetKeysList<CarRecord>());
        Assert.Empty(GameDataExtensions.GetDataList<CarRecord>());
        // The wallet still works on saved values, and what it saves is kept.
        Assert.Equal(0, Main.Sington.nowCoins);
        Main.EarnMoney(40, false);
        Assert.Equal(40, PlayerPrefs.GetInt("UserData_money"));
    }

    [Fact]
    public void A_missing_asset_is_logged_once_and_not_retried()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.False(GameDataStore.Current.Init("FoundationTest/no_such_data", false));
        // The second call fails too but must add no second log line, which the Single check below
        // proves.
        Assert.False(GameDataStore.Current.Init("FoundationTest/no_such_data", false));
        Assert.Single(log.Errors, e => e.Contains("no_such_data"));
    }

    [Fact]
    public void Keys_of_a_schema_come_in_the_asset_order_and_lists_skip_nothing()
    {
        using var host = new HeadlessHost();
        GameDataFixture.Use();
        Assert.Equal(new[] { "car1", "car3", "car2" }, GameDataExtensions.GetKeysList<CarRecord>());
        Assert.Equal(new[] { "car1", "car3", "car2" }, GameDataExtensions.GetDataList<CarRecord>().Select(c => c.Key));
        Assert.Null(GameDataExtensions.GetKeysList("Lottery"));
        // carX is not in the asset, yet it still yields a record, so the result keeps the length
        // and order of the keys passed in.
        var list = GameDataExtensions.GetDataList<CarRecord>(new List<string> { "car2", "carX" });
        Assert.Equal(new[] { "car2", "carX" }, GameDataExtensions.GetKeysList(list));
    }

    [Fact]
    public void Element_index_passes_over_empty_elements_with_an_error_and_finds_a_later_match()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The middle record is a real object without a key; the search treats it as null, logs its
        // index and goes on to the match at 2.
        var list = new List<CarRecord> { new("car1"), new(), new("car5") };
        Assert.Equal(2, GameDataExtensions.GetElementIndex(list, "car5"));
        Assert.Contains("Error : list[1] is null!", log.Errors);
        // Keys are compared with regard to case, so CAR5 does not find car5.
        Assert.Equal(-1, GameDataExtensions.GetElementIndex(list, "CAR5"));
        Assert.Equal(-1, GameDataExtensions.GetElementIndex(list, ""));
        Assert.Contains("Data Key is null", log.Errors);
        Assert.Equal(-1, GameDataExtensions.GetElementIndex(list, new CarRecord()));
        Assert.Same(list[0], GameDataExtensions.TryGetCustom(list, "car1"));
        Assert.True(GameDataExtensions.IsNullOrEmpty(list[1]));
        Assert.True(GameDataExtensions.IsNullOrEmpty(null));
    }
}
