using XFramework;

namespace Orbfall;

/// <summary>The equipped-card slots; nothing of it is saved.</summary>
public sealed class XEquipModel : XModel { }

/// <summary>The card multipliers of battle values.</summary>
public sealed class XCardSkillModel : XModel { }

/// <summary>Merging cards into higher stars.</summary>
public sealed class XMergeCardModel : XModel { }
