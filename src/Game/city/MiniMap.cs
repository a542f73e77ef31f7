using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A map panel that shows the city from above: every registered point is placed from its world
/// position each frame, and route guidance draws its markers into the "NavigationItemGroup" layer.
/// The HUD map opens into a big, draggable, zoomable map and closes again.
/// </summary>
public partial class MiniMap : Behaviour, IPointerDownHandler
{
    /// <summary>Zoom settings of one state (open or closed).</summary>
    [Serializable]
    public class ScaleZoomConfiguration
    {
        /// <summary>Smallest and largest scale.</summary>
        public Vector2 scaleZoomRange = new(0.2f, 2f);
        /// <summary>Scale change per step.</summary>
        public float stepValue = 0.2f;
        /// <summary>Buttons that zoom in.</summary>
        public List<Button> zoomInButtons = new();
        /// <summary>Buttons that zoom out.</summary>
        public List<Button> zoomOutButtons = new();
    }

    private static readonly EngineLocal<MiniMap> last = new();

    /// <summary>Which map this is.</summary>
    public mapType type;
    /// <summary>On a closed map, hide points that lie far from the centre.</summary>
    public bool disactiveOutRangePoints;
    /// <summary>The registered points, in registration order.</summary>
    public List<MiniMapPoint> points = new();
    /// <summary>Markers of the window's top, bottom, left and right edges.</summary>
    public Transform?[] limits = new Transform?[4];
    /// <summary>Layers for groups of map items, known by their object's names.</summary>
    public List<RectTransform?> presetGroupParents = new();
    /// <summary>The map picture, scaled by <see cref="scale"/>.</summary>
    public RectTransform? mapImageRoot;
    /// <summary>The content that holds the points; moved so the player stays in the middle.</summary>
    public RectTransform? map;
    /// <summary>Parent of <see cref="map"/>; turns against the player's heading.</summary>
    public RectTransform? center;
    /// <summary>Lets the player drag the map (the HUD map only while open).</summary>
    public ScrollRect? drager;
    /// <summary>Map units per world unit.</summary>
    public float scale = 1f;
    /// <summary>Zoom changes are stored in the preferences.</summary>
    public bool saveZoomScale = true;
    /// <summary>Scale of the closed state.</summary>
    public float closeMapScale = 0.5f;
    /// <summary>Zoom of the closed state.</summary>
    public ScaleZoomConfiguration closeMapScaleZoomConfiguration = new();
    /// <summary>Panel size of the closed state (taken from the layout at creation).</summary>
    public Vector2 closeMapSize = new(160f, 160f);
    /// <summary>Panel position of the closed state (taken from the layout at creation).</summary>
    public Vector2 closeMapAnchorPosition = new(90f, -90f);
    /// <summary>Scale of the open state.</summary>
    public float openMapScale = 1f;
    /// <summary>Zoom of the open state.</summary>
    public ScaleZoomConfiguration openMapScaleZoomConfiguration = new();
    /// <summary>Panel size of the open state.</summary>
    public Vector2 openMapSize = new(600f, 350f);
    /// <summary>Panel position of the open state.</summary>
    public Vector2 openMapAnchorPosition = new(400f, -240f);
    /// <summary>World offset added before scaling.</summary>
    public Vector2 centeroffset;
    /// <summary>Keep the player's point in the middle.</summary>
    public bool followPlayer;
    /// <summary>Turn the closed map so the player's heading points up.</summary>
    public bool isAngleFollowPlayer;
    /// <summary>The heading setting kept while the map is open.</summary>
    public bool oldAngleFollowPlayer;
    /// <summary>Seconds of the open and close animation.</summary>
    public float tweenDuration = 0.5f;
    /// <summary>An open or close animation runs.</summary>
    public bool inTweening;
    /// <summary>Freeze game time while the map is open.</summary>
    public bool setTimeScale;
    /// <summary>The closed map is a circle of radius <see cref="range"/>.</summary>
    public bool useRange;
    /// <summary>Radius of the closed map's circle (world units of the UI).</summary>
    public float range = 1f;
    /// <summary>Marker whose height above the map gives the radius.</summary>
    public Transform? rangePoint;
    /// <summary>Shown in the open state; closes the map.</summary>
    public Button? closeButton;
    /// <summary>Shown in the open state.</summary>
    public GameObject?[] closeFlags = [];
    /// <summary>Shown in the closed state.</summary>
    public Button? openButton;
    /// <summary>Shown in the closed state.</summary>
    public GameObject?[] openFlags = [];
    /// <summary>The map is open.</summary>
    public bool isOpen;
    /// <summary>Size the content for the open scale at start.</summary>
    public bool isInitMapScale = true;

