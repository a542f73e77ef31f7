using Engine.Rendering;
using Engine.UI;

/// <summary>A map preview: picture, name and lock.</summary>
public class MapViewInfo : Behaviour
{
    /// <summary>The map's name.</summary>
    public new Text? name;
    /// <summary>The map's picture.</summary>
    public Image? view;
    /// <summary>The lock, shown for a locked map.</summary>
    public Image? lockImage;

    /// <summary>Shows a map; a locked one is dimmed under its lock.</summary>
    public void Show(Sprite? sprite, string mapName, bool locked)
    {
        Debug.Log("ggg");
        if (name != null) name.text = mapName;
        if (view != null) { view.sprite = sprite; view.color = locked ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.white; }
        if (lockImage != null) lockImage.enabled = locked;
    }
}
