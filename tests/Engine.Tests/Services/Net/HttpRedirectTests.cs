/*
 * Tests redirects in two ways: over real connections to loopback servers, and by calling the rule
 * itself with three addresses. The server tests register a redirect, send a request, step the host
 * until it is done, and then compare the outcome with the list of requests each server received.
 * That list shows what really went over the wire, which the request's own result can't.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Redirects are followed only while they stay on the host asked and never drop from https to http.</summary>
public sealed class HttpRedirectTests
{
    private static void StepUntilDone(HeadlessHost host, HttpRequest req)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!req.isDone)
        {
            // The limit is in real time because the transfer does not follow the engine's clock; a
            // request that hangs becomes a failed test instead of a stuck run.
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException($"{req.method} {req.url} did not finish");
            host.Step();
            Thread.Sleep(2);
        }
    }

    [Theory]
    // status, method, where the redirect points ("same" host, the "other" server), the answer expected ("" = refused)
    [InlineData(302, "GET", "same", "/file")]
    [InlineData(301, "GET", "same", "/file")]
    [InlineData(307, "POST", "same", "/echo")]
    [InlineData(308, "POST", "same", "/echo")]
    [InlineData(303, "POST", "same", "/file")]
    [InlineData(302, "GET", "other", "")]
    [InlineData(307, "POST", "other", "")]
    public void A_redirect_is_followed_on_the_same_host_and_refused_to_another(int status, string method, string where, string answeredBy)
    {
        using var server = new LoopbackServer();
        using var other = new LoopbackServer();
        using var host = new HeadlessHost();
        // A refused case has no expected path, so one is picked that suits the method. The other
        // server could answer it, so a refusal can't be mistaken for a missing page.
        string target = answeredBy.Length > 0 ? answeredBy : method == "POST" ? "/echo" : "/file";
        // "localhost" is another host name than the "127.0.0.1" asked, whatever machine it names.
        string location = where == "same" ? target : other.Url(target).Replace("127.0.0.1", "localhost", StringComparison.Ordinal);
        // On the same host the location is only a path, such as "/file", and the request has to
        // resolve it against the address it asked.
        server.Redirects["/moved"] = (status, location);
        var req = method == "POST" ? HttpRequest.Post(server.Url("/moved"), "{\"appkey\":\"k\"}", "application/json") : HttpRequest.Get(server.Url("/moved"));
        req.SendWebRequest();
        StepUntilDone(host, req);

        if (answeredBy.Length == 0)
        {
            Assert.Equal(HttpResult.ConnectionError, req.result);
            Assert.StartsWith("Redirect refused: it leaves 127.0.0.1 for localhost", req.error);
            // The refusal must come before anything is sent, so the body with its key never
            // reaches the second server.
            Assert.Empty(other.Received);
            return;
        }
        Assert.Equal(HttpResult.Success, req.result);
        // Both requests are compared in order. A 303 turns "POST /moved" into "GET /file", while
        // 307 and 308 repeat the POST at "/echo".
        Assert.Equal(["GET /moved".Replace("GET", method, StringComparison.Ordinal), (answeredBy == "/echo" ? "POST " : "GET ") + answeredBy], server.Received.ToArray());
        // The echo sends back what it got, so equal text shows that the body was sent again after
        // the redirect.
        if (answeredBy == "/echo") Assert.Equal("{\"appkey\":\"k\"}", req.text);
        else Assert.Equal(LoopbackServer.Payload, req.data);
    }

    [Fact]
    public void A_redirect_loop_ends_after_five_hops()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        server.Redirects["/a"] = (302, "/b");
        server.Redirects["/b"] = (302, "/a");
        var req = HttpRequest.Get(server.Url("/a"));
        req.SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.ConnectionError, req.result);
        Assert.Equal("Redirect refused: more than 5 redirects", req.error);
        // The first request plus five followed redirects make six; the redirect in the sixth
        // answer is the one refused.
        Assert.Equal(6, server.Received.Count);
    }

    /// <summary>
    /// Hosts are compared without regard to case or port, and going from http up to https is
    /// allowed. The scheme is judged against the hop just before: the fifth case began on http, but
    /// had reached https and may not go back. When the host and the scheme are both wrong, the host
    /// is the reason given.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example.com/a", "https://promo.example.com/a", "https://promo.example.com/b", null)]
    [InlineData("https://promo.example.com/a", "https://promo.example.com/a", "https://PROMO.example.com:8443/b", null)]
    [InlineData("http://127.0.0.1:8090/a", "http://127.0.0.1:8090/a", "https://127.0.0.1/b", null)]
    [InlineData("https://promo.example.com/a", "https://promo.example.com/a", "http://promo.example.com/b", "it goes from https to http")]
    [InlineData("http://promo.example.com/a", "https://promo.example.com/b", "http://promo.example.com/c", "it goes from https to http")]
    [InlineData("https://promo.example.com/a", "https://promo.example.com/a", "https://cdn.example.net/b", "it leaves promo.example.com for cdn.example.net")]
    [InlineData("https://promo.example.com/a", "https://promo.example.com/a", "http://evil.example.org/b", "it leaves promo.example.com for evil.example.org")]
    [InlineData("https://promo.example.com/a", "https://promo.example.com/a", "file:///etc/passwd", "a file address")]
    public void The_redirect_rule(string original, string from, string to, string? refusal) =>
        Assert.Equal(refusal, HttpRequest.RedirectRefusal(new Uri(original), new Uri(from), new Uri(to)));
}
