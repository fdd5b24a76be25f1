/*
 * Drives the plugin hub with recording adapters and local video ads, and checks what it passes on,
 * in which order and how often. Recorders write to one shared journal, so the order across
 * adapters is visible, while ad results come back through the AdsResult event into m_adResults.
 * Loading and showing finish in later frames, so a test has to step the host before it reads a
 * result. The hub keeps the scene type of the ad being shown as pending, and that decides whether
 * an incoming result is raised as an event or only logged.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Plugin;

public class PluginHubTests : KernelTest
{
    private readonly XPluginSDK m_hub;
    private readonly List<string> m_journal = new();
    private readonly List<(EAdsSceneType Scene, bool Result)> m_adResults = new();

    /// <summary>
    /// InitManager runs before the hub is read, since PluginsSDK can be null. The handler relies on
    /// the order of the event's arguments: scene type first, then the result.
    /// </summary>
    public PluginHubTests()
    {
        XGameBase.InitManager();
        m_hub = XGameBase.PluginsSDK!;
        XGameBase.RegisterEvent(XFrameworkEvents.AdsResult, e => m_adResults.Add((e.GetArgv<EAdsSceneType>(0), e.GetArgv<bool>(1))));
    }

    /// <summary>
    /// Plays three adapter roles with one class, and its single Init serves whichever role it was
    /// added for. The name in front of each entry tells apart recorders that share a journal.
    /// </summary>
    private sealed class Recorder(string name, List<string> journal) : IAnalytics, ICrash, IPush
    {
        public readonly List<Dictionary<string, object>> Maps = new();
        public void Init() => journal.Add($"{name}.Init");
        public void StartSession() => journal.Add($"{name}.StartSession");
        public void StopSession() => journal.Add($"{name}.StopSession");
        /// <summary>
        /// Keeps the map itself and not a copy, so that a test can check whether two adapters
        /// received the same object.
        /// </summary>
        public void LogEvent(string eventId, Dictionary<string, object> param) { Maps.Add(param); journal.Add($"{name}.LogEvent {eventId} {param.Count}"); }
        public void SetUserId(string userId) => journal.Add($"{name}.SetUserId {userId}");
        public void SetUserProperty(string propertyName, string propertyValue) => journal.Add($"{name}.SetUserProperty {propertyName}={propertyValue}");
        public void LogResource(string currency, float amount, string itemType, string itemId) => journal.Add($"{name}.LogResource {currency} {amount}");
        public void Report(string message, string exception) => journal.Add($"{name}.Report {message}");
        public void Register() => journal.Add($"{name}.Register");
        public void SetTags(string tags) => journal.Add($"{name}.SetTags {tags}");
        public void SetAlias(string alias) => journal.Add($"{name}.SetAlias {alias}");
        public void SetTagsAndAlias(string tags, string alias) => journal.Add($"{name}.SetTagsAndAlias {tags} {alias}");
    }

    [Fact]
    public void Calls_fan_out_to_every_adapter_in_order_with_crash_reporters_first_for_the_user_id()
    {
        var first = new Recorder("a1", m_journal);
        var second = new Recorder("a2", m_journal);
        // The cast picks the overload of Add, and with it the role: a Recorder fits several of
        // them, so the call would not compile without it.
        m_hub.Add((IAnalytics)first);
        m_hub.Add((IAnalytics)second);
        // Added last, yet expected first for SetUserId, so that order comes from the hub and not
        // from the order of adding.
        m_hub.Add((ICrash)new Recorder("c", m_journal));

        m_hub.SetUserId("u-7");
        m_hub.SetUserLevel(12);
        m_hub.StartSession();
        m_hub.LogEvent("EWaveStart");
        m_hub.ReportException("SetUserProperty", "boom");
        m_hub.LogResource("G", 2.5f, "shop", "gold1");

        Assert.Equal(new[]
        {
            "a1.Init", "a2.Init", "c.Init",
            "c.SetUserId u-7", "a1.SetUserId u-7", "a2.SetUserId u-7",
            "a1.SetUserProperty player_level=12", "a2.SetUserProperty player_level=12",
            "a1.StartSession", "a2.StartSession",
            "a1.LogEvent EWaveStart 0", "a2.LogEvent EWaveStart 0",
            "c.Report SetUserProperty",
            "a1.LogResource G 2.5", "a2.LogResource G 2.5",
        }, m_journal);
        // An event sent without parameters still carries an empty map, not null. Both adapters get
        // the same instance, so one that changed it would change what the next one sees.
        Assert.Same(first.Maps[0], second.Maps[0]);
    }

    [Fact]
    public void A_missing_provider_shows_nothing_and_leaves_no_pending_ad()
    {
        Assert.False(m_hub.ShowAds(EAdsType.VideoAds, EAdsSceneType.Video, "shop"));
        Assert.False(m_hub.IsLoadedAds(EAdsType.VideoAds, EAdsSceneType.Video));
        m_hub.LoadAds(EAdsType.VideoAds, EAdsSceneType.Video);
        // No show is pending here, so the result is logged and no event is raised.
        m_hub.SendAdsResult(true);

        Assert.Equal(EAdsSceneType.None, m_hub.PendingAdSceneType);
        Assert.Empty(m_adResults);
        // One each for ShowAds, IsLoadedAds and LoadAds: all three look the provider up by type
        // and log when it is missing.
        Assert.Equal(3, Count("ads by Type VideoAds = null"));
        Assert.Equal(1, Count("show ads VideoAds error"));
        Assert.Equal(1, Count("Load Ads VideoAds not find"));
        Assert.Equal(1, Count("SendAdsResult : True, but the lastSceneType == null"));
    }

    /// <summary>
    /// Only a reward counts as true; closing the ad early and failing to play it look the same to
    /// the game.
    /// </summary>
    public static TheoryData<AdOutcome, bool> Outcomes => new()
    {
        { AdOutcome.Reward, true },
        { AdOutcome.Close, false },
        { AdOutcome.Fail, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_shown_video_reports_its_outcome_once_under_its_scene_type(AdOutcome outcome, bool rewarded)
    {
        var overlay = new InstantAdOverlay { Outcome = outcome };
        var ads = new XLocalVideoAds(overlay);
        m_hub.Add(ads);
        m_hub.RegisterAd(EAdsSceneType.Video, "unit-video");
        m_hub.LoadAds();
        // The load finishes in a later frame, so right after the call the ad is not ready yet.
        Assert.False(m_hub.IsLoadedAds(EAdsType.VideoAds, EAdsSceneType.Video));
        Host.Step();
        Assert.True(m_hub.IsLoadedAds(EAdsType.VideoAds, EAdsSceneType.Video));

        Assert.True(m_hub.ShowAds(EAdsType.VideoAds, EAdsSceneType.Video, "free_chest"));
        // Read before the next step, while the outcome is still open: the pending type is what the
        // result will be reported under.
        Assert.Equal(EAdsSceneType.Video, m_hub.PendingAdSceneType);
        // Gives the outcome time to arrive, and a second report of the same show would turn up in
        // the list too.
        Host.Step(2);

        Assert.Equal(new[] { (EAdsSceneType.Video, rewarded) }, m_adResults);
        Assert.Equal("free_chest", overlay.LastPlacement);
        Assert.False(ads.IsLoaded(EAdsSceneType.Video)); // a shown ad must be loaded again
    }

    [Fact]
    public void Once_reported_the_show_is_over_so_a_later_load_failure_is_not_taken_for_its_result()
    {
        var ads = new XLocalVideoAds();
        m_hub.Add(ads);
        m_hub.LoadAds(EAdsSceneType.Video);
        Host.Step();
        m_hub.ShowAds(EAdsType.VideoAds, EAdsSceneType.Video, "offline");
        Host.Step();

        // The first show has been reported and is no longer pending. The failed load also sends a
        // false result, but with nothing pending it ends in the log, and the list keeps its single
        // true.
        ads.LoadFails = true;
        m_hub.LoadAds(EAdsSceneType.Video);
        Host.Step();

        Assert.Equal(new[] { (EAdsSceneType.Video, true) }, m_adResults);
        Assert.Equal(EAdsSceneType.None, m_hub.PendingAdSceneType);
        Assert.Equal(1, Count("SendAdsResult : False, but the lastSceneType == null"));
    }

    [Fact]
    public void A_show_that_cannot_start_leaves_no_pending_ad()
    {
        // Nothing is loaded, so the show is refused. A pending type left behind would let a later
        // load failure be reported as the result of an ad that never ran.
        m_hub.Add(new XLocalVideoAds());

        Assert.False(m_hub.ShowAds(EAdsType.VideoAds, EAdsSceneType.Video, "shop"));
        Assert.Equal(EAdsSceneType.None, m_hub.PendingAdSceneType);
    }

    [Fact]
    public void Load_and_show_waits_for_the_load_and_a_failed_load_reports_false()
    {
        var ads = new XLocalVideoAds();
        m_hub.Add(ads);
        m_hub.LoadAndShowAds(EAdsType.VideoAds, EAdsSceneType.Video);
        // Three frames cover the load, the show and its outcome.
        Host.Step(3);
        // The shown ad is used up, so the second call has to load again and now fails. Unlike a
        // plain LoadAds, this failure is reported as false, because the caller is waiting for a
        // result.
        ads.LoadFails = true;
        m_hub.LoadAndShowAds(EAdsType.VideoAds, EAdsSceneType.Video);
        Host.Step(3);

        Assert.Equal(new[] { (EAdsSceneType.Video, true), (EAdsSceneType.Video, false) }, m_adResults);
    }

    [Fact]
    public void The_ads_base_keeps_unit_ids_per_scene_type_and_cannot_show()
    {
        var ads = new XAds(EAdsType.NetworkAds);
        ads.Register(EAdsSceneType.Banner, "b1");
        ads.Register(EAdsSceneType.Banner, "b2");
        ads.Register(EAdsSceneType.Video, "");

        Assert.Equal("b2", ads.GetAdSceneId(EAdsSceneType.Banner));
        Assert.Null(ads.GetAdSceneId(EAdsSceneType.Scene1));
        // There is one id per scene type: "b2" has replaced "b1", and the empty id is kept in
        // spite of its assertion.
        Assert.Equal(new[] { "b2", "" }, ads.SceneIds);
        Assert.Equal(2, Entries(LogSeverity.Assertion).Count); // the empty id stored, the missing one read
        var error = Assert.Throws<XFrameworkException>(() => ads.Show(EAdsSceneType.Banner, "x"));
        Assert.Equal("ads Show not impl", error.Message);
    }

    [Fact]
    public void Push_registers_once_and_sends_what_was_set_before_as_one_call()
    {
        // Set before there is a push adapter, so the hub must hold both values. The first
        // RegistPush registers and sends them in one call, the second does nothing, and from then
        // on SetTags goes straight through.
        m_hub.SetTags("t1");
        m_hub.SetAlias("al");
        m_hub.Add((IPush)new Recorder("p", m_journal));
        m_hub.RegistPush();
        m_hub.RegistPush();
        m_hub.SetTags("t2");

        Assert.Equal(new[] { "p.Init", "p.Register", "p.SetTagsAndAlias t1 al", "p.SetTags t2" }, m_journal);
    }

    [Fact]
    public void A_share_answer_of_0_is_success_and_the_callback_is_called_once()
    {
        var answers = new List<bool>();
        var shared = new List<string?>();
        XGameBase.RegisterEvent(XFrameworkEvents.OnShare, e => shared.Add(e.GetArgv<string>(0)));

        m_hub.Share(EShareType.Link, XBundle.Create(), answers.Add);
        m_hub.OnReceiveShare("0");
        // The callback was used up by the first answer, so this repeat reaches only the event:
        // three events, but two callback answers, one for each Share.
        m_hub.OnReceiveShare("0");
        m_hub.Share(EShareType.Image, XBundle.Create(), answers.Add);
        m_hub.OnReceiveShare("1");

        Assert.Equal(new[] { true, false }, answers);
        Assert.Equal(new[] { "0", "0", "1" }, shared);
    }

    [Fact]
    public void A_login_answer_reaches_the_game_whole_and_the_log_without_its_credentials()
    {
        const string answer = "{\"uid\":\"p-1\",\"token\":\"ya29.secret-token\"}";
        var received = new List<string?>();
        XGameBase.RegisterEvent(XFrameworkEvents.OnLogin, e => received.Add(e.GetArgv<string>(0)));

        m_hub.OnReceiveLogin(answer);

        Assert.Equal(new[] { answer }, received);
        // The login must still leave a log entry, so dropping the message altogether would fail
        // here just as logging the token would fail below.
        Assert.Equal(1, Count("login data : "));
        Assert.Equal(0, Count("secret-token"));
    }

    [Fact]
    public void A_picked_photo_comes_back_as_a_256_square_png_and_a_missing_file_sends_nothing()
    {
        var photos = new List<byte[]>();
        XGameBase.RegisterEvent(XFrameworkEvents.OnPhoto, e => photos.Add(e.GetArgv<byte[]>(0)));
        var path = Path.Combine(Host.DataPath, "photo.png");
        // The source is neither square nor 256 wide, so a picture passed through unscaled would
        // fail the size checks.
        using (var bitmap = new SkiaSharp.SKBitmap(40, 20))
        using (var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(path, data.ToArray());

        // The missing file goes first; the single photo asserted below shows that it raised no
        // event.
        m_hub.OnReceivePhoto(Path.Combine(Host.DataPath, "none.png"));
        m_hub.OnReceivePhoto(path);

        var png = Assert.Single(photos);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // the IHDR chunk holds width and height, big-endian
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        // The width is at byte 16, after 8 signature bytes, 4 of chunk length and 4 of chunk type;
        // the height follows at 20.
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>
    /// Throws again in each frame, which gives the hub the same error many times over.
    /// </summary>
    private sealed class FailingEveryFrame : Orbfall.Platform.Scene.Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void An_exception_the_engine_catches_reaches_the_crash_reporters_once_per_error_and_place()
    {
        m_hub.Add((ICrash)new Recorder("c", m_journal));
        new Orbfall.Platform.Scene.Node("Failing").AddComponent<FailingEveryFrame>();
        new Orbfall.Platform.Scene.Node("Also failing").AddComponent<FailingEveryFrame>();

        // Two nodes failing over ten frames throw up to 20 times, but just two reports are
        // expected. The node's name is part of the message, so the same error on another node
        // counts as a different place.
        Host.Step(10);

        Assert.Equal(new[]
        {
            "c.Init",
            "c.Report FailingEveryFrame.Update on Failing",
            "c.Report FailingEveryFrame.Update on Also failing",
        }, m_journal);
    }
}
