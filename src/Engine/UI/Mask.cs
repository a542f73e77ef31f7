namespace Engine.UI;

/// <summary>Clips everything below to the rect of the graphic on the same object; <see cref="showMaskGraphic"/> says whether that graphic is drawn.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn (default true).</summary>
    public bool showMaskGraphic = true;

    private RectTransform? _rt;
    /// <summary>The mask's rect transform.</summary>
    public RectTransform rectTransform { get { if (_rt == null) _rt = gameObject.GetComponent<RectTransform>()!; return _rt; } }

    internal override void OnAttached() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null) rt.mask = this; }
    internal override void EngineDestroy() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null && ReferenceEquals(rt.mask, this)) rt.mask = null; }

    /// <summary>The clip area in screen pixels.</summary>
    public Rect screenRect => RectTransformUtility.LocalRectToScreen(rectTransform, rectTransform.rect);
}
