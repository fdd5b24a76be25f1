using XFramework;

namespace Orbfall.Cards;

/// <summary>The "card_merge" table: how many cards a merge into each star consumes.</summary>
public sealed class XCardMergeTable : XTsvTable<XCardMergeEntity>
{
    public const string TableName = "card_merge";

    public XCardMergeTable() => Name = TableName;

    /// <summary>The count of the first row of the star; 0 when no row makes that star.</summary>
    public int GetMergeCount(int star)
    {
        foreach (XCardMergeEntity row in Entities)
            if (row.Star == star) return row.Count;
        return 0;
    }
}

public sealed class XCardMergeEntity : XTsvEntity
{
    public int Star { get; set; }
    public int Count { get; set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Star = element.ReadTag<int>("star");
        Count = element.ReadTag<int>("count");
    }
}