    /// <summary>The map created last.</summary>
    public static MiniMap? single
    {
        get => last.Value;
        set => last.Value = value;
    }

    private RectTransform? panel;
    private float sizedScale = -1f;
    private bool sizedScroll;
    private Dictionary<string, RectTransform>? groupParents;

    /// <summary>The panel's own rectangle.</summary>
    public RectTransform? Panel => panel;

    protected override void Awake()
    {
        panel = GetComponent<RectTransform>();
        single = this;
        if (type == mapType.ingameMap && drager != null) drager.enabled = false;
        if (closeButton != null)
        {
            closeButton.onClick.AddListener(CloseBigMap);
            closeButton.gameObject.SetActive(false);
        }
        if (saveZoomScale)
        {
            openMapScale = PlayerPrefs.GetFloat(ZoomKey(true), openMapScale);
            closeMapScale = PlayerPrefs.GetFloat(ZoomKey(false), closeMapScale);
        }
        scale = closeMapScale;
        if (panel != null)
        {
            closeMapSize = panel.sizeDelta;
            closeMapAnchorPosition = panel.anchoredPosition;
        }
        if (map != null && map.GetComponent<Image>() == null) map.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        groupParents ??= new Dictionary<string, RectTransform>();
        foreach (var g in presetGroupParents)
        {
            if (g == null) { Debug.LogError("Null Preset Group Item"); continue; }
            if (!groupParents.TryAdd(g.gameObject.name, g)) Debug.LogError("already exists the target group name");
        }
    }

    protected override void Start()
    {
        FreshRange();
        if (isInitMapScale)
        {
            FreshMapPanelSize(openMapScale);
            ToggleMapState(false);
        }
    }

    protected override void OnDestroy()
    {
        if (last.Value == this) single = null;
    }

    /// <summary>The preference key of a state's zoom: the map's path in the hierarchy and the state.</summary>
    public string ZoomKey(bool open) =>
        OrbiskMethodLibrary.OrbiskMethod.GetPath(transform) + (open ? "-> Open Map Scle" : "-> Close Map Scale");

    /// <summary>A world position on the map at the current scale.</summary>
    public Vector3 WorldToMapPosition(Vector3 position) => WorldToMapPosition(position, scale);

    /// <summary>A world position on the map at a scale: height dropped, world z becomes map y.</summary>
    public Vector3 WorldToMapPosition(Vector3 position, float atScale) =>
        new(atScale * (centeroffset.X + position.X), atScale * (centeroffset.Y + position.Z), 0f);

    /// <summary>A world position on the map at the current scale, also written to <paramref name="mapPosition"/>.</summary>
    public Vector2 WorldToMapPosition(out Vector2 mapPosition, Vector3 position) => WorldToMapPosition(out mapPosition, position, scale);

    /// <summary>A world position on the map at a scale, also written to <paramref name="mapPosition"/>.</summary>
    public Vector2 WorldToMapPosition(out Vector2 mapPosition, Vector3 position, float atScale)
    {
        mapPosition = new Vector2(atScale * (centeroffset.X + position.X), atScale * (centeroffset.Y + position.Z));
        return mapPosition;
    }

    /// <summary>(0, 0, −yaw) of a world object: its heading on the map.</summary>
    public static Vector3 WorldForwardToMapEulerAngle(Transform target) => new(0f, 0f, -target.eulerAngles.Y);

    /// <summary>Turns a map item so its up axis points along a world direction.</summary>
    public static void WorldForwardToMapUp(Transform target, Vector3 worldforward)
    {
        float yaw = MathF.Atan2(worldforward.X, worldforward.Z) * Mathf.Rad2Deg;
        target.localRotation = QuaternionUtil.Euler(0f, 0f, -yaw);
    }

    /// <summary>The layer of route markers.</summary>
    public RectTransform NavigationItemParent() => GetGroupItemParent("NavigationItemGroup");

