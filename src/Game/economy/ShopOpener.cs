using Ulvo.Widget;

/// <summary>Opens the shop panel once the scene's widget stack is up.</summary>
public sealed class ShopOpener : Behaviour
{
    protected override void Start()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.Push(WidgetName.ShopPanle, true, true, false, false);
    }
}
