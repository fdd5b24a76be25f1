using System.Globalization;
using Msg;
using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Battle;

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

    private readonly Chapter m_saved = new();

    /// <summary>The save's part: the items themselves in a list kept for every write.</summary>
    public Chapter Build()
    {
        XSavedParts.CopyFrom(m_saved.Chapters, m_chapter.Chapters);
        return m_saved;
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
    public int GetWavePlayCount(int chapter, int wave) => PlaysReaching(Find(chapter), wave, except: int.MinValue);

    /// <summary>No earlier play-through reached the wave (and the chapter was not cleared twice).</summary>
    public bool IsFirstPlay(int chapter, int wave) =>
        GetChapterClearCount(chapter) <= 1 && EarlierPlayCount(chapter, wave) == 0;

    /// <summary>
    /// Play-throughs before the current one that reached <paramref name="wave"/>: the current one's
    /// own record (a jump back pushes the wave it lands on) says nothing about an earlier play.
    /// </summary>
    private int EarlierPlayCount(int chapter, int wave) =>
        Find(chapter) is { } item ? PlaysReaching(item, wave, except: item.PlayCount) : 0;

    private int PlaysReaching(ChapterItem? item, int wave, int except)
    {
        if (item is null) return 0;
        var plays = Plays(item);
        var count = 0;
        for (var i = 0; i < plays.Count; i++)
            if (plays[i].Play != except && plays[i].Last >= wave) count++;
        return count;
    }

    // The play-throughs of the chapter asked last, copied out of the save's map: the map's enumerators
    // are objects, and the menu badges ask every second and the loot on every kill.
    private ChapterItem? m_playsOf;
    private readonly List<(int Play, int Last)> m_plays = [];

    private List<(int Play, int Last)> Plays(ChapterItem item)
    {
        if (ReferenceEquals(m_playsOf, item) && m_plays.Count == item.WaveMap.Count) return m_plays;
        m_plays.Clear();
        foreach (var (play, last) in item.WaveMap)
            m_plays.Add((int.TryParse(play, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : -1, last));
        m_playsOf = item;
        return m_plays;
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
            m_playsOf = null;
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
