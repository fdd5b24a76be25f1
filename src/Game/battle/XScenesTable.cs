using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The "scenes" table: each chapter divided into wave ranges, each naming a background template and
/// the icon the scene transition shows. The row key is the scene id.
/// </summary>
public sealed class XScenesTable : XTsvTable<XScenesEntity>
{
    public const string TableName = "scenes";

    public XScenesTable() => Name = TableName;

    /// <summary>The row whose range holds the wave: the last row of the chapter that starts at or before it; empty when none.</summary>
    public string GetSceneID(int chapter, int wave) => Find(chapter, wave)?.Key ?? string.Empty;

    public string GetScenePath(int chapter, int wave) => Find(chapter, wave)?.Path ?? string.Empty;

    public string GetSceneTransitionIcon(int chapter, int wave) => Find(chapter, wave)?.TransitionPath ?? string.Empty;

    private XScenesEntity? Find(int chapter, int wave)
    {
        var rows = Entities;
        for (var i = rows.Count - 1; i >= 0; i--)
            if (rows[i] is XScenesEntity e && e.Chapter == chapter && e.WaveCondition <= wave) return e;
        XAssert.False("the chapter {0} and wave {1} don't find", chapter, wave);
        return null;
    }
}

public sealed class XScenesEntity : XTsvEntity
{
    public int Chapter { get; private set; }
    public int WaveCondition { get; private set; }
    public string Path { get; private set; } = string.Empty;
    public string TransitionPath { get; private set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Chapter = element.ReadTag<int>("chapter");
        WaveCondition = element.ReadTag<int>("wave_condition");
        Path = element.ReadTag<string>("path");
        TransitionPath = element.ReadTag<string>("transition_path");
    }
}
