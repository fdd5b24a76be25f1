using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;
using Orbfall.Platform.World.Physics;
using XFramework;

namespace Orbfall.Battle;

/// <summary>A ball on the field: it falls from the drop point, piles up under the physics and, tapped, becomes a shot.</summary>
public sealed class XBall : XBallBase
{
    public const string NormalSprite = BattleArtPaths.NormalBall;
    public const string SuperSprite = BattleArtPaths.SuperBall;
    public const float Radius = 0.45f;

    public Platform.Scene.Transform? m_shadow;
    public RigidBody? m_body2D;
    public CircleCollider? m_circle2D;
    public SpriteRenderer? m_render;
    /// <summary>Bursts where a normal or a super ball is fired; shared by every ball of the pool.</summary>
    public ParticleEmitter? m_normalClick;
    public ParticleEmitter? m_superClick;
    public Vector3 m_initPosition;

    public override void Init(int id)
    {
        base.Init(id);
        Node.SetNumberedName("ball-", id);
        m_initPosition = XGame.GlobalsTable.InitBallPosition;
        Transform.LocalPosition = InitPosition;
        if (m_body2D is not null) m_body2D.Velocity = Vector2.Zero;
        BallSprite();
    }

    /// <summary>
    /// The drop point with a random sideways offset. The reach is the field's half width less 2 units
    /// in world units, so every window size drops balls over the same part of the field.
    /// </summary>
    public Vector3 InitPosition
    {
        get
        {
            // the field is 10.8 units wide whatever the window: half of it, less 2 (3.4 at the 1080 px design)
            var h = XWorld.FieldWidth / 2f - 2f;
            var r = h <= 0 ? 0f : Engine.Random.Range(-h, h);
            return new Vector3(m_initPosition.X + r, m_initPosition.Y, m_initPosition.Z);
        }
    }

    public void BallSprite()
    {
        if (m_render is null) return;
        m_render.Sprite = XGame.BallModel.GetBallType(ID) switch
        {
            EBallType.Normal => NormalSprite,
            EBallType.Super => SuperSprite,
            _ => string.Empty,
        };
    }

    /// <summary>The fall of a ball that comes in on its own: a little sideways, fast downwards.</summary>
    public void Velocity()
    {
        if (m_body2D is not null) m_body2D.Velocity = new Vector2(Engine.Random.Range(-1f, 1f), -11f);
    }

    /// <summary>The fall of a ball made by a tap: straight down under the finger.</summary>
    public void ClickVelocity()
    {
        if (m_body2D is not null) m_body2D.Velocity = new Vector2(0f, -15f);
    }

    /// <summary>Grows a frozen start ball back to its size (0.1 s), then lets gravity take it (0.1 s).</summary>
    public void InitAttributes() =>
        (m_grow ??= Engine.Tweens.Value(0f, 1f, 2f * GrowSeconds, Grow).SetEase(Ease.Linear).SetTarget(this)).Restart();

    private const float GrowSeconds = 0.1f;

    // one tween per ball object, restarted for every ball the pool hands out
    private PropertyTween<float>? m_grow;

    private void Grow(float progress)
    {
        var elapsed = progress * 2f * GrowSeconds;
        if (m_circle2D is { IsAlive: true } circle) circle.Radius = EaseCurves.Evaluate(Ease.OutQuad, elapsed / GrowSeconds) * Radius;
        if (elapsed >= GrowSeconds && m_body2D is { IsAlive: true } body) body.GravityScale = EaseCurves.Evaluate(Ease.OutQuad, (elapsed - GrowSeconds) / GrowSeconds);
    }

    // a copy grows with its own tween
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        m_grow = null;
    }

    /// <summary>Fired: the ball leaves the field and a shot with its id flies from its place.</summary>
    public override void OnFire()
    {
        var world = XWorld.Instance;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        world?.BallFactory?.Recycle(this);
        if (world?.FlyBallFactory?.Create(ID, position) is { } shot)
        {
            shot.Transform.Rotation = rotation;
            shot.OnFly();
        }
        var at = new Vector2(position.X, position.Y);
        switch (XGame.BallModel.GetBallType(ID))
        {
            case EBallType.Super:
                m_superClick?.BurstAt(at);
                XFrameworkEvents.SendPlayEffect("sy_fall");
                break;
            case EBallType.Normal:
                m_normalClick?.BurstAt(at);
                XFrameworkEvents.SendPlayEffect("y_fire");
                break;
        }
    }
}

/// <summary>The shadow under a ball: it never turns with the ball.</summary>
public sealed class XBallShadow : XGameCoreObject
{
    protected override void LateUpdate() => Transform.Rotation = 0f;
}
