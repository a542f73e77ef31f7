using Engine.Editing;

/// <summary>Arranges the active children of a root on a grid of columns, rows and layers; lays out again after a change.</summary>
[ExecuteInEditMode]
public class GridSetPosition : Behaviour, IEditorReset
{
    /// <summary>Whose children are arranged.</summary>
    public Transform? targetRoot;
    /// <summary>Local position of the first cell.</summary>
    public Vector3 startPosition = Vector3.Zero;
    /// <summary>Distance between columns (x), layers (y) and rows (z).</summary>
    public Vector3 offset = new(10f, 0f, 10f);
    /// <summary>Cells per row and rows per layer (both at least 1).</summary>
    public int columnCount = 5, rowCount = 5;
    /// <summary>The settings at the last layout.</summary>
    public Vector3 oldStartPosition = Vector3.Zero, oldOffset = Vector3.Zero;
    public int oldcolumnCount, oldRowCount = 5;
    /// <summary>Keep each child's own height.</summary>
    public bool ignoreHeight;
    /// <summary>Lay out again while editing.</summary>
    public bool executeInEditModeFlag;
    /// <summary>Active children at the last layout.</summary>
    public int activeCount;

    private bool _refusedLogged;

    /// <summary>The root becomes this object.</summary>
    public void Reset() => targetRoot = transform;

    protected override void Update()
    {
        if ((executeInEditModeFlag || Application.isPlaying) && CheckNeedSortPosition()) SortPosition();
    }

    /// <summary>True when a setting or the active count changed since the last layout.</summary>
    public bool CheckNeedSortPosition() =>
        targetRoot != null && (startPosition != oldStartPosition || offset != oldOffset || columnCount != oldcolumnCount ||
                               rowCount != oldRowCount || activeCount != GetActiveCount(targetRoot));

    /// <summary>Direct children whose own active flag is set.</summary>
    public int GetActiveCount(Transform root)
    {
        int n = 0;
        for (int i = 0; i < root.childCount; i++) if (root.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>Lays the active children out on the grid.</summary>
    [EditorCommand]
    public void SortPosition()
    {
        if (targetRoot == null) return;
        oldStartPosition = startPosition;
        oldOffset = offset;
        activeCount = GetActiveCount(targetRoot);
        oldcolumnCount = columnCount;
        oldRowCount = rowCount;
        if (columnCount < 1 || rowCount < 1)
        {
            if (!_refusedLogged) Debug.LogError(name + ": a grid needs at least one column and one row (has " + columnCount + " × " + rowCount + "); layout skipped");
            _refusedLogged = true;
            return;
        }
        _refusedLogged = false;
        int e = 0, perLayer = columnCount * rowCount;
        for (int i = 0; i < targetRoot.childCount; i++)
        {
            var child = targetRoot.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            int layer = e / perLayer, row = (e - layer * perLayer) / columnCount, column = e % columnCount;
            e++;
            float y = ignoreHeight ? child.localPosition.Y : startPosition.Y + offset.Y * layer;
            child.localPosition = new Vector3(startPosition.X + offset.X * column, y, startPosition.Z + offset.Z * row);
        }
    }
}
