/// <summary>A frame-rate read-out: every half second of real time, the frames of that period doubled.</summary>
public class ShowTestInfo : Behaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";
    /// <summary>The read-out.</summary>
    public string info = "";

    private int _count, _shown = -1;
    private float _next;

    protected override void Start() => _next = Time.realtimeSinceStartup + fpsMeasurePeriod;

    protected override void Update()
    {
        _count++;
        if (Time.realtimeSinceStartup < _next) return;
        int fps = _count * 2;
        if (fps != _shown) { _shown = fps; info = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, fps); }
        _count = 0;
        _next += fpsMeasurePeriod;
    }
}
