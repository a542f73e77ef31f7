/*
 * Sizes a picture's rectangle from the frame's size and the source texture's size. Each frame
 * Update calls FreshImageSize, which divides frame by source on both axes, picks the factors by
 * the fit type and writes the rounded-up result to the rectangle. The size fields keep their last
 * values, so a missing frame or texture leaves the former numbers in use.
 */
using Engine.Editing;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;

/// <summary>Keeps a video (or picture) inside its frame with the source's proportions, by the chosen fit rule, every frame.</summary>
public class BrenuVideoAspectAdjust : Behaviour, IEditorReset
{
    public enum AspectAdjustType { NoScaling = 0, FitVertically = 1, FitHorizontally = 2, FitInside = 3, FitOutside = 4, FitBetweenInsideAndOutSide = 5 }

    public AspectAdjustType adjustType = AspectAdjustType.NoScaling;
    public Vector2 limitAreaSize;
    public Vector2 videoSourceSize = new(100f, 100f);
    public Vector3 sizeScale = new(1f, 1f, 0f);
    public Vector2 targetSize = new(100f, 100f);
    public RectTransform? limitAreaRect;
    public RectTransform? _adjustTargetRect;
    public VideoPlayer? videoPlayer;
    public RawImage? videoImage;
    public Image? spriteImage;

    /// <summary>The picture's rectangle: the raw image's when set, else the image's.</summary>
    public RectTransform? adjustTargetRect =>
        videoImage != null ? CheckAndGetRectTransform(ref _adjustTargetRect, videoImage) : CheckAndGetRectTransform(ref _adjustTargetRect, spriteImage);

    /// <summary>The source picture: the player's texture, else the raw image's, else the sprite's.</summary>
    public Texture? sourceTexture
    {
        get
        {
            // A player that is set decides alone: while its texture is null, the raw image is not
            // tried.
            if (videoPlayer != null) return videoPlayer.texture;
            if (videoImage != null) return videoImage.texture;
            if (spriteImage != null && spriteImage.sprite != null) return spriteImage.sprite.texture;
            return null;
        }
    }

    protected override void Update() => FreshImageSize();

    public void FreshImageSize()
    {
        if (limitAreaRect != null) limitAreaSize = limitAreaRect.rect.size;
        var src = sourceTexture;
        // A texture that is missing or has a zero side leaves the former size, at first 100 by
        // 100, which also keeps zero out of the divisions below.
        if (src != null && src.width > 0 && src.height > 0) videoSourceSize = new Vector2(src.width, src.height);
        float sx = limitAreaSize.X / videoSourceSize.X, sy = limitAreaSize.Y / videoSourceSize.Y;
        sizeScale = new Vector3(sx, sy, 1f);
        // Each axis gets its own factor, so the picture fills the frame and may be distorted:
        // 100x50 in a 200x200 frame becomes 200x200.
        if (adjustType == AspectAdjustType.NoScaling)
            targetSize = new Vector2(MathF.Ceiling(videoSourceSize.X * sx), MathF.Ceiling(videoSourceSize.Y * sy));
        else
        {
            // For that same source sx is 2 and sy is 4: FitInside takes 2 and gives 200x100,
            // FitOutside takes 4 and gives 400x200, and the average 3 gives 300x150.
            float s = adjustType switch
            {
                AspectAdjustType.FitVertically => sy,
                AspectAdjustType.FitHorizontally => sx,
                AspectAdjustType.FitInside => MathF.Min(sx, sy),
                AspectAdjustType.FitOutside => MathF.Max(sx, sy),
                _ => (sx + sy) / 2f,
            };
            sizeScale.Z = s;
            targetSize = new Vector2(MathF.Ceiling(videoSourceSize.X * s), MathF.Ceiling(videoSourceSize.Y * s));
        }
        var target = adjustTargetRect;
        if (target == null) return;
        target.SetSizeWithCurrentAnchors(Axis.Horizontal, targetSize.X);
        target.SetSizeWithCurrentAnchors(Axis.Vertical, targetSize.Y);
    }

    /// <summary>The item's rectangle, reusing the cache while it belongs to the item's object; a missing item clears it.</summary>
    public static RectTransform? CheckAndGetRectTransform<T>(ref RectTransform? cache, T? item) where T : Component
    {
        if (item == null) { cache = null; return null; }
        // The cache is shared by both image kinds, so a switch to an item on another object must
        // replace it.
        if (cache != null && ReferenceEquals(cache.gameObject, item.gameObject)) return cache;
        cache = item is Graphic g ? g.rectTransform : item.GetComponent<RectTransform>();
        return cache;
    }

    public void Reset()
    {
        limitAreaRect = GetComponent<RectTransform>();
        if (transform.childCount == 0) return;
        var first = transform.GetChild(0);
        videoImage = first.GetComponent<RawImage>();
        spriteImage = first.GetComponent<Image>();
    }
}
