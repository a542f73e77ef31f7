/*
 * Moves one of three garage carousels by a fixed step when its button is clicked. Start subscribes
 * Step to the button; Step wraps the shown item's index plus the step, jumps the matching carousel
 * there, refreshes its visible cells and hands the same index to the garage's drag-end method.
 */
using Engine.UI;

/// <summary>An arrow beside a garage carousel: brings the next or previous item to the centre.</summary>
public sealed class GarageStepButton : Behaviour
{
    /// <summary>Which carousel the arrow moves.</summary>
    public enum ListKind { Cars, Paints, Wheels }

    public qzr.Garage? garage;
    public ListKind list;
    public int step = 1;
    public Button? button;

    protected override void Start() { if (button != null) button.onClick.AddListener(Step); }

    public void Step()
    {
        var g = garage;
        var car = g == null ? null : g.GetNowCar();
        if (g == null || car is null) return;
        switch (list)
        {
            case ListKind.Cars:
                int c = Wrap(g.nowCar + step, g.cars.Count);
                if (g.CarControl != null) g.CarControl.JumpTo(c);
                if (g.buyCarScroller != null) g.buyCarScroller.RefreshActive();
                SoundSetting.PlaySound(FoundationNames.SoundGroups.motostart, 1f);
                g.BuyCarDragEnd(c);
                break;
            case ListKind.Paints:
                int p = Wrap(g.GetNowPaintNumber() + step, car.paint_list.Count);
                if (g.paintItemControl != null) g.paintItemControl.JumpTo(p);
                if (g.paintScroller != null) g.paintScroller.RefreshActive();
                g.PaintDragEnd(p);
                break;
            default:
                int w = Wrap(g.GetNowWheelNumber() + step, car.wheel_list.Count);
                if (g.wheelControl != null) g.wheelControl.JumpTo(w);
                if (g.wheelScroller != null) g.wheelScroller.RefreshActive();
                g.WheelDragEnd(w);
                break;
        }
    }

    /// <summary>
    /// The remainder keeps the sign of a negative index, so n is added and the remainder taken
    /// again: from item 0 of 5 with step -1, -1 becomes 4, the last item. An empty list gives 0
    /// instead of dividing by zero.
    /// </summary>
    private static int Wrap(int i, int n) => n <= 0 ? 0 : ((i % n) + n) % n;
}
