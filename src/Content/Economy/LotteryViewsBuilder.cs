/*
 * Builds two lottery views, a sliding reel and a board with a hopping frame, wholly from code.
 * Reel and Board each make a panel, put their own kind of move control on it and have Card build
 * the element that becomes the control's itemPrefab. Both then hand the control to Finish, which
 * joins it to a LotteryReward and adds the spin and force buttons. The class keeps no state of its
 * own: what a view needs later sits on the components of its panel.
 */
using Content.UI;
using Engine.UI;

namespace Content.Economy;

/// <summary>
/// The lottery's other two spin views for the bonus test: a reel that slides past a centre marker
/// and a board whose highlight frame hops to the prize, each with a button per prize to force it.
/// </summary>
public static class LotteryViewsBuilder
{
    /// <summary>
    /// Sets both the number of board places and the number of force buttons. Board splits it into
    /// two equal rows, so it has to stay even, and the spacings below are worked out for 18.
    /// </summary>
    private const int Prizes = 18;

    /// <summary>Adds both views side by side, centred on <paramref name="y"/>.</summary>
    public static void Add(Transform screen, float y)
    {
        // Each panel is 620 wide, so centres at -320 and 320 leave a gap of 20 between them.
        Reel(screen, new Vector2(-320, y));
        Board(screen, new Vector2(320, y));
    }

    private static void Reel(Transform screen, Vector2 at)
    {
        var panel = GameStyle.Panel(screen, "LotteryReel", "PRIZE REEL", new Vector2(620, 250), at).transform;
        var window = UIFactory.Panel(panel, "Window", new Vector2(0, 22), new Vector2(580, 100), new Color(0.06f, 0.08f, 0.14f), 10);
        // Clips the strip, so cards sliding beyond the 580 by 100 window are hidden and don't run
        // over the panel.
        window.gameObject.AddComponent<RectMask2D>();
        var strip = UIFactory.Rect(window.transform, "Strip", Vector2.Zero, new Vector2(10, 10)).transform;
        var control = panel.gameObject.AddComponent<LotteryAxisMoveControl>();
        control.moveDirection = Scrollbar.Direction.RightToLeft;
        control.elementOffset = 96f;
        control.axisMoveRoot = strip;
        control.itemsParent = strip;
        control.duration = 3f;
        control.additionRoundCount = 2;
        control.centerPivot = UIFactory.Rect(window.transform, "Centre", Vector2.Zero, new Vector2(10, 10)).transform;
        control.minLimit = UIFactory.Rect(window.transform, "MinLimit", Vector2.Zero, new Vector2(4, 4)).transform;
        control.maxLimit = UIFactory.Rect(window.transform, "MaxLimit", Vector2.Zero, new Vector2(4, 4)).transform;
        control.itemPrefab = Card<LotteryAxisMoveElement>(strip, "ReelCard");
        // Created after the strip, so it draws over the cards; its low alpha keeps the card under
        // it readable.
        var marker = UIFactory.Panel(window.transform, "Marker", Vector2.Zero, new Vector2(94, 98), new Color(1f, 0.82f, 0.22f, 0.28f), 10);
        marker.raycastTarget = false;
        Finish(panel, control, new Color(0.98f, 0.62f, 0.16f));
    }

    private static void Board(Transform screen, Vector2 at)
    {
        var panel = GameStyle.Panel(screen, "LotteryBoard", "PRIZE BOARD", new Vector2(620, 250), at).transform;
        // Places and Slots share one centre and size, so a local position taken under one means
        // the same spot under the other, which suits useLocalTransformInfo.
        var places = UIFactory.Rect(panel, "Places", new Vector2(0, 22), new Vector2(580, 110)).transform;
        var slots = UIFactory.Rect(panel, "Slots", new Vector2(0, 22), new Vector2(580, 110)).transform;
        var control = panel.gameObject.AddComponent<LotteryFrameMoveControl>();
        control.itemsParent = slots;
        control.useLocalTransformInfo = true;
        control.duration = 0.05f;
        control.frameShowTweenDuration = 0.06f;
        control.frameHideTweenDuration = 0.03f;
        // Round the board clockwise: the top row left to right, then the bottom row right to left.
        for (int i = 0; i < Prizes; i++)
        {
            // The second half counts columns back down, so the ring closes. Index 8 gives column
            // 8, x 256; index 9 is also column 8, just below it; index 17 gives column 0, x -256,
            // right under index 0.
            int col = i < Prizes / 2 ? i : Prizes - 1 - i;
            float x = -256 + col * 64, yy = i < Prizes / 2 ? 28 : -28;
            control.itemPositions.Add(UIFactory.Rect(places, "Place" + (i + 1), new Vector2(x, yy), new Vector2(60, 52)).transform);
        }
        control.itemPositionParents.Add(places);
        control.itemPrefab = Card<LotteryFrameMoveElement>(slots, "BoardCard", 60, 52);
        // At 66 by 58 it shows 3 units beyond each edge of a 60 by 52 card.
        var frame = UIFactory.Panel(panel, "Frame", new Vector2(0, 22), new Vector2(66, 58), new Color(1f, 0.86f, 0.3f, 0.55f), 10);
        frame.raycastTarget = false;
        control.frameCanvasGroup = frame.gameObject.AddComponent<CanvasGroup>();
        Finish(panel, control, new Color(0.28f, 0.66f, 0.92f));
    }

