/*
 * Wires a panel of input controls to the promotion manager, a banner component and the more-games
 * list. Start picks up the manager and schedules InitItems, which loads each control with the
 * current setting and then listens for changes. Platform and bundle changes are written to the
 * manager and followed by its Init, while banner changes go into ShowOption and reload the banner
 * through CheckReload. The remaining public methods need no set-up by InitItems and act directly
 * when called.
 */
using System.Globalization;
using Engine.Tweening;
using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// A developer panel that drives the promotion manager by hand: platform and bundle, banner
/// options, the installed-games filter, the more-games list with and without its wait, and a
/// house-ad interstitial.
/// </summary>
public class BrenuSystemDemo : Behaviour
{
    public InputField? startHead;
    public InputField? targetEmail;
    public DropDownItem? bundleDrowDown;
    public InputField? bundleInput;
    public DropDownItem? platform;
    public BrenuSystemManagers? manager;
    public DropDownItem? bannerType;
    public DropDownItem? bannerPosition;
    public SDKBannerAdComponent? bannerAdItem;
    public Toggle? CullInstallFlagToggle;

    protected override void Start()
    {
        // Looked up only once: if there is no manager at this moment, the platform, bundle and
        // filter controls stay unwired and their handlers return early.
        manager = BrenuSystemManagers.Instance;
        Tweens.DelayedCall(1f, InitItems, true);
    }

    public void InitItems()
    {
        // The delayed call can outlive the panel; a destroyed object compares equal to null here.
        if (this == null) return;
        if (platform != null && manager != null)
        {
            // The start value is set before the listener is added, so filling the panel does not
            // itself re-initialise the manager. The other controls below keep the same order.
            platform.Init(manager.platform);
            platform.ValueChangeEvent.AddListener(ChangePlatform);
        }
        if (bundleDrowDown != null && manager != null)
        {
            bundleDrowDown.Init(manager.bundle);
            bundleDrowDown.ValueChangeEvent.AddListener(ChangeBundle);
        }
        if (bannerType != null && bannerAdItem != null)
        {
            bannerType.Init(bannerAdItem.ShowOption.Size);
            bannerType.ValueChangeEvent.AddListener(ChangeBannerType);
        }
        if (bannerPosition != null && bannerAdItem != null)
        {
            bannerPosition.Init(bannerAdItem.ShowOption.Position);
            bannerPosition.ValueChangeEvent.AddListener(ChangeBannerPosition);
        }
        if (CullInstallFlagToggle != null && manager != null)
        {
            CullInstallFlagToggle.isOn = manager.cullInstalledGames;
            // The toggle calls the manager directly, without the Init that platform and bundle
            // changes go through.
            CullInstallFlagToggle.onValueChanged.AddListener(manager.SetCullInstallFlag);
        }
    }

    public void ChangePlatform(DropDownItem item)
    {
        // An item whose value is no platform leaves the manager as it was, without a new Init.
        if (manager == null || !item.TryGetEnumValue(out BrenuPlatformType p)) return;
        manager.platform = p;
        Init();
    }

    public void ChangeBundle(DropDownItem item) => ChangeBundle(item.Value);

    /// <summary>
    /// Takes the text as it is, so an empty bundle is passed on to the manager too.
    /// </summary>
    public void ChangeBundle(string bundle)
    {
        if (manager == null) return;
        manager.bundle = bundle;
        Init();
    }

    public void Init() => manager?.Init(true);

    public void AddBundle()
    {
        if (bundleInput == null || bundleDrowDown == null) return;
        var text = bundleInput.text ?? "";
        // Empty text and exact duplicates are ignored. The text is not trimmed, so an entry with
        // an extra space counts as a new one.
        if (text.Length == 0 || bundleDrowDown.itemList.Contains(text)) return;
        var list = new List<string>(bundleDrowDown.itemList) { text };
        // The list is extended as a copy and the present choice is handed back in, so the new
        // bundle is offered but not selected.
        bundleDrowDown.Init(list, bundleDrowDown.Value);
    }

    public void ChangeBannerType(DropDownItem item)
    {
        if (bannerAdItem == null || !item.TryGetEnumValue(out BrenuBannerType t)) return;
        bannerAdItem.ShowOption.Size = t;
        CheckReload();
    }

    public void ChangeBannerPosition(DropDownItem item)
    {
        if (bannerAdItem == null || !item.TryGetEnumValue(out CashBannerPosition p)) return;
        bannerAdItem.ShowOption.Position = p;
        CheckReload();
    }

    /// <summary>
    /// Closes the banner before loading it again, so the new one is requested with the changed
    /// options. Size or position must therefore be in ShowOption before this call.
    /// </summary>
    public void CheckReload()
    {
        if (bannerAdItem == null) return;
        bannerAdItem.CloseBanner();
        bannerAdItem.LoadBannerAd();
    }

    public void ShowBannerAd() { if (bannerAdItem != null) bannerAdItem.LoadBannerAd(); }

    public void HideBannerAd() { if (bannerAdItem != null) bannerAdItem.CloseBanner(); }

    public void ShowInterstitialAds() => SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);

    /// <summary>Starts the list's wait with its default time-out; a missing list is logged and nothing else happens.</summary>
    public void MoreGamesList_InitWithCheckTimeout()
    {
        var list = BrenuMoreGamesList.Instance;
        if (list == null) { Debug.LogError("Null Brenu MoreGames List"); return; }
        Debug.LogError("MoreGamesList_InitWithCheckTimeout");
        list.InitWithCheckTimeout();
    }

    /// <summary>Asks the list to show; the answer comes back as a tip. A missing list is logged and nothing else happens.</summary>
    public void MoreGameList_ShowAndCheck(bool forceTimeOut)
    {
        var list = BrenuMoreGamesList.Instance;
        if (list == null) { Debug.LogError("Null Brenu MoreGames List"); return; }
        Debug.LogWarning("MoreGameList_ShowAndCheck,  forceTimeOut" + forceTimeOut);
        var head = "Show MoreGameList With forceTimeOut:" + forceTimeOut;
        list.ShowAndCheck(() => ShowTip(head + " Success"), () => ShowTip(head + " Fail"), forceTimeOut, false, false);
    }

    /// <summary>
    /// Starts the wait and asks for the list in the same call, without forcing the time-out, so the
    /// tip reports how a request made during the wait ends. With no list, both steps log their own
    /// error.
    /// </summary>
    public void MoreGameList_ShowWithDelay()
    {
        MoreGamesList_InitWithCheckTimeout();
        MoreGameList_ShowAndCheck(false);
    }

    /// <summary>
    /// The message box is looked up when OK is pressed, not when the tip opens, so a box that is
    /// gone by then is simply skipped.
    /// </summary>
    public void ShowTip(string info) => MessageBox.ShowTip(info, "OK", () => MessageBox.Instance?.CloseMessageBox());

    public void SendEmail()
    {
        // The two texts are joined with nothing between them and no escaping, so startHead has to
        // bring the whole beginning, such as "mailto:". A missing field counts as empty text.
        var url = (startHead?.text ?? "") + (targetEmail?.text ?? "");
        Application.OpenURL(url);
        Debug.Log("SendEmail:" + url + " --> Time " + Time.time.ToString(CultureInfo.InvariantCulture));
    }
}
