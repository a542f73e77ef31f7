using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The in-game info window: one message at a time, answering by sending a method name to the
/// caller's object; a variant offers to buy an item or to watch a rewarded video for it.
/// </summary>
public class InfoWindowsCtrl : SDKComponent
{
    /// <summary>A keyword panel: shown when the message holds every keyword.</summary>
    [Serializable]
    public class SpecialTypePanel
    {
        /// <summary>Hide the message text when this panel matches.</summary>
        public bool hideComanageMessageText;
        /// <summary>Every keyword must occur in the message (case-insensitive).</summary>
        public List<string> keyWords = new();
        /// <summary>Shown when the panel matches, hidden otherwise.</summary>
        public List<GameObject?> items = new();
    }

    /// <summary>"Not enough cash!\nDo you wanna buy some?"</summary>
    public const string notenoughMoney = "Not enough cash!\nDo you wanna buy some?";
    /// <summary>"Please check your internet connection"</summary>
    public const string checkinternet = "Please check your internet connection";
    /// <summary>"No Ad Available PLEASE CHECK YOUR INTERNET CONNECTION."</summary>
    public const string notAdCheckinternet = "No Ad Available PLEASE CHECK YOUR INTERNET CONNECTION.";

    /// <summary>The window on screen, or none.</summary>
    public static InfoWindowsCtrl? sington { get => _sington.Value; set => _sington.Value = value; }
    private static readonly EngineLocal<InfoWindowsCtrl> _sington = new();

    /// <summary>Keyword panels.</summary>
    public List<SpecialTypePanel> specialInfoTypes = new();
    /// <summary>The message text.</summary>
    public Text? info;
    /// <summary>Price line of a question.</summary>
    public Text? moneyInfo;
    /// <summary>The backdrop's tween.</summary>
    public UITween? bgImage;
    /// <summary>The object that receives the answers.</summary>
    public GameObject? messTarget;
    /// <summary>Sent on yes, OK or buy.</summary>
    public string messFunction = "";
    /// <summary>Sent on no.</summary>
    public string noFunction = "";
    /// <summary>The OK button.</summary>
    public GameObject? ok;
    /// <summary>The yes button.</summary>
    public GameObject? yes;
    /// <summary>The no button.</summary>
    public GameObject? no;
    /// <summary>The close button.</summary>
    public GameObject? closeButton;
    /// <summary>The buy button.</summary>
    public GameObject? buyOBJ;
    /// <summary>The watch button.</summary>
    public GameObject? watchOBJ;
    /// <summary>Tip mode: only the OK button plays in.</summary>
    public bool istip;
    /// <summary>Price text of the watch-ad variant; its parent is the price row.</summary>
    public Text? itembuyText;
    /// <summary>Image of the watch button.</summary>
    public Image? buttonimage;
    /// <summary>Watch sprite when no video is ready.</summary>
    public Sprite? noad;
    /// <summary>Watch sprite when a video is ready.</summary>
    public Sprite? havead;
    /// <summary>Watch sprite when a video is ready in single-button mode.</summary>
    public Sprite? haveoil;
    /// <summary>Sent after a rewarded video has paid.</summary>
    public string watchadFunction = "";
    /// <summary>Sent whenever the window closes.</summary>
    public string backcall = "";
    /// <summary>Buy and watch share one place; only the one that can act shows.</summary>
    public bool isSingleButton;

    private bool _closed;
    private bool _waitingForVideo;

    /// <summary>Opens a message or a question, replacing any window on screen.</summary>
    public static InfoWindowsCtrl? AddInfo(GameObject? target, string info, string yesFunction = "", bool isTip = false, string nofunction = "", string iteminfo = "")
    {
        var w = Create();
        if (w == null) return null;
        UITween.SetTweenShow(TweensOf(w.info, w.ok, w.yes, w.no));
        SetActive(w.watchOBJ, false);
        SetActive(w.buyOBJ, false);
        if (w.bgImage != null) w.bgImage.Show();
        w.Place();
        if (w.info != null) w.info.text = info;
        w.messTarget = target;
        w.messFunction = yesFunction ?? "";
        w.noFunction = nofunction ?? "";
        w.istip = isTip;
        SetActive(w.closeButton, false);
        if (!string.IsNullOrEmpty(iteminfo) && w.moneyInfo != null) w.moneyInfo.text = iteminfo;
        w.CheckSpecialInfoType(info);
        PlayShow(w.info);
        if (isTip) PlayShow(w.ok);
        else { PlayShow(w.buyOBJ); PlayShow(w.watchOBJ); PlayShow(w.yes); PlayShow(w.no); }
        return w;
    }

