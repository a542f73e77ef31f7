/*
 * Guards the rule that state of a running game lives in per-engine slots and not in plain static
 * fields. The first test runs StaticStateAudit over the whole engine assembly and fails with a
 * list of offending fields. The second runs it over Planted, a class with allowed and forbidden
 * statics, to show that the audit itself tells them apart.
 */
using Tests.Shared;

namespace Engine.Tests.Core;

public sealed class StaticStateTests
{
    [Fact]
    public void The_engine_keeps_no_state_of_a_running_game_in_plain_statics()
    {
        var offenders = StaticStateAudit.Offenders(typeof(Runtime).Assembly);
        Assert.True(offenders.Count == 0,
            $"{offenders.Count} static fields hold state outside a per-engine slot; keep it in the Runtime, an EngineLocal<T> or an EngineValue<T>, "
            + "or mark a registry or cache that is the same for every engine [SharedByAllEngines(\"why\")]:\n  " + string.Join("\n  ", offenders));
    }

#pragma warning disable CS0067, CS0169, CS0414, CS0649 // the fields are only read by reflection
    private sealed class Planted
    {
        public const int Limit = 3;
        private static readonly int[] Table = [1, 2];
        private static readonly (string name, float value)[] Pairs = [("a", 1f)];
        private static readonly object Gate = new();
        private static readonly Func<int, int> Twice = x => x * 2;
        private static readonly EngineLocal<List<int>> PerEngine = new();
        private static readonly EngineValue<int?> PerEngineSetting = new(null);
        /// <summary>
        /// Reported although it is a readonly slot: its default is a mutable list, which every
        /// engine would share. PerEngineSetting passes because its default is null.
        /// </summary>
        private static readonly EngineValue<List<int>> SharedDefault = new(new());
        [SharedByAllEngines("a cache the test says is shared")] private static readonly Dictionary<int, int> Marked = new();
        [SharedByAllEngines("a shared setting")] public static int MarkedSetting { get; set; }
        private static readonly List<int> Grows = new();
        private static int Counter;
        public static string Name { get; set; } = "";
        /// <summary>
        /// The slot type alone is not enough; without readonly the slot itself can be replaced.
        /// </summary>
        private static EngineLocal<object> Reassignable = new();
        /// <summary>
        /// Table passes as an array of plain numbers, but here the elements are lists that can
        /// grow.
        /// </summary>
        private static readonly List<int>[] Buckets = [new()];
        public static event Action? Happened;
    }
#pragma warning restore CS0067, CS0169, CS0414, CS0649

    [Fact]
    public void The_check_names_writable_and_growing_statics_and_lets_constants_tables_slots_and_marked_fields_be()
    {
        // Each report starts with the field's full name and a space; only the name is kept.
        var names = StaticStateAudit.Offenders([typeof(Planted)]).Select(o => o[..o.IndexOf(' ')]).ToList();
        string P(string field) => "Engine.Tests.Core.StaticStateTests+Planted." + field;
        // The comparison is ordered, so the audit must report names sorted, with the
        // compiler-named backing field first. Adding a field to Planted may mean changing this
        // list.
        Assert.Equal(new[] { P("<Name>k__BackingField"), P("Buckets"), P("Counter"), P("Grows"), P("Happened"), P("Reassignable"), P("SharedDefault") }, names);
    }
}
