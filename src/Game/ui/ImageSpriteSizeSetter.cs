/*
 * Resizes an Image when its sprite changes or its rect drifts from the last computed size.
 * SetSprite refits at once while enabled, and Update catches changes made elsewhere by comparing
 * with preSprite and targetSize, which CaculateSize records. All of them reach the image through
 * view.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>Fits an image to its sprite: the sprite's own size, or that size shrunk (never enlarged) to fit viewSize.</summary>
public class ImageSpriteSizeSetter : Behaviour
{
    [SerializeField] private Image? _view;
    public Vector2 viewSize = new(96f, 96f);
    public bool setNativeSize = true;
    [SerializeField] private Vector2 targetSize = new(100f, 100f);
    [SerializeField] private Vector3 sizeScale = new(1f, 1f, 0f);
    [SerializeField] private Vector2 sourceSize = new(100f, 100f);
    [SerializeField] private Sprite? preSprite;

    /// <summary>The image of this object (taking its present size as viewSize on first use).</summary>
    public Image? view
    {
        get
        {
            if (_view == null)
            {
                _view = GetComponent<Image>();
                // Reached only when no image was assigned, and replaces the configured viewSize;
                // an assigned _view keeps it.
                if (_view != null) viewSize = _view.rectTransform.rect.size;
            }
            return _view;
        }
    }

    public RectTransform? rectTransform => view != null ? view.rectTransform : GetComponent<RectTransform>();

    protected override void OnEnable() { if (view != null) preSprite = view.sprite; }

    public void SetSprite(Sprite? targetSprite)
    {
        if (view == null) return;
        view.sprite = targetSprite;
        if (enabled) CaculateSize();
    }

    protected override void Update()
    {
        var v = view;
        if (v == null) return;
        var size = v.rectTransform.rect.size;
        // Sizes are compared in whole units, so a fraction lost in layout does not force a refit
        // every frame.
        if (!ReferenceEquals(v.sprite, preSprite) || (int)size.X != (int)targetSize.X || (int)size.Y != (int)targetSize.Y) CaculateSize();
    }

    /// <summary>Fits the image to its sprite.</summary>
    public void CaculateSize()
    {
        var v = view;
        if (v == null) return;
        preSprite = v.sprite;
        // Applied before measuring, so the rect read below is the sprite's own size and not the
        // last fitted one.
        v.SetNativeSize();
        // Without a sprite this is 0x0: both ratios fall back to 1 and the fitted image collapses
        // to 0x0.
        var own = v.sprite == null ? Vector2.Zero : v.rectTransform.rect.size;
        if (setNativeSize) { targetSize = v.rectTransform.rect.size; return; }
        sourceSize = own;
        sizeScale.X = sourceSize.X > 0f ? viewSize.X / sourceSize.X : 1f;
        sizeScale.Y = sourceSize.Y > 0f ? viewSize.Y / sourceSize.Y : 1f;
        // Z is the uniform factor: a 192x100 sprite in a 96x96 box gives min(1, 0.5, 0.96) = 0.5,
        // hence 96x50.
        sizeScale.Z = MathF.Min(1f, MathF.Min(sizeScale.X, sizeScale.Y));
        targetSize = new Vector2(MathF.Ceiling(sizeScale.Z * sourceSize.X), MathF.Ceiling(sizeScale.Z * sourceSize.Y));
        v.rectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, targetSize.X);
        v.rectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, targetSize.Y);
    }

    /// <summary>Takes the image's present size as the box.</summary>
    public void UpdateViewSizeize() { if (view != null) viewSize = view.rectTransform.rect.size; }
}
