using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour) in its rect: stretched, nine-sliced, tiled or partly filled
/// (horizontal, vertical or radial, for gauges, timers and wheel slices).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>How the sprite covers the rect.</summary>
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }
    /// <summary>How a filled image grows.</summary>
    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }
    /// <summary>Start side of a horizontal fill.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }
    /// <summary>Start side of a vertical fill.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }
    /// <summary>Pivot corner of a 90-degree radial fill.</summary>
    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }
    /// <summary>Pivot edge of a 180-degree radial fill.</summary>
    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }
    /// <summary>Start direction of a 360-degree radial fill.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Sprite? _overrideSprite;
    [SerializeField] private Type _type = Type.Simple;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;
    /// <summary>Pixels of the sprite with alpha below this are not hit (0: the whole rect is hit).</summary>
    public float alphaHitTestMinimumThreshold;

    /// <summary>The sprite drawn (null: a plain colour rect).</summary>
    public Sprite? sprite { get => _sprite; set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetAllDirty(); } }
    /// <summary>A sprite shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get => _overrideSprite != null ? _overrideSprite : _sprite; set { _overrideSprite = value; SetAllDirty(); } }
    /// <summary>How the sprite covers the rect (default simple).</summary>
    public Type type { get => _type; set { if (_type == value) return; _type = value; SetVerticesDirty(); } }
    /// <summary>How a filled image grows (default radial 360).</summary>
    public FillMethod fillMethod { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } }
    /// <summary>The start side or corner of the fill; values of the Origin enums of the fill method.</summary>
    public int fillOrigin { get => _fillOrigin; set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); } }
    /// <summary>Shown part 0..1 of a filled image (default 1).</summary>
    public float fillAmount { get => _fillAmount; set { float v = Mathf.Clamp01(value); if (_fillAmount == v) return; _fillAmount = v; SetVerticesDirty(); } }
    /// <summary>Whether a radial fill grows clockwise (default true).</summary>
    public bool fillClockwise { get => _fillClockwise; set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); } }
    /// <summary>Keeps the sprite's aspect inside the rect (simple and filled).</summary>
    public bool preserveAspect { get => _preserveAspect; set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); } }
    /// <summary>Whether a sliced image draws its centre (default true).</summary>
    public bool fillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }
    /// <summary>Scales the slice borders and tiles (default 1).</summary>
    public float pixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { _pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); } }
    /// <summary>Whether the image has slice borders.</summary>
    public bool hasBorder { get { var s = overrideSprite; return s != null && s.border != Vector4.Zero; } }

    internal override Texture2D? mainTexture { get { var s = overrideSprite; return s == null ? null : s.texture; } }

    // Canvas units per sprite texel.
    private float UnitsPerTexel
    {
        get
        {
            var s = overrideSprite;
            if (s == null) return 1f;
            var c = canvas;
            float refPpu = c == null ? 100f : c.referencePixelsPerUnit;
            return refPpu / s.pixelsPerUnit / _pixelsPerUnitMultiplier;
        }
    }

    /// <summary>Sizes the rect to the sprite's size in canvas units.</summary>
    public override void SetNativeSize()
    {
        var s = overrideSprite;
        if (s == null) return;
        var rt = rectTransform;
        float k = UnitsPerTexel * _pixelsPerUnitMultiplier;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width * k, s.rect.height * k);
    }

    private void SpriteUv(out Vector2 uvMin, out Vector2 uvMax)
    {
        var s = overrideSprite;
        if (s == null) { uvMin = Vector2.Zero; uvMax = Vector2.One; return; }
        float tw = s.texture.width, th = s.texture.height;
        uvMin = new Vector2(s.rect.x / tw, s.rect.y / th);
        uvMax = new Vector2((s.rect.x + s.rect.width) / tw, (s.rect.y + s.rect.height) / th);
    }

    private Rect DrawRect()
    {
        var r = rectTransform.rect;
        var s = overrideSprite;
        if (!_preserveAspect || s == null || s.rect.height <= 0f || r.height <= 0f) return r;
        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    /// <inheritdoc/>
    protected internal override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Color32 col = Color.white;
        SpriteUv(out var uvMin, out var uvMax);
        var s = overrideSprite;
        switch (_type)
        {
            case Type.Sliced when s != null && hasBorder:
                Sliced(vh, rectTransform.rect, s, uvMin, uvMax, col);
                break;
            case Type.Tiled when s != null:
                Tiled(vh, rectTransform.rect, s, uvMin, uvMax, col);
                break;
            case Type.Filled:
                Filled(vh, DrawRect(), uvMin, uvMax, col);
                break;
            default:
                var r = _type == Type.Simple ? DrawRect() : rectTransform.rect;
                vh.AddRect(r.min, r.max, uvMin, uvMax, col);
                break;
        }
    }

    private void Sliced(VertexHelper vh, Rect r, Sprite s, Vector2 uvMin, Vector2 uvMax, Color32 col)
    {
        float k = UnitsPerTexel;
        var b = s.border; // left, bottom, right, top in texels
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // Borders wider than the rect shrink together so the frame never turns inside out.
        if (l + ri > r.width && l + ri > 0f) { float f = r.width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.height && bo + t > 0f) { float f = r.height / (bo + t); bo *= f; t *= f; }
        float tw = s.texture.width, th = s.texture.height;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + b.X / tw, uvMax.X - b.Z / tw, uvMax.X };
        Span<float> vs = stackalloc float[] { uvMin.Y, uvMin.Y + b.Y / th, uvMax.Y - b.W / th, uvMax.Y };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                vh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), col);
            }
    }

    private void Tiled(VertexHelper vh, Rect r, Sprite s, Vector2 uvMin, Vector2 uvMax, Color32 col)
    {
        float k = UnitsPerTexel;
        float tileW = s.rect.width * k, tileH = s.rect.height * k;
        if (tileW <= 0.01f || tileH <= 0.01f) { vh.AddRect(r.min, r.max, uvMin, uvMax, col); return; }
        // Cap the tile count: a tiny tile over a big rect would make a huge mesh.
        if (r.width / tileW * (r.height / tileH) > 10000f) { vh.AddRect(r.min, r.max, uvMin, uvMax, col); return; }
        for (float y = r.yMin; y < r.yMax - 0.001f; y += tileH)
        {
            float y1 = MathF.Min(y + tileH, r.yMax);
            float vFrac = (y1 - y) / tileH;
            for (float x = r.xMin; x < r.xMax - 0.001f; x += tileW)
            {
                float x1 = MathF.Min(x + tileW, r.xMax);
                float uFrac = (x1 - x) / tileW;
                var uvEnd = new Vector2(uvMin.X + (uvMax.X - uvMin.X) * uFrac, uvMin.Y + (uvMax.Y - uvMin.Y) * vFrac);
                vh.AddRect(new Vector2(x, y), new Vector2(x1, y1), uvMin, uvEnd, col);
            }
        }
    }

    private void Filled(VertexHelper vh, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 col)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * f, du = (uvMax.X - uvMin.X) * f;
                if (_fillOrigin == (int)OriginHorizontal.Right)
                    vh.AddRect(new Vector2(r.xMax - w, r.yMin), r.max, new Vector2(uvMax.X - du, uvMin.Y), uvMax, col);
                else
                    vh.AddRect(r.min, new Vector2(r.xMin + w, r.yMax), uvMin, new Vector2(uvMin.X + du, uvMax.Y), col);
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * f, dv = (uvMax.Y - uvMin.Y) * f;
                if (_fillOrigin == (int)OriginVertical.Top)
                    vh.AddRect(new Vector2(r.xMin, r.yMax - h), r.max, new Vector2(uvMin.X, uvMax.Y - dv), uvMax, col);
                else
                    vh.AddRect(r.min, new Vector2(r.xMax, r.yMin + h), uvMin, new Vector2(uvMax.X, uvMin.Y + dv), col);
                return;
            }
        }
        if (f >= 1f) { vh.AddRect(r.min, r.max, uvMin, uvMax, col); return; }
        float dir = _fillClockwise ? -1f : 1f; // angles grow counter-clockwise (Y up)
        Vector2 centre;
        float start, sweep;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
            {
                int o = _fillOrigin & 3;
                centre = o switch { 0 => new(r.xMin, r.yMin), 1 => new(r.xMin, r.yMax), 2 => new(r.xMax, r.yMax), _ => new(r.xMax, r.yMin) };
                float inward = o switch { 0 => 45f, 1 => 315f, 2 => 225f, _ => 135f };
                start = inward - 45f * dir;
                sweep = 90f * f;
                break;
            }
            case FillMethod.Radial180:
            {
                int o = _fillOrigin & 3;
                centre = o switch { 0 => new(r.center.X, r.yMin), 1 => new(r.xMin, r.center.Y), 2 => new(r.center.X, r.yMax), _ => new(r.xMax, r.center.Y) };
                float inward = o switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                start = inward - 90f * dir;
                sweep = 180f * f;
                break;
            }
            default:
            {
                int o = _fillOrigin & 3;
                centre = r.center;
                start = o switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                sweep = 360f * f;
                break;
            }
        }
        RadialFan(vh, r, centre, start, sweep, dir, uvMin, uvMax, col);
    }

    // A fan from the centre over the part of the rect between two angles; star-shaped, so a fan is exact.
    private static void RadialFan(VertexHelper vh, Rect r, Vector2 c, float start, float sweep, float dir, Vector2 uvMin, Vector2 uvMax, Color32 col)
    {
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = 0;
        pts[n++] = Boundary(r, c, start);
        Span<float> rel = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int m = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = i switch { 0 => r.min, 1 => new Vector2(r.xMin, r.yMax), 2 => r.max, _ => new Vector2(r.xMax, r.yMin) };
            var d = corner - c;
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            float k = Mathf.Repeat((a - start) * dir, 360f);
            if (k > 0.0001f && k < sweep - 0.0001f) { rel[m] = k; order[m] = i; m++; }
        }
        // Sort the corners met along the sweep.
        for (int i = 1; i < m; i++)
            for (int j = i; j > 0 && rel[j] < rel[j - 1]; j--) { (rel[j], rel[j - 1]) = (rel[j - 1], rel[j]); (order[j], order[j - 1]) = (order[j - 1], order[j]); }
        for (int i = 0; i < m; i++)
            pts[n++] = order[i] switch { 0 => r.min, 1 => new Vector2(r.xMin, r.yMax), 2 => r.max, _ => new Vector2(r.xMax, r.yMin) };
        pts[n++] = Boundary(r, c, start + sweep * dir);
        int ci = vh.currentVertCount;
        vh.AddVert(new Vector3(c, 0f), col, Uv(r, c, uvMin, uvMax));
        for (int i = 0; i < n; i++) vh.AddVert(new Vector3(pts[i], 0f), col, Uv(r, pts[i], uvMin, uvMax));
        for (int i = 0; i < n - 1; i++) vh.AddTriangle(ci, ci + 1 + i, ci + 2 + i);
    }

    private static Vector2 Uv(Rect r, Vector2 p, Vector2 uvMin, Vector2 uvMax)
    {
        float u = r.width > 0f ? (p.X - r.xMin) / r.width : 0f;
        float v = r.height > 0f ? (p.Y - r.yMin) / r.height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * u, uvMin.Y + (uvMax.Y - uvMin.Y) * v);
    }

    // Where a ray from c at angle degrees leaves the rect.
    private static Vector2 Boundary(Rect r, Vector2 c, float angle)
    {
        float rad = angle * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0f;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0f;
        float tx = d.X > 0f ? (r.xMax - c.X) / d.X : d.X < 0f ? (r.xMin - c.X) / d.X : float.PositiveInfinity;
        float ty = d.Y > 0f ? (r.yMax - c.Y) / d.Y : d.Y < 0f ? (r.yMin - c.Y) / d.Y : float.PositiveInfinity;
        float t = MathF.Max(0f, MathF.Min(tx, ty));
        return c + d * t;
    }

    /// <inheritdoc/>
    public override bool Raycast(Vector2 screenPoint)
    {
        if (!base.Raycast(screenPoint)) return false;
        var s = overrideSprite;
        if (alphaHitTestMinimumThreshold <= 0f || s == null) return true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPoint, null, out var local)) return false;
        var r = rectTransform.rect;
        float u = (local.X - r.x) / r.width, v = (local.Y - r.y) / r.height;
        var px = s.texture.GetPixel((int)(s.rect.x + u * s.rect.width), (int)(s.rect.y + v * s.rect.height));
        return px.a >= alphaHitTestMinimumThreshold;
    }

    // ---- layout ----
    /// <inheritdoc/>
    public virtual void CalculateLayoutInputHorizontal() { }
    /// <inheritdoc/>
    public virtual void CalculateLayoutInputVertical() { }
    /// <summary>0.</summary>
    public virtual float minWidth => 0f;
    /// <summary>The sprite's width in canvas units (0 without a sprite).</summary>
    public virtual float preferredWidth { get { var s = overrideSprite; return s == null ? 0f : s.rect.width * UnitsPerTexel * _pixelsPerUnitMultiplier; } }
    /// <summary>-1: no flexible share.</summary>
    public virtual float flexibleWidth => -1f;
    /// <summary>0.</summary>
    public virtual float minHeight => 0f;
    /// <summary>The sprite's height in canvas units (0 without a sprite).</summary>
    public virtual float preferredHeight { get { var s = overrideSprite; return s == null ? 0f : s.rect.height * UnitsPerTexel * _pixelsPerUnitMultiplier; } }
    /// <summary>-1: no flexible share.</summary>
    public virtual float flexibleHeight => -1f;
    /// <summary>0.</summary>
    public virtual int layoutPriority => 0;
}
