/*
 * Runs HttpRequester against a loopback server and checks the HttpResult its callback receives for
 * good replies, server faults, oversized bodies, time-outs and unusable addresses. A test first
 * tells m_server how to behave, then starts a request through Await, which steps m_host until the
 * callback has stored a result, and then asserts on that result. The host has to be stepped
 * because the result is expected on the main thread, which is the thread the test itself occupies.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Net;
using Orbfall.TestServers.Http;

namespace Orbfall.Platform.Tests.Net;

/// <summary>The platform HTTP client against a real server on 127.0.0.1.</summary>
public sealed class HttpRequesterTests : IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    private TestHttpServer m_server = null!;

    public async Task InitializeAsync()
    {
        m_host.FrameDelta = 0;
        m_server = await TestHttpServer.StartAsync("secret");
    }

    public async Task DisposeAsync()
    {
        await m_server.DisposeAsync();
        m_host.Dispose();
    }

    /// <summary>
    /// Turns the callback style into a plain return value: start launches the request, and the
    /// frame loop polls until the callback fills result. Both locals are set in one callback, so on
    /// the main thread the loop cannot see a result before onMain is known. No callback within
    /// Limit fails the test rather than hanging it.
    /// </summary>
    private HttpResult Await(Action<Action<HttpResult>> start)
    {
        HttpResult? result = null;
        var mainThread = Environment.CurrentManagedThreadId;
        var onMain = false;
        start(r => { result = r; onMain = Environment.CurrentManagedThreadId == mainThread; });
        Assert.True(m_host.RunUntil(() => result.HasValue, Limit));
        Assert.True(onMain, "the result must arrive on the main thread");
        return result!.Value;
    }

    [Fact]
    public void A_reply_over_the_size_limit_fails_as_a_broken_reply_without_reading_the_rest()
    {
        // The two faults serve the two requests below in turn: an endless body first, then one of
        // 2000 characters against a limit of 1024.
        m_server.Fail(HttpFault.Flood(), HttpFault.Reply(200, new string('x', 2000)));
        var http = new HttpRequester { MaxReplyBytes = 1024 };

        var flood = Await(done => http.Get(new Uri(m_server.TablesUrl), done));
        var sized = Await(done => http.Get(new Uri(m_server.TablesUrl), done));

        foreach (var result in new[] { flood, sized })
        {
            // A status did arrive, so HasReply stays true, yet the body is empty rather than cut
            // off at the limit.
            Assert.True(result.HasReply);
            Assert.True(result.OverLimit);
            Assert.False(result.IsSuccess);
            Assert.Equal("", result.Body);
        }
    }

    [Fact]
    public void A_get_and_a_post_deliver_the_reply_body()
    {
        // The ü takes two bytes in UTF-8, so a wrong encoding in either direction would change the
        // text.
        m_server.TableText = "{\"globals\":\"ü\"}";
        var http = new HttpRequester();

        var got = Await(done => http.Get(new Uri(m_server.TablesUrl), done));
        var posted = Await(done => http.PostJson(new Uri(m_server.BaseUrl + "/nowhere"), "{\"g\":\"ü\"}", done));

        Assert.True(got.IsSuccess);
        Assert.Equal("{\"globals\":\"ü\"}", got.Body);
        Assert.Equal(404, posted.Status);
        Assert.True(posted.HasReply);
        Assert.False(posted.IsSuccess);
        // Index 1 is the post, because the get was sent first.
        var post = m_server.Requests[1];
        Assert.Equal(("POST", "{\"g\":\"ü\"}"), (post.Method, post.Body));
        Assert.StartsWith("application/json", post.ContentType);
    }

    /// <summary>
    /// The fault, the status expected and whether a reply counts as received; a dropped connection
    /// leaves the status at 0.
    /// </summary>
    public static TheoryData<HttpFault, int, bool> Faults => new()
    {
        { HttpFault.Reply(500, "{\"e\":\"down\"}"), 500, true },
        { HttpFault.Drop(), 0, false },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_transfer_is_reported_once_with_what_is_known(HttpFault fault, int status, bool hasReply)
    {
        m_server.Fail(fault);
        var result = Await(done => new HttpRequester().Get(new Uri(m_server.TablesUrl), done));

        Assert.False(result.IsSuccess);
        Assert.Equal(status, result.Status);
        Assert.Equal(hasReply, result.HasReply);
    }

    [Fact]
    public void A_server_that_never_answers_ends_in_a_time_out()
    {
        m_server.Fail(HttpFault.Hang());
        // 300 ms lies far below Limit, so the requester's own time-out ends the wait and not the
        // one in Await.
        var result = Await(done => new HttpRequester(TimeSpan.FromMilliseconds(300)).Get(new Uri(m_server.TablesUrl), done));

        Assert.False(result.HasReply);
        Assert.Contains("no reply within", result.Failure);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/tables")]
    [InlineData("file:///etc/hostname")]
    [InlineData("tables/latest")]
    public void An_address_no_request_can_go_to_is_a_failure_not_silence(string address)
    {
        // RelativeOrAbsolute lets the Uri constructor accept "tables/latest", so the refusal has
        // to come from the requester through its callback.
        var result = Await(done => new HttpRequester().Get(new Uri(address, UriKind.RelativeOrAbsolute), done));

        Assert.False(result.HasReply);
        Assert.False(string.IsNullOrEmpty(result.Failure));
    }

    [Fact]
    public void The_default_time_out_is_fifteen_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(15), new HttpRequester().Timeout);
    }
}
