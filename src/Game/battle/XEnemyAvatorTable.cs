using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The "enemy_avator" table: the look of each monster. Per chapter and kind its rows are used in
/// turn: the boss rows for waves 10, 20, 30 ..., the rows of the other kinds for the waves between.
/// </summary>
public sealed class XEnemyAvatorTable : XTsvTable<XEnemyAvatorEntity>
{
    public const string TableName = "enemy_avator";

    public XEnemyAvatorTable() => Name = TableName;

    /// <summary>The key of the row to show for a kind on a wave of a chapter; empty when no row has the kind.</summary>
    public string GetAvatarID(string? type, int chapter, int waveId)
    {
        if (string.IsNullOrEmpty(type)) XAssert.False("the avatar type is empty");
        // counted and then walked again: a wave's change and the next wave's paint-ahead ask, and a list would be garbage
        var count = 0;
        var rows = Entities;
        for (var r = 0; r < rows.Count; r++)
            if (Matches(rows[r], type, chapter)) count++;
        if (count == 0)
        {
            XAssert.False("the avatar type {0} don't contains", type);
            // no rows: the caller shows the built-in look instead of taking a remainder by zero
            XLog.Error("no enemy_avator row of type {0} in chapter {1}", type, chapter);
            return string.Empty;
        }
        var n = waveId / 10;
        var index = type == "boss" ? n - 1 : waveId - n - 1;
        var i = index % count;
        // the remainder keeps the dividend's sign; a wave before the first (0 or below) would index backwards
        if (i < 0) i += count;
        for (var r = 0; r < rows.Count; r++)
            if (Matches(rows[r], type, chapter) && i-- == 0) return rows[r].Key!;
        return string.Empty;
    }

    private static bool Matches(XTsvEntity row, string? type, int chapter) =>
        row is XEnemyAvatorEntity e && e.Chapter == chapter && e.Type == type && e.Key is not null;
}

public sealed class XEnemyAvatorEntity : XTsvEntity
{
    public string Type { get; private set; } = string.Empty;
    public int Chapter { get; private set; }
    public string IdleAvator { get; private set; } = string.Empty;
    public string AttackAvator { get; private set; } = string.Empty;
    public double ScaleSize { get; private set; } = 1;

    public bool IsBoss => Type == "boss";
    public bool IsNormal => Type == "normal";
    public bool IsGold => Type == "gold";
    public bool IsMagic => Type == "magic";

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Type = element.ReadTag<string>("type");
        Chapter = element.ReadTag<int>("chapter");
        IdleAvator = element.ReadTag<string>("idle_avator");
        AttackAvator = element.ReadTag<string>("attack_avator");
        ScaleSize = element.ReadTag<double>("scale_size");
    }
}
