
namespace Orbfall.Battle;

/// <summary>Thrown ice block: super attack x value.</summary>
public sealed class XSkillNew5() : XSkillThrown(XSkillsKeys.New5);
