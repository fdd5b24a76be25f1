using XFramework;

namespace Orbfall;

/// <summary>
/// The "scenes" table: each row covers the waves of a chapter from its wave condition on, and names
/// the background template and the icon the scene transition shows. The row key is the scene id.
/// </summary>
public sealed class XScenesTable : XTsvTable<XScenesEntity>
{
    public const string TableName = "scenes";

    public XScenesTable() => Name = TableName;

    /// <summary>
    /// The key of the row that covers the chapter and wave: scanning from the last row, the first of
    /// the chapter whose wave condition is at most the wave. The empty text, with an assertion, when none does.
    /// </summary>
    public string GetSceneID(int chapter, int wave) => Find(chapter, wave)?.Key ?? string.Empty;

    /// <summary>The background template of the covering row; empty when no row covers the chapter and wave.</summary>
    public string GetScenePath(int chapter, int wave) => Find(chapter, wave)?.Path ?? string.Empty;

    /// <summary>The transition sprite of the covering row; empty when no row covers the chapter and wave.</summary>
    public string GetSceneTransitionIcon(int chapter, int wave) => Find(chapter, wave)?.TransitionPath ?? string.Empty;

    private XScenesEntity? Find(int chapter, int wave)
    {
        for (var i = m_dataList.Count - 1; i >= 0; i--)
            if (m_dataList[i] is XScenesEntity row && row.Chapter == chapter && row.WaveCondition <= wave) return row;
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
        Chapter = element.ReadTag<int>("chapter", "int");
        WaveCondition = element.ReadTag<int>("wave_condition", "int");
        Path = element.ReadTag<string>("path", "string");
        TransitionPath = element.ReadTag<string>("transition_path", "string");
    }
}
