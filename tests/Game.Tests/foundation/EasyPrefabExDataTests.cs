/*
 * Checks how a component's fields are turned into entries of name, type and text, and read back
 * from them. Settings registers its fields in GetExData, which fills dataList; its SetExData
 * passes such a list to the base class and then reads the enum field itself. The tests compare the
 * exact texts, feed in loosely written and bad ones, and call the static list and enum helpers
 * directly.
 */
using System.Globalization;
using Engine.Hosting;

namespace Game.Tests.foundation;

public sealed class EasyPrefabExDataTests
{
    public enum Lane { Left, Middle, Right }

    /// <summary>A node with one field of each kind the store handles, registered in a fixed order.</summary>
    public sealed class Settings : EasyPrefabExData
    {
        public bool loop;
        /// <summary>
        /// Starts at 7 rather than zero so that a test can tell a field that was left alone from
        /// one that was overwritten.
        /// </summary>
        public int count = 7;
        public float speed = 1f;
        public string label = "";
        public List<float> weights = new();
        public List<int> steps = new();
        public List<bool> flags = new();
        /// <summary>
        /// Isn't registered below; it serves only the case where a string list entry has to leave
        /// the field empty.
        /// </summary>
        public List<string> names = new();
        public Lane lane;

        /// <summary>
        /// The order of these calls is the order of dataList, which a test compares entry by entry,
        /// so a new field also needs its place in that expected array.
        /// </summary>
        public override void GetExData()
        {
            base.GetExData();
            RegisterValue(loop, nameof(loop));
            RegisterValue(count, nameof(count));
            RegisterValue(speed, nameof(speed));
            RegisterValue(label, nameof(label));
            RegisterListValue(weights, nameof(weights));
            RegisterListValue(steps, nameof(steps));
            RegisterListValue(flags, nameof(flags));
            RegisterValue(lane, nameof(lane));
        }

        public override void SetExData(List<EasyPrefabsStringData> entries)
        {
            base.SetExData(entries);
            // Matches on the field name alone, after the base has walked the whole list, and
            // doesn't look at the entry's type text.
            foreach (var e in entries) if (e.Name == nameof(lane)) lane = GetEnumValue<Lane>(e.value);
        }
    }

    private static Settings Make(string name = "node") => new GameObject(name).AddComponent<Settings>();

