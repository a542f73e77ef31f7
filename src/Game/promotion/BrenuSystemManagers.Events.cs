/*
 * Reports what the player does with promoted games and broadcasts. Displays and clicks are
 * collected and sent as batches, one in flight per kind, and a failed batch goes back to be sent
 * again. Attribution works on records: a click stores or renews them and queues first-click and
 * each-click sends, which go out one at a time, while a separate check looks through stored
 * records for games now installed. The nowSend fields mark what is in flight; the answer empties
 * them, or ReleaseStoppedEvents after a stop. The Check methods have to be called again and again
 * for waiting events to leave.
 */
using System.Globalization;

namespace BrenuSystem;

// Statistics and attribution events: start, install, display and click batches, first and each
// clicks on other games and broadcasts, installs of promoted games, broadcast displays, tags.
public partial class BrenuSystemManagers
{
    public void SendGameStartEventToServer()
    {
        BrenuDebug.PrintMessage("SendGameStartEventToServer:");
        StartCoroutine(ServerConnector.SendGameStartEvent(bundle, (int)platform,
            r => BrenuDebug.PrintMessage("SendGameStartEventSuccess:" + r),
            f => BrenuDebug.LogError("SendGameStartEventFail:" + f)));
    }

    public void SendGameInstalledEventToServer()
    {
        BrenuDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendGameInstalledEventToServer. hasSetCountryAndLang({0}). ", hasSetCountryAndLang));
        // Country and language go out with the event, so SetCountryAndLang has to come first;
        // without it nothing is sent and the event stays open for a later call.
        if (!hasSetCountryAndLang)
        {
            BrenuDebug.LogError("Require  Call  SetCountryAndLang Method to set require infos. before call SendGameInstalledEventToServer");
            return;
        }
        bool sent = BrenuPrefs.hasSendInstalledEvent;
        BrenuDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendGameInstallEventToServer.hasSendInstalledEvent:({0})", sent));
        if (sent) return;
        // The flag is set only in the success callback, so a failed report is sent again at the
        // next call and a successful one isn't repeated.
        StartCoroutine(ServerConnector.SendGameInstalledEvent(brenuFlag.game_id, country, lang,
            r => { BrenuPrefs.hasSendInstalledEvent = true; BrenuDebug.PrintMessage("SendGameInstalledEventSuccess:" + r); },
            f => BrenuDebug.LogError("SendGameInstalledEventFail:" + f)));
    }

    // ---- display and click statistics -------------------------------------------------------------

    public void AddDisplayedEvent(BrenuDetailFillItem cell) => AddDisplayedEvent(cell, false);

    /// <summary>
    /// Without checkSendCondition the display is only collected and leaves with a later batch,
    /// which lets a caller add several and check once.
    /// </summary>
    public void AddDisplayedEvent(BrenuDetailFillItem cell, bool checkSendCondition)
    {
        AddBrenuEvents(currentDisplayedEventIds, cell);
        if (checkSendCondition) CheckSendDisplayedEventToServer();
    }

    public void AddClickEvent(BrenuDetailFillItem cell)
    {
        AddBrenuEvents(currentClickEventIds, cell);
        CheckSendClickEventToServer();
        // Attribution and tags need a game, so a cell without one only adds to the click
        // statistics and the offer wall list.
        if (cell.gameInfo is { } game)
        {
            CheckAddInnerInstallOtherAndClickEvent(game, "");
            SendFavoriteTagEventToServer(game);
        }
        BrenuOfferWallList.AddOfferWallItem(cell);
    }

    public static void AddBrenuEvents(List<BrenuEventBodyBrenuIDs> target, BrenuDetailFillItem cell)
    {
        var name = cell.gameInfo?.name ?? "";
        // An event without resource ids isn't collected; it is logged and dropped, so the batches
        // hold only entries with at least one id.
        if (cell.resource_ids is null || cell.resource_ids.Count == 0)
        {
            BrenuDebug.LogError(name + string.Format(CultureInfo.InvariantCulture, " -> Null Brenu Event Resource Ids of {0}, ", name));
            return;
        }
        target.Add(new BrenuEventBodyBrenuIDs(cell.gameInfo?.game_id ?? "", cell.resource_ids));
    }

