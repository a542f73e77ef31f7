using Engine.UI;
using Color = Engine.Core.Color;

namespace Vantiq;

/// <summary>
/// The gallery: the saved pictures one page at a time, newest first, on a horizontal strip that is
/// dragged or stepped and goes round from the last picture to the first. A small pool of elements
/// is moved along the strip as pages pass and filled with the records near the page on view.
/// </summary>
public class VantiqScrollView : Behaviour
{
    /// <summary>The open gallery holds the game's time still.</summary>
    public bool setTimeScale = true;
    /// <summary>The screenshot manager records load through.</summary>
    public VantiqManager? manager;
    /// <summary>Pool elements on each side of the page on view.</summary>
    public int preLoadCountInSidee = 1;
    /// <summary>How many records stay loaded around the page on view; -1 keeps all.</summary>
    public int preLoadDataLimit = -1;
    /// <summary>When off, the page buttons stop at the first and the last picture.</summary>
    public bool loop = true;
    /// <summary>The records shown (the manager's list, shared).</summary>
    public List<ScreenshotData> dataList = new();
    /// <summary>The pool of elements, in creation order.</summary>
    public List<VantiqElement> screenshotElementList = new();
    /// <summary>The element copied into the pool; its parent holds the pool and its width is the page width.</summary>
    public VantiqElement? elementTemplate;
    /// <summary>Colour of an element without a picture.</summary>
    public Color elementEmptyColor = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>The mark in the middle of the view.</summary>
    public Transform? showPosition;
    /// <summary>The gap between two pages, in interface units.</summary>
    public float pagesOffset = 10f;
    /// <summary>The last local position read from or written to the strip.</summary>
    public Vector3 pageLocalPositionVector;
    /// <summary>The strip; its local x is the page position.</summary>
    public RectTransform? pageRoot;
    /// <summary>The page position the strip moves to.</summary>
    public float targetPagePosition;
    /// <summary>Units per second of the strip, worked out at every page change.</summary>
    public float pageMoveSpeed = 800f;
    /// <summary>Seconds a page change takes.</summary>
    public float pageMoveDuration = 1f;
    /// <summary>Rounds through the list the page index may run before it is brought back.</summary>
    public int loopClampCount = 5;
    /// <summary>The spinner shown while the page on view has no picture yet.</summary>
    public Transform? loadingFlag;
    /// <summary>The spinner's turn, degrees per second.</summary>
    public float rotationSpeed;
    /// <summary>Page buttons.</summary>
    public Button? leftButton, rightButton;
    /// <summary>Shown when there are no pictures.</summary>
    public GameObject? emptyListTip;
    /// <summary>The page label, may be none.</summary>
    public Text? pageIndexText;
    /// <summary>Number format of the label: "D" and a digit count.</summary>
    public string pageIndexFormat = "D1";
    /// <summary>The scroll rectangle over the strip (set in the scene; the gallery doesn't use it).</summary>
    public ScrollRect? pageScrollRect;
    /// <summary>The page on view and the page aimed at; not limited to the list's range.</summary>
    public int _currentDataIndex, _targetDataIndex;
    /// <summary>The player is dragging the strip.</summary>
    public bool onDraging;

    private int _labelIndex = int.MinValue, _labelCount = int.MinValue;

    /// <summary>The distance between two pages.</summary>
    public float pageDistance => (elementTemplate != null ? elementTemplate.Width : 0f) + pagesOffset;

    /// <summary>The strip's local x; setting keeps y and z.</summary>
    public float PagePosition
    {
        get { if (pageRoot == null) return 0f; pageLocalPositionVector = pageRoot.transform.localPosition; return pageLocalPositionVector.X; }
        set
        {
            if (pageRoot == null) return;
            pageLocalPositionVector = pageRoot.transform.localPosition;
            pageLocalPositionVector.X = value;
            pageRoot.transform.localPosition = pageLocalPositionVector;
        }
    }

    /// <summary>pd × elements on each side.</summary>
    public float LimitPosition => pageDistance * preLoadCountInSidee;

    /// <summary>The element on view.</summary>
    public VantiqElement? currentElement => Element(CaculatePageIndex(PagePosition));
    /// <summary>The record on view.</summary>
    public ScreenshotData currentData => Data(CaculatePageIndex(PagePosition));

    /// <summary>The page on view; setting it aims there and jumps the strip.</summary>
    public int CurrentDataIndex
    {
        get => CaculatePageIndex(PagePosition);
        set { TargetDataIndex = value; _currentDataIndex = value; PagePosition = targetPagePosition; }
    }

    /// <summary>The page aimed at; setting it aims at a page so the move takes <see cref="pageMoveDuration"/>.</summary>
    public int TargetDataIndex
    {
        get => CaculatePageIndex(targetPagePosition);
        set
        {
            targetPagePosition = -pageDistance * value;
            _targetDataIndex = value;
            pageMoveSpeed = MathF.Abs(targetPagePosition - PagePosition) / pageMoveDuration;
        }
    }

