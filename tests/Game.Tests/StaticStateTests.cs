/*
 * Runs StaticStateAudit over the assemblies that hold Main and ContentRegistry and fails with a
 * list of the static fields it returns, so a new static must be per-engine or marked as shared.
 */
using Tests.Shared;

namespace Game.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void The_game_keeps_no_state_of_a_running_game_in_plain_statics()
    {
        var offenders = StaticStateAudit.Offenders(typeof(Main).Assembly, typeof(global::Content.ContentRegistry).Assembly);
        Assert.True(offenders.Count == 0,
            $"{offenders.Count} static fields hold state outside a per-engine slot; keep it in an EngineLocal<T> or an EngineValue<T>, "
            + "or mark a registry or cache that is the same for every engine [SharedByAllEngines(\"why\")]:\n  " + string.Join("\n  ", offenders));
    }
}
