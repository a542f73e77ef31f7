using Engine.Editing;
using Engine.Tweening;
using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Fills a scroll view with one pooled game cell per record and sizes the scroll content to fit
/// them, padding a short list with filler cells when asked. Shows state markers (empty, loading,
/// more to load, all loaded) and can drop records without the wanted resource kinds or without an
/// offer-wall reward. The subclasses fetch their records from the promotion manager.
/// </summary>
public partial class BrenuScrollList : Behaviour, IEditorReset
{
    /// <summary>At most this many records are shown; 0 or less: no limit.</summary>
    public int maxCountLimit = -1;
    public bool showDebugLog;
    /// <summary>Pads a short list with filler cells up to the visible area.</summary>
    public bool limitMinShowAreaSize;
    /// <summary>Every cell is marked as an offer-wall reward cell.</summary>
    public bool isOfferWallRewardItem;
    /// <summary>Drops records whose game offers no offer-wall reward.</summary>
    public bool cullEmptyOfferWallReward;
    /// <summary>Records must carry a resource of every listed kind.</summary>
    public BrenuResourceType[] resourceTypes = [];
    public ScrollRect? scrollRect;
    public ScrollbarValueType scrollbarValueType = ScrollbarValueType.OneToZero;
    /// <summary>The layout parent of the cells.</summary>
    public RectTransform? itemParent;
    public LayoutGroup? layoutGroup;
    /// <summary>The cell template: a hidden cell inside the list.</summary>
    public BrenuDetailFillItem? itemTemplate;
    /// <summary>Gives the cell's minimum width and height; defaults to the template's own.</summary>
    public LayoutElement? layoutElementPreset;
    public Transform? minAreaEmptySpaceItemTemplate;
    /// <summary>The records shown, in order (copies handed over by the manager).</summary>
    public List<BrenuResponseGameInfoAndResource> infos = new();
    /// <summary>The cell pool; the first <see cref="infos"/> count cells are active.</summary>
    public List<BrenuDetailFillItem>? items = new();
    public List<Transform>? minAreaEmptySpaceItems = new();
    public List<GameObject?> emptyItemFlags = new(), hasItemsFlags = new(), loadingMoreContentFlags = new();
    /// <summary>No further page will be asked for; never cleared by the list.</summary>
    public bool hasLoadAllContent;
    public List<GameObject?> dragToLoadMoreContentFlags = new(), hasLoadAllContentFlags = new();
    /// <summary>Headers and footers whose sizes add to the content size.</summary>
    public List<LayoutElement?> additionElements = new();
    /// <summary>The last request for records made to the manager.</summary>
    public GetGameInfoRequest request = new() { state = (int)BrenuResourceInfoLoaderState.None };

    private bool _started;
    private Action? _settledResize;

    /// <summary>Builds the list: fills the cells from the records held and refreshes markers and sizes.</summary>
    public virtual void Init()
    {
        FillInfos(0, -1);
        UpdateScrollSizeState();
    }

    /// <summary>Asks for more records; the base list has none to ask for.</summary>
    public virtual void LoadNextPage() => UpdateScrollSizeState();

    protected override void Start()
    {
        _started = true;
        Init();
    }

    // A request the manager dropped (it restarted) is never answered: an empty list asks again
    // when it is shown again instead of staying empty for good.
    protected override void OnEnable()
    {
        if (_started && !request.InRequesting && infos.Count == 0 && !hasLoadAllContent) Init();
    }

    public void SetInfos(List<BrenuResponseGameInfoAndResource>? list)
    {
        infos.Clear();
        AddInfos(list);
    }

    public void AddInfos(List<BrenuResponseGameInfoAndResource>? list)
    {
        if (list is { Count: > 0 })
        {
            CheckCullEmptyOfferWallReward(list);
            CheckCullNotMatchResourceTypes(list);
        }
        if (list is { Count: > 0 })
        {
            int start = infos.Count;
            if (maxCountLimit > 0 && start + list.Count > maxCountLimit)
            {
                for (int i = 0; i < maxCountLimit - start; i++) infos.Add(list[i]);
                hasLoadAllContent = true;
            }
            else infos.AddRange(list);
            FillInfos(start, -1);
        }
        else hasLoadAllContent = true;
        UpdateScrollSizeState();
    }

