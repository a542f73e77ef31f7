using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A place of the city made of box volumes. The boxes and the renderers that show them while the
/// city is laid out are switched off at start; containment tests read only the boxes' geometry.
/// </summary>
public class TrafficNavigationSpecialAreaRange : Behaviour
{
    /// <summary>The box volumes of the area.</summary>
    public List<BoxCollider> areaRangeList = new();
    /// <summary>Renderers that show the volumes while authoring.</summary>
    public List<Renderer> renderList = new();

    protected override void Start() => ToggleGizmoItems(false);

    /// <summary>True when any box holds the position (its top ignored when <paramref name="ignoreUp"/>).</summary>
    public bool CheckInArea(Vector3 position, bool ignoreUp)
    {
        foreach (var box in areaRangeList)
            if (TrafficNavigation.CheckInRange(box, position, ignoreUp)) return true;
        return false;
    }

    /// <summary>Shows or hides the volumes; while playing the boxes are never switched on.</summary>
    public void ToggleGizmoItems(bool on)
    {
        foreach (var r in renderList) if (r != null) r.enabled = on;
        foreach (var b in areaRangeList) if (b != null) b.enabled = on && !Application.isPlaying;
    }

    /// <summary>Inverts the state of the first renderer (else the first box); with neither, switches on.</summary>
    public void ToggleGizmoItems()
    {
        if (renderList.Count > 0 && renderList[0] != null) ToggleGizmoItems(!renderList[0].enabled);
        else if (areaRangeList.Count > 0 && areaRangeList[0] != null) ToggleGizmoItems(!areaRangeList[0].enabled);
        else ToggleGizmoItems(true);
    }

    /// <summary>Collects every box volume and renderer on the object and its children.</summary>
    public void GetAreaRangeList()
    {
        areaRangeList = new List<BoxCollider>(GetComponentsInChildren<BoxCollider>(true));
        renderList = new List<Renderer>(GetComponentsInChildren<Renderer>(true));
    }
}
