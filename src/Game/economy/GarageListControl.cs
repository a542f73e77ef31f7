using Engine.UI;

/// <summary>
/// Feeds one of the garage's looping carousels: several copies of its rows, so the list can loop,
/// and cells named after their row.
/// </summary>
public abstract class GarageListControl<TRecord, TCell> : Behaviour, IRecyclingScrollerDelegate
    where TRecord : class where TCell : GarageCellView<TRecord>
{
    /// <summary>The rows (every copy); null until the controller has started.</summary>
    public List<TRecord>? data;
    /// <summary>The carousel.</summary>
    public RecyclingScroller? scroller;
    /// <summary>The cell template.</summary>
    public TCell? cellTemplate;
    /// <summary>The garage.</summary>
    public qzr.Garage? garage;
    /// <summary>The size of every cell.</summary>
    public float CellViewSize = 113f;

    /// <summary>The rows of one copy.</summary>
    protected abstract IReadOnlyList<TRecord> Source { get; }

    /// <summary>How far a jump lands past the item's first copy.</summary>
    protected abstract int JumpOffset { get; }

    private int Copies => scroller == null ? 1 : Math.Max(1, scroller.dataNumberMuti);

    protected override void Start()
    {
        if (scroller != null) scroller.Delegate = this;
        LoadData();
    }

    /// <summary>Fills the rows anew and reloads the list at its start.</summary>
    public void LoadData()
    {
        data = new List<TRecord>();
        Fill();
        if (scroller != null) scroller.ReloadData(0f);
    }

    /// <summary>Refills existing rows (the shown vehicle may have changed); reloads when asked, then refreshes the visible cells.</summary>
    protected void Refresh(bool reloadData)
    {
        if (data is not null) { data.Clear(); Fill(); }
        if (scroller == null) return;
        if (reloadData) scroller.ReloadData(0f);
        scroller.RefreshActiveCellViews();
    }

    private void Fill()
    {
        var source = Source;
        for (int c = 0; c < Copies; c++)
            for (int i = 0; i < source.Count; i++) data!.Add(source[i]);
    }

    /// <summary>Brings item i of a later copy two cells after the first visible one.</summary>
    public void JumpTo(int i)
    {
        if (data is null || scroller == null || data.Count == 0) return;
        // The list loops, so a row past the end is the same row counted from the start.
        int row = ((i + JumpOffset - 2) % data.Count + data.Count) % data.Count;
        scroller.JumpToDataIndex(row, 0f, 0f, true, RecyclingScroller.TweenType.immediate, 0f, null);
    }

    public int GetNumberOfCells(RecyclingScroller s) => data?.Count ?? 0;

    public float GetCellViewSize(RecyclingScroller s, int dataIndex) => CellViewSize;

    public RecyclingCellView GetCellView(RecyclingScroller s, int dataIndex, int cellIndex)
    {
        var cell = (TCell)s.GetCellView(cellTemplate!);
        int n = Math.Max(1, (data?.Count ?? 0) / Copies);
        cell.gameObject.name = CellName(dataIndex, n);
        cell.number = dataIndex % n;
        cell.list = s;
        cell.garage = garage;
        cell.SetData(data![dataIndex]);
        return cell;
    }

    /// <summary>"Cell_" + row + "_" + the row's item within one copy.</summary>
    public static string CellName(int row, int itemsPerCopy) =>
        "Cell_" + row.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + (row % itemsPerCopy).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A cell of a garage carousel: its row, its lock mark and the glide to the centre on a tap.</summary>
public abstract class GarageCellView<TRecord> : RecyclingCellView where TRecord : class
{
    /// <summary>The record shown.</summary>
    public TRecord? data;
    /// <summary>The picture.</summary>
    public Image? view;
    /// <summary>The lock mark.</summary>
    public GameObject? lockObj;
    /// <summary>The garage.</summary>
    public qzr.Garage? garage;
    /// <summary>The carousel.</summary>
    public RecyclingScroller? list;
    /// <summary>The row's item within one copy of the data.</summary>
    public int number;
    /// <summary>The item taken at the moment of a tap.</summary>
    public int _number;

    /// <summary>Stores the record and redraws.</summary>
    public void SetData(TRecord record)
    {
        data = record;
        RefreshCellView();
    }

    /// <summary>Shows or hides the lock mark.</summary>
    public void SetLock(bool locked) => UnlockTypePanel.ToggleOjectActive(lockObj, locked);

    /// <summary>The row a tapped cell glides to so that it ends in the centre.</summary>
    public static int GlideTarget(int dataIndex, int centerNumber, int numberOfCells)
    {
        int target = dataIndex - centerNumber;
        return target < 0 ? target + numberOfCells : target;
    }

    /// <summary>Glides this cell to the centre, then runs <see cref="JumpOver"/>.</summary>
    protected void Glide()
    {
        if (list == null) return;
        _number = number;
        list.JumpToDataIndex(GlideTarget(dataIndex, list.centerNumber, list.NumberOfCells), 0f, 0f, true, RecyclingScroller.TweenType.linear, 0.2f, JumpOver);
    }

    /// <summary>The end of a glide.</summary>
    public abstract void JumpOver();
}