    /// <summary>The layer of mission and target markers.</summary>
    public RectTransform MissionItemParent() => GetGroupItemParent("MissionItemGroup");

    /// <summary>A named layer above the picture, found or made on first use; layers stack in the order first asked for.</summary>
    public RectTransform GetGroupItemParent(string groupName)
    {
        groupParents ??= new Dictionary<string, RectTransform>();
        if (groupParents.TryGetValue(groupName, out var found) && found != null) return found;
        var holder = mapImageRoot != null ? mapImageRoot.transform.parent : transform;
        RectTransform? layer = null;
        var child = holder != null ? holder.Find(groupName) : null;
        if (child != null) layer = child.GetComponent<RectTransform>();
        if (layer == null)
        {
            var go = new GameObject(groupName);
            layer = go.AddComponent<RectTransform>();
            go.transform.SetParent(holder, false);
            layer.pivot = new Vector2(0.5f, 0.5f);
            layer.anchorMin = Vector2.Zero;
            layer.anchorMax = Vector2.One;
            layer.offsetMin = layer.offsetMax = Vector2.Zero;
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localScale = Vector3.One;
        }
        groupParents[groupName] = layer;
        if (mapImageRoot != null) layer.transform.SetSiblingIndex(mapImageRoot.transform.GetSiblingIndex() + groupParents.Count);
        return layer;
    }

    /// <summary>Registers a point: a new image of its sprite under the map content.</summary>
    public virtual void AddPoint(MiniMapPoint miniPoint)
    {
        if (miniPoint == null || points.Contains(miniPoint) || map == null) return;
        var go = new GameObject(miniPoint.gameObject.name);
        var img = go.AddComponent<Image>();
        go.transform.SetParent(map.transform, false);
        img.sprite = miniPoint.pointSptite;
        img.rectTransform.sizeDelta = new Vector2(miniPoint.width, miniPoint.height);
        img.color = miniPoint.uiColor;
        img.raycastTarget = false;
        miniPoint.inMiniMapUI = img;
        points.Add(miniPoint);
    }

    /// <summary>Unregisters a point and destroys its image.</summary>
    public virtual void RemovePoint(MiniMapPoint miniPoint)
    {
        int i = points.IndexOf(miniPoint);
        if (i < 0) return;
        RemovePointAt(i);
    }

    /// <summary>Drops the point at an index with its image (and marker on a mission map).</summary>
    protected virtual void RemovePointAt(int i)
    {
        var p = points[i];
        points.RemoveAt(i);
        if (p is not null && p.inMiniMapUI != null) Destroy(p.inMiniMapUI.gameObject);
    }

    /// <summary>Adds a map block's image into the picture (so it scales with it), below everything else.</summary>
    public void AddMapKuai(MiniMapKuai miniMapKuai)
    {
        var holder = mapImageRoot != null ? mapImageRoot : map;
        if (miniMapKuai == null || holder == null) return;
        var go = new GameObject(miniMapKuai.gameObject.name);
        var img = go.AddComponent<Image>();
        go.transform.SetParent(holder.transform, false);
        img.sprite = miniMapKuai.mapSprite;
        img.rectTransform.sizeDelta = new Vector2(miniMapKuai.size, miniMapKuai.size);
        img.color = miniMapKuai.uiColor;
        img.raycastTarget = false;
        var p = miniMapKuai.transform.position;
        go.transform.localPosition = new Vector3(p.X, p.Z, 0f);
        go.transform.localRotation = QuaternionUtil.Euler(0f, 0f, -miniMapKuai.transform.eulerAngles.Y);
        go.transform.localScale = Vector3.One;
        go.transform.SetAsFirstSibling();
        miniMapKuai.inMiniMapUI = img;
    }

