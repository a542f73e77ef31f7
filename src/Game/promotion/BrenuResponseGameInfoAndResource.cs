/*
 * Extends a game with its resources and tags, and offers the resources by type through
 * InterfaceResourceInfo. CheckAndFixNullError replaces missing lists and drops null entries, which
 * GetTagIds relies on when it reads each tag. The type lookup is left to the static search in
 * BrenuResponseResourceInfo.
 */
using System.Globalization;

namespace BrenuSystem;

/// <summary>A game with its pictures, videos and tags.</summary>
public class BrenuResponseGameInfoAndResource : BrenuResponseGameInfo, BrenuResponseResourceInfo.InterfaceResourceInfo
{
    public List<BrenuResponseResourceInfo> resources = new();
    public List<BrenuResponseGameTagInfo> tags = new();

    public override void CheckAndFixNullError()
    {
        try
        {
            // Repeats the base repair instead of calling it, so a change to the name handling
            // there must be made here too.
            name = (name ?? "").Replace("&amp;", "&", StringComparison.Ordinal);
            resources ??= new();
            tags ??= new();
            resources.RemoveAll(r => r is null);
            tags.RemoveAll(t => t is null);
        }
        catch (Exception e) { BrenuDebug.LogError(" CheckAndFixNullError " + name + " Exception " + e.Message); }
    }

    public BrenuResponseResourceInfo? GetResource(BrenuResourceType type, bool logTargetTypeError) =>
        BrenuResponseResourceInfo.GetResource(resources, type, logTargetTypeError);

    /// <summary>The tag ids, in order.</summary>
    public List<string> GetTagIds()
    {
        var ids = new List<string>();
        if (tags is null) return ids;
        // A null id becomes an empty string, so positions in the result still match those in tags.
        foreach (var t in tags) ids.Add(t.tag_id ?? "");
        return ids;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}, resourceCount:({1}), tagCount:({2})", base.ToString(), resources?.Count ?? 0, tags?.Count ?? 0);
}
