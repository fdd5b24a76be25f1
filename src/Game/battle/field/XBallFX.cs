using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The tap effects of the field: a ring where an empty spot is tapped, sparks where a ball is.</summary>
public sealed class XBallFX : XGameObject
{
    public ParticleEmitter? m_createBallClick;
    public ParticleEmitter? m_ballClick;
    public ParticleEmitter? m_superBallClick;

    public override void Init()
    {
        XGameBase.RegisterEvent(XBattleEvents.CreateBallClick, OnCreateBallClick);
        XGameBase.RegisterEvent(XBattleEvents.TapBallClick, OnTapBallClick);
    }

    public void OnCreateBallClick(XEventParams args)
    {
        var world = Camera2D.Main.ScreenToWorldPoint(XBattleEvents.ReadCreateBallClick(args));
        m_createBallClick?.BurstAt(new Vector2(world.X, world.Y));
    }

    public void OnTapBallClick(XEventParams args)
    {
        var (point, ballId) = XBattleEvents.ReadTapBallClick(args);
        var effect = XGame.BallModel.GetBallType(ballId) == EBallType.Normal ? m_ballClick : m_superBallClick;
        effect?.BurstAt(new Vector2(point.X, point.Y));
    }
}

/// <summary>Tilting the phone pulls the balls sideways: the x of world gravity follows the gyroscope.</summary>
public sealed class XGroy : Orbfall.Platform.Scene.Component
{
    public bool qyinfo;

    protected override void Start() => qyinfo = Engine.Input.HasGyroscope;

    protected override void Update()
    {
        if (!qyinfo) return;
        var physics = Engine.World.Physics;
        physics.Gravity = new Vector2(Engine.Input.GyroGravity.X * 15f, physics.Gravity.Y);
    }
}
