/// <summary>
/// The older full-screen window system: windows loaded on demand from "Window/", registered by
/// name and opened one at a time with an open and a close callback.
/// </summary>
public class GameWindowInterface : Behaviour
{
    // The registry belongs to the running engine: a new engine starts with no windows.
    private sealed class Registry
    {
        public GameWindow lastWindow = GameWindow.None;
        public bool isInit;
        public Dictionary<string, GameWindowInterface> byName = new();
        public Dictionary<GameWindow, GameWindowInfo> windowInfo = new();
        public List<GameWindowInterface> all = new();
        public List<GameWindowInterface> open = new();
    }

    private static readonly EngineLocal<Registry> _registry = new();
    private static Registry R => _registry.GetOrCreate(static () => new Registry());

    /// <summary>The window opened last.</summary>
    public static GameWindow LastWindow { get => R.lastWindow; set => R.lastWindow = value; }
    /// <summary>Whether the kinds table is filled.</summary>
    public static bool isInit { get => R.isInit; set => R.isInit = value; }
    /// <summary>The registry by name.</summary>
    public static Dictionary<string, GameWindowInterface> Instance { get => R.byName; set => R.byName = value; }
    /// <summary>The kinds table.</summary>
    public static Dictionary<GameWindow, GameWindowInfo> WindowInfo { get => R.windowInfo; set => R.windowInfo = value; }
    /// <summary>Every registered window that still exists.</summary>
    public static List<GameWindowInterface> allWindow { get => R.all; set => R.all = value; }
    /// <summary>Windows opened and not closed, most recent last.</summary>
    public static List<GameWindowInterface> openList { get => R.open; set => R.open = value; }

    /// <summary>Its kind.</summary>
    public GameWindow windowType;
    /// <summary>The window that was last when this one opened.</summary>
    public GameWindow lastWindow;
    /// <summary>Registers itself when it starts (windows placed in a scene).</summary>
    public bool isInitLive;
    /// <summary>Open.</summary>
    public bool isActivate;
    /// <summary>Run when it closes.</summary>
    public Action? CloseEvent;
    /// <summary>Run when it opens.</summary>
    public Action? OpenEvent;
    /// <summary>Show and hide by activity (true) or by scale one/zero (false).</summary>
    public bool isHide = true;

    /// <summary>The window opened last.</summary>
    public static GameWindow nowWindow => LastWindow;
    /// <summary>Sets the window opened last.</summary>
    public static void ChangeLastWindow(GameWindow kind) => LastWindow = kind;

    /// <summary>Fills the kinds table.</summary>
    public static void InitializeWindowData()
    {
        WindowInfo.Clear();
        WindowInfo[GameWindow.Shop] = new GameWindowInfo("Shop", "ShopWindow", false);
        WindowInfo[GameWindow.DailyBonus] = new GameWindowInfo("DailyBonus", "DailyBonusWindow", false);
        WindowInfo[GameWindow.LevelSelect] = new GameWindowInfo("LevelSelect", "LevelWindow", false);
        WindowInfo[GameWindow.Setting] = new GameWindowInfo("Setting", "SettingWindow", false);
        isInit = true;
    }

    private static GameWindowInfo? Entry(GameWindow kind)
    {
        if (!isInit) InitializeWindowData();
        return WindowInfo.TryGetValue(kind, out var e) ? e : null;
    }

    /// <summary>Opens a kind (closing the last window of another kind); <paramref name="bol"/> toggles an open one.</summary>
    public static GameWindowInterface? OpenWindow(GameWindow wind, bool bol, Action? closeEvent, Action? openEvent)
    {
        if (Entry(wind) is null) return null;
        if (wind != LastWindow) CloseLastWindow();
        var w = GetWindow(wind);
        if (w == null) return null;
        w.OpenEvent = openEvent;
        w.CloseEvent = closeEvent;
        w.lastWindow = LastWindow;
        LastWindow = wind;
        openList.Remove(w);
        openList.Add(w);
        if (!w.isActivate) w.OpenWindow();
        else if (bol) CloseWindow(wind, null);
        return w;
    }

