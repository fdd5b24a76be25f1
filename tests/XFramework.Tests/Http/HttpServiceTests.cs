/*
 * Checks the XHttp facade against a local test server: requests without a client, the outcomes of
 * a GET, and the building of application addresses. InitializeAsync starts a server for every
 * test, and DisposeAsync destroys the XHttp singleton before that server stops, so a client set by
 * Init does not reach the next test. Callbacks go through Record into m_results, which the tests
 * compare as a whole list, so a missing or doubled callback fails as well.
 */
using Orbfall.Platform;
using Orbfall.TestServers.Http;

namespace XFramework.Tests.Http;

public class HttpServiceTests : KernelTest, IAsyncLifetime
{
    private TestHttpServer m_server = null!;
    private readonly List<(bool Success, string Text)> m_results = new();

    public HttpServiceTests() => Host.FrameDelta = 0;

    public async Task InitializeAsync() => m_server = await TestHttpServer.StartAsync("unused");

    public async Task DisposeAsync()
    {
        XHttp.Destroy();
        await m_server.DisposeAsync();
    }

    private void Record(bool success, string text) => m_results.Add((success, text));

    [Fact]
    public void Without_a_client_a_request_fails_before_it_returns()
    {
        XHttp.Instance.Post("http://127.0.0.1:1/x", "{}", Record);
        // A null callback must be tolerated; this request still logs its line, which gives two log
        // lines but one result.
        XHttp.Instance.Get("http://127.0.0.1:1/x", null);

        Assert.Equal(new[] { (false, "") }, m_results);
        Assert.Equal(2, Count("the http don't set client"));
    }

    /// <summary>
    /// The rows hold functions because this data is static, while the server and its address exist
    /// only once a test has started.
    /// </summary>
    public static TheoryData<Func<TestHttpServer, string>, Action<TestHttpServer>, bool, string> Gets => new()
    {
        { s => s.TablesUrl, s => s.TableText = "{\"tables\":1}", true, "{\"tables\":1}" },
        { s => s.BaseUrl + "/v1/app/store/1.0", s => s.ConfigJson = "{\"data_version\":3}", true, "{\"data_version\":3}" },
        { s => s.BaseUrl + "/missing", _ => { }, false, "" },
        { s => s.TablesUrl, s => s.Fail(HttpFault.Reply(503, "busy")), false, "" },
        { s => s.TablesUrl, s => s.Fail(HttpFault.Drop()), false, "" },
        { _ => "ftp://127.0.0.1/tables", _ => { }, false, "" },
        { _ => "no address at all", _ => { }, false, "" },
    };

    [Theory]
    [MemberData(nameof(Gets))]
    public void A_get_ends_in_one_callback_with_the_body_only_on_success(Func<TestHttpServer, string> url, Action<TestHttpServer> arrange, bool success, string text)
    {
        arrange(m_server);
        XHttp.Instance.Init(new XWebHttp());
        XHttp.Instance.Get(url(m_server), Record);

        Assert.Empty(m_results); // never before the request returns
        Assert.True(Host.RunUntil(() => m_results.Count == 1, TimeSpan.FromSeconds(10)));
        // Keeps stepping for 100 ms more, so that a second callback would show in the comparison
        // below.
        Host.RunUntil(() => false, TimeSpan.FromMilliseconds(100));
        Assert.Equal(new[] { (success, text) }, m_results);
    }

    [Theory]
    [InlineData("http://h/", "store", "http://h/v1/org.example.orbfall/store/")]
    [InlineData("http://h", "a/b?c=d#e", "http://h/v1/org.example.orbfall/a%2Fb%3Fc%3Dd%23e/")]
    [InlineData("http://h", "", "http://h/v1/org.example.orbfall//")]
    public void An_application_address_keeps_the_channel_inside_its_own_path_part(string baseUrl, string channel, string expectedStart)
    {
        Assert.Equal(expectedStart + Uri.EscapeDataString(Engine.App.Version), XHttp.AppAddress(baseUrl, channel));
    }
}
