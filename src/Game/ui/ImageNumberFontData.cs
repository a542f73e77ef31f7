using Engine.Rendering;

/// <summary>A glyph set of sprite digits, "." and "$", looked up by character.</summary>
public class ImageNumberFontData : Behaviour
{
    public ImageNumberFontChar[]? temp;
    public bool refreshSpriteArray = true;
    public List<Sprite> numberSpriteArray = new();
    public Vector2 numberSpriteWidthAndHeight;
    public string numberSpriteString = "0123456789";
    public List<Sprite> dotSpriteArray = new();
    public Vector2 dotSpriteWidthAndHeight;
    public string dotSpriteString = ".";
    public List<Sprite> dollarSpriteArray = new();
    public string dollarSpriteString = "$";
    public Vector2 dollarSpriteWidthAndHeight;

    /// <summary>The glyphs of a string in order; characters without a glyph are skipped.</summary>
    public List<Sprite> GetSourceSprite(string targetStr)
    {
        var result = new List<Sprite>();
        if (string.IsNullOrEmpty(targetStr)) return result;
        foreach (char c in targetStr)
        {
            Sprite? s = null;
            int i;
            if ((i = IndexIn(dotSpriteString, c)) >= 0) s = GetSourceSprite(dotSpriteArray, i);
            else if ((i = IndexIn(dollarSpriteString, c)) >= 0) s = GetSourceSprite(dollarSpriteArray, i);
            else if ((i = IndexIn(numberSpriteString, c)) >= 0) s = GetSourceSprite(numberSpriteArray, i);
            else continue;
            if (s != null) result.Add(s);
        }
        return result;
    }

    private static int IndexIn(string? set, char c) => string.IsNullOrEmpty(set) ? -1 : set.IndexOf(c);

    /// <summary>The sprite at that index, or none outside the list.</summary>
    public Sprite? GetSourceSprite(List<Sprite>? list, int targetCharIndex)
        => list == null || targetCharIndex < 0 || targetCharIndex >= list.Count ? null : list[targetCharIndex];

    /// <summary>Sorts the digit glyphs by sprite name.</summary>
    public void SortNumberSprite() => numberSpriteArray.Sort((a, b) => string.Compare(a == null ? null : a.name, b == null ? null : b.name, StringComparison.CurrentCulture));
}
