namespace Engine.UI;

/// <summary>Base of the cells of a <see cref="RecyclingScroller"/>.</summary>
public class RecyclingCellView : Behaviour
{
    /// <summary>The data row shown.</summary>
    public int dataIndex;
    /// <summary>The position in the (possibly looped) list of cells.</summary>
    public int cellIndex;
    /// <summary>Cells with the same identifier are recycled for each other (default: the template's name).</summary>
    public string cellIdentifier = "";
    /// <summary>True while the cell is in use.</summary>
    public bool active;
    /// <summary>Redraws the cell from its data; override in cells.</summary>
    public virtual void RefreshCellView() { }
}
