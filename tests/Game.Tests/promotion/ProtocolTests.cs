/*
 * Checks the client side of the promotion protocol: how a request is stamped and signed, which
 * callback an answer ends in, and how a gate makes a second request wait. The request tests start
 * a ServerConnector coroutine on a fresh Runner, step the host until an Outcome has recorded a
 * callback, and then look at what the server received, what was logged and whether the gate is
 * open. ServerConnector.inActioning is that gate; it is static, so tests that send a gated request
 * check that it is clear again at their end. The signature and address tests call their methods
 * directly and need no server.
 */
using System.Collections;
using System.Security.Cryptography;
using System.Text;
using BrenuSystem;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class ProtocolTests
{
    /// <summary>
    /// Coroutines have to be started on a component, so this empty Behaviour exists only to carry
    /// them.
    /// </summary>
    private sealed class Runner : Behaviour { }

    /// <summary>
    /// Keeps each callback's argument in order of arrival instead of a single flag, so a test can
    /// tell one call from two and can see a fail followed by a success.
    /// </summary>
    private sealed class Outcome<T>
    {
        public readonly List<T> successes = new();
        public readonly List<string> fails = new();
        public void Ok(T r) => successes.Add(r);
        public void Fail(string s) => fails.Add(s);
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    // The signature as the server side computes it, written out here once more by hand.
    private static string HandSign(string body, string ts)
    {
        // The sort below makes the order of these four parts irrelevant; only which characters
        // they hold, and how often, reaches the hash.
        var s = (body + ts + PromotionFixture.Secret + PromotionFixture.Key).Replace(" ", "");
        // Sorting goes by UTF-16 units, not by whole characters, so the two halves of an emoji are
        // ordered as separate values. In the emoji row the high half still sorts before the low
        // one, and the pair stays valid for the UTF-8 step.
        var units = s.ToCharArray();
        Array.Sort(units);
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(new string(units))));
    }

    [Theory]
    [InlineData("{\"bundle\":\"com.cityrider.game\",\"platform\":\"0\"}")]
    [InlineData("{\"name\":\"Münzen für Straße\"}")]
    [InlineData("{\"emoji\":\"ride 🏍 now\"}")]
    [InlineData("")]
    public void The_signature_is_the_sha1_of_the_sorted_units_without_spaces(string body)
    {
        const string ts = "1766793600123";
        // The client's result is held against two separate computations, the one written by hand
        // above and the sample server's, so a change on one side alone shows up here.
        var sign = ServerConnector.GetSign(body, ts, PromotionFixture.Secret, PromotionFixture.Key);
        Assert.Matches("^[0-9a-f]{40}$", sign);
        Assert.Equal(HandSign(body, ts), sign);
        Assert.Equal(SampleServer.Sign(body, ts, PromotionFixture.Secret, PromotionFixture.Key), sign);
    }

    [Fact]
    public void Key_order_and_spaces_do_not_change_the_signature_but_a_value_does()
    {
        // The timestamp is fixed at "42" so that the body is the only thing that can change the
        // result.
        string Sign(string b) => ServerConnector.GetSign(b, "42", PromotionFixture.Secret, PromotionFixture.Key);
        var a = Sign("{\"bundle\":\"x\",\"platform\":\"0\"}");
        // Swapping the keys leaves the same characters in the body, and the sort gives both bodies
        // the same text to hash.
        Assert.Equal(a, Sign("{\"platform\":\"0\",\"bundle\":\"x\"}"));
        Assert.Equal(a, Sign("{ \"bundle\" : \"x\", \"platform\": \"0\" }"));
        // One x becomes a y, so the sorted text differs and so does the hash.
        Assert.NotEqual(a, Sign("{\"bundle\":\"y\",\"platform\":\"0\"}"));
        // Other white space than the plain space is signed.
        Assert.NotEqual(a, Sign("{\"bundle\":\"x\",\t\"platform\":\"0\"}"));
    }

    [Fact]
    public void The_timestamp_is_whole_milliseconds_since_1970_in_plain_digits()
    {
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var ts = ServerConnector.GetTimeStamp();
        var after = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.Matches("^[1-9][0-9]*$", ts);
        // Both ends are inclusive: the three clock readings may well fall in the same millisecond.
        Assert.InRange(long.Parse(ts), before, after);
    }

    [Fact]
    public void Every_request_carries_timestamp_signature_and_app_key_and_the_server_accepts_it()
    {
        using var f = new PromotionFixture();
        var o = new Outcome<BrenuResponseBodyBaseMessage>();
        NewRunner().StartCoroutine(ServerConnector.SendGameStartEvent("com.cityrider.game", 0, o.Ok, o.Fail));
        // Waits for either callback, so an unexpected failure ends the wait and is reported by the
        // asserts below rather than by a time limit.
        f.StepUntil(() => o.successes.Count + o.fails.Count > 0, "the answer");
        var r = Assert.Single(f.Server.Requests);
        Assert.True(r.SignatureOk);
        Assert.Equal(PromotionFixture.Key, r.Query["appkey"]);
        // Signs the body and timestamp exactly as the server received them, which proves that the
        // signature was made over the text actually sent.
        Assert.Equal(HandSign(r.Body, r.Query["timestamp"]), r.Query["sign"]);
        Assert.Contains("\"device_id\":\"", r.Body);
        Assert.Contains("\"platform\":\"0\"", r.Body);
        // An only-code answer is a success with the message left unset.
        var ok = Assert.Single(o.successes);
        Assert.Equal("0000", ok.code);
        Assert.Equal("", ok.msg);
        // The secret goes into the signature, so it must not turn up in a logged error.
        Assert.DoesNotContain(f.Host.Errors, e => e.Contains(PromotionFixture.Secret));
    }

    public static TheoryData<string, int, string, string> Answers => new()
    {
        // scripted body, status, what the fail text holds ("" = success), the error line's start
        { "{\"code\":\"0000\"}", 200, "", "" },
        { "{\"code\":\"2001\",\"msg\":\"unknown game\"}", 200, " www.Text {\"code\":\"2001\"", "Fail Request:" },
        { "{\"code\":\"0000\",\"enable_interstitial_pos\":[1,2]}", 200, " www.Text ", "Json To " },
        { "not json at all", 200, " www.Text not json", "Json To " },
        { "{\"code\":\"4030\"}", 403, "www.Error:HTTP/1.1 403 Forbidden www.Text {\"code\":\"4030\"}", "" },
        { "oops", 500, "www.Error:HTTP/1.1 500", "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answers_end_in_success_or_in_the_fail_callback_with_the_raw_answer(string body, int status, string failText, string errorStart)
    {
        using var f = new PromotionFixture();
        f.Server.Script = _ => Reply.Json(body, status);
        var o = new Outcome<BrenuResponseBodyBrenuFlag>();
        NewRunner().StartCoroutine(ServerConnector.RequestGameBrenuFlag("com.cityrider.game", 0, o.Ok, o.Fail));
        f.StepUntil(() => o.successes.Count + o.fails.Count > 0, "the answer");
        // Two more frames after the first callback give a wrongly repeated one time to arrive,
        // which the Single asserts would then catch.
        f.Host.Step(2);
        if (failText.Length == 0)
        {
            // The answer holds nothing but the success code, and the flag is still expected to
            // read as true.
            Assert.True(Assert.Single(o.successes).ExplainedValueFlag);
            Assert.Empty(o.fails);
        }
        else
        {
            Assert.Empty(o.successes);
            Assert.StartsWith(failText, Assert.Single(o.fails));
        }
        // An empty start means that the row makes no claim about the log, not that the log must be
        // empty.
        if (errorStart.Length > 0) Assert.Contains(f.Host.Errors, e => e.Contains(errorStart));
        Assert.False(ServerConnector.inActioning);
    }

    [Fact]
    public void A_second_gated_request_hears_wait_for_last_one_at_once_and_later_its_own_outcome()
    {
        using var f = new PromotionFixture();
        var first = new Outcome<BrenuResponseBodyUnBrenuGames>();
        var second = new Outcome<BrenuResponseBodyBrenuFlag>();
        var runner = NewRunner();
        runner.StartCoroutine(ServerConnector.RequestUnBrenuGameList("com.cityrider.game", 0, 1, first.Ok, first.Fail, [BrenuResourceType.Icon]));
        // No frame has been stepped yet: StartCoroutine runs the request up to its first wait, and
        // the gate is already set by then.
        Assert.True(ServerConnector.inActioning);
        runner.StartCoroutine(ServerConnector.RequestGameBrenuFlag("com.cityrider.game", 0, second.Ok, second.Fail));
        // For a gated request this fail call is a notice, not the end. The same Outcome receives
        // its success further down, so callers must not treat the first fail as final.
        Assert.Equal([BrenuDebug.WaitForLastOneRequest], second.fails);
        f.StepUntil(() => first.successes.Count == 1 && second.successes.Count == 1, "both answers");
        Assert.Equal(4, first.successes[0].games.Count);
        Assert.False(ServerConnector.inActioning);
    }

    [Fact]
    public void Without_an_address_a_request_fails_at_once_as_a_transport_error()
    {
        // A bare host without the fixture leaves the connector with no server address. The fail
        // arrives inside StartCoroutine, so the test steps no frames.
        using var host = new Engine.Hosting.HeadlessHost();
        var o = new Outcome<BrenuResponseBodyBrenuFlag>();
        NewRunner().StartCoroutine(ServerConnector.RequestGameBrenuFlag("x", 0, o.Ok, o.Fail));
        Assert.StartsWith("www.Error:" + ServerConnector.NoServerError, Assert.Single(o.fails));
        Assert.False(ServerConnector.inActioning);
    }

    [Theory]
    [InlineData("http://promo.example.com:8090", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("https://promo.example.com:8090/", true)]
    [InlineData("http://127.0.0.1:8090", true)]
    [InlineData("http://localhost:8090", true)]
    [InlineData("https://promo.example.com/?k=1", false)]
    public void Only_https_or_loopback_http_addresses_are_used(string address, bool used)
    {
        using var host = new Engine.Hosting.HeadlessHost(rethrow: false);
        // A refused address comes back as an empty string, an accepted one as usable text.
        Assert.Equal(used, BrenuServerSettings.CheckAddress(address).Length > 0);
        // Refusing logs exactly one error and accepting logs none; rethrow is off so that the
        // error can be counted here.
        Assert.Equal(used ? 0 : 1, host.Errors.Count);
        // A closing slash is cut from an accepted address, as the third row needs.
        if (used) Assert.False(BrenuServerSettings.CheckAddress(address).EndsWith('/'));
    }

    [Theory]
    [InlineData(Misbehaviour.Silent)]
    [InlineData(Misbehaviour.Endless)]
    [InlineData(Misbehaviour.Oversized)]
    [InlineData(Misbehaviour.CutShort)]
    [InlineData(Misbehaviour.WrongKinds)]
    public void A_hostile_server_ends_the_request_in_the_fail_callback_and_frees_the_gate(Misbehaviour mode)
    {
        // The short timeout lets the silent server's request end by itself, well before the wait
        // limit of 15 passed to StepUntil.
        using var f = new PromotionFixture(timeoutSeconds: 2);
        f.Server.Mode = mode;
        var o = new Outcome<BrenuResponseBodyUnBrenuGames>();
        NewRunner().StartCoroutine(ServerConnector.RequestUnBrenuGameList("com.cityrider.game", 0, 1, o.Ok, o.Fail, [BrenuResourceType.Icon]));
        f.StepUntil(() => o.fails.Count + o.successes.Count > 0, "the request to end", 15);
        Assert.Empty(o.successes);
        Assert.Single(o.fails);
        Assert.False(ServerConnector.inActioning);
        // Bounds the log as well, so that a bad answer cannot produce a line for each frame or
        // record; the errors are printed if the bound is broken.
        Assert.True(f.Host.Errors.Count <= 2, string.Join("\n", f.Host.Errors));
        // The configured cap of 4 MB, not the transport's own default.
        if (mode is Misbehaviour.Endless or Misbehaviour.Oversized) Assert.Contains("limit of 4194304 bytes", o.fails[0]);
        if (mode is Misbehaviour.Silent) Assert.Contains("timeout", o.fails[0], StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_stopped_gated_request_leaves_the_gate_set_until_the_next_one_ends()
    {
        using var f = new PromotionFixture(timeoutSeconds: 5);
        f.Server.Mode = Misbehaviour.Silent;
        var runner = NewRunner();
        var o = new Outcome<BrenuResponseBodyBrenuFlag>();
        var routine = runner.StartCoroutine(ServerConnector.RequestGameBrenuFlag("x", 0, o.Ok, o.Fail));
        // A few frames let the request get under way, and the silent server keeps it from
        // finishing before it is stopped.
        f.Host.Step(3);
        runner.StopCoroutine(routine);
        // Stopping a coroutine does not run the rest of it, so the gate stays set although nothing
        // is in flight.
        Assert.True(ServerConnector.inActioning);
        f.Server.Mode = Misbehaviour.None;
        var again = new Outcome<BrenuResponseBodyBrenuFlag>();
        runner.StartCoroutine(ServerConnector.RequestGameBrenuFlag("x", 0, again.Ok, again.Fail));
        Assert.Equal([BrenuDebug.WaitForLastOneRequest], again.fails);
        // The waiting request still gets through despite the leftover gate, and clears it when it
        // ends.
        f.StepUntil(() => again.successes.Count == 1, "the second answer");
        Assert.False(ServerConnector.inActioning);
        // The stopped request must not report afterwards, neither through its own callbacks nor
        // because of the later one.
        Assert.Empty(o.fails);
    }
}
