using Engine.UI;

namespace Content.UI;

/// <summary>The menu's top bar: the daily, wheel and settings tabs and the cash button, across the top of a canvas.</summary>
public static class TopBarBuilder
{
    /// <summary>Builds the bar under <paramref name="page"/>.</summary>
    public static TopBarW Build(RectTransform page)
    {
        var barRt = UIFactory.Rect(page.transform, "TopBar", new Vector2(0, -40), new Vector2(1240, 64));
        barRt.anchorMin = barRt.anchorMax = new Vector2(0.5f, 1f);
        var frame = barRt.gameObject.AddComponent<Image>();
        frame.sprite = UISprites.RoundedRect(GameStyle.PanelRadius);
        frame.type = Image.Type.Sliced;
        frame.color = GameStyle.TitleBar;
        barRt.gameObject.AddComponent<CanvasGroup>();
        var bar = barRt.gameObject.AddComponent<TopBarW>();
        bar.dailyButton = Tab(barRt, "DailyTab", "DAILY", new Vector2(-470, 0));
        bar.dailySpinButton = Tab(barRt, "SpinTab", "WHEEL", new Vector2(-300, 0));
        bar.settingButton = Tab(barRt, "SettingTab", "SETTINGS", new Vector2(-130, 0));
        var cash = GameStyle.Button(barRt.transform, "Cash", "$ 1,250  +", new Vector2(500, 0), new Vector2(200, 48), GameStyle.Gold);
        bar.cashButton = cash;
        // The coins button (the coin adder) shrinks away while the shop is open and pops back after.
        var adder = GameStyle.ButtonRise(cash.gameObject, 0f);
        adder.tweenName = UiNames.UITweens.CoinAdder;
        adder.hideEase = Engine.Tweening.Ease.InQuad;
        // The settings tab stands out while its panel is open.
        var raise = bar.settingButton.gameObject.AddComponent<Ulvo.Widget.UITween>();
        raise.tweenType = Ulvo.Widget.UITween.UITweenType.uiScale;
        raise.tweenName = UiNames.UITweens.SettingButton;
        raise.showTime = raise.hideTime = 0.2f;
        raise.showEase = Engine.Tweening.Ease.OutBack;
        raise.showStartScale = Vector3.One; raise.showTargetScale = new Vector3(1.12f, 1.12f, 1f); raise.hideScale = Vector3.One;
        bar.settingButton.SetLight(false);
        barRt.gameObject.AddComponent<TabsFollowPanels>().bar = bar;
        return bar;
    }

    private static ThreeStateButton Tab(RectTransform bar, string name, string label, Vector2 position) =>
        GameStyle.TabButton(bar.transform, name, label, position, new Vector2(160, 48), new Vector2(72, 20));
}
