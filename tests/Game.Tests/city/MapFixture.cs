/*
 * Builds the scene objects that the map tests share. The constructor makes one marker template,
 * then the two maps under one canvas, and last hands both to the map centre, the HUD map at index
 * 0 and the phone map at index 1. The static helpers make further marker templates and world
 * points; the tests step their host afterwards so that those points register.
 */
using Engine.UI;

namespace Game.Tests.city;

/// <summary>The play scene's two mission maps (HUD first, phone second) under one map centre, with a plain marker template.</summary>
internal sealed class MapFixture
{
    public readonly MissionMiniMap Hud, Phone;
    public readonly MapControlCenter Centre;
    public readonly GameObject Marker;

    public MapFixture()
    {
        // Must come before the maps, since MakeMap reads this field for each map's mapPointPrefab.
        Marker = MakeMarker("Marker");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        Hud = MakeMap(canvas.transform, "HudMap", mapType.ingameMap);
        Phone = MakeMap(canvas.transform, "PhoneMap", mapType.mobileMap);
        var go = new GameObject("MapCentre");
        Centre = go.AddComponent<MapControlCenter>();
        Centre.miniMaps = [Hud, Phone];
    }

    public static GameObject MakeMarker(string name, bool target = false)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        MapPoint point = target ? go.AddComponent<TargetMapPoint>() : go.AddComponent<MapPoint>();
        var ring = new GameObject("Ring").AddComponent<Image>();
        ring.transform.SetParent(go.transform, false);
        var icon = new GameObject("Icon").AddComponent<Image>();
        icon.transform.SetParent(go.transform, false);
        point.receiveImg = ring;
        point.pointImg = icon;
        // A template stays inactive, so a test that wants to see it animate activates it first.
        go.SetActive(false);
        return go;
    }

    private MissionMiniMap MakeMap(Transform parent, string name, mapType type)
    {
        var go = new GameObject(name);
        // Held inactive until the fields are set, because adding a component to an active object
        // runs its enable callbacks at once, before type, center or the prefabs are there.
        go.SetActive(false);
        var panel = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        panel.sizeDelta = new Vector2(200f, 200f);
        var center = UIFactory.Rect(go.transform, "Center", Vector2.Zero, Vector2.Zero);
        var content = UIFactory.Rect(center.transform, "Content", Vector2.Zero, new Vector2(1000f, 1000f));
        var picture = UIFactory.Rect(content.transform, "Picture", Vector2.Zero, new Vector2(1000f, 1000f));
        var map = go.AddComponent<MissionMiniMap>();
        map.type = type;
        map.center = center;
        map.map = content;
        map.mapImageRoot = picture;
        map.mapPointPrefab = Marker;
        map.targetMapPointPrefab = MakeMarker("Target", true);
        map.saveZoomScale = false;
        go.SetActive(true);
        return map;
    }

    /// <summary>A world point of a kind, started so it registers.</summary>
    public static MiniMapPoint Point(string name, MiniMapPoint.MiniPointType type, Vector3 at, bool withMission = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        // Added ahead of the point, since tests use the point's missionBaseNode as soon as this
        // returns, before any step.
        if (withMission) go.AddComponent<MissionBaseNode>();
        var p = go.AddComponent<MiniMapPoint>();
        p.type = type;
        return p;
    }
}
