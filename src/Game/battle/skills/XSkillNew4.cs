
namespace Orbfall.Battle;

/// <summary>A cannon beside the field fires cannon balls while in effect.</summary>
public sealed class XSkillNew4() : XSkillTime(XSkillsKeys.New4);
