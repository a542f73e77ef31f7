using Engine.Editing;
/// <summary>
/// The mission points of a level's road (each a <see cref="MotorMissionPoint"/>, its first child
/// marking the park bay beside it) and the templates a <see cref="LevelCreator"/> places on them.
/// The last map created is the current one.
/// </summary>
public class LevelMap : Behaviour
{
    private static readonly EngineLocal<LevelMap> current = new();

    /// <summary>The last map created; it stays after the map ends.</summary>
    public static LevelMap? Instance { get => current.Alive; set => current.Value = value; }

    /// <summary>Template of the vehicle's start marker.</summary>
    public GameObject? carStartPointPrefab;
    /// <summary>Template of the final point.</summary>
    public GameObject? finalPointPrefab;
    /// <summary>Template of a get-on area.</summary>
    public GameObject? motorGetOnAreaPrefab;
    /// <summary>Template of a get-off area.</summary>
    public GameObject? motorGetOffAreaPrefab;
    /// <summary>Template of a mission point.</summary>
    public GameObject? motorMissionPointPrefab;
    /// <summary>The map's mission points.</summary>
    public List<MotorMissionPoint> motorMissionPointList = new();
    /// <summary>Where <see cref="SearchChildrenTrashPointList"/> looks for points.</summary>
    public Transform? root;
    /// <summary>Only points whose parent's name contains this are collected by the search.</summary>
    public string parentKeyStr = "";

    protected override void Awake() => Instance = this;

    /// <summary>The current map.</summary>
    public static LevelMap? GetInstance() => Instance;

    /// <summary>Collects every mission point among the map's children.</summary>
    [EditorCommand]
    public void GetPointList()
    {
        motorMissionPointList.Clear();
        motorMissionPointList.AddRange(GetComponentsInChildren<MotorMissionPoint>(true));
    }

    /// <summary>Collects, depth first under <see cref="root"/>, the points whose parent's name contains <see cref="parentKeyStr"/>.</summary>
    [EditorCommand]
    public void SearchChildrenTrashPointList()
    {
        if (root == null) return;
        Search(root);
    }

    private void Search(Transform scanned)
    {
        for (int i = 0; i < scanned.childCount; i++)
        {
            var child = scanned.GetChild(i);
            var point = child.GetComponent<MotorMissionPoint>();
            if (point != null)
            {
                if (scanned.name.Contains(parentKeyStr, StringComparison.Ordinal)) motorMissionPointList.Add(point);
            }
            else Search(child);
        }
    }

    /// <summary>The points, in list order, whose horizontal distance d from the target lies in (min, max); every point without a target; none for no points.</summary>
    public static List<MotorMissionPoint>? GetAvailableMotorMissionPointList(List<MotorMissionPoint>? targetList, Transform? targetTransform, float maxDistance, float minDistance)
    {
        if (targetList == null || targetList.Count == 0) return null;
        var list = new List<MotorMissionPoint>();
        foreach (var p in targetList)
        {
            if (p == null) continue;
            if (targetTransform == null) { list.Add(p); continue; }
            var a = p.transform.position;
            var b = targetTransform.position;
            float d = new Vector2(a.X - b.X, a.Z - b.Z).Length();
            if (d > minDistance && d < maxDistance) list.Add(p);
        }
        return list;
    }

    /// <summary>The park bay beside a point: its position plus its right vector times its first child's local x.</summary>
    public static Vector3 MissionPointPositionToParkAreaPosition(MotorMissionPoint point)
    {
        var t = point.transform;
        if (t.childCount == 0) return t.position;
        return t.position + t.right * t.GetChild(0).localPosition.X;
    }
}
