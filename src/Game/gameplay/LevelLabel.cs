using Engine.UI;

/// <summary>Names the level being ridden under the clock (level mode only).</summary>
public sealed class LevelLabel : Behaviour
{
    /// <summary>The text.</summary>
    public Text? text;

    protected override void Start()
    {
        if (text == null) return;
        var hub = CarParkGameRule.instanse;
        text.text = hub != null && hub.isInLevelMode ? "Level " + hub.level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}
