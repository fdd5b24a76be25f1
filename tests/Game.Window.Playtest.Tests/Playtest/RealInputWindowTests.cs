using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Views;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Playtest;

/// <summary>
/// The game in a real window played by real X input whose press and release arrive back to back,
/// as remote desktops and scripting tools send them: the consent's button and every ball tapped count.
/// </summary>
public sealed class RealInputWindowTests
{
    [SkippableFact]
    [Trait(XWindowManager.TraitName, XWindowManager.TraitValue)]
    public void Taps_sent_in_one_batch_agree_to_the_consent_and_shoot_twenty_of_twenty_balls()
    {
        using var x = OpenInput();
        using var window = FirstRun("orbfall-real-input");
        var host = window.Host;
        Assert.True(host.HasPointerEvents, "the X pointer listener did not attach");
        window.Step(30);
        Assert.Equal(XGameScenes.FrameRate, Engine.Display.TargetFrameRate);

        var agree = XGameBase.UIManager!.GetView(Top).Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Agree");
        Tap(x!, host, agree.GetComponent<RectTransform>()!.ScreenBounds().Center);
        Assert.True(window.Run(() => Top != XLoginView.PrivacyViewName, 60), "the Agree tap was lost");

        var player = new FieldPlayer();
        Assert.True(window.Run(() => { player.Act(); return XGameBattle.Instance.IsPlaying && Top.Length == 0; }, 3600), $"the battle never started: {Top}");
        var world = XWorld.Instance!;
        var shots = 0;
        for (var i = 0; i < 20; i++)
        {
            // a ball lying still at the top of the pile, under no pop-up, with no earlier shot in the
            // air that could end the wave before this tap lands
            Assert.True(window.Run(() =>
            {
                if (!XGameBattle.Instance.IsPlaying) player.Act();
                return Top.Length == 0 && XGameBattle.Instance.IsPlaying && world.FlyBallFactory!.InUse.Count == 0 && RestingBall(world) is not null;
            }, 1200), $"no ball to tap before shot {i}: {Top}");
            var ball = RestingBall(world)!;
            Tap(x!, host, FieldPlayer.Screen(ball.Transform.Position));
            if (window.Run(() => !world.BallFactory!.InUse.Contains(ball), 20)) shots++;
        }
        Assert.Equal(20, shots);
    }

    [SkippableFact]
    public void The_keyboard_alone_agrees_reads_the_opening_and_asks_to_quit_only_where_the_question_shows()
    {
        using var x = OpenInput();
        using var window = FirstRun("orbfall-real-keys");
        var host = window.Host;
        window.RunFor(0.5);
        host.Raise();
        x!.Key("Return");
        Assert.True(window.Run(() => Top != XLoginView.PrivacyViewName, 60), "Enter did not agree to the consent");

        // the opening, which offers no skip: Enter and Space turn its pages, 2 answers, Esc is ignored
        Assert.True(window.Run(() => Engine.Scenes.FindObjectOfType<XStoryView>() is { m_screenButton: { } b } && b.IsInteractable(), 1800), "no opening story");
        var keys = 0;
        Assert.True(window.Run(() =>
        {
            if (Engine.Scenes.FindObjectOfType<XStoryView>() is not { } story) return true;
            Assert.False(XGameBase.UIManager!.IsOpen(XDialogView.ViewName), "a quit question opened under the story");
            if (Engine.Clock.FrameCount % 6 != 0) return false;
            host.Raise();
            if (++keys % 9 == 0) x.Key("Escape");
            else if (story.m_buttonBox is { ActiveInHierarchy: true }) x.Key("2");
            else x.Key(keys % 2 == 0 ? "space" : "Return");
            return false;
        }, 4000), $"the opening never ended by the keys, page {Engine.Scenes.FindObjectOfType<XStoryView>()?.AutoId}");
        Assert.Equal(1, XGame.StoryModel.CompletedCount("opening"));

        var player = new FieldPlayer();
        Assert.True(window.Run(() => { player.Act(); return XGameBattle.Instance.IsPlaying && Top.Length == 0; }, 3600), $"the battle never started: {Top}");
        host.Raise();
        x.Key("Escape");
        Assert.True(window.Run(() => Top == XDialogView.ViewName, 60), "Esc on the battle did not ask to quit");
        window.RunFor(0.5);
        x.Key("Escape");
        Assert.True(window.Run(() => Top.Length == 0, 60), "a second Esc did not close the question");
        Assert.False(Engine.App.QuitRequested);
    }

    /// <summary>The X test input, or the test skips with the reason (no display, no test extension).</summary>
    private static XTestInput OpenInput()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        var x = XTestInput.TryOpen(out var why);
        Skip.If(x is null, why);
        return x!;
    }

    /// <summary>A new player's game in a small window in the top-left corner (other windows open centred), at the consent.</summary>
    private static TestWindow FirstRun(string name)
    {
        var window = new TestWindow(name, settings: new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
        try
        {
            window.Host.ScreenPosition = Vector2.Zero;
            window.StartGame(consented: false);
            Assert.True(window.Run(() => Top == XLoginView.PrivacyViewName, 1800), "no privacy statement on the first run");
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private static XBallBase? RestingBall(XWorld world)
    {
        var below = world.MonsterPosition.Y - 1f;
        return world.BallFactory!.InUse
            .Where(b => b.Transform.Position.Y < below && (b.Node.GetComponent<Orbfall.Platform.World.Physics.RigidBody>()?.Velocity.Length() ?? 0f) < 0.2f)
            .OrderByDescending(b => b.Transform.Position.Y)
            .FirstOrDefault();
    }

    /// <summary>A real X tap at a point of the window, the window raised first.</summary>
    internal static void Tap(XTestInput x, WindowHost host, Vector2 windowPoint)
    {
        host.Raise();
        var at = host.ScreenPosition + windowPoint;
        x.Tap((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
    }
}
