using XFramework;

namespace Orbfall;

/// <summary>The equipped-card slots; nothing of it is saved.</summary>
public sealed class XEquipModel : XModel { }

/// <summary>The card multipliers of battle values.</summary>
public sealed class XCardSkillModel : XModel
{
    /// <summary>The equipped cards' multiplier of a battle attribute; 1 while no card skill applies.</summary>
    public XNumber GetExpect(string attributeKey) => XNumber.One;
}

/// <summary>Merging cards into higher stars.</summary>
public sealed class XMergeCardModel : XModel { }
