/*
 * Fetches promotion resources with coroutines and tells which games have the resources they need.
 * A readiness question leads to GetResourceLoader, which finds or makes a loader and starts it;
 * the loader then runs at once or waits, depending on maxResourceLoading. LoadResourceDatas does
 * the fetch, settles the state, frees the loader's place and starts the next waiting one or, after
 * an expired address, may start the manager over. Success also marks the resource type, and the
 * timed refresh uses those marks to check the ad kinds again. The ready lists filled on the way
 * feed the random choice of a game.
 */
using System.Collections;
using Engine.Services;

namespace BrenuSystem;

// Resource downloads, readiness of the house-ad kinds and the random choice of a game.
public partial class BrenuSystemManagers
{
    /// <summary>The loader of a resource; with <paramref name="forceLoad"/> one is made when missing. Either way it is started.</summary>
    public BrenuResourceInfoLoader? GetResourceLoader(bool forceLoad, BrenuResponseResourceInfo? resource)
    {
        if (resource is null) return null;
        return GetResourceLoader(forceLoad, resource, BrenuResourceInfoLoaderArray.GetLoaders(items, resource.resource_type));
    }

    /// <summary>
    /// Looks only in the given list and adds a new loader to that same list, so a later call with
    /// it finds the loader instead of making a second one. Without forceLoad a missing loader gives
    /// null and nothing is downloaded.
    /// </summary>
    public BrenuResourceInfoLoader? GetResourceLoader(bool forceLoad, BrenuResponseResourceInfo? resource, List<BrenuResourceInfoLoader> loaders)
    {
        if (resource is null) return null;
        int i = BrenuResourceInfoLoader.IndexOf(loaders, resource);
        if (i >= 0)
        {
            var found = loaders[i];
            // The md5 is compared before the start because StartLoadResourceDatas returns at once
            // on a loader in state Success; a changed file would otherwise never be fetched.
            if (!string.Equals(found.resourceInfo.md5, resource.md5, StringComparison.Ordinal)) ResetLoader(found, resource);
            // Even a plain question about a known loader tries to start it, so repeated questions
            // keep the downloads going. The start ignores loaders that are done, running or still
            // in back-off.
            StartLoadResourceDatas(found);
            return found;
        }
        if (!forceLoad) return null;
        var loader = new BrenuResourceInfoLoader(resource);
        loaders.Add(loader);
        StartLoadResourceDatas(loader);
        return loader;
    }

    // A changed md5 means the server has a new file: the loader starts over and leaves the queues,
    // so it is fetched again instead of being taken for done.
    private void ResetLoader(BrenuResourceInfoLoader loader, BrenuResponseResourceInfo resource)
    {
        loader.ResetInfo(resource);
        lock (loaderListLockObj)
        {
            // Taken out of both lists, the loader no longer counts as running, so the start that
            // follows in GetResourceLoader isn't turned away as a duplicate.
            BrenuResourceInfoLoader.RemoveWithCheck(inRequestingInfoLoaderList, loader);
            BrenuResourceInfoLoader.RemoveWithCheck(waitingInfoLoaderList, loader);
        }
    }

    public void StartLoadResourceDatas(BrenuResourceInfoLoader loader) => StartLoadResourceDatas(loader, 0f);

    /// <summary>
    /// The delay is spent inside the routine, so the loader already takes up one of the
    /// maxResourceLoading places while it waits.
    /// </summary>
    public void StartReLoadFailResourceDatas(BrenuResourceInfoLoader loader) => StartLoadResourceDatas(loader, failReconnectDelay);

