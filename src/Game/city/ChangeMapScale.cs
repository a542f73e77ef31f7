using Engine.Editing;
using Engine.UI;

/// <summary>Rescales a map and its picture together while a scene is authored; nothing at run time.</summary>
public class ChangeMapScale : Behaviour
{
    /// <summary>Factor applied to the recorded values.</summary>
    public float mapscale = 1f;
    /// <summary>The map picture.</summary>
    public RectTransform? mapimage;
    /// <summary>The map.</summary>
    public MiniMap? minmap;
    /// <summary>The map's scale when recorded.</summary>
    public float defaultScale;
    /// <summary>The picture's anchored position when recorded.</summary>
    public Vector2 defaultPosition;
    /// <summary>The picture's size when recorded.</summary>
    public Vector2 defaultSize;

    /// <summary>Records the map's scale and the picture's anchored position and size.</summary>
    [EditorCommand]
    public void InitMapData()
    {
        if (minmap != null) defaultScale = minmap.scale;
        if (mapimage == null) return;
        defaultPosition = mapimage.anchoredPosition;
        defaultSize = new Vector2(mapimage.rect.width, mapimage.rect.height);
    }

    /// <summary>The recorded scale, size and position, each times <see cref="mapscale"/>.</summary>
    [EditorCommand]
    public void ChangeSize()
    {
        if (minmap != null) minmap.scale = defaultScale * mapscale;
        if (mapimage == null) return;
        mapimage.SetSizeWithCurrentAnchors(Axis.Horizontal, defaultSize.X * mapscale);
        mapimage.SetSizeWithCurrentAnchors(Axis.Vertical, defaultSize.Y * mapscale);
        mapimage.anchoredPosition = defaultPosition * mapscale;
    }
}
