using Engine.UI;

/// <summary>Keeps a UI element over the map image of a point of a chosen kind (and name).</summary>
public class MiniMapPointTrack : Behaviour
{
    /// <summary>Part of the point's object name; empty matches any.</summary>
    public string keyWord = "";
    /// <summary>The kind of point to follow.</summary>
    public MiniMapPoint.MiniPointType targetMapType;
    /// <summary>Track every frame.</summary>
    public bool alwayTrack;
    /// <summary>The map searched.</summary>
    public MiniMap? sceneMiniMap;
    /// <summary>The followed point.</summary>
    public MiniMapPoint? targetMiniMapPoint;
    /// <summary>The element moved.</summary>
    public RectTransform? currentTransform;
    /// <summary>The last position applied.</summary>
    public Vector3 targetPosition;

    protected override void Start()
    {
        sceneMiniMap = FindObjectOfType<MiniMap>();
        currentTransform ??= GetComponent<RectTransform>();
        Track();
    }

    protected override void Update()
    {
        if (alwayTrack) Track();
    }

    /// <summary>Finds the point when none is known (the last match wins) and moves the element over its image.</summary>
    public void Track()
    {
        if (sceneMiniMap == null) return;
        if (targetMiniMapPoint == null)
            foreach (var p in sceneMiniMap.points)
                if (p != null && p.type == targetMapType && (keyWord.Length == 0 || p.gameObject.name.Contains(keyWord, StringComparison.Ordinal)))
                    targetMiniMapPoint = p;
        if (targetMiniMapPoint == null || targetMiniMapPoint.inMiniMapUI == null || currentTransform == null) return;
        var w = targetMiniMapPoint.inMiniMapUI.transform.position;
        targetPosition = new Vector3(w.X, w.Y, currentTransform.transform.position.Z);
        currentTransform.transform.position = targetPosition;
    }
}
