using Engine.UI;
namespace BrenuSystem;

/// <summary>One tab of the more-games window: its button, its window and the window's scroll list.</summary>
[Serializable]
public class BrenuMoregamesTap
{
    /// <summary>The tab's order, which gives the slide direction.</summary>
    public int tapIndex = -1;
    /// <summary>The window is switched off once it is hidden.</summary>
    public bool disactiveInHide = true;
    public BrenuMoregameTapButton? tapButton;
    public RectTransform? tapWindow;
    public BrenuScrollList? scrollList;

    public void CaculateScrollContentSize()
    {
        if (scrollList != null) scrollList.CaculateScrollContentSize();
    }

    public void SetButtonStateView(bool flag)
    {
        if (tapButton != null) tapButton.SetButtonStateView(flag);
    }

    /// <summary>The first tab of <paramref name="taps"/> whose button is <paramref name="button"/>, or none.</summary>
    public static BrenuMoregamesTap? GetTapByButton(List<BrenuMoregamesTap>? taps, BrenuMoregameTapButton? button)
    {
        if (taps == null || button == null) return null;
        foreach (var t in taps)
            if (t != null && t.tapButton == button) return t;
        return null;
    }
}
