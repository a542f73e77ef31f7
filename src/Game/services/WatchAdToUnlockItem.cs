/*
 * Runs one shared offer panel. AddInfo fills it with the caller's texts and method names and shows
 * it by its tween, or opens an info window when the scene has no panel. OnBuy sends the buy method
 * at once, while OnWatchAd sends the other only after OnRewardAdCompleted; both then close the
 * panel. Each AddInfo on the panel replaces the previous caller and methods.
 */
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The one unlock panel of a scene: offers an item for coins or for a video, and reports the choice
/// to the object that asked by calling its method by name.
/// </summary>
public class WatchAdToUnlockItem : SDKComponent
{
    public const string TweenName = ServiceNames.UITweens.WatchAdToUnlockItem;
    public const string NoAdText = "No Ad Available PLEASE CHECK YOUR INTERNET CONNECTION.";

    private static readonly EngineLocal<WatchAdToUnlockItem> _slot = new();
    public static WatchAdToUnlockItem? sington { get => _slot.Alive; set => _slot.Value = value; }

    public Text? info;
    public Transform? body;
    public GameObject? messTarget;
    public string buyFunction = "";
    public string watchadFunction = "";
    public Text? itembuyText;
    public Image? buttonimage;
    public Sprite? noad;
    public Sprite? havead;

    public static void AddInfo(GameObject? target, string info, string itemtext, string buyFunction, string watchadFunction)
    {
        // The panel is searched for only when no live one is remembered.
        if (sington == null) sington = FindObjectOfType<WatchAdToUnlockItem>();
        var p = sington;
        if (p == null)
        {
            // A scene without its own unlock panel asks in the info window's buy-or-watch form.
            if (target != null) _fallback.Value = InfoWindowsCtrl.AddWatchADInfo(target, info, itemtext, buyFunction ?? "", watchadFunction ?? "", "");
            return;
        }
        p.transform.localScale = Vector3.One;
        if (p.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = Vector2.Zero;
        if (p.info != null) p.info.text = info;
        if (p.itembuyText != null) p.itembuyText.text = itemtext;
        p.messTarget = target;
        p.buyFunction = buyFunction ?? "";
        p.watchadFunction = watchadFunction ?? "";
        UITween.SetTweenTarget(TweenName);
    }

    public static void CloseInfo()
    {
        UITween.SetTweenHide(TweenName);
        var w = _fallback.Value;
        // Forgotten before closing, and closed only if it is still the current info window, so a
        // window opened since by someone else stays up.
        _fallback.Value = null;
        if (w != null && InfoWindowsCtrl.sington == w) w.Close();
    }

    private static readonly EngineLocal<InfoWindowsCtrl> _fallback = new();

    public void Close() => CloseInfo();

    protected override void Update()
    {
        if (buttonimage == null) return;
        // Checked every frame because ad readiness can change while the offer is open.
        var want = SDKManager.Instance.IsRewardAdReady ? havead : noad;
        if (buttonimage.sprite != want) buttonimage.sprite = want;
    }

    public void OnBuy()
    {
        Send(buyFunction);
        Close();
    }

    public void OnWatchAd()
    {
        // An offer without a video method ignores the click: no ad plays and the panel stays open.
        if (string.IsNullOrEmpty(watchadFunction)) return;
        var sdk = SDKManager.Instance;
        if (sdk.IsRewardAdReady) sdk.WatchRewardAd(this);
        else InfoWindowsCtrl.AddInfo(gameObject, NoAdText, "", true, "", "");
    }

    public override void OnRewardAdCompleted()
    {
        Send(watchadFunction);
        Close();
    }

    private void Send(string method)
    {
        // The asking object can be destroyed while the offer or video is up; the call is then
        // logged and dropped, and the panel still closes.
        if (messTarget == null) { Debug.LogError("The unlock panel's caller is gone; " + method + " is not called"); return; }
        if (!string.IsNullOrEmpty(method)) messTarget.SendMessage(method, null, SendMessageOptions.RequireReceiver);
    }
}
