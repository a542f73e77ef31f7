namespace Engine.UI;

/// <summary>
/// Rebuilds layouts that were marked dirty, once per frame before drawing: sizes are gathered from
/// the leaves up, then set from the root down, first horizontally, then vertically.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Asks for <paramref name="rect"/>'s layout (and the groups above it) to be rebuilt.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect == null) return;
        var rt = Runtime.Current.FindSystem<UISystem>();
        (rt ?? UISystem.Current).MarkLayout(rect);
    }

    /// <summary>Rebuilds the layout at <paramref name="layoutRoot"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot) => UISystem.Current.RebuildLayout(layoutRoot);

    internal static bool HasController(RectTransform rt)
    {
        var comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i] is Behaviour b && b.enabled) return true;
        return false;
    }

    internal static void CalculateInput(RectTransform rt, int axis)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        // Children first: a group's sizes come from its children's.
        var tr = rt.transform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var c = tr.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (c != null && (c.layoutGroup != null || HasLayoutElementBelow(c))) CalculateInput(c, axis);
        }
        var comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    private static bool HasLayoutElementBelow(RectTransform rt) => rt.transform.childCount > 0;

    internal static void SetLayout(RectTransform rt, int axis)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        var comps = rt.gameObject.components;
        // Self controllers (fitters) before the group, so the group lays out in the fitted rect.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController c && comps[i] is not LayoutGroup && comps[i] is Behaviour b && b.isActiveAndEnabled)
            { if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical(); }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.isActiveAndEnabled)
            { if (axis == 0) g.SetLayoutHorizontal(); else g.SetLayoutVertical(); }
        var tr = rt.transform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var c = tr.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (c != null) SetLayout(c, axis);
        }
    }
}
