using Engine.UI;

/// <summary>
/// Copies a template object into pages of tiles: the map buttons, the map cards and the level
/// icons are all laid out by one of these.
/// </summary>
public class LevelListMaker : Behaviour
{
    /// <summary>The object copied for every item; hidden once the list is made.</summary>
    public GameObject? copyLevel;
    /// <summary>The template of one page background (optional).</summary>
    public GameObject? pagebg;
    /// <summary>Columns per page (at least 1).</summary>
    public int tileX = 5;
    /// <summary>Rows per page (at least 1).</summary>
    public int tileY = 2;
    /// <summary>Spacing of columns, in the parent's anchored units.</summary>
    public float tileXDistance = 10f;
    /// <summary>Spacing of rows (added along +y per row).</summary>
    public float tileYDistance = 10f;
    /// <summary>Spacing of pages.</summary>
    public float pageDistance = 1280f;
    /// <summary>Anchored offset of the first tile.</summary>
    public Vector2 positionOffset;
    /// <summary>Pages follow each other along y instead of x.</summary>
    public bool useYDir;
    /// <summary>Items made on waking when <see cref="autoMaker"/> is set.</summary>
    public int makeNumber = 30;
    /// <summary>Make <see cref="makeNumber"/> items as soon as the maker wakes.</summary>
    public bool autoMaker;
    /// <summary>Lay the items out again every frame.</summary>
    public bool freashPosition;
    /// <summary>Lay the items at <see cref="LevelPosition"/> instead of the grid.</summary>
    public bool FreashPosition_ByHand;
    /// <summary>Stored anchored positions, one per item.</summary>
    public List<Vector3> LevelPosition = new();
    /// <summary>The items made last.</summary>
    public List<GameObject> list = new();

    /// <summary>The most items one call makes.</summary>
    public const int MaxItems = 1_000_000;

    protected override void Awake()
    {
        CheckTiles();
        if (autoMaker) MakeList(makeNumber);
    }

    protected override void Update()
    {
        if (list.Count > 0 && freashPosition) FreashPosition();
    }

    /// <summary>Makes <paramref name="number"/> copies of the template (none for 0 or fewer), with page backgrounds, and lays them out.</summary>
    public List<GameObject> MakeList(int number)
    {
        CheckTiles();
        list.Clear();
        if (copyLevel == null)
        {
            Debug.LogError(name + ": LevelListMaker has no copyLevel template; nothing made");
            return list;
        }
        int count = Math.Min(number, MaxItems);
        var parent = copyLevel.transform.parent;
        for (int i = 0; i < count; i++)
        {
            var item = Copy(copyLevel, parent);
            item.name = copyLevel.name + "_" + i;
            item.SetActive(true);
            list.Add(item);
        }
        if (pagebg != null && list.Count > 0)
        {
            int pages = (list.Count + GetPageCountPer() - 1) / GetPageCountPer();
            for (int p = 0; p < pages; p++)
            {
                var bg = Copy(pagebg, pagebg.transform.parent);
                bg.name = pagebg.name + "_" + p;
                bg.SetActive(true);
                var rt = bg.GetComponent<RectTransform>();
                if (rt != null) rt.anchoredPosition = useYDir ? new Vector2(0f, pageDistance * p) : new Vector2(pageDistance * p, 0f);
                bg.transform.SetAsFirstSibling();
            }
        }
        if (FreashPosition_ByHand) FreashPosition_Hand(); else FreashPosition();
        copyLevel.SetActive(false);
        if (pagebg != null) pagebg.SetActive(false);
        return list;
    }

    /// <summary>Items per page.</summary>
    public int GetPageCountPer() => Math.Max(tileX, 1) * Math.Max(tileY, 1);

    /// <summary>The page of a level numbered from 1 (integer division toward zero, so level 0 is on page 0).</summary>
    public int GetLevelPage(int level) => (level - 1) / GetPageCountPer();

    /// <summary>The grid position of item <paramref name="index"/>.</summary>
    public Vector2 GridPosition(int index)
    {
        int per = GetPageCountPer();
        int page = index / per, row = index % per / Math.Max(tileX, 1), column = index % Math.Max(tileX, 1);
        var p = new Vector2(positionOffset.X + tileXDistance * column, positionOffset.Y + tileYDistance * row);
        if (useYDir) p.Y += pageDistance * page; else p.X += pageDistance * page;
        return p;
    }

    /// <summary>Lays every item on the grid.</summary>
    public void FreashPosition()
    {
        for (int i = 0; i < list.Count; i++) Place(list[i], GridPosition(i));
    }

    /// <summary>Lays the items at their stored positions; items beyond the stored ones go on the grid.</summary>
    public void FreashPosition_Hand()
    {
        for (int i = 0; i < list.Count; i++)
            Place(list[i], i < LevelPosition.Count ? new Vector2(LevelPosition[i].X, LevelPosition[i].Y) : GridPosition(i));
    }

    /// <summary>Stores every item's anchored position.</summary>
    public void SavePositions()
    {
        LevelPosition.Clear();
        foreach (var item in list)
        {
            var rt = item == null ? null : item.GetComponent<RectTransform>();
            if (rt != null) LevelPosition.Add(new Vector3(rt.anchoredPosition.X, rt.anchoredPosition.Y, 0f));
        }
    }

    // A copy beside the template with the template's local pose. Under the same parent that keeps
    // its world position too, and it stays sound while the parent is scaled to zero (a hidden
    // panel), where a world-space copy would divide by that zero scale.
    private static GameObject Copy(GameObject template, Transform? parent)
    {
        var t = template.transform;
        var copy = Instantiate(template, parent, false);
        copy.transform.localPosition = t.localPosition;
        copy.transform.localRotation = t.localRotation;
        copy.transform.localScale = t.localScale;
        return copy;
    }

    private static void Place(GameObject? item, Vector2 position)
    {
        var rt = item == null ? null : item.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = position;
    }

    // A grid needs a column and a row at least; a page of none would divide by zero.
    private void CheckTiles()
    {
        if (tileX < 1) { Debug.LogError(name + ": LevelListMaker tileX " + tileX + " is below 1; 1 is used"); tileX = 1; }
        if (tileY < 1) { Debug.LogError(name + ": LevelListMaker tileY " + tileY + " is below 1; 1 is used"); tileY = 1; }
    }
}
