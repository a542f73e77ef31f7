using Engine.Audio;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The spin control of the lottery: holds the prizes, draws one by weight (or the guaranteed first
/// prize, or a forced one), runs the spin of its view and raises the reward with the element under
/// the pointer when the view stops.
/// </summary>
public class LotteryBaseControl : Behaviour
{
    /// <summary>An event with the element concerned.</summary>
    [Serializable]
    public class LotteryCallbackEvent : UIEvent<LotteryBaseElement?> { }

    /// <summary>The control's hooks: start of a spin, each prize passing the pointer, the end with the won prize.</summary>
    [Serializable]
    public class LotteryEvents
    {
        public UIEvent startEvent = new();
        public AudioSource? knotAuduioSource;
        public List<AudioClip> knotClips = new();
        public LotteryCallbackEvent knotItemEvent = new();
        public LotteryCallbackEvent rewardItemEvent = new();

        /// <summary>Clicks one of the knot sounds, then tells the listeners.</summary>
        public void InvokeKnotEvent(LotteryBaseElement? element)
        {
            if (knotAuduioSource != null && knotClips.Count > 0)
                knotAuduioSource.PlayOneShot(knotClips[Random.Range(0, knotClips.Count)]);
            Invoke(knotItemEvent, element);
        }
    }

    public const string BusyMessage = "Please Wait for finish Action before start new action";

    public LotteryEvents callbackEvents = new();
    public Transform? itemsParent;
    public LotteryBaseElement? itemPrefab;
    public List<LotteryBaseElement> items = new();
    /// <summary>One (start, end, weight) per prize, normalised to tile 0 to 1.</summary>
    public List<Vector3> actionRateList = new();
    public List<LotteryBaseElement.ViewData> viewDatas = new();
    public string firstLotteryPrefsKey = "isFirstLottery";
    /// <summary>The prize the first spin gives; -1 (or outside the list) for none.</summary>
    public int firstLotteryElementIndex = -1;
    public int targetElementIndex = -1;
    public LotteryBaseElement? preElement;
    public LotteryBaseElement? currentElement;
    private bool _inAction;
    public float duration = 2f;
    public Ease tweenType = Ease.OutSine;
    public AnimationCurve tweenAnimationCurve = new();

    public bool inAction => _inAction;

    public bool firstLottery
    {
        get => PlayerPrefs.GetInt(firstLotteryPrefsKey, 1) == 1;
        set => PlayerPrefs.SetInt(firstLotteryPrefsKey, value ? 1 : 0);
    }

    protected override void OnEnable()
    {
        if (callbackEvents.knotAuduioSource != null) SoundSetting.AdditionSoundAudio(callbackEvents.knotAuduioSource, false);
    }

    protected override void Update()
    {
        if (_inAction) CheckKnot();
    }

    /// <summary>Raises the knot event when the element under the pointer changes (not for the first one seen).</summary>
    protected void CheckKnot()
    {
        currentElement = GetCurrentPointElement();
        if (currentElement == preElement) return;
        if (preElement != null) callbackEvents.InvokeKnotEvent(currentElement);
        preElement = currentElement;
    }

    /// <summary>Starts the spin of the view; each view runs its own movement and calls <see cref="Finish"/>.</summary>
    public virtual void ExcuteAction()
    {
        // Running first, so that start listeners already see the spin (the extra-spin widget greys out).
        _inAction = true;
        Invoke(callbackEvents.startEvent);
    }

    public virtual void ApplyLayout() { }

    public virtual int GetCurrentPointElementIndex() => -1;

    /// <summary>The element nearest to the transform in world distance (the first on a tie); -1 without elements.</summary>
    public int GetNearstItems(Transform? target)
    {
        if (target == null) return -1;
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == null) continue;
            float d = Vector3.Distance(items[i].transform.position, target.position);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public LotteryBaseElement? GetCurrentPointElement()
    {
        int i = GetCurrentPointElementIndex();
        return i >= 0 && i < items.Count ? items[i] : null;
    }

    /// <summary>Ends the spin and hands over the won element; a second call for the same spin does nothing.</summary>
    public void Finish()
    {
        if (!_inAction) return;
        _inAction = false;
        Invoke(callbackEvents.rewardItemEvent, GetCurrentPointElement());
    }

    public void SetEase(Tween tween)
    {
        if (tweenType != Ease.Unset) tween.SetEase(tweenType);
        else tween.SetEase(tweenAnimationCurve);
    }

    public static void Invoke(LotteryCallbackEvent? e, LotteryBaseElement? element) => e?.Invoke(element);
    public static void Invoke(Action? action) => action?.Invoke();
    public static void Invoke(UIEvent? e) => e?.Invoke();

    // ---- the draw ---------------------------------------------------------------------------

    public void SetDatas(List<LotteryBaseElement.ViewData> datas)
    {
        viewDatas = new List<LotteryBaseElement.ViewData>(datas);
        LotteryBaseElement.CreateViews(ref items, itemsParent, itemPrefab, viewDatas);
        CheckAvailable();
        ApplyLayout();
    }

    public bool StartAction() => StartAction(-1);

    /// <summary>Starts a spin: forced to an index, or the first prize once, or a weighted draw. False when nothing started.</summary>
    public bool StartAction(int forceRewardIndex)
    {
        if (_inAction)
        {
            Debug.LogError(BusyMessage + " (" + name + ")");
            return false;
        }
        CheckAvailable();
        if (forceRewardIndex != -1)
            targetElementIndex = forceRewardIndex;
        else if (firstLottery && firstLotteryElementIndex >= 0 && firstLotteryElementIndex < items.Count && CheckAvailable(items[firstLotteryElementIndex]))
        {
            targetElementIndex = firstLotteryElementIndex;
            firstLottery = false;
        }
        else
        {
            targetElementIndex = GetRandomActionListIndex();
            if (targetElementIndex < 0)
            {
                Debug.LogError("Lottery " + name + ": no prize can be drawn (every weight is 0); the spin does not start");
                return false;
            }
        }
        ExcuteAction();
        return true;
    }

    /// <summary>Refreshes every prize's availability, then the intervals.</summary>
    public void CheckAvailable()
    {
        foreach (var e in items) if (e != null && e.gameObject.activeSelf) e.SetAvailable(CheckAvailable(e));
        FreshProbabilityList();
    }

    /// <summary>Availability of one element; redraws it when it switched to its backup prize.</summary>
    public bool CheckAvailable(LotteryBaseElement element)
    {
        bool ok = CheckAvailable(element.data, out bool changed);
        if (changed) element.FreshItem();
        return ok;
    }

    /// <summary>In stock, and an ads switch-off only while interstitials are still on; else the backup prize, if any.</summary>
    public virtual bool CheckAvailable(LotteryBaseElement.ViewData data, out bool changeToBackupItem)
    {
        changeToBackupItem = false;
        if (InStock(data.unLockItem)) return true;
        if (!data.CheckUseBackupUnlockItem()) return false;
        changeToBackupItem = true;
        return InStock(data.unLockItem);
    }

    private static bool InStock(UnLockItemRecord? item)
    {
        if (item is null || item.goodCount == 0) return false;
        var ads = SDKManager.UnSafeInstance;
        bool interstitialsOn = ads == null ? PlayerPrefs.GetInt(SDKManager.InterstitialOpenPrefsKey, 1) == 1 : ads.isAdmobInterstitialOpen;
        return interstitialsOn || item.itemType?.Key != nameof(ItemTypeKeys.RemoveAd);
    }

    /// <summary>Rebuilds the normalised intervals; with every weight 0 (or below) the list stays empty.</summary>
    public void FreshProbabilityList()
    {
        actionRateList.Clear();
        float sum = 0f;
        foreach (var d in viewDatas)
        {
            float p = d.probability;
            if (p < 0f)
            {
                Debug.LogError("Lottery prize " + d.key + " has a negative weight " + p + "; it counts as 0");
                p = 0f;
            }
            actionRateList.Add(new Vector3(sum, sum + p, p));
            sum += p;
        }
        if (sum <= 0f)
        {
            actionRateList.Clear();
            return;
        }
        for (int i = 0; i < actionRateList.Count; i++) actionRateList[i] /= sum;
    }

    public int GetRandomActionListIndex() => GetActionListIndex(Random.value);

    /// <summary>The prize whose interval holds r; r = 1 counts in the last interval with a weight; -1 with no weights.</summary>
    public int GetActionListIndex(float r)
    {
        int j = WeightedIntervals.Find(actionRateList, r, out int last);
        return j >= 0 ? j : last; // r = 1 (or a rounding gap at the top) lands on the last drawable prize
    }
}
