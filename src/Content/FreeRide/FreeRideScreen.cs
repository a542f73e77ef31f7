using Content.Scenes;
using Content.UI;
using Engine.UI;
using Ulvo.Widget;

namespace Content.FreeRide;

/// <summary>
/// Free ride's pieces of the play screen: the rising coin label each gate pays through, and the
/// end-of-ride panel that counts up the coins of the ride.
/// </summary>
public static class FreeRideScreen
{
    /// <summary>Adds the label and the end panel to the HUD and hands them to the hub.</summary>
    public static void Build(CarParkGameRule hub, Transform hud)
    {
        var pill = UIFactory.Rect(hud, "FreeModeReward", new Vector2(0f, 120f), new Vector2(180f, 56f));
        var image = pill.gameObject.AddComponent<Image>();
        // The colour is in the sprite: the label fades its tint from white to clear.
        image.sprite = GameStyle.Disc(new Color(0.08f, 0.1f, 0.16f, 0.85f), 64);
        image.raycastTarget = false;
        var coin = UIFactory.Rect(pill.transform, "Coin", new Vector2(-58f, 0f), new Vector2(36f, 36f)).gameObject.AddComponent<Image>();
        coin.sprite = GameStyle.Disc(GameStyle.Gold, 64);
        coin.raycastTarget = false;
        var label = pill.gameObject.AddComponent<FreeModeReward>();
        label.money = FreeRideLevels.GateCoins;
        label.rewardText = UIFactory.Label(pill.transform, "Amount", "0", 34, new Vector2(18f, 0f), new Vector2(120f, 48f), TextAnchor.MiddleCenter, GameStyle.Gold);
        label.rewardText.color = Color.white;
        InGameHud.Pop(pill.gameObject, GameplayNames.UITweens.freeModeReward, 0f, 0.25f);
        pill.transform.localScale = Vector3.Zero;
        hub.freeModeReward = label;

        var root = UIFactory.Stretch(UIFactory.Rect(hud, "FreeModeRewardPanel", Vector2.Zero, Vector2.Zero));
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Panel", "RIDE OVER", new Vector2(560f, 380f));
        var pop = InGameHud.Pop(panel.gameObject, GameplayNames.UITweens.FreeModeRewardPanel, 0.6f, 0.3f);
        pop.rootTarget = root.gameObject;
        var p = panel.transform;
        GameStyle.Body(p, "Caption", "Coins collected on this ride", new Vector2(0f, 70f), new Vector2(500f, 40f));
        var big = UIFactory.Rect(p, "Coin", new Vector2(-80f, 5f), new Vector2(56f, 56f)).gameObject.AddComponent<Image>();
        big.sprite = GameStyle.Disc(GameStyle.Gold, 64);
        big.raycastTarget = false;
        var end = root.gameObject.AddComponent<FreeModeRewardPanel>();
        end.rewardText = UIFactory.Label(p, "Total", "0", 56, new Vector2(30f, 5f), new Vector2(200f, 70f), TextAnchor.MiddleCenter, GameStyle.Gold);
        var ride = GameStyle.Button(p, "RideOn", "RIDE ON", new Vector2(-130f, -110f), new Vector2(220f, 60f), GameStyle.Positive);
        ride.onClick.AddListener(hub.hideFreeModeRewardpanel);
        var menu = GameStyle.Button(p, "Menu", "MENU", new Vector2(130f, -110f), new Vector2(220f, 60f), GameStyle.Neutral);
        menu.onClick.AddListener(hub.OnMenu);
        root.gameObject.SetActive(false);
        hub.freeModePanel = root.gameObject;
    }
}
