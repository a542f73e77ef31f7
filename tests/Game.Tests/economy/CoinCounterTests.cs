/*
 * Tests how coins reach the balance and the labels that show it: the running counters, a direct
 * payer, a shop pack bought with a video, and the doubled win bonus. The first three start from
 * the MenuFixture's balance of 100. The win test runs on a plain host, so it reads the balance
 * first and checks the difference.
 */
using Engine.UI;
using Game.Tests.foundation.menu;

namespace Game.Tests.economy;

public class CoinCounterTests
{
    [Fact]
    public void Both_counters_follow_the_balance_while_the_game_is_frozen()
    {
        using var f = new MenuFixture();
        var coinsText = f.Ui("Coins").AddComponent<Text>();
        var coins = coinsText.gameObject.AddComponent<Coins>();
        coins.text = coinsText;
        var showText = f.Ui("Show").AddComponent<Text>();
        var show = showText.gameObject.AddComponent<moneyShow>();
        show.text = showText;
        f.Host.Step();
        Assert.Equal("100", coinsText.text);
        Assert.Equal("100", showText.text);

        // With game time stopped, the counters can reach 1100 only if their animation doesn't
        // depend on scaled time. The wait gives up after 180 steps. The scale is static, so it is
        // set back to 1 for whatever runs next.
        Time.timeScale = 0f;
        Main.EarnMoney(1000, false);
        f.Host.StepUntil(() => coinsText.text == "1100" && showText.text == "1100", "both counters to reach the new balance", 180);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_coin_payer_pays_and_shows_the_amount()
    {
        using var f = new MenuFixture();
        var payer = f.Ui("Payer").AddComponent<RewardMoneyScript>();
        payer.showMoney = f.Ui("Plus").AddComponent<Text>();
        // The label starts hidden so that the last check shows RewardMoney turning it on.
        payer.showMoney.gameObject.SetActive(false);
        payer.RewardMoney(250);
        Assert.Equal(350, Main.Sington.nowCoins);
        Assert.Equal("+250", payer.showMoney.text);
        Assert.True(payer.showMoney.gameObject.activeSelf);
    }
}

public class ShopTests
{
    [Fact]
    public void A_video_watched_for_a_shop_pack_pays_that_pack_once()
    {
        using var f = new MenuFixture();
        f.MakeVideoReady();
        var panel = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Widgets/ShopPanel")!, f.Canvas);
        // Pack names count from 1 and the Packs array from 0, so Pack2 pays Packs[1].
        var pack = panel.transform.Find("Frame/Pack2/Watch")!;
        f.Host.Step();
        pack.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        MenuFixture.GrantVideo();
        // The coins land once the pack's "+N" has flown to the counter.
        Assert.Equal(100, Main.Sington.nowCoins);
        f.Host.StepSeconds(2f);
        Assert.Equal(100 + global::Content.Economy.ShopBuilder.Packs[1], Main.Sington.nowCoins);
        Assert.Equal("+" + global::Content.Economy.ShopBuilder.Packs[1], pack.parent!.Find("Plus")!.GetComponent<Text>()!.text);
    }
}

public class WinBonusTests
{
    [Fact]
    public void The_time_bonus_is_doubled_once_and_both_lines_count_up()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("Hub");
        // The hub stays inactive until EditorLevel and both links between hub and HUD are set, so
        // it doesn't start half wired.
        go.SetActive(false);
        var hub = go.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        var ui = new GameObject("HUD").AddComponent<CarParkUICtrl>();
        ui.gameRule = hub;
        hub.uiCtrl = ui;
        go.SetActive(true);
        ui.timeBonus = new GameObject("T").AddComponent<Text>();
        ui.totalBonus = new GameObject("Sum").AddComponent<Text>();
        var button = new GameObject("Double");
        var script = button.AddComponent<RewardMoneyScript>();
        script.Oextrat = ui.timeBonus.gameObject.AddComponent<TextChangeAnimation>();
        script.Totaltext = ui.totalBonus.gameObject.AddComponent<TextChangeAnimation>();
        script.Oextrat.valueStringFormat = script.Totaltext.valueStringFormat = "D";
        // 500 is the base and 450 the time bonus. Doubling adds another 450, so the time line ends
        // at 900, the total at 500 + 900 = 1400, and the balance grows by 450 alone.
        ui.SetWinInfo(500, 450, "", "");
        int coins = Main.Sington.nowCoins;
        script.OnRewardAdCompleted();
        host.StepSeconds(1.5f);
        Assert.Equal(coins + 450, Main.Sington.nowCoins);
        Assert.Equal("900", ui.timeBonus.text);
        Assert.Equal("1400", ui.totalBonus.text);
        // A scale of zero takes the button out of sight once the bonus has been doubled.
        Assert.Equal(Vector3.Zero, button.transform.localScale);
    }
}
