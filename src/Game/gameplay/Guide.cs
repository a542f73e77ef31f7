using Engine.UI;

/// <summary>One highlightable button of the tutorial and the overlay that dims everything around it.</summary>
[Serializable]
public class Guide
{
    /// <summary>The button to highlight; it must carry a clickable button.</summary>
    public GameObject? guideBtn;
    /// <summary>The dimming overlay with the pointing hand, made anew for every showing.</summary>
    public GameObject? panelPrefab;
    /// <summary>Raised first when the guide is shown; its handlers may point the guide at another button.</summary>
    public UIEvent? startGuideEvent;
    /// <summary>Raised when the highlighted button is pressed.</summary>
    public UIEvent? finishGuideEvenet;
    /// <summary>Move the hand onto the button while it is shown.</summary>
    public bool setHandParent = true;

    public void InvokeStartEvent() => InvokeEvent(startGuideEvent);

    public void InvokeFinishEvent() => InvokeEvent(finishGuideEvenet);

    public void InvokeEvent(UIEvent? e) => e?.Invoke();
}
