using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// The snapping page selector of a promotion list: a current page and a page count; setting a
/// page raises the page-change event (also when it did not change) and the list's scroll view
/// glides to that page over the following frames.
/// </summary>
public class BrenuScrollListPageSelect : Behaviour
{
    [SerializeField] private int _nowPage;
    [SerializeField] private int _maxPage = 1;
    /// <summary>Raised by every page set.</summary>
    public UIEvent pageChangeEvent = new();
    /// <summary>The list's scroll view, moved to the page; optional.</summary>
    public ScrollRect? scrollRect;
    /// <summary>Fraction of the remaining distance covered per second (unscaled).</summary>
    public float snapSpeed = 8f;

    /// <summary>The current page, from 0.</summary>
    public int nowPage => _nowPage;

    /// <summary>The page count, at least 1.</summary>
    public int maxPage { get => _maxPage; set { _maxPage = Math.Max(1, value); _nowPage = Math.Clamp(_nowPage, 0, _maxPage - 1); } }

    /// <summary>Clamps the page to 0 .. count − 1, makes it current and raises the page-change event.</summary>
    public void SetAndClampNowPageIndex(int page)
    {
        _nowPage = Math.Clamp(page, 0, _maxPage - 1);
        pageChangeEvent.Invoke();
    }

    /// <summary>SetAndClampNowPageIndex with the current page + step.</summary>
    public void PageStep(int step) => SetAndClampNowPageIndex(_nowPage + step);

    protected override void Update()
    {
        if (scrollRect == null) return;
        float target = _maxPage > 1 ? (float)_nowPage / (_maxPage - 1) : 0f;
        float t = MathF.Min(1f, snapSpeed * Time.unscaledDeltaTime);
        if (scrollRect.horizontal && !scrollRect.vertical)
            scrollRect.horizontalNormalizedPosition += (target - scrollRect.horizontalNormalizedPosition) * t;
        else
            scrollRect.verticalNormalizedPosition += (1f - target - scrollRect.verticalNormalizedPosition) * t;
    }
}
