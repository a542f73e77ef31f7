/*
 * Shows and hides the promotion widgets and hands game data to the scroll lists. A banner call
 * records that the banner is wanted and then applies the locks, so a locked banner can come back
 * when the last lock is released. List requests are queued, tried at once, and tried again when
 * server callbacks change the lists; a request whose item is gone is dropped. Widgets are created
 * on first use and kept in fields for later calls.
 */
namespace BrenuSystem;

// What the ad facade and the promotion widgets call: the banner and its locks, the house-ad
// interstitials, the more-games window and store pages, list requests, broadcasts, the offer wall.
public partial class BrenuSystemManagers
{
    // ---- banner -------------------------------------------------------------------------------

    public void ShowBannerAd() => ShowBannerAd(preBannerShowOptions);

    public void ShowBannerAd(BrenuBannerShowOptions? options)
    {
        // Set even if the banner ends up hidden below, because UnLockBanner reads it to decide
        // whether to show the banner again.
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        if (currentBrenuBannerItem != null && bannerLoaded && CompareShowOptions(options, preBannerShowOptions))
        {
            currentBrenuBannerItem.ShowItem();
            currentBrenuBannerItem.SetShowOptions(options);
        }
        else
        {
            // Values are copied, so a later change to the caller's object does not reach the
            // stored options, which ShowBannerAd() without arguments uses.
            CopyShowOptions(options, preBannerShowOptions);
            currentBrenuBannerItem ??= BrenuItem.Create<BrenuBanner>();
            currentBrenuBannerItem.ShowItem();
            currentBrenuBannerItem.SetShowOptions(preBannerShowOptions);
        }
        // Hidden last, so the widget already exists with its options set when a lock is released.
        if (CheckIsLockBanner() || !enableBrenu) currentBrenuBannerItem.HideItem();
    }

    public void LoadBanner(BrenuBannerShowOptions options) => ShowBannerAd(options);

