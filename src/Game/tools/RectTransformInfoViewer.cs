using Engine.Editing;
using Engine.UI;

/// <summary>Mirrors a UI rectangle's layout values every frame (also while editing) and re-anchors it to where its pivot lies in its parent, without moving it.</summary>
[ExecuteInEditMode]
public class RectTransformInfoViewer : Behaviour, IEditorReset
{
    /// <summary>The layout values of one rectangle.</summary>
    public class RectValueInfo
    {
        public Vector2 anchoredPosition;
        public Vector3 anchoredPosition3D;
        public Vector2 anchorMax, anchorMin, offsetMax, offsetMin, pivot;
        public Rect rect;
        public Vector2 rectSize, sizeDelta, inParentAnchor;

        /// <summary>Copies the rectangle's values; nothing for none.</summary>
        public void GetValueInfo(RectTransform? rt)
        {
            if (rt == null) return;
            anchoredPosition = rt.anchoredPosition;
            anchoredPosition3D = new Vector3(rt.anchoredPosition, rt.transform.localPosition.Z);
            anchorMax = rt.anchorMax; anchorMin = rt.anchorMin;
            offsetMax = rt.offsetMax; offsetMin = rt.offsetMin;
            pivot = rt.pivot;
            rect = rt.rect;
            rectSize = new Vector2(rt.rect.width, rt.rect.height);
            sizeDelta = rt.sizeDelta;
            inParentAnchor = CaculateInParentAnchor(rt);
        }
    }

    public RectTransform? targetRect;
    public RectValueInfo valueInfo = new();

    /// <summary>The rectangle on this object.</summary>
    public void Reset() => targetRect = GetComponent<RectTransform>();

    protected override void Update() { if (targetRect != null) valueInfo.GetValueInfo(targetRect); }

    public void SetHorizontalToParentAnchor() => SetToParentAnchorByAxis(targetRect, valueInfo.inParentAnchor, 0);
    public void SetVerticalToParentAnchor() => SetToParentAnchorByAxis(targetRect, valueInfo.inParentAnchor, 1);
    [EditorCommand] public void SetAllAnchorToParentAnchor() => SetToParentAnchorBothAxis(targetRect, valueInfo.inParentAnchor);

    /// <summary>Both anchors of one axis (0 across, 1 up) go to the anchor value, the position on it to 0; the size stays.</summary>
    public static void SetToParentAnchorByAxis(RectTransform? rt, Vector2 anchor, int axis)
    {
        if (rt == null) { Debug.LogError("SetToParentAnchorByAxis Null targetRect value"); return; }
        var size = new Vector2(rt.rect.width, rt.rect.height);
        var min = rt.anchorMin; var max = rt.anchorMax; var pos = rt.anchoredPosition;
        if (axis == 0) { min.X = max.X = anchor.X; pos.X = 0f; } else { min.Y = max.Y = anchor.Y; pos.Y = 0f; }
        rt.anchorMin = min; rt.anchorMax = max; rt.anchoredPosition = pos;
        var d = rt.sizeDelta;
        if (axis == 0) d.X = size.X; else d.Y = size.Y;
        rt.sizeDelta = d;
    }

    /// <summary>Both axes at once.</summary>
    public static void SetToParentAnchorBothAxis(RectTransform? rt, Vector2 anchor)
    {
        if (rt == null) { Debug.LogError("SetToParentAnchorByAxis Null targetRect value"); return; }
        var size = new Vector2(rt.rect.width, rt.rect.height);
        rt.anchorMin = anchor; rt.anchorMax = anchor;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size;
    }

    /// <summary>Where the rectangle's pivot lies inside its parent, 0..1 per axis; (0.5, 0.5) without a rectangle parent.</summary>
    public static Vector2 CaculateInParentAnchor(RectTransform rt)
    {
        var parent = rt.transform.parent?.GetComponent<RectTransform>();
        if (parent == null) return new Vector2(0.5f, 0.5f);
        return new Vector2(
            CaculateAnchorPosition(rt.anchoredPosition.X, parent.rect.width, rt.anchorMin.X, rt.anchorMax.X, rt.pivot.X),
            CaculateAnchorPosition(rt.anchoredPosition.Y, parent.rect.height, rt.anchorMin.Y, rt.anchorMax.Y, rt.pivot.Y));
    }

    /// <summary>One axis of the pivot's place in a parent of size <paramref name="s"/>.</summary>
    public static float CaculateAnchorPosition(float a, float s, float m, float mx, float p)
    {
        if (MathF.Abs(s) <= float.Epsilon) return 0.5f;
        float c = ((0.5f - m) * (1f - p) + (0.5f - mx) * p) * s;
        return (a - c + s / 2f) / s;
    }
}
