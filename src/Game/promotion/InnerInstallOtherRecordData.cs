namespace BrenuSystem;

/// <summary>A remembered click on another game or a broadcast, for attribution and the once-only first-click report.</summary>
public class InnerInstallOtherRecordData
{
    public string gameName = "";
    public string gameId = "";
    public string gameUrl = "";
    public string brenu_account_id = "";
    public string brenu_game_id = "";
    public string brenu_broadcast_id = "";
    public string showBroadcast_game_id = "";
    public bool hasSendInnerInstallOther;
    public bool hasSendInnerFirstClick;

    public InnerInstallOtherRecordData() { }

    public InnerInstallOtherRecordData(BrenuResponseGameInfo? game, string accountId, string gameId, string broadcastId) =>
        ResetValues(game, accountId, gameId, broadcastId);

    /// <summary>Fills the record from a game (or none) and the ids; both sent flags become false.</summary>
    public void ResetValues(BrenuResponseGameInfo? game, string accountId, string gameId, string broadcastId)
    {
        if (BrenuResponseGameInfo.IsNullOrEmpty(game)) { this.gameId = ""; gameName = ""; gameUrl = ""; }
        else { this.gameId = game!.game_id; gameName = game.name ?? ""; gameUrl = game.url ?? ""; }
        hasSendInnerInstallOther = false;
        hasSendInnerFirstClick = false;
        if (string.IsNullOrEmpty(broadcastId))
        {
            showBroadcast_game_id = "";
            brenu_account_id = accountId ?? "";
            brenu_game_id = gameId ?? "";
        }
        else
        {
            showBroadcast_game_id = gameId ?? "";
            brenu_account_id = "";
            brenu_game_id = "";
        }
        brenu_broadcast_id = broadcastId ?? "";
    }

    /// <summary>The game id the attribution events report.</summary>
    public string GetSendGameId() => string.IsNullOrEmpty(brenu_broadcast_id) ? gameId : showBroadcast_game_id;

    /// <summary>A fresh copy with the same values (the each-click events are not persisted).</summary>
    internal InnerInstallOtherRecordData Copy() => (InnerInstallOtherRecordData)MemberwiseClone();

    public static InnerInstallOtherRecordData? CheckGetFromList_ByGameId(List<InnerInstallOtherRecordData>? list, string gameId) =>
        ChecGetFromList(list, r => r.gameId == gameId);

    public static InnerInstallOtherRecordData? CheckGetFromList_ByBroadcastId(List<InnerInstallOtherRecordData>? list, string broadcastId) =>
        ChecGetFromList(list, r => r.brenu_broadcast_id == broadcastId);

    public static InnerInstallOtherRecordData? ChecGetFromList(List<InnerInstallOtherRecordData>? list, Func<InnerInstallOtherRecordData, bool> test)
    {
        if (list is null) return null;
        foreach (var r in list) if (r is not null && test(r)) return r;
        return null;
    }

    public override string ToString() => JsonCustom.ToJson(this);
}
