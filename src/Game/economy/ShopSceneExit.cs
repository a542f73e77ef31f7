using Ulvo.Widget;

/// <summary>
/// The shop scene is its panel: once the panel has been open and nothing is left on the stack (the
/// back button or the panel's close popped it), the scene goes back as the back button would, so
/// one press leaves the shop with its free-coins offer and wheel button.
/// </summary>
public sealed class ShopSceneExit : Behaviour
{
    /// <summary>The scene the back button leads to from the shop.</summary>
    public string backScene = "";

    private bool _shopSeen, _left;

    protected override void Update()
    {
        var m = WidgetManager.Instance;
        if (m == null || _left) return;
        if (m.GetWidget(WidgetName.ShopPanle) != null) { _shopSeen = true; return; }
        if (!_shopSeen || m.nowStackSize() > 0) return;
        _left = true;
        MainBackButton.OnBackAction(this, backScene);
    }
}
