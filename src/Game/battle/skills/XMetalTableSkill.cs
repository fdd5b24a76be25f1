
namespace Orbfall.Battle;

/// <summary>Thrown steel table: super attack x value.</summary>
public sealed class XMetalTableSkill() : XSkillThrown(XSkillsKeys.MetalTable);
