/*
 * Keeps the game lists that house ads and game windows draw on, filled from server answers that
 * arrive through coroutine callbacks. The promoted list comes first: installed games are moved out
 * of it, the ad candidates are derived from the rest, and a page of unpromoted games is requested.
 * Games on such a page first stand in for installed promoted games, once their resources have
 * arrived, and the remainder joins the unpromoted list. Entry n of brenuGames_Addition belongs to
 * entry n of brenuGames_Installed, so a removal has to keep the two lined up. Broadcasts take a
 * separate path of request, culling and sorting.
 */
using System.Globalization;

namespace BrenuSystem;

// The promoted list and the house-ad candidates made from it, the pages of unpromoted games, the
// replacement of installed promoted games, the culling of games installed meanwhile, broadcasts.
public partial class BrenuSystemManagers
{
    /// <summary>The broadcasts, without this game's own and installed games', ordered by sort.</summary>
    public BrenuResponseBodyGameBroadcasts brenuBroadcasts => _brenuBroadcasts;

    /// <summary>
    /// RequestUnBrenuListSuccess sets the page number to -1 when it takes an answer as the last
    /// one; from then on RequestUnBrenuListFromServer refuses to ask.
    /// </summary>
    public bool HasReachUnBrenuListEnd => unBrenuGamesCurrentPage == -1;

    // Pages follow each other by themselves while they bring no usable game; a server that never
    // runs out of such pages is stopped after this many in a row.
    private const int MaxUnusablePagesInARow = 20;
    /// <summary>
    /// Ids from the pages handled so far, including games that a filter dropped afterwards. A
    /// dropped game is in none of the game lists, so without this set a repeated page of dropped
    /// games would look new each time.
    /// </summary>
    private readonly HashSet<string> _seenUnBrenuGameIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Goes up by one for a page that left nothing for the unpromoted list and gave no replacement,
    /// and back to 0 for a page that did either.
    /// </summary>
    private int _unusablePagesInARow;

    /// <summary>
    /// Has to run when paging starts over: with the old ids still in the set, a repeated first page
    /// would bring nothing new and be taken as the end. unBrenuGamesCurrentPage is not reset here.
    /// </summary>
    private void ForgetUnBrenuPages()
    {
        _seenUnBrenuGameIds.Clear();
        _unusablePagesInARow = 0;
    }

    // ---- promoted list ------------------------------------------------------------------------

    public void RequestBrenuListFromServer()
    {
        BrenuDebug.PrintMessage("RequestBrenuListFromServer:");
        if (!enableBrenu) { RequestBrenuListFail(BrenuDebug.HasDisableBrenu); return; }
        StartCoroutine(ServerConnector.RequestBrenuGameList(bundle, (int)platform, RequestBrenuListSuccess, RequestBrenuListFail, brenuListResourceTypes));
    }

    private void RequestBrenuListFail(string failInfo)
    {
        // Promotion switched off is how the game plays without promotion: worth a note, not an error.
        if (failInfo == BrenuDebug.HasDisableBrenu) BrenuDebug.PrintMessage("RequestBrenuListFail:" + failInfo);
        else BrenuDebug.LogError("RequestBrenuListFail:" + failInfo);
        // The flag is set before the second request goes out, so a failure of that one does not
        // start a third. With promotion off the condition is false and the refusal is not retried.
        if (enableBrenu && !hasRetryRequestBrenuList)
        {
            hasRetryRequestBrenuList = true;
            BrenuDebug.PrintMessage("Retry RequestBrenuListFromServer");
            StartCoroutine(ServerConnector.RequestBrenuGameList(bundle, (int)platform, RequestBrenuListSuccess, RequestBrenuListFail, brenuListResourceTypes));
        }
    }

