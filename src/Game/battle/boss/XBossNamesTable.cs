using XFramework;

namespace Orbfall.Battle;

/// <summary>The "boss_names" table: the language key of each boss by chapter and wave.</summary>
public sealed class XBossNamesTable : XTsvTable<XBossNamesEntity>
{
    public const string TableName = "boss_names";

    private Dictionary<int, string> m_nameMap = new();

    public XBossNamesTable() => Name = TableName;

    public static XBossNamesTable Create() => new();

    public static int ToHashCode(int chapter, int wave) => chapter * 100000 + wave;

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_nameMap = new Dictionary<int, string>();
        foreach (var key in Keys)
        {
            var row = (XBossNamesEntity)m_dataMap[key];
            if (!m_nameMap.TryAdd(ToHashCode(row.Chapter, row.Wave), row.NameKey))
                XLog.Error("the boss name : {0}-{1} repeat", row.Chapter, row.Wave);
        }
    }

    /// <summary>The boss's name in the current language; empty for a wave without a boss name.</summary>
    public string GetBossName(int chapter, int wave) =>
        m_nameMap.TryGetValue(ToHashCode(chapter, wave), out var key) ? XTableBaseModel.I18n.GetValuesByKey(key) : string.Empty;
}

public sealed class XBossNamesEntity : XTsvEntity
{
    public int Chapter { get; set; }
    public int Wave { get; set; }
    public string NameKey { get; set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
    }
}
