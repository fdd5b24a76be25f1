
namespace Orbfall.Battle;

/// <summary>Super balls hit harder while in effect.</summary>
public sealed class XSkillNew3() : XSkillMultiplier(XSkillsKeys.New3);
