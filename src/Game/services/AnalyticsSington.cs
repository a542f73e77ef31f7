using Engine.Services;

/// <summary>The one holder that starts the analytics service; made on first use and kept for the whole run.</summary>
public class AnalyticsSington : Behaviour
{
    private static readonly EngineLocal<AnalyticsSington> _slot = new();
    private static AnalyticsSington? _sington { get => _slot.Value; set => _slot.Value = value; }

    // Written by the dependency check's continuation on a worker; nothing on the main thread reads them.
    public volatile DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public volatile bool analyticsInitialized;

    /// <summary>The holder, made on first use.</summary>
    public static AnalyticsSington Sington
    {
        get
        {
            if (_sington != null) return _sington;
            var go = new GameObject(nameof(AnalyticsSington));
            _sington = go.AddComponent<AnalyticsSington>();
            DontDestroyOnLoad(go);
            return _sington;
        }
    }

    public static bool hasInitialize => false;

    protected override void Start()
    {
        // The continuation runs on a worker and may finish after this engine has ended (and a later one
        // started): it sets up this engine's sink, taken here on the main thread, which then records nothing.
        var sink = AnalyticsSink.Current;
        Analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            dependencyStatus = status;
            if (status == DependencyStatus.Available)
            {
                Debug.Log("Enabling data collection.");
                sink.SetCollectionEnabled(true);
                Debug.Log("Set user properties.");
                sink.SetUserProperty(Analytics.UserPropertySignUpMethod, "Google");
                sink.SetUserId("oomj_jgtc_708");
                sink.SetSessionTimeout(new TimeSpan(0, 30, 0));
                analyticsInitialized = true;
            }
            else Debug.LogError("Could not resolve all analytics dependencies: " + status);
        }, TaskScheduler.Default);
    }

    protected override void Update()
    {
        if (_sington == null) _sington = this;
    }
}