    /// <summary>Opens the buy-or-watch variant, replacing any window on screen.</summary>
    public static InfoWindowsCtrl? AddWatchADInfo(GameObject? target, string info, string itemtext, string buyFunction, string watchadFunction, string backcall)
    {
        var w = Create();
        if (w == null) return null;
        UITween.SetTweenShow(TweensOf(w.info, w.buyOBJ, w.watchOBJ));
        w.Place();
        if (w.info != null) w.info.text = info;
        if (!string.IsNullOrEmpty(itemtext)) { if (w.itembuyText != null) w.itembuyText.text = itemtext; }
        else
        {
            if (w.itembuyText != null && w.itembuyText.transform.parent != null) w.itembuyText.transform.parent.gameObject.SetActive(false);
            if (w.watchOBJ != null)
            {
                var p = w.watchOBJ.transform.localPosition;
                w.watchOBJ.transform.localPosition = new Vector3(0f, p.Y, p.Z);
            }
        }
        w.messTarget = target;
        w.messFunction = buyFunction ?? "";
        w.watchadFunction = watchadFunction ?? "";
        w.backcall = backcall ?? "";
        SetActive(w.yes, false); SetActive(w.no, false); SetActive(w.ok, false);
        w.CheckSpecialInfoType(info);
        if (w.bgImage != null) w.bgImage.Show();
        PlayShow(w.info);
        if (w.istip) PlayShow(w.ok);
        else { PlayShow(w.buyOBJ); PlayShow(w.watchOBJ); PlayShow(w.yes); PlayShow(w.no); }
        return w;
    }

    private static InfoWindowsCtrl? Create()
    {
        if (sington != null)
        {
            var old = sington!;
            old.HandOverPendingReward();
            old._closed = true;
            Destroy(old.gameObject);
        }
        sington = null;
        var template = Resources.Load<GameObject>("Dialog");
        if (template == null) { Debug.LogError("The info window template \"Dialog\" is missing"); return null; }
        var w = Instantiate(template).GetComponent<InfoWindowsCtrl>();
        if (w == null) { Debug.LogError("The template \"Dialog\" has no InfoWindowsCtrl on its root"); return null; }
        sington = w;
        return w;
    }

    private void Place()
    {
        var anchor = FinalPosition.GetFWindow();
        if (anchor != null) transform.SetParent(anchor, false);
        transform.localScale = Vector3.One;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = Vector2.Zero;
    }

    private static UITween?[] TweensOf(params GameObject?[] objs)
    {
        var list = new UITween?[objs.Length];
        for (int i = 0; i < objs.Length; i++) list[i] = objs[i] == null ? null : objs[i]!.GetComponent<UITween>();
        return list;
    }

    private static UITween?[] TweensOf(Text? text, params GameObject?[] objs)
    {
        var rest = TweensOf(objs);
        var all = new UITween?[rest.Length + 1];
        all[0] = text == null ? null : text.GetComponent<UITween>();
        rest.CopyTo(all, 1);
        return all;
    }

    private static void PlayShow(GameObject? obj)
    {
        if (obj == null) return;
        var t = obj.GetComponent<UITween>();
        if (t != null) t.Show();
    }

    private static void PlayShow(Text? text) { if (text != null) PlayShow(text.gameObject); }
    private static void SetActive(GameObject? obj, bool on) { if (obj != null) obj.SetActive(on); }

