/*
 * Drives the PromotionCoreTest scene by pressing its panel's buttons, and judges the presses by
 * the requests the sample server has received and by the manager's lists. The server's counts run
 * from the start of the fixture, so later steps build on earlier ones and the presses must keep
 * their order.
 */
using BrenuSystem;
using Content.Scenes;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class PromotionCoreTestSceneTests
{
    [Fact]
    public void The_scene_shows_the_live_manager_and_its_buttons_click_and_start_over()
    {
        using var f = new PromotionFixture();
        Assert.True(f.Host.LoadSceneNow("PromotionCoreTest"));
        f.Host.Step();
        var panel = EngineObject.FindObjectOfType<PromotionCoreTestPanel>()!;
        var m = panel.manager!;
        f.StepUntil(() => panel.icons.Count == 6 && m.brenuInterstitialResourceReadyGames.Count == 3, "the ready games on screen");
        Assert.Contains(panel.lines, l => l.StartsWith("promotion on"));
        Assert.Contains(panel.lines, l => l.StartsWith("Promoted games 6   banner ready 6"));

        panel.Press(2);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi).Count == 1
                          && f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 1, "the click's statistics");
        panel.Press(0);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI).Count == 2 && m.brenuGames.Count == 6, "the full start-over");
        panel.Press(1);
        // The partial start-over asks for the game list a third time but not for the flag, which
        // stays at the 2 requests counted after the full start-over.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.getBrenuGameListAPI).Count == 3 && m.brenuGames.Count == 6, "the partial start-over");
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI).Count);
        f.Settle(m);
        Assert.Empty(f.Host.Errors);
    }
}
