using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>Small coin widgets shared by the garage, the shop and the play screen.</summary>
public static class EconomyWidgets
{
    /// <summary>The win panel's "double the time bonus" button, paid by a rewarded video.</summary>
    public static RewardMoneyScript DoubleBonusButton(Transform panel, CarParkUICtrl ui, Vector2 position)
    {
        var b = GameStyle.Button(panel, "DoubleBonusButton", "x2  VIDEO", position, new Vector2(200f, 54f), GameStyle.Positive);
        var script = b.gameObject.AddComponent<RewardMoneyScript>();
        script.Oextrat = Count(ui.timeBonus);
        script.Totaltext = Count(ui.totalBonus);
        var watch = WatchAdButtons.Add(b);
        watch.availableActionButton = _ => SDKManager.Instance.WatchRewardAd(script);
        return script;
    }

    private static TextChangeAnimation? Count(Text? text)
    {
        if (text == null) return null;
        var anim = text.gameObject.AddComponent<TextChangeAnimation>();
        anim.valueStringFormat = "D";
        anim.changeTime = 0.6f;
        return anim;
    }

    /// <summary>A coin pill (coin disc and the balance that follows the wallet).</summary>
    public static Coins CoinPill(Transform parent, string name, Vector2 position)
    {
        var pill = UIFactory.Panel(parent, name, position, new Vector2(210f, 52f), GameStyle.Dim, 26);
        var icon = UIFactory.Rect(pill.transform, "CoinIcon", new Vector2(-78f, 0f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        icon.sprite = GameStyle.Disc(GameStyle.Gold, 64);
        icon.raycastTarget = false;
        var text = UIFactory.Label(pill.transform, "CoinText", "0", GameStyle.BodySize, new Vector2(20f, 0f), new Vector2(150f, 44f), TextAnchor.MiddleLeft, GameStyle.Gold);
        var coins = pill.gameObject.AddComponent<Coins>();
        coins.text = text;
        return coins;
    }
}
