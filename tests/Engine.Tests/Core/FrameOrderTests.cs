/*
 * Guards the frame order from two sides. Reflection over the slots in FrameOrder and a live host
 * check the order itself, while a scan of the source text under src looks for registrations that
 * bypass the table. Faults does the scan one line at a time; one test runs it over the sources,
 * and a theory feeds it sample lines so that the patterns are tested too.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// The frame order is written once, in <see cref="FrameOrder"/>: no two systems share a turn in a
/// phase, every registration names its slot there, and the order holds whichever system comes first.
/// </summary>
public sealed partial class FrameOrderTests
{
    /// <summary>
    /// Must equal the relative path that SourceTree yields, or the slots made in the table itself
    /// would be reported.
    /// </summary>
    private const string TableFile = "src/Engine/Core/FrameOrder.cs";

    /// <summary>
    /// Reads the slots by reflection, so a new public static FrameSlot field is covered without a
    /// change here. GetValue takes null because static fields have no instance.
    /// </summary>
    private static IEnumerable<(string name, FrameSlot slot)> Table() =>
        typeof(FrameOrder).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(FrameSlot))
            .Select(f => (f.Name, (FrameSlot)f.GetValue(null)!));

    [Fact]
    public void No_two_slots_share_a_turn_in_one_phase()
    {
        // Grouping relies on FrameSlot comparing by value: two fields with the same phase and
        // order fall into one group, and a group of two or more is a tie.
        var ties = Table().GroupBy(e => e.slot).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key.Phase} {g.Key.Order}: {string.Join(", ", g.Select(e => e.name))}").ToList();
        // Without this an empty table, for example after the fields became properties, would pass
        // as free of ties.
        Assert.NotEmpty(Table());
        Assert.True(ties.Count == 0, "These share a turn, so their order would depend on which was created first:\n  " + string.Join("\n  ", ties));
    }

    [Fact]
    public void The_ui_runs_before_the_sound_whichever_is_created_first()
    {
        using var host = new HeadlessHost();
        // The sound is asked for first and the UI last, yet the UI must lead in LateUpdate.
        var audio = host.Runtime.GetSystem<AudioSystem>();
        var render = host.Runtime.GetSystem<RenderSystem>();
        var ui = host.Runtime.GetSystem<UISystem>();
        Assert.Equal<IEngineSystem>([ui, audio, render], host.Runtime.SystemsIn(FramePhase.LateUpdate));
        Assert.Equal<IEngineSystem>([render, ui], host.Runtime.SystemsIn(FramePhase.Render));
    }

    // A call's argument list up to its closing parenthesis (registrations hold no nested calls).
    [GeneratedRegex(@"\bRegisterPhase\s*\(([^)]*)\)")]
    private static partial Regex Call();

    /// <summary>
    /// Covers both ways to write it: "new FrameSlot(" and the short form "FrameSlot Mine = new(".
    /// </summary>
    [GeneratedRegex(@"\bnew\s+FrameSlot\s*\(|\bFrameSlot\s+\w+\s*=\s*new\s*\(")]
    private static partial Regex SlotMade();

    /// <summary>
    /// Finds a digit that doesn't follow a letter, digit, underscore or dot: the 5 in "Order = 5"
    /// and the 3 in "-3" match, the 2 in a name like Slot2 doesn't.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])\d")]
    private static partial Regex BareNumber();

    /// <summary>What is wrong with the phase registrations and slots made in <paramref name="text"/>, one line each.</summary>
    internal static IEnumerable<string> Faults(string text, bool isTable)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int comment = line.IndexOf("//", StringComparison.Ordinal);
            // Cut off first, so that a registration merely mentioned in a comment isn't reported.
            if (comment >= 0) line = line[..comment];
            foreach (Match m in Call().Matches(line))
            {
                var args = m.Groups[1].Value;
                if (args.Contains("FrameSlot slot", StringComparison.Ordinal)) continue; // the method itself
                // Both halves are needed. "FrameOrder.Tweens with { Order = 5 }" names the table
                // but slips in a number; "FramePhase.Animation" has no number but doesn't name the
                // table.
                if (BareNumber().IsMatch(args) || !args.Contains("FrameOrder.", StringComparison.Ordinal))
                    yield return $"{i + 1}: RegisterPhase({args.Trim()}) does not name a FrameOrder slot";
            }
            // The table may make slots, but its lines still go through the registration check
            // above.
            if (!isTable && SlotMade().IsMatch(line))
                yield return $"{i + 1}: a FrameSlot made outside the frame order table";
        }
    }

    [Fact]
    public void Every_registration_in_the_sources_names_a_slot_of_the_table()
    {
        // Collects the faults of all files before asserting, so one failing run lists them
        // together.
        var found = new List<string>();
        foreach (var (rel, text) in global::Tests.Shared.SourceTree.Files("src"))
            foreach (var fault in Faults(text, rel == TableFile)) found.Add($"{rel}:{fault}");
        Assert.True(found.Count == 0, $"Phases are numbered only in {TableFile}; name a slot there:\n  " + string.Join("\n  ", found));
    }

    [Theory]
    [InlineData("Runtime.Current.RegisterPhase(this, FrameOrder.Tweens);", false)]
    [InlineData("_runtime.RegisterPhase(this, FrameOrder.RenderUI);", false)]
    [InlineData("public void RegisterPhase(IEngineSystem system, FrameSlot slot)", false)]
    [InlineData("// RegisterPhase(this, FramePhase.Update, 5) was here", false)]
    [InlineData("Runtime.Current.RegisterPhase(this, FramePhase.LateUpdate, 100);", true)]
    [InlineData("Runtime.Current.RegisterPhase(this, FramePhase.Animation);", true)]
    [InlineData("rt.RegisterPhase(this, FrameOrder.Tweens with { Order = 5 });", true)]
    [InlineData("rt.RegisterPhase(this, new FrameSlot(FramePhase.Update, -3));", true)]
    [InlineData("static readonly FrameSlot Mine = new(FramePhase.Update, 7);", true)]
    [InlineData("var s = new FrameSlot(FramePhase.Update, 7);", true)]
    public void The_check_flags_numbers_and_slots_made_outside_the_table(string line, bool flagged)
    {
        // Any is enough, as one line can give two faults: the sample with "new
        // FrameSlot(FramePhase.Update, -3)" fails both as a registration with a number and as a
        // slot made outside the table.
        Assert.Equal(flagged, Faults("using Engine.Core;\n" + line + "\n", isTable: false).Any());
    }

}
