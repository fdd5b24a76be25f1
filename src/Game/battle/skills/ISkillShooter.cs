using System.Numerics;

namespace Orbfall.Battle;

/// <summary>What fires the gun's and the cannon's shots: the battle world's fly balls, or the headless stage.</summary>
public interface ISkillShooter
{
    /// <summary>A gun ball from a point of the ball layer; it hits for the basic attack.</summary>
    void FireGunBall(Vector3 start);

    /// <summary>A cannon ball from a point of the ball layer; it hits for the super attack when it lands.</summary>
    void FireCannonBall(Vector3 start);
}
