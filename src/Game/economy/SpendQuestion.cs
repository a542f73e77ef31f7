using System.Globalization;
using Engine.UI;

/// <summary>
/// Puts a question between a coin button and its unlock widget: the click names the price and asks,
/// and only the yes spends the coins through the widget's coin path.
/// </summary>
public sealed class SpendQuestion : Behaviour
{
    /// <summary>The unlock widget whose coin path the yes runs.</summary>
    public UnlockTypePanel? panel;
    /// <summary>The coin button.</summary>
    public Button? button;
    /// <summary>What the coins buy, as the start of the question ("Upgrade this bike").</summary>
    public string what = "Buy this";

    private Action? _onClick;

    protected override void OnEnable()
    {
        _onClick ??= Ask;
        if (button != null) button.onClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (button != null && _onClick != null) button.onClick.RemoveListener(_onClick);
    }

    /// <summary>The question for the bound record's price.</summary>
    public string Question
    {
        get
        {
            int coin = panel?.unlockItem?.coin ?? 0;
            return $"{what} for {coin.ToString("N0", CultureInfo.InvariantCulture)} coins?";
        }
    }

    /// <summary>The click: asks, with the price.</summary>
    public void Ask()
    {
        if (panel == null) { Debug.LogError("SpendQuestion: no unlock widget to ask for"); return; }
        InfoWindowsCtrl.AddInfo(gameObject, Question, nameof(Yes), false, "", "");
    }

    /// <summary>The yes: the widget's coin path, which checks the wallet and pays.</summary>
    public void Yes()
    {
        if (panel != null) panel.UnLockByCashBuy();
    }
}