    private void RequestBrenuListSuccess(BrenuResponseBodyOnBrenuGames answer)
    {
        try
        {
            brenuGamesInfo = answer;
            // Emptied before SetBrenuGameList runs, so a later answer replaces the former games
            // instead of mixing with them.
            brenuGames.Clear();
            brenuGames_Installed.Clear();
            int count = answer.SetBrenuGameList(brenuGames);
            BrenuDebug.PrintMessage("RequestBrenuListSuccess:" + answer.ResponeState + ", game count:" + count.ToString(CultureInfo.InvariantCulture));
            if (cullInstalledGames)
            {
                // Installed games are moved, not dropped: the length of brenuGames_Installed later
                // tells how many replacements to take from the unpromoted pages.
                for (int i = 0; i < brenuGames.Count; i++)
                {
                    if (!IsInstalled(brenuGames[i])) continue;
                    brenuGames_Installed.Add(brenuGames[i]);
                    // The next game slides into slot i, so i steps back to have it checked too;
                    // with games 0 and 1 both installed, game 1 would otherwise be passed over.
                    brenuGames.RemoveAt(i--);
                }
            }
            brenuInterstitialGames.Clear();
            foreach (var g in brenuGames) if (g.interstitial) brenuInterstitialGames.Add(g);
            // When no game carries the interstitial flag, the whole promoted list serves as
            // candidates.
            if (brenuInterstitialGames.Count == 0) brenuInterstitialGames.AddRange(brenuGames);
            brenuFullScreenInterstitialGames.Clear();
            // The full-screen and video lists are copied before the interstitial list is filtered,
            // because each is narrowed by its own resource types. Copied afterwards, they would
            // also lack the games that only miss an interstitial resource.
            brenuFullScreenInterstitialGames.AddRange(brenuInterstitialGames);
            brenuVideoGames.Clear();
            brenuVideoGames.AddRange(brenuInterstitialGames);
            CullUnMatchResourceTypesGameList(brenuInterstitialGames, brenuInterstitialResourceTypes);
            CullUnMatchResourceTypesGameList(brenuFullScreenInterstitialGames, brenuFullScreenInterstitialResourceTypes);
            CullUnMatchResourceTypesGameList(brenuVideoGames, brenuVideoResourceTypes);
            brenuBannerResourceReadyGames.Clear();
            brenuInterstitialResourceReadyGames.Clear();
            brenuFullScreenInterstitialResourceReadyGames.Clear();
            brenuVideoResourceReadyGames.Clear();
            FreshResourceReadyGameList(true);
            // Comes last, since the page handler compares new games with brenuGames and
            // brenuGames_Installed, which have to be complete by then.
            RequestUnBrenuListFromServer();
        }
        catch (Exception e)
        {
            // The exception is logged and goes no further; the lists keep whatever state they had
            // reached.
            BrenuDebug.LogError("Callback Excute Error:" + e.Message);
        }
    }

    // ---- unpromoted pages -----------------------------------------------------------------------

    public void RequestUnBrenuListFromServer()
    {
        BrenuDebug.PrintMessage("RequestUnBrenuListFromServer : target Page " + unBrenuGamesCurrentPage.ToString(CultureInfo.InvariantCulture));
        if (!enableBrenu) { RequestUnBrenuListFail(BrenuDebug.HasDisableBrenu); return; }
        // Tested before the request, so the end marker is not sent as a page number.
        if (unBrenuGamesCurrentPage == -1) { RequestUnBrenuListFail(BrenuDebug.HasReachTheEnd); return; }
        StartCoroutine(ServerConnector.RequestUnBrenuGameList(bundle, (int)platform, unBrenuGamesCurrentPage, RequestUnBrenuListSuccess, RequestUnBrenuListFail, unBrenuResourceTypes));
    }

    private void RequestUnBrenuListFail(string failInfo)
    {
        // The end of the list and promotion switched off are expected answers, not faults.
        if (failInfo is BrenuDebug.HasReachTheEnd or BrenuDebug.HasDisableBrenu or BrenuDebug.WaitForLastOneRequest)
            BrenuDebug.PrintMessage("RequestUnBrenuListFail:" + failInfo);
        else BrenuDebug.LogError("RequestUnBrenuListFail:" + failInfo);
    }