    /// <summary>Shows the keyword panels that match the message and hides the others.</summary>
    public void CheckSpecialInfoType(string message)
    {
        var show = new List<GameObject?>();
        var hide = new List<GameObject?>();
        bool hideText = false;
        string upper = (message ?? "").ToUpperInvariant();
        foreach (var panel in specialInfoTypes)
        {
            if (panel is null) continue;
            bool match = panel.keyWords.Count > 0;
            foreach (var k in panel.keyWords)
                if (!upper.Contains((k ?? "").ToUpperInvariant(), StringComparison.Ordinal)) { match = false; break; }
            UnlockTypePanel.AddList(show, hide, panel.items, match);
            if (match && panel.hideComanageMessageText) hideText = true;
        }
        if (info != null) UnlockTypePanel.ToggleOjectActive(info.gameObject, !hideText);
        UnlockTypePanel.ToggleOjectActive(show, true);
        UnlockTypePanel.ToggleOjectActive(hide, false);
    }

    private void Send(string method)
    {
        if (string.IsNullOrEmpty(method) || messTarget == null) return;
        messTarget.SendMessage(method, null, SendMessageOptions.RequireReceiver);
    }

    /// <summary>Yes, OK or buy.</summary>
    public void OnYes() { if (_closed) return; Send(messFunction); Close(); }
    /// <summary>No.</summary>
    public void OnNo() { if (_closed) return; Send(noFunction); Close(); }

    /// <summary>Sends the back call and destroys the window; a second call does nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Send(backcall);
        if (sington == this) sington = null;
        Destroy(gameObject);
    }

    /// <summary>Asks for a rewarded video, or replaces the window with the no-video tip.</summary>
    public void OnWatchAd()
    {
        if (_closed || string.IsNullOrEmpty(watchadFunction)) return;
        var sdk = SDKManager.Instance;
        if (sdk.IsRewardAdReady)
        {
            _waitingForVideo = true;
            sdk.WatchRewardAd(this);
            return;
        }
        var me = gameObject;
        var tip = AddInfo(me, notAdCheckinternet, "", true);
        // The tip has replaced this window; it still owes its caller the back call.
        _closed = false;
        Close();
        if (tip != null) sington = tip;
    }

    /// <summary>The requested video has paid.</summary>
    public override void OnRewardAdCompleted()
    {
        _waitingForVideo = false;
        Debug.Log("看广告成功执行事件：" + watchadFunction);
        Send(watchadFunction);
        _closed = false;
        Close();
    }

    // A window replaced while its video plays still owes the reward to its caller: the facade
    // delivers it to the target if that object is alive, and logs it as lost otherwise.
    private void HandOverPendingReward()
    {
        if (!_waitingForVideo) return;
        _waitingForVideo = false;
        var target = messTarget;
        var method = watchadFunction;
        SDKManager.Instance.ReleaseReceiver(this, () =>
        {
            if (target != null && !string.IsNullOrEmpty(method)) target.SendMessage(method, null, SendMessageOptions.RequireReceiver);
            else Debug.LogWarning("A rewarded video paid after its window was replaced and its receiver is gone; the reward is lost");
        });
    }

    protected override void Update()
    {
        var sdk = SDKManager.Instance;
        bool ready = sdk.IsRewardAdReady;
        if (!isSingleButton)
        {
            if (buttonimage != null) buttonimage.sprite = ready ? havead : noad;
            return;
        }
        var okRt = ok == null ? null : ok.GetComponent<RectTransform>();
        if (ready)
        {
            SetActive(watchOBJ, true);
            if (buttonimage != null) buttonimage.sprite = haveoil;
            SetActive(buyOBJ, false);
            MoveTo(watchOBJ, okRt);
        }
        else
        {
            if (buttonimage != null) buttonimage.sprite = noad;
            SetActive(buyOBJ, true);
            SetActive(watchOBJ, false);
            MoveTo(buyOBJ, okRt);
        }
    }

    private static void MoveTo(GameObject? obj, RectTransform? okRt)
    {
        if (obj == null || okRt == null) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = okRt.anchoredPosition;
    }

    protected override void OnDestroy()
    {
        HandOverPendingReward();
        if (sington == this) sington = null;
    }
}
