using System.Globalization;
using Engine.UI;

/// <summary>The free-ride star counter: the stars earned in level mode.</summary>
public class FreeLevelInfo : Behaviour
{
    /// <summary>The counter's text.</summary>
    public Text? freeInfo;

    protected override void Start()
    {
        if (freeInfo != null) freeInfo.text = StarsWon().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The stars over the level records 0 to 64 that exist, the sum the mode flags give, without
    /// logging every number that has no level (the play screen must stay free of errors).
    /// </summary>
    public static int StarsWon()
    {
        var main = Main.Sington;
        int sum = 0;
        for (int n = 0; n <= 64; n++)
            if (CarParkGameRule.HasRecord(main.GetLevelDataKey(n))) sum += main.GetNowLevelData(n).nowStars;
        return sum;
    }
}
