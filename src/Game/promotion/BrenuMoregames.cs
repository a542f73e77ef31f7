using Engine.UI;
using Engine.Tweening;

namespace BrenuSystem;

/// <summary>
/// The tabbed more-games window: one window per tab (each usually a scroll list of games), a row
/// of tab buttons, and a sliding change between tabs in real time.
/// </summary>
public class BrenuMoregames : BrenuItem
{
    /// <summary>Closing destroys the window object, else switches it off.</summary>
    public bool destroyToClose = true;
    public Ease hideTweenType = Ease.InQuad;
    public Ease showTweenType = Ease.OutQuad;
    /// <summary>Seconds of each slide.</summary>
    public float tweenDuration = 0.3f;
    /// <summary>Markers of the left hiding place, the shown place and the right hiding place of a tab window.</summary>
    public RectTransform? leftSideHideTransform, centerShowTransform, rightSideHideTransform;
    [NonSerialized] public List<Tween> inTweeningTweens = new();
    /// <summary>The current tab; the template's record names the first tab by its button.</summary>
    public BrenuMoregamesTap? currentTap;
    public List<BrenuMoregamesTap> taps = new();

    public Vector2 leftSideHidePosition => leftSideHideTransform != null ? leftSideHideTransform.anchoredPosition : Vector2.Zero;
    public Vector2 centerShowPosition => centerShowTransform != null ? centerShowTransform.anchoredPosition : Vector2.Zero;
    public Vector2 rightSideHidePosition => rightSideHideTransform != null ? rightSideHideTransform.anchoredPosition : Vector2.Zero;

    protected override void Start()
    {
        base.Start();
        InitTapWindows();
    }

    public void Close()
    {
        if (destroyToClose) Destroy(gameObject);
        else gameObject.SetActive(false);
    }

    public void OnTapClick(BrenuMoregameTapButton button)
    {
        var tab = BrenuMoregamesTap.GetTapByButton(taps, button);
        if (tab == null) { BrenuDebug.LogError("Cann't Find Target TapWindow", this); return; }
        ChangeToTap(tab, false);
    }

    /// <summary>Places every tab window out of sight and shows the first tab.</summary>
    public void InitTapWindows()
    {
        if (taps.Count == 0) { BrenuDebug.LogError("Error Tap Window Count", this); return; }
        var first = currentTap?.tapButton != null ? BrenuMoregamesTap.GetTapByButton(taps, currentTap.tapButton) : taps[0];
        InitTapWindows(first);
    }

    public void InitTapWindows(BrenuMoregamesTap? first)
    {
        foreach (var tab in taps)
        {
            if (tab == first || tab?.tapWindow == null) continue;
            tab.tapWindow.anchoredPosition = leftSideHidePosition;
            if (tab.disactiveInHide) tab.tapWindow.gameObject.SetActive(false);
        }
        ChangeToTap(first, true);
    }

    public void ChangeToTap(BrenuMoregamesTap? next, bool withoutTween)
    {
        if (next == null) return;
        next.CaculateScrollContentSize();
        var previous = currentTap;
        currentTap = next;
        if (next == previous) return;
        foreach (var tab in taps) tab?.SetButtonStateView(tab == next);
        FinishWindowTweening();
        if (next.tapWindow != null)
        {
            next.tapWindow.transform.SetAsLastSibling();
            next.tapWindow.gameObject.SetActive(true);
        }
        if (withoutTween)
        {
            if (previous?.tapWindow != null)
            {
                previous.tapWindow.anchoredPosition = leftSideHidePosition;
                if (previous.disactiveInHide) previous.tapWindow.gameObject.SetActive(false);
            }
            if (next.tapWindow != null) next.tapWindow.anchoredPosition = centerShowPosition;
            return;
        }
        bool forward = previous == null || next.tapIndex >= previous.tapIndex;
        var hideAt = forward ? leftSideHidePosition : rightSideHidePosition;
        var comeFrom = forward ? rightSideHidePosition : leftSideHidePosition;
        if (previous != null) TweenTap(inTweeningTweens, previous, centerShowPosition, hideAt, tweenDuration, hideTweenType, previous.disactiveInHide);
        TweenTap(inTweeningTweens, next, comeFrom, centerShowPosition, tweenDuration, showTweenType, false);
    }

    /// <summary>Re-sizes every tab's scroll list.</summary>
    public void CaculateScrollContentSize()
    {
        foreach (var tab in taps) tab?.CaculateScrollContentSize();
    }

    /// <summary>Completes the slides in progress at once.</summary>
    public void FinishWindowTweening()
    {
        while (inTweeningTweens.Count > 0)
        {
            var t = inTweeningTweens[^1];
            t.Complete();
            inTweeningTweens.Remove(t);
        }
    }

    /// <summary>Slides a tab window from <paramref name="start"/> to <paramref name="end"/>, independent of the time scale.</summary>
    public static void TweenTap(List<Tween> tweens, BrenuMoregamesTap? tab, Vector2 start, Vector2 end, float duration, Ease ease, bool deactivateAtEnd)
    {
        var window = tab?.tapWindow;
        if (window == null) return;
        window.anchoredPosition = start;
        Tween? slide = null;
        slide = window.DOAnchorPos(end, duration).SetEase(ease).SetUpdate(true).OnComplete(() =>
        {
            tweens.Remove(slide!);
            if (deactivateAtEnd && window) window.gameObject.SetActive(false);
        });
        tweens.Add(slide);
    }
}
