/*
 * Holds the switches of a server answer and decides whether an interstitial is allowed at a given
 * position. The inherited ExplainValues sets ExplainedValueFlag and then calls
 * CheckAndFixNullError, which turns the position text into a list of integers.
 * CheckAllowInterstitialAd reads that list, so it refuses nothing until ExplainValues has run.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace BrenuSystem;

/// <summary>The promotion switches of this game.</summary>
public class BrenuResponseBodyBrenuFlag : BrenuResponseBodyBaseMessage
{
    public bool enable_promote_other;
    public string enable_cash_ad_banner = "";
    public string enable_cash_ad_interstitial = "";
    public string enable_cash_ad_rewardedvideo = "";
    public string enable_offerwall = "";
    public string enable_moregame_interstitial = "";
    public string enable_interstitial_pos = "";
    public string account_id = "";
    public string game_id = "";
    public string account_url = "";
    public string game_url = "";

    /// <summary>The positions parsed from <see cref="enable_interstitial_pos"/>.</summary>
    [JsonIgnore] public List<int> enable_interstitial_posList = new();

    public override void CheckAndFixNullError()
    {
        // Emptied first so that a repeated run doesn't add the same positions twice.
        enable_interstitial_posList.Clear();
        enable_interstitial_posList.AddRange(JsonCustom.StringForceToListInt(enable_interstitial_pos));
    }

    /// <summary>True unless the server listed positions and this one is not among them.</summary>
    public bool CheckAllowInterstitialAd(InterstitialAdPosition position)
    {
        // Each of the first three tests allows the ad, so only a filled list can refuse one: with
        // 1 and 3 in it, position 3 passes and position 2 doesn't.
        bool result = !ExplainedValueFlag || string.IsNullOrEmpty(enable_interstitial_pos) || enable_interstitial_posList.Count == 0
                      || enable_interstitial_posList.Contains((int)position);
        BrenuDebug.LogToDoTestInfo(string.Format(CultureInfo.InvariantCulture, "CheckAllowInterstitialAd. result:({0}) AdPosition:({1}:{2})", result, position, (int)position)
            + string.Format(CultureInfo.InvariantCulture, "   ExplainedValueFlag:({0}), enable_interstitial_pos:({1})", ExplainedValueFlag, enable_interstitial_pos)
            + string.Format(CultureInfo.InvariantCulture, "\n    enable_interstitial_posList. Count:({0}):({1})", enable_interstitial_posList.Count, string.Join(",", enable_interstitial_posList)));
        return result;
    }
}