    [Fact]
    public void Registered_values_read_back_unchanged_and_their_texts_are_invariant()
    {
        using var host = new HeadlessHost();
        // Put back in the finally block, since the changed culture would otherwise stay in force
        // for code that runs later on this thread.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A machine that writes decimal commas must not change the stored text.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // InvariantCulture itself is read-only; only the clone accepts a new separator.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;

            var src = Make();
            (src.loop, src.count, src.speed, src.label, src.lane) = (true, -12, 0.1f, "a b", Lane.Right);
            // The list separator is a comma too. With decimal commas, 1.5 and -0.25 would become
            // "1,5,-0,25" and read back as four numbers. The third value is the largest float and
            // checks that no digits are lost.
            src.weights = new List<float> { 1.5f, -0.25f, 3.4028235E+38f };
            src.steps = new List<int> { 3, 1, 2 };
            src.flags = new List<bool> { false, true };
            src.GetExData();
            Assert.Equal(new[]
            {
                "(loop,System.Boolean, True)", "(count,System.Int32, -12)", "(speed,System.Single, 0.1)", "(label,System.String, a b)",
                "(weights,List.System.Single, 1.5,-0.25,3.4028235E+38)", "(steps,List.System.Int32, 3,1,2)",
                "(flags,List.System.Boolean, False,True)",
                "(lane,Game.Tests.foundation.EasyPrefabExDataTests+Lane, Right)",
            }, src.dataList.Select(d => d.ToString()));

            // A fresh node starts with count 7 and speed 1, so equal values must have come from
            // the entries.
            var dst = Make();
            dst.SetExData(src.dataList);
            Assert.Equal((true, -12, 0.1f, "a b", Lane.Right), (dst.loop, dst.count, dst.speed, dst.label, dst.lane));
            Assert.Equal(src.weights, dst.weights);
            Assert.Equal(src.steps, dst.steps);
            Assert.Equal(src.flags, dst.flags);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Each row gives a field, its type, the text, a way to read the result and the expected value.
    /// Lists are reduced to a joined string or a count so that one Assert.Equal fits all rows.
    /// </summary>
    public static TheoryData<string, string, string, Func<Settings, object>, object> Lenient => new()
    {
        { "loop", "System.Boolean", "true", s => s.loop, true },
        { "loop", "System.Boolean", " FALSE ", s => s.loop, false },
        { "steps", "List.System.Int32", " 4 , 5,6 ", s => string.Join("|", s.steps), "4|5|6" },
        { "weights", "List.System.Single", "", s => s.weights.Count, 0 },
        { "names", "List.System.String", "x,y", s => s.names.Count, 0 },        // left to the subclass
        { "lane", "Game.Tests.foundation.EasyPrefabExDataTests+Lane", "Middle", s => s.lane, Lane.Middle },
    };

    [Theory]
    [MemberData(nameof(Lenient))]
    public void Entries_are_parsed_leniently_where_the_format_allows(string field, string type, string text, Func<Settings, object> read, object expected)
    {
        using var host = new HeadlessHost();
        var s = Make();
        // Matters for the row with the empty weights text: the count has to fall from 1 to 0,
        // which shows that the list is replaced and not added to.
        s.weights.Add(9f);
        s.SetExData(new List<EasyPrefabsStringData> { new(field, type, text) });
        Assert.Equal(expected, read(s));
    }

    [Fact]
    public void Bad_entries_are_logged_and_the_walk_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var s = Make("Mission 3");
        // Good entries stand before and after the bad ones. Speed and loop are set, count keeps 7
        // because "1.5" is no whole number, and label stays empty because an int doesn't fit a
        // string field.
        s.SetExData(new List<EasyPrefabsStringData>
        {
            new("speed", "System.Single", "2.5"),
            new("count", "System.Int32", "1.5"),
            new("nothere", "System.Int32", "1"),
            new("label", "System.Int32", "4"),
            new("loop", "System.Boolean", "True"),
        });
        Assert.Equal((2.5f, 7, "", true), (s.speed, s.count, s.label, s.loop));
        // An unknown field name goes to the plain log, which is why only two errors are counted
        // below.
        Assert.Contains(log.Plain, l => l.StartsWith("Mission 3 didn't have a field :(nothere)", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith("Mission 3 -> Field Name count Set Value Error  -> type System.Int32 ->value  1.5 -> Exception: ", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith("Mission 3 -> Field Name label Set Value Error  -> type System.Int32 ->value  4", StringComparison.Ordinal));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void An_enumeration_text_that_names_no_member_gives_the_zero_member()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Equal(Lane.Right, EasyPrefabExData.GetEnumValue<Lane>("Right"));
        Assert.Equal(Lane.Left, EasyPrefabExData.GetEnumValue<Lane>("Up"));
        // "2" is the number behind Lane.Right, yet the result is Left: only member names are
        // accepted, not their numbers.
        Assert.Equal(Lane.Left, EasyPrefabExData.GetEnumValue<Lane>("2"));
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("Parse Error:", StringComparison.Ordinal)));
    }

    [Fact]
    public void List_texts_round_trip()
    {
        // A null list and an empty one give the same text, so the text can't tell them apart. A
        // null text reads back as an empty list, not as null.
        Assert.Equal("", EasyPrefabExData.ListToString<int>(new List<int>()));
        Assert.Equal("", EasyPrefabExData.ListToString<int>(null));
        Assert.Equal(new[] { 0.5f, 2f }, EasyPrefabExData.StringToList(EasyPrefabExData.ListToString(new List<float> { 0.5f, 2f }), float.Parse));
        Assert.Empty(EasyPrefabExData.StringToList<int>(null, int.Parse));
    }
}
