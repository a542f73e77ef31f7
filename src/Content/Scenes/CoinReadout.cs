using Engine.UI;

namespace Content.Scenes;

/// <summary>The play screen's coin count, rewritten only when the balance changes.</summary>
public sealed class CoinReadout : Behaviour
{
    /// <summary>The text showing the balance.</summary>
    public Text? text;

    private int _shown = int.MinValue;

    protected override void Update()
    {
        int coins = Main.Sington.nowCoins;
        if (coins == _shown || text == null) return;
        _shown = coins;
        text.text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
