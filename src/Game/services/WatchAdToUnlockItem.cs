/// <summary>
/// The shared "unlock this item" question: a price to pay with coins, or a rewarded video. It opens
/// in the info window's buy-or-watch form; the answer calls the named method on the asking object.
/// </summary>
public static class WatchAdToUnlockItem
{
    private static readonly EngineLocal<InfoWindowsCtrl> _open = new();

    /// <summary>Opens the question for target; buyFunction answers the coin button, watchadFunction a paid-out video.</summary>
    public static void AddInfo(GameObject target, string info, string itemtext, string buyFunction, string watchadFunction) =>
        _open.Value = InfoWindowsCtrl.AddWatchADInfo(target, info, itemtext, buyFunction, watchadFunction, "");

    /// <summary>Closes the question when it is still on screen.</summary>
    public static void CloseInfo()
    {
        var w = _open.Value;
        _open.Value = null;
        if (w != null && InfoWindowsCtrl.sington == w) w.Close();
    }
}
