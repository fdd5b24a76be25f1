using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Physics;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The pool of the balls on the field. It is the ball model's spawner while the battle world lives,
/// so automatic creation drops its balls from here.
/// </summary>
public sealed class XBallFactory : XFactory<XBallBase>, IBallSpawner
{
    /// <summary>The balls on the field, oldest first.</summary>
    public IReadOnlyList<XBallBase> InUse => m_activeObjects;

    private XBall? Take(int id)
    {
        if (GetIdleObject() is not XBall ball) return null;
        ball.Init(id);
        return ball;
    }

    /// <summary>A ball that comes in on its own (automatic creation, a shake, a shot back from outside play): restarts the creation cool-down.</summary>
    public XBall? Create(EBallType type)
    {
        var ball = Take(XGame.BallModel.AutoCreateBall(type));
        ball?.Velocity();
        if (ball is not null && type == EBallType.Super && !XGame.StoryModel.IsOpenStory) XFrameworkEvents.SendPlayEffect("sy_fall");
        return ball;
    }

    void IBallSpawner.Create(EBallType type) => Create(type);

    /// <summary>A ball made by a tap on empty field: it drops straight down at the finger's x.</summary>
    public XBall? TapCreateBall(EBallType type, Vector3 screenPoint)
    {
        var ball = Take(XGame.BallModel.CreateBall(type));
        if (ball is null) return null;
        var world = Camera2D.Main.ScreenToWorldPoint(screenPoint);
        var p = ball.Transform.Position;
        ball.Transform.Position = p with { X = world.X };
        ball.ClickVelocity();
        return ball;
    }

    /// <summary>A combo's super ball: no sound, the creation cool-down untouched.</summary>
    public XBall? CreateBallInitiative(EBallType type)
    {
        var ball = Take(XGame.BallModel.CreateBallInitiative(type));
        ball?.Velocity();
        return ball;
    }

    /// <summary>A start ball: frozen at its point with no size until <see cref="XBall.InitAttributes"/> grows it.</summary>
    public XBall? InitCreateBalls(EBallType type, Vector3 point)
    {
        var ball = Take(XGame.BallModel.CreateBall(type));
        if (ball is null) return null;
        if (ball.m_circle2D is not null) ball.m_circle2D.Radius = 0f;
        if (ball.m_body2D is not null) ball.m_body2D.GravityScale = 0f;
        ball.Transform.Position = point;
        return ball;
    }

    /// <summary>
    /// The ball under a point: of the balls that contain it, the one whose rim is nearest (smallest
    /// radius less distance); on a tie the older ball.
    /// </summary>
    public CircleCollider? GetOverlap(Vector3 worldPoint)
    {
        var best = double.MaxValue;
        CircleCollider? found = null;
        var point = new Vector2(worldPoint.X, worldPoint.Y);
        foreach (var entity in m_activeObjects)
        {
            if (entity is not XBall { m_circle2D: { } circle }) continue;
            var p = entity.Transform.Position;
            var s = circle.Radius - Vector2.Distance(point, new Vector2(p.X, p.Y));
            if (s < 0 || s >= best) continue;
            best = s;
            found = circle;
        }
        return found;
    }

    /// <summary>Fires the oldest ball on the field; false when there is none.</summary>
    public bool FireBall()
    {
        if (m_activeObjects.Count == 0) return false;
        m_activeObjects[0].OnFire();
        return true;
    }
}
