/*
 * Assembles the daily bonus window in code: an overlay canvas with a DailyBonusCtrl on it, a
 * framed row of day cards, and the claim, video and close buttons. Build creates the controller
 * first, because each card made by Day keeps a reference back to it, then hands the finished
 * cards, their background sprites and the buttons to the controller through its fields. Coins sets
 * the number of cards as well as the amounts, so the loop, both arrays and the surprise card
 * follow its length.
 */
using Content.Kits;
using Content.Menu;
using Content.UI;
using Engine.UI;
using Ulvo.Widget;
using Engine.Rendering;

namespace Content.Economy;

/// <summary>The five-day bonus window ("Window/DailyBonusWindow"): five coin days, claim and video buttons.</summary>
public static class FiveDayWindowBuilder
{
    /// <summary>Coins of each day (the last one a surprise until claimed).</summary>
    [SharedByAllEngines("fixed daily amounts")]
    public static readonly int[] Coins = [100, 200, 300, 500, 1000];

    private static readonly Color CardColor = new(0.16f, 0.2f, 0.32f);

    public static GameObject Build()
    {
        var canvas = GameStyle.OverlayRoot("DailyBonusWindow", 40);
        var go = canvas.gameObject;
        var w = go.AddComponent<DailyBonusCtrl>();
        w.isHide = true;
        w.windowType = GameWindow.DailyBonus;
        // The controller gets a copy because Coins is one shared static array: a change to the
        // window's own amounts would otherwise reach Day and every later Build.
        w.addCoins = (int[])Coins.Clone();
        GameStyle.Dimmer(go.transform);
        var panel = GameStyle.Panel(go.transform, "Frame", "5-DAY BONUS", new Vector2(760, 460));
        GameStyle.Body(panel.transform, "Body", "Ride five days in a row: the fifth day holds a surprise.", new Vector2(0, 150), new Vector2(680, 40));
        var row = UIFactory.Rect(panel.transform, "Days", new Vector2(0, 20), new Vector2(700, 190)).transform;
        var icons = new Sprite?[Coins.Length];
        var items = new DayItem?[Coins.Length];
        for (int i = 0; i < Coins.Length; i++)
        {
            items[i] = Day(row, i, w);
            // Read straight after Day returns, while BGimage still holds the sprite it was built
            // with; index i keeps sprite and card in step.
            icons[i] = items[i]!.BGimage!.sprite;
        }
        w.list = items;
        w.dayItemIcons = icons;
        var claim = GameStyle.Button(panel.transform, "Claim", "CLAIM", new Vector2(0, -120), new Vector2(220, 60), GameStyle.Positive);
        MenuKit.OnClick(claim, w, nameof(DailyBonusCtrl.ClaimDaily));
        w.hasButton = claim.gameObject;
        // Same centre and size as Claim and created after it, so while both are active this button
        // covers Claim.
        var video = GameStyle.Button(panel.transform, "VideoBonus", "x2  VIDEO", new Vector2(0, -120), new Vector2(220, 60), GameStyle.Accent);
        w.WatchADsReward = WatchAdButtons.Add<RewardWatchAdButton>(video);
        w.ADhasButton = video.gameObject;
        var close = GameStyle.Button(panel.transform, "Close", "CLOSE", new Vector2(0, -188), new Vector2(180, 48), GameStyle.Neutral);
        MenuKit.OnClick(close, w, nameof(GameWindowInterface.OnCloseClick));
        w.closeButton = close.gameObject;
        return go;
    }

    private static DayItem Day(Transform row, int i, DailyBonusCtrl owner)
    {
        // One string names both the slot and its grow tween. It counts from 1, so i = 0 gives
        // "FiveDay1", and a lookup of the tween needs exactly this form.
        string name = "FiveDay" + (i + 1);
        // Centres run -280, -140, 0, 140, 280, leaving 16 units between cards 124 wide. A sixth
        // amount in Coins would land at 420, outside the 700 wide row.
        var slot = UIFactory.Rect(row, name, new Vector2(-280 + i * 140, 0), new Vector2(124, 176));
        var item = slot.gameObject.AddComponent<DayItem>();
        item.dailyManage = owner;
        item.coins = Coins[i];
        item.hideMoney = i == Coins.Length - 1;
        item.todayColor = GameStyle.Accent;
        item.todayMoneyColor = GameStyle.Gold;
        // Today's card grows a little; the others sit at rest.
        var grow = slot.gameObject.AddComponent<UITween>();
        grow.tweenType = UITween.UITweenType.uiScale;
        grow.tweenName = name;
        grow.showStartScale = Vector3.One;
        grow.showTargetScale = new Vector3(1.08f, 1.08f, 1f);
        grow.hideScale = Vector3.One;
        // Under the card: today's card drops its background, and this frame shows through.
        UIFactory.Panel(slot.transform, "Today", Vector2.Zero, new Vector2(124, 176), new Color(0.55f, 0.33f, 0.08f), 12).raycastTarget = false;
        var bg = UIFactory.Panel(slot.transform, "Card", Vector2.Zero, new Vector2(124, 176), CardColor, 12);
        bg.raycastTarget = false;
        item.BGimage = bg;
        item.day = UIFactory.Label(slot.transform, "DayText", "DAY " + (i + 1), GameStyle.BodySize, new Vector2(0, 62), new Vector2(120, 32), TextAnchor.MiddleCenter, GameStyle.Muted);
        // The coin grows by 6 units a day, from 44 on the first card to 68 on the fifth.
        var coin = UIFactory.Rect(slot.transform, "Coin", new Vector2(0, 10), new Vector2(44 + 6 * i, 44 + 6 * i)).gameObject.AddComponent<Image>();
        coin.sprite = GameStyle.Disc(i == Coins.Length - 1 ? GameStyle.Accent : GameStyle.Gold, 64);
        coin.raycastTarget = false;
        item.dayImage = coin;
        item.money = UIFactory.Label(slot.transform, "Money", "", GameStyle.BodySize, new Vector2(0, -48), new Vector2(120, 30), TextAnchor.MiddleCenter, GameStyle.Ink);
        item.money.raycastTarget = false;
        // The claim's fly-up copies the money text: a rise and a fade.
        var rise = item.money.gameObject.AddComponent<UITween>();
        rise.tweenType = UITween.UITweenType.uiPosition;
        rise.showTime = 0.8f;
        rise.showEase = Engine.Tweening.Ease.OutQuad;
        // The alpha tween below works on a CanvasGroup, so one must be there; the check keeps a
        // label that already has one from getting a second.
        if (item.money.GetComponent<CanvasGroup>() == null) item.money.gameObject.AddComponent<CanvasGroup>();
        var fade = item.money.gameObject.AddComponent<UITween>();
        fade.tweenType = UITween.UITweenType.CanvasGroupAlpha;
        fade.showTime = 0.8f;
        fade.startAlpha = 1f; fade.showTargetAlpha = 0f;
        var tick = UIFactory.Panel(slot.transform, "Taken", Vector2.Zero, new Vector2(124, 176), new Color(0.1f, 0.55f, 0.25f, 0.45f), 12);
        tick.raycastTarget = false;
        // Hidden through the component while the object stays active, so showing the mark means
        // setting enabled, not activating the object.
        tick.enabled = false;
        item.hasImage = tick;
        item.sound = Resources.LoadQuiet<Engine.Audio.AudioClip>("Audio/GetReward");
        return item;
    }
}
