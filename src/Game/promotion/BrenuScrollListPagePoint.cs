/*
 * Shows the pager in scrollPageSelect as a row of dots cloned from pointTemplate into pointParent.
 * A refresh goes through FreshPointIndex: CheckPointCount creates, hides and places dots when the
 * page count has changed, then SetPointState gives each dot its on or off look. Start forces one
 * full refresh; after that Update repeats it only while alwayFreshPointState is set, otherwise a
 * caller has to ask for it. The index of a dot in pointList is the page it stands for.
 */
using Engine.UI;
using Engine.Rendering;

/// <summary>One dot per page of a promotion pager, the current page's dot highlighted.</summary>
public class BrenuScrollListPagePoint : Behaviour
{
    public BrenuSystem.BrenuScrollListPageSelect? scrollPageSelect;
    public bool alwayFreshPointState;
    public bool spriteChangeState = true;
    public bool useNativeSize = true;
    public Sprite? spriteOn, spriteOff;
    public bool colorChangeState;
    public Color colorOn = Color.white, colorOff = Color.white;
    public bool setPointPosiiton = true;
    public bool alwaySetPointPosition;
    public Vector2 pointInitPosition;
    public Vector2 pointOffset = new(50f, 0f);
    public TextAnchor positionAlignment = TextAnchor.MiddleCenter;
    public Image? pointTemplate;
    public RectTransform? pointParent;
    public List<Image?> pointList = new();
    /// <summary>
    /// The count the dots were last built for; -1 matches no page count, so even an unforced first
    /// check builds them.
    /// </summary>
    public int prePointCount = -1;

    public int nowPageIndex => scrollPageSelect != null ? scrollPageSelect.nowPage : 0;

    public int pageCount => scrollPageSelect != null ? scrollPageSelect.maxPage : 0;

    protected override void Start()
    {
        // Without a template, one is made from spriteOn at its native size, under this object so
        // that MakePoints can hide it after cloning.
        if (pointTemplate == null && spriteChangeState && useNativeSize)
        {
            var go = new GameObject("PointTemplate");
            go.AddComponent<RectTransform>();
            go.transform.SetParent(transform, false);
            pointTemplate = go.AddComponent<Image>();
            pointTemplate.sprite = spriteOn;
            pointTemplate.SetNativeSize();
        }
        if (pointParent == null) pointParent = GetComponent<RectTransform>();
        FreshPointIndex(true);
    }

    protected override void Update()
    {
        if (alwayFreshPointState) FreshPointIndex(false);
        if (alwaySetPointPosition) FreshPositions();
    }

    public void FreshPointIndex() => FreshPointIndex(false);

    /// <summary>
    /// With ignorePreState true, the dots are rebuilt, placed and restyled even if nothing seems to
    /// have changed; with false, only differences are written.
    /// </summary>
    public void FreshPointIndex(bool ignorePreState)
    {
        if (scrollPageSelect == null) return;
        CheckPointCount(ignorePreState);
        int now = nowPageIndex;
        for (int i = 0; i < pointList.Count; i++)
        {
            var dot = pointList[i];
            // A dot destroyed elsewhere compares equal to null. The forced check drops it and
            // fills the gap, which changes the list being walked, so the loop ends here.
            if (dot == null) { CheckPointCount(true); return; }
            SetPointState(dot, i == now, ignorePreState);
        }
    }

    private void CheckPointCount(bool ignorePreState)
    {
        int count = pageCount == 1 ? 0 : pageCount;
        if (!ignorePreState && count == prePointCount) return;
        prePointCount = count;
        MakePoints(pageCount);
        FreshPositions();
    }

    private void MakePoints(int count)
    {
        // Destroyed dots go first, so that the count below and the indexing at the end meet only
        // live ones.
        pointList.RemoveAll(p => p == null);
        if (pointTemplate == null) return;
        if (pointList.Count < count)
        {
            // A clone copies the template's active state, so the template is switched on while
            // cloning and off again afterwards.
            pointTemplate.gameObject.SetActive(true);
            while (pointList.Count < count)
            {
                var dot = Instantiate(pointTemplate.gameObject).GetComponent<Image>()!;
                if (pointParent != null && dot.transform.parent != pointParent.transform) dot.transform.SetParent(pointParent.transform, false);
                dot.transform.localScale = pointTemplate.transform.localScale;
                pointList.Add(dot);
            }
        }
        if (pointTemplate.transform.parent != null && pointTemplate.gameObject.activeSelf) pointTemplate.gameObject.SetActive(false);
        // Surplus dots are kept inactive for reuse: going from 8 pages to 5 hides dots 5 to 7, and
        // going back needs no new clones.
        for (int i = 0; i < pointList.Count; i++) BrenuSystem.BrenuDetailFillItem.SetActive(pointList[i]!.gameObject, i < count);
    }

    private void SetPointState(Image dot, bool on, bool force)
    {
        if (spriteChangeState)
        {
            var s = on ? spriteOn : spriteOff;
            if (force || !ReferenceEquals(dot.sprite, s))
            {
                dot.sprite = s;
                // The two sprites may differ in size, so the dot is resized after each swap.
                if (useNativeSize) dot.SetNativeSize();
            }
        }
        if (colorChangeState)
        {
            var c = on ? colorOn : colorOff;
            if (force || dot.color != c) dot.color = c;
        }
    }

    /// <summary>Lays the dots out in a row from the first dot's place, which the alignment sets.</summary>
    public void FreshPositions()
    {
        if (scrollPageSelect == null || !setPointPosiiton) return;
        // The number of gaps between dots. With 5 pages, an X offset of 50 and MiddleCenter, m is
        // 4 and x is -100, so the dots sit at -100, -50, 0, 50 and 100.
        int m = pageCount - 1;
        float y = positionAlignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => -(pointOffset.Y * m),
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => -0.5f * pointOffset.Y * m,
            _ => 0f,
        };
        float x = positionAlignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => -0.5f * pointOffset.X * m,
            _ => -(pointOffset.X * m),
        };
        pointInitPosition = new Vector2(x, y);
        for (int i = 0; i < pointList.Count; i++)
            if (pointList[i] is { } dot) dot.rectTransform.anchoredPosition = pointInitPosition + pointOffset * i;
    }
}
