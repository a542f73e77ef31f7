namespace Engine.UI;

/// <summary>Reads the combined layout sizes of an element (the highest-priority reporter wins; min never exceeds preferred).</summary>
public static class LayoutUtility
{

    /// <summary>Min size along an axis.</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    /// <summary>Preferred size along an axis.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    /// <summary>Flexible size along an axis.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The element's minWidth.</summary>
    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0f);
    /// <summary>The element's preferredWidth.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0, 0f), Get(rect, 1, 0f));
    /// <summary>The element's flexibleWidth.</summary>
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2, 0f);
    /// <summary>The element's minHeight.</summary>
    public static float GetMinHeight(RectTransform rect) => Get(rect, 3, 0f);
    /// <summary>The element's preferredHeight.</summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 3, 0f), Get(rect, 4, 0f));
    /// <summary>The element's flexibleHeight.</summary>
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5, 0f);

    /// <summary>True when an enabled ignorer on the element asks to be left out.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var le = rect.gameObject.GetComponent<LayoutElement>();
        return le != null && le.isActiveAndEnabled && le.ignoreLayout;
    }

    private static float Get(RectTransform rect, int which, float fallback)
    {
        float value = fallback;
        int bestPriority = int.MinValue;
        var comps = rect.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.isActiveAndEnabled) continue;
            float v = which switch
            {
                0 => e.minWidth, 1 => e.preferredWidth, 2 => e.flexibleWidth,
                3 => e.minHeight, 4 => e.preferredHeight, _ => e.flexibleHeight,
            };
            if (v < 0f) continue;
            int p = e.layoutPriority;
            if (p > bestPriority) { bestPriority = p; value = v; }
            else if (p == bestPriority && v > value) value = v;
        }
        return value;
    }
}