    public void CheckSendClickEventToServer() =>
        CheckSendBrenuEventsToServer(this, currentClickEventIds, inSendingClickEventIds, ref nextSendClickEventTime, true);

    public void CheckSendDisplayedEventToServer() =>
        CheckSendBrenuEventsToServer(this, currentDisplayedEventIds, inSendingDisplayedEventIds, ref nextSendDisplayEventTime, false);

    /// <summary>
    /// Moves what was collected into the sending list, so that events arriving during the send
    /// gather for the next batch. Nothing happens while a batch is unanswered, since inSending is
    /// emptied only by its answer, or before nextTime.
    /// </summary>
    public static void CheckSendBrenuEventsToServer(BrenuSystemManagers m, List<BrenuEventBodyBrenuIDs> collected, List<BrenuEventBodyBrenuIDs> inSending, ref float nextTime, bool clicks)
    {
        if (collected.Count == 0 || inSending.Count > 0 || nextTime > NowTime) return;
        // The gap counts from the send, not from the answer, so a batch that fails also waits it
        // out before going again.
        nextTime = NowTime + m.minSendEventOffsetTime;
        inSending.AddRange(collected);
        collected.Clear();
        // The request gets its own array because inSending is cleared when the answer comes.
        var batch = inSending.ToArray();
        if (clicks) m.SendClickEventToServer(batch);
        else m.SendDisplayedEventCoroutine(batch);
    }

    public void SendClickEventToServer(BrenuEventBodyBrenuIDs[] batch) =>
        StartCoroutine(ServerConnector.SendClickEvenst(
            r => SendBrenuEventsSuccess(inSendingClickEventIds, "SendClickEventSuccess", r),
            f => SendBrenuEventsFail(currentClickEventIds, inSendingClickEventIds, "SendClickEventFail", f), batch));

    public void SendDisplayedEventCoroutine(BrenuEventBodyBrenuIDs[] batch) =>
        StartCoroutine(ServerConnector.SendDisplayedEvenst(
            r => SendBrenuEventsSuccess(inSendingDisplayedEventIds, "SendDisplayedEventSuccess", r),
            f => SendBrenuEventsFail(currentDisplayedEventIds, inSendingDisplayedEventIds, "SendDisplayedEventFail", f), batch));

    public static void SendBrenuEventsSuccess(List<BrenuEventBodyBrenuIDs> inSending, string name, BrenuResponseBodyBaseMessage answer)
    {
        inSending.Clear();
        BrenuDebug.Log(name + ":" + answer);
    }

    public static void SendBrenuEventsFail(List<BrenuEventBodyBrenuIDs> collected, List<BrenuEventBodyBrenuIDs> inSending, string name, string failInfo)
    {
        // The failed events go behind those collected meanwhile and leave with the next batch.
        // They must be copied before inSending is cleared, or they would be lost.
        collected.AddRange(inSending);
        inSending.Clear();
        BrenuDebug.LogError(name + ":" + failInfo);
    }

    /// <summary>
    /// Sends leftovers after a quiet spell. With an offset of 10, a batch sent at 100 sets the next
    /// time to 110, and this check sends again only once the time is past 120; a click in between
    /// can trigger its own send from 110 on.
    /// </summary>
    public void CheckAutoSendDelayEvents()
    {
        checkAutoSendTime = NowTime - minSendEventOffsetTime;
        if (nextSendClickEventTime < checkAutoSendTime) CheckSendClickEventToServer();
        if (nextSendDisplayEventTime < checkAutoSendTime) CheckSendDisplayedEventToServer();
    }

