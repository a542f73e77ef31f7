using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// A scroll list that keeps only the visible cells alive, recycling them as they scroll out. It can
/// loop (the data is laid out three times and the scroll position wraps), snap to a cell when it
/// slows down, and jump to a data index at once or with a linear tween.
/// </summary>
public class RecyclingScroller : Behaviour
{
    /// <summary>Scroll axis.</summary>
    public enum ScrollDirectionEnum { Vertical = 0, Horizontal = 1 }
    /// <summary>How a jump moves.</summary>
    public enum TweenType { immediate = 0, linear = 1 }

    /// <summary>Scroll axis (default vertical).</summary>
    public ScrollDirectionEnum scrollDirection = ScrollDirectionEnum.Vertical;
    /// <summary>Gap between cells.</summary>
    public float spacing;
    /// <summary>Whether the list wraps around.</summary>
    public bool loop;
    /// <summary>Whether the list settles on a cell when it slows down.</summary>
    public bool snapping;
    /// <summary>Speed (canvas units per second) below which snapping starts (default 200).</summary>
    public float snapVelocityThreshold = 200f;
    /// <summary>Point of the viewport (0 start .. 1 end) whose cell is snapped to (default 0.5).</summary>
    public float snapWatchOffset = 0.5f;
    /// <summary>Where in the viewport the snapped cell lands (default 0.5).</summary>
    public float snapJumpToOffset = 0.5f;
    /// <summary>Point of the cell placed there (default 0.5).</summary>
    public float snapCellCenterOffset = 0.5f;
    /// <summary>Seconds of the snap glide (default 0.2).</summary>
    public float snapTweenTime = 0.2f;
    /// <summary>How many copies of the data the controller puts in the list.</summary>
    public int dataNumberMuti = 1;
    /// <summary>How many cells after the first visible cell the centre cell stands.</summary>
    public int centerNumber;
    /// <summary>Raised after a drag ended and the list snapped, with the centre item's index within one copy of the data.</summary>
    public UIEvent<int> DragEndEvent = new();
    /// <summary>Raised when a snap ends: the scroller, the cell index and the data index.</summary>
    public Action<RecyclingScroller, int, int>? scrollerSnapped;
    /// <summary>The data source.</summary>
    public IRecyclingScrollerDelegate? Delegate;

    private ScrollRect? _scroll;
    private readonly List<float> _sizes = new();
    private readonly List<float> _offsets = new();
    private readonly List<RecyclingCellView> _active = new();
    private readonly List<RecyclingCellView> _recycled = new();
    private int _dataCount;
    private float _loopLength;
    private int _first = -1, _last = -1;
    private Tween? _jump;
    private bool _dragWatch;
    private bool _wasDragging;

    /// <summary>The scroll rect this list drives.</summary>
    public ScrollRect scrollRect { get { if (_scroll == null) _scroll = GetComponent<ScrollRect>(); return _scroll!; } }
    /// <summary>Cells in the list (3 copies of the data when looping).</summary>
    public int NumberOfCells => _dataCount;
    /// <summary>The visible cells in screen order.</summary>
    public IReadOnlyList<RecyclingCellView> ActiveCellViews => _active;
    /// <summary>True while a jump glides.</summary>
    public bool IsTweening => _jump != null && _jump.IsActive();

    private bool Vertical => scrollDirection == ScrollDirectionEnum.Vertical;
    private RectTransform Content => scrollRect.content!;
    private float ViewSize { get { var r = scrollRect.viewRect.rect; return Vertical ? r.height : r.width; } }
    private float ContentSize => _offsets.Count == 0 ? 0f : _offsets[^1] + _sizes[^1];

    /// <summary>Distance from the content's start to the viewport's start, canvas units.</summary>
    public float ScrollPosition
    {
        get => Vertical ? Content.anchoredPosition.Y : -Content.anchoredPosition.X;
        set
        {
            float v = loop ? value : Math.Clamp(value, 0f, MathF.Max(0f, ContentSize - ViewSize));
            var ap = Content.anchoredPosition;
            if (Vertical) ap.Y = v; else ap.X = -v;
            Content.anchoredPosition = ap;
            RefreshActive();
        }
    }

