using XFramework;

namespace Orbfall.Cards;

/// <summary>The "cards" table: one row per card key and star, with the card's type, level cap, cool-down and sprites.</summary>
public sealed class XCardsTable : XTsvTable<XCardsEntity>
{
    public const string TableName = "cards";

    public XCardsTable() => Name = TableName;

    // asked for every owned card at the start and by every card view: keyed, the first row of each winning
    private Dictionary<(string Key, int Star), XCardsEntity> m_byKeyAndStar = new();
    private Dictionary<string, List<XCardsEntity>> m_byKey = new(StringComparer.Ordinal);

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        var byKeyAndStar = new Dictionary<(string Key, int Star), XCardsEntity>(m_dataList.Count);
        var byKey = new Dictionary<string, List<XCardsEntity>>(StringComparer.Ordinal);
        foreach (XCardsEntity row in m_dataList)
        {
            byKeyAndStar.TryAdd((row.CardKey, row.Star), row);
            if (!byKey.TryGetValue(row.CardKey, out var rows)) byKey[row.CardKey] = rows = new List<XCardsEntity>();
            rows.Add(row);
        }
        (m_byKeyAndStar, m_byKey) = (byKeyAndStar, byKey);
    }

    /// <summary>Every row of the card key in table order; a new list on each call.</summary>
    public List<XCardsEntity> GetEntityByCardKey(string cardKey) =>
        m_byKey.TryGetValue(cardKey, out var rows) ? new List<XCardsEntity>(rows) : new List<XCardsEntity>();

    /// <summary>The first row of the card key and star; null when the key lacks that star.</summary>
    public XCardsEntity? GetEntityByCardKeyAndStar(string cardKey, int star) => m_byKeyAndStar.GetValueOrDefault((cardKey, star));

    /// <summary>The first row of the card key; null when it has none.</summary>
    public XCardsEntity? FirstOf(string cardKey) => m_byKey.TryGetValue(cardKey, out var rows) ? rows[0] : null;

    /// <summary>The card's name in the current language, from the key's first row; empty for an unknown key.</summary>
    public string GetCardName(string cardKey) =>
        FirstOf(cardKey) is { } row ? XTableBaseModel.I18n.GetValuesByKey(row.NameKey) : string.Empty;

    /// <summary>The type of the key's first row; empty, after an assertion, for an unknown key.</summary>
    public string GetCardType(string cardKey)
    {
        if (FirstOf(cardKey) is { } row) return row.Type;
        XAssert.False("card key {0} is not extis in card table", cardKey);
        return string.Empty;
    }
}

public sealed class XCardsEntity : XTsvEntity
{
    public string CardKey { get; set; } = string.Empty;
    public string Type { get; set; } = string.Empty;
    public int Star { get; set; }
    public int MaxLevel { get; set; }
    public double AtkCd { get; set; }
    public string NameKey { get; set; } = string.Empty;
    public string DescKey { get; set; } = string.Empty;
    public string AvatarPath { get; set; } = string.Empty;
    public string GetCardBackgroundPath { get; set; } = string.Empty;
    public string BackgroundPath { get; set; } = string.Empty;
    public string TypeBoxPath { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CardKey = element.ReadTag<string>("card_key") ?? string.Empty;
        Type = element.ReadTag<string>("type") ?? string.Empty;
        Star = element.ReadTag<int>("star");
        MaxLevel = element.ReadTag<int>("max_level");
        AtkCd = element.ReadTag<double>("atk_cd");
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
        DescKey = element.ReadTag<string>("desc_key") ?? string.Empty;
        AvatarPath = element.ReadTag<string>("avatar_path") ?? string.Empty;
        GetCardBackgroundPath = element.ReadTag<string>("get_card_background_path") ?? string.Empty;
        BackgroundPath = element.ReadTag<string>("background_path") ?? string.Empty;
        TypeBoxPath = element.ReadTag<string>("type_box_path") ?? string.Empty;
    }
}
