using Engine.UI;

/// <summary>
/// The page-index model behind every pager: a current page, a page count, a movement rule
/// (clamped, elastic, unrestricted; optionally looping) and events raised when the page changes.
/// It moves nothing itself; derived pagers do.
/// </summary>
public class PageSelect : Behaviour
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }
    public enum MovementDirectionType { TargetValueDirection = 0, NearstValueDirection = 1, IncrementalNearstValueDirection = 2 }

    /// <summary>An event with the change direction (−1 or +1).</summary>
    public class EndDragChangeEvent : UIEvent<int> { }

    /// <summary>Raised whenever the page changes.</summary>
    public UIEvent pageChangeEvent = new();
    /// <summary>Raised on each frame in which a derived pager moves its value.</summary>
    public UIEvent movingEventAdditionUpdate = new();
    /// <summary>Raised at the end of a drag that changed the page, with the change direction.</summary>
    public EndDragChangeEvent pageEndDragEvnet = new();
    [SerializeField] private int _lastChangeDirection;
    public int elementsCountPerPage = 1;
    [SerializeField] private int _nowPage;
    [SerializeField] private int _maxPage = 5;
    public MovementType moveType = MovementType.Clamped;
    /// <summary>Pages wrap around (unless unrestricted).</summary>
    public bool loop;
    public MovementDirectionType moveDirectioType = MovementDirectionType.TargetValueDirection;

    /// <summary>−1 or +1, set at each page change.</summary>
    public int lastChangeDirection { get => _lastChangeDirection; protected set => _lastChangeDirection = value; }

    /// <summary>The current page, from 0.</summary>
    public int nowPage { get => _nowPage; protected set => _nowPage = value; }

    /// <summary>The page count, never below 1; changing it re-applies the current page.</summary>
    public int maxPage
    {
        get => _maxPage;
        set
        {
            if (value == _maxPage) return;
            _maxPage = Math.Max(value, 1);
            SetAndClampNowPageIndex(_nowPage);
        }
    }

    public bool clampeValueLimit => moveType != MovementType.Unrestricted;
    public bool IsFirstPage => nowPage == 0;
    public bool IsLastPage => nowPage + 1 == maxPage;
    public bool IsPrePageActionAble => loop || moveType == MovementType.Unrestricted || nowPage != 0;
    public bool IsNextPageActionAble => loop || moveType == MovementType.Unrestricted || !IsLastPage;

    public virtual void PageStep(int step) => SetAndClampNowPageIndex(nowPage + step);
    public virtual void PageStep(int step, bool withoutTween) => SetAndClampNowPageIndex(nowPage + step, withoutTween);
    public virtual void SetAndClampNowPageIndex(int pageIndex) => SetAndClampNowPageIndex(pageIndex, false);

    /// <summary>Normalises the index by the movement rule, stores it (raising the change event when it differs) and, withoutTween, jumps there.</summary>
    public virtual void SetAndClampNowPageIndex(int pageIndex, bool withoutTween)
    {
        int page = NormalizePage(pageIndex);
        if (page != _nowPage)
        {
            int old = _nowPage;
            _nowPage = page;
            bool wrapped = page != pageIndex;
            if (wrapped && loop && clampeValueLimit)
                // A wrap keeps the direction the caller asked for: stepping forward past the last page is still forward.
                _lastChangeDirection = pageIndex < old ? -1 : 1;
            else
                _lastChangeDirection = page < old || (old == 0 && page == _maxPage - 1) ? -1 : 1;
            TriggerPageChangeEvent();
        }
        if (withoutTween) FixToPagePosition();
    }

    private int NormalizePage(int pageIndex)
    {
        if (moveType == MovementType.Unrestricted) return pageIndex;
        if (loop)
        {
            while (pageIndex < 0) pageIndex += _maxPage;
            return pageIndex % _maxPage;
        }
        return Math.Clamp(pageIndex, 0, _maxPage - 1);
    }

    /// <summary>Jumps the moved thing to the current page; nothing in the base.</summary>
    public virtual void FixToPagePosition() { }

    /// <summary>Page count for totalCount elements, countPerPage a page.</summary>
    public void SetMaxPage(int totalCount, int countPerPage)
    {
        elementsCountPerPage = countPerPage;
        SetMaxPage(totalCount);
    }

    /// <summary>Page count for totalCount elements at the stored count per page.</summary>
    public void SetMaxPage(int totalCount)
    {
        int per = Math.Max(elementsCountPerPage, 1);
        int result = (totalCount - 1) / per + 1;
        if (result == _maxPage) return;
        _maxPage = Math.Max(result, 1);
        SetAndClampNowPageIndex(_nowPage);
    }

    /// <summary>The page of an element (whole-number division).</summary>
    public int GetElementPageIndex(int elementIndex) => elementIndex / Math.Max(elementsCountPerPage, 1);

    public void TriggerPageChangeEvent() => pageChangeEvent?.Invoke();
    public void TriggerMovingEvent() => movingEventAdditionUpdate?.Invoke();
    public void TriggerPageEndDragEvent() => pageEndDragEvnet?.Invoke(lastChangeDirection);
}