    /// <summary>A recycled cell of <paramref name="template"/>'s kind, or a new copy of it under the content.</summary>
    public RecyclingCellView GetCellView(RecyclingCellView template)
    {
        string id = string.IsNullOrEmpty(template.cellIdentifier) ? template.name : template.cellIdentifier;
        for (int i = _recycled.Count - 1; i >= 0; i--)
        {
            var c = _recycled[i];
            if (c == null) { _recycled.RemoveAt(i); continue; }
            if (c.cellIdentifier != id) continue;
            _recycled.RemoveAt(i);
            c.gameObject.SetActive(true);
            return c;
        }
        var made = EngineObject.Instantiate(template.gameObject, Content.transform, false).GetComponent<RecyclingCellView>()!;
        made.cellIdentifier = id;
        made.gameObject.SetActive(true);
        return made;
    }

    /// <summary>Rebuilds every cell from the data source, keeping the scroll at <paramref name="scrollPositionFactor"/> (0 start .. 1 end).</summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        if (Delegate == null || scrollRect == null || scrollRect.content == null) return;
        foreach (var c in _active) Recycle(c);
        _active.Clear();
        _first = _last = -1;
        _sizes.Clear(); _offsets.Clear();
        int n = Math.Max(0, Delegate.GetNumberOfCells(this));
        int copies = loop && n > 0 ? 3 : 1;
        _dataCount = n;
        float pos = 0f;
        for (int k = 0; k < copies; k++)
            for (int i = 0; i < n; i++)
            {
                float s = MathF.Max(1f, Delegate.GetCellViewSize(this, i));
                _offsets.Add(pos); _sizes.Add(s);
                pos += s + spacing;
            }
        _loopLength = n == 0 ? 0f : _offsets.Count > n ? _offsets[n] : pos;
        var content = Content;
        if (Vertical)
        {
            content.anchorMin = new Vector2(0f, 1f); content.anchorMax = new Vector2(1f, 1f); content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = new Vector2(0f, ContentSize);
        }
        else
        {
            content.anchorMin = new Vector2(0f, 0f); content.anchorMax = new Vector2(0f, 1f); content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = new Vector2(ContentSize, 0f);
        }
        float range = loop ? _loopLength : MathF.Max(0f, ContentSize - ViewSize);
        float start = (loop ? _loopLength : 0f) + Mathf.Clamp01(scrollPositionFactor) * range;
        if (loop) scrollRect.movementType = ScrollRect.MovementType.Unrestricted;
        ScrollPosition = start;
    }

    /// <summary>Calls <see cref="RecyclingCellView.RefreshCellView"/> on the visible cells.</summary>
    public void RefreshActiveCellViews() { foreach (var c in _active) c.RefreshCellView(); }

    /// <summary>Recomputes the visible cells now (wrapping a looping list) and rebuilds them when the range changed.</summary>
    public void RefreshActive()
    {
        if (Delegate == null || _offsets.Count == 0) return;
        if (loop && _loopLength > 0f)
        {
            // Keep the position inside the middle copy.
            float p = Vertical ? Content.anchoredPosition.Y : -Content.anchoredPosition.X;
            float wrapped = p;
            while (wrapped < _loopLength * 0.5f) wrapped += _loopLength;
            while (wrapped > _loopLength * 1.5f) wrapped -= _loopLength;
            if (wrapped != p)
            {
                var ap = Content.anchoredPosition;
                var before = ap;
                if (Vertical) ap.Y = wrapped; else ap.X = -wrapped;
                Content.anchoredPosition = ap;
                // A drag in progress continues from the wrapped place.
                scrollRect.OnContentShifted(ap - before);
            }
        }
        float pos = ScrollPositionRaw, end = pos + ViewSize;
        int first = IndexAt(pos), last = IndexAt(end);
        if (first == _first && last == _last) return;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var c = _active[i];
            if (c.cellIndex < first || c.cellIndex > last) { Recycle(c); _active.RemoveAt(i); }
        }
        for (int ci = first; ci <= last; ci++)
        {
            bool have = false;
            foreach (var c in _active) if (c.cellIndex == ci) { have = true; break; }
            if (have) continue;
            int di = _dataCount == 0 ? 0 : ci % _dataCount;
            var view = Delegate.GetCellView(this, di, ci);
            view.dataIndex = di; view.cellIndex = ci; view.active = true;
            Place(view, ci);
            _active.Add(view);
        }
        _active.Sort(static (a, b) => a.cellIndex.CompareTo(b.cellIndex));
        _first = first; _last = last;
    }

    private float ScrollPositionRaw => Vertical ? Content.anchoredPosition.Y : -Content.anchoredPosition.X;

    private int IndexAt(float position)
    {
        int lo = 0, hi = _offsets.Count - 1;
        if (position <= 0f) return 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_offsets[mid] <= position) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private void Place(RecyclingCellView view, int ci)
    {
        var rt = view.gameObject.GetComponent<RectTransform>()!;
        if (!ReferenceEquals(rt.transform.parent, Content.transform)) rt.transform.SetParent(Content.transform, false);
        if (Vertical)
        {
            rt.anchorMin = new Vector2(0f, 1f); rt.anchorMax = new Vector2(1f, 1f); rt.pivot = new Vector2(0.5f, 1f);
            rt.sizeDelta = new Vector2(0f, _sizes[ci]);
            rt.anchoredPosition = new Vector2(0f, -_offsets[ci]);
        }
        else
        {
            rt.anchorMin = new Vector2(0f, 0f); rt.anchorMax = new Vector2(0f, 1f); rt.pivot = new Vector2(0f, 0.5f);
            rt.sizeDelta = new Vector2(_sizes[ci], 0f);
            rt.anchoredPosition = new Vector2(_offsets[ci], 0f);
        }
    }

    private void Recycle(RecyclingCellView c)
    {
        if (c == null) return;
        c.active = false;
        c.gameObject.SetActive(false);
        _recycled.Add(c);
    }

    /// <summary>
    /// Scrolls so that data row <paramref name="dataIndex"/> sits at <paramref name="scrollerOffset"/> (0 start .. 1 end of
    /// the viewport) with its point <paramref name="cellOffset"/> (0..1 of the cell) there; at once or over
    /// <paramref name="tweenTime"/> seconds, then <paramref name="jumpComplete"/>.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        TweenType tweenType = TweenType.immediate, float tweenTime = 0f, Action? jumpComplete = null)
    {
        if (_offsets.Count == 0) { jumpComplete?.Invoke(); return; }
        int ci = Math.Clamp(dataIndex, 0, Math.Max(0, _dataCount - 1));
        if (loop)
        {
            // Pick the copy nearest to where the list is now.
            float now = ScrollPositionRaw;
            int best = ci; float bestD = float.MaxValue;
            for (int k = 0; k < 3; k++)
            {
                int cand = ci + k * _dataCount;
                if (cand >= _offsets.Count) break;
                float d = MathF.Abs(_offsets[cand] - now);
                if (d < bestD) { bestD = d; best = cand; }
            }
            ci = best;
        }
        float cellStart = _offsets[ci] - (useSpacing && ci > 0 ? spacing * 0f : 0f);
        float target = cellStart + _sizes[ci] * cellOffset - ViewSize * scrollerOffset;
        if (_jump != null) { _jump.Kill(); _jump = null; }
        scrollRect.StopMovement();
        if (tweenType == TweenType.immediate || tweenTime <= 0f)
        {
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }
        _jump = Tweens.To(() => ScrollPositionRaw, v => ScrollPosition = v, target, tweenTime)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this)
            .OnComplete(() => { _jump = null; scrollRect.StopMovement(); jumpComplete?.Invoke(); });
    }

    /// <summary>Snaps to the cell under the watch point.</summary>
    public void Snap()
    {
        if (_offsets.Count == 0) return;
        int ci = IndexAt(ScrollPositionRaw + ViewSize * snapWatchOffset);
        int di = _dataCount == 0 ? 0 : ci % _dataCount;
        JumpToDataIndex(di, snapJumpToOffset, snapCellCenterOffset, true, TweenType.linear, snapTweenTime, () =>
        {
            scrollerSnapped?.Invoke(this, ci, di);
            // The item in the centre, within one copy of the data.
            int n = Math.Max(1, _dataCount / Math.Max(1, dataNumberMuti));
            DragEndEvent.Invoke((centerNumber + di) % n);
        });
    }

    protected override void LateUpdate()
    {
        if (scrollRect == null || scrollRect.content == null || _offsets.Count == 0) return;
        RefreshActive();
        bool dragging = scrollRect.isDragging;
        if (_wasDragging && !dragging && snapping) _dragWatch = true;
        _wasDragging = dragging;
        if (dragging && _jump != null) { _jump.Kill(); _jump = null; }
        if (_dragWatch && !dragging && _jump == null)
        {
            float speed = Vertical ? MathF.Abs(scrollRect.velocity.Y) : MathF.Abs(scrollRect.velocity.X);
            if (speed <= snapVelocityThreshold) { _dragWatch = false; Snap(); }
        }
    }
}
