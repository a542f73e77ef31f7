using Tests.Shared;

namespace Engine.Tests.Core;

public sealed class StaticStateTests
{
    [Fact]
    public void The_engine_keeps_no_state_of_a_running_game_in_plain_statics()
    {
        var offenders = StaticStateAudit.Offenders(typeof(Runtime).Assembly);
        Assert.True(offenders.Count == 0,
            $"{offenders.Count} static fields hold state outside a per-engine slot; keep it in the Runtime or an EngineLocal<T>, "
            + "or mark a registry or cache that is the same for every engine [SharedByAllEngines(\"why\")]:\n  " + string.Join("\n  ", offenders));
    }
}
