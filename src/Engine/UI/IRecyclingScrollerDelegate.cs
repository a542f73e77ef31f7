namespace Engine.UI;

/// <summary>What feeds a <see cref="RecyclingScroller"/>: the number of cells, their sizes and the cell view for a data index.</summary>
public interface IRecyclingScrollerDelegate
{
    /// <summary>Number of data rows.</summary>
    int GetNumberOfCells(RecyclingScroller scroller);
    /// <summary>Size along the scroll axis of row <paramref name="dataIndex"/> (canvas units).</summary>
    float GetCellViewSize(RecyclingScroller scroller, int dataIndex);
    /// <summary>The view of row <paramref name="dataIndex"/>; usually <see cref="RecyclingScroller.GetCellView"/> then filled in.</summary>
    RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex);
}
