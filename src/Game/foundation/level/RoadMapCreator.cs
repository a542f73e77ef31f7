using System.Reflection;

/// <summary>
/// Builds a level's road from square tiles on a 130-unit grid. Generating (an authoring step)
/// walks a random road within a budget of easy, medium and hard tiles, closes it with a start and
/// an end tile and stores the result in the fields; when the level starts the stored road is laid.
/// </summary>
public class RoadMapCreator : Behaviour
{
    /// <summary>Side of one grid cell (world units); cell (x, y) is centred on (130x, 0, 130y).</summary>
    public const float CellSize = 130f;

    /// <summary>The attempts one generation makes, whatever the budgets.</summary>
    public const int Attempts = 1000;

    /// <summary>Lay the stored road when the level starts (default true).</summary>
    public bool autoCreat = true;
    /// <summary>Lay it when the component wakes rather than when it starts (default false).</summary>
    public bool createInAwake;
    /// <summary>The tile templates, each carrying a <see cref="Map"/>.</summary>
    public GameObject[] maps = Array.Empty<GameObject>();
    /// <summary>Easy tiles a generated road gets (default 0).</summary>
    public int easyCount;
    /// <summary>Medium tiles a generated road gets (default 0).</summary>
    public int mediumCount;
    /// <summary>Hard tiles a generated road gets (default 0).</summary>
    public int hardCount;
    /// <summary>Easy budget left during generation.</summary>
    public int easyCountSave;
    /// <summary>Medium budget left during generation.</summary>
    public int mediumCountSave;
    /// <summary>Hard budget left during generation.</summary>
    public int hardCountSave;
    /// <summary>The start tile's template.</summary>
    public GameObject? startMap;
    /// <summary>The end tile's template.</summary>
    public GameObject? endMap;
    /// <summary>The cells of the generated tiles, in road order.</summary>
    public List<Vector2> mapIndex = new();
    /// <summary>The generated road's tiles: start, the tiles in road order, end.</summary>
    public List<Map> loadmap = new();
    /// <summary>Tiles placed so far.</summary>
    public int nowIndex;
    /// <summary>The current cell.</summary>
    public Vector2 nowVec;
    /// <summary>Stored road: tile names in road order.</summary>
    public List<string> mapsName = new();
    /// <summary>Stored road: tile world positions.</summary>
    public List<Vector3> mapsPosition = new();
    /// <summary>Stored road: tile world Euler angles (degrees).</summary>
    public List<Vector3> mapsAnlge = new();
    /// <summary>Stored start tile world position.</summary>
    public Vector3 startMapPosition;
    /// <summary>Stored start tile world Euler angles.</summary>
    public Vector3 startMapAngle;
    /// <summary>Stored end tile world position.</summary>
    public Vector3 endMapPosition;
    /// <summary>Stored end tile world Euler angles.</summary>
    public Vector3 endMapAngle;
    /// <summary>The level's best time: 13 seconds per placed tile.</summary>
    public float BestTime;
    /// <summary>The parking-area maker on the same object, once looked for.</summary>
    public Behaviour? levelParkingAreaMaker;

    protected override void Awake() { if (createInAwake && autoCreat) CreatLevel(); }

    protected override void Start() { if (!createInAwake && autoCreat) CreatLevel(); }

    /// <summary>The world centre of a grid cell.</summary>
    public static Vector3 CellCentre(Vector2 cell) => new(CellSize * cell.X, 0f, CellSize * cell.Y);

    /// <summary>Generates a new road and stores it.</summary>
    public void CrearWorld()
    {
        Clear();
        easyCountSave = easyCount;
        mediumCountSave = mediumCount;
        hardCountSave = hardCount;
        if (easyCountSave >= 0 && mediumCountSave >= 0 && hardCountSave >= 0)
            for (int i = 0; i < Attempts; i++) CreatOne();

        if (startMap == null || endMap == null)
        {
            Debug.LogError($"RoadMapCreator on {name}: no start or end tile template; the road stays open", this);
        }
        else
        {
            var start = Place(startMap!, Vector3.Zero, Quaternion.Identity);
            if (start != null)
            {
                loadmap.Insert(0, start);
                startMapPosition = start.transform.position;
                startMapAngle = start.transform.eulerAngles;
            }
            if (loadmap.Count > 0) nowVec += loadmap[^1].outMapVec;
            var end = Place(endMap!, CellCentre(nowVec), Quaternion.Identity);
            if (end != null)
            {
                end.transform.localEulerAngles = EndAngles(loadmap.Count > 0 ? loadmap[^1].outMapVec : Vector2.Zero);
                loadmap.Add(end);
                endMapPosition = end.transform.position;
                endMapAngle = end.transform.eulerAngles;
            }
        }
        BestTime = 13f * mapsName.Count;
        CreateWorldPassagerPoint();
    }

