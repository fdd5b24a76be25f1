/*
 * Drives XConfigAndTableLoader against a local HTTP server and checks which codes it reports, in
 * what order and with what texts. A test first arranges the replies, as bodies or as queued
 * faults, then calls Run, which starts the exchange and waits for a code that ends it; the
 * callback collects the codes in m_codes for the asserts. The loader asks for the configuration
 * first and downloads tables only when that reply offers a newer set, so a full exchange makes two
 * requests. xUnit builds a new instance for each case, so neither server nor codes carry over.
 */
using Orbfall.Platform;
using Orbfall.TestServers.Http;
using XFramework;
using static Orbfall.Core.XConfigAndTableLoader.ELoaderResult;

namespace Game.Tests.Startup;

public class ConfigAndTableLoaderTests : StartupTest, IAsyncLifetime
{
    /// <summary>
    /// The data version the loader is told the game already has: a reply with 21 leads to a
    /// download, one with 20 or 19 does not.
    /// </summary>
    private const int LoadedDataVersion = 20;
    private TestHttpServer m_server = null!;
    private readonly List<(XConfigAndTableLoader.ELoaderResult Code, string Text)> m_codes = new();

    public ConfigAndTableLoaderTests()
    {
        Host.FrameDelta = 0;
        // 256 KiB for a reply and 1 MiB for a table reply; the flood cases in Outcomes expect an
        // Error for going over them.
        RunSettings.Http(h => h with { MaxReplyBytes = 256 * 1024, MaxTableReplyBytes = 1024 * 1024 });
    }

    /// <summary>
    /// xUnit awaits this after the constructor and before the test body, so m_server is set by the
    /// time a test uses it.
    /// </summary>
    public async Task InitializeAsync() => m_server = await TestHttpServer.StartAsync("unused");

    public async Task DisposeAsync() => await m_server.DisposeAsync();

    /// <summary>The application's own version with its last component raised or lowered by one.</summary>
    private static string AppVersionPlus(int step)
    {
        // Nothing is carried: 1.0.9 plus 1 gives 1.0.10. Lowering needs a last component of at
        // least 1, since a negative one does not read as a version.
        var parts = Engine.App.Version.Split('.').Select(int.Parse).ToArray();
        parts[^1] += step;
        return string.Join('.', parts);
    }

    /// <summary>
    /// Values go in unescaped, so a quote or backslash in one would break the JSON. The data
    /// version is written as a bare number, as the loader expects.
    /// </summary>
    private static string Config(string latest, int dataVersion, string dataUrl = "", string appUrl = "https://example.org/app", string ext = "x1") =>
        $$"""{"latest_version":"{{latest}}","app_url":"{{appUrl}}","data_version":{{dataVersion}},"data_url":"{{dataUrl}}","ext":"{{ext}}"}""";

    private void Run(string? baseUrl = null)
    {
        new XConfigAndTableLoader().Do(baseUrl ?? m_server.BaseUrl, "store", LoadedDataVersion, (code, text) => m_codes.Add(((XConfigAndTableLoader.ELoaderResult)code, text)));
        Assert.Empty(m_codes); // never within the call
        // SyncConfigExt and SyncTable are steps on the way; only these three codes end an
        // exchange.
        Pump(() => m_codes.Any(c => c.Code is Error or Over or UpdateApp), "the exchange ends");
        // Runs after the ending code, so that a second one reported late still lands in m_codes
        // and fails the exact comparisons.
        Settle();
    }

    private XConfigAndTableLoader.ELoaderResult[] Codes => m_codes.Select(c => c.Code).ToArray();

