using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The summon kinds; also the types of the summon rows of "shops".</summary>
public static class XGetCardType
{
    public const string GET_CARD_FREE = "get_card_ad";
    public const string GET_CARD_NORMAL = "get_card_normal";
    public const string GET_CARD_ADVANCED = "get_card_super";
}

/// <summary>
/// The "get_card_roles" table: the odds of a summon, by roles type and by draw number. A card row
/// key listed twice in a row is twice as likely, which is how rows weight their cards.
/// </summary>
public sealed class XGetCardRolesTable : XTsvTable<XGetCardRolesEntity>
{
    private Dictionary<string, List<string>> m_getCards = new(StringComparer.Ordinal);

    public XGetCardRolesTable() => Name = "get_card_roles";

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_getCards = XCountCondition.KeysByType(Entities.OfType<XGetCardRolesEntity>(), r => r.Type);
    }

    /// <summary>The row keys of a roles type in table order; null, after an assertion, for a type without rows.</summary>
    public IReadOnlyList<string>? GetCardIDsByType(string type)
    {
        if (m_getCards.TryGetValue(type, out var list)) return list;
        XAssert.False("type {0} is not exist in table", type);
        return null;
    }

    /// <summary>The odds row of a roles type for draw number <paramref name="count"/>; null, after an assertion, when none applies.</summary>
    public XGetCardRolesEntity? GetTypeEntityByCount(string type, int count)
    {
        var ids = GetCardIDsByType(type);
        if (ids is null) return null;
        var row = XCountCondition.LastAtOrBelow(ids.Select(id => GetEntity(id)!), count, r => r.CountCondition);
        if (row is null) XAssert.False("get card type {0} is not find count {1}", type, count);
        return row;
    }

    /// <summary>The price in diamonds of draw number <paramref name="count"/> of a summon kind; zero when "shops" has no row for it.</summary>
    public XNumber GetCardCost(string type, int count)
    {
        XAssert.NotNullOrEmpty(type);
        return XGame.ShopTable.GetEntityByType(type)?.GetCost(count) ?? XNumber.Zero;
    }
}

public sealed class XGetCardRolesEntity : XTsvEntity
{
    public string Type { get; private set; } = string.Empty;
    public int CountCondition { get; private set; }
    public string[] CardIds { get; private set; } = Array.Empty<string>();

    /// <summary>One entry of the card list, each entry an equal chance; empty for a row that lists none.</summary>
    public string RandomCardId() => CardIds.Length == 0 ? string.Empty : CardIds[Orbfall.Platform.Engine.Random.Range(0, CardIds.Length)];

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Type = element.ReadTag<string>("type");
        CountCondition = element.ReadTag<int>("count_condition");
        CardIds = element.ReadTag<string[]>("card_ids") ?? Array.Empty<string>();
    }
}