    private void RequestUnBrenuListSuccess(BrenuResponseBodyUnBrenuGames answer)
    {
        try
        {
            // A copy, so the removals below leave the answer's own list as it is.
            var page = new List<BrenuResponseGameInfoAndResource>(answer.games);
            BrenuDebug.PrintMessage("GetUnBrenuListSuccess:" + answer.ResponeState + ", current page :" + unBrenuGamesCurrentPage.ToString(CultureInfo.InvariantCulture) + ", game Count :" + page.Count.ToString(CultureInfo.InvariantCulture));
            // A page that brings no game not seen before counts as the last one: a server repeating
            // its last page would otherwise be asked for ever.
            bool fresh = HasNewGame(page);
            // Recorded only after HasNewGame has looked at the page; done before, the page's own
            // games would count as seen and the first page would end the list.
            foreach (var g in page) if (!string.IsNullOrEmpty(g.game_id)) _seenUnBrenuGameIds.Add(g.game_id);
            // The counter covers the pages before this one. After 20 unusable pages it stands at
            // 20, so the next answer ends the list whatever it contains.
            if (page.Count == 0 || !fresh || _unusablePagesInARow >= MaxUnusablePagesInARow)
            {
                if (_unusablePagesInARow >= MaxUnusablePagesInARow) BrenuDebug.LogWarning("RequestUnBrenuListSuccess: " + MaxUnusablePagesInARow.ToString(CultureInfo.InvariantCulture) + " pages in a row without a usable game, taken as the end");
                BrenuDebug.PrintMessage("RequestUnBrenuListSuccess Reach End page :" + unBrenuGamesCurrentPage.ToString(CultureInfo.InvariantCulture));
                unBrenuGamesCurrentPage = -1;
                page.Clear();
                // Waiting requests are left alone while some replacements, but fewer than the
                // installed games, are pending, for example 1 of 3. RequestAdditionResourceSuccess
                // serves them when the resources arrive.
                if (brenuGames_Addition.Count >= brenuGames_Installed.Count || brenuGames_Addition.Count == 0) InvokeBrenuGameInfosCallback();
            }
            else
            {
                // Moved on before the end of this method can ask for the next page, since
                // RequestUnBrenuListFromServer sends this number.
                unBrenuGamesCurrentPage++;
                // Taken from the page before filtering: if 10 games arrive and 3 are then dropped,
                // the size is still 10. Unpromoted games are handed out in slices of this length.
                if (unBrenuGamesPageElementCount <= 0) unBrenuGamesPageElementCount = page.Count;
                CullUnMatchResourceTypesGameList(page, unBrenuResourceTypes);
                RemoveKnownGames(page);
                if (cullInstalledGames) page.RemoveAll(IsInstalled);
                int takenCount = 0;
                if (brenuGames_Addition.Count < brenuGames_Installed.Count && page.Count > 0)
                {
                    var taken = new List<BrenuResponseGameInfoAndResource>();
                    // Fixed before the loop because brenuGames_Addition grows inside it. With 3
                    // installed games, 1 replacement pending and 5 games on the page, s is 1 and
                    // the loop runs for i = 0 and 1; two games are taken and three stay on the
                    // page.
                    int s = brenuGames_Addition.Count;
                    for (int i = 0; s + i < brenuGames_Installed.Count && i < page.Count; i++)
                    {
                        var g = page[i];
                        try
                        {
                            if (cullInstalledGames && IsInstalled(g)) continue;
                            BrenuDebug.PrintMessage("Replace Brenu Target :" + brenuGames_Installed[s + i] + " with :" + g);
                            brenuGames_Addition.Add(g);
                            taken.Add(g);
                        }
                        catch (Exception e)
                        {
                            BrenuDebug.LogError("Deal Addition Game Error At " + g.name + ", Error:" + e.Message);
                        }
                    }
                    // Removed after the loop, as removing inside it would shift the games that
                    // page[i] still has to reach.
                    foreach (var g in taken) page.Remove(g);
                    takenCount = taken.Count;
                    // With games taken, the callbacks wait for the resource answer; with none
                    // taken no answer is due, so they are served now.
                    if (taken.Count > 0) RequestAdditionResourceFromServer(taken);
                    else InvokeBrenuGameInfosCallback();
                }
                else InvokeBrenuGameInfosCallback();
                unBrenuGames.AddRange(page);
                // Replacements count as use: a page whose games were all taken is empty here but
                // still sets the counter back to 0.
                _unusablePagesInARow = page.Count == 0 && takenCount == 0 ? _unusablePagesInARow + 1 : 0;
            }
            // Comes after the list was extended or the end was marked, since either can satisfy a
            // waiting request.
            InvokeUnBrenuGameInfosCallback();
            BrenuOfferWallList.CheckUpdateErrorRewardValue();
            // Goes on by itself when the page left nothing for the unpromoted list or a request is
            // still unserved. The end marker is tested first because the ending branch empties the
            // page too.
            if (unBrenuGamesCurrentPage != -1 && (page.Count == 0 || cacheGetUnBrenuGameInfosCallbacks.Count > 0)) RequestUnBrenuListFromServer();
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("RequestUnBrenuListSuccess Error:" + e.Message);
        }
    }

