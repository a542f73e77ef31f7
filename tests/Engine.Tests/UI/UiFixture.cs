/*
 * Builds small UI trees for layout tests and reads their geometry back. MakeCanvas sizes the
 * screen and creates the root, Rect and Image hang elements under a parent, and Min, Max and
 * Centre turn world corners into points for AssertNear. The screen size is shared state on
 * Runtime.Current, which must be set up before SetScreen or MakeCanvas is called.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees on a headless host.</summary>
internal static class UiFixture
{
    public static void SetScreen(int w, int h)
    {
        Runtime.Current.ScreenWidth = w;
        Runtime.Current.ScreenHeight = h;
    }

    public static Canvas MakeCanvas(int screenW = 800, int screenH = 600, Vector2? reference = null, float match = 0f, int sortingOrder = 0, string name = "Canvas")
    {
        SetScreen(screenW, screenH);
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        // The scaler is added only when a reference resolution is given; without one, match has no
        // effect.
        if (reference is { } r)
        {
            var s = go.AddComponent<CanvasScaler>();
            s.uiScaleMode = ScaleMode.ScaleWithScreenSize;
            s.referenceResolution = r;
            s.matchWidthOrHeight = match;
        }
        return c;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent.transform, false);
        rt.anchorMin = anchorMin; rt.anchorMax = anchorMax; rt.pivot = pivot;
        rt.sizeDelta = size; rt.anchoredPosition = pos;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), pos, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Corner 0 is read as the minimum and corner 2 as the maximum, which holds for a rectangle
    /// that is neither rotated nor flipped.
    /// </summary>
    public static Vector2 Min(RectTransform rt) { var c = new Vector3[4]; rt.GetWorldCorners(c); return new Vector2(c[0].X, c[0].Y); }
    public static Vector2 Max(RectTransform rt) { var c = new Vector3[4]; rt.GetWorldCorners(c); return new Vector2(c[2].X, c[2].Y); }
    public static Vector2 Centre(RectTransform rt) => (Min(rt) + Max(rt)) * 0.5f;

    public static void AssertNear(Vector2 expected, Vector2 actual, float tol = 0.05f)
    {
        // The tolerance is on the straight-line distance, not on each axis: an error of 0.04 on
        // both axes is about 0.057 and fails at 0.05.
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }
}
