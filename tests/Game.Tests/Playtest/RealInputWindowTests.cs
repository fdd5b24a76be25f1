using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Views;
using Orbfall;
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
    public void Taps_sent_in_one_batch_agree_to_the_consent_and_shoot_twenty_of_twenty_balls()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var x = XTestInput.TryOpen(out var why);
        Skip.If(x is null, why);
        using var window = new TestWindow("orbfall-real-input",
            settings: new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
        var host = window.Host;
        Assert.True(host.HasPointerEvents, "the X pointer listener did not attach");
        host.ScreenPosition = Vector2.Zero; // the top-left corner: other windows open centred
        window.StartGame(consented: false);
        Assert.True(window.Run(() => Top == XLoginView.PrivacyViewName, 1800), "no privacy statement on the first run");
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
