/*
 * Carries a list of broadcasts and repairs it in place, together with the games they advertise.
 */
namespace BrenuSystem;

/// <summary>The broadcasts of this game.</summary>
public class BrenuResponseBodyGameBroadcasts : BrenuResponseBodyBaseMessage
{
    public List<BrenuResponseBroadcastInfo> result = new();

    public override void CheckAndFixNullError()
    {
        result ??= new();
        try
        {
            result.RemoveAll(b => b is null);
            // A broadcast may have no game, and then there is nothing to repair.
            foreach (var b in result) b.game?.CheckAndFixNullError();
        }
        catch (Exception e) { BrenuDebug.LogError("List CheckAndFixNullError  Exception " + e.Message); }
    }
}
