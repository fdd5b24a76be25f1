/*
 * Drives the analytics calls against a real JSON-lines adapter and reads back the file it writes.
 * Events take two routes: a line in that file, and for some a statistics request to the game
 * server. The tests play offline, so a request is recognised by the log line saying it was not
 * sent. Other tests build the request directly, feed the command bad input, or run a local ad
 * provider whose load results are reported as events.
 */
using System.Text.Json.Nodes;
using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>Analytics events as the local JSON-lines adapter writes them, and the statistics requests for the game server.</summary>
public sealed class AnalyticsTests : GameTest
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each case registers its own adapter
    /// object.
    /// </summary>
    private readonly XJsonLinesAnalytics m_adapter = new();

    public AnalyticsTests()
    {
        StartModels();
        XGameBase.PluginsSDK!.Add(m_adapter);
    }

    /// <summary>
    /// The file is reread on each call and lines of another kind are dropped, so counts and order
    /// below concern events alone.
    /// </summary>
    private List<JsonObject> Events() => File.ReadAllLines(m_adapter.FilePath)
        .Select(l => JsonNode.Parse(l)!.AsObject())
        .Where(o => (string?)o["kind"] == "event")
        .ToList();

    /// <summary>
    /// Text on both sides of the name is matched, so a longer name that starts with this one is not
    /// counted.
    /// </summary>
    private int ServerRequests(string eventName) => Log.Entries.Count(e =>
        e.Severity == LogSeverity.Message && e.Text.Contains($"statistics {eventName} not sent", StringComparison.Ordinal));

    /// <summary>
    /// Columns are a label for the failure message, the call, the event name, the exact parameter
    /// JSON and whether a server request is expected. The JSON is compared as text, so key order
    /// and number form matter: 120.5 must not come out as "120.5" in quotes.
    /// </summary>
    public static TheoryData<string, Action, string, string, bool> Calls => new()
    {
        { "button", () => XUIStat.ClickBtn("ad1"), "EBtn", """{"key":"ad1"}""", false },
        { "screen opened", () => XUIStat.OpenView("ShopView"), "EViewOpen", """{"key":"ShopView"}""", false },
        { "screen closed", () => XUIStat.CloseView("LanguageView"), "EViewClose", """{"key":"LanguageView"}""", false },
        { "skill taken", () => XSkillStat.Get("fireball", 2, 17), "ESkillGet", """{"key":"fireball","chapter":2,"wave":17}""", true },
        // an upgrade from level 3 to 4 reports the level reached
        { "skill upgraded", () => XSkillStat.Upgrade("fireball", 2, 4), "ESkillUpgrade", """{"key":"fireball","chapter":2,"level":4}""", true },
        { "skill used", () => XSkillStat.Use("frost", 3, 21), "ESkillUse", """{"key":"frost","chapter":3,"wave":21}""", true },
        { "currency spent", () => XResStat.Cost(XResKeys.Diamond, 120.5), "EResCost", """{"res":"D","value":120.5}""", false },
        { "no parameters", () => XStat.LogEvent("ETutorial-Done"), "ETutorial-Done", "{}", true },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_writes_one_line_with_its_name_and_parameters_and_only_progress_reaches_the_server(
        string what, Action call, string name, string parameters, bool toServer)
    {
        call();

        // Single fails on none as well as on two, so a call that logs twice, or an event left by
        // the set-up, breaks the test.
        var line = Assert.Single(Events());
        Assert.Equal(name, (string?)line["name"]);
        Assert.Equal(parameters, line["params"]!.ToJsonString());
        Assert.True((toServer ? 1 : 0) == ServerRequests(name), $"{what}: {ServerRequests(name)} server requests");
        Assert.Contains(Texts(LogSeverity.Warning), t => t.Contains($">>> log event : {name} <<<", StringComparison.Ordinal));
    }

    [Fact]
    public void The_statistics_request_carries_the_play_time_the_parameters_as_text_and_the_player()
    {
        // Gold and play time are changed before the request is built, because it reports the
        // player's state at that moment.
        XGame.RoleModel.Add(XResKeys.Gold, 250);
        Host.RunFor(3.2);
        var bundle = XBundle.Create();
        bundle.SetString(XStatCommand.KeyField, "ESkillUpgrade");
        bundle.SetValue(XStatCommand.ParamField, new Dictionary<string, object> { ["key"] = "fireball", ["level"] = 4, ["value"] = 1.5 });

        var request = XStatCommand.BuildRequest(bundle);

        Assert.Equal("ESkillUpgrade", request.Key);
        // The cast drops the fraction, so a clock at 3.2 gives 3; the next check keeps two zeros
        // from passing as equal.
        Assert.Equal((long)XGame.GameModel.GameUnScaleTimeStamp, request.PlaySeconds);
        Assert.True(request.PlaySeconds >= 3);
        // Values go in as string, int and double and come out as text: 4 becomes "4" and 1.5
        // becomes "1.5".
        Assert.Equal(new Dictionary<string, string> { ["key"] = "fireball", ["level"] = "4", ["value"] = "1.5" }, request.Param);
        Assert.Equal((XGame.GameModel.Chapter, XGame.GameModel.WaveId), (request.User.Chapter, request.User.Wave));
        Assert.Equal(250, request.User.Res[XResKeys.Gold]);
        // A bundle that never set the parameter field yields an empty map, not null.
        Assert.Empty(XStatCommand.BuildRequest(Bundle("EWaveStart")).Param);
    }

    private static XBundle Bundle(string key)
    {
        var bundle = XBundle.Create();
        bundle.SetString(XStatCommand.KeyField, key);
        return bundle;
    }

    [Fact]
    public void A_request_without_an_event_name_is_refused_with_an_error_line()
    {
        // An empty bundle and an argument of the wrong type must each end in one error line, hence
        // the count of two, and neither may throw out of SendCommand.
        XGameBase.SendCommand<XStatCommand>(XBundle.Create());
        XGameBase.SendCommand<XStatCommand>("not a bundle");

        Assert.Equal(2, Count("statistics request without an event name"));
    }

    [Fact]
    public void The_guest_id_reaches_the_adapters_but_no_warning_line()
    {
        XGameBase.SendCommand<XInitPluginSdkCommand>();
        var guest = XGame.StorageModel.GeustId;

        // The first check proves the id was really handed on; without it the absence from the log
        // could pass simply because nothing was reported. Entries below Warning are not examined.
        Assert.Contains(guest, File.ReadAllText(m_adapter.FilePath));
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Warning && e.Text.Contains(guest, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "EAdReqSucc")]
    [InlineData(true, "EAdReqFail")]
    public void An_ad_load_is_reported_when_asked_for_and_when_it_ends(bool fails, string outcome)
    {
        // The provider is driven directly, without the ads model, so the one Load call accounts
        // for both expected events.
        var ads = new XLocalVideoAds(new InstantAdOverlay()) { LoadFails = fails };
        ads.Register(EAdsSceneType.Video, "video-unit");
        XGameBase.PluginsSDK!.Add(ads);
        ads.Load(EAdsSceneType.Video);
        Frame(2);

        // The prefix filter leaves the load events in file order, and the comparison requires the
        // start first, then exactly one outcome.
        var events = Events().Where(e => ((string?)e["name"])!.StartsWith("EAdReq", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "EAdReqStart", outcome }, events.Select(e => (string?)e["name"]));
        Assert.All(events, e => Assert.Equal("""{"type":"video"}""", e["params"]!.ToJsonString()));
        Assert.Equal(0, ServerRequests("EAdReqStart")); // the adapters only
    }
}
