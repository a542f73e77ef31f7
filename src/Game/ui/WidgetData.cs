using Ulvo.Widget;

/// <summary>One row of the widget database.</summary>
[Serializable]
public class WidgetData
{
    /// <summary>The panel id.</summary>
    public WidgetName Id;
    /// <summary>Resource path of the panel's template.</summary>
    public string perfabPath = "";
    /// <summary>Keep the instance for reuse when it is popped.</summary>
    public bool PoolOnLoad;
    /// <summary>The panel is a dialog.</summary>
    public bool dialogWidget;

    /// <summary>A row.</summary>
    public WidgetData() { }
    /// <summary>A row with its four values.</summary>
    public WidgetData(WidgetName id, string path, bool poolOnLoad, bool dialog)
    {
        Id = id; perfabPath = path; PoolOnLoad = poolOnLoad; dialogWidget = dialog;
    }
}
