namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of itself), an anchored position (pivot relative to the anchors' reference point)
/// and a size delta (size beyond the anchors' span). It drives the transform's local position, so
/// transform moves and tweens work on UI elements; units are canvas units (parent local space).
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchored;
    private Vector3 _written;
    private bool _synced;

    // Cached look-ups of the components on this object that the UI passes visit each frame.
    internal Graphic? graphic;
    internal Canvas? canvas;
    internal CanvasGroup? canvasGroup;
    internal RectMask2D? rectMask;
    internal Mask? mask;
    internal LayoutGroup? layoutGroup;
    internal int layoutVersion;
    internal Vector2 lastLayoutSize = new(float.NaN, float.NaN);
    private Transform? _parentTf;
    private RectTransform? _parentRt;

    internal override void OnAttached()
    {
        _written = transform.localPosition;
        _synced = true;
        graphic = gameObject.GetComponent<Graphic>();
        canvas = gameObject.GetComponent<Canvas>();
        canvasGroup = gameObject.GetComponent<CanvasGroup>();
        rectMask = gameObject.GetComponent<RectMask2D>();
        mask = gameObject.GetComponent<Mask>();
        layoutGroup = gameObject.GetComponent<LayoutGroup>();
    }

    internal override void OnCloned(Component source) { _written = transform.localPosition; _synced = true; }

    internal override void EngineEnable() => LayoutRebuilder.MarkLayoutForRebuild(this);
    internal override void EngineDisable() { if (parentRect is { } p) LayoutRebuilder.MarkLayoutForRebuild(p); }

    /// <summary>The parent's rect transform, or null at a root.</summary>
    public RectTransform? parentRect
    {
        get
        {
            var p = transform.parent;
            if (p is null) { _parentTf = null; _parentRt = null; return null; }
            if (!ReferenceEquals(p, _parentTf) || _parentRt is null || _parentRt.gameObject is null)
            {
                _parentTf = p;
                _parentRt = p.gameObject.GetComponent<RectTransform>();
            }
            return _parentRt;
        }
    }

    /// <summary>Lower-left anchor as a fraction of the parent's rect (default centre).</summary>
    public Vector2 anchorMin { get => _anchorMin; set { var a = anchoredPosition; _anchorMin = value; SetAnchored(a); Changed(); } }
    /// <summary>Upper-right anchor as a fraction of the parent's rect (default centre).</summary>
    public Vector2 anchorMax { get => _anchorMax; set { var a = anchoredPosition; _anchorMax = value; SetAnchored(a); Changed(); } }
    /// <summary>The point the element turns and scales about, as a fraction of its own rect (default centre).</summary>
    public Vector2 pivot { get => _pivot; set { var a = anchoredPosition; _pivot = value; SetAnchored(a); Changed(); } }
    /// <summary>Size beyond the anchors' span, in canvas units (default 100 x 100).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Changed(); } }

    /// <summary>The pivot's position relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchored; }
        set => SetAnchored(value);
    }

    /// <summary>The anchored position with the local Z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, transform.localPosition.Z); }
        set
        {
            _anchored = new Vector2(value.X, value.Y);
            var rf = AnchorReference();
            Write(new Vector3(rf.X + value.X, rf.Y + value.Y, value.Z));
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            SetAnchored(anchoredPosition + d * (Vector2.One - _pivot));
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            SetAnchored(anchoredPosition + d * _pivot);
            Changed();
        }
    }

    /// <summary>The rect in local space: its origin is the lower-left corner relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size()
    {
        var p = parentRect;
        if (p is null) return _sizeDelta;
        var ps = p.Size();
        return ps * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    // The anchors' reference point in the parent's local space (origin at the parent's pivot).
    private Vector2 AnchorReference()
    {
        var p = parentRect;
        if (p is null) return Vector2.Zero;
        var pr = p.rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }

    private void Sync()
    {
        var lp = transform.localPosition;
        if (_synced && lp == _written) return;
        // Someone moved the transform directly (a tween, game code): adopt the move.
        var rf = AnchorReference();
        _anchored = new Vector2(lp.X - rf.X, lp.Y - rf.Y);
        _written = lp;
        _synced = true;
    }

    private void SetAnchored(Vector2 a)
    {
        _anchored = a;
        var rf = AnchorReference();
        Write(new Vector3(rf.X + a.X, rf.Y + a.Y, transform.localPosition.Z));
    }

    private void Write(Vector3 lp)
    {
        _written = lp;
        _synced = true;
        if (transform.localPosition != lp) transform.localPosition = lp;
    }

    /// <summary>Moves the transform to where the anchors now put it (after the parent's rect changed).</summary>
    internal void Reapply()
    {
        Sync();
        var rf = AnchorReference();
        var lp = transform.localPosition;
        var want = new Vector3(rf.X + _anchored.X, rf.Y + _anchored.Y, lp.Z);
        if (want != lp) Write(want); else _written = lp;
    }

    private void Changed()
    {
        layoutVersion++;
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    /// <summary>Sets the size along an axis keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = parentRect;
        int i = (int)axis;
        float parentSize = p is null ? 0f : (i == 0 ? p.rect.width : p.rect.height);
        var sd = _sizeDelta;
        float span = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        if (i == 0) sd.X = size - parentSize * span; else sd.Y = size - parentSize * span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one edge of the parent at <paramref name="inset"/> from it, with <paramref name="size"/> along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Left or Edge.Right ? 0 : 1;
        bool end = edge is Edge.Right or Edge.Top;
        float a = end ? 1f : 0f;
        var mn = _anchorMin; var mx = _anchorMax; var pv = _pivot; var sd = _sizeDelta;
        if (axis == 0) { mn.X = a; mx.X = a; pv.X = a; sd.X = size; } else { mn.Y = a; mx.Y = a; pv.Y = a; sd.Y = size; }
        var ap = anchoredPosition;
        bool changed = mn != _anchorMin || mx != _anchorMax || pv != _pivot || sd != _sizeDelta;
        _anchorMin = mn; _anchorMax = mx; _pivot = pv; _sizeDelta = sd;
        if (axis == 0) ap.X = end ? -inset : inset; else ap.Y = end ? -inset : inset;
        SetAnchored(ap);
        if (changed) Changed();
    }

    /// <summary>Fills <paramref name="corners"/> (4) with the local corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Fills <paramref name="corners"/> (4) with the world corners (screen pixels for an overlay canvas), same order as the local ones.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Sets the rect of a root canvas to cover the screen without marking layouts when nothing changed.</summary>
    internal void SetAsScreenRoot(float width, float height, float scale)
    {
        var size = new Vector2(width / scale, height / scale);
        if (_anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero || _pivot != new Vector2(0.5f) || _sizeDelta != size)
        {
            _anchorMin = Vector2.Zero; _anchorMax = Vector2.Zero; _pivot = new Vector2(0.5f); _sizeDelta = size;
            Changed();
        }
        var lp = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (transform.localPosition != lp) transform.localPosition = lp;
        if (transform.localRotation != Quaternion.Identity) transform.localRotation = Quaternion.Identity;
        var sc = new Vector3(scale, scale, scale);
        if (transform.localScale != sc) transform.localScale = sc;
        _anchored = Vector2.Zero;
        _written = transform.localPosition;
        _synced = true;
    }

    /// <summary>Makes every rect of the hierarchy catch up with anchors, sizes and layouts now.</summary>
    public void ForceUpdateRectTransforms() => UISystem.Current.UpdateCanvases();
}