    /// <summary>The page at a strip position: −(position / pd) rounded to nearest, halves toward zero.</summary>
    public int CaculatePageIndex(float position)
    {
        float pd = pageDistance;
        if (pd <= 0f) return 0;
        if (position > 0f)
        {
            int k = (int)(position / pd);
            return position > pd * (k + 0.5f) ? -(k + 1) : -k;
        }
        if (position < 0f)
        {
            int k = (int)(position / pd);
            return position < pd * (k - 0.5f) ? 1 - k : -k;
        }
        return 0;
    }

    /// <summary>The index brought into 0 .. count − 1 (0 for an empty count).</summary>
    public static int RepeatIndex(int index, int count) => count <= 0 ? 0 : ((index % count) + count) % count;

    /// <summary>The pool element for a page, or none for an empty pool.</summary>
    public VantiqElement? Element(int index) =>
        screenshotElementList.Count == 0 ? null : screenshotElementList[RepeatIndex(index, screenshotElementList.Count)];

    /// <summary>The record for a page; the shared empty record for an empty list.</summary>
    public ScreenshotData Data(int index) => dataList.Count == 0 ? ScreenshotData.Empty : dataList[RepeatIndex(index, dataList.Count)];

    /// <summary>Where in the list the element's record last appears; -1 for none.</summary>
    public int DataIndex(VantiqElement? element)
    {
        if (element == null || element.data == null) return -1;
        for (int i = dataList.Count - 1; i >= 0; i--)
            if (ScreenshotData.AreEqual(dataList[i], element.data)) return i;
        return -1;
    }

    /// <summary>The same for the pool element at <paramref name="poolIndex"/>.</summary>
    public int DataIndex(int poolIndex) => DataIndex(Element(poolIndex));

    /// <summary>True when record <paramref name="index"/> is within the kept range round page <paramref name="showIndex"/>, going round the list.</summary>
    public bool InPreLoadRange(int index, int showIndex)
    {
        int h = (preLoadDataLimit - 1) / 2, d = index - showIndex, n = dataList.Count;
        if (d == 0) return true;
        if (d > 0) return d <= h || d - n >= -h;
        return d >= -h || d + n <= h;
    }

    /// <summary>Shows the list; a negative <paramref name="showIndex"/> keeps the current page.</summary>
    public void Load(List<ScreenshotData> list, int showIndex)
    {
        dataList = list;
        Init();
        int n = dataList.Count;
        foreach (var b in new[] { leftButton, rightButton })
        {
            if (b == null) continue;
            b.interactable = n > 1;
            b.gameObject.SetActive(n > 1);
        }
        if (emptyListTip != null) emptyListTip.SetActive(n == 0);
        if (showIndex >= 0)
        {
            TargetDataIndex = showIndex;
            _currentDataIndex = showIndex;
            PagePosition = targetPagePosition;
        }
        foreach (var e in screenshotElementList) { e.data = null; e.Clear(); }
        LoadAllSprites();
        int p = CaculatePageIndex(PagePosition);
        _currentDataIndex = p;
        ShowPageElement(Math.Min(Math.Max(RepeatIndex(p, n), 0), n - 1), true);
    }

    /// <summary>Loads the pictures of every record.</summary>
    public void LoadAllSprites()
    {
        foreach (var d in dataList) d.Load(manager);
    }

    /// <summary>Makes the pool on the first load (after bringing the load limit to an odd count).</summary>
    public void Init()
    {
        if (preLoadDataLimit != -1)
        {
            if (2 * preLoadCountInSidee + 1 > preLoadDataLimit) preLoadCountInSidee = Math.Max(0, (preLoadDataLimit - 1) / 2);
            preLoadDataLimit = preLoadDataLimit / 2 * 2 + 1;
        }
        if (screenshotElementList.Count > 0 || elementTemplate == null) return;
        elementTemplate.gameObject.SetActive(false);
        int n = 2 * preLoadCountInSidee + 1;
        string format = "D" + n.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        var t = elementTemplate.transform;
        float pd = pageDistance;
        for (int i = 0; i < n; i++)
        {
            var copy = Instantiate(elementTemplate.gameObject, t.position, t.rotation);
            copy.SetActive(true);
            copy.transform.SetParent(t.parent, false);
            copy.transform.localPosition = new Vector3(pd * i, 0f, 0f);
            copy.transform.localRotation = t.localRotation;
            copy.transform.localScale = t.localScale;
            var element = copy.GetComponent<VantiqElement>()!;
            element.scrollView = this;
            element.manager = manager;
            element.emptyColor = elementEmptyColor;
            copy.name = "Element_" + i.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
            screenshotElementList.Add(element);
        }
    }

    /// <summary>Moves by <paramref name="step"/> pages from the page aimed at (the buttons pass −1 and 1).</summary>
    public void PageStep(int step) => PageStep(step, false);

    /// <summary>The same, jumping there at once when <paramref name="withoutTween"/>.</summary>
    public void PageStep(int step, bool withoutTween) => ShowPageElement(CaculatePageIndex(targetPagePosition) + step, withoutTween);

