
namespace Orbfall.Battle;

/// <summary>Card attacks hit harder while in effect.</summary>
public sealed class XSkillNew8() : XSkillMultiplier(XSkillsKeys.New8);
