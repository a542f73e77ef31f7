using System.Globalization;
using BrenuSystem;

public partial class SDKManager
{
    private static string Now => Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture);

    public void LoadBannerAd(BannerShowOptions options, bool hide)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "LoadBannerAd : {0} --> Hide : {1} --> Time :{2}", isAdmobBannerOpen, hide, Time.realtimeSinceStartup));
        if (isAdmobBannerOpen) CashAdsManagers.Instance?.LoadBanner(options, hide);
    }

    public void ShowBannerAd(BannerShowOptions? options)
    {
        Debug.Log("ShowBanner : " + isAdmobBannerOpen + "--> Time :" + Now);
        if (isAdmobBannerOpen) CashAdsManagers.Instance?.ShowBannerAd(options);
    }

    public void HideBannerAd()
    {
        Debug.Log("HideBannerAd : --> Time :" + Now);
        CashAdsManagers.Instance?.HideBannerAd();
    }

    public void DestroyBannerAd()
    {
        Debug.Log("DestroyBannerAd : --> Time :" + Now);
        CashAdsManagers.Instance?.DestroyBannerAd();
    }

    /// <summary>
    /// Needs both the promotion server's banner switch and a loaded banner; with no promotion
    /// manager the switch counts as on.
    /// </summary>
    public static bool IsBannerAdReady(BannerShowOptions options) => CheckIfEnableCashAd_Banner && CashAdsManagers.IsBannerAdReady(options);

    public static bool IsBannerAdReady() => IsBannerAdReady(CashAdsManagers.preBannerShowOptions);

    public static void LockBanner(GameObject? item)
    {
        CashAdsManagers.LockBanner(item);
        Promo?.HideBannerAd();
    }

    public static void UnLockBanner(GameObject? item) => CashAdsManagers.UnLockBanner(item);

    /// <summary>The banner holder that forces the promotion banner now, or none.</summary>
    public GameObject? specialBannerHolder => specialBrenuBannerOptionBanenr == null ? null : specialBrenuBannerOptionBanenr;

    public void AddSpecialBrenuBannerOptionComponent(SDKBannerAdComponent target)
    {
        Debug.Log("AddSpecialBrenuBannerOption :" + target.brenuBannerOption + " --> Pre Special :" + (specialBrenuBannerOptionBanenr != null ? specialBrenuBannerOptionBanenr.name : " null") + " --> Time :" + Now);
        // Components with another option are only logged; a ForceBrenuBanner one becomes the
        // holder that Update passes on, replacing an earlier one.
        if (target.brenuBannerOption != SDKBannerAdComponent.BrenuBannerOption.ForceBrenuBanner) return;
        specialBrenuBannerOptionBanenr = target.gameObject;
        LockBanner(target.gameObject);
    }

    public void RemoveSpecialBrenuBannerOptionComponent(SDKBannerAdComponent target)
    {
        Debug.Log("RemoveSpecialBrenuBannerOption " + target.brenuBannerOption + " --> Pre Special" + (specialBrenuBannerOptionBanenr != null ? specialBrenuBannerOptionBanenr.name : " null") + " --> Time " + Now);
        // Only the current holder may release the lock, so a component that was replaced cannot
        // unlock its successor's banner.
        if (specialBrenuBannerOptionBanenr == null || specialBrenuBannerOptionBanenr != target.gameObject) return;
        UnLockBanner(specialBrenuBannerOptionBanenr);
        specialBrenuBannerOptionBanenr = null;
    }

    /// <summary>
    /// Decides, each frame, whether the promotion banner stands in for the mediated one: while the
    /// mediated banner loads, and while a holder forces it (unless someone else locks the banner).
    /// Derived from the wrapper's and the promotion manager's state alone; allocates nothing.
    /// </summary>
    public static void CheckBrenuBannerState(GameObject? specialitem)
    {
        var facade = UnSafeInstance;
        var wrapper = CashAdsManagers.Instance;
        bool w = CashAdsManagers.isBannerWantShowNow;
        // With no facade, the local switch off, no banner wanted or no wrapper, there is nothing
        // to stand in for.
        if (facade == null || !facade.isAdmobBannerOpen || !w || wrapper == null) { HidePromotionBanner(); return; }
        bool r = CashAdsManagers.IsBannerAdReady();
        bool k = wrapper.CheckIsLockBanner();
        // Mediated banner not ready and nobody locking: the promotion banner fills the gap, with
        // or without a holder.
        if (!r && !k) { ShowPromotionBanner(); return; }
        if (specialitem == null) { HidePromotionBanner(); return; }
        bool p = Promo?.IsBrenuBannerReady() ?? false;
        // The forced banner has nothing to show, so the holder's lock is given up and the mediated
        // banner may appear. The holder stays registered, so once the promotion banner is ready
        // the next line locks again.
        if (!p && CheckIfEnableCashAd_Banner) { UnLockBanner(specialitem); HidePromotionBanner(); return; }
        // LockBanner also hides the promotion banner, so it has to come before the show call.
        if (!k) { LockBanner(specialitem); ShowPromotionBanner(); return; }
        if (CashAdsManagers.IsWaitingBySpecialItem(specialitem)) { ShowPromotionBanner(); return; }
        HidePromotionBanner();
    }

    private static void HidePromotionBanner()
    {
        if (BrenuSystemManagers.IsInShowingBanner) Promo?.HideBannerAd();
    }

    private static void ShowPromotionBanner()
    {
        // Runs before the early return because it also copies the options. If the mediated banner
        // moves from bottom to top, same is false once and the banner is shown again at the top;
        // the next frame finds a match and stops here.
        bool same = CheckBannerOptions();
        if (same && BrenuSystemManagers.IsInShowingBanner) return;
        var m = Promo;
        // When the banner is not ready nothing is shown, and the per-frame check tries again.
        if (m != null && m.IsBrenuBannerReady()) m.ShowBannerAd(BrenuSystemManagers.preBannerShowOptions);
    }

    /// <summary>Copies the mediated banner's last options into the promotion banner's; true when they already matched.</summary>
    public static bool CheckBannerOptions()
    {
        var from = CashAdsManagers.preBannerShowOptions;
        var to = BrenuSystemManagers.preBannerShowOptions;
        var pos = from.Position == CashBannerPosition.TOP ? BrenuBannerPosition.Top : BrenuBannerPosition.Botton;
        // Compared before the writes below, which would otherwise make the two sides equal. A
        // position other than TOP counts as bottom.
        bool same = to.Position == pos && to.Size == from.Size;
        to.Position = pos;
        to.Size = from.Size;
        return same;
    }
}
