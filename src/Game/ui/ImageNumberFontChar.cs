using Engine.Rendering;

/// <summary>A glyph record kept for editing a glyph set.</summary>
[Serializable]
public class ImageNumberFontChar
{
    public Sprite? source;
    public int minWidth;
    public int minHeight;
}
