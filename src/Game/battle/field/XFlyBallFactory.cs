using System.Numerics;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The pool of shots: tapped balls in flight and the gun and cannon shots of the skills.</summary>
public sealed class XFlyBallFactory : XFactory<XBallBase>
{
    public IReadOnlyList<XBallBase> InUse => m_activeObjects;

    /// <summary>A shot for a fired ball: same id, at the ball's world position. The caller starts its flight.</summary>
    public XFlyBall? Create(int id, Vector3 position)
    {
        if (GetIdleObject() is not XFlyBall shot) return null;
        shot.Transform.Position = position;
        shot.Init(id);
        return shot;
    }

    /// <summary>A gun shot (a new normal ball id), half size; the gun then calls <see cref="XFlyBall.OnBallGanFly"/>.</summary>
    public XFlyBall? CreateBallGanBall(Vector3 position) => CreateSkillShot(EBallType.Normal, position);

    /// <summary>A cannon shot; the cannon then calls <see cref="XFlyBall.OnBallCannonFly"/>.</summary>
    public XFlyBall? CreateBallCannon(Vector3 position) => CreateSkillShot(EBallType.BallCannon, position);

    private XFlyBall? CreateSkillShot(EBallType type, Vector3 position)
    {
        var id = XGame.BallModel.CreateBall(type);
        if (GetIdleObject() is not XFlyBall shot) return null;
        shot.Init(id);
        shot.Transform.LocalPosition = position;
        shot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        return shot;
    }
}