    // ---- attribution records ----------------------------------------------------------------------

    /// <summary>Records a click on a promoted game: a candidate for the install report, a first click once, an each-click always.</summary>
    public void CheckAddInnerInstallOtherAndClickEvent(BrenuResponseGameInfoAndResource game, string broadcast_Id)
    {
        broadcast_Id ??= "";
        var old = BrenuPrefs.CheckHasRecordInnerInstallOtherClickEvent(game.game_id);
        // A record still waiting for its install report is left alone, so the install is credited
        // to the click that made it, even if another broadcast is clicked later. A reported game
        // counts anew only when it is no longer installed.
        bool allow = old is null || (old.hasSendInnerInstallOther && !IsInstalled(game));
        BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "CheckAddInnerInstallOtherAndClickEvent: GameID:({0}), oldData:({1}), allowAddCheckInstallFlag:({2})", game.game_id, old, allow));
        string accountId, promotingGameId;
        // For a game in the special list the running game is named and the account left empty. For
        // others the account is named, and the running game only if the click came through a
        // broadcast.
        if (brenuGamesInfo.CheckIfInSpecialGameList(game.game_id)) { accountId = ""; promotingGameId = brenuFlag.game_id; }
        else { accountId = brenuFlag.account_id; promotingGameId = broadcast_Id.Length > 0 ? brenuFlag.game_id : ""; }
        if (allow)
        {
            if (old is not null) { old.ResetValues(game, accountId, promotingGameId, broadcast_Id); BrenuPrefs.SaveInnerInstallOtheRecordData(); }
            else BrenuPrefs.AddInnerInstallOtherClickEvent(game, accountId, promotingGameId, broadcast_Id);
        }
        var first = BrenuPrefs.CheckHasRecordInnerFirstClickEvent(game.game_id)
                    ?? BrenuPrefs.AddInnerFirstClickEvent(game, accountId, promotingGameId, broadcast_Id);
        // The stored record is queued only if it is not yet reported, not waiting and not in
        // flight, so quick repeated clicks give one first-click report.
        if (!first.hasSendInnerFirstClick && !waitForSendFirstClickDatas.Contains(first) && !ReferenceEquals(first, nowSendFirstClickData))
            waitForSendFirstClickDatas.Add(first);
        // Each click gets a record of its own, so three clicks on a game queue three sends.
        waitForSendEachClickDatas.Add(new InnerInstallOtherRecordData(game, accountId, promotingGameId, broadcast_Id));
    }

    /// <summary>A click on a broadcast: a game broadcast counts as a click on its game.</summary>
    public void SendBroadcastClickEvent(BrenuResponseBroadcastInfo broadcast)
    {
        if (broadcast.type_bool && broadcast.game is { } g && !string.IsNullOrEmpty(g.game_id))
        {
            CheckAddInnerInstallOtherAndClickEvent(g, broadcast.id);
            SendFavoriteTagEventToServer(g);
        }
        else CheckAddBroadcastClickEvent(broadcast.id);
    }

    public void CheckAddBroadcastClickEvent(string broadcast_Id)
    {
        var old = BrenuPrefs.CheckHasRecordBroadcastFirstClickEvent(broadcast_Id);
        // Until the first click has been reported, a new click renews the stored record; after
        // that it stays as it is and serves only the each-click queue.
        bool allow = old is null || !old.hasSendInnerFirstClick;
        BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "CheckAddBroadcastClickkEvent: GameID:({0}), oldData:({1}), allowAddCheckFlag:({2})", brenuFlag.game_id, old, allow));
        var record = old;
        if (allow)
        {
            if (old is not null) { old.ResetValues(null, "", brenuFlag.game_id, broadcast_Id); BrenuPrefs.SaveBroadcastFirstClickRecordData(); }
            else record = BrenuPrefs.AddBroadcastFirstClickEvent(brenuFlag.game_id, broadcast_Id);
        }
        if (record is null) return;
        if (!record.hasSendInnerFirstClick && !waitForSendFirstClickDatas.Contains(record) && !ReferenceEquals(record, nowSendFirstClickData))
            waitForSendFirstClickDatas.Add(record);
        // The stored record itself is queued here, not a copy, so several waiting entries for one
        // broadcast may be the same object.
        waitForSendEachClickDatas.Add(record);
    }

    /// <summary>
    /// Starts at most one send per call, and none while either kind is in flight. First clicks go
    /// before each-clicks, so an each-click waits until no first click is left in the queue.
    /// </summary>
    public void CheckSendFirstClickAndEachClickEvent()
    {
        if (nowSendFirstClickData is not null || nowSendEachClickData is not null) return;
        if (waitForSendFirstClickDatas.Count > 0)
        {
            var r = waitForSendFirstClickDatas[0];
            waitForSendFirstClickDatas.RemoveAt(0);
            SendGameInnerFirstClickEvent(r);
        }
        else if (waitForSendEachClickDatas.Count > 0)
        {
            var r = waitForSendEachClickDatas[0];
            waitForSendEachClickDatas.RemoveAt(0);
            SendGameInnerEachClickEvent(r);
        }
    }

    /// <summary>
    /// On failure hasSendInnerFirstClick stays false, so a later click on the same game or
    /// broadcast queues the record again.
    /// </summary>
    public void SendGameInnerFirstClickEvent(InnerInstallOtherRecordData record)
    {
        nowSendFirstClickData = record;
        StartCoroutine(ServerConnector.SendGameInnerFirstClickEvent(record.GetSendGameId(), record.brenu_account_id, record.brenu_game_id, record.brenu_broadcast_id,
            r =>
            {
                record.hasSendInnerFirstClick = true;
                BrenuDebug.Log("SendGameInnerFirstClickEventSuccess:" + r + " -> Data:" + JsonCustom.ToJson(record));
                // An empty gameId marks a broadcast's record, which is kept in a different store
                // from the games' records; the flag must be saved in the store the record came
                // from.
                if (string.IsNullOrEmpty(record.gameId)) BrenuPrefs.SaveBroadcastFirstClickRecordData();
                else BrenuPrefs.SaveInnerFirstClickRecordData();
                // The field is emptied only if it still holds this record, so a late answer can't
                // release another one that is being sent.
                if (ReferenceEquals(nowSendFirstClickData, record)) nowSendFirstClickData = null;
            },
            f =>
            {
                BrenuDebug.LogError("SendGameInnerFirstClickEventFail:" + f);
                if (ReferenceEquals(nowSendFirstClickData, record)) nowSendFirstClickData = null;
                SendGameInnerEachClickEvent(record);
            }));
    }

    /// <summary>
    /// Either answer frees the field for the next send. Nothing is stored or queued again, so a
    /// failed each-click is only logged.
    /// </summary>
    public void SendGameInnerEachClickEvent(InnerInstallOtherRecordData record)
    {
        nowSendEachClickData = record;
        StartCoroutine(ServerConnector.SendGameInnerEachClickEvent(record.GetSendGameId(), record.brenu_account_id, record.brenu_game_id, record.brenu_broadcast_id,
            r =>
            {
                BrenuDebug.Log("SendGameInnerEachClickEventSuccess:" + r);
                if (ReferenceEquals(nowSendEachClickData, record)) nowSendEachClickData = null;
            },
            f =>
            {
                BrenuDebug.LogError("SendGameInnerEachClickEventFail:" + f);
                if (ReferenceEquals(nowSendEachClickData, record)) nowSendEachClickData = null;
            }));
    }

    /// <summary>Reports the first clicked game found installed since its click; one report per gap.</summary>
    public void CheckSendInnerInstallOtherEvent()
    {
        // The time stays at -1 unless a game to report is found below.
        nextSendInnerInstallOtherEventTime = -1f;
        InnerInstallOtherRecordData? target = null;
        // The search stops at the first match, so several installed games are reported by several
        // calls. A failed report leaves the flag false, and the same record is found again later.
        foreach (var r in BrenuPrefs.GetInnerInstallOtherRecordData())
            if (!r.hasSendInnerInstallOther && IsInstalled(r.gameUrl)) { target = r; break; }
        if (target is null) return;
        nowSendInstallOtherData = target;
        nextSendInnerInstallOtherEventTime = NowTime + minSendEventOffsetTime;
        StartCoroutine(ServerConnector.SendGameInnerInstallOtherEvent(target.GetSendGameId(), target.brenu_account_id, target.brenu_game_id, target.brenu_broadcast_id,
            r =>
            {
                BrenuDebug.PrintMessage("SendInnerInstallOtherEventSuccess:" + r);
                if (nowSendInstallOtherData is null)
                {
                    BrenuDebug.PrintMessage("SendInnerInstallOtherEventSuccess. nowSendInstallOtherData shouldn't been null value");
                    return;
                }
                nowSendInstallOtherData.hasSendInnerInstallOther = true;
                BrenuPrefs.SaveInnerInstallOtheRecordData();
                nowSendInstallOtherData = null;
            },
            f =>
            {
                BrenuDebug.LogError("SendInnerInstallOtherEventFail:" + f);
                nowSendInstallOtherData = null;
            }));
    }

    // A start-over stops the event routines without their callbacks: the records in flight are
    // released so later events are not held back, and the clicks go out again later.
    private void ReleaseStoppedEvents()
    {
        if (nowSendFirstClickData is { } first)
        {
            // The record goes back to the front to keep its turn, unless it is already reported or
            // waiting.
            if (!first.hasSendInnerFirstClick && !waitForSendFirstClickDatas.Contains(first)) waitForSendFirstClickDatas.Insert(0, first);
            nowSendFirstClickData = null;
        }
        if (nowSendEachClickData is { } each)
        {
            waitForSendEachClickDatas.Insert(0, each);
            nowSendEachClickData = null;
        }
        // An install record needs no queue: its flag is still false in the store, so the next
        // check finds it again. Only the wait is set anew.
        if (nowSendInstallOtherData is not null)
        {
            nowSendInstallOtherData = null;
            nextSendInnerInstallOtherEventTime = NowTime + minSendEventOffsetTime;
        }
    }

    public void SendBroadcastDisplayEvent(BrenuResponseBroadcastInfo broadcast) =>
        StartCoroutine(ServerConnector.SendBroadcastDisplayEvent(brenuFlag.game_id, broadcast.id,
            r => BrenuDebug.Log("SendBroadcastDisplayEventSuccess:" + r),
            f => BrenuDebug.LogError("SendBroadcastDisplayEventEventFail:" + f)));

    /// <summary>
    /// Sends the ids of the clicked game's tags under the id of the running game. A game with null
    /// or empty tags sends nothing.
    /// </summary>
    public void SendFavoriteTagEventToServer(BrenuResponseGameInfoAndResource game)
    {
        if (game.tags is { Count: > 0 })
        {
            BrenuDebug.PrintMessage(string.Format(CultureInfo.InvariantCulture, "SendFavoriteTagEventToServer:, runging GameID:({0})", brenuFlag.game_id));
            StartCoroutine(ServerConnector.SendGameFavoriteTagEventEvent(brenuFlag.game_id, game.GetTagIds(),
                r => BrenuDebug.PrintMessage("SendFavoriteTagEventSuccess:" + r),
                f => BrenuDebug.LogError("SendFavoriteTagEventFail:" + f)));
        }
        else BrenuDebug.Log(string.Format(CultureInfo.InvariantCulture, "SendFavoriteTagEventToServer:, GameID:({0}) didn't contain any tags ", game.game_id));
    }
}