    // The spin button, the forced-prize buttons and the panel controller over the game's prizes.
    private static void Finish(Transform panel, LotteryBaseControl control, Color face)
    {
        LotteryPanelBuilder.AddTicks(control);
        var reward = panel.gameObject.AddComponent<LotteryReward>();
        reward.lottery = control;
        control.callbackEvents.rewardItemEvent.AddListener(reward.OnReward);
        var buttons = UIFactory.Rect(panel, "SpinButtons", new Vector2(0, -80), new Vector2(600, 80)).transform;
        reward.lotteryButtonRoot = buttons.gameObject;
        var spin = GameStyle.Button(buttons, "Spin", "SPIN", new Vector2(0, 18), new Vector2(140, 40), face);
        spin.onClick.AddListener(reward.StartAction);
        var forced = UIFactory.Rect(buttons, "Forced", new Vector2(0, -22), new Vector2(600, 32)).transform;
        // The forced buttons sit inside lotteryButtonRoot, so switching that root off hides them
        // together with the spin button.
        reward.testButtonParent = forced;
        for (int i = 0; i < Prizes; i++)
            GameStyle.Button(forced, "Force" + i, "", new Vector2(-272 + i * 32, 0), new Vector2(30, 30), GameStyle.Neutral).GetComponentInChildren<Text>()!.fontSize = 14;
        // Has to follow the loop, since the buttons under testButtonParent must exist before they
        // can be gathered.
        reward.GetTestButtons();
        reward.autoLotteryChangceRewardAction.AddListener(() => reward.StartActionWithDelay(0.6f));
    }

    /// <summary>
    /// Sizes follow the card's height: the icon's side is half of it, 46 on the reel's 92 and 26 on
    /// the board's 52, and the label drops from 13 to 10 points at heights of 60 or less. SoldOut
    /// is added last so that it covers icon and label, and it starts inactive.
    /// </summary>
    private static T Card<T>(Transform parent, string name, float w = 88, float h = 92) where T : LotteryBaseElement, new()
    {
        var card = UIFactory.Panel(parent, name, Vector2.Zero, new Vector2(w, h), new Color(0.18f, 0.23f, 0.38f), 10);
        card.raycastTarget = false;
        var e = card.gameObject.AddComponent<T>();
        float s = h * 0.5f;
        var icon = UIFactory.Rect(card.transform, "Icon", new Vector2(0, h * 0.12f), new Vector2(s, s));
        icon.gameObject.AddComponent<Image>().raycastTarget = false;
        var setter = icon.gameObject.AddComponent<ImageSpriteSizeSetter>();
        setter.setNativeSize = false;
        e.iconImage = setter;
        e.normalInfoIconPosition = e.emptyInfoIconPosition = new Vector3(0, h * 0.12f, 0);
        var label = UIFactory.Label(card.transform, "Name", "", h > 60 ? 13 : 10, new Vector2(0, -h * 0.33f), new Vector2(w - 4, 18), TextAnchor.MiddleCenter, GameStyle.Ink);
        label.raycastTarget = false;
        e.nameText = label;
        var off = UIFactory.Panel(card.transform, "SoldOut", Vector2.Zero, new Vector2(w, h), new Color(0.05f, 0.05f, 0.08f, 0.6f), 10);
        off.raycastTarget = false;
        e.noAvailableFlags.Add(off.gameObject);
        off.gameObject.SetActive(false);
        return e;
    }
}