    /// <summary>Aims at page <paramref name="t"/>, first bringing far page indexes back by whole rounds of the list.</summary>
    public void ShowPageElement(int t, bool withoutTween)
    {
        int n = dataList.Count;
        if (n > 1 && Math.Abs(t) > n * loopClampCount)
        {
            int s = t < 0 ? -1 : 1;
            float shift = pageDistance * n * loopClampCount * s;
            targetPagePosition += shift;
            PagePosition += shift;
            t -= n * loopClampCount * s;
        }
        if (!loop && n > 1)
        {
            if (leftButton != null) leftButton.interactable = t != 0;
            if (rightButton != null) rightButton.interactable = t < n - 1;
        }
        TargetDataIndex = t;
        if (withoutTween) { _currentDataIndex = t; PagePosition = targetPagePosition; }
        pageMoveSpeed = MathF.Abs(targetPagePosition - PagePosition) / pageMoveDuration;
        _targetDataIndex = CaculatePageIndex(targetPagePosition);
        FreshIndexTextInfo(_targetDataIndex);
    }

    /// <summary>Drag start: the strip stops where it is.</summary>
    public void OnBeginDrag()
    {
        onDraging = true;
        int p = CaculatePageIndex(PagePosition);
        _currentDataIndex = p;
        _targetDataIndex = p;
        targetPagePosition = PagePosition;
    }

    /// <summary>During a drag the strip is moved by the drag area; the gallery follows in its frame step.</summary>
    public void OnDrag() { }

    /// <summary>Drag end: settle on the page nearest to the strip.</summary>
    public void OnEndDrag()
    {
        onDraging = false;
        TargetDataIndex = CaculatePageIndex(PagePosition);
        FreshIndexTextInfo(_targetDataIndex);
    }

    protected override void Update()
    {
        if (setTimeScale) TimeManager.FreezeTime(gameObject);
        if (onDraging)
        {
            _currentDataIndex = CaculatePageIndex(PagePosition);
            FreshIndexTextInfo(_currentDataIndex);
        }
        else
        {
            PagePosition = Mathf.MoveTowards(PagePosition, targetPagePosition, pageMoveSpeed * Time.unscaledDeltaTime);
        }
        FreshPagePosition();
        UpdateSpinner();
        int p = CaculatePageIndex(PagePosition);
        _currentDataIndex = p;
        FreshElementDatas(p);
    }

    protected override void OnDisable()
    {
        // The lock is this object's; a closed gallery never keeps the game frozen.
        TimeManager.UnFreezeTime(gameObject);
    }

    /// <summary>Recycles pool elements that left the view to the other end of the strip.</summary>
    public void FreshPagePosition()
    {
        float pd = pageDistance, p = PagePosition, bound = pd * (preLoadCountInSidee + 0.25f);
        int n = screenshotElementList.Count;
        if (pd <= 0f || n == 0) return;
        foreach (var e in screenshotElementList)
        {
            float x = e.Position, start = x;
            while (x + p < -bound) x += pd * n;
            while (x + p > bound) x -= pd * n;
            if (x != start) e.Position = x;
        }
    }

    private void UpdateSpinner()
    {
        if (loadingFlag == null) return;
        var e = Element(_currentDataIndex);
        bool waiting = dataList.Count > 0 && e != null && (e.image == null || e.image.sprite == null || e.data == null || e.data.sprite == null);
        if (waiting)
        {
            loadingFlag.localScale = Vector3.One;
            loadingFlag.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotationSpeed * Time.unscaledDeltaTime * Mathf.Deg2Rad);
        }
        else if (loadingFlag.localScale != Vector3.Zero) loadingFlag.localScale = Vector3.Zero;
    }

    /// <summary>Fills the pool round page <paramref name="p"/> and lets go of records far from it when a load limit is set.</summary>
    public void FreshElementDatas(int p)
    {
        int n = dataList.Count;
        Element(p)?.Load(Data(p));
        for (int i = 1; i <= preLoadCountInSidee; i++)
        {
            Element(p + i)?.Load(Data(p + i));
            Element(p - i)?.Load(Data(p - i));
        }
        if (preLoadDataLimit != -1 && 2 * preLoadCountInSidee + 1 < preLoadDataLimit && preLoadDataLimit < n)
            for (int i = 0; i < n; i++)
                if (!InPreLoadRange(i, p) && dataList[i].tex != null) dataList[i].Dispose();
    }

    /// <summary>Writes "page / pages" with leading zeros to the width of the page count ("01 / 12", "0 / 0").</summary>
    public void FreshIndexTextInfo(int p)
    {
        if (pageIndexText == null) return;
        int n = dataList.Count;
        int shown = RepeatIndex(p, n) + (n == 0 ? 0 : 1);
        if (shown == _labelIndex && n == _labelCount) return;
        _labelIndex = shown; _labelCount = n;
        pageIndexFormat = "D" + n.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        pageIndexText.text = FormatLabel(shown, n, pageIndexFormat);
    }

    internal static string FormatLabel(int shown, int count, string format) =>
        shown.ToString(format, System.Globalization.CultureInfo.InvariantCulture) + " / " + count.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
}
