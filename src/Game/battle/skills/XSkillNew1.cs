
namespace Orbfall.Battle;

/// <summary>Thrown bomb: super attack x value.</summary>
public sealed class XSkillNew1() : XSkillThrown(XSkillsKeys.New1);
