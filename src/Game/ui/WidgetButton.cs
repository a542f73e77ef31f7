using Engine.UI;
using Ulvo.Widget;

/// <summary>A button that opens one panel by id and closes it again when it is on top.</summary>
public class WidgetButton : Behaviour
{
    /// <summary>The push request.</summary>
    public WidgetPushData widgetData = new(WidgetName.DailyPanel, true, false, false, false, true);
    /// <summary>The button on the same object.</summary>
    public Button? button;

    protected override void Start()
    {
        if (button == null) button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnButtonClick);
    }

    /// <summary>True when the stack's top has the id.</summary>
    public static bool CheckTopWidget(WidgetName id) { var m = WidgetManager.Instance; return m != null && m.CheckTopWidget(id); }

    /// <summary>Pops its panel when on top, else pushes it.</summary>
    public void OnButtonClick()
    {
        if (CheckTopWidget(widgetData.id)) OnPopClick(); else widgetData.Push();
    }

    /// <summary>Pops the top with the show tween.</summary>
    public void OnPopClick() { var m = WidgetManager.Instance; if (m != null && m.nowStackSize() > 0) m.Pop(true); }
    /// <summary>Pushes its panel.</summary>
    public void OnPushClick() => widgetData.Push();
}