    // New means not seen on an earlier page since the last start-over, whether it was kept or dropped.
    private bool HasNewGame(List<BrenuResponseGameInfoAndResource> page)
    {
        // Games without an id are passed over, so a page made up only of those counts as the end.
        // The lists are consulted besides the set because promoted games need not have come from a
        // page.
        foreach (var g in page)
            if (!string.IsNullOrEmpty(g.game_id) && !_seenUnBrenuGameIds.Contains(g.game_id) && GetGameInfoFromAllGameList(g.game_id) is null
                && FindGameInfoListIndex(brenuGames_Addition, g.game_id) < 0 && FindGameInfoListIndex(brenuGames_Installed, g.game_id) < 0)
                return true;
        return false;
    }

    /// <summary>
    /// Without this a promoted game could be listed again as unpromoted, or an installed one taken
    /// as its own replacement. The set of seen ids cannot be used here, since it already holds this
    /// page's games.
    /// </summary>
    private void RemoveKnownGames(List<BrenuResponseGameInfoAndResource> page) =>
        page.RemoveAll(g => string.IsNullOrEmpty(g.game_id) || GetGameInfoFromAllGameList(g.game_id) is not null
                            || FindGameInfoListIndex(brenuGames_Addition, g.game_id) >= 0 || FindGameInfoListIndex(brenuGames_Installed, g.game_id) >= 0);

    // ---- resources of replacement games ---------------------------------------------------------

    public void RequestAdditionResourceFromServer(List<BrenuResponseGameInfoAndResource> games)
    {
        BrenuDebug.PrintMessage("RequestAdditionResourceFromServer:");
        // Refused through the failure callback, so that games already put into brenuGames_Addition
        // return to the unpromoted list.
        if (!enableBrenu) { RequestAdditionResourceFail(BrenuDebug.HasDisableBrenu); return; }
        var ids = new List<BrenuRequestBodyGameIDResourceType>();
        foreach (var g in games) ids.Add(new BrenuRequestBodyGameIDResourceType(g.game_id, brenuListResourceTypes));
        StartCoroutine(ServerConnector.RequestGameBrenuResources(RequestAdditionResourceSuccess, RequestAdditionResourceFail, ids));
    }

    private void RequestAdditionResourceSuccess(BrenuResponseBodyBrenuResources answer)
    {
        try
        {
            BrenuDebug.PrintMessage("RequestAdditionResourceSuccess: result count " + answer.results.Count.ToString(CultureInfo.InvariantCulture) + " old Brenu Game Count " + brenuGames.Count.ToString(CultureInfo.InvariantCulture));
            foreach (var entry in answer.results)
            {
                try
                {
                    int n = GetAdditionGameIndex(entry.game_id);
                    // An id without a pending replacement gives -1, for example one named twice in
                    // the answer, whose first entry has already removed the game.
                    if (n < 0) { BrenuDebug.LogError("Unknown Addition Game Id:" + entry.game_id); continue; }
                    var game = brenuGames_Addition[n];
                    // The game is promoted only with the whole required set, otherwise it goes to
                    // the end of the unpromoted list. Either way its installed game stops waiting,
                    // so no other replacement is sought for it.
                    if (ContainTargetResourceTypes(entry, brenuListReplaceRequireResourceTypes))
                    {
                        game.resources = entry.resources;
                        brenuGames.Add(game);
                        BrenuDebug.PrintMessage("Replace Brenu Success :" + brenuGames_Installed[n] + " with :" + game);
                    }
                    else
                    {
                        BrenuDebug.LogError("Replace Brenu Fail, Un Contain Brenu Resource Type return back to unBrenu " + game.name);
                        unBrenuGames.Add(game);
                    }
                    // Both leave at the same index to keep the pairs intact. With replacements A,
                    // B and installed X, Y, Z, an answer for A gives n = 0; A and X go, and B
                    // still lines up with Y.
                    brenuGames_Addition.RemoveAt(n);
                    brenuGames_Installed.RemoveAt(n);
                }
                catch (Exception e)
                {
                    BrenuDebug.LogError("Error Deal Addition Game Id:" + entry.game_id + "->" + e.Message);
                }
            }
            // Replacements the answer left out are not lost: they go back to the head of the
            // unpromoted games, and their installed games to the end of the waiting ones, so a
            // later page can still replace them.
            if (brenuGames_Addition.Count > 0)
            {
                unBrenuGames.InsertRange(0, brenuGames_Addition);
                // The smaller count keeps GetRange within brenuGames_Installed. With B left over
                // and Y, Z waiting, left is 1 and the installed order becomes Z, Y.
                int left = Math.Min(brenuGames_Addition.Count, brenuGames_Installed.Count);
                var waiting = brenuGames_Installed.GetRange(0, left);
                brenuGames_Installed.RemoveRange(0, left);
                brenuGames_Installed.AddRange(waiting);
                brenuGames_Addition.Clear();
            }
            FreshResourceReadyGameList(true);
            // Served last, so the copy of brenuGames handed out contains the replacements.
            InvokeBrenuGameInfosCallback();
        }
        catch (Exception e)
        {
            BrenuDebug.LogError("RequestAdditionResourceSuccess exception:" + e.Message);
        }
    }

