using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Promotion;

/// <summary>
/// A pager's page dots seen through a window of a few dots: the row slides just enough to keep the
/// current page's dot in view, and an arrow at either cut end says more pages lie that way.
/// </summary>
public static class PageDotsWindow
{
    /// <summary>Distance between neighbouring dots, canvas units.</summary>
    public const float Step = 22f;

    public static BrenuScrollListPagePointArea Build(Transform parent, BrenuScrollListPageSelect pager, Vector2 position, int displayCount)
    {
        float half = Step * displayCount / 2f;
        var window = UIFactory.Rect(parent, "PageDots", position, new Vector2(Step * displayCount, 16f));
        var row = UIFactory.Rect(window.transform, "Row", Vector2.Zero, new Vector2(Step * displayCount, 16f));
        var dot = UIFactory.Rect(row.transform, "Dot", Vector2.Zero, new Vector2(12f, 12f)).gameObject.AddComponent<Image>();
        dot.sprite = UISprites.Circle(24);
        dot.raycastTarget = false;
        var dots = row.gameObject.AddComponent<BrenuScrollListPagePoint>();
        dots.scrollPageSelect = pager;
        dots.pointTemplate = dot;
        // Named here: the pager can ask for dots before the row has started, and they must land in the row.
        dots.pointParent = row;
        dots.pointOffset = new Vector2(Step, 0f);
        dots.spriteChangeState = false;
        dots.colorChangeState = true;
        dots.colorOn = GameStyle.Gold;
        dots.colorOff = new Color(1f, 1f, 1f, 0.35f);
        pager.pageChangeEvent.AddListener(() => dots.FreshPointIndex());

        var area = window.gameObject.AddComponent<BrenuScrollListPagePointArea>();
        area.displayCount = displayCount;
        area.pagePoint = dots;
        // Dots past the window's edges hide; the arrows sit just outside them.
        area.minHidePoint = UIFactory.Rect(window.transform, "MinHide", new Vector2(-half, 0f), Vector2.One).transform;
        area.maxHidePoint = UIFactory.Rect(window.transform, "MaxHide", new Vector2(half, 0f), Vector2.One).transform;
        area.minArrowFlag = Arrow(window, "MinArrow", "<", -half - 10f);
        area.maxArrowFlag = Arrow(window, "MaxArrow", ">", half + 10f);
        return area;
    }

    private static GameObject Arrow(RectTransform window, string name, string glyph, float x)
    {
        var label = UIFactory.Label(window.transform, name, glyph, 18, new Vector2(x, 0f), new Vector2(16f, 20f), TextAnchor.MiddleCenter, GameStyle.Gold);
        label.raycastTarget = false;
        label.gameObject.SetActive(false);
        return label.gameObject;
    }
}
