/*
 * Loads the icon path and name key of each card type from tab-separated rows, with XTsvTable doing
 * the reading and XCardTypesEntity.Load filling one row.
 */
using XFramework;

namespace Orbfall.Cards;

/// <summary>The "card_types" table: the name and icon of each card type.</summary>
public sealed class XCardTypesTable : XTsvTable<XCardTypesEntity>
{
    public const string TableName = "card_types";

    public XCardTypesTable() => Name = TableName;
}

public sealed class XCardTypesEntity : XTsvEntity
{
    public string IconPath { get; set; } = string.Empty;
    public string NameKey { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        // A null read becomes an empty string, so Load leaves neither property null.
        IconPath = element.ReadTag<string>("icon_path") ?? string.Empty;
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
    }
}
