using Msg;
using XFramework;

namespace Orbfall;

/// <summary>Chapter progress: one entry per chapter played, with the furthest wave of each play-through.</summary>
public sealed class XChapterModel : XModel
{
    private readonly List<ChapterItem> m_chapters = new();

    public override void Init()
    {
        base.Init();
        m_chapters.AddRange(XGame.StorageModel.Chapter.Chapters);
    }

    public Chapter Build()
    {
        var chapter = new Chapter();
        chapter.Chapters.AddRange(m_chapters);
        return chapter;
    }

    /// <summary>Play-throughs of the chapter whose furthest wave is at least <paramref name="wave"/>.</summary>
    public int GetWavePlayCount(int chapter, int wave)
    {
        var item = m_chapters.Find(c => c.ChapterID == chapter);
        return item?.WaveMap.Values.Count(w => w >= wave) ?? 0;
    }
}
