using Engine.Rendering;
using Engine.UI;

/// <summary>Puts a screen element over a world object, hidden while the object is behind the camera.</summary>
public sealed class ScreenFollow : Behaviour
{
    public Transform? target;
    /// <summary>Screen units from the object's point to the element.</summary>
    public Vector2 offset;
    private RectTransform? _rect, _parent;
    private Graphic[]? _graphics;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _parent = transform.parent != null ? transform.parent.GetComponent<RectTransform>() : null;
        _graphics = GetComponentsInChildren<Graphic>(true);
    }

    /// <summary>
    /// Width and height of the top-right corner the element keeps out of (the speed dial's), in the
    /// parent's units; zero keeps out of nothing.
    /// </summary>
    public Vector2 keepOutOfTopRight;

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null || target == null || _rect == null || _parent == null) return;
        var s = cam.WorldToScreenPoint(target.position);
        // Behind the camera, or while a panel stops the game (the big map, a pause), nothing shows.
        bool shown = s.Z > 0f && Time.timeScale > 0.001f;
        if (_graphics != null) foreach (var g in _graphics) if (g.enabled != shown) g.enabled = shown;
        if (shown && RectTransformUtility.ScreenPointToLocalPointInRectangle(_parent, new Vector2(s.X, s.Y), null, out var local))
            _rect.anchoredPosition = KeptOut(local + offset);
    }

    // Below the kept-out corner when the element would reach into it.
    private Vector2 KeptOut(Vector2 p)
    {
        if (keepOutOfTopRight == Vector2.Zero || _rect == null || _parent == null) return p;
        var area = _parent.rect;
        var half = _rect.rect.size * 0.5f;
        float left = area.xMax - keepOutOfTopRight.X, bottom = area.yMax - keepOutOfTopRight.Y;
        if (p.X + half.X > left && p.Y + half.Y > bottom) p.Y = bottom - half.Y;
        return p;
    }
}
