using Engine.Animation;
using Engine.InputSystem;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The scene's confirmation dialog: a question with yes/no (or a single OK) over a backdrop, or a
/// flashing warning that closes itself. Everything runs on unscaled time so it works while paused.
/// </summary>
public class Dialog : Behaviour
{
    /// <summary>The scene's dialog.</summary>
    public static Dialog? currentDialog { get => _currentDialog.Value; set => _currentDialog.Value = value; }
    private static readonly EngineLocal<Dialog> _currentDialog = new();

    /// <summary>The yes button.</summary>
    public Button? yesButton;
    /// <summary>The yes button's transform.</summary>
    public RectTransform? yesButtonRectTransform;
    /// <summary>Run on yes with the button that opened the dialog.</summary>
    public event Action<Button?>? OnYes;
    /// <summary>The no button.</summary>
    public Button? noButton;
    /// <summary>The no button's transform.</summary>
    public RectTransform? noButtonRectTransform;
    /// <summary>Run on no with the button that opened the dialog.</summary>
    public event Action<Button?>? OnNo;
    /// <summary>Run whenever the dialog closes, with the clicked button (none on time-out or back key).</summary>
    public event Action<Button?>? OnClosed;
    /// <summary>The single OK button.</summary>
    public Button? okButton;
    /// <summary>The OK button's transform.</summary>
    public RectTransform? okButtonRectTransform;
    /// <summary>Run on OK with the button that opened the dialog.</summary>
    public event Action<Button?>? OnOk;
    /// <summary>The message shown last.</summary>
    public string targetMessage = "";
    /// <summary>Duration of the press-and-release pulse, seconds.</summary>
    public float noticeScaleTime = 0.25f;
    /// <summary>Scale at the bottom of the pulse.</summary>
    public float noticeScaleValue = 0.9f;
    /// <summary>Full-screen backdrop behind the message.</summary>
    public Button? backdropButton;
    /// <summary>The message frame (scale one for questions, zero for warnings).</summary>
    public RectTransform? messageFrameBg;
    /// <summary>The part that scales in and pulses.</summary>
    public RectTransform? messageRoot;
    /// <summary>Scale of the message root when the show tween starts.</summary>
    public Vector3 initRootScale = new(0.5f, 0.5f, 0.5f);
    /// <summary>Scale at the end of the show tween.</summary>
    public Vector3 targetRootScale = Vector3.One;
    /// <summary>Duration of the show tween, seconds.</summary>
    public float tweenMessageRootDuration = 0.25f;
    /// <summary>Ease of the show tween (out-back when empty).</summary>
    public AnimationCurve? tweenMessageRootEase;
    /// <summary>The question text.</summary>
    public Text? messageTextMesh;
    /// <summary>The warning text.</summary>
    public Text? warnMessageTextMesh;
    [SerializeField] private Button? returnSourceButton;
    /// <summary>How long a warning stays, seconds.</summary>
    public float warningMessageDuration = 1f;
    /// <summary>Time left of the current warning, seconds.</summary>
    public float warningMessageDurationLeftTime = 1f;
    /// <summary>Normal colour of the warning text.</summary>
    public Color warnNormalColor = new(1, 1, 1, 1);
    /// <summary>Highlight colour of the warning text.</summary>
    public Color warnHighLightColor = new(1, 0.8f, 0.2f, 1);
    /// <summary>Length of the highlight phase, seconds.</summary>
    public float warnFlashHighLightInterval = 0.15f;
    /// <summary>Length of the normal phase, seconds.</summary>
    public float warnFlashNormalInterval = 0.15f;
    /// <summary>Time left of the current phase, seconds.</summary>
    public float warnFlashIntervalLeft;
    /// <summary>The current phase is the highlight phase.</summary>
    public bool warnFlashHighLightFlag;
    /// <summary>Warning mode.</summary>
    public bool isWarningDialog;
    /// <summary>The warning colour moves linearly instead of jumping.</summary>
    public bool warningLinearColorChange;
    /// <summary>The side asked for the yes button.</summary>
    public bool yesButtonInLeftSide;
    /// <summary>A question is open.</summary>
    public bool inShowing;

    /// <summary>The scene's dialog, made from "Prefab/Dialog" when there is none.</summary>
    public static Dialog? GetDialog()
    {
        if (currentDialog != null) return currentDialog;
        var template = Resources.Load<GameObject>("Prefab/" + nameof(Dialog));
        if (template == null) { Debug.LogError("The dialog template \"Prefab/Dialog\" is missing"); return null; }
        var go = Instantiate(template);
        currentDialog = go.GetComponent<Dialog>();
        if (currentDialog == null) Debug.LogError("The template \"Prefab/Dialog\" has no Dialog on its root");
        return _currentDialog.Alive;
    }

