/// <summary>
/// Owner of the global time scale. Callers set the wanted scale; any game object may hold a freeze
/// lock, and while one is held the effective scale is 0. Every frame the result is put on the
/// engine, so a scale set behind this manager's back is put back (and logged). Locks whose objects
/// die are dropped on the next frame.
/// </summary>
public class TimeManager : Behaviour
{
    /// <summary>The wanted scale (1 at construction; the engine's scale at initialisation).</summary>
    public float preTimeScale = 1f;

    /// <summary>The freeze locks, without duplicates.</summary>
    public List<GameObject> lockTimeFreezeItems = new();

    private bool initialised;
    private bool willDestroy;

    private static readonly EngineLocal<TimeManager> instance = new();

    /// <summary>The instance survives scene loads.</summary>
    [SharedByAllEngines("a setting of how the manager is kept, not game state")]
    public static bool dontDestroyOnLoad = true;

    private static readonly object instanceLock = new();

    /// <summary>The instance, found among the loaded scenes or created.</summary>
    public static TimeManager GetInstance()
    {
        var i = instance.Value;
        if (i != null) return i!;
        lock (instanceLock)
        {
            var found = FindObjectsOfType<TimeManager>(true);
            if (found.Length > 0)
            {
                i = found[0];
                instance.Value = i;
                i.Init();
                for (int k = 1; k < found.Length; k++) Destroy(found[k].gameObject);
            }
            else
            {
                var go = new GameObject(nameof(TimeManager));
                i = go.AddComponent<TimeManager>();
                instance.Value = i;
                i.Init();
            }
        }
        return i!;
    }

    /// <summary>The instance, found or created.</summary>
    public static TimeManager Instance => GetInstance();

    /// <summary>The stored instance, or null when none was made (creates nothing).</summary>
    public static TimeManager? UnSafeInstance => instance.Value;

    /// <summary>0 while any lock is held, else the wanted scale. Setting stores the wanted scale and applies it when unlocked.</summary>
    public static float scale
    {
        get
        {
            var i = GetInstance();
            return i.lockTimeFreezeItems.Count > 0 ? 0f : i.preTimeScale;
        }
        set
        {
            var i = GetInstance();
            // The engine refuses negative scales; storing one would make every frame "fix" it again.
            i.preTimeScale = MathF.Max(0f, value);
            if (i.lockTimeFreezeItems.Count == 0 && Time.timeScale != i.preTimeScale) Time.timeScale = i.preTimeScale;
        }
    }

    /// <summary>True when the effective scale is at most 0.001.</summary>
    public static bool IsTimeFreeze => scale <= 0.001f;

    /// <summary>Takes a freeze lock for the object (creating the manager when needed).</summary>
    public static void FreezeTime(GameObject gameObject) => GetInstance().AddLockTimeFreezeItem(gameObject);

    /// <summary>Releases the object's lock; nothing when no manager exists.</summary>
    public static void UnFreezeTime(GameObject gameObject)
    {
        var i = UnSafeInstance;
        if (i != null) i!.RemoveLockTimeFreezeItem(gameObject);
    }

    /// <summary>The number of locks held.</summary>
    public int lockTimeFreezeItemsCount => lockTimeFreezeItems.Count;

    /// <summary>True on a duplicate that is destroying itself.</summary>
    public bool WillBeDestroyed => willDestroy;

    /// <summary>Adds a lock unless the object already holds one.</summary>
    public void AddLockTimeFreezeItem(GameObject gameObject)
    {
        if (gameObject == null)
        {
            Debug.LogWarning("TimeManager: a freeze lock was asked for a missing object; ignored");
            return;
        }
        if (!lockTimeFreezeItems.Contains(gameObject)) lockTimeFreezeItems.Add(gameObject);
    }

    /// <summary>Removes the object's lock; nothing when it holds none.</summary>
    public void RemoveLockTimeFreezeItem(GameObject gameObject)
    {
        for (int k = lockTimeFreezeItems.Count - 1; k >= 0; k--)
            if (ReferenceEquals(lockTimeFreezeItems[k], gameObject)) lockTimeFreezeItems.RemoveAt(k);
    }

    protected override void Awake()
    {
        var stored = instance.Value;
        if (stored != null && !ReferenceEquals(stored, this))
        {
            willDestroy = true;
            Destroy(gameObject);
            return;
        }
        if (stored == null)
        {
            instance.Value = this;
            Init();
        }
        if (dontDestroyOnLoad) DontDestroyOnLoad(transform.root.gameObject);
    }

    /// <summary>Once per component: the wanted scale becomes the engine's current one, and the object takes the class name.</summary>
    public virtual void Init()
    {
        if (initialised) return;
        initialised = true;
        preTimeScale = Time.timeScale;
        gameObject.name = nameof(TimeManager);
    }

    protected override void Update()
    {
        if (willDestroy) return;
        if (lockTimeFreezeItems.Count > 0)
        {
            Time.timeScale = 0f;
            // A lock whose object died still held this frame; it lets go from the next one.
            lockTimeFreezeItems.RemoveAll(IsDead);
        }
        else if (Time.timeScale != preTimeScale)
        {
            Time.timeScale = preTimeScale;
            Debug.Log("Fix TimeSale :" + preTimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static readonly Predicate<GameObject> IsDead = go => go == null;
}
