/*
 * Runs XGift against a real HTTP server on the loopback, from the signed request to the verdict
 * its handler receives. InitializeAsync starts the server, points the settings at it and then
 * initialises XHttp. A test typically arranges a gift or a fault on the server and calls Verify,
 * which runs frames until the handler has been called. The recorded calls, the log and the
 * requests the server saw are then checked.
 */
using Orbfall.Platform;
using Orbfall.TestServers.Http;

namespace XFramework.Tests.Http;

/// <summary>Gift-code checks against the loopback gift desk, which verifies the signature itself.</summary>
public class GiftTests : KernelTest, IAsyncLifetime
{
    /// <summary>
    /// Given to both the server and the client settings; valid codes pass only while the two agree.
    /// The expected digests below also depend on it, so changing it means working them out again.
    /// </summary>
    private const string SignText = "Tst#42";
    private TestHttpServer m_server = null!;
    private readonly Verdicts m_handler = new();

    public GiftTests() => Host.FrameDelta = 0;

    public async Task InitializeAsync()
    {
        // Comes first because the settings need the address of the running server.
        m_server = await TestHttpServer.StartAsync(SignText);
        RunSettings.Http(h => h with { GiftServerUrl = m_server.BaseUrl, GiftSignText = SignText });
        XHttp.Instance.Init(new XWebHttp());
    }

    public async Task DisposeAsync()
    {
        // The client goes before the server, so nothing can still be sending when the server
        // stops.
        XHttp.Destroy();
        await m_server.DisposeAsync();
    }

    private void Verify(string code, string role = "guest-1")
    {
        // Waiting for the count to grow, not for a fixed number, lets one test call Verify several
        // times. The ten seconds turn a missing verdict into a failure instead of a hang. Verify
        // returns at the first new call, so a test that must rule out a second one has to run more
        // frames itself.
        var before = m_handler.Calls.Count;
        XGift.Verify(role, code, "store", m_handler);
        Assert.True(Host.RunUntil(() => m_handler.Calls.Count > before, TimeSpan.FromSeconds(10)), "no verdict reached the handler");
    }

    [Fact]
    public void The_signature_covers_id_code_time_and_signing_text_and_the_body_keeps_the_values()
    {
        RunSettings.Http(h => h with { GiftSignText = SignText });
        // The time is passed in here, so the digest depends on nothing but the arguments and the
        // signing text.
        Assert.Equal("9f8407cc4ba30369b3a6305f10c29cc6", XGift.Request.Sign("abc", "XYZ", 7));

        var request = new XGift.Request("abc", "XYZ");
        // Here the time comes from the clock when the request is built, so the fixed text holds
        // only while the kernel's clock starts at the same second.
        Assert.Equal("{\"r\":\"abc\",\"g\":\"XYZ\",\"t\":1767614400,\"sign\":\"5e33c4dd839a11b45103d60f710933ff\"}", request.ToJson());
        Assert.Equal($"{m_server.BaseUrl}/v1/org.example.orbfall/store/{Engine.App.Version}/verify", request.GetURL("store"));
    }

    [Fact]
    public void A_valid_code_gives_the_reward_table_once_and_a_second_redemption_is_a_duplicate()
    {
        // The third amount is above the int range: it must come back as a long, while 100 and 5
        // stay ints.
        m_server.Gift.Add("SPRING", GiftOutcome.Reward("{\"G\":100,\"D\":5,\"big\":5000000000}"));
        m_server.Gift.ReplyTime = "7";

        Verify("SPRING");
        Verify("SPRING");

        var (kind, value) = m_handler.Calls[0];
        Assert.Equal("response", kind);
        var table = Assert.IsType<Dictionary<string, object?>>(value);
        // The reply time stays a string and sits beside the reward, which is parsed into a table
        // of its own under "data".
        Assert.Equal("7", table["t"]);
        var data = Assert.IsType<Dictionary<string, object?>>(table["data"]);
        Assert.Equal(100, data["G"]);
        Assert.Equal(5, data["D"]);
        Assert.Equal(5_000_000_000L, data["big"]);
        Assert.Equal(("error", "Duplicate"), m_handler.Calls[1]);
        Assert.Equal("application/json", m_server.Requests[0].ContentType?.Split(';')[0]);
    }

    [Fact]
    public void Backslashes_in_the_reward_text_are_removed_before_it_is_read()
    {
        // The backslashes are part of the text the server sends, so it is not valid JSON until
        // they are stripped and {"RD":3} remains.
        m_server.Gift.Add("ESCAPED", GiftOutcome.Reward("{\\\"RD\\\":3}"));
        Verify("ESCAPED");

        var table = Assert.IsType<Dictionary<string, object?>>(m_handler.Calls[0].Value);
        Assert.Equal(3, Assert.IsType<Dictionary<string, object?>>(table["data"])["RD"]);
    }

    /// <summary>
    /// In the second row the repeated key first holds an object, with a repeated key inside it, and
    /// then a number; the later 7 replaces the whole object.
    /// </summary>
    [Theory]
    [InlineData("{\"G\":100,\"G\":200}", 200)]
    [InlineData("{\"G\":{\"x\":1,\"x\":2},\"G\":7}", 7)]
    public void A_key_given_twice_keeps_its_last_value(string reward, int gold)
    {
        m_server.Gift.Add("TWICE", GiftOutcome.Reward(reward));
        Verify("TWICE");

        var table = Assert.IsType<Dictionary<string, object?>>(Assert.Single(m_handler.Calls).Value);
        Assert.Equal(gold, Assert.IsType<Dictionary<string, object?>>(table["data"])["G"]);
    }

