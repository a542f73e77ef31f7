using Engine.Rendering;

/// <summary>
/// One square road tile of a level: its difficulty marks, the rotation table it turns by, the
/// direction the road leaves it, the surface variant it shows and the static batching of its meshes.
/// </summary>
public class Map : Behaviour
{
    /// <summary>Resource path of the table for tiles whose road runs straight through.</summary>
    public const string StraightTablePath = "RoadMapData/0Road";
    /// <summary>Resource path of the table for tiles whose road turns a right angle.</summary>
    public const string CornerTablePath = "RoadMapData/90Road";

    /// <summary>Takes one of the easy budget when generated.</summary>
    public bool easy;
    /// <summary>Takes one of the medium budget when generated.</summary>
    public bool medium;
    /// <summary>Takes one of the hard budget when generated.</summary>
    public bool hard;
    /// <summary>The tile's renderers, gathered when it wakes.</summary>
    public List<Renderer> list = new();
    /// <summary>The rotation table loaded for the tile (on the table templates: the rows themselves).</summary>
    public List<MapData> mapDatas = new();
    /// <summary>Turns by the corner table ("RoadMapData/90Road") rather than the straight one.</summary>
    public bool is90;
    /// <summary>The direction in which the road leaves the tile, in cell steps.</summary>
    public Vector2 outMapVec = new(0f, 1f);

    protected override void Awake()
    {
        list.Clear();
        list.AddRange(GetComponentsInChildren<Renderer>(true));
        Invoke(nameof(BatchObj), 0.1f);
    }

    protected override void Start()
    {
        if (transform.Find("0") == null) return;
        int index = SceneChanger.index;
        for (int i = 0; i < 4; i++)
        {
            // A tile may lack one of the variants; it then shows nothing of that map's dressing.
            var child = transform.Find(VariantNames[i]);
            if (child != null) child.gameObject.SetActive(i == index);
        }
    }

    private static readonly string[] VariantNames = ["0", "1", "2", "3"];

    /// <summary>
    /// Turns the tile for a road entering in direction (x, y): a random candidate of the table row
    /// for that entry sets the world y rotation and the exit; with no such row the tile keeps its
    /// rotation and exit.
    /// </summary>
    public void ChooseRotateRandom(float x, float y)
    {
        var path = is90 ? CornerTablePath : StraightTablePath;
        var table = Resources.Load<GameObject>(path);
        var rows = table == null ? null : table.GetComponent<Map>();
        if (rows == null)
        {
            Debug.LogError($"Map {name}: no rotation table \"{path}\"; the tile keeps its rotation", this);
            return;
        }
        mapDatas = new List<MapData>(rows!.mapDatas);
        var entry = new Vector2(x, y);
        foreach (var row in mapDatas)
        {
            if (row is null || Vector2.DistanceSquared(row.inMap, entry) >= 1e-10f) continue;
            int n = Math.Min(row.outRotate.Length, row.outMap.Length);
            if (n == 0)
            {
                Debug.LogError($"Map {name}: the row of \"{path}\" for entry {entry} has no candidates; the tile keeps its rotation", this);
                return;
            }
            int c = Random.Range(0, n);
            transform.rotation = QuaternionUtil.Euler(0f, row.outRotate[c], 0f);
            outMapVec = row.outMap[c];
            return;
        }
    }

    /// <summary>Merges the tile's static meshes for drawing; the tile must not move afterwards.</summary>
    public void BatchObj() => StaticBatchingUtility.Combine(gameObject);

    /// <summary>Switches every renderer of the tile on.</summary>
    public void SetVisibal() => SetRenderers(true);

    /// <summary>Switches every renderer of the tile off.</summary>
    public void SetDisVisibal() => SetRenderers(false);

    private void SetRenderers(bool on)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] != null) list[i].enabled = on;
    }
}