    /// <summary>A touch on a closed HUD map opens it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (type == mapType.ingameMap && !isOpen) OpenBigMap();
    }

    /// <summary>Shows the open state's close button and flags (true) or the closed state's open button and flags.</summary>
    public void ToggleMapState(bool openStateFalg)
    {
        if (closeButton != null) closeButton.gameObject.SetActive(openStateFalg);
        foreach (var f in closeFlags) if (f != null) f.SetActive(openStateFalg);
        if (openButton != null) openButton.gameObject.SetActive(!openStateFalg);
        foreach (var f in openFlags) if (f != null) f.SetActive(!openStateFalg);
    }

    /// <summary>Measures the closed circle's radius from <see cref="rangePoint"/> when the map uses one.</summary>
    public void FreshRange()
    {
        if (!useRange || rangePoint == null) return;
        range = rangePoint.position.Y - transform.position.Y;
    }

    /// <summary>Sizes the content for the current scale.</summary>
    public void FreshMapPanelSize() => FreshMapPanelSize(scale);

    /// <summary>Sizes the content for a scale: the picture's scaled size plus the scroll view's own when it is enabled.</summary>
    public void FreshMapPanelSize(float targetScale)
    {
        bool scroll = drager != null && drager.enabled;
        if (targetScale == sizedScale && scroll == sizedScroll) return;
        if (map == null || mapImageRoot == null) return;
        var view = scroll ? drager!.GetComponent<RectTransform>() : null;
        float w = (view != null ? view.rect.width : 0f) + mapImageRoot.rect.width * targetScale;
        float h = (view != null ? view.rect.height : 0f) + mapImageRoot.rect.height * targetScale;
        map.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        map.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        sizedScale = targetScale;
        sizedScroll = scroll;
    }

    protected override void Update() => FreashPoints();

    /// <summary>Places every point's image on the map, pins or hides it, and follows the player.</summary>
    public virtual void FreashPoints()
    {
        if (!isOpen) FreshRange();
        ApplyPictureScale();
        for (int i = points.Count - 1; i >= 0; i--)
            if (points[i] == null) RemovePointAt(i);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var img = p.inMiniMapUI;
            if (img == null) continue;
            var rt = img.rectTransform;
            WorldToMapPosition(out var mp, p.transform.position);
            rt.anchoredPosition = mp;
            rt.transform.localRotation = QuaternionUtil.Euler(0f, 0f, -p.transform.eulerAngles.Y);
            PlaceOrHide(img.transform, p.alwaysShow, img.gameObject);
            if (followPlayer && p.type == MiniMapPoint.MiniPointType.Player && map != null) map.anchoredPosition = -mp;
            if (isAngleFollowPlayer && !isOpen && p.type == MiniMapPoint.MiniPointType.Player && center != null)
                center.transform.localRotation = Quaternion.Inverse(rt.transform.localRotation);
        }
    }

    /// <summary>Scales the picture and sizes the content for the current scale.</summary>
    protected void ApplyPictureScale()
    {
        if (mapImageRoot != null) mapImageRoot.transform.localScale = new Vector3(scale, scale, scale);
        FreshMapPanelSize(scale);
    }

    /// <summary>Pins an always-shown item inside the window, else shows it or hides it by its distance from the centre.</summary>
    protected void PlaceOrHide(Transform item, bool alwaysShow, GameObject shown)
    {
        if (alwaysShow) Pin(item);
        else if (!disactiveOutRangePoints || isOpen) { if (!shown.activeSelf) shown.SetActive(true); }
        else ShowWithinRange(item, shown);
    }

    /// <summary>Shows an item within twice the range of the centre, hides it farther out.</summary>
    protected void ShowWithinRange(Transform item, GameObject shown)
    {
        var c = center != null ? center.transform.position : transform.position;
        bool within = Vector3.Distance(item.position, c) <= 2f * range;
        if (shown.activeSelf != within) shown.SetActive(within);
    }

    /// <summary>Keeps an item inside the window: on the edge markers' rectangle, or on the circle of a closed ranged map.</summary>
    protected void Pin(Transform item)
    {
        var w = item.position;
        if (!useRange || isOpen)
        {
            if (limits.Length >= 4 && limits[0] != null && limits[1] != null && limits[2] != null && limits[3] != null)
            {
                if (w.Y > limits[0]!.position.Y) w.Y = limits[0]!.position.Y;
                if (w.Y < limits[1]!.position.Y) w.Y = limits[1]!.position.Y;
                if (w.X < limits[2]!.position.X) w.X = limits[2]!.position.X;
                if (w.X > limits[3]!.position.X) w.X = limits[3]!.position.X;
            }
        }
        else
        {
            var c = center != null ? center.transform.position : transform.position;
            var d = w - c;
            float len = d.Length();
            if (len > range && len > 0f) w = c + d / len * range;
        }
        item.position = w;
    }
}
