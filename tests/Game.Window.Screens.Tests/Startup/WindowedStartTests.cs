using System.Numerics;
using Orbfall.Platform;
using Game.Tests.Views;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>The real start in a window: the login with its consent, a click on Agree, the scene entered.</summary>
public class WindowedStartTests
{
    [SkippableFact]
    public void The_first_run_shows_the_consent_and_after_agreeing_enters_the_game()
    {
        using var window = new TestWindow("orbfall-window");
        window.StartGame(consented: false);
        // the first frame is the loading picture, drawn before the start-up's work
        window.Capture("first-frame").Dispose();
        Assert.Null(XGameBase.UIManager);

        Assert.True(window.Run(() => XGameBase.UIManager?.IsOpen(XPrivacyStatementView.ViewName) == true, 120), "the consent did not open");
        // a player reads the statement: a tap within its entrance would not count
        var opened = Engine.Clock.UnscaledTime;
        window.Run(() => Engine.Clock.UnscaledTime - opened > XView.OpeningSeconds + 0.1, 600);
        window.Step(10);
        window.Capture("login").Dispose();

        var agree = Engine.Scenes.Find("Agree")!.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(agree.X + agree.Width / 2, agree.Y + agree.Height / 2));
        window.Step(4);
        window.Capture("loading").Dispose();
        Assert.True(window.Run(() => Engine.Scenes.ActiveScene.Name is XGameScenes.Lobby or XGameScenes.Story, 300), "the game was not entered");
        // a new player enters the opening story: its wipe takes half a second to open
        window.Step(30);
        window.Capture("entered").Dispose();

        Assert.Equal(1, Engine.Prefs.GetInt(XLoginView.ConsentKey));
    }
}
