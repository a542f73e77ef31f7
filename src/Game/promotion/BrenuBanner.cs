using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// The promotion banner: a ready banner game, centred on the top or bottom edge, sized by the
/// preset of its type for the current screen direction.
/// </summary>
public class BrenuBanner : BrenuItem
{
    /// <summary>Width as a share of the canvas reference width, and height in canvas units, of one banner type.</summary>
    [Serializable]
    public class BrenuBannerSizePreset
    {
        public BrenuBannerType type = BrenuBannerType.Banner;
        public float lengthRation = 0.6f;
        public float heightPreset = 100f;

        public static BrenuBannerSizePreset? GetSizePreset(List<BrenuBannerSizePreset>? list, BrenuBannerType type)
        {
            if (list is null) return null;
            foreach (var p in list) if (p.type == type) return p;
            return null;
        }

        /// <summary>The reference width is cut to whole units before the share is taken.</summary>
        public Vector2 GetBannerSize(float canvasWidth) => new(lengthRation * MathF.Truncate(canvasWidth), heightPreset);
    }

    private CanvasScaler? _canvasScaler;
    public BrenuBannerType nowType = BrenuBannerType.SmartBanner;
    public BrenuBannerPosition nowPosition = BrenuBannerPosition.Top;
    public List<BrenuBannerSizePreset> bannerSizeLandscapePreset = new();
    public List<BrenuBannerSizePreset> bannerSizePortraitPreset = new();

    [NonSerialized] public readonly BrenuBannerShowOptions showOptions = new();

    public CanvasScaler? canvasScaler => _canvasScaler ??= GetComponentInParent<CanvasScaler>(true);

    /// <summary>The presets of the current screen direction (a square screen counts as portrait).</summary>
    public List<BrenuBannerSizePreset> bannerSizePreset =>
        BrenuOrientationManager.screenDirection == ScreenOrientation.LandscapeLeft ? bannerSizeLandscapePreset : bannerSizePortraitPreset;

    public override bool IsBrenuInfoReady() => BrenuSystemManagers.Instance?.IsBrenuBannerReady() ?? false;

    public override BrenuResponseGameInfoAndResource? GetBrenuInfo(BrenuResponseGameInfoAndResource? cullItem) =>
        BrenuSystemManagers.Instance?.GetBrenuBannerInfo(true, cullItem);

    /// <summary>Takes the manager's requested size and edge and lays the banner out for them.</summary>
    public void SetShowOptions(BrenuBannerShowOptions options)
    {
        BrenuSystemManagers.CopyShowOptions(options, showOptions);
        SetToTargetLayout(options.Size, options.Position);
    }

    public static BrenuBanner? Load(ref BrenuBanner? item, BrenuBannerType type, BrenuBannerPosition position)
    {
        Display(ref item);
        if (item == null) return null;
        item.nowType = type;
        item.nowPosition = position;
        item.FreshLayout();
        return item;
    }

    public void SetToTargetLayout(BrenuBannerType type, BrenuBannerPosition position)
    {
        nowType = type;
        nowPosition = position;
        FreshLayout();
    }

    public void FreshLayout()
    {
        var preset = BrenuBannerSizePreset.GetSizePreset(bannerSizePreset, nowType);
        BrenuDebug.Log(string.Format("Type {0}, Position {1}", nowType, nowPosition));
        if (preset is null) { BrenuDebug.Log("Not Such Type Banner:" + nowType); return; }
        var size = preset.GetBannerSize(canvasScaler?.referenceResolution.X ?? Screen.width);
        BrenuDebug.Log(name + " -> banner size :" + size);
        if (detailItem == null) return;
        var rt = detailItem.rectTransform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The anchors collapse onto the edge first: sized against stretched anchors, the banner
        // would take the size plus the stretch once they closed.
        var edge = nowPosition == BrenuBannerPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        rt.anchorMin = edge;
        rt.anchorMax = edge;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        rt.anchoredPosition = new Vector2(0f, nowPosition == BrenuBannerPosition.Top ? -size.Y / 2f : size.Y / 2f);
    }
}
