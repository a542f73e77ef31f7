/*
 * Start registers the stars under StarRoot, which then report hovers and clicks back here.
 * Hovering only repaints sprites. Each of the three answers logs its tap, tells RatemeLevelHandler
 * that the dialog closed and closes the message box; they differ in what happens between the log
 * and the close.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>The star panel of the message box: any star opens the store page; "never" and "maybe later" close it.</summary>
public class StarHandler : Behaviour
{
    public string menuAnalyticsName = "rating";
    public GameObject? StarRoot;
    public Sprite? SelectedSprite;
    public Sprite? UnselectedSprite;
    private readonly List<StarButton> _stars = new();

    protected override void Start()
    {
        if (StarRoot == null) return;
        var root = StarRoot.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            // The ID is the child index, so a child without a StarButton leaves a gap; Paint copes
            // because it compares IDs, not list positions.
            var s = root.GetChild(i).GetComponent<StarButton>();
            if (s != null) { s.ID = i; s.Handler = this; _stars.Add(s); }
        }
    }

    protected override void OnEnable() => AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");

    public void HoverStar(int id) => Paint(id, SelectedSprite);

    public void HoverExitStar(int id) => Paint(id, UnselectedSprite);

    /// <summary>
    /// Paints the given star and all with lower IDs: hovering 2 selects 0, 1 and 2, and leaving it
    /// unselects the same three.
    /// </summary>
    private void Paint(int id, Sprite? sprite)
    {
        foreach (var s in _stars)
            if (s.ID <= id && s.GetComponent<Image>() is { } img) img.sprite = sprite;
    }

    public void StarClicked()
    {
        LogButtonClickEvent("ok");
        SDKManager.Instance.ShowGameRatePage();
        RatemeLevelHandler.GetInstance().OnRatemeDialogClose();
        MessageBox.Instance?.CloseMessageBox();
    }

    public void NeverClicked()
    {
        LogButtonClickEvent("never");
        // Only this answer sets the disabled flag.
        if (SDKManager.Instance.appInfos != null) SDKManager.Instance.appInfos.IsRatemeDisabled = true;
        RatemeLevelHandler.GetInstance().OnRatemeDialogClose();
        MessageBox.Instance?.CloseMessageBox();
    }

    public void MaybeClicked()
    {
        LogButtonClickEvent("maybelater");
        RatemeLevelHandler.GetInstance().OnRatemeDialogClose();
        MessageBox.Instance?.CloseMessageBox();
    }

    public void LogButtonClickEvent(string buttonType) => AnalyticsEvent.LogEventCount(menuAnalyticsName + " " + buttonType + " tap times {0}");
}
