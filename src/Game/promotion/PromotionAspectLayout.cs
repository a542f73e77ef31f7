using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Lays a promotion screen out for the window's direction: landscape while the window is wider
/// than high, else portrait. Sizes its panels, switches the objects meant for one direction and
/// re-sizes its scroll lists whenever the direction flips.
/// </summary>
public sealed class PromotionAspectLayout : Behaviour
{
    [Serializable]
    public sealed class Placement
    {
        public RectTransform? target;
        public Vector2 landscapeSize, portraitSize;
        public Vector2 landscapePosition, portraitPosition;
    }

    public List<Placement> placements = new();
    public List<GameObject?> landscapeStateItems = new(), portraitStateItems = new();
    public List<BrenuScrollList?> scrollLists = new();

    private bool _applied, _landscape;

    /// <summary>True while the layout is the landscape one.</summary>
    public bool isLandscape => _landscape;

    protected override void OnEnable() => Apply(Screen.width > Screen.height);

    protected override void Update()
    {
        bool landscape = Screen.width > Screen.height;
        if (!_applied || landscape != _landscape) Apply(landscape);
    }

    private void Apply(bool landscape)
    {
        _applied = true;
        _landscape = landscape;
        foreach (var p in placements)
        {
            if (p.target == null) continue;
            p.target.sizeDelta = landscape ? p.landscapeSize : p.portraitSize;
            p.target.anchoredPosition = landscape ? p.landscapePosition : p.portraitPosition;
        }
        BrenuDetailFillItem.SetActive(landscapeStateItems, landscape);
        BrenuDetailFillItem.SetActive(portraitStateItems, !landscape);
        foreach (var list in scrollLists)
            if (list != null) list.CaculateScrollContentSize();
    }
}