    /// <summary>The scene's dialog without creating one.</summary>
    public static Dialog? GetDialogWithoutCreate() => _currentDialog.Alive;

    /// <summary>Asks a question on the scene's dialog.</summary>
    public static Dialog? ShowDialog(string message, Action<Button?>? yesAction, Action<Button?>? noAction, Button? sourceButton = null, Action<Button?>? closeAction = null, bool yesButtonInLeftSide = false)
    {
        var d = GetDialog();
        if (d != null) d.CurrentDialogShowDialog(message, yesAction, noAction, sourceButton, closeAction, yesButtonInLeftSide);
        return d;
    }

    /// <summary>Flashes a warning on the scene's dialog.</summary>
    public static Dialog? ShowWarningMessage(string message)
    {
        var d = GetDialog();
        if (d != null) d.CurrentDialogShowWarningMessage(message);
        return d;
    }

    protected override void Awake()
    {
        if (currentDialog == null) currentDialog = this;
        foreach (var b in new[] { yesButton, noButton, okButton, backdropButton })
        {
            if (b == null) continue;
            var btn = b;
            btn.onClick.AddListener(() => OnButtonClick(btn));
            var relay = btn.GetComponent<ButtonPressRelay>();
            if (relay == null) relay = btn.gameObject.AddComponent<ButtonPressRelay>();
            relay.onDown = OnButtonDown;
            relay.onUp = OnButtonUp;
        }
    }

    protected override void OnDestroy() { if (currentDialog == this) currentDialog = null; }

    /// <summary>Shows a question on this dialog, replacing its handlers.</summary>
    public void CurrentDialogShowDialog(string message, Action<Button?>? yesAction, Action<Button?>? noAction, Button? sourceButton, Action<Button?>? closeAction, bool yesButtonInLeftSide)
    {
        Debug.Log("Dialog : " + gameObject.name);
        gameObject.SetActive(true);
        PlayShowTween();
        isWarningDialog = false;
        inShowing = true;
        OnYes = yesAction; OnNo = noAction; OnClosed = closeAction; OnOk = null;
        if (backdropButton != null) backdropButton.gameObject.SetActive(true);
        if (messageFrameBg != null) messageFrameBg.transform.localScale = Vector3.One;
        returnSourceButton = sourceButton;
        targetMessage = message;
        if (messageTextMesh != null) { messageTextMesh.text = message; messageTextMesh.gameObject.SetActive(true); }
        if (warnMessageTextMesh != null) { warnMessageTextMesh.text = ""; warnMessageTextMesh.gameObject.SetActive(false); }
        bool twoButtons = yesAction is not null || noAction is not null;
        if (twoButtons) PlaceYesButton(yesButtonInLeftSide);
        SetButton(yesButton, twoButtons);
        SetButton(noButton, twoButtons);
        SetButton(okButton, !twoButtons);
        gameObject.SetActive(true);
    }

    private static void SetButton(Button? b, bool on) { if (b != null) b.gameObject.SetActive(on); }

    private void PlaceYesButton(bool left)
    {
        this.yesButtonInLeftSide = left;
        var y = yesButtonRectTransform != null ? yesButtonRectTransform.transform : yesButton != null ? yesButton.transform : null;
        var n = noButtonRectTransform != null ? noButtonRectTransform.transform : noButton != null ? noButton.transform : null;
        if (y == null || n == null) return;
        float yx = y.localPosition.X, nx = n.localPosition.X;
        if ((left && yx > nx) || (!left && yx < nx)) ExtensionMethod.SwapPosition(y, n);
    }

    private void PlayShowTween()
    {
        if (messageRoot == null) return;
        Tweens.Kill(messageRoot.transform);
        messageRoot.transform.localScale = initRootScale;
        var t = messageRoot.transform.DOScale(targetRootScale, tweenMessageRootDuration).SetUpdate(true);
        if (tweenMessageRootEase != null && tweenMessageRootEase.length > 0) t.SetEase(tweenMessageRootEase);
        else t.SetEase(Ease.OutBack);
    }