    [Fact]
    public void A_reply_over_the_size_limit_is_logged_as_such_and_a_handler_that_throws_is_not_told_twice()
    {
        m_server.Fail(HttpFault.Flood());
        Verify("CODE");
        // The handler gets only the general transfer code; the size limit is named in the log
        // alone.
        Assert.Equal(("error", XGift.TransferFailed), Assert.Single(m_handler.Calls));
        Assert.Contains(Log.Texts, t => t.Contains("failed: the reply is larger than 4194304 bytes", StringComparison.Ordinal));
        // The oversized reply must not be logged by its status, which would hide the real cause.
        Assert.DoesNotContain(Log.Texts, t => t.Contains("status 200", StringComparison.Ordinal));

        m_server.Gift.Add("SPRING", GiftOutcome.Reward("{\"G\":1}"));
        m_handler.ThrowOnGrant = true;
        Verify("SPRING");
        // The condition is never true, so this simply runs frames for 100 ms and gives an unwanted
        // further verdict time to arrive.
        Host.RunUntil(() => false, TimeSpan.FromMilliseconds(100));
        Assert.Equal("response", m_handler.Calls[1].Kind);
        // One call is the flood error and one the reward. A third would mean that the handler's
        // own exception had been passed back to it as an error.
        Assert.Equal(2, m_handler.Calls.Count);
        Assert.Contains(Log.Texts, t => t.Contains("gift reply could not be handled: InvalidOperationException", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is a label, a change made before the request and the code expected. "OK" in
    /// capitals is not the success mark "ok", so it is passed on as an error code. A status of 500
    /// outweighs an "ok" in its body. The wrong signing text changes the client settings only, as
    /// the server keeps the one it was started with. The short timeout lets the silent server fail
    /// well within Verify's ten seconds.
    /// </summary>
    public static TheoryData<string, Action<TestHttpServer>, string> Refusals => new()
    {
        { "unknown code", _ => { }, "GiftInvalid" },
        { "refused code", s => s.Gift.Add("CODE", GiftOutcome.Refuse("Expired")), "Expired" },
        { "old version", s => s.Gift.AcceptedVersions.Add("99.0"), "VersionInvalid" },
        { "stale time", s => s.Gift.Clock = () => Engine.Clock.UnixSeconds + 3600, "TimeInvalid" },
        { "wrong signing text", _ => RunSettings.Http(h => h with { GiftSignText = "wrong!" }), GiftDesk.SignInvalid },
        { "ok in capitals", s => s.Fail(HttpFault.Reply(200, "{\"e\":\"OK\",\"t\":\"\",\"data\":\"{}\"}")), "OK" },
        { "empty object", s => s.Fail(HttpFault.Reply(200, "{}")), XGift.ResponseInvalid },
        { "not JSON", s => s.Fail(HttpFault.Reply(200, "<html>")), XGift.ResponseInvalid },
        { "a JSON array", s => s.Fail(HttpFault.Reply(200, "[1]")), XGift.ResponseInvalid },
        { "ok without readable data", s => s.Fail(HttpFault.Reply(200, "{\"e\":\"ok\",\"t\":\"\",\"data\":\"{G:\"}")), XGift.ResponseInvalid },
        { "server error status", s => s.Fail(HttpFault.Reply(500, "{\"e\":\"ok\"}")), XGift.TransferFailed },
        { "dropped connection", s => s.Fail(HttpFault.Drop()), XGift.TransferFailed },
        { "server that never answers", s => { s.Fail(HttpFault.Hang()); RunSettings.Http(h => h with { TimeoutSeconds = 0.3f }); }, XGift.TransferFailed },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Every_other_outcome_reaches_the_error_handler_once_with_its_code(string why, Action<TestHttpServer> arrange, string code)
    {
        arrange(m_server);
        Verify("CODE");
        // Keeps running after the first verdict so that a repeated one would be caught below.
        Host.RunUntil(() => false, TimeSpan.FromMilliseconds(100));

        Assert.True(m_handler.Calls.Count == 1, why);
        Assert.Equal(("error", code), m_handler.Calls[0]);
        // A failed transfer is not sent again: the server sees one request whatever the outcome.
        Assert.Single(m_server.Requests);
    }

    [Fact]
    public void The_signing_text_never_reaches_the_log_nor_the_wire()
    {
        m_server.Gift.Add("SPRING", GiftOutcome.Reward("{}"));
        Verify("SPRING");
        // The second request takes the failure path, so what is logged about a lost connection is
        // searched as well.
        m_server.Fail(HttpFault.Drop());
        Verify("SPRING");

        Assert.DoesNotContain(Log.Texts, t => t.Contains(SignText, StringComparison.Ordinal));
        Assert.DoesNotContain(m_server.Requests, r => r.Body.Contains(SignText, StringComparison.Ordinal));
    }

    /// <summary>
    /// Records each verdict in order of arrival, so tests can check the kind, the content and the
    /// number of calls.
    /// </summary>
    private sealed class Verdicts : IGift
    {
        public readonly List<(string Kind, object Value)> Calls = new();
        public void OnError(string code) => Calls.Add(("error", code));
        public bool ThrowOnGrant;

        public void OnResponse(Dictionary<string, object?> data)
        {
            // Added before the throw, so the call is counted even when the handler then breaks.
            Calls.Add(("response", data));
            if (ThrowOnGrant) throw new InvalidOperationException("the screen broke");
        }
    }
}
