using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// The cell that shows one promoted game: texts, rating bar, pictures, video slot, store buttons
/// and badges. It follows its downloads every frame, reports its display once it has been seen on
/// screen and carries the show-and-hide helpers the promotion screens share.
/// </summary>
public partial class BrenuDetailFillItem : Behaviour
{
    public bool isOfferWallRewardItem;
    public BrenuInScreenChecker? inScreenChecker;
    public Action? waitForSendDisplayAction;
    private RectTransform? _rectTransform;
    [NonSerialized] public readonly BrenuClickEvent onClickEvent = new();
    public List<BrenuPlatformTypeFlags> platformFlags = new();
    public List<GameObject?> randomShowItems = new();
    public List<ImageInfo> imageInfos = new();
    public List<VideoInfo> videoInfos = new();
    public Image? rating_value;
    public Text? gameName, rating_ValueText, rating_Count, install, price, offerWallReward, offerWallDescription;
    public List<GameObject?> payforDownLoadButtons = new();
    public List<GameObject?> freeFlags = new();
    public List<GameObject?> freeDownLoadButtons = new();
    public List<string> resource_ids = new();
    public BrenuResponseGameInfoAndResource? gameInfo;

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Fills the cell from a game record; a missing or nameless record is logged and ignored.</summary>
    public void FillInfo(BrenuResponseGameInfoAndResource? info)
    {
        gameInfo = info;
        if (info is null || (string.IsNullOrEmpty(info.game_id) && string.IsNullOrEmpty(info.name)))
        {
            BrenuDebug.LogError("Null Game Info");
            return;
        }
        GetInfoLoaders(info, imageInfos);
        GetInfoLoaders(info, videoInfos);
        UpdateResourceIds();
        CheckInfos();
        FillInfo(rating_value, info.rating_value / 5f);
        FillInfo(rating_ValueText, info.GetRatingValueShowString());
        FillInfo(gameName, info.name ?? "");
        FillInfo(rating_Count, info.GetRatingCountShowString());
        FillInfo(install, info.GetInstallCountShowString());
        FillInfo(price, info.price ?? "");
        FillInfo(offerWallReward, info.gtoken ?? "");
        FillInfo(offerWallDescription, info.gtoken_desc ?? "");
        SetDownLoadButtons(info.IsFreeDownload());
        SetPlatformType(platformFlags, BrenuSystemManagers.DetectBrenuPlayformType);
        SetRandomShowItems();
    }

    public void ReFillInfo() => FillInfo(gameInfo);

    /// <summary>Drops the record and the slots' downloads; pictures keep their last sprite.</summary>
    public void ClearInfo()
    {
        gameInfo = null;
        foreach (var s in imageInfos) s.infoLoader = null;
        foreach (var s in videoInfos) s.infoLoader = null;
        CheckInfos();
    }

    /// <summary>Arms the display report, sent once the cell has been on screen long enough.</summary>
    public void SendDisplayedBrenuEvent(bool checkSendCondition = false)
    {
        BrenuInScreenChecker.ResetCheckInScreen(inScreenChecker);
        waitForSendDisplayAction = () =>
        {
            var m = BrenuSystemManagers.Instance;
            if (m != null) m.AddDisplayedEvent(this, checkSendCondition);
        };
    }

    public void SendClickBrenuEvent()
    {
        var m = BrenuSystemManagers.Instance;
        if (m != null) m.AddClickEvent(this);
    }

    public void OpenBrenuItem()
    {
        if (gameInfo != null) BrenuPlatform.OpenMarketPage(gameInfo.url);
    }

    public void InvokeClickEvent() => onClickEvent.Invoke(this);

    protected override void Update()
    {
        CheckInfos();
        CheckWaitForSendDisplayAction();
    }

    public void CheckWaitForSendDisplayAction()
    {
        if (waitForSendDisplayAction is null || !BrenuInScreenChecker.HasDisplayedInScreen(inScreenChecker)) return;
        var action = waitForSendDisplayAction;
        waitForSendDisplayAction = null;
        action();
    }

    /// <summary>The ids reported with this cell: with a video, the video and icons only; else every picture.</summary>
    public void UpdateResourceIds()
    {
        resource_ids.Clear();
        bool hasVideo = false;
        AddResourceIds(resource_ids, videoInfos, ref hasVideo);
        AddResourceIds(resource_ids, imageInfos, ref hasVideo);
    }

    public void CheckInfos()
    {
        CheckDetailInfos(imageInfos);
        CheckDetailInfos(videoInfos);
    }

    /// <summary>Free: the free markers and one free button; paid: one paid button. Buttons of an earlier fill are hidden first.</summary>
    public void SetDownLoadButtons(bool isFree)
    {
        SetActive(payforDownLoadButtons, false);
        // A reused cell must not keep the free button a previous fill picked beside its new one.
        SetActive(freeDownLoadButtons, false);
        SetActive(freeFlags, isFree);
        SetActive(GetRandomButton(isFree ? freeDownLoadButtons : payforDownLoadButtons), true);
    }

    public void SetRandomShowItems()
    {
        if (randomShowItems.Count == 0) return;
        var chosen = GetRandomButton(randomShowItems);
        foreach (var o in randomShowItems) SetActive(o, ReferenceEquals(o, chosen));
    }
}
