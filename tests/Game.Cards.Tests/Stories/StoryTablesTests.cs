/*
 * Looks up rows of the story table and the story page table and checks what comes back, including
 * for keys, pages and chapters that do not exist. The constructor feeds both tables from the
 * tab-separated strings of the class, together with texts and chapters, and then starts the
 * models, so every test reads the same rows. Several expectations rest on row order: the last of
 * two equal places wins, and a teaser takes the first page row. Moving a fixture row can therefore
 * break tests that never name it.
 */
using Game.Tests.Core;
using Game.Tests.Startup;
using XFramework;

namespace Game.Tests.Stories;

/// <summary>The two story tables on small fixtures: lookups by position, key and page, and the list's title and teaser.</summary>
public sealed class StoryTablesTests : GameTest
{
    /// <summary>
    /// Column names, column types and a note line come before the data. A place is chapter, wave
    /// and count together, so s2 and s3 collide at 1/10/1.
    /// </summary>
    public const string Stories =
        "id\tstory_key\tis_guide_story\tcan_skip\tchapter\twave\tcount\nstring\tstring\tbool\tbool\tint\tint\tint\nnote\n" +
        "s1\tfirst\ttrue\tfalse\t1\t0\t1\n" +
        "s2\tsecond\tfalse\ttrue\t1\t10\t1\n" +
        "s3\tthird\tfalse\ttrue\t1\t10\t1\n" +   // the same place as s2: the lookup finds this one
        "s4\tsecond\tfalse\tfalse\t2\t5\t1\n" +  // a second row of a story key: its row key is s2's
        "s5\tempty\tfalse\tfalse\t2\t30\t2\n";   // a story without pages

    public const string Pages =
        "id\tstory_key\tavatar_path\tpage\tcan_skip\tis_player_content\tcontent_key\tdefault_redict_page\toption1_key\toption1_redict_page\toption2_key\toption2_redict_page\n" +
        "string\tstring\tstring\tint\tbool\tbool\tstring\tint\tstring\tint\tstring\tint\nnote\n" +
        "p2\tsecond\tPrefabs/Story/tock_happy\t2\ttrue\tfalse\tline_second_2\t-1\t\t0\t\t0\n" +   // listed before page 0
        "p0\tsecond\tPrefabs/Story/tock_neutral\t0\tfalse\tfalse\tline_second_0\t1\t\t0\t\t0\n" +
        "p1\tsecond\tPrefabs/Story/tock_neutral\t1\ttrue\ttrue\tline_second_1\t2\t\t0\t\t0\n" +
        "f0\tfirst\tPrefabs/Story/wren_neutral\t0\tfalse\tfalse\tline_first_0\t-1\t\t0\t\t0\n";

    /// <summary>
    /// line_second_1 has no text here, so no test may expect one for it.
    /// </summary>
    public const string I18nTexts =
        "key\t#note\ten\nstring\tstring\tstring\nnote\n" +
        "ui_story_name\tn\tChapter {0} · Wave {1}\nui_story_player\tn\tKeeper\n" +
        "line_second_2\tn\tThe end.\nline_second_0\tn\tThe start.\nline_first_0\tn\tHello, {0}.\n";

    public StoryTablesTests()
    {
        UseBuiltInTables(TableBundles.With(("stories", Stories), ("story_items", Pages), ("i18n", I18nTexts), ("chapters", Battle.BattleTest.Chapters)));
        StartModels();
    }

    /// <summary>
    /// All three numbers have to match: 2/30/2 finds s5, while 2/30/1 finds nothing and gives an
    /// empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, "third")]   // two rows at one place: the last
    [InlineData(1, 0, 1, "first")]
    [InlineData(2, 5, 1, "second")]
    [InlineData(2, 30, 2, "empty")]
    [InlineData(2, 30, 1, "")]        // another run through the chapter
    [InlineData(1, 11, 1, "")]
    public void The_story_of_a_place_is_the_last_row_that_matches_it(int chapter, int wave, int count, string expected) =>
        Assert.Equal(expected, XGame.StoryTable.GetStoryKey(chapter, wave, count));

    [Fact]
    public void Rows_are_found_by_position_key_and_chapter()
    {
        var stories = XGame.StoryTable;
        Assert.Equal("first", stories.GetInitStoryKey());
        Assert.Equal("s2", stories.GetStoryId("second"));
        Assert.Equal("", stories.GetStoryId("nowhere"));
        Assert.Equal(new[] { "s1", "s2", "s3" }, stories.GetChapterStories(1));
        Assert.Equal(new[] { "s4", "s5" }, stories.GetChapterStories(2));
        // An unknown chapter gives null, unlike an unknown story key, which gives an empty string.
        Assert.Null(stories.GetChapterStories(3));
        // The index counts from zero over the data rows, so 2 is s3.
        Assert.Equal("third", stories.GetEntityByIndex(2)!.StoryKey);
        Assert.True(stories.GetEntity("s2")!.CanSkip);
    }

    [Fact]
    public void Pages_are_found_by_story_and_number_and_a_missing_one_is_warned_about_and_empty()
    {
        var pages = XGame.StoryItemTable;
        // Ids come in table order, not page order; only GetIdByPage goes by the page column.
        Assert.Equal(new[] { "p2", "p0", "p1" }, pages.GetIdsByStoryKey("second"));
        Assert.Empty(pages.GetIdsByStoryKey("empty"));
        Assert.Equal("p1", pages.GetIdByPage("second", 1));
        Assert.Equal("", pages.GetIdByPage("second", 7));
        // Three lines match the three page rows of "second". The lookup in "empty" further down
        // has no rows to list, so the count stays at 3.
        Assert.Equal(3, Count("<<< story item"));
        Assert.Equal(1, Count("story second is not find page 7"));
        Assert.Equal("", pages.GetIdByPage("empty", 0));
        Assert.Equal(3, Count("<<< story item"));
        var row = pages.GetEntity("p1")!;
        Assert.True(row.IsPlayerContent);
        Assert.Equal("Prefabs/Story/tock_neutral", row.AvatarPath);
        Assert.Equal(2, row.DefaultRedictPage);
    }

    [Fact]
    public void The_list_titles_a_story_by_chapter_and_wave_and_teases_its_first_page_row()
    {
        var stories = XGame.StoryTable;
        Assert.Equal("-", stories.GetEntity("s1")!.Name);
        Assert.Equal("Chapter I · Wave 10", stories.GetEntity("s2")!.Name);
        // the first page row in table order, page 2 here
        Assert.Equal("The end.", stories.GetEntity("s2")!.Desc);
        // s5 has no page row to take a teaser from, so the text is empty.
        Assert.Equal("", stories.GetEntity("s5")!.Desc);
        // The {0} of line_first_0 is filled with the fixture's ui_story_player text.
        Assert.Equal("Hello, Keeper.", stories.GetEntity("s1")!.Desc);
    }
}
