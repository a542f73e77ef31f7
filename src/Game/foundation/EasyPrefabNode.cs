using System.Collections;

/// <summary>
/// Rebuilds a tree of objects under itself from a flat, depth-first list of records when the scene
/// starts: each object from its template, at its stored local pose, with its named values written
/// back and the stored poses of its points restored, all within one frame. At edit time it captures
/// the tree below it into that list.
/// </summary>
public class EasyPrefabNode : Behaviour
{
    /// <summary>The asset name of this object's own template.</summary>
    public string assetName = "";
    public string tag1 = "";
    public string tag2 = "";
    public string tag3 = "";
    /// <summary>A capture above this object records it as a leaf and leaves its children to this node.</summary>
    public bool CreatBySelf;
    /// <summary>Rebuild the tree when the component starts.</summary>
    public bool AutoCreat;
    /// <summary>The flat list of records, depth first.</summary>
    public List<EasyPrefabNodeData> nodeList = new();

    private static readonly EngineLocal<Transform> pivot = new();

    /// <summary>The shared placement pivot, made again when it never existed or ended with its scene.</summary>
    public static Transform assetTargetPivot
    {
        get
        {
            var p = pivot.Value;
            if (p == null)
            {
                p = new GameObject(nameof(EasyPrefabNode) + "_LoadAssetPivot").transform;
                pivot.Value = p;
            }
            return p!;
        }
    }

    protected override void Start()
    {
        if (AutoCreat) StartCoroutine(AsyncLoadAsset());
    }

    /// <summary>Rebuilds the whole tree in its first step, then waits one frame and ends.</summary>
    public IEnumerator AsyncLoadAsset()
    {
        Build(usePivot: true);
        yield return null;
    }

    /// <summary>Rebuilds the tree at once, placing each object directly instead of through the pivot.</summary>
    public void LoadAsset() => Build(usePivot: false);

    private void Build(bool usePivot)
    {
        CleanNodes();
        var parents = new List<Transform> { transform };
        // A record that cannot be built takes its whole subtree with it: its descendants have nothing to hang from.
        int skipBelow = int.MaxValue;
        foreach (var record in nodeList)
        {
            if (record is null) continue;
            if (record.depth > skipBelow) continue;
            skipBelow = int.MaxValue;
            if (record.prefab == null)
            {
                Debug.LogError("Prafab :" + record.name + " is null", this);
                skipBelow = record.depth;
                continue;
            }
            if (record.depth < 0 || record.depth >= parents.Count)
            {
                Debug.LogError($"{name}: record \"{record.name}\" at depth {record.depth} has no parent (the deepest built level is {parents.Count - 1}); skipped with its subtree", this);
                skipBelow = record.depth;
                continue;
            }
            var parent = parents[record.depth];
            GameObject made;
            if (usePivot)
            {
                var p = assetTargetPivot;
                p.SetParent(parent, false);
                p.localPosition = record.position;
                p.localEulerAngles = record.angle;
                p.localScale = record.scale;
                made = Instantiate(record.prefab!, p.position, p.rotation);
                made.transform.SetParent(parent, true);
                made.transform.localScale = p.localScale;
            }
            else
            {
                made = Instantiate(record.prefab!);
                made.transform.SetParent(parent, false);
                made.transform.localPosition = record.position;
                made.transform.localEulerAngles = record.angle;
                made.transform.localScale = record.scale;
            }
            record.instance = made;
            var ex = made.GetComponent<EasyPrefabExData>();
            if (ex != null) ex!.SetExData(record.exData);
            // Levels below the new object are stale now; a record that jumps deeper has no parent.
            if (parents.Count > record.depth + 1) parents.RemoveRange(record.depth + 1, parents.Count - record.depth - 1);
            parents.Add(made.transform);
        }
        SetEasyPrefabPointData();
        if (usePivot) assetTargetPivot.SetParent(null, true);
    }

    /// <summary>Destroys every direct child that carries a node (at the end of the frame); other children stay.</summary>
    public void CleanNodes()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GetComponent<EasyPrefabNode>() != null) Destroy(child.gameObject);
        }
    }

    /// <summary>Hands each rebuilt point group its stored poses and applies them.</summary>
    public void SetEasyPrefabPointData()
    {
        foreach (var record in nodeList)
        {
            if (record is null || record.pointDataList.Count == 0 || record.instance == null) continue;
            var point = record.instance!.GetComponent<EasyPrefaPoint>();
            if (point == null) continue;
            point!.dataList = new List<EasyPrefabPointData>(record.pointDataList);
            point.SetData();
        }
    }

    /// <summary>Captures the tree of node children below this object into <see cref="nodeList"/> (templates are left for the tools to assign).</summary>
    public void GetNowData()
    {
        var roots = ReadFromTransfrom(transform);
        nodeList = new List<EasyPrefabNodeData>();
        TreeDataToUseData(roots, 0);
    }

    /// <summary>The captured nodes of the node children of t, in child order, descending unless a child builds itself.</summary>
    public List<EasyPrefabNodeDataTree> ReadFromTransfrom(Transform t)
    {
        var list = new List<EasyPrefabNodeDataTree>();
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var node = child.GetComponent<EasyPrefabNode>();
            if (node == null) continue;
            var tree = new EasyPrefabNodeDataTree
            {
                instance = child.gameObject,
                name = node!.assetName,
                position = child.localPosition,
                angle = child.localEulerAngles,
                scale = child.localScale,
            };
            var ex = child.GetComponent<EasyPrefabExData>();
            if (ex != null)
            {
                ex!.GetExData();
                tree.exData = ex.dataList;
            }
            if (!node.CreatBySelf) tree.list = ReadFromTransfrom(child);
            list.Add(tree);
        }
        return list;
    }

    /// <summary>Appends the records of the captured nodes, each followed by its descendants one level deeper.</summary>
    public void TreeDataToUseData(List<EasyPrefabNodeDataTree> trees, int depth)
    {
        for (int i = 0; i < trees.Count; i++)
        {
            var tree = trees[i];
            var record = new EasyPrefabNodeData
            {
                name = tree.name,
                position = tree.position,
                angle = tree.angle,
                scale = tree.scale,
                prefab = tree.prefab,
                instance = tree.instance,
                depth = depth,
                exData = new List<EasyPrefabsStringData>(tree.exData),
                isFirsrOfChild = i == 0,
            };
            record.pointDataList.Clear();
            var point = tree.instance == null ? null : tree.instance!.GetComponent<EasyPrefaPoint>();
            if (point != null)
            {
                point!.SaveData();
                record.pointDataList.AddRange(point.dataList);
            }
            nodeList.Add(record);
            TreeDataToUseData(tree.list, depth + 1);
        }
    }

    /// <summary>assetName := the object's name.</summary>
    public void FreashAssetName() => assetName = name;
}
