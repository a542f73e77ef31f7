/*
 * Connects three groups of drop-downs to one banner component so its settings can be tried at run
 * time. Start shows the component's current values and then registers the change handlers. A
 * handler parses the picked enum name, writes it to the component and reloads the banner. Without
 * a banner component the methods here do nothing.
 */
using BrenuSystem;

/// <summary>The banner test panel: a banner holder's position, size and promotion option.</summary>
public class SDKBannarTest : Behaviour
{
    public SDKBannerAdComponent? admobBannerLoader;
    public DropDownItem?[] bannerSizeTypeItemList = [];
    public DropDownItem?[] positionTypeItemList = [];
    public DropDownItem?[] bannerBrenuOptionTypeItemList = [];

    protected override void Start() => InitFoldItems();

    public void InitFoldItems()
    {
        if (admobBannerLoader == null) return;
        DropDownItem.Init(admobBannerLoader.ShowOption.Size, bannerSizeTypeItemList);
        DropDownItem.Init(admobBannerLoader.ShowOption.Position, positionTypeItemList);
        DropDownItem.Init(admobBannerLoader.brenuBannerOption, bannerBrenuOptionTypeItemList);
        DropDownItem.AddListener(ChangeAdmobBannerSizeType, bannerSizeTypeItemList);
        DropDownItem.AddListener(ChangeLayoutPosition, positionTypeItemList);
        DropDownItem.AddListener(ChangeAdmobBannerBrenuOptionType, bannerBrenuOptionTypeItemList);
    }

    public void ChangeAdmobBannerSizeType(DropDownItem item)
    {
        if (admobBannerLoader == null) return;
        if (item.TryGetEnumValue<BrenuBannerType>(out var size))
        {
            admobBannerLoader.ShowOption.Size = size;
            // The other drop-downs of the group are brought to the same value; the one that raised
            // the change is skipped because it already shows it.
            foreach (var d in bannerSizeTypeItemList) if (d != null && d != item) d.Init(size.ToString());
        }
        // Runs even when the picked text is no valid enum name; the banner is then reloaded with
        // the size it had.
        admobBannerLoader.LoadBannerAd();
    }

    public void ChangeLayoutPosition(DropDownItem item)
    {
        if (admobBannerLoader == null) return;
        if (item.TryGetEnumValue<CashBannerPosition>(out var pos))
        {
            admobBannerLoader.ShowOption.Position = pos;
            foreach (var d in positionTypeItemList) if (d != null && d != item) d.Init(pos.ToString());
        }
        admobBannerLoader.LoadBannerAd();
    }

    public void ChangeAdmobBannerBrenuOptionType(DropDownItem item)
    {
        if (admobBannerLoader == null) return;
        try
        {
            // Closed under the old option first, which also unregisters the component from the
            // facade; LoadBannerAd registers it again after the change.
            admobBannerLoader.CloseBanner();
            if (item.TryGetEnumValue<SDKBannerAdComponent.BrenuBannerOption>(out var option)) admobBannerLoader.brenuBannerOption = option;
            admobBannerLoader.LoadBannerAd();
            if (!SDKManager.CheckIfEnableCashAd_Banner)
            {
                // With paid banners switched off, LoadBannerAd turns None into ForceBrenuBanner. A
                // player who picks None therefore has the whole group, including the drop-down
                // just used, set back to ForceBrenuBanner, and the tip explains why.
                foreach (var d in bannerBrenuOptionTypeItemList) d?.Init(admobBannerLoader.brenuBannerOption.ToString());
                MessageBox.ShowTip("变现横幅广告已关闭。只允许 使用 强制自宣横幅广告", "OK", () => MessageBox.Instance?.CloseMessageBox());
            }
        }
        catch (Exception e) { Debug.LogError(e.Message); }
    }

    public void CloseBannerAd() { if (admobBannerLoader != null) admobBannerLoader.CloseBanner(); }

    public void ShowBannerAd() { if (admobBannerLoader != null) admobBannerLoader.LoadBannerAd(); }
}
