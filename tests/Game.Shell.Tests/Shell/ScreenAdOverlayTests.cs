using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>The on-screen rewarded video, driven headlessly by taps and frames.</summary>
public class ScreenAdOverlayTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    private readonly List<AdOutcome> m_outcomes = new();
    private readonly XScreenAdOverlay m_overlay = new() { Duration = 3f, SkipAfter = 1f };
    private int m_underneathClicks;

    public ScreenAdOverlayTests()
    {
        // a pop-up button right where the ad's close button sits, which the ad must cover
        var top = UiNode.CreateCanvas("Canvas Top", 10);
        var under = UiNode.Create<Image>("Under", top.Node, new Vector2(1080, 1920));
        under.Node.AddComponent<Button>().Clicked += () => m_underneathClicks++;
    }

    public void Dispose() => m_host.Dispose();

    private void Play()
    {
        m_overlay.Play(EAdsSceneType.Video, "free_diamond", m_outcomes.Add);
        m_host.Step();
    }

    private static Canvas? AdCanvas => Engine.Ui.FindCanvas(XScreenAdOverlay.CanvasName);
    private static XAdPlayback Playback => AdCanvas!.Node.GetComponent<XAdPlayback>()!;

    /// <summary>The window point of the close button, shown or not: 194 x 115 canvas units in from the top-right corner.</summary>
    private static Vector2 CloseSpot()
    {
        var canvas = AdCanvas!;
        return canvas.CanvasToScreen(canvas.Size / 2 - new Vector2(194, 115));
    }

    private void Tap(Vector2 at)
    {
        Engine.Input.Tap(at);
        m_host.Step();
    }

    [Theory]
    [InlineData("skipped as soon as allowed", 1f, 1.2, AdOutcome.Close)]
    [InlineData("closed a moment before the end", 1f, 2.8, AdOutcome.Close)]
    [InlineData("watched to the end", 1f, 3.2, AdOutcome.Reward)]
    // the game's clock stopped (a pause) does not stop the ad
    [InlineData("watched to the end while the game is paused", 0f, 3.2, AdOutcome.Reward)]
    public void Closing_before_the_end_gives_no_reward_and_after_it_the_reward(string name, float timeScale, double closeAt, AdOutcome expected)
    {
        Engine.Clock.TimeScale = timeScale;
        Play();
        var close = CloseSpot();
        Tap(close); // too early: no close button yet, and the backdrop keeps the tap from the button below
        Assert.Empty(m_outcomes);

        m_host.RunFor(closeAt - 2 * m_host.FrameDelta);
        Tap(close);
        Assert.True(m_outcomes.SequenceEqual([expected]), $"{name}: {string.Join(", ", m_outcomes)}");
        Assert.Equal(0, m_underneathClicks);

        m_host.Step();
        Assert.Null(AdCanvas);
        m_host.RunFor(0.4); // past a double click, whose second half would belong to the close button
        Tap(close); // with the ad gone, the pop-up below takes taps again
        Assert.Equal(1, m_underneathClicks);
        Assert.Single(m_outcomes);
    }

    [Fact]
    public void The_ad_draws_on_top_of_every_canvas_and_counts_down()
    {
        Play();
        var frame = m_host.Renderer.Drawn<Graphic>();
        var firstOfAd = frame.FindIndex(g => g.Canvas?.RootCanvas == AdCanvas);
        Assert.True(firstOfAd > frame.FindLastIndex(g => g.Name == "Under"), "the ad is drawn under the pop-up canvas");
        Assert.True(AdCanvas!.SortOrder > 10);

        var countdown = Playback.Countdown;
        var fill = Playback.Progress;
        Assert.Equal("Reward in 3", countdown.Value);
        Assert.False(Playback.Close.Node.ActiveSelf);

        m_host.RunFor(1.5);
        Assert.Equal("Reward in 2", countdown.Value);
        Assert.Equal(Playback.Elapsed / 3f, fill.FillAmount, 3);
        Assert.True(Playback.Close.Node.ActiveSelf);
        Assert.Contains(Playback.Close.GetComponent<Image>()!, m_host.Renderer.Drawn<Graphic>());

        m_host.RunFor(2);
        Assert.Equal("Reward earned", countdown.Value);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Empty(m_outcomes); // the ad waits for the player to close it
    }

    [Fact]
    public void An_ad_torn_down_without_its_close_button_reports_a_close_once()
    {
        Play();
        m_host.RunFor(3.5);
        AdCanvas!.Node.Destroy();
        m_host.Step(2);
        Assert.Equal([AdOutcome.Close], m_outcomes);
    }

    [Fact]
    public void The_ad_speaks_the_players_language()
    {
        var tables = new XTableBaseModel();
        tables.Init();
        tables.LoadFromJson(XTableBundle.FromTexts(new Dictionary<string, string>
        {
            ["i18n"] = "key\t#note\ten\tde\nx\nx\n" +
                "ads_overlay_title\tt\tAdvertisement\tWerbung\n" +
                "ads_overlay_reward_in\tt\tReward in {0}\tBelohnung in {0}\n" +
                "ads_overlay_reward_earned\tt\tReward earned\tBelohnung verdient\n" +
                "ads_overlay_close\tt\tClose\tSchließen\n",
        }));
        tables.I18nTable.UpdateLanguage("de");

        Play();
        var texts = AdCanvas!.Node.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("Werbung", texts);
        Assert.Contains("Schließen", texts);
        Assert.Equal("Belohnung in 3", Playback.Countdown.Value);
        m_host.RunFor(3.5);
        Assert.Equal("Belohnung verdient", Playback.Countdown.Value);
    }
}