    // The end tile faces back along the road: its road comes in from its local +z side.
    private static Vector3 EndAngles(Vector2 exit)
    {
        if (exit.X == 1f) return new Vector3(0f, 270f, 0f);
        if (exit.X == -1f) return new Vector3(0f, 90f, 0f);
        if (exit.Y == 1f) return new Vector3(0f, 180f, 0f);
        return Vector3.Zero;
    }

    /// <summary>Removes the generated road's tiles at once and empties the stored lists.</summary>
    public void Clear()
    {
        nowIndex = 0;
        nowVec = Vector2.Zero;
        foreach (var m in loadmap) if (m != null) DestroyImmediate(m.gameObject);
        mapIndex.Clear();
        loadmap.Clear();
        mapsName.Clear();
        mapsPosition.Clear();
        mapsAnlge.Clear();
    }

    /// <summary>One attempt to place a random tile after the last one, within the budgets left.</summary>
    public void CreatOne()
    {
        if (maps.Length == 0) return;
        var template = maps[Random.Range(0, maps.Length)];
        var info = template == null ? null : template.GetComponent<Map>();
        if (info == null)
        {
            Debug.LogError($"RoadMapCreator on {name}: a tile template is missing or has no Map", this);
            return;
        }
        // A budget taken here stays taken when a later mark finds its budget empty.
        if (info!.easy) { if (easyCountSave <= 0) return; easyCountSave--; }
        if (info.medium) { if (mediumCountSave <= 0) return; mediumCountSave--; }
        if (info.hard) { if (hardCountSave <= 0) return; hardCountSave--; }

        var entry = nowIndex == 0 || loadmap.Count == 0 ? new Vector2(0f, 1f) : loadmap[^1].outMapVec;
        nowVec += entry;
        var tile = Instantiate(template!, CellCentre(nowVec), Quaternion.Identity);
        tile.name = template!.name;
        var map = tile.GetComponent<Map>()!;
        map.ChooseRotateRandom(entry.X, entry.Y);
        tile.transform.SetParent(transform, true);
        loadmap.Add(map);
        mapIndex.Add(nowVec);
        mapsName.Add(tile.name);
        mapsPosition.Add(tile.transform.position);
        mapsAnlge.Add(tile.transform.eulerAngles);
        nowIndex++;
    }

    private Map? Place(GameObject template, Vector3 position, Quaternion rotation)
    {
        var go = Instantiate(template, position, rotation);
        go.name = template.name;
        go.transform.SetParent(transform, true);
        var map = go.GetComponent<Map>();
        if (map == null) Debug.LogError($"RoadMapCreator on {name}: tile template {template.name} has no Map", this);
        return map;
    }

    /// <summary>Lays the stored road: every stored tile, then the start and end tiles. Nothing laid before is removed.</summary>
    public void CreatLevel()
    {
        for (int i = 0; i < mapsName.Count; i++)
        {
            bool found = false;
            foreach (var t in maps)
            {
                if (t == null || t.name != mapsName[i]) continue;
                found = true;
                if (i < mapsPosition.Count && i < mapsAnlge.Count)
                    Instantiate(t, mapsPosition[i], QuaternionUtil.Euler(mapsAnlge[i].X, mapsAnlge[i].Y, mapsAnlge[i].Z));
            }
            if (!found) Debug.LogError($"RoadMapCreator on {name}: no tile template named \"{mapsName[i]}\"; the road has a gap there", this);
        }
        if (startMap != null) Instantiate(startMap!, startMapPosition, QuaternionUtil.Euler(startMapAngle.X, startMapAngle.Y, startMapAngle.Z));
        if (endMap != null) Instantiate(endMap!, endMapPosition, QuaternionUtil.Euler(endMapAngle.X, endMapAngle.Y, endMapAngle.Z));
        CreateLevelPassagerPoints();
    }

    /// <summary>Hands the generated road to the parking-area maker, when the object has one, to pick its sites.</summary>
    public void CreateWorldPassagerPoint() => CallParkingAreaMaker("CreateWorldPassagerPoint");

    /// <summary>Has the parking-area maker, when the object has one, make its stored areas.</summary>
    public void CreateLevelPassagerPoints() => CallParkingAreaMaker("CreateLevelPassagerPoints");

    // The maker belongs to the gameplay code, which this layer cannot name; it is found by its type name.
    private void CallParkingAreaMaker(string method)
    {
        levelParkingAreaMaker = null;
        foreach (var b in GetComponents<Behaviour>())
            if (b.GetType().Name == "LevelParkingAreaMaker") { levelParkingAreaMaker = b; break; }
        if (levelParkingAreaMaker == null) return;
        var m = levelParkingAreaMaker!.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        m?.Invoke(levelParkingAreaMaker, null);
    }
}
