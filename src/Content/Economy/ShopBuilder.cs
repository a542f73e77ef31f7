using Content.Kits;
using Content.Menu;
using Content.UI;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Economy;

/// <summary>The shop: coin packs paid for by watching a video, and the scene "Shop" that shows the panel alone.</summary>
public sealed class ShopBuilder : IContentModule
{
    /// <summary>The coins of each pack.</summary>
    [SharedByAllEngines("fixed pack sizes")]
    public static readonly int[] Packs = [300, 800, 1500];

    public void Register() => SceneManager.RegisterScene("Shop", _ => BuildScene());

    /// <summary>Fills the shop panel: the packs, the balance and the close button's rule.</summary>
    public static GameObject Dress(GameObject root)
    {
        var frame = root.transform.Find("Frame");
        if (frame == null) return root;
        var body = frame.Find("Body")?.GetComponent<Text>();
        if (body != null)
        {
            body.text = "Watch a short video and the coins are yours!";
            body.rectTransform.anchoredPosition = new Vector2(0, 118);
            body.rectTransform.sizeDelta = new Vector2(500, 40);
        }
        for (int i = 0; i < Packs.Length; i++) Pack(frame, i, Packs[i]);
        EconomyWidgets.CoinPill(frame, "Balance", new Vector2(175, 150)).transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        var shop = root.AddComponent<Shop>();
        shop.closeButton = frame.Find("Close")?.gameObject;
        return root;
    }

    /// <summary>The keyword of the biggest pack's video limit (three videos, then ten minutes).</summary>
    public const string BigPackKeyWord = "ShopBigPack";

    // The two smaller packs take a video whenever one is ready; the biggest allows three in a row and
    // then counts down ten minutes, also across restarts.
    private static void Pack(Transform frame, int i, int coins)
    {
        var card = UIFactory.Panel(frame, "Pack" + (i + 1), new Vector2(-170 + i * 170, 8), new Vector2(150, 170), new Color(0.16f, 0.2f, 0.32f), GameStyle.ButtonRadius);
        for (int c = 0; c <= i; c++)
        {
            var coin = UIFactory.Rect(card.transform, "Coin" + c, new Vector2(-12 * i + 24 * c, 45 + 4 * c), new Vector2(46, 46)).gameObject.AddComponent<Image>();
            coin.sprite = GameStyle.Disc(GameStyle.Gold, 64);
            coin.raycastTarget = false;
        }
        var amount = UIFactory.Label(card.transform, "Amount", "+" + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), GameStyle.TitleSize, new Vector2(0, -5), new Vector2(140, 40), TextAnchor.MiddleCenter, GameStyle.Gold);
        amount.raycastTarget = false;
        var watch = GameStyle.Button(card.transform, "Watch", "VIDEO", new Vector2(0, -55), new Vector2(120, 46), GameStyle.Positive);
        var noAd = GameStyle.Button(card.transform, "NoVideo", "NO VIDEO", new Vector2(0, -55), new Vector2(120, 46), GameStyle.Neutral);
        var notice = noAd.gameObject.AddComponent<NoADAvailable>();
        MenuKit.OnClick(noAd, notice, nameof(NoADAvailable.OnClick));
        var payer = card.gameObject.AddComponent<PackVideoReward>();
        payer.coins = coins;
        if (i < Packs.Length - 1)
        {
            var offer = card.gameObject.AddComponent<WatchADsGetRewardNoWait>();
            offer.watchAdButton = watch;
            offer.noAdButton = noAd;
            // The paid pack's "+N" rises off the card and flies to the coin counter, then the coins land.
            var plus = UIFactory.Label(card.transform, "Plus", "", GameStyle.TitleSize, new Vector2(0, 100), new Vector2(140, 40), TextAnchor.MiddleCenter, GameStyle.Positive);
            plus.raycastTarget = false;
            var fly = plus.gameObject.AddComponent<GetRewardAnim>();
            fly.targetText = plus.transform;
            fly.animTime = 1.2f;
            var responses = card.gameObject.AddComponent<RewardResponses>();
            responses.cashAnim = plus.gameObject;
            responses.cashAnimText = plus;
            payer.responses = responses;
            return;
        }
        var limited = card.gameObject.AddComponent<WatchAdGetReward>();
        limited.keyWord = BigPackKeyWord;
        limited.watchAdButton = watch;
        limited.noAdButton = noAd;
        var wait = GameStyle.Button(card.transform, "Wait", "", new Vector2(0, -55), new Vector2(120, 46), GameStyle.Neutral);
        limited.waitAdButton = wait;
        limited.text = wait.GetComponentInChildren<Text>(true);
        // The amount itself flies off to the coin counter when the coins are paid.
        var money = card.gameObject.AddComponent<FlyingMoney>();
        money.targetText = amount.transform;
        payer.flyingMoney = money;
    }

    private static void BuildScene()
    {
        MenuKit.StreetBackdrop(Main.Sington.GetUserData().nowcar, new Vector3(-4.8f, 0.8f, -5.2f));
        MenuKit.Stage("Shop");
        MenuKit.TopBar();
        var backCanvas = GameStyle.Canvas("BackCanvas", MenuKit.BarOrder + 1);
        MenuKit.BackButton(backCanvas.transform, CoverScene.Name, false);
        LotteryPanelBuilder.WheelButton(backCanvas.transform, new Vector2(-500, -300));
        MenuKit.BackKey();
        // The free-coins offer of the ad services sits under the packs.
        var freeCoins = GameStyle.Canvas("FreeCoinsCanvas", MenuKit.BarOrder);
        Content.Services.ServiceScreenParts.Attach("Shop", freeCoins.transform);
        LotteryPanelBuilder.GiveWayToWheel(freeCoins.gameObject);
        new GameObject("OpenShop").AddComponent<ShopOpener>();
        new GameObject("LeaveWithTheShop").AddComponent<ShopSceneExit>().backScene = CoverScene.Name;
    }
}
