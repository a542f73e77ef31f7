using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// The portrait and landscape places of a promotion screen's parts. It follows the screen's
/// canvas orientation: when the canvas turns, every listed part takes the position, size and
/// scale of the new direction.
/// </summary>
public sealed class OrientationLayout : Behaviour
{
    /// <summary>One part's place in each direction.</summary>
    [Serializable]
    public sealed class Place
    {
        public RectTransform? target;
        public Vector2 landscapePosition, landscapeSize, portraitPosition, portraitSize;
        public float landscapeScale = 1f, portraitScale = 1f;
        /// <summary>Only the scale changes: the part is placed and sized by its widget (the banner lays itself out).</summary>
        public bool scaleOnly;
    }

    public List<Place> places = new();
    public BrenuCanvasOrientation? canvasOrientation;
    /// <summary>A banner laid out again after each turn, since its size preset depends on the direction.</summary>
    public BrenuBanner? banner;
    private bool? _portrait;

    /// <summary>Adds a part: its current place is the landscape one.</summary>
    public void Add(RectTransform target, Vector2 portraitPosition, Vector2 portraitSize, float portraitScale = 1f) =>
        places.Add(new Place
        {
            target = target,
            landscapePosition = target.anchoredPosition, landscapeSize = target.sizeDelta,
            portraitPosition = portraitPosition, portraitSize = portraitSize, portraitScale = portraitScale,
        });

    /// <summary>Adds a titled panel of the game's style with its title bar, which stays at the panel's top.</summary>
    public void AddPanel(Image panel, Vector2 portraitPosition, Vector2 portraitSize)
    {
        Add(panel.rectTransform, portraitPosition, portraitSize);
        var bar = panel.transform.Find("TitleBar")?.GetComponent<RectTransform>();
        if (bar != null) Add(bar, new Vector2(0f, portraitSize.Y / 2f - 30f), new Vector2(portraitSize.X - 12f, bar.sizeDelta.Y));
    }

    protected override void Awake()
    {
        if (canvasOrientation != null) canvasOrientation._canvasOrientationChangeEvent.AddListener(Apply);
    }

    protected override void Start() => Apply();

    // The change event comes at the end of the turn's frame; this also catches a canvas that turned while the layout was off.
    protected override void Update()
    {
        if (_portrait != IsPortrait()) Apply();
    }

    private bool IsPortrait() => canvasOrientation != null && canvasOrientation.rootCanvasScaler != null
        ? canvasOrientation.canvasDirection == ScreenOrientation.Portrait
        : BrenuOrientationManager.screenDirection == ScreenOrientation.Portrait;

    public void Apply()
    {
        bool portrait = IsPortrait();
        _portrait = portrait;
        foreach (var p in places)
        {
            if (p.target == null) continue;
            float s = portrait ? p.portraitScale : p.landscapeScale;
            p.target.transform.localScale = new Vector3(s, s, 1f);
            if (p.scaleOnly) continue;
            p.target.anchoredPosition = portrait ? p.portraitPosition : p.landscapePosition;
            p.target.sizeDelta = portrait ? p.portraitSize : p.landscapeSize;
        }
        if (banner != null && banner.gameObject.activeInHierarchy) banner.FreshLayout();
    }

    /// <summary>Puts the orientation handling on a promotion canvas, with an empty layout to fill.</summary>
    public static OrientationLayout On(Canvas canvas)
    {
        var turn = canvas.gameObject.AddComponent<BrenuCanvasOrientation>();
        var layout = canvas.gameObject.AddComponent<OrientationLayout>();
        layout.canvasOrientation = turn;
        return layout;
    }
}
