
namespace Orbfall.Battle;

/// <summary>A gun beside the field shoots balls at the monster while in effect.</summary>
public sealed class XBallGanSkill() : XSkillTime(XSkillsKeys.BallGan);
