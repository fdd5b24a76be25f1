
namespace Orbfall.Battle;

/// <summary>Normal balls hit harder while in effect.</summary>
public sealed class XSkillNew9() : XSkillMultiplier(XSkillsKeys.New9);
