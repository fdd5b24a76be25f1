using Orbfall.Content.Art;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The "boss_names" table: the language key of each boss by chapter and wave, and the body its name says it wears.</summary>
public sealed class XBossNamesTable : XTsvTable<XBossNamesEntity>
{
    public const string TableName = "boss_names";

    private Dictionary<int, XBossNamesEntity> m_rowMap = new();

    public XBossNamesTable() => Name = TableName;

    public static XBossNamesTable Create() => new();

    public static int ToHashCode(int chapter, int wave) => chapter * 100000 + wave;

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_rowMap = new Dictionary<int, XBossNamesEntity>();
        foreach (var key in Keys)
        {
            var row = (XBossNamesEntity)m_dataMap[key];
            if (!m_rowMap.TryAdd(ToHashCode(row.Chapter, row.Wave), row))
                XLog.Error("the boss name : {0}-{1} repeat", row.Chapter, row.Wave);
            if (row.BodyName.Length > 0 && row.Body is null)
                XLog.Error("the boss {0} names the body \"{1}\", which no boss has: it wears the avatar row's", row.NameKey, row.BodyName);
        }
    }

    /// <summary>The boss's name in the current language; empty for a wave without a boss name.</summary>
    public string GetBossName(int chapter, int wave) =>
        m_rowMap.TryGetValue(ToHashCode(chapter, wave), out var row) ? XTableBaseModel.I18n.GetValuesByKey(row.NameKey) : string.Empty;

    /// <summary>The body the boss of a wave wears by its name; null for a wave without a named boss or body.</summary>
    public int? GetBossBody(int chapter, int wave) =>
        m_rowMap.TryGetValue(ToHashCode(chapter, wave), out var row) ? row.Body : null;
}

public sealed class XBossNamesEntity : XTsvEntity
{
    public int Chapter { get; set; }
    public int Wave { get; set; }
    public string NameKey { get; set; } = string.Empty;
    /// <summary>The body's name as the table gives it ("wyrm"), and its index; null when the name is none of the bodies.</summary>
    public string BodyName { get; set; } = string.Empty;
    public int? Body => BossBodyRecipes.BodyNamed(BodyName);

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
        NameKey = element.ReadTag<string>("name_key") ?? string.Empty;
        BodyName = element.ReadTag<string>("body") ?? string.Empty;
    }
}
