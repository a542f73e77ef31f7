using System.Collections;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The free-ride hint line: shows queued hints one at a time, each for its own duration on real
/// time; the queue is shared by every hint line and emptied whenever one starts.
/// </summary>
public class FreeModHit : Behaviour
{
    private sealed class Queue
    {
        public readonly List<string> showinfos = new();
        public readonly List<float> showtime = new();
    }
    private static readonly EngineLocal<Queue> queue = new();
    private static Queue Q => queue.GetOrCreate(static () => new Queue());

    /// <summary>Hints waiting to be shown, oldest first.</summary>
    public static List<string> showinfos => Q.showinfos;
    /// <summary>Their display durations in seconds, parallel to <see cref="showinfos"/>.</summary>
    public static List<float> showtime => Q.showtime;

    /// <summary>Seconds the current hint stays.</summary>
    public float nowtime;
    /// <summary>The hint now shown.</summary>
    public string info = "";
    /// <summary>The line's show and hide tween.</summary>
    public UITween? showanim;
    /// <summary>A hint is on screen (or hiding).</summary>
    public bool isShowing;
    /// <summary>The line's text.</summary>
    public Text? showtext;

    /// <summary>Queues a hint unless the same text already waits.</summary>
    public static void ShowHit(string text, float duration)
    {
        var q = Q;
        if (q.showinfos.Contains(text)) return;
        q.showinfos.Add(text);
        q.showtime.Add(duration);
    }

    /// <summary>Empties the queue.</summary>
    public static void ClearHit()
    {
        var q = Q;
        q.showinfos.Clear();
        q.showtime.Clear();
    }

    protected override void Start()
    {
        ClearHit();
        showtext = GetComponentInChildren<Text>(true);
        showanim = showtext != null ? showtext.GetComponent<UITween>() : null;
        if (showanim != null) showanim.SetHide();
    }

    protected override void FixedUpdate()
    {
        if (Time.frameCount % 5 != 0 || isShowing) return;
        var q = Q;
        if (q.showinfos.Count == 0) return;
        isShowing = true;
        info = q.showinfos[0];
        nowtime = q.showtime[0];
        if (showtext != null) showtext.text = info;
        if (showanim != null) showanim.Show();
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(nowtime);
        if (showanim != null) showanim.Hide();
        yield return new WaitForSecondsRealtime(0.5f);
        var q = Q;
        if (q.showinfos.Count > 0) { q.showinfos.RemoveAt(0); q.showtime.RemoveAt(0); }
        isShowing = false;
    }
}
