/*
 * Turns each row of the "chapters" table into a typed entity through Load, which reads the columns
 * by tag name. The chapter list draws its rows from these entities, and XChapterModel takes the
 * Roman number from them.
 */
using XFramework;

namespace Orbfall.Battle;

/// <summary>The "chapters" table, keyed by the chapter number: its wave count and what the chapter list shows.</summary>
public sealed class XChaptersTable : XTsvTable<XChaptersEntity>
{
    public const string TableName = "chapters";

    public XChaptersTable() => Name = TableName;

    public static XChaptersTable Create() => new();
}

public sealed class XChaptersEntity : XTsvEntity
{
    public int WaveCount { get; set; }
    public string NameKey { get; set; } = string.Empty;
    public string RomanNumber { get; set; } = string.Empty;
    public string IconPath { get; set; } = string.Empty;
    /// <summary>
    /// The chapter row passes this and the next two values to the localized texts exactly as read,
    /// without scaling.
    /// </summary>
    public double HpPercent { get; set; }
    public double SkillCostPercent { get; set; }
    public double GetRdCount { get; set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        WaveCount = element.ReadTag<int>("wave_count");
        // A null from the reader becomes an empty string, so the non-nullable text properties hold
        // no null after loading.
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
        RomanNumber = element.ReadTag<string>("roman_number") ?? string.Empty;
        IconPath = element.ReadTag<string>("icon_path") ?? string.Empty;
        HpPercent = element.ReadTag<double>("hp_percent");
        SkillCostPercent = element.ReadTag<double>("skill_cost_percent");
        GetRdCount = element.ReadTag<double>("get_rd_count");
    }
}