    /// <summary>Closes a kind and stores the open callback given.</summary>
    public static GameWindowInterface? CloseWindow(GameWindow wind, Action? openEvent)
    {
        if (Entry(wind) is null) return null;
        var w = GetWindow(wind);
        if (w == null) return null;
        LastWindow = w.lastWindow;
        w.lastWindow = GameWindow.None;
        w.OpenEvent = openEvent;
        openList.Remove(w);
        w.CloseWindow();
        return w;
    }

    /// <summary>Closes the window opened last; false when there is none.</summary>
    public static bool CloseLastWindow()
    {
        Debug.Log("关闭最后窗口" + LastWindow);
        if (LastWindow == GameWindow.None) return false;
        CloseWindow(LastWindow, null);
        return true;
    }

    /// <summary>The window of a kind, loaded when needed.</summary>
    public static GameWindowInterface? GetWindow(GameWindow wind)
    {
        var e = Entry(wind);
        return e is null ? null : GetSingle(e);
    }

    /// <summary>The registered window of an entry, loaded when missing.</summary>
    public static GameWindowInterface? GetSingle(GameWindowInfo info)
    {
        if (Instance.TryGetValue(info.Name, out var w) && w != null) return w;
        return CreateWindow(info);
    }

    /// <summary>Loads an entry's window, closed, and registers it.</summary>
    public static GameWindowInterface? CreateWindow(GameWindowInfo info)
    {
        Instance.Remove(info.Name);
        var template = Resources.Load<GameObject>("Window/" + info.LoadPath);
        if (template == null) { Debug.LogError("Window template \"Window/" + info.LoadPath + "\" is missing"); return null; }
        var go = Instantiate(template);
        if (info.isDontDestory) DontDestroyOnLoad(go);
        var w = go.GetComponent<GameWindowInterface>();
        if (w == null) { Debug.LogError("Window template \"Window/" + info.LoadPath + "\" has no window on its root"); Destroy(go); return null; }
        w.CloseWindow();
        Instance[info.Name] = w;
        allWindow.Add(w);
        return w;
    }

    /// <summary>Registers a window placed in a scene, unless a live one has the key.</summary>
    public static void RegiseWindow(GameWindow kind, GameWindowInterface window)
    {
        string key = kind.ToString();
        if (Instance.TryGetValue(key, out var existing))
        {
            if (existing != null) return;
            Instance.Remove(key);
        }
        Instance[key] = window;
        allWindow.Add(window);
        Debug.Log("注册:" + key);
    }

    /// <summary>Closes every open registered window but one.</summary>
    public static void CheckCloseWindow(GameWindowInterface? mainWindow)
    {
        foreach (var w in allWindow.ToList())
            if (w != null && w != mainWindow && w.isActivate) w.CloseWindow();
    }

    protected override void Start()
    {
        if (isInitLive) RegiseWindow(windowType, this);
    }

    // A window that goes (its scene unloaded) leaves the lists, so they never only grow.
    protected override void OnDestroy()
    {
        var r = _registry.Value;
        if (r is null) return;
        r.all.Remove(this);
        r.open.Remove(this);
    }

    /// <summary>Closes this window's kind through the registry (for a close button on the window).</summary>
    public void OnCloseClick() => CloseWindow(windowType, null);

    /// <summary>Shows the window and runs its open callback.</summary>
    public virtual void OpenWindow()
    {
        isActivate = true;
        if (isHide) gameObject.SetActive(true); else transform.localScale = Vector3.One;
        if (OpenEvent is not null) OpenEvent();
    }

    /// <summary>Runs the close callback and hides the window.</summary>
    public virtual void CloseWindow()
    {
        if (CloseEvent is not null) CloseEvent();
        isActivate = false;
        if (isHide) gameObject.SetActive(false); else transform.localScale = Vector3.Zero;
    }
}
