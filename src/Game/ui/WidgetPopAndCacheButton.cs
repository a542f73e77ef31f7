using Engine.UI;
using Ulvo.Widget;

/// <summary>A button that clears the stack into a cache and pushes the cached panels back on its next click.</summary>
public class WidgetPopAndCacheButton : Behaviour
{
    /// <summary>The cached push records, old bottom first.</summary>
    public static List<WidgetPushData> cacheWidgets { get => _cache.GetOrCreate(static () => new List<WidgetPushData>()); set => _cache.Value = value; }
    private static readonly EngineLocal<List<WidgetPushData>> _cache = new();
    /// <summary>The cache's length.</summary>
    public static int cacheWidgetCount => cacheWidgets.Count;
    /// <summary>The button on the same object.</summary>
    public Button? button;

    protected override void Start()
    {
        if (button == null) button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnButtonClick);
    }

    /// <summary>Pushes the cache back when it holds panels, else caches the stack.</summary>
    public void OnButtonClick()
    {
        if (cacheWidgets.Count > 0) CheckPushCacheWidgets(true); else CacheWidgets();
    }

    /// <summary>Empties the stack into the cache, recording how each panel was pushed.</summary>
    public static void CacheWidgets()
    {
        if (cacheWidgets.Count > 0) Debug.LogError("Already Cache widgets before, Please push it before cache widgets again");
        var m = WidgetManager.Instance;
        if (m == null) return;
        m.ClearNullItems();
        while (m.nowStackSize() > 0)
        {
            var top = m.GetTopWidget()!;
            var below = m.GetWidget(1);
            bool interactive = false;
            if (below != null) { var cg = below.CanvasGroup; interactive = cg != null && cg.interactable; }
            bool first = top.transform.GetSiblingIndex() == 0;
            cacheWidgets.Insert(0, new WidgetPushData(top.Id, false, true, interactive, first, true));
            m.Pop(false);
        }
    }

    /// <summary>True when the cache holds panels and the stack is empty; pushes the cache back when asked.</summary>
    public static bool CheckPushCacheWidgets(bool pushCache)
    {
        var m = WidgetManager.Instance;
        bool result = cacheWidgets.Count > 0 && (m == null || m.nowStackSize() == 0);
        if (pushCache) PushCacheWidgets();
        return result;
    }

    /// <summary>Pushes the cached records in order and empties the cache.</summary>
    public static void PushCacheWidgets()
    {
        var m = WidgetManager.Instance;
        if (m != null) m.PushWidgets(cacheWidgets.ToList());
        cacheWidgets.Clear();
    }
}
