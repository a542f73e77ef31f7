using Engine.Rendering;
using Engine.UI;

/// <summary>A block of the map picture, painted under the points of the last created map while enabled.</summary>
public class MiniMapKuai : Behaviour
{
    /// <summary>Side of the block's image.</summary>
    public float size = 130f;
    /// <summary>The block's image on the map.</summary>
    public Image? inMiniMapUI;
    /// <summary>Tint of the image.</summary>
    public Color uiColor = Color.white;
    /// <summary>The picture.</summary>
    public Sprite? mapSprite;

    protected override void OnEnable() => Register();

    protected override void Start() => Register();

    // A block shows one image while enabled, however often it is asked to register.
    private void Register()
    {
        if (inMiniMapUI != null) return;
        var m = MiniMap.single;
        if (m != null) m.AddMapKuai(this);
    }

    protected override void OnDisable()
    {
        if (inMiniMapUI != null) Destroy(inMiniMapUI.gameObject);
        inMiniMapUI = null;
    }
}
