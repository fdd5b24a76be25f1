using System.Numerics;
using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.World;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The real battle scene on the rules' fixture tables: the models of a run, the views (the boss's
/// entrance and banner as the game builds them) and the lobby's battle with its world. Automatic ball creation can be switched off so a test sets the field itself.
/// </summary>
public abstract class FieldTest : GameTest
{
    protected FieldTest(params (string Table, string? Text)[] tables)
    {
        UseBuiltInTables(FieldTables.Bundle(tables));
        Boot();
    }

    protected void Boot()
    {
        RegisterWorldContent();
        LoadBattle(XBattleScene.Build);
        Frame(3); // the scene, the world's creation and its first frame with the start balls
    }

    /// <summary>The templates of the battle world: its backgrounds, the world, the transition, the HUD's views.</summary>
    public static void RegisterWorldContent()
    {
        XSceneTemplates.Register();
        XBattleContent.Register();
        XHudContent.Register();
    }

    protected void Reboot()
    {
        XGame.StorageModel.SaveImmediately();
        Restart();
        Boot();
    }

    protected static XWorld World => XWorld.Instance!;
    protected static XGameBattle Battle => XGameBattle.Instance;
    protected static XBallControl Control => Engine.Scenes.FindObjectOfType<XBallControl>()!;

    protected bool RunToPlaying(int maxFrames = 600) => Host.RunUntil(() => Battle.IsPlaying, maxFrames);

    /// <summary>Steps until the world has started the battle, as it does half a second after its start balls.</summary>
    protected void RunToStart() => Assert.True(Host.RunUntil(() => Battle.StoredStatus != EGameStatus.None, 60), "the world never started the battle");

    /// <summary>Lets the world start the battle and jumps to <paramref name="wave"/>; the next frames begin it.</summary>
    protected void StartAt(int wave)
    {
        RunToStart();
        XGame.WaveModel.SetWave(wave);
    }

    /// <summary>Plays to the first wave and takes every ball off the field, with automatic creation off.</summary>
    protected void EmptyFieldInPlay()
    {
        Assert.True(RunToPlaying(), "the first wave never started");
        XGame.BallModel.Spawner = null;
        foreach (var ball in World.BallFactory!.InUse.ToList())
        {
            XGame.BallModel.RemoveBallet(ball.ID, false);
            World.BallFactory.Recycle(ball);
        }
    }

    /// <summary>A ball standing still at a point (no gravity), registered with the ball model.</summary>
    protected static XBall StillBall(Vector2 at, EBallType type = EBallType.Normal)
    {
        var ball = World.BallFactory!.InitCreateBalls(type, new Vector3(at, 0))!;
        ball.m_circle2D!.Radius = XBall.Radius;
        return ball;
    }

    /// <summary>A gold drop of the current wave standing still at a point.</summary>
    protected static XDropReward StillDrop(Vector2 at)
    {
        var drop = (XDropReward)World.GoldFactory!.Create(XResKeys.Gold)!;
        drop.Transform.Position = new Vector3(at, 0);
        drop.m_body2D!.GravityScale = 0f;
        drop.m_body2D.Velocity = Vector2.Zero;
        return drop;
    }

    protected static Vector3 Screen(Vector2 world) => new(Camera2D.Main.WorldToScreenPoint(new Vector3(world, 0)), 0);

    /// <summary>Events sent, by name, in order, from the moment of the call.</summary>
    protected static List<string> Record(params string[] names)
    {
        var sent = new List<string>();
        foreach (var name in names) XGameBase.RegisterEvent(name, _ => sent.Add(name));
        return sent;
    }
}
