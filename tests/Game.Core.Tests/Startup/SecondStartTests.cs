/*
 * Starts the game on a headless host, leaves marks in static registries and singletons, then swaps
 * the host and checks that they are back at their initial state before starting again. The field
 * m_host holds the current host, which is disposed before the next one is made; Dispose ends the
 * last. The host in the middle is made without XGameContent.Register, so the test sees the bare
 * state between the two starts.
 */
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>Two starts of the game in one process: the second begins as the first did.</summary>
public sealed class SecondStartTests : IDisposable
{
    private const string StrayTemplate = "Test/FirstRunOnly";
    private const string StrayText = "test/first-run";
    private HeadlessHost? m_host;
    private MemoryLogSink m_log = new();

    public void Dispose() => m_host?.Dispose();

    private void StartGame()
    {
        m_host?.Dispose();
        // A fresh sink for each start keeps the log counts apart, so the second start's count does
        // not include lines of the first.
        m_log = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(m_log);
        m_host = HeadlessHost.ForTests(log: log);
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        XGameContent.Register();
        Engine.Scenes.Load(XGameScenes.Start);
        Assert.True(m_host.RunUntil(() => Engine.Scenes.ActiveScene.Name is XGameScenes.Lobby or XGameScenes.Story, TimeSpan.FromSeconds(10)), "the game is entered");
    }

    [Fact]
    public void A_second_start_sees_nothing_of_the_first()
    {
        StartGame();
        // what the first run leaves behind in static hooks and registries
        Assert.NotNull(XNumber.UnitsSource);
        Assert.IsNotType<XFreshPlayerUnlockFacts>(XUnlocksTable.Facts);
        Templates.Register(StrayTemplate, () => new Node("stray"));
        TextResources.Register(StrayText, "left over");
        // This overlay throws, so the later DefaultOverlay() call would fail if the hook survived
        // the swap.
        XLocalVideoAds.DefaultOverlay = () => throw new InvalidOperationException("the first run's overlay");
        XGame.I18nTable.UpdateLanguage("de");
        XI18N.Instance.I18n = new XI18nV1();
        var firstFacade = XGameFacade.Instance;
        var firstI18n = XI18N.Instance;
        XLog.CloseLog(XLog.LogType.All);

        m_host!.Dispose();
        m_host = HeadlessHost.ForTests();

        // These checks must come before the second StartGame, which registers the views again and
        // would hide leftovers.
        Assert.Null(XNumber.UnitsSource);
        Assert.IsType<XFreshPlayerUnlockFacts>(XUnlocksTable.Facts);
        Assert.False(Templates.Has(StrayTemplate));
        Assert.False(Templates.Has(XViewCatalog.PathOf(XPrivacyStatementView.ViewName)));
        Assert.False(TextResources.Exists(StrayText));
        Assert.IsType<InstantAdOverlay>(XLocalVideoAds.DefaultOverlay());
        Assert.Equal("en", XTableBaseModel.I18n.Language);
        Assert.NotSame(firstI18n, XI18N.Instance);
        Assert.NotSame(firstFacade, XGameFacade.Instance);
        Assert.Null(XUIInfo.GetUIInfo(XPrivacyStatementView.ViewName));

        StartGame();
        Assert.Equal(1, m_log.Texts.Count(t => t.Contains(">>> Main Facade StartUp")));
        Assert.Equal("en", XGame.I18nTable.Language);
        Assert.NotNull(XUIInfo.GetUIInfo(XPrivacyStatementView.ViewName));
    }
}
