using XFramework;

namespace Orbfall;

/// <summary>
/// The "enemy_avator" table: the looks of the monsters, by kind and chapter. Each row names the idle
/// and attack sprites of one avatar and its scale; the avatars of a kind are used in turn as the waves go by.
/// </summary>
public sealed class XEnemyAvatorTable : XTsvTable<XEnemyAvatorEntity>
{
    public const string TableName = "enemy_avator";

    public XEnemyAvatorTable() => Name = TableName;

    /// <summary>
    /// The key of the avatar row for a wave: the boss rows of the chapter in turn for waves 10, 20,
    /// 30..., the rows of the other kinds in turn for the waves between. Null (with an assertion) when
    /// the chapter has no row of the kind; the caller then shows a built-in look.
    /// </summary>
    public string? GetAvatarID(string? type, int chapter, int waveId)
    {
        if (string.IsNullOrEmpty(type)) XAssert.False("the avatar type is empty");
        var keys = new List<string>();
        foreach (var e in m_dataList)
            if (e is XEnemyAvatorEntity row && row.Chapter == chapter && row.Type == type && row.Key is { } key) keys.Add(key);
        if (keys.Count == 0)
        {
            // no rows: a modulo by the count would divide by zero
            XAssert.False("the avatar type {0} don't contains", type ?? string.Empty);
            return null;
        }
        var n = waveId / 10;
        var index = type == "boss" ? n - 1 : waveId - n - 1;
        // a wave below 1 (never expected) would give a negative index: wrap it into the list
        var slot = ((index % keys.Count) + keys.Count) % keys.Count;
        return keys[slot];
    }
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
        Type = element.ReadTag<string>("type", "string");
        Chapter = element.ReadTag<int>("chapter", "int");
        IdleAvator = element.ReadTag<string>("idle_avator", "string");
        AttackAvator = element.ReadTag<string>("attack_avator", "string");
        ScaleSize = element.ReadTag<double>("scale_size", "double");
    }
}
