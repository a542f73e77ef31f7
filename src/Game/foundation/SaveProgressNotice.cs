using Engine.UI;

/// <summary>
/// The strip at the top of the screen that tells the player their progress isn't being saved, and
/// why: another game on the same save folder, a full or read-only disk, a save that failed as the
/// game closed. It shows while that lasts and goes once saving works again. One per run, made from
/// the template "SaveProgressNotice" with the wallet, above every screen and taking no clicks.
/// </summary>
public class SaveProgressNotice : Behaviour
{
    /// <summary>The template the notice is made from.</summary>
    public const string TemplatePath = "SaveProgressNotice";

    /// <summary>The strip shown while progress isn't saved.</summary>
    public GameObject? banner;

    /// <summary>Its line of text.</summary>
    public Text? message;

    private static readonly EngineLocal<SaveProgressNotice> _instance = new();

    /// <summary>The notice of this run, if it was made.</summary>
    public static SaveProgressNotice? Instance => _instance.Alive;

    /// <summary>Makes the notice once per run (a missing template is logged, and the game goes on without it).</summary>
    public static void Ensure()
    {
        if (_instance.Value != null) return;
        var template = Resources.LoadQuiet<GameObject>(TemplatePath);
        if (template == null || template.GetComponent<SaveProgressNotice>() == null)
        {
            Debug.LogWarning($"The template \"{TemplatePath}\" is missing: a save problem is only written to the log");
            // A stand-in without a look, so the error is written once.
            var empty = new GameObject(TemplatePath);
            DontDestroyOnLoad(empty);
            _instance.Value = empty.AddComponent<SaveProgressNotice>();
            return;
        }
        var go = Instantiate(template);
        go.name = TemplatePath;
        DontDestroyOnLoad(go);
        _instance.Value = go.GetComponent<SaveProgressNotice>();
        _instance.Value!.Refresh();
    }

    /// <summary>The text the notice shows now ("" while it is hidden).</summary>
    public string shownText => banner != null && banner.activeSelf && message != null ? message.text : "";

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var problem = PlayerPrefs.saveProblem;
        bool show = problem.Length > 0;
        if (message != null && show && message.text != problem) message.text = problem;
        if (banner != null && banner.activeSelf != show) banner.SetActive(show);
    }
}
