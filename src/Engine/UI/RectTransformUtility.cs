namespace Engine.UI;

/// <summary>Conversions between screen pixels (origin bottom left) and rect-transform space.</summary>
public static class RectTransformUtility
{
    /// <summary>Where the screen point's view ray meets the rect's plane, in the rect's local space; false when the plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world)) return false;
        var lp = rect.transform.InverseTransformPoint(world);
        localPoint = new Vector2(lp.X, lp.Y);
        return true;
    }

    /// <summary>Where the screen point's view ray meets the rect's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? cam, out Vector3 worldPoint)
    {
        // Screen-space canvases live in pixel space; the view ray runs along +Z.
        var n = rect.transform.forward;
        var p0 = rect.transform.position;
        var origin = new Vector3(screenPoint.X, screenPoint.Y, p0.Z - 1000f);
        float denom = n.Z;
        if (MathF.Abs(denom) < 1e-5f) { worldPoint = default; return false; }
        float t = Vector3.Dot(p0 - origin, n) / denom;
        worldPoint = origin + new Vector3(0f, 0f, t);
        return true;
    }

    /// <summary>True when the screen point lies inside the rect.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var lp)) return false;
        var r = rect.rect;
        return lp.X >= r.xMin && lp.X <= r.xMax && lp.Y >= r.yMin && lp.Y <= r.yMax;
    }

    /// <summary>The screen point (pixels, origin bottom left) of a world point on a screen-space canvas.</summary>
    public static Vector2 WorldToScreenPoint(Component? cam, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The screen-pixel bounds of a local rect of <paramref name="rt"/>.</summary>
    public static Rect LocalRectToScreen(RectTransform rt, Rect local)
    {
        var m = rt.transform.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m);
        var c = Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Flips a rect transform's layout along an axis (anchors, pivot and position mirrored).</summary>
    public static void FlipLayoutOnAxis(RectTransform rect, int axis, bool keepPositioning, bool recursive)
    {
        var pv = rect.pivot; var mn = rect.anchorMin; var mx = rect.anchorMax; var ap = rect.anchoredPosition;
        if (axis == 0) { pv.X = 1f - pv.X; (mn.X, mx.X) = (1f - mx.X, 1f - mn.X); ap.X = -ap.X; }
        else { pv.Y = 1f - pv.Y; (mn.Y, mx.Y) = (1f - mx.Y, 1f - mn.Y); ap.Y = -ap.Y; }
        rect.pivot = pv;
        if (!keepPositioning) { rect.anchorMin = mn; rect.anchorMax = mx; rect.anchoredPosition = ap; }
        if (recursive)
            foreach (var c in rect.transform)
            {
                var crt = c.gameObject.GetComponent<RectTransform>();
                if (crt != null) FlipLayoutOnAxis(crt, axis, false, true);
            }
    }
}
