/// <summary>Opens the lucky wheel on the scene's widget stack.</summary>
public sealed class LuckyWheelOpener : Behaviour
{
    public void Open()
    {
        var m = Ulvo.Widget.WidgetManager.Instance;
        if (m != null) m.Push(Ulvo.Widget.WidgetName.SpinPrizeWheelPanel, true, true, false, false);
    }
}
