using Engine.UI;

/// <summary>The mini-map markers of one navigation: pooled straight strokes and dots on a map's route layer.</summary>
[Serializable]
public class TrafficMapNavigationItems
{
    /// <summary>World length a straight stroke covers at its template's scale.</summary>
    public float itemUnit = 10f;
    /// <summary>The map's scale at the last map redraw.</summary>
    public float old_mapScale;
    /// <summary>The map the markers are drawn on.</summary>
    public MiniMap? map;
    /// <summary>Marker width and dots follow the map's scale too.</summary>
    public bool useMapScale = true;
    /// <summary>Template of a straight stroke; its local y is the length axis.</summary>
    public Image? straightItemPrefab;
    /// <summary>Pool of straight strokes.</summary>
    public List<Image?> straightItems = new();
    /// <summary>Template of a dot.</summary>
    public Image? dotItemPrefab;
    /// <summary>Pool of dots.</summary>
    public List<Image?> dotItems = new();

    /// <summary>An empty configuration.</summary>
    public TrafficMapNavigationItems() { }

    /// <summary>A set configured like <paramref name="configure"/>, with empty pools.</summary>
    public TrafficMapNavigationItems(TrafficMapNavigationItems configure)
    {
        itemUnit = configure.itemUnit;
        map = configure.map;
        useMapScale = configure.useMapScale;
        straightItemPrefab = configure.straightItemPrefab;
        dotItemPrefab = configure.dotItemPrefab;
    }

    /// <summary>True when a map is set and its scale differs from the one last drawn at.</summary>
    public bool MapScaleChange() => map != null && map.scale != old_mapScale;

    /// <summary>Remembers the map's scale.</summary>
    public void FreshMapScale()
    {
        if (map != null) old_mapScale = map.scale;
    }
}
