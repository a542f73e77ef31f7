/// <summary>
/// The process-wide day clock: starts from the device's local time, gives its hour to each day/night
/// system that starts on local time, mirrors it while it lives and ticks on by itself in between.
/// </summary>
public class DayTimeSystemClock : Behaviour
{
    /// <summary>Name of the clock's object.</summary>
    public const string ObjectName = "DayTimeSystemClock";

    private static readonly EngineLocal<DayTimeSystemClock> sington = new();

    /// <summary>Hours per second of game time while it ticks by itself.</summary>
    public float changeSpeed = 0.05f;
    public int updateIntervalCount = 10;
    /// <summary>The hour; negative until set.</summary>
    public float nowTime = -1f;
    /// <summary>The system it follows, if any.</summary>
    public ZevoDayTimeSystem? dayTimeSystem;

    /// <summary>The clock: the one running, one found in the scene, or a new one.</summary>
    public static DayTimeSystemClock GetSington()
    {
        var s = sington.Value;
        if (s != null) return s;
        s = FindObjectOfType<DayTimeSystemClock>();
        if (s != null) { sington.Value = s; return s; }
        return new GameObject(ObjectName).AddComponent<DayTimeSystemClock>();
    }

    /// <summary>The local hour by the game's wall clock, with its minutes as a fraction.</summary>
    public static float GetNowLocalTime()
    {
        var now = WallClock.Now;
        return now.Hour + now.Minute / 60f;
    }

    protected override void Awake()
    {
        var s = sington.Value;
        if (s != null && s != this) { Destroy(gameObject); return; }
        sington.Value = this;
        DontDestroyOnLoad(gameObject);
        if (nowTime < 0f) nowTime = GetNowLocalTime();
    }

    /// <summary>Called by a day/night system starting on local time: takes its speed, follows it and gives it the hour.</summary>
    public void Init(ZevoDayTimeSystem timeSystem)
    {
        updateIntervalCount = timeSystem.updateIntervalCount;
        changeSpeed = timeSystem.changeSpeed;
        dayTimeSystem = timeSystem;
        if (nowTime < 0f) nowTime = GetNowLocalTime();
        timeSystem.nowTime = nowTime;
    }

    protected override void Update()
    {
        // A system switched off with the kept city does not hold the hour: the clock runs on until it returns.
        if (dayTimeSystem != null && dayTimeSystem.isActiveAndEnabled) { nowTime = dayTimeSystem.nowTime; return; }
        if (updateIntervalCount <= 0 || Time.frameCount % updateIntervalCount == 0) TimeTick();
    }

    /// <summary>One step of the clock by itself.</summary>
    public void TimeTick()
    {
        nowTime += Time.deltaTime * changeSpeed * Math.Max(1, updateIntervalCount);
        while (nowTime >= 24f) nowTime -= 24f;
        while (nowTime < 0f) nowTime += 24f;
    }

    protected override void OnDestroy()
    {
        if (sington.Value == this) sington.Value = null;
    }
}