    /// <summary>
    /// Each row has a name, a setup, the expected codes and a text the log must contain. The setup
    /// is a delegate because this static data has no server at hand, and TablesUrl comes from the
    /// running one. Faults are used up one per request: Reply(200, config) followed by Drop() lets
    /// the configuration through and breaks the download. In the row with a newer application, data
    /// version 99 brings no SyncTable, because UpdateApp ends the exchange first.
    /// </summary>
    public static TheoryData<string, Action<TestHttpServer>, XConfigAndTableLoader.ELoaderResult[], string> Outcomes => new()
    {
        { "no reply", s => s.Fail(HttpFault.Drop()), new[] { Error }, "request config = null" },
        { "an HTML error page", s => s.Fail(HttpFault.Reply(500, "<html><body>oops</body></html>")), new[] { Error }, "answered with status 500" },
        { "a JSON array", s => s.ConfigJson = "[1,2]", new[] { Error }, "request config has error" },
        { "a member of the wrong type", s => s.ConfigJson = """{"data_version":"five"}""", new[] { Error }, "request config has error" },
        { "a one-number version", s => s.ConfigJson = Config("2", 0), new[] { SyncConfigExt, Error }, "config versions do not read" },
        { "an empty object", s => s.ConfigJson = "{}", new[] { SyncConfigExt, Error }, "config versions do not read" },
        { "a newer application", s => s.ConfigJson = Config(AppVersionPlus(1), 99), new[] { SyncConfigExt, UpdateApp }, "config url : " },
        { "nothing new", s => s.ConfigJson = Config(Engine.App.Version, LoadedDataVersion), new[] { SyncConfigExt, Over }, "config url : " },
        { "an older application and older tables", s => s.ConfigJson = Config(AppVersionPlus(-1), LoadedDataVersion - 1, s.TablesUrl), new[] { SyncConfigExt, Over }, "config url : " },
        { "newer tables", s => { s.ConfigJson = Config(Engine.App.Version, 21, s.TablesUrl); s.TableText = """{"globals":"AA=="}"""; }, new[] { SyncConfigExt, SyncTable, Over }, "table url : " },
        { "a table reply with an error member", s => { s.ConfigJson = Config(Engine.App.Version, 21, s.TablesUrl); s.TableText = """{"error":"no such set"}"""; }, new[] { SyncConfigExt, Error }, "request table has error." },
        { "a table reply in plain text", s => { s.ConfigJson = Config(Engine.App.Version, 21, s.TablesUrl); s.TableText = "not json"; }, new[] { SyncConfigExt, Error }, "request table has error." },
        { "a table download that drops", s => { s.ConfigJson = Config(Engine.App.Version, 21, s.TablesUrl); s.Fail(HttpFault.Reply(200, s.ConfigJson), HttpFault.Drop()); }, new[] { SyncConfigExt, Error }, "request table = null" },
        { "a configuration reply over its size limit", s => s.Fail(HttpFault.Flood()), new[] { Error }, "request config has error" },
        { "a table download over its size limit", s => { s.ConfigJson = Config(Engine.App.Version, 21, s.TablesUrl); s.Fail(HttpFault.Reply(200, s.ConfigJson), HttpFault.Flood()); }, new[] { SyncConfigExt, Error }, "request table has error." },
        { "a table address that is not http", s => s.ConfigJson = Config(Engine.App.Version, 21, "file:///etc/passwd"), new[] { SyncConfigExt, Error }, "request table = null" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Every_outcome_reports_its_codes_in_order_and_a_failure_exactly_once(string _, Action<TestHttpServer> arrange, XConfigAndTableLoader.ELoaderResult[] expected, string logged)
    {
        arrange(m_server);
        Run();

        Assert.Equal(expected, Codes);
        Assert.True(Count(logged) > 0, "log lacks: " + logged);
        // One configuration request and one download at most, so a failure is not retried.
        Assert.True(m_server.Requests.Count <= 2);
    }

    [Fact]
    public void The_request_asks_for_this_application_channel_and_version_and_passes_the_texts_on()
    {
        m_server.ConfigJson = Config(AppVersionPlus(1), 0, appUrl: "https://example.org/new", ext: "hello");
        // The extra slash must not double in the path, which still has to start with a single one
        // before v1.
        Run(m_server.BaseUrl + "/");

        var request = Assert.Single(m_server.Requests);
        Assert.Equal($"/v1/{Engine.App.Identifier}/store/{Engine.App.Version}", request.Path);
        Assert.Equal(new[] { (SyncConfigExt, "hello"), (UpdateApp, "https://example.org/new") }, m_codes);
    }

    [Fact]
    public void A_downloaded_set_reaches_the_caller_exactly_as_received()
    {
        const string bundle = """{"globals":"a2V5CXZhbHVl","i18n":""}""";
        m_server.ConfigJson = Config(Engine.App.Version, 21, m_server.TablesUrl);
        m_server.TableText = bundle;
        Run();

        // Index 0 is SyncConfigExt. The bundle is compared as text, so even reformatted JSON would
        // fail.
        Assert.Equal((SyncTable, bundle), m_codes[1]);
        Assert.Equal(new[] { "GET", "GET" }, m_server.Requests.Select(r => r.Method));
        Assert.Equal("/tables", m_server.Requests[1].Path);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_into_one_error_by_the_configuration_requests_own_time_out()
    {
        Assert.Equal(5f, XGameBase.Settings.Http.ConfigTimeoutSeconds); // the game plays offline first: shorter than other requests
        // The two limits are far apart, so an early end can come only from the configuration's own
        // one.
        RunSettings.Http(h => h with { ConfigTimeoutSeconds = 0.3f, TimeoutSeconds = 60f });
        m_server.Fail(HttpFault.Hang());
        Run();

        Assert.Equal(new[] { Error }, Codes);
        Assert.Equal(1, Count("request config = null"));
    }

    [Theory]
    [InlineData("the configuration reply")]
    [InlineData("the table download")]
    public void A_reply_that_trickles_ends_in_one_error_at_the_deadline_of_the_whole_exchange(string which)
    {
        // Bytes keep arriving, so a limit that starts again with each read would not end the
        // exchange; one counted from the start does.
        RunSettings.Http(h => h with { ConfigTimeoutSeconds = 1f, TimeoutSeconds = 1f });
        var config = Config(Engine.App.Version, 21, m_server.TablesUrl);
        var bundle = "{\"globals\":\"" + new string('A', 400) + "\"}";
        if (which == "the configuration reply") m_server.Fail(HttpFault.Trickle(200, config));
        else m_server.Fail(HttpFault.Reply(200, config), HttpFault.Trickle(200, bundle));
        var started = DateTime.UtcNow;
        Run();

        Assert.Equal(Error, Codes[^1]);
        Assert.Single(Codes, c => c == Error);
        // Two requests of one second each make 2 seconds at most; the rest is room for a slow
        // machine.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(4), "the exchange outlived its deadline");
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(302)]
    public void A_configuration_reply_that_is_not_2xx_is_a_failure_logged_with_its_status(int status)
    {
        // a body that would read as a newer table set: it must not be taken
        m_server.Fail(HttpFault.Reply(status, Config(Engine.App.Version, 21, m_server.TablesUrl)));
        Run();

        Assert.Equal(new[] { Error }, Codes);
        Assert.True(Count("status " + status) > 0, "the status is not logged");
        // A followed redirect or a table download would show up here as a second request.
        Assert.Single(m_server.Requests);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(403)]
    public void A_table_download_that_is_not_2xx_is_a_failure_and_reaches_nobody(int status)
    {
        m_server.ConfigJson = Config(Engine.App.Version, 21, m_server.TablesUrl);
        m_server.Fail(HttpFault.Reply(200, m_server.ConfigJson), HttpFault.Reply(status, """{"globals":"AA=="}"""));
        Run();

        // The refused body is valid table JSON, so the missing SyncTable shows that the status
        // alone kept it from the caller.
        Assert.Equal(new[] { SyncConfigExt, Error }, Codes);
        Assert.True(Count("status " + status) > 0, "the status is not logged");
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_a_server_address_the_exchange_is_over_without_a_request(string baseUrl)
    {
        // Run replaces only null with the server's address, so the blank text reaches the loader
        // as it is.
        Run(baseUrl);

        Assert.Equal(new[] { Over }, Codes);
        Assert.Empty(m_server.Requests);
        // Playing without a server is a normal case: it ends in Over and must leave no error in
        // the log.
        Assert.Equal(0, Log.Entries.Count(e => e.Severity == Orbfall.Platform.Core.LogSeverity.Error));
    }
}
