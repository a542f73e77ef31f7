namespace Engine.UI;

/// <summary>Fades and gates a whole UI subtree: alpha multiplies into every graphic below; interactable and raycast blocking pass down too.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity 0..1 applied to everything below (default 1).</summary>
    public float alpha = 1f;
    /// <summary>Whether widgets below accept input (default true).</summary>
    public bool interactable = true;
    /// <summary>Whether graphics below can be hit by pointer raycasts (default true).</summary>
    public bool blocksRaycasts = true;
    /// <summary>Whether groups above are ignored (default false).</summary>
    public bool ignoreParentGroups;

    internal override void OnAttached()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt != null) rt.canvasGroup = this;
    }

    internal override void EngineDestroy()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt != null && ReferenceEquals(rt.canvasGroup, this)) rt.canvasGroup = null;
    }

    /// <summary>The alpha in effect at <paramref name="t"/>: the product of the enabled groups from it up.</summary>
    internal static float AlphaAt(Transform t, out bool interactable, out bool blocks)
    {
        float a = 1f;
        interactable = true;
        blocks = true;
        for (var p = t; p is not null; p = p.parent)
        {
            var rt = p.gameObject.GetComponent<RectTransform>();
            var g = rt == null ? null : rt.canvasGroup;
            if (g == null || !g.isActiveAndEnabled) continue;
            a *= g.alpha;
            interactable &= g.interactable;
            blocks &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }
}
