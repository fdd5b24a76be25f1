/*
 * Gives each card and talent table its own type over the shared XTsvTable base, with plain
 * XTsvEntity rows. The types differ only in the Name their constructor sets, so column handling is
 * left to the base and to whoever reads the rows.
 */
using XFramework;

namespace Orbfall;

// The tables of cards and talents; their columns come with those features.

public sealed class XCardsTable : XTsvTable<XTsvEntity>
{
    /// <summary>
    /// The compiler does not check this string, and renaming the class leaves it unchanged.
    /// </summary>
    public XCardsTable() => Name = "cards";
}

public sealed class XCardUpgradesTable : XTsvTable<XTsvEntity>
{
    public XCardUpgradesTable() => Name = "card_upgrades";
}

public sealed class XCardMergeTable : XTsvTable<XTsvEntity>
{
    public XCardMergeTable() => Name = "card_merge";
}

public sealed class XCardSkillsTable : XTsvTable<XTsvEntity>
{
    public XCardSkillsTable() => Name = "card_skills";
}

public sealed class XCardTypesTable : XTsvTable<XTsvEntity>
{
    public XCardTypesTable() => Name = "card_types";
}

public sealed class XGetCardRolesTable : XTsvTable<XTsvEntity>
{
    public XGetCardRolesTable() => Name = "get_card_roles";
}

public sealed class XTalentTable : XTsvTable<XTsvEntity>
{
    public XTalentTable() => Name = "talent";
}

public sealed class XTalentUpgradesTable : XTsvTable<XTsvEntity>
{
    public XTalentUpgradesTable() => Name = "talent_upgrades";
}

public sealed class XTalentRolesTable : XTsvTable<XTsvEntity>
{
    public XTalentRolesTable() => Name = "talent_roles";
}
