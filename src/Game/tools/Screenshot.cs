using System.Collections;
using Engine.Editing;

/// <summary>Settings and naming of the authoring tools' screen capture; one per game, kept across scenes.</summary>
public class Screenshot : Behaviour, IEditorReset
{
    /// <summary>Preference key of the folder last used.</summary>
    public const string LocationKey = "Location";

    private static readonly EngineLocal<Screenshot> _instance = new();

    /// <summary>The capture object in use.</summary>
    public static Screenshot? instance => _instance.Value;

    /// <summary>The object takes the class name.</summary>
    public void Reset() => gameObject.name = nameof(Screenshot);

    protected override void Start()
    {
        if (_instance.Value != null && !ReferenceEquals(_instance.Value, this)) { Destroy(gameObject); return; }
        _instance.Value = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Waits for the end of the frame; the capture itself belongs to the authoring tools.</summary>
    [EditorCommand]
    public void GetScreenShot() => StartCoroutine(EndOfFrame());

    private static IEnumerator EndOfFrame() { yield return new WaitForEndOfFrame(); }

    /// <summary>The scene's name then the local date and time as "2024-3-5-14-30-9".</summary>
    public string GetFileName()
    {
        var n = WallClock.Now;
        return GetSceneName() + n.Year + "-" + n.Month + "-" + n.Day + "-" + n.Hour + "-" + n.Minute + "-" + n.Second;
    }

    /// <summary>The loaded scene's name.</summary>
    public string GetSceneName() => SceneManager.GetActiveScene().name;

    /// <summary>"/" when the data folder path holds one, else a backslash.</summary>
    public string FolderSeparatedStr() => Application.persistentDataPath.Contains('/') ? "/" : "\\";

    /// <summary>The folder last used, the data folder at first.</summary>
    public string GetPreFileLocation() => PlayerPrefs.GetString(LocationKey, Application.persistentDataPath);

    /// <summary>Stores the folder used.</summary>
    public void SaveFileLocationHistroy(string location) => PlayerPrefs.SetString(LocationKey, location);
}
