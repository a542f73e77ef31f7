/*
 * Carries the resource lists of several games and repairs them in place, leaving each entry to
 * clean its own list through the method it inherits from BrenuResponseResourceInfoList.
 */
namespace BrenuSystem;

/// <summary>Resources per game.</summary>
public class BrenuResponseBodyBrenuResources : BrenuResponseBodyBaseMessage
{
    public List<BrenuResponseGameIDResource> results = new();

    public override void CheckAndFixNullError()
    {
        results ??= new();
        try
        {
            // Nulls must go first, because the loop calls a method on every entry.
            results.RemoveAll(r => r is null);
            foreach (var r in results) r.CheckAndFixNullError();
        }
        catch (Exception e) { BrenuDebug.LogError(string.Format("\n({0})\n -> List CheckAndFixNullError  Exception :\n({1})", nameof(BrenuResponseGameIDResource), e.Message)); }
    }
}
