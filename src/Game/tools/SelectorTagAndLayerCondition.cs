/*
 * Filters by tag and then by layer, each Keep call narrowing further, so an except match outweighs
 * an expect match.
 */
using OrbiskMethodLibrary;

/// <summary>Culls by tag words (case-sensitive) and layer masks.</summary>
public class SelectorTagAndLayerCondition : SelectorCondition
{
    public List<string> exceptTags = new(), expectTags = new();
    public LayerMask exceptLayers, expectLayers;

    public override void CullResult()
    {
        // Matches substrings: "Wall" also drops "WallTop". An empty word is skipped because every
        // tag contains it.
        foreach (var w in exceptTags) if (!string.IsNullOrEmpty(w)) Keep(c => !c.gameObject.tag.Contains(w, StringComparison.Ordinal));
        if (expectTags.Count > 0) Keep(c => ContainsAny(c.gameObject.tag, expectTags, StringComparison.Ordinal));
        if (exceptLayers.value != 0) Keep(c => !OrbiskMethod.IsInLayerMask(c.gameObject, exceptLayers));
        if (expectLayers.value != 0) Keep(c => OrbiskMethod.IsInLayerMask(c.gameObject, expectLayers));
    }
}
