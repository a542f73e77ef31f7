using Engine.UI;
using System.Globalization;

/// <summary>The free-ride star counter: the stars earned in level mode.</summary>
public class FreeLevelInfo : Behaviour
{
    /// <summary>The counter's text.</summary>
    public Text? freeInfo;

    protected override void Start()
    {
        if (freeInfo != null) freeInfo.text = ModeInfo.GetSington().NowStarNumber.ToString(CultureInfo.InvariantCulture);
    }
}
