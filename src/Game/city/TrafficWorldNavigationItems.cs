/// <summary>The world markers of one navigation: pooled straight pieces (one per polyline segment) and dots (one per point).</summary>
[Serializable]
public class TrafficWorldNavigationItems
{
    /// <summary>World length a straight piece covers at its template's scale.</summary>
    public float itemUnit = 10f;
    /// <summary>Parent of the markers.</summary>
    public Transform? itemParent;
    /// <summary>Template of a straight piece; its local z is the length axis.</summary>
    public GameObject? straightItemPrefab;
    /// <summary>Pool of straight pieces, entry i for segment i.</summary>
    public List<GameObject?> straightItems = new();
    /// <summary>Template of a dot.</summary>
    public GameObject? dotItemPrefab;
    /// <summary>Pool of dots, entry i for point i.</summary>
    public List<GameObject?> dotItems = new();

    /// <summary>An empty configuration.</summary>
    public TrafficWorldNavigationItems() { }

    /// <summary>A set configured like <paramref name="configure"/>, with empty pools.</summary>
    public TrafficWorldNavigationItems(TrafficWorldNavigationItems configure)
    {
        itemUnit = configure.itemUnit;
        itemParent = configure.itemParent;
        straightItemPrefab = configure.straightItemPrefab;
        dotItemPrefab = configure.dotItemPrefab;
    }
}