    public void LoadBanner(BrenuBannerShowOptions options, bool hide)
    {
        ShowBannerAd(options);
        // HideBannerAd also withdraws the wish to show, so a released lock does not bring up a
        // banner that was only loaded.
        if (hide) HideBannerAd();
    }

    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        if (currentBrenuBannerItem != null) currentBrenuBannerItem.HideItem();
    }

    public void DestroyBannerAd()
    {
        isBannerWantShowNow = false;
        if (currentBrenuBannerItem != null) Destroy(currentBrenuBannerItem.gameObject);
        // Cleared by hand: ??= in ShowBannerAd tests the plain reference and would keep the
        // destroyed widget.
        currentBrenuBannerItem = null;
    }

    public static void LockBanner(GameObject item)
    {
        var m = S.instance;
        // An object is entered once however often it locks, so a single UnLockBanner releases it.
        if (m == null || item == null || m.lockBannerItems.Contains(item)) return;
        if (m.currentBrenuBannerItem != null) m.currentBrenuBannerItem.HideItem();
        m.lockBannerItems.Add(item);
    }

    public static void UnLockBanner(GameObject item)
    {
        var m = S.instance;
        // An object that holds no lock changes nothing. With A and B locking, releasing A leaves
        // the banner hidden; releasing B shows it if it is still wanted.
        if (m == null || !m.lockBannerItems.Remove(item)) return;
        if (isBannerWantShowNow && !m.CheckIsLockBanner()) m.ShowBannerAd();
    }

    public bool CheckIsLockBanner()
    {
        // Purged before counting, as an object destroyed without unlocking would otherwise hold
        // the banner back for good.
        ClearNullLockBannerItems();
        return lockBannerItems.Count > 0;
    }

    public void ClearNullLockBannerItems()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked. Unity's ==
        // also reports destroyed objects as null.
        for (int i = lockBannerItems.Count - 1; i >= 0; i--)
            if (lockBannerItems[i] == null) lockBannerItems.RemoveAt(i);
    }

    /// <summary>The banner is wanted, ready, unlocked and its widget exists (shown or not).</summary>
    public static bool IsInShowingBanner
    {
        get
        {
            var m = S.instance;
            return m != null && isBannerWantShowNow && bannerLoaded && !m.CheckIsLockBanner() && m.currentBrenuBannerItem != null;
        }
    }

    public static bool CompareShowOptions(BrenuBannerShowOptions a, BrenuBannerShowOptions b) => a.Position == b.Position && a.Size == b.Size;

    public static void CopyShowOptions(BrenuBannerShowOptions from, BrenuBannerShowOptions to)
    {
        to.Position = from.Position;
        to.Size = from.Size;
    }

    public static string GetOptionsInfo(BrenuBannerShowOptions o) => o.Position + "," + o.Size;

    // ---- interstitials ----------------------------------------------------------------------------

    public void ShowInterstitialAds()
    {
        bool ready = IsBrenuInterstitialReady();
        BrenuDebug.Log("enableBrenu" + enableBrenu + " --> IsBrenuInterstitialReady:" + ready);
        if (!ready || !enableBrenu) return;
        currentBrenuInterstital ??= BrenuItem.Create<BrenuInterstital>();
        currentBrenuInterstital.ShowItem();
    }

    public void ShowFullScreenInterstitialAds()
    {
        bool ready = IsBrenuFullScreenInterstitialReady();
        BrenuDebug.Log("enableBrenu" + enableBrenu + " --> IsBrenuFullScreenInterstitialReady:" + ready);
        if (!ready || !enableBrenu) return;
        currentBrenuFullScreenInterstital ??= BrenuItem.Create<BrenuFullScreenInterstital>();
        currentBrenuFullScreenInterstital.ShowItem();
    }

    public bool InShowingInterstitalTypeBrenuItem() => IsInDisplaying(currentBrenuInterstital) || IsInDisplaying(currentBrenuFullScreenInterstital);

    // ---- more games and store pages -------------------------------------------------------------

    public bool OpenBrenuMoreGames(bool isPublisher)
    {
        bool result;
        // An empty address gives false without trying to open a page.
        if (isPublisher) result = !string.IsNullOrEmpty(brenuFlag.account_url) && BrenuPlatform.OpenMarketPage(brenuFlag.account_url);
        else
        {
            // The window's close control destroys it: a destroyed window is made again.
            if (currentBrenuMoregames == null) currentBrenuMoregames = BrenuItem.Create<BrenuMoregames>();
            currentBrenuMoregames.ShowItem();
            result = true;
        }
        BrenuDebug.Log("Open Brenu MoreGames : isPublisher" + isPublisher + " -> result :" + result);
        return result;
    }

    public bool InShowingBrenuMoregames() => IsInDisplaying(currentBrenuMoregames);

    public bool OpenGameMarketPage() => !string.IsNullOrEmpty(brenuFlag.game_url) && BrenuPlatform.OpenMarketPage(brenuFlag.game_url);

    /// <summary>
    /// A null or destroyed widget counts as not displayed. activeSelf is the widget's own switch
    /// and ignores inactive parents.
    /// </summary>
    public static bool IsInDisplaying(BrenuItem? item) => item != null && item.gameObject.activeSelf;

    // ---- game lists for the scroll lists ----------------------------------------------------------

    public GetGameInfoRequest GetBrenuGameInfos(GameObject item, Action<List<BrenuResponseGameInfoAndResource>?> callback) =>
        CreateInvokRequestList(cacheGetBrenuGameInfosCallbacks, item, callback, 0, InvokeBrenuGameInfosCallback);

    public GetGameInfoRequest GetUnBrenuGameInfos(GameObject item, Action<List<BrenuResponseGameInfoAndResource>?> callback, int startIndex)
    {
        var r = CreateInvokRequestList(cacheGetUnBrenuGameInfosCallbacks, item, callback, startIndex, InvokeUnBrenuGameInfosCallback);
        // Asks for a page when the slice cannot be filled yet: with a page size of 10, startIndex
        // 20 and 25 games, 25 < 30 holds.
        if (!inActioning && unBrenuGames.Count < unBrenuGamesPageElementCount + startIndex && !HasReachUnBrenuListEnd) RequestUnBrenuListFromServer();
        return r;
    }

    public static GetGameInfoRequest CreateInvokRequestList(List<GetGameInfoRequest> list, GameObject item, Action<List<BrenuResponseGameInfoAndResource>?> callback, int targetIndex, Func<GetGameInfoRequest, bool> serve)
    {
        var r = new GetGameInfoRequest { item = item, callback = callback, targetIndex = targetIndex, state = (int)BrenuResourceInfoLoaderState.InRequesting };
        list.Add(r);
        // Tried at once, so the callback may already have run when the caller gets the request
        // back.
        InvokRequestList(list, serve);
        return r;
    }

    public static void InvokRequestList(List<GetGameInfoRequest> list, Func<GetGameInfoRequest, bool> serve)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // A request whose item was destroyed is dropped without calling back. i steps back
            // because the next request moves into the freed slot.
            if (r.item == null || serve(r)) { list.RemoveAt(i--); }
        }
    }

    public void InvokeBrenuGameInfosCallback() => InvokRequestList(cacheGetBrenuGameInfosCallbacks, InvokeBrenuGameInfosCallback);

    public bool InvokeBrenuGameInfosCallback(GetGameInfoRequest r)
    {
        // With no promoted games the callback is kept, and the request waits for a later list
        // answer.
        if (brenuGames.Count == 0) return r.isDone;
        if (r.callback is { } cb)
        {
            r.state = (int)BrenuResourceInfoLoaderState.Success;
            // Cleared before the call, so a callback that leads back into this queue is not run
            // twice.
            r.callback = null;
            // The receiver gets its own list and can change it without touching brenuGames.
            try { cb(new List<BrenuResponseGameInfoAndResource>(brenuGames)); }
            catch (Exception e) { BrenuDebug.LogError("Invoke BrenuGameInfosCallback Error:" + e.Message); }
        }
        return r.isDone;
    }

    public void InvokeUnBrenuGameInfosCallback() => InvokRequestList(cacheGetUnBrenuGameInfosCallbacks, InvokeUnBrenuGameInfosCallback);

    public bool InvokeUnBrenuGameInfosCallback(GetGameInfoRequest r)
    {
        bool end = HasReachUnBrenuListEnd;
        if (unBrenuGames.Count == 0 && !end) return r.isDone;
        int i = r.targetIndex, p = unBrenuGamesPageElementCount;
        if (i < 0 || r.callback is not { } cb) return r.isDone;
        // At the end, a page size is not needed to hand out what there is.
        if (p <= 0 && !end) return r.isDone;
        // Before the end only full slices go out: with i = 10, p = 10 and 15 games, 15 < 20 makes
        // the request wait.
        if (!end && unBrenuGames.Count < i + p) return r.isDone;
        // At the end the same request gets the 5 games left. A start beyond the list, such as 30
        // of 15, is held at 0 and gives an empty slice.
        int take = p > 0 ? Math.Min(p, Math.Max(0, unBrenuGames.Count - i)) : Math.Max(0, unBrenuGames.Count - i);
        var slice = take > 0 ? unBrenuGames.GetRange(i, take) : new List<BrenuResponseGameInfoAndResource>();
        r.state = (int)BrenuResourceInfoLoaderState.Success;
        r.callback = null;
        try
        {
            cb(slice);
            // The second call with null tells the receiver that nothing follows this slice.
            if (end && i + take >= unBrenuGames.Count) cb(null);
        }
        catch (Exception e) { BrenuDebug.LogError("Invoke UnBrenuGameInfosCallBack Error:" + e.Message); }
        return r.isDone;
    }

    public bool NeedLoadMore(int currentCount, int targetIndex, int targetCount) => currentCount < targetIndex + targetCount && !HasReachUnBrenuListEnd;

    // ---- broadcasts ---------------------------------------------------------------------------------

    /// <summary>The broadcast after the one shown now, among those allowed and ready (media-only ones once their picture or video is there).</summary>
    public BrenuResponseBroadcastInfo? GetBrenuBroadcastInfo(BrenuResponseBroadcastInfo? preShowItem, BrenuBroadcastType[]? displayTypes)
    {
        if (_brenuBroadcasts is null) { BrenuDebug.LogError("error: null brenuBroadcasts"); return null; }
        if (_brenuBroadcasts.result is null) { BrenuDebug.LogError("error: null brenuBroadcasts.result"); return null; }
        // A shared list reused between calls, cleared on entry and again before returning, so no
        // reference to it may be kept.
        var kept = tempBroadcastReadyList;
        kept.Clear();
        if (_brenuBroadcasts.ExplainedValueFlag)
        {
            foreach (var b in _brenuBroadcasts.result)
            {
                var kind = b.CheckBroadcastType();
                if (!BrenuResponseBroadcastInfo.CheckContainInDisplayTypes(displayTypes, kind)) continue;
                // Kinds other than media-only pass without a resource check.
                if (kind != BrenuBroadcastType.MediaOnly || IsResourceReady(true, b.imageResourceInfo) || IsResourceReady(true, b.videoResourceInfo))
                    kept.Add(b);
            }
        }
        BrenuResponseBroadcastInfo? chosen = null;
        if (kept.Count == 1) chosen = kept[0];
        else if (kept.Count > 1)
        {
            int at = preShowItem is null ? -1 : kept.IndexOf(preShowItem);
            // Wraps round: after index 2 of 3 comes (2 + 1) % 3 = 0. A shown broadcast no longer
            // in the list gives -1 and so also leads to the first.
            chosen = kept[(at + 1) % kept.Count];
        }
        kept.Clear();
        return chosen;
    }

    // ---- offer wall ------------------------------------------------------------------------------------

    public bool CheckAllowOfferWallButton()
    {
        if (enableOfferWall && brenuGamesCount > 0)
        {
            // Without culling, having a promoted game is enough; with it, at least one must pass
            // CheckAllowOfferWall.
            if (!cullEmptyOfferWallReward) return true;
            foreach (var g in brenuGames) if (BrenuOfferWallList.CheckAllowOfferWall(g)) return true;
        }
        // Reached with the wall switched off too, so a reward still to be claimed can keep the
        // button.
        return BrenuOfferWallList.CheckNeedClaimReward(true);
    }
}
