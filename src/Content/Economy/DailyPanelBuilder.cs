/*
 * Turns a plain stack panel into the daily reward panel by rearranging what its "Frame" holds and
 * adding the day cards, the buttons and the components that run them. Dress does the assembly and
 * wires each widget into DailyBonusControl, while Day and Amount make the pieces of a card. The
 * Days table drives both the cards and the reward data, so a day has the same index in each.
 */
using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>The daily panel: seven coin days, the claim and video buttons and the note when all is taken.</summary>
public static class DailyPanelBuilder
{
    /// <summary>Coins of each day, normal and for the video.</summary>
    [SharedByAllEngines("fixed daily amounts")]
    public static readonly (int money, int video)[] Days = [(200, 200), (300, 300), (400, 400), (600, 600), (800, 800), (1000, 1000), (1500, 1500)];

    /// <summary>Fills the daily stack panel.</summary>
    public static GameObject Dress(GameObject root)
    {
        var frame = root.transform.Find("Frame");
        // Without a frame the root is returned untouched. A missing "Body" or "Close" only skips
        // its own layout step.
        if (frame == null) return root;
        var body = frame.Find("Body")?.GetComponent<Text>();
        if (body != null)
        {
            body.text = "Come back every day for a bigger reward.";
            body.rectTransform.anchoredPosition = new Vector2(0, 104);
            body.rectTransform.sizeDelta = new Vector2(500, 36);
        }
        var close = frame.Find("Close")?.GetComponent<RectTransform>();
        if (close != null) close.anchoredPosition = new Vector2(150, -120);
        var panel = frame.gameObject.AddComponent<DailyBonusControl>();
        var data = frame.gameObject.AddComponent<DayBonusData>();
        data.dailyBonusControl = panel;
        data.datDatas = new DayBonusData.dayData[Days.Length];
        var row = UIFactory.Rect(frame, "Days", new Vector2(0, 8), new Vector2(532, 130)).transform;
        // The card and the data for a day are added in the same pass, which keeps dayList and
        // datDatas aligned. Names count from 1, so index 0 is "DAY1".
        for (int i = 0; i < Days.Length; i++)
        {
            panel.dayList.Add(Day(row, i));
            data.datDatas[i] = new DayBonusData.dayData { dayname = "DAY" + (i + 1), money = Days[i].money, aDMoney = Days[i].video };
        }
        // The claim button, the video button and the "See you tomorrow!" note share one spot, so
        // only one should be visible at a time. Dress hides none of them; it only gives the
        // control a reference to each.
        var claim = GameStyle.Button(frame, "Claim", "CLAIM", new Vector2(-110, -120), new Vector2(200, 56), GameStyle.Positive);
        panel.getRewardButton = claim;
        var video = GameStyle.Button(frame, "VideoBonus", "x2  VIDEO", new Vector2(-110, -120), new Vector2(200, 56), GameStyle.Accent);
        var watch = WatchAdButtons.Add<RewardWatchAdButtonItem>(video);
        panel.watchAdToGetMoreReward = watch;
        var done = UIFactory.Label(frame, "AllTaken", "See you tomorrow!", GameStyle.BodySize, new Vector2(-110, -120), new Vector2(220, 56), TextAnchor.MiddleCenter, GameStyle.Gold);
        // The note is added after the buttons and so lies over them. If it took raycasts it would
        // swallow their clicks.
        done.raycastTarget = false;
        panel.hasGetAllTodayRewardTip = done.gameObject;
        frame.gameObject.AddComponent<DailyCoinRewards>();
        // All seven days fit in the panel, so the row stays put.
        var mover = frame.gameObject.AddComponent<DayLayoutMove>();
        mover.LayoutRoot = row.GetComponent<RectTransform>();
        mover.dailyBonusControl = panel;
        mover.showNumber = Days.Length;
        return root;
    }

    private static CoinItem Day(Transform row, int i)
    {
        // Cards are 70 wide at a pitch of 76, centred on the fourth: x runs from -228 through 0 to
        // 228. The row spans 526 of its 532 units, so an eighth day would need a new pitch or a
        // wider row.
        var card = UIFactory.Panel(row, "Day" + (i + 1), new Vector2(-228 + i * 76, 0), new Vector2(70, 124), new Color(0.16f, 0.2f, 0.32f), 10);
        var item = card.gameObject.AddComponent<CoinItem>();
        item.dayText = UIFactory.Label(card.transform, "DayText", "DAY" + (i + 1), GameStyle.SmallSize - 4, new Vector2(0, 46), new Vector2(70, 24), TextAnchor.MiddleCenter, GameStyle.Muted);
        // The coin grows by 2 each day, from 36 on the first to 48 on the seventh, to hint at the
        // bigger reward.
        var icon = UIFactory.Rect(card.transform, "Coin", new Vector2(0, 12), new Vector2(36 + 2 * i, 36 + 2 * i)).gameObject.AddComponent<Image>();
        icon.sprite = GameStyle.Disc(GameStyle.Gold, 64);
        icon.raycastTarget = false;
        item.icon = icon;
        item.nomalReward = Amount(card.transform, "Normal", -22, GameStyle.Gold);
        item.ADReward = Amount(card.transform, "Video", -46, GameStyle.Accent);
        // The second amount is the video's: a play mark before it tells it from the day's own coins.
        item.ADReward.rectTransform.anchoredPosition = new Vector2(7, -46);
        // Narrowed to 56 and shifted by 7, the text keeps its right edge at the card's edge, 35,
        // and starts at -21. That frees the strip on the left for the play mark, centred at -26.
        item.ADReward.rectTransform.sizeDelta = new Vector2(56, 22);
        var play = UIFactory.Rect(card.transform, "VideoMark", new Vector2(-26, -46), new Vector2(11, 11)).gameObject.AddComponent<Image>();
        play.sprite = GameStyle.Arrow(32);
        play.color = GameStyle.Accent;
        play.raycastTarget = false;
        // Covers the whole card and is created after the coin and amounts, so it draws over them.
        // Its alpha of 0.75 lets them show through dimly.
        var badge = UIFactory.Panel(card.transform, "Taken", Vector2.Zero, new Vector2(70, 124), new Color(0.05f, 0.3f, 0.12f, 0.75f), 10);
        badge.raycastTarget = false;
        UIFactory.Label(badge.transform, "Tick", "OK", GameStyle.TitleSize, Vector2.Zero, new Vector2(70, 40), TextAnchor.MiddleCenter, GameStyle.Ink).raycastTarget = false;
        item.hasGotRewardShow = badge.gameObject;
        // Created after the "Taken" cover, so this bar on the card's bottom edge stays visible on
        // a day already claimed.
        var videoBadge = UIFactory.Panel(card.transform, "VideoOffer", new Vector2(0, -60), new Vector2(66, 8), GameStyle.Accent, 4);
        videoBadge.raycastTarget = false;
        item.ADRewardShow = videoBadge.gameObject;
        item.sound = Resources.LoadQuiet<Engine.Audio.AudioClip>("Audio/GetReward");
        return item;
    }

    /// <summary>
    /// Centres the amount across the card at height y; Day then moves the video one aside. The
    /// animation targets the label's own transform, so each amount animates separately from the
    /// card.
    /// </summary>
    private static Text Amount(Transform card, string name, float y, Color color)
    {
        var t = UIFactory.Label(card, name, "+0", GameStyle.SmallSize - 4, new Vector2(0, y), new Vector2(70, 22), TextAnchor.MiddleCenter, color);
        t.raycastTarget = false;
        var anim = t.gameObject.AddComponent<GetRewardAnim>();
        anim.targetText = t.transform;
        return t;
    }
}