    /// <summary>
    /// The one way into a download. The checks run in order: finished, already running, in
    /// back-off, and only then whether a place is free. A loader turned away by the first three
    /// keeps its state and its place in the lists.
    /// </summary>
    public void StartLoadResourceDatas(BrenuResourceInfoLoader loader, float delay)
    {
        if (loader.state == BrenuResourceInfoLoaderState.Success) return;
        if (loader.InRequesting && BrenuResourceInfoLoader.Contains(inRequestingInfoLoaderList, loader)) return;
        // A resource that failed waits out its back-off, however often it is asked for.
        if (!BackOff.MayStart(loader.resourceInfo, NowTime)) return;
        // A limit of zero or less means no limit. With a limit of 3 and three loaders running, a
        // fourth goes to the waiting list and is started later by StartLoadNextResourceDatas.
        if (maxResourceLoading <= 0 || inRequestingInfoLoaderList.Count < maxResourceLoading)
        {
            // The loader changes lists before its routine starts, because a coroutine runs up to
            // its first yield inside StartCoroutine and the count of running loaders must already
            // include it.
            BrenuResourceInfoLoader.RemoveWithCheck(waitingInfoLoaderList, loader);
            BrenuResourceInfoLoader.AddWithCheck(inRequestingInfoLoaderList, loader);
            StartCoroutine(LoadResourceDatas(loader, delay));
        }
        else
        {
            loader.state = BrenuResourceInfoLoaderState.DelayInRequesting;
            BrenuResourceInfoLoader.AddWithCheck(waitingInfoLoaderList, loader);
        }
    }

    public void StartLoadNextResourceDatas() => StartLoadNextResourceDatas(false);

    /// <summary>
    /// Starts at most one waiting loader per call. The head is only looked at here; it leaves the
    /// waiting list in StartLoadResourceDatas, so a head refused there because of its back-off is
    /// still waiting afterwards.
    /// </summary>
    public void StartLoadNextResourceDatas(bool reloadFail)
    {
        BrenuResourceInfoLoader? head = null;
        lock (loaderListLockObj)
        {
            if (waitingInfoLoaderList.Count == 0) return;
            if (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading) return;
            head = waitingInfoLoaderList[0];
            if (!reloadFail)
            {
                // EndLoadResourceDatas puts a failed loader at the front, where it would hold up
                // the one behind it. So a waiting list of failed A, then fresh B, becomes B, A and
                // B is started. If the head is still a failed one after this, nothing starts
                // unless reloadFail is set.
                if (head.state == BrenuResourceInfoLoaderState.Failed && waitingInfoLoaderList.Count >= 2
                    && waitingInfoLoaderList[1].state != BrenuResourceInfoLoaderState.Failed)
                {
                    waitingInfoLoaderList.RemoveAt(0);
                    waitingInfoLoaderList.Add(head);
                    head = waitingInfoLoaderList[0];
                }
                if (head.state == BrenuResourceInfoLoaderState.Failed) head = null;
            }
        }
        if (head is not null) StartLoadResourceDatas(head);
    }

    /// <summary>
    /// Frees the loader's place among the running ones. It acts only on a final state; a loader
    /// still loading or delayed stays where it is. A failed loader is kept at the front of the
    /// waiting list so that it can be tried again, while a successful one leaves the queues.
    /// </summary>
    public void EndLoadResourceDatas(BrenuResourceInfoLoader loader)
    {
        if (loader.state is not (BrenuResourceInfoLoaderState.Success or BrenuResourceInfoLoaderState.Failed)) return;
        lock (loaderListLockObj)
        {
            if (loader.state == BrenuResourceInfoLoaderState.Failed && !BrenuResourceInfoLoader.Contains(waitingInfoLoaderList, loader))
                waitingInfoLoaderList.Insert(0, loader);
            BrenuResourceInfoLoader.RemoveWithCheck(inRequestingInfoLoaderList, loader);
        }
    }

