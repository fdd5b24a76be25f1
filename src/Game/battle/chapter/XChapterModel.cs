using System.Globalization;
using Msg;
using XFramework;

namespace Orbfall;

/// <summary>
/// Progress per chapter: one item per chapter with progress, holding the current play-through and
/// the last wave pushed in each play-through. The items are the save's own, changed in place.
/// </summary>
public sealed class XChapterModel : XModel
{
    private Chapter m_chapter = null!;

    public override void Init()
    {
        base.Init();
        m_chapter = XGame.StorageModel.Chapter;
    }

    public Chapter Build()
    {
        var chapter = new Chapter();
        chapter.Chapters.AddRange(m_chapter.Chapters);
        return chapter;
    }

    private ChapterItem? Find(int chapter)
    {
        // an index loop: the repeated field's enumerator is an object, and this is asked every frame
        var chapters = m_chapter.Chapters;
        for (var i = 0; i < chapters.Count; i++)
            if (chapters[i].ChapterID == chapter) return chapters[i];
        return null;
    }

    public int ChapterCount => m_chapter.Chapters.Count;

    public bool IsContainsChapter(int chapter) => Find(chapter) is not null;

    public bool IsClearChapter(int chapter) => Find(chapter) is { ClearCount: > 0 };

    public int GetMaxWave(int chapter) => Find(chapter)?.MaxWave ?? 1;

    public int GetChapterClearCount(int chapter) => Find(chapter)?.ClearCount ?? 0;

    /// <summary>Play-throughs of the chapter that reached <paramref name="wave"/> or beyond.</summary>
    public int GetWavePlayCount(int chapter, int wave)
    {
        var item = Find(chapter);
        if (item is null) return 0;
        var count = 0;
        foreach (var last in item.WaveMap.Values)
        {
            if (last >= wave) count++;
        }
        return count;
    }

    /// <summary>No earlier play-through reached the wave (and the chapter was not cleared twice).</summary>
    public bool IsFirstPlay(int chapter, int wave) =>
        GetChapterClearCount(chapter) <= 1 && EarlierPlayCount(chapter, wave) == 0;

    /// <summary>
    /// Play-throughs before the current one that reached <paramref name="wave"/>: the current one's
    /// own record (a jump back pushes the wave it lands on) says nothing about an earlier play.
    /// </summary>
    private int EarlierPlayCount(int chapter, int wave)
    {
        var item = Find(chapter);
        if (item is null) return 0;
        var current = item.PlayCount.ToString(CultureInfo.InvariantCulture);
        var count = 0;
        foreach (var (play, last) in item.WaveMap)
        {
            if (play != current && last >= wave) count++;
        }
        return count;
    }

    public string GetRomeNumber(int chapter) => XGame.ChapterTable.GetEntity(chapter)?.RomanNumber ?? "N";

    /// <summary>Records a wave won or jumped to; wave 1 of a chapter with progress starts a new play-through.</summary>
    public void PushWave(int chapter, int wave)
    {
        var item = Find(chapter);
        if (item is not null)
        {
            if (wave == 1) item.PlayCount += 1;
            item.Wave = wave;
            if (item.MaxWave < wave) item.MaxWave = wave;
            item.WaveMap[item.PlayCount.ToString(CultureInfo.InvariantCulture)] = wave;
        }
        else
        {
            item = new ChapterItem { ChapterID = chapter, ClearCount = 0, PlayCount = 1, MaxWave = 1, Wave = 1 };
            item.WaveMap["1"] = wave;
            m_chapter.Chapters.Add(item);
            XGame.TaskModel.AddBeahvior(XTaskSubType.OPEN_CHAPTER);
        }
        XGame.StorageModel.Save();
    }
}
