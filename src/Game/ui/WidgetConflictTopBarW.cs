using Engine.UI;

/// <summary>A panel that lays itself out differently when the menu's top bar exists.</summary>
public class WidgetConflictTopBarW : Ulvo.Widget.Widget
{
    /// <summary>The panel root whose top edge moves down under the bar.</summary>
    public RectTransform? panelRootAdjustTopAnchor;
    /// <summary>Top offset used while the bar exists.</summary>
    public float topBarTopAdjustValue = -80f;
    /// <summary>The panel's own close button, shown only without the bar.</summary>
    public GameObject? closeButton;
    /// <summary>Shown only with the bar.</summary>
    public List<GameObject?> itemWithTopbar = new();
    /// <summary>Shown only without the bar.</summary>
    public List<GameObject?> itemsWithoutTopbar = new();
    /// <summary>The state last applied.</summary>
    public bool hasTopBar = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        CheckAdjust();
    }

    /// <summary>Adapts to whether the top bar exists.</summary>
    public void CheckAdjust() => SetState(TopBarW.instance != null);

    /// <summary>Lays the panel out with or without the bar.</summary>
    public void SetState(bool flag)
    {
        hasTopBar = flag;
        if (panelRootAdjustTopAnchor != null) panelRootAdjustTopAnchor.offsetMax = flag ? new Vector2(0, topBarTopAdjustValue) : Vector2.Zero;
        UnlockTypePanel.ToggleOjectActive(closeButton, !flag);
        UnlockTypePanel.ToggleOjectActive(itemWithTopbar, flag);
        UnlockTypePanel.ToggleOjectActive(itemsWithoutTopbar, !flag);
    }
}