    /// <summary>The download routine: from the cache folder when a copy is there, else from the resource's address.</summary>
    public IEnumerator LoadResourceDatas(BrenuResourceInfoLoader loader, float delay)
    {
        // The delayed state is set before the wait, and the resource is read only after it, so the
        // download uses the information the loader holds when the wait ends.
        if (delay > 0f)
        {
            loader.state = BrenuResourceInfoLoaderState.DelayInRequesting;
            yield return new WaitForSeconds(delay);
        }
        loader.state = BrenuResourceInfoLoaderState.InRequesting;
        // This reference is kept to notice, after the wait for the answer, that the loader has
        // been given another resource in the meantime.
        var resource = loader.resourceInfo;
        var settings = BrenuServerSettings.Current;
        var cached = loader.GetCachesDirFilePath();
        bool fromCache = cached.Length > 0;
        HttpRequest? req = null;
        bool expired = false;
        string reason = "";
        // Two passes at most: the first may read the cached copy, the second goes to the server.
        // Without a cached copy the first pass already uses the server and the loop ends after it.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // The server's answers name the addresses: they are held to the rule of the server's own.
            if (!fromCache && !BrenuServerSettings.IsAllowedAddress(resource.url))
            {
                // No request is made for a refused address. SetData gets null instead of bytes,
                // and the state it leaves is what the code after the loop acts on.
                loader.SetData(null, true, false);
                reason = "its address is refused: it must be https (plain http only on the loopback host)";
                break;
            }
            req = HttpRequest.Get(fromCache ? BrenuCache.filePathHead + cached.TrimStart('/') : resource.url);
            req.timeout = settings.downloadTimeoutSeconds;
            req.maxAnswerBytes = settings.maxDownloadBytes;
            req.SendWebRequest();
            while (!req.isDone)
            {
                // The size is checked on each pass of the wait, so an oversized download is cut
                // off while it runs instead of being read to its end.
                if (req.downloadedBytes > settings.maxDownloadBytes) { req.Abort(); break; }
                yield return null;
            }
            // The resource was replaced during the wait, so this answer belongs to the old one and
            // is dropped. The routine leaves without touching state or queues: ResetLoader has
            // already taken the loader out, and a new start may have put it back for the new file.
            if (!ReferenceEquals(loader.resourceInfo, resource)) { req.Dispose(); yield break; }
            // Success needs no error, at least one byte and no more than maxDownloadBytes; a file
            // of exactly that size still passes. Anything else hands null to SetData.
            bool ok = string.IsNullOrEmpty(req.error) && req.data is { Length: > 0 } d && d.LongLength <= settings.maxDownloadBytes;
            loader.SetData(ok ? req.data : null, !fromCache, false);
            reason = req.error ?? (ok ? "" : "the answer is empty or too large");
            // Must run before Dispose, since it reads the error and the text of the answer. A
            // cached read is left out because it has no address that could expire.
            expired = !fromCache && CheckExpireResourceUrl(req);
            req.Dispose();
            // A cached copy that fails its check is spoilt: it goes, and the file comes from the server again.
            if (fromCache && loader.state == BrenuResourceInfoLoaderState.Failed && resource.url.Length > 0)
            {
                BrenuCache.DeleteCacheFile(resource.GetCacheFileName());
                fromCache = false;
                // The state is put back from Failed because the loader is still at work; the
                // second pass then runs with fromCache false and can't come back here.
                loader.state = BrenuResourceInfoLoaderState.InRequesting;
                continue;
            }
            break;
        }
        if (loader.state == BrenuResourceInfoLoaderState.Success)
        {
            // Success ends the back-off for this resource and marks its type, which makes
            // CheckAutoFreshResourceReadyGameList look at the matching ad kinds again.
            BackOff.Succeeded(resource);
            AddNewResourceLoad(resource.resource_type);
        }
        else if (loader.state == BrenuResourceInfoLoaderState.Failed) NoteFailedDownload(loader, reason);
        // The place has to be freed before the next loader is looked for: with the limit reached,
        // StartLoadNextResourceDatas would otherwise see a full list and start nothing.
        EndLoadResourceDatas(loader);
        // AddExpireResourceUrl takes over moving the queue on, so exactly one of the two branches
        // does it.
        if (expired) AddExpireResourceUrl(loader);
        else StartLoadNextResourceDatas(false);
    }

    private static BrenuDownloadBackOff BackOff => BrenuRuntime.Current.downloadBackOff;

    // A failing resource is written to the log once, at its first failure, with what happens next.
    private void NoteFailedDownload(BrenuResourceInfoLoader loader, string reason)
    {
        // Failed is called for each failure, as the back-off needs it to know how long to hold the
        // resource; only the log below is limited to an answer of 1.
        if (BackOff.Failed(loader.resourceInfo, NowTime, failReconnectDelay) != 1) return;
        BrenuDebug.LogError(loader.lastError + (reason.Length > 0 ? "(" + reason + ")" : "")
            + string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "; tried again after {0} s, each wait twice the last up to {1} s, and given up after {2} failures until the game starts again",
                BrenuDownloadBackOff.DelayAfter(1, failReconnectDelay), BrenuDownloadBackOff.MaxDelay, BrenuDownloadBackOff.MaxFailures));
    }

    /// <summary>True when the download failed because its signed address had expired.</summary>
    public bool CheckExpireResourceUrl(HttpRequest request) =>
        !string.IsNullOrEmpty(request.error) && request.error.Contains(expireErrorCode, StringComparison.Ordinal)
        && request.text.Contains(expireErrorKeyWord, StringComparison.Ordinal);

    /// <summary>
    /// Notes an expired address; enough of them ask for the lists again (fresh addresses), at most
    /// once a minute, so a server that keeps handing out stale addresses can't make the manager
    /// start over in a loop. Otherwise the queue moves on.
    /// </summary>
    public void AddExpireResourceUrl(BrenuResourceInfoLoader loader)
    {
        BrenuResourceInfoLoader.AddWithCheck(expiresUrlInfoLoaderList, loader);
        // A negative time means no reload has been asked for yet, so the first one needn't wait
        // for the gap. Too few expired addresses, or a reload too recent, leads to the plain queue
        // step at the end.
        if (expiresUrlInfoLoaderList.Count >= maxExpiresResourceUrlCount
            && (_lastExpiredReloadTime < 0f || NowTime - _lastExpiredReloadTime >= ExpiredReloadGap))
        {
            _lastExpiredReloadTime = NowTime;
            BrenuDebug.LogWarning("Expired resource addresses: asking for the lists again");
            Init(false);
            return;
        }
        StartLoadNextResourceDatas(false);
    }

    // ---- readiness ------------------------------------------------------------------------------

    public static bool IsResourceReady(bool forceLoad, BrenuResponseResourceInfo? resource)
    {
        // Without a manager instance nothing can be loaded, so the answer is false and no download
        // starts.
        var m = S.instance;
        if (resource is null || m == null) return false;
        var loader = m.GetResourceLoader(forceLoad, resource);
        return loader is not null && loader.state == BrenuResourceInfoLoaderState.Success;
    }

    /// <summary>
    /// No types at all counts as ready, since nothing is needed. A resource the game lacks makes it
    /// not ready.
    /// </summary>
    public static bool IsResourceReady(bool forceLoad, BrenuResponseGameInfoAndResource game, BrenuResourceType[]? types)
    {
        if (types is null || types.Length == 0) return true;
        // The loop goes on after a missing resource, so with forceLoad one call asks for every
        // type of the game instead of finding the gaps one call at a time.
        bool all = true;
        foreach (var t in types)
        {
            var r = game.GetResource(t, false);
            if (!IsResourceReady(forceLoad, r)) all = false;
        }
        return all;
    }

    public static void CheckResourceReady(List<BrenuResponseGameInfoAndResource> readyList, List<BrenuResponseGameInfoAndResource> candidates, int limit, BrenuResourceType[]? types)
    {
        // Equal counts are taken to mean that every candidate is ready, which saves the walk. A
        // caller that swaps in other candidates therefore has to clear readyList, or a list of the
        // same length would keep the old games.
        if (readyList.Count == candidates.Count) return;
        readyList.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            // Only the first games may cause new loaders. With a limit of 2 and five candidates,
            // games 0 and 1 get missing loaders made, while 2 to 4 count as ready only if their
            // resources were loaded on another path. Zero or less lifts the limit.
            bool force = limit <= 0 || i < limit;
            if (IsResourceReady(force, candidates[i], types)) readyList.Add(candidates[i]);
        }
    }

    public BrenuResponseGameInfoAndResource? GetBrenuInfo(bool requireReady, BrenuResponseGameInfoAndResource? cullItem, int limit,
        List<BrenuResponseGameInfoAndResource> candidates, List<BrenuResponseGameInfoAndResource> readyList, BrenuResourceType[]? types)
    {
        CheckResourceReady(readyList, candidates, limit, types);
        // With requireReady an empty ready list is passed on and gives null. Without it, an empty
        // ready list falls back to the candidates, so the caller may get a game whose resources
        // are still missing.
        return GetRandomGamsInfo(requireReady || readyList.Count > 0 ? readyList : candidates, cullItem);
    }

    /// <summary>A random game of the list other than <paramref name="cullItem"/> when there are two or more.</summary>
    public BrenuResponseGameInfoAndResource? GetRandomGamsInfo(List<BrenuResponseGameInfoAndResource>? list, BrenuResponseGameInfoAndResource? cullItem)
    {
        if (list is null || list.Count == 0) return null;
        if (list.Count == 1) return list[0];
        // The working copy is a shared field, which saves a new list per choice. The source list
        // stays untouched when the excluded game is removed.
        var copy = temp_Cache_randomGamesList;
        copy.Clear();
        copy.AddRange(list);
        if (cullItem is not null && !string.IsNullOrEmpty(cullItem.game_id))
        {
            // At most one entry is removed and the list had two or more, so a game always remains
            // to choose from.
            for (int i = 0; i < copy.Count; i++)
                if (copy[i].game_id == cullItem.game_id) { copy.RemoveAt(i); break; }
        }
        if (copy.Count == 0) return null;
        int n = copy.Count;
        // The range is a multiple of n, so the remainder favours no index: with n = 3 the draw
        // runs from 0 to 299 and each index comes from 100 of the values.
        var game = copy[Random.Range(0, n * 100) % n];
        copy.Clear();
        return game;
    }

    public BrenuResponseGameInfoAndResource? GetBrenuBannerInfo(BrenuResponseGameInfoAndResource? cullItem) => GetBrenuBannerInfo(true, cullItem);
    /// <summary>
    /// A limit of -1 lets every game of brenuGames start its banner downloads.
    /// </summary>
    public BrenuResponseGameInfoAndResource? GetBrenuBannerInfo(bool requireReady, BrenuResponseGameInfoAndResource? cullItem) =>
        GetBrenuInfo(requireReady, cullItem, -1, brenuGames, brenuBannerResourceReadyGames, brenuBannerResourceTypes);

    public BrenuResponseGameInfoAndResource? GetBrenuInterstitialInfo(BrenuResponseGameInfoAndResource? cullItem) => GetBrenuInterstitialInfo(true, cullItem);
    public BrenuResponseGameInfoAndResource? GetBrenuInterstitialInfo(bool requireReady, BrenuResponseGameInfoAndResource? cullItem) =>
        GetBrenuInfo(requireReady, cullItem, preLoadBrenuInterstitialResourceCount, brenuInterstitialGames, brenuInterstitialResourceReadyGames, brenuInterstitialResourceTypes);

    public BrenuResponseGameInfoAndResource? GetBrenuFullScreenInterstitialInfo(BrenuResponseGameInfoAndResource? cullItem) => GetBrenuFullScreenInterstitialInfo(true, cullItem);
    public BrenuResponseGameInfoAndResource? GetBrenuFullScreenInterstitialInfo(bool requireReady, BrenuResponseGameInfoAndResource? cullItem) =>
        GetBrenuInfo(requireReady, cullItem, preLoadBrenuInterstitialResourceCount, brenuFullScreenInterstitialGames, brenuFullScreenInterstitialResourceReadyGames, brenuFullScreenInterstitialResourceTypes);

    public BrenuResponseGameInfoAndResource? GetBrenuVideoInfo(BrenuResponseGameInfoAndResource? cullItem) => GetBrenuVideoInfo(true, cullItem);
    /// <summary>
    /// The interstitial preload count also bounds how many video games may start downloads, as it
    /// does for full-screen interstitials, so changing it affects these kinds together.
    /// </summary>
    public BrenuResponseGameInfoAndResource? GetBrenuVideoInfo(bool requireReady, BrenuResponseGameInfoAndResource? cullItem) =>
        GetBrenuInfo(requireReady, cullItem, preLoadBrenuInterstitialResourceCount, brenuVideoGames, brenuVideoResourceReadyGames, brenuVideoResourceTypes);

    /// <summary>
    /// A ready list with entries answers at once. Only an empty one leads to the walk, which fills
    /// the list and may start downloads as a side effect; the kinds below work the same way.
    /// </summary>
    public bool IsBrenuBannerReady() => enableBrenu && (brenuBannerResourceReadyGames.Count > 0 || GetBrenuBannerInfo(true, null) is not null);
    public bool IsBrenuInterstitialReady() => enableBrenu && (brenuInterstitialResourceReadyGames.Count > 0 || GetBrenuInterstitialInfo(true, null) is not null);
    public bool IsBrenuFullScreenInterstitialReady() => enableBrenu && (brenuFullScreenInterstitialResourceReadyGames.Count > 0 || GetBrenuFullScreenInterstitialInfo(true, null) is not null);
    public bool IsBrenuVideoReady() => enableBrenu && (brenuVideoResourceReadyGames.Count > 0 || GetBrenuVideoInfo(true, null) is not null);

    /// <summary>Whether the manager's banner kind has a ready game.</summary>
    public static bool bannerLoaded => S.instance != null && S.instance.IsBrenuBannerReady();

    // ---- resource-type groups -------------------------------------------------------------------

    public void CheckTargetTypeGroup(ref BrenuResourceReadyInfo? group, BrenuResourceType[]? types)
    {
        if (group is null || types is null || !CheckSameResourceTypesArray(group.resourceTypes, types))
            group = ChechAndGetBrenuGameReadyInfo(types);
    }

    public BrenuResourceReadyInfo? ChechAndGetBrenuGameReadyInfo(BrenuResourceType[]? types) => ChechAndGetBrenuGameReadyInfo(unSpeicalItemResourceReadyInfoList, types);

    public static BrenuResourceReadyInfo? ChechAndGetBrenuGameReadyInfo(List<BrenuResourceReadyInfo> groups, BrenuResourceType[]? types)
    {
        if (types is null || types.Length == 0) return null;
        // Groups are compared element by element, so sorting makes 3, 1 and 1, 3 the same group.
        // It sorts the caller's own array, which lets later checks with that array match its group
        // without a new search.
        if (types.Length >= 2) Array.Sort(types);
        BrenuResourceReadyInfo? found = null;
        foreach (var g in groups) if (CheckSameResourceTypesArray(g.resourceTypes, types)) found = g;
        if (found is not null) return found;
        // The types are copied into a new list, so a later change to the caller's array doesn't
        // alter what the group is found by.
        found = new BrenuResourceReadyInfo { resourceTypes = new List<BrenuResourceType>(types) };
        groups.Add(found);
        return found;
    }

    public static bool CheckSameResourceTypesArray(List<BrenuResourceType> list, BrenuResourceType[] types)
    {
        if (list.Count != types.Length) return false;
        for (int i = 0; i < types.Length; i++) if (list[i] != types[i]) return false;
        return true;
    }

    public bool IsBrenuResourceReady(ref BrenuResourceReadyInfo? group, BrenuResourceType[]? types)
    {
        // Unlike the per-game check, no types means not ready here, because there would be no
        // group to hold ready games.
        if (types is null || types.Length == 0 || !enableBrenu) return false;
        CheckTargetTypeGroup(ref group, types);
        if (group is null) return false;
        return group.resourceReadyGames.Count > 0 || GetBrenuResourceInfo(ref group, types, true, null) is not null;
    }

    public BrenuResponseGameInfoAndResource? GetBrenuResourceInfo(ref BrenuResourceReadyInfo? group, BrenuResourceType[]? types, BrenuResponseGameInfoAndResource? cullItem) =>
        GetBrenuResourceInfo(ref group, types, true, cullItem);

    public BrenuResponseGameInfoAndResource? GetBrenuResourceInfo(ref BrenuResourceReadyInfo? group, BrenuResourceType[]? types, bool requireReady, BrenuResponseGameInfoAndResource? cullItem)
    {
        CheckTargetTypeGroup(ref group, types);
        if (group is null) return null;
        return GetBrenuInfo(requireReady, cullItem, preLoadBrenuInterstitialResourceCount, brenuGames, group.resourceReadyGames, types);
    }

    /// <summary>True as soon as <paramref name="gameCount"/> active games have every resource of the types (each game walked may start downloads).</summary>
    public bool IsBrenuResourceReady(int gameCount, BrenuResourceType[]? types)
    {
        // Stops at the game that completes the count, so games after it start no downloads. For a
        // gameCount of 2, the second ready game ends the walk; a count of zero or less still needs
        // one ready game.
        int ready = 0;
        foreach (var g in brenuGames)
            if (IsResourceReady(true, g, types) && ++ready >= gameCount) return true;
        return false;
    }

    /// <summary>
    /// Switched off, the count is 0 whatever has been loaded, and hasLoadBrenuGameList follows it.
    /// </summary>
    public int brenuGamesCount => enableBrenu ? brenuGames.Count : 0;

    public bool hasLoadBrenuGameList => brenuGamesCount > 0;

    // ---- timed refresh ----------------------------------------------------------------------------

    public void AddNewResourceLoad(BrenuResourceType type)
    {
        if (!requireAutoFreshResourceTypes.Contains(type)) requireAutoFreshResourceTypes.Add(type);
    }

    /// <summary>
    /// Takes one frame's time off the countdown per call, so it is meant to run once a frame. The
    /// countdown moves only while a type is marked and uses unscaled time, so a paused time scale
    /// doesn't hold it. Types finishing within one interval are handled together.
    /// </summary>
    public void CheckAutoFreshResourceReadyGameList()
    {
        if (requireAutoFreshResourceTypes.Count == 0) return;
        if (autoFreshResourceTypeTimeLeft > 0f) autoFreshResourceTypeTimeLeft -= Time.unscaledDeltaTime;
        if (autoFreshResourceTypeTimeLeft > 0f) return;
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        FreshResourceReadyGameList(false);
    }

    /// <summary>
    /// The ready checks are called for what they do to the ready lists; their answers are dropped.
    /// The marks are cleared last because each of the checks reads them.
    /// </summary>
    public void FreshResourceReadyGameList(bool forceFresh)
    {
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, brenuBannerResourceTypes)) IsBrenuBannerReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, brenuInterstitialResourceTypes)) IsBrenuInterstitialReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, brenuFullScreenInterstitialResourceTypes)) IsBrenuFullScreenInterstitialReady();
        if (forceFresh || ContainOneTargetResourceType(requireAutoFreshResourceTypes, brenuVideoResourceTypes)) IsBrenuVideoReady();
        requireAutoFreshResourceTypes.Clear();
    }

    public static bool ContainOneTargetResourceType(List<BrenuResourceType> list, BrenuResourceType[]? types)
    {
        // A kind without types never matches a mark, so only forceFresh has it checked.
        if (types is null) return false;
        foreach (var t in types) if (list.Contains(t)) return true;
        return false;
    }

    /// <summary>
    /// The choice runs only when the ready list is empty, and gets null because no game is to be
    /// left out.
    /// </summary>
    public static bool IsBrenuReady(List<BrenuResponseGameInfoAndResource> readyList, Func<BrenuResponseGameInfoAndResource?, BrenuResponseGameInfoAndResource?> choice) =>
        readyList.Count > 0 || choice(null) is not null;
}
