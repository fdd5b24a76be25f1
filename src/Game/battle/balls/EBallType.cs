namespace Orbfall.Battle;

/// <summary>Ball kinds: the balls that fall on the field (and their shots), and the cannon skill's shots.</summary>
public enum EBallType
{
    Normal = 1,
    Super = 2,
    BallCannon = 3,
}
