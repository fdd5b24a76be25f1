
namespace Orbfall.Battle;

/// <summary>New balls fall faster while in effect.</summary>
public sealed class XBallCarnivalSkill() : XSkillTime(XSkillsKeys.BallCarnival);
