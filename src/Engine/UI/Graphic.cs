using Engine.Rendering;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Base of everything the UI draws (images, raw images, texts). It sits on a rect transform,
/// has a colour and can be the target of pointer raycasts.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color _color = Color.white;
    /// <summary>Whether the pointer can hit this graphic (default true).</summary>
    public bool raycastTarget = true;

    private RectTransform? _rt;
    internal readonly VertexHelper mesh = new();
    internal bool meshDirty = true;
    private Rect _meshRect;
    internal Color crossFade = Color.white;
    internal int depth = -1;
    internal Canvas? drawCanvas;

    /// <summary>The tint of the graphic (default white). Applied when drawing, so colour tweens don't rebuild geometry.</summary>
    public Color color { get => _color; set { if (_color == value) return; _color = value; OnColorChanged(); } }

    /// <summary>Called when <see cref="color"/> changed.</summary>
    protected virtual void OnColorChanged() { }

    /// <summary>Whether <see cref="color"/> is already in the vertex colours (texts colour their glyphs).</summary>
    internal virtual bool colorInGeometry => false;

    /// <summary>The graphic's rect transform.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rt == null) { _rt = gameObject.GetComponent<RectTransform>(); if (_rt == null) _rt = gameObject.AddComponent<RectTransform>(); }
            return _rt;
        }
    }

    /// <summary>The nearest canvas above (or on) this graphic, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Draw index among all graphics this frame (-1: not drawn).</summary>
    public int depthIndex => depth;

    internal override void OnAttached()
    {
        rectTransform.graphic = this;
    }

    internal override void EngineEnable() { SetAllDirty(); }
    internal override void EngineDisable() { SetLayoutDirty(); depth = -1; }
    internal override void EngineDestroy()
    {
        if (_rt != null && ReferenceEquals(_rt.graphic, this)) _rt.graphic = null;
    }

    /// <summary>Marks geometry and layout for rebuilding.</summary>
    public virtual void SetAllDirty() { SetVerticesDirty(); SetLayoutDirty(); }

    /// <summary>Marks the geometry for rebuilding before the next draw.</summary>
    public virtual void SetVerticesDirty() => meshDirty = true;

    /// <summary>Tells the layout above that this graphic's preferred size may have changed.</summary>
    public virtual void SetLayoutDirty() { if (_rt != null || gameObject != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform); }

    /// <summary>Kept for callers; materials are not used by UI graphics.</summary>
    public virtual void SetMaterialDirty() { }

    /// <summary>Sizes the rect to the content's natural size.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Fills <paramref name="vh"/> with the graphic's triangles in local space; vertex colours are multiplied by <see cref="color"/> when drawn.</summary>
    protected internal virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        vh.AddRect(r.min, r.max, Vector2.Zero, Vector2.One, Color.white);
    }

    /// <summary>The texture the mesh samples (null: plain colour).</summary>
    internal virtual Texture2D? mainTexture => null;

    /// <summary>The geometry, rebuilt when dirty or when the rect changed.</summary>
    public VertexHelper GetMesh()
    {
        var r = rectTransform.rect;
        if (meshDirty || r != _meshRect)
        {
            _meshRect = r;
            meshDirty = false;
            OnPopulateMesh(mesh);
        }
        return mesh;
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels, origin bottom left) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!isActiveAndEnabled) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
    }

    /// <summary>Fades the drawn tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var target = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, crossFade.a);
        Tweens.Kill(CrossFadeId);
        if (duration <= 0f || !isActiveAndEnabled) { crossFade = target; return; }
        Tweens.To(() => crossFade, c => crossFade = c, target, duration).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).SetId(CrossFadeId);
    }

    /// <summary>Fades the drawn alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var c = crossFade;
        c.a = alpha;
        CrossFadeColor(c, duration, ignoreTimeScale, true);
    }

    private object? _crossFadeId;
    private object CrossFadeId => _crossFadeId ??= new object();
}
