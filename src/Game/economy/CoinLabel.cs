using Engine.UI;

/// <summary>Shows the wallet on a label, rewritten only when the balance changes.</summary>
public sealed class CoinLabel : Behaviour
{
    /// <summary>The label.</summary>
    public Text? label;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        int coins = Main.Sington.nowCoins;
        if (coins == _shown || label == null) return;
        _shown = coins;
        label.text = "$ " + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + "  +";
    }
}
