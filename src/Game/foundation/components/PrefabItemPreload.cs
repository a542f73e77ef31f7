using System.Collections;

/// <summary>
/// Makes a list of templates once per run, a few seconds after start and one at a time, and keeps
/// the copies hidden under itself, so their assets are loaded before the game needs them.
/// </summary>
public class PrefabItemPreload : Behaviour
{
    private static readonly EngineLocal<object> preloadStarted = new();

    /// <summary>True once a preload has started in this run.</summary>
    public static bool hasPreload
    {
        get => preloadStarted.Value != null;
        set => preloadStarted.Value = value ? preloadStarted : null;
    }

    /// <summary>Preload only once per run (default true).</summary>
    public bool onlyPreloadInEachStartUp = true;
    /// <summary>Real seconds before the preload starts (default 1).</summary>
    public float delayTime = 1f;
    /// <summary>Scaled seconds between two copies (default 1).</summary>
    public float itemLoadInterval = 1f;
    /// <summary>The templates, in order; missing ones are skipped.</summary>
    public List<GameObject?> prefabItemList = new();
    /// <summary>The hidden copies made so far.</summary>
    public List<GameObject> itemInstance = new();
    /// <summary>Index of the template being made.</summary>
    public int currentIndex;
    /// <summary>Remove the preloader with its copies when done (default false).</summary>
    public bool destroyObjectWhenFinish;

    protected override void Start() => LoadPrefabItems();

    /// <summary>Starts the preload unless one already ran in this run and only one is wanted.</summary>
    public void LoadPrefabItems()
    {
        if (hasPreload && onlyPreloadInEachStartUp) return;
        hasPreload = true;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(Preload());
    }

    private IEnumerator Preload()
    {
        yield return new WaitForSecondsRealtime(delayTime);
        currentIndex = 0;
        itemInstance.Clear();
        for (; currentIndex < prefabItemList.Count; currentIndex++)
        {
            var template = prefabItemList[currentIndex];
            if (template == null) continue;
            var copy = Instantiate(template!, transform);
            copy.SetActive(false);
            itemInstance.Add(copy);
            yield return new WaitForSeconds(itemLoadInterval);
        }
        if (destroyObjectWhenFinish) Destroy(gameObject);
    }
}
