/*
 * Describes one game and formats its rating and install figures as bracketed text for display. The
 * fields hold the values as received, and the formatting methods derive their text on each call
 * without changing them. CheckAndFixNullError repairs the name alone, so the getters check the
 * other strings for null themselves.
 */
using System.Globalization;

namespace BrenuSystem;

/// <summary>A promoted or unpromoted game as the server describes it.</summary>
public class BrenuResponseGameInfo
{
    public string name = "";
    public string game_id = "";
    public string gtoken = "";
    public string gtoken_desc = "";
    public string price = "";
    public string url = "";
    public bool interstitial;
    public string install = "";
    public float rating_value;
    public string rating_count = "";

    /// <summary>Turns "&amp;amp;" in the name into "&amp;".</summary>
    public virtual void CheckAndFixNullError()
    {
        // A null name becomes empty first, since Replace would throw on null.
        try { name = (name ?? "").Replace("&amp;", "&", StringComparison.Ordinal); }
        catch (Exception e) { BrenuDebug.LogError(" CheckAndFixNullError " + name + " Exception " + e.Message); }
    }

    public string GetRatingValueShowString() => string.Format(CultureInfo.InvariantCulture, "({0:f1})", rating_value);

    public string GetRatingCountShowString() => string.IsNullOrEmpty(rating_count) ? "" : "(" + rating_count + ")";

    /// <summary>
    /// Keeps the lower bound of a range: "1000 - 5000" gives "(1000)", while "1000+" has no dash
    /// and gives "(1000+)".
    /// </summary>
    public string GetInstallCountShowString()
    {
        if (string.IsNullOrEmpty(install)) return "";
        var t = install;
        int dash = t.IndexOf('-');
        if (dash >= 0) t = t[..dash].Trim();
        return "(" + t + ")";
    }

    public bool IsFreeDownload() => string.IsNullOrEmpty(price);

    /// <summary>
    /// A game without an id counts as missing, even when its other fields are filled.
    /// </summary>
    public static bool IsNullOrEmpty(BrenuResponseGameInfo? game) => game is null || string.IsNullOrEmpty(game.game_id);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "id:({0}), name:({1}), url:({2}), interstitial:({3})", game_id, name, url, interstitial);
}
