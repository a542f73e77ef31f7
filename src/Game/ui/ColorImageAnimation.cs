using Engine.UI;

/// <summary>Cycles a graphic through a list of colours, each shown for timeInterval seconds of real time.</summary>
public class ColorImageAnimation : Behaviour
{
    public Graphic? item;
    public float timeInterval = 1f;
    public float timeIntervalLeft;
    public int nowColorIndex = -1;
    public List<Color> colors = new();

    protected override void Update()
    {
        if (colors.Count == 0 || item == null) return;
        if (timeIntervalLeft > 0f) timeIntervalLeft -= Time.unscaledDeltaTime;
        if (timeIntervalLeft > 0f) return;
        timeIntervalLeft = timeInterval;
        nowColorIndex = (nowColorIndex + 1) % colors.Count;
        item.color = colors[nowColorIndex];
    }
}