    /// <summary>Fills the cells of records <paramref name="startIndex"/> .. <paramref name="endIndex"/> (below 0: to the end) and arms their display reports.</summary>
    public void FillInfos(int startIndex, int endIndex)
    {
        if (itemTemplate == null)
        {
            if (infos.Count > 0) BrenuDebug.LogError(name + " has no cell template: its games are not shown", this);
            return;
        }
        var parent = itemParent != null ? itemParent.transform : itemTemplate.transform.parent;
        items = MakeItems(ref items, itemTemplate, infos.Count, parent);
        int last = infos.Count - 1;
        int end = endIndex < 0 || endIndex > last ? last : endIndex;
        int from = Math.Max(0, startIndex);
        for (int i = from; i <= end; i++)
        {
            BrenuOfferWallList.SetOfferWallRewardItemFlag(items[i], isOfferWallRewardItem);
            items[i].FillInfo(infos[i]);
        }
        for (int i = from; i <= end; i++) items[i].SendDisplayedBrenuEvent(i == last || i == end);
    }

    public void CheckCullEmptyOfferWallReward(List<BrenuResponseGameInfoAndResource> list)
    {
        if (!cullEmptyOfferWallReward) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (!BrenuOfferWallList.CheckAllowOfferWall(list[i])) list.RemoveAt(i);
    }

    public void CheckCullNotMatchResourceTypes(List<BrenuResponseGameInfoAndResource> list)
    {
        if (resourceTypes is not { Length: > 0 }) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (BrenuSystemManagers.ContainTargetResourceTypes(list[i], resourceTypes)) continue;
            BrenuDebug.LogWarning(string.Format("{0} didn't match require resource types:({1})", list[i], resourceTypes.Length));
            list.RemoveAt(i);
        }
    }

    /// <summary>Switches the state markers and sizes the content now and again once the layout has settled.</summary>
    public void UpdateScrollSizeState()
    {
        int pooled = items?.Count ?? 0;
        bool asking = request.InRequesting;
        BrenuDetailFillItem.SetActive(emptyItemFlags, pooled == 0);
        BrenuDetailFillItem.SetActive(hasItemsFlags, pooled > 0);
        BrenuDetailFillItem.SetActive(loadingMoreContentFlags, pooled > 0 && asking && !hasLoadAllContent);
        BrenuDetailFillItem.SetActive(dragToLoadMoreContentFlags, pooled > 0 && !asking && !hasLoadAllContent);
        BrenuDetailFillItem.SetActive(hasLoadAllContentFlags, hasLoadAllContent);
        CaculateScrollContentSize();
        _settledResize ??= () => { if (this) CaculateScrollContentSize(); };
        Tweens.DelayedCall(0.5f, _settledResize, true);
    }

    /// <summary>
    /// Makes <paramref name="count"/> entries active in a pool of copies of <paramref name="template"/>
    /// under <paramref name="parent"/>: missing copies are made, surplus ones hidden and kept in order.
    /// </summary>
    public static List<T> MakeItems<T>(ref List<T>? list, T template, int count, Transform? parent) where T : Component
    {
        list ??= new List<T>();
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] == null) list.RemoveAt(i);
        if (list.Count < count)
        {
            template.gameObject.SetActive(true);
            while (list.Count < count) list.Add(Instantiate(template));
        }
        if (template.transform.parent != null && template.gameObject.activeSelf) template.gameObject.SetActive(false);
        var scale = template.transform.localScale;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            BrenuDetailFillItem.SetActive(entry.gameObject, i < count);
            if (entry.transform.parent != parent) entry.transform.SetParent(parent, true);
            entry.transform.localScale = scale;
        }
        return list;
    }

    /// <summary>The vertical scrollbar of a vertically scrolling view, else the horizontal one.</summary>
    public Scrollbar? scrollbar => scrollRect == null ? null : scrollRect.vertical ? scrollRect.verticalScrollbar : scrollRect.horizontalScrollbar;

    /// <summary>Fills in the references when the list is added while editing.</summary>
    public void Reset() => GetItems();

    /// <summary>Finds missing references: the first active scroll view on or below the list, its content's first child and that child's layout group.</summary>
    public void GetItems()
    {
        if (scrollRect == null)
            foreach (var s in GetComponentsInChildren<ScrollRect>(false)) { scrollRect = s; break; }
        if (scrollRect == null || scrollRect.content == null) return;
        if (itemParent == null && scrollRect.content.transform.childCount > 0)
            itemParent = scrollRect.content.transform.GetChild(0).gameObject.GetComponent<RectTransform>();
        if (layoutGroup == null && itemParent != null) layoutGroup = itemParent.gameObject.GetComponent<LayoutGroup>();
    }
}
