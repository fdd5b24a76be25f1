using System.Numerics;
using Orbfall.Core;

namespace Orbfall.Battle;

/// <summary>The gun's and cannon's shots as fly balls of the battle world's shot pool.</summary>
public sealed class XWorldSkillShooter : XGameObject, ISkillShooter
{
    public override void Init() => XGame.SkillModel.Shooter = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (XGame.ExistingModel<XSkillModel>() is { } skills && ReferenceEquals(skills.Shooter, this)) skills.Shooter = null;
    }

    public void FireGunBall(Vector3 start) => XWorld.Instance?.FlyBallFactory?.CreateBallGanBall(start)?.OnBallGanFly();

    public void FireCannonBall(Vector3 start) => XWorld.Instance?.FlyBallFactory?.CreateBallCannon(start)?.OnBallCannonFly();
}
