/*
 * Checks what the chapter list shows against the models behind it, then checks the shipped chapter
 * content itself. ChapterViewTests hands a three-row table to its base constructor, so the row
 * count and multipliers it expects are its own. Its tests push progress into XGame.ChapterModel
 * first and call Open afterwards, which reopens the list and returns the rows to read.
 * ShippedHudContentTests passes no table and walks chapters, boss waves and languages through the
 * models it started.
 */
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The chapter list: a row per chapter, locked until a wave of it is won, and its Go button.</summary>
public sealed class ChapterViewTests : HudTest
{
    /// <summary>
    /// Tab-separated: column names, column types, a note line, then one line per chapter. The first
    /// chapter's 2000, 1, 1 and 0 come back in the assertions as "2000 waves", "HP ×1", "Skills ×1"
    /// and "×0".
    /// </summary>
    private const string ThreeChapters =
        "id\twave_count\tname_key\troman_number\ticon_path\thp_percent\tskill_cost_percent\tget_rd_count\n" +
        "string\tint\tstring\tstring\tstring\tdouble\tdouble\tdouble\nnote\n" +
        "1\t2000\tchapter_1_name\tI\tUI/Chapter/chapter_1\t1\t1\t0\n" +
        "2\t2000\tchapter_1_name\tII\tUI/Chapter/chapter_1\t1.5\t1.2\t3\n" +
        "3\t2000\tchapter_1_name\tIII\tUI/Chapter/chapter_1\t2\t1.5\t5\n";

    public ChapterViewTests() : base(("chapters", ThreeChapters)) { }

    /// <summary>
    /// Closes the list if it is open, so the push that follows shows it afresh with the progress
    /// made since. Rows are sorted by height, highest first, which makes index 0 the top row
    /// whatever order the node search gives.
    /// </summary>
    private List<XChapterCell> Open()
    {
        var ui = XGameBase.UIManager!;
        if (ui.IsOpen(XChapterView.ViewName)) ui.Pop();
        Frame(5);
        ui.Push(XChapterView.ViewName);
        Frame(2);
        return ui.GetView(XChapterView.ViewName).Node.GetComponentsInChildren<XChapterCell>()
            .OrderByDescending(c => c.Transform.Position.Y).ToList();
    }

    /// <summary>
    /// The tip is looked at just for an unlocked row; a locked one reads "locked" even if its tip
    /// object is active.
    /// </summary>
    private static string Look(XChapterCell c) => c.m_unlocked!.ActiveSelf ? (c.m_tip!.ActiveSelf ? "tip" : "open") : "locked";

    [Fact]
    public void Rows_follow_the_chapters_table_and_open_with_progress()
    {
        Assert.Equal(new[] { "locked", "locked", "locked" }, Open().Select(Look));

        XGame.ChapterModel.PushWave(1, 1);
        var rows = Open();
        Assert.Equal(new[] { "open", "locked", "locked" }, rows.Select(Look));
        var first = rows[0];
        Assert.Equal(("Starfall Meadow", "2000 waves", "HP ×1", "Skills ×1", "×0"),
            (first.m_title!.Value, first.m_chapterText!.Value, first.m_bloodText!.Value, first.m_skillText!.Value, first.m_rewardText!.Value));

        XGame.ChapterModel.PushWave(1, 87);
        // The clear count is set straight on the built chapter. With it and the best wave of 87 in
        // place, the reopened row turns from "open" to "tip".
        XGame.ChapterModel.Build().Chapters.Single(c => c.ChapterID == 1).ClearCount = 1;
        rows = Open();
        Assert.Equal("tip", Look(rows[0]));
        Assert.Equal("Best: wave 87", rows[0].m_message!.Value);

        // a language switch with the list open speaks the new language in every row
        XGame.TableMode.UpdateLanguage("de");
        Frame(2);
        var german = XGameBase.UIManager!.GetView(XChapterView.ViewName).Node.GetComponentsInChildren<XChapterCell>()
            .OrderByDescending(c => c.Transform.Position.Y).First();
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey("chapter_1_name"), german.m_title!.Value);
        Assert.NotEqual("Starfall Meadow", german.m_title.Value);
        XGame.TableMode.UpdateLanguage("en");
    }

    [Fact]
    public void Go_asks_the_map_once_and_the_list_stays_open_while_close_pops_it()
    {
        XGame.ChapterModel.PushWave(1, 1);
        var row = Open()[0];
        var sent = Record("LoadGameMap");
        row.OnGo();
        Assert.Single(sent);
        Assert.Equal(XChapterView.ViewName, Top);
        XGameBase.UIManager!.GetView<XChapterView>(XChapterView.ViewName).OnClose();
        Assert.Equal("", Top);
    }
}

public sealed class ShippedHudContentTests : Game.Tests.Core.GameTest
{
    public ShippedHudContentTests() => StartModels();

    [Fact]
    public void Every_shipped_chapter_has_a_painted_emblem_and_every_boss_wave_a_name_in_every_language()
    {
        Orbfall.Content.Art.GameArt.RegisterAll();
        var chapters = XGame.ChapterTable;
        // Chapter ids are taken to run from 1 to Count without gaps; a missing id would give a
        // null row and fail on its icon path.
        for (var chapter = 1; chapter <= chapters.Count; chapter++)
        {
            var row = chapters.GetEntity(chapter)!;
            Assert.True(Orbfall.Platform.Art.Sprites.Has(row.IconPath), row.IconPath);
            var i18n = XGame.I18nTable;
            // Boss waves are the multiples of ten, the chapter's last wave included: 2000 waves
            // mean 200 names in each language.
            for (var wave = 10; wave <= row.WaveCount; wave += 10)
            {
                foreach (var language in new[] { "en", "zh-Hans", "ja", "ko", "fr", "de", "es", "pt", "ru" })
                {
                    i18n.UpdateLanguage(language);
                    Assert.False(string.IsNullOrWhiteSpace(XGame.BossNamesTable.GetBossName(chapter, wave)), $"{language} {chapter}-{wave}");
                }
            }
        }
        Assert.DoesNotContain(Log.Entries, e => e.Severity is Orbfall.Platform.Core.LogSeverity.Assertion or Orbfall.Platform.Core.LogSeverity.Error);
    }
}
