namespace Engine.UI;

/// <summary>Clips everything below to its rect (scissor) and stops pointer hits outside it.</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Insets of the clip rect: left, bottom, right, top (canvas units).</summary>
    public Vector4 padding;

    private RectTransform? _rt;
    /// <summary>The mask's rect transform.</summary>
    public RectTransform rectTransform { get { if (_rt == null) _rt = gameObject.GetComponent<RectTransform>()!; return _rt; } }

    internal override void OnAttached() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null) rt.rectMask = this; }
    internal override void EngineDestroy() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null && ReferenceEquals(rt.rectMask, this)) rt.rectMask = null; }

    /// <summary>The clip area in screen pixels (origin bottom left).</summary>
    public Rect screenRect
    {
        get
        {
            var r = rectTransform.rect;
            r = Rect.MinMaxRect(r.xMin + padding.X, r.yMin + padding.Y, r.xMax - padding.Z, r.yMax - padding.W);
            return RectTransformUtility.LocalRectToScreen(rectTransform, r);
        }
    }
}
