using XFramework;

namespace Orbfall.Cards;

/// <summary>The "card_skills" table: the attribute multipliers a card key carries, each from its unlock level.</summary>
public sealed class XCardSkillsTable : XTsvTable<XCardSkillsEntity>
{
    public const string TableName = "card_skills";

    // card key -> its skill row keys in table order, filled once after the rows are read
    private readonly Dictionary<string, List<string>> m_cardSkills = new(StringComparer.Ordinal);

    public XCardSkillsTable() => Name = TableName;

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_cardSkills.Clear();
        foreach (var key in Keys)
        {
            var row = (XCardSkillsEntity)m_dataMap[key];
            if (!m_cardSkills.TryGetValue(row.CardKey, out var list)) m_cardSkills[row.CardKey] = list = new List<string>();
            list.Add(key);
        }
    }

    /// <summary>The skill row keys of the card key; null (not an empty list) when it has none.</summary>
    public IReadOnlyList<string>? GetCardSkill(string cardKey) => m_cardSkills.TryGetValue(cardKey, out var list) ? list : null;
}

public sealed class XCardSkillsEntity : XTsvEntity
{
    public string CardKey { get; set; } = string.Empty;
    public string DescKey { get; set; } = string.Empty;
    public string AttrKey { get; set; } = string.Empty;
    /// <summary>A fraction: the skill multiplies its attribute by 1 + param.</summary>
    public double Param { get; set; }
    public int UnlockLevel { get; set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CardKey = element.ReadTag<string>("card_key") ?? string.Empty;
        DescKey = element.ReadTag<string>("desc_key") ?? string.Empty;
        AttrKey = element.ReadTag<string>("attr_key") ?? string.Empty;
        Param = element.ReadTag<double>("param");
        UnlockLevel = element.ReadTag<int>("unlock_level");
    }
}
