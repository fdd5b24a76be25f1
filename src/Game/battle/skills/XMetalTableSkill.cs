using XFramework;

namespace Orbfall;

/// <summary>Thrown steel table: super attack x value.</summary>
public sealed class XMetalTableSkill() : XSkillThrown(XSkillsKeys.MetalTable);
