namespace Ulvo.Widget;

/// <summary>One push request for the widget stack.</summary>
[Serializable]
public class WidgetPushData
{
    /// <summary>The panel id.</summary>
    public WidgetName id;
    /// <summary>Hide the old top with its tween (default true).</summary>
    public bool isPlayHideTween = true;
    /// <summary>Keep the old top open.</summary>
    public bool lastActive;
    /// <summary>Interactable flag given to the old top.</summary>
    public bool lastInteractive;
    /// <summary>Put the panel behind its siblings.</summary>
    public bool firstChild;
    /// <summary>Show the panel with its tween (default true).</summary>
    public bool isPlayShowTween = true;

    /// <summary>A request with the defaults.</summary>
    public WidgetPushData() { }
    /// <summary>A request with its six values.</summary>
    public WidgetPushData(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        this.id = id; this.isPlayHideTween = isPlayHideTween; this.lastActive = lastActive;
        this.lastInteractive = lastInteractive; this.firstChild = firstChild; this.isPlayShowTween = isPlayShowTween;
    }

    /// <summary>Pushes it through the scene's manager; none without a manager.</summary>
    public Widget? Push()
    {
        var m = WidgetManager.Instance;
        if (m == null) { Debug.LogError("No WidgetManager in the scene to push " + id); return null; }
        return m.Push(id, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);
    }

    /// <summary>"id, hideTween, lastActive, lastInteractive".</summary>
    public override string ToString() => $"{id}, {isPlayHideTween}, {lastActive}, {lastInteractive}";
}
