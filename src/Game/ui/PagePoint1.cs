using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A row of page dots for a pager: one dot per page, the current page's dot in the chosen sprite.
/// The dots are rebuilt whenever the pager's page count changes.
/// </summary>
public class PagePoint1 : Behaviour
{
    public Sprite? choosePoint;
    public Sprite? noChoosePoint;
    public List<Image> points = new();
    public float xDistance = 10f;
    public float yDistance;
    /// <summary>Anchored position of the first dot.</summary>
    public Vector2 positionOffset;
    public PageSelect? selector;
    public bool freashPositionInRuntime;
    public List<Sprite> bigSps = new();
    public List<Sprite> smallSps = new();
    public bool isCustomSprite;

    private bool created;

    protected override void Start()
    {
        points.Clear();
        Invoke(nameof(Creat), 0.1f);
    }

    /// <summary>Destroys the old dots and makes one per page of the selector.</summary>
    public void Creat()
    {
        foreach (var p in points) if (p != null) Destroy(p.gameObject);
        points.Clear();
        created = true;
        if (selector == null) return;
        for (int i = 0; i < selector.maxPage; i++)
        {
            var go = new GameObject("point" + i);
            var rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = Vector2.Zero;
            go.transform.SetParent(transform, true);
            go.transform.localScale = Vector3.One;
            points.Add(go.AddComponent<Image>());
        }
        FreashPosition();
    }

    /// <summary>Places dot i at positionOffset + i × (xDistance, yDistance).</summary>
    public void FreashPosition()
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i] != null) points[i].rectTransform.anchoredPosition = positionOffset + i * new Vector2(xDistance, yDistance);
    }

    protected override void Update()
    {
        // Pages can be added or removed after the dots were built (a list that fills later).
        if (created && selector != null && selector.maxPage != points.Count) Creat();
        if (freashPositionInRuntime) FreashPosition();
        FreashPoint();
    }

    /// <summary>Shows every dot in its sprite and the current page's dot in the chosen one.</summary>
    public void FreashPoint()
    {
        if (points.Count == 0) return;
        int now = selector == null ? -1 : selector.nowPage;
        for (int i = 0; i < points.Count; i++)
        {
            var img = points[i];
            if (img == null) continue;
            img.sprite = isCustomSprite ? Pick(smallSps, i, noChoosePoint) : noChoosePoint;
            img.SetNativeSize();
        }
        if (now >= 0 && now < points.Count && points[now] != null)
        {
            points[now].sprite = isCustomSprite ? Pick(bigSps, now, choosePoint) : choosePoint;
            points[now].SetNativeSize();
        }
    }

    // A custom list shorter than the page count falls back to the plain dot sprite.
    private static Sprite? Pick(List<Sprite> list, int i, Sprite? fallback)
        => list != null && i < list.Count && list[i] != null ? list[i] : fallback;
}