    /// <summary>Flashes a warning; it closes itself after <see cref="warningMessageDuration"/> of real time.</summary>
    public void CurrentDialogShowWarningMessage(string message)
    {
        gameObject.SetActive(true);
        isWarningDialog = true;
        warningMessageDurationLeftTime = warningMessageDuration;
        OnYes = null; OnNo = null; OnClosed = null; OnOk = null;
        if (backdropButton != null) backdropButton.gameObject.SetActive(false);
        if (messageFrameBg != null) messageFrameBg.transform.localScale = Vector3.Zero;
        targetMessage = message;
        if (messageTextMesh != null) { messageTextMesh.text = ""; messageTextMesh.gameObject.SetActive(false); }
        if (warnMessageTextMesh != null) { warnMessageTextMesh.text = message; warnMessageTextMesh.color = warnNormalColor; warnMessageTextMesh.gameObject.SetActive(true); }
        SetButton(yesButton, false); SetButton(noButton, false); SetButton(okButton, false);
        gameObject.SetActive(true);
    }

    /// <summary>Closes the dialog; the button goes to the close handler.</summary>
    public void CloseDialog(Button? button)
    {
        Debug.Log("On OnClose");
        inShowing = false;
        OnClosed?.Invoke(button);
        gameObject.SetActive(false);
    }

    /// <summary>Answers a click of one of its buttons.</summary>
    public void OnButtonClick(Button button)
    {
        if (button == null) return;
        if (button == yesButton) OnYes?.Invoke(returnSourceButton);
        else if (button == noButton) OnNo?.Invoke(returnSourceButton);
        else if (button == okButton) OnOk?.Invoke(returnSourceButton);
        else return;
        CloseDialog(button);
    }

    /// <summary>Press on the backdrop: the message root shrinks a little.</summary>
    public void OnButtonDown(Button button)
    {
        if (button == null || button != backdropButton || messageRoot == null) return;
        Tweens.Kill(messageRoot.transform);
        messageRoot.transform.DOScale(noticeScaleValue, noticeScaleTime / 2f).SetUpdate(true);
    }

    /// <summary>Release on the backdrop: the message root grows back.</summary>
    public void OnButtonUp(Button button)
    {
        if (button == null || button != backdropButton || messageRoot == null) return;
        Tweens.Kill(messageRoot.transform);
        messageRoot.transform.DOScale(1f, noticeScaleTime / 2f).SetUpdate(true);
    }

    /// <summary>Plays the notice pulse once.</summary>
    public void Shake()
    {
        if (messageRoot == null) return;
        Tweens.Kill(messageRoot.transform);
        messageRoot.transform.DOScale(noticeScaleValue, noticeScaleTime / 2f).SetUpdate(true);
        messageRoot.transform.DOScale(1f, noticeScaleTime / 2f).SetDelay(noticeScaleTime / 2f).SetUpdate(true);
    }

    /// <summary>Sound hook.</summary>
    public void PlaySound(string name) { }
    /// <summary>Sound hook.</summary>
    public void PlayLoseDataConfirm() { }
    /// <summary>Sound hook.</summary>
    public void PlayPayCoinConfirm() { }
    /// <summary>Flash hook.</summary>
    public void FlashWarning() { }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (isWarningDialog)
        {
            warningMessageDurationLeftTime -= dt;
            if (warningMessageDurationLeftTime < 0f) { CloseDialog(null); return; }
            warnFlashIntervalLeft -= dt;
            if (warnFlashIntervalLeft < 0f)
            {
                warnFlashHighLightFlag = !warnFlashHighLightFlag;
                warnFlashIntervalLeft = warnFlashHighLightFlag ? warnFlashHighLightInterval : warnFlashNormalInterval;
                if (!warningLinearColorChange && warnMessageTextMesh != null)
                    warnMessageTextMesh.color = warnFlashHighLightFlag ? warnHighLightColor : warnNormalColor;
            }
            if (warningLinearColorChange && warnMessageTextMesh != null)
            {
                float len = warnFlashHighLightFlag ? warnFlashHighLightInterval : warnFlashNormalInterval;
                float k = len > 0f ? Mathf.Clamp01(warnFlashIntervalLeft / len) : 0f;
                warnMessageTextMesh.color = warnFlashHighLightFlag
                    ? Color.Lerp(warnNormalColor, warnHighLightColor, k)
                    : Color.Lerp(warnHighLightColor, warnNormalColor, k);
            }
            return;
        }
        // The back key acts on release, like the game's back handling, so the press that opened
        // the exit question cannot also close it while its release still dismisses it.
        if (Input.GetKeyUp(KeyCode.Escape)) CloseDialog(null);
    }
}
