
namespace Orbfall.Battle;

/// <summary>Thrown television: super attack x value.</summary>
public sealed class XElectricalStoreSkill() : XSkillThrown(XSkillsKeys.ElectricalStore);
