/*
 * Filters components by label font, compared by reference when excluding, and by exact style;
 * empty lists add no test.
 */
using Engine.UI;

/// <summary>Culls text labels by font and font style.</summary>
public class SelectorTextCondition : SelectorCondition
{
    public List<Font> exceptFonts = new(), expectFonts = new();
    public List<FontStyle> exceptFontsStyle = new(), expectFontsStyle = new();

    public override void Reset() { base.Reset(); SearchFor("Text"); }

    public override void CullResult()
    {
        foreach (var f in exceptFonts) Keep(c => c is not Text t || !ReferenceEquals(t.font, f));
        // Drops components that are not Text, whereas the other three tests let them through.
        if (expectFonts.Count > 0) Keep(c => c is Text t && expectFonts.Contains(t.font));
        foreach (var s in exceptFontsStyle) Keep(c => c is not Text t || t.fontStyle != s);
        if (expectFontsStyle.Count > 0) Keep(c => c is not Text t || expectFontsStyle.Contains(t.fontStyle));
    }
}
