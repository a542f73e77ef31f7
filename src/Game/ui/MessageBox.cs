using Engine.UI;

/// <summary>
/// A message with one, two or three answers, each bound to a callback, plus a star panel for the
/// rate request. It never closes itself: the callback that answers a click decides.
/// </summary>
public class MessageBox : Behaviour
{
    [SerializeField] private Button? okButton;
    [SerializeField] private Text? okButtonText;
    private Action? okAction;
    [SerializeField] private Button? yesButton;
    [SerializeField] private Text? yesButtonText;
    private Action? yesAction;
    [SerializeField] private Button? noButton;
    [SerializeField] private Text? noButtonText;
    private Action? noAction;
    [SerializeField] private Button? cancelButton;
    private Action? cancelAction;
    [SerializeField] private Text? messageText;
    [SerializeField] private Text? rateText;
    [SerializeField] private GameObject? messageBoxRoot;
    [SerializeField] private GameObject? starRoot;
    private static MessageBox? _instance { get => _slot.Value; set => _slot.Value = value; }
    private static readonly EngineLocal<MessageBox> _slot = new();

    /// <summary>The box in use: the kept one, else the scene's, else a new one from the template "MessageBox".</summary>
    public static MessageBox? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = FindObjectOfType<MessageBox>(true);
            if (_instance != null) return _instance;
            var template = Resources.Load<GameObject>("MessageBox");
            if (template == null) { Debug.LogError("The message box template \"MessageBox\" is missing"); return null; }
            _instance = Instantiate(template).GetComponent<MessageBox>();
            if (_instance == null) Debug.LogError("The template \"MessageBox\" has no MessageBox on its root");
            return _slot.Alive;
        }
    }

    /// <summary>Authoring: wires the template's parts (the fields stay private to callers).</summary>
    public void SetTemplateParts(Button? ok, Text? okText, Button? yes, Text? yesText, Button? no, Text? noText, Button? cancel,
        Text? message, Text? rate, GameObject? messageRoot, GameObject? stars)
    {
        okButton = ok; okButtonText = okText; yesButton = yes; yesButtonText = yesText; noButton = no; noButtonText = noText;
        cancelButton = cancel; messageText = message; rateText = rate; messageBoxRoot = messageRoot; starRoot = stars;
    }

    protected override void Awake()
    {
        foreach (var b in new[] { okButton, yesButton, noButton, cancelButton })
        {
            if (b == null) continue;
            var btn = b;
            btn.onClick.AddListener(() => OnButtonClick(btn));
        }
    }

    /// <summary>Fills and shows the box; an empty second answer gives the single OK layout.</summary>
    public void Show(string message, string yes, Action? yesCallBackAction, string? no, Action? noCallBackAction, Action? closeCallBackAction)
    {
        if (messageText != null) messageText.text = message;
        if (cancelButton != null) cancelButton.gameObject.SetActive(closeCallBackAction is not null);
        cancelAction = closeCallBackAction;
        if (string.IsNullOrEmpty(no))
        {
            SetActive(noButton, false); SetActive(yesButton, false);
            yesAction = null; noAction = null;
            SetActive(okButton, true);
            if (okButtonText != null) okButtonText.text = yes;
            okAction = yesCallBackAction;
        }
        else
        {
            SetActive(noButton, true);
            if (noButtonText != null) noButtonText.text = no;
            noAction = noCallBackAction;
            SetActive(yesButton, true);
            if (yesButtonText != null) yesButtonText.text = yes;
            yesAction = yesCallBackAction;
            SetActive(okButton, false);
            okAction = null;
        }
        gameObject.SetActive(true);
    }

    private static void SetActive(Button? b, bool on) { if (b != null) b.gameObject.SetActive(on); }

    /// <summary>A tip with only the OK button.</summary>
    public static void ShowTip(string message, string ok, Action? okCallBackAction)
    {
        var box = Instance;
        if (box != null) box.Show(message, ok, okCallBackAction, "", null, null);
    }

    /// <summary>A yes/no question.</summary>
    public static void ShowYesNoDialog(string message, string yes, Action? yesCallBackAction, string no, Action? noCallBackAction)
    {
        var box = Instance;
        if (box != null) box.Show(message, yes, yesCallBackAction, no, noCallBackAction, null);
    }

    /// <summary>Two options and a cancel button.</summary>
    public static void ShowOptions(string message, string option1, Action? option1CallBackAction, string option2, Action? option2CallBackAction, Action? cancelCallBackAction)
    {
        var box = Instance;
        if (box != null) box.Show(message, option1, option1CallBackAction, option2, option2CallBackAction, cancelCallBackAction);
    }

    /// <summary>Switches the box to the star panel.</summary>
    public static void ShowRatepanel(string ratestring)
    {
        var box = Instance;
        if (box == null) return;
        if (box.rateText != null) box.rateText.text = "Show your love by giving " + ratestring + " 5 stars! Or tell us what do you think.";
        if (box.messageBoxRoot != null) box.messageBoxRoot.SetActive(false);
        if (box.starRoot != null) box.starRoot.SetActive(true);
    }

    /// <summary>Runs the callback of the clicked button; the box stays open.</summary>
    public void OnButtonClick(Button button)
    {
        if (button == null) return;
        if (button == okButton && okAction is not null) okAction();
        if (button == yesButton && yesAction is not null) yesAction();
        if (button == noButton && noAction is not null) noAction();
        if (button == cancelButton && cancelAction is not null) cancelAction();
    }

    /// <summary>Destroys the box.</summary>
    public void CloseMessageBox()
    {
        if (_instance == this) _instance = null;
        Destroy(gameObject);
    }
}
