/// <summary>
/// The day/night clock of a scene: the hour of the day, advanced in the physics step on scaled time.
/// Sky, light and weather presets come with the environment.
/// </summary>
public class ZevoDayTimeSystem : Behaviour
{
    private static readonly EngineLocal<ZevoDayTimeSystem> registered = new();

    /// <summary>Hour of the day, 0 up to but not including 24.</summary>
    public float nowTime = 12f;
    /// <summary>Game hours that pass per second of scaled time (default one hour a minute).</summary>
    public float hoursPerSecond = 1f / 60f;

    /// <summary>The day/night system of the running scene: the one that registered itself, else one found in the scene.</summary>
    public static ZevoDayTimeSystem? GetSington()
    {
        var s = registered.Value;
        if (s != null) return s;
        return FindObjectOfType<ZevoDayTimeSystem>();
    }

    protected override void Awake()
    {
        registered.Value = this;
        nowTime = Mathf.Repeat(nowTime, 24f);
    }

    protected override void FixedUpdate() => nowTime = Mathf.Repeat(nowTime + Time.deltaTime * hoursPerSecond, 24f);

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }
}