    private void RequestAdditionResourceFail(string failInfo)
    {
        BrenuDebug.LogError("RequestAdditionResourceFail:" + failInfo);
        // The games return to the head in their order. brenuGames_Installed is untouched, so a
        // later page can still offer replacements for its games.
        unBrenuGames.InsertRange(0, brenuGames_Addition);
        brenuGames_Addition.Clear();
    }

    // ---- games installed while the game runs ------------------------------------------------------

    public void CheckAndRemoveInstallGames()
    {
        nowLoadScene = GetCurrentSceneName();
        // Stands before the returns below, so broadcasts are culled even with promotion off or no
        // promoted games left.
        CullInstallBroadcastGame();
        if (!cullInstalledGames) return;
        if (!enableBrenu || brenuGames.Count == 0)
        {
            BrenuDebug.PrintMessage("CheckAndRemoveInstallGameCount :  enableBrenu -> " + enableBrenu + " -> brenuGames count -> " + brenuGames.Count.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Ids are gathered first because brenuGames is shortened below and must not change while
        // it is enumerated.
        var ids = new List<string>();
        foreach (var g in brenuGames) if (IsInstalled(g)) ids.Add(g.game_id);
        // Switched off after the scan, so the simulated percentage no longer reaches IsInstalled
        // until the flag is set again.
        simulateInstallInEditor = false;
        BrenuDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "CheckAndRemoveInstallGames : brenuGames.count:({0}), target Remove Count:({1})", brenuGames.Count, ids.Count));
        foreach (var id in ids)
        {
            // A game can sit in several of these lists at once; left in one of them, it would
            // remain a candidate there after leaving brenuGames.
            RemoveInstallGameFromList(brenuGames, id);
            RemoveInstallGameFromList(brenuBannerResourceReadyGames, id);
            RemoveInstallGameFromList(brenuInterstitialGames, id);
            RemoveInstallGameFromList(brenuInterstitialResourceReadyGames, id);
            RemoveInstallGameFromList(brenuFullScreenInterstitialGames, id);
            RemoveInstallGameFromList(brenuFullScreenInterstitialResourceReadyGames, id);
            RemoveInstallGameFromList(brenuVideoGames, id);
            RemoveInstallGameFromList(brenuVideoResourceReadyGames, id);
        }
        // A list that was empty from the start has already returned above, so Init runs only when
        // this removal took the last promoted game.
        if (ids.Count > 0 && brenuGames.Count == 0)
        {
            BrenuDebug.LogError("CheckAndRemoveInstallGames : Empty Game List -->  Init :");
            Init(false);
        }
    }

    public void CullInstallBroadcastGame()
    {
        if (!cullInstalledGames || _brenuBroadcasts.result is null) return;
        _brenuBroadcasts.result.RemoveAll(b =>
        {
            // A broadcast without a game has nothing to look up and stays, as does one whose type
            // does not convert to true.
            if (!JsonCustom.StringForceToBool(b.type) || b.game is null || !IsInstalled(b.game)) return false;
            BrenuDebug.LogWarning("Cull installed Broadcast Game " + b.game);
            return true;
        });
    }

    public static void RemoveInstallGameFromList(List<BrenuResponseGameInfoAndResource> list, string gameId) => list.RemoveAll(g => g.game_id == gameId);

