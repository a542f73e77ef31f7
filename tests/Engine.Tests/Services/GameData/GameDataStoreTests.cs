/*
 * Tests the store that holds the game's records, read from JSON and grouped by schema, and the
 * typed values saved beside them. InitFromText or Init fills the store once, and TryLoad then
 * builds an object and hands it either a record's raw values or just the key. Saved values go
 * through static methods under a key made of record and field name. The store belongs to the
 * running engine, so each test starts a host before it touches GameDataStore.Current.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class GameDataStoreTests
{
    /// <summary>A record that keeps what the store handed it.</summary>
    private sealed class Probe : IGameDataLoadable
    {
        /// <summary>
        /// The marker differs from any key used here, so a record that was never loaded can't pass
        /// for a loaded one.
        /// </summary>
        public string key = "<unset>";
        public GameDataValues? values;
        public bool fromSavedOnly;

        /// <summary>
        /// Leaves fromSavedOnly false, so the flag tells which of the two load methods the store
        /// chose.
        /// </summary>
        public void LoadFromDict(string key, GameDataValues? values) { this.key = key; this.values = values; }
        public void LoadFromSavedData(string key) { this.key = key; fromSavedOnly = true; }
    }

    /// <summary>
    /// Throws from both load methods, to show that a failing record ends in a false result and not
    /// in an exception for the caller.
    /// </summary>
    private sealed class Broken : IGameDataLoadable
    {
        public void LoadFromDict(string key, GameDataValues? values) => throw new InvalidOperationException("bad record");
        public void LoadFromSavedData(string key) => throw new InvalidOperationException("bad record");
    }

    [Fact]
    public void Bad_schemas_records_and_repeated_keys_are_skipped_with_an_error_and_the_rest_loads()
    {
        using var host = new HeadlessHost();
        var store = GameDataStore.Current;
        // Four things are wrong, one error each: "bad" is a number, one record has an empty name,
        // "car1" comes again under "Item", and "Broken" is a list. The comma after the last schema
        // is accepted, and the call still returns true because the rest loads.
        Assert.True(store.InitFromText("""
        {
          "Car": { "car2": { "speed": 1 }, "car1": { "speed": 2 }, "bad": 5, "": {} },
          "Item": { "car1": { "isunlock": true }, "p1": {} },
          "Broken": [1, 2],
        }
        """, "test data"));
        // Keys keep the order of the text, so "car2" stays before "car1".
        Assert.Equal(new[] { "car2", "car1" }, store.GetKeys("Car"));
        Assert.Equal(new[] { "p1" }, store.GetKeys("Item"));
        Assert.Null(store.GetKeys("Broken"));
        // Record keys are unique across schemas and the first use wins, so "car1" stays a "Car".
        Assert.Equal("Car", store.Records["car1"].Schema);
        Assert.Equal(4, host.Errors.Count);
        Assert.Contains(host.Errors, e => e.Contains("\"car1\" of \"Item\"") && e.Contains("used twice"));
    }

    [Fact]
    public void A_value_repeated_inside_a_record_is_logged_naming_the_file_the_record_and_the_key()
    {
        using var host = new HeadlessHost(rethrow: false);
        // The asset's filePath is set so that the message can name the file on disk beside the
        // asset's name.
        Resources.RegisterAsset("repeated_data", () => new TextAsset("""{ "UserData": { "UserData": { "money": 3000, "money": 3000 } } }""") { filePath = "/data/game_data.json" });
        GameDataStore.Current.Init("repeated_data", false);
        var line = Assert.Single(host.Errors);
        Assert.Contains("\"repeated_data\" (/data/game_data.json)", line);
        Assert.Contains("record \"UserData\" of \"UserData\"", line);
        Assert.Contains("the key \"money\" appears twice", line);
    }

    [Fact]
    public void A_look_up_hands_the_raw_values_of_a_known_key_and_saved_values_only_for_an_unknown_one()
    {
        using var host = new HeadlessHost();
        var store = GameDataStore.Current;
        store.InitFromText("""{ "Car": { "car1": { "speed": 2.5, "name": "x", "on": true, "tint": [1, 0.5, 0], "list": ["a", 3, "b"] } } }""", "t");
        Assert.True(store.TryLoad<Probe>("car1", out var known));
        Assert.False(known!.fromSavedOnly);
        Assert.True(known.values!.TryGetFloat("speed", out var s) && s == 2.5f);
        // 2.5 is no whole number, so reading it as an int fails instead of rounding.
        Assert.False(known.values.TryGetInt("speed", out _));
        Assert.True(known.values.TryGetString("name", out var n) && n == "x");
        Assert.True(known.values.TryGetBool("on", out var on) && on);
        // Three parts are enough for a colour; the missing alpha becomes 1.
        Assert.True(known.values.TryGetColor("tint", out var c) && c == new Color(1, 0.5f, 0, 1));
        Assert.True(known.values.TryGetStringList("list", out var l));
        // The 3 in the list is no string and is dropped, while the strings around it are kept.
        Assert.Equal(new[] { "a", "b" }, l);
        Assert.False(known.values.TryGetFloat("missing", out _));

        // An unknown key is no failure: the object is still made, but it gets only its key and
        // must rely on saved values.
        Assert.True(store.TryLoad<Probe>("car9", out var unknown));
        Assert.True(unknown!.fromSavedOnly);
        Assert.Equal("car9", unknown.key);

        Assert.False(store.TryLoad<Broken>("car1", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void The_asset_is_read_once_and_encrypted_assets_are_refused()
    {
        using var host = new HeadlessHost();
        var store = GameDataStore.Current;
        Assert.False(store.Init("any", encrypted: true));
        Assert.Contains(host.Errors, e => e.Contains("encrypted"));
        // The refused Init has already used up the one load, so this good text is turned down and
        // the store stays empty.
        Assert.False(store.InitFromText("""{ "Car": { "car1": {} } }""", "t"));
        Assert.Empty(store.Records);
    }

    [Fact]
    public void Saved_values_are_typed_and_a_float_field_reads_a_saved_int()
    {
        using var host = new HeadlessHost();
        string k = GameDataStore.FieldKey("car1", "speed");
        Assert.Equal("car1_speed", k);
        Assert.False(GameDataStore.TryGetSavedFloat(k, out _));
        GameDataStore.SaveInt(k, 3);
        // The int 3 is widened to 3f for a float field, but the same entry does not read as a
        // string.
        Assert.True(GameDataStore.TryGetSavedFloat(k, out var f) && f == 3f);
        Assert.False(GameDataStore.TryGetSavedString(k, out _));
        GameDataStore.SaveBool("car1_isunlock", true);
        // A bool is saved as the int 1, so code that reads PlayerPrefs directly sees a number.
        Assert.Equal(1, PlayerPrefs.GetInt("car1_isunlock"));
        Assert.True(GameDataStore.TryGetSavedBool("car1_isunlock", out var b) && b);
    }

    [Fact]
    public void Each_engine_has_its_own_store()
    {
        // The first host is disposed at the end of this statement, before the second one starts.
        using (new HeadlessHost()) GameDataStore.Current.InitFromText("""{ "Car": { "car1": {} } }""", "t");
        using var second = new HeadlessHost();
        Assert.False(GameDataStore.Current.IsInitialised);
        Assert.Empty(GameDataStore.Current.Records);
    }
}
