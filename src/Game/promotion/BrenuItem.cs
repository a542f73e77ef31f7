namespace BrenuSystem;

/// <summary>
/// Base of the promotion widgets (banner, house-ad interstitials, more-games window): made once
/// from the template named after the widget's class and kept across scene changes. While active it
/// polls the manager every 30th frame until a game of its kind is ready, shows it in its cells and
/// rotates to another ready game every <see cref="updateTimeInterval"/> seconds (unscaled).
/// </summary>
public abstract class BrenuItem : Behaviour
{
    public bool ignoreCheckSameInfo = true;
    public bool isOfferWallRewardItem;
    public bool waitToShow = true;
    /// <summary>The visible content; active exactly while a game is ready.</summary>
    public GameObject? itemRoot;
    public float updateTimeInterval = 20f;
    public float updateTimeLeft;
    public BrenuDetailFillItem? detailItem;
    public List<BrenuDetailFillItem?> additionDetailItems = new();

    /// <summary>The game the widget shows, or none.</summary>
    public BrenuResponseGameInfoAndResource? currentGame;

    /// <summary>Whether the manager has a game ready for this widget kind.</summary>
    public virtual bool IsBrenuInfoReady() => false;

    /// <summary>A ready game other than <paramref name="cullItem"/> when there is a choice.</summary>
    public virtual BrenuResponseGameInfoAndResource? GetBrenuInfo(BrenuResponseGameInfoAndResource? cullItem) => null;

    /// <summary>
    /// Makes a widget of the type: from its template when the game has one, else (a build without
    /// the promotion content) as a bare object, so the manager's bookkeeping still works.
    /// </summary>
    public static T Create<T>() where T : BrenuItem, new()
    {
        T? item = null;
        if (Resources.Exists(typeof(T).Name)) CheckAndCreate(ref item, false);
        if (item != null) return item;
        var go = new GameObject(typeof(T).Name);
        DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    /// <summary>Creates the widget from its template when missing; a missing template is logged and leaves it empty.</summary>
    public static T? CheckAndCreate<T>(ref T? item, bool autoShow) where T : BrenuItem
    {
        if (item == null)
        {
            var name = typeof(T).Name;
            var template = Resources.Exists(name) ? Resources.LoadQuiet<GameObject>(name) : null;
            if (template == null) { BrenuDebug.LogError(string.Format("Can't find target item:({0}). ({1})", name, "no template of that name")); return null; }
            if (template.GetComponent<T>() == null) { BrenuDebug.LogError(string.Format("Can't find target item:({0}). ({1})", name, "the template has no widget component")); return null; }
            var go = Instantiate(template);
            go.name = name;
            DontDestroyOnLoad(go);
            item = go.GetComponent<T>();
        }
        if (autoShow && item != null) BrenuDetailFillItem.SetActive(item.gameObject, true);
        return item;
    }

    public static T? Display<T>(ref T? item) where T : BrenuItem
    {
        CheckAndCreate(ref item, true);
        if (item != null) item.CheckInfoState();
        return item;
    }

    public static void Hide<T>(T? item) where T : BrenuItem
    {
        if (item != null) item.gameObject.SetActive(false);
    }

    public static void Destroy<T>(ref T? item) where T : BrenuItem
    {
        if (item != null) Destroy(item.gameObject);
        item = null;
    }

    /// <summary>Activates the widget and refreshes its game.</summary>
    public void ShowItem()
    {
        gameObject.SetActive(true);
        CheckInfoState();
    }

    public void HideItem() => gameObject.SetActive(false);

    /// <summary>Refreshes the shown game now.</summary>
    public void FreshItem() => CheckInfoState();

    /// <summary>Picks a ready game (another one when there is a choice) and shows it, or hides the content while none is ready.</summary>
    public void CheckInfoState()
    {
        bool ready = IsBrenuInfoReady();
        if (ready)
        {
            var info = GetBrenuInfo(currentGame);
            if (info != null && (!ReferenceEquals(info, currentGame) || ignoreCheckSameInfo))
            {
                DisplayInfo(info);
                ignoreCheckSameInfo = false;
            }
            waitToShow = false;
        }
        else
        {
            waitToShow = true;
            DisplayInfo(null);
        }
        updateTimeLeft = updateTimeInterval;
        BrenuDetailFillItem.SetActive(itemRoot, ready);
    }

    public void DisplayInfo(BrenuResponseGameInfoAndResource? info)
    {
        currentGame = info;
        DisplayInfo(detailItem, info);
        foreach (var cell in additionDetailItems) DisplayInfo(cell, info);
    }

    public static void DisplayInfo(BrenuDetailFillItem? cell, BrenuResponseGameInfoAndResource? info)
    {
        if (cell == null) return;
        if (info is null) { cell.ClearInfo(); return; }
        cell.FillInfo(info);
        cell.SendDisplayedBrenuEvent(true);
    }

    public void SetOfferWallRewardItemFlag()
    {
        if (detailItem != null) detailItem.isOfferWallRewardItem = isOfferWallRewardItem;
        foreach (var cell in additionDetailItems) if (cell != null) cell.isOfferWallRewardItem = isOfferWallRewardItem;
    }

    protected override void Start() => SetOfferWallRewardItemFlag();

    // Shown again later, the widget refills its cells and reports a new display even for the same game.
    protected override void OnDisable() => ignoreCheckSameInfo = true;

    protected override void Update()
    {
        if (waitToShow && Time.frameCount % 30 == 0) CheckInfoState();
        else if (updateTimeInterval > 0f && updateTimeLeft <= 0f) CheckInfoState();
        else if (updateTimeInterval > 0f) updateTimeLeft -= Time.unscaledDeltaTime;
    }
}
