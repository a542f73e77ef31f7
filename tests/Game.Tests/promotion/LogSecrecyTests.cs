/*
 * Starts the manager with debug logging on against a server whose error message repeats the app
 * key and the secret, and checks that no captured log line holds either value.
 */
using BrenuSystem;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class LogSecrecyTests
{
    [Fact]
    public void Neither_the_app_key_nor_the_secret_reaches_the_log_even_when_a_server_echoes_them()
    {
        using var f = new PromotionFixture();
        using var log = new foundation.LogCapture();
        f.Server.Script = r => Reply.Json("{\"code\":\"9999\",\"msg\":\"" + PromotionFixture.Key + " " + PromotionFixture.Secret + " " + r.Query["appkey"] + "\"}");
        BrenuDebug.SetDebug(true);
        var m = f.StartManager();
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI).Count == 2 && !ServerConnector.inActioning, "both switch requests");
        f.Settle(m);
        // The failure line has to be there first; on an empty log the absence check below would
        // prove nothing.
        Assert.Contains(log.Lines, l => l.message.Contains("RequestBrenuFlagFail:"));
        Assert.DoesNotContain(log.Lines, l => l.message.Contains(PromotionFixture.Key) || l.message.Contains(PromotionFixture.Secret));
    }
}