    public bool IsInstalled(string gameUrl) =>
        BrenuPlatform.IsInstalled(platform, gameUrl, simulateInstallInEditor ? simulateInstallPercent : 0f);

    public bool IsInstalled(BrenuResponseGameInfo game) => IsInstalled(game.url);

    // ---- broadcasts ---------------------------------------------------------------------------------

    public void RequestBrenuBroadcastsFromServer()
    {
        BrenuDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "RequestBrenuBroadcastsFromServer. hasSetCountryAndLang({0}). ", hasSetCountryAndLang));
        // lang goes out with the request, so it has to be set first; otherwise nothing is sent and
        // the former broadcasts stay.
        if (!hasSetCountryAndLang)
        {
            BrenuDebug.LogError("Require  Call  SetCountryAndLang Method to set require infos. before call RequestBrenuBroadcastsFromServer");
            return;
        }
        StartCoroutine(ServerConnector.RequestGameBroadcastList(brenuFlag.game_id, lang, RequestBrenuBroadcastsSuccess, RequestBrenuBroadcastsFail));
    }

    private void RequestBrenuBroadcastsSuccess(BrenuResponseBodyGameBroadcasts answer)
    {
        BrenuDebug.PrintMessage("RequestBrenuBroadcastsSuccess:" + answer.ResponeState);
        // Stored before filtering because CullInstallBroadcastGame works on the field. Field and
        // parameter refer to one object, so the removals and the sort below show in both.
        _brenuBroadcasts = answer;
        answer.result.RemoveAll(b =>
        {
            if (!b.type_bool || b.game is null || string.IsNullOrEmpty(b.game.game_id) || b.game.game_id != brenuFlag.game_id) return false;
            BrenuDebug.LogWarning("Cull target Broadcast Game is current runing game:" + b.game);
            return true;
        });
        CullInstallBroadcastGame();
        // Ascending; List.Sort is not stable, so broadcasts with equal sort values may change
        // places.
        answer.result.Sort((a, b) => a.sort.CompareTo(b.sort));
        GetBrenuBroadcastInfo(null, null);
    }

    private void RequestBrenuBroadcastsFail(string failInfo) => BrenuDebug.LogError("RequestBrenuBroadcastsFail:" + failInfo);

    // ---- finders and filters ------------------------------------------------------------------------

    public BrenuResponseGameInfoAndResource? GetGameInfoFromAllGameList(string gameId) => GetGameInfoFromAllGameList(gameId, brenuGames, unBrenuGames);

    /// <summary>
    /// The order of the lists decides, as the first match wins; the overload without lists puts
    /// promoted games before unpromoted ones. Gives null when no list has the id.
    /// </summary>
    public static BrenuResponseGameInfoAndResource? GetGameInfoFromAllGameList(string gameId, params List<BrenuResponseGameInfoAndResource>[] lists)
    {
        foreach (var list in lists)
        {
            int i = FindGameInfoListIndex(list, gameId);
            if (i >= 0) return list[i];
        }
        return null;
    }

    /// <summary>
    /// Gives the first match, or -1, which callers have to test for before indexing.
    /// </summary>
    public static int FindGameInfoListIndex(List<BrenuResponseGameInfoAndResource> list, string gameId)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].game_id == gameId) return i;
        return -1;
    }

    public int GetAdditionGameIndex(string game_id) => FindGameInfoListIndex(brenuGames_Addition, game_id);

    /// <summary>
    /// Each listed type must be present, not just one. Null or an empty array asks for nothing and
    /// gives true.
    /// </summary>
    public static bool ContainTargetResourceTypes(BrenuResponseResourceInfo.InterfaceResourceInfo record, BrenuResourceType[]? types)
    {
        if (types is null) return true;
        foreach (var t in types) if (record.GetResource(t, true) is null) return false;
        return true;
    }

    /// <summary>
    /// Shortens the given list in place. Without types there is no requirement and the list stays
    /// as it is.
    /// </summary>
    public static void CullUnMatchResourceTypesGameList<T>(List<T> list, BrenuResourceType[]? types) where T : BrenuResponseResourceInfo.InterfaceResourceInfo
    {
        if (types is null || types.Length == 0) return;
        list.RemoveAll(r => !ContainTargetResourceTypes(r, types));
    }
}
