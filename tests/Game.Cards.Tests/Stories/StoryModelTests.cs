using Game.Tests.Battle;
using XFramework;

namespace Game.Tests.Stories;

/// <summary>The story model on fixture stories: which story is due where, how a story walks its pages and choices, what it counts and saves.</summary>
public sealed class StoryModelTests : BattleTest
{
    public const string Stories =
        "id\tstory_key\tis_guide_story\tcan_skip\tchapter\twave\tcount\nstring\tstring\tbool\tbool\tint\tint\tint\nnote\n" +
        "s1\topening\ttrue\tfalse\t1\t0\t2\n" +      // the opening of a second run: never due in the first
        "s2\tearly\tfalse\ttrue\t1\t10\t1\n" +
        "s3\twalk\tfalse\ttrue\t1\t10\t1\n" +
        "s4\tlater\tfalse\ttrue\t1\t30\t1\n" +
        "s5\tsecond_run\tfalse\ttrue\t1\t30\t2\n";

    // walk: page 0 asks; the first answer goes to 2 (the end), the second to 3, which goes to the missing page 9
    public const string Pages =
        "id\tstory_key\tavatar_path\tpage\tcan_skip\tis_player_content\tcontent_key\tdefault_redict_page\toption1_key\toption1_redict_page\toption2_key\toption2_redict_page\n" +
        "string\tstring\tstring\tint\tbool\tbool\tstring\tint\tstring\tint\tstring\tint\nnote\n" +
        "w0\twalk\tPrefabs/Story/mira_neutral\t0\ttrue\tfalse\tstory_moth_scout_3\t0\tstory_moth_scout_3_a\t2\tstory_moth_scout_3_b\t3\n" +
        "w2\twalk\tPrefabs/Story/mira_happy\t2\tfalse\ttrue\tstory_moth_scout_4\t-1\t\t0\t\t0\n" +
        "w3\twalk\tPrefabs/Story/mira_neutral\t3\ttrue\tfalse\tstory_moth_scout_5\t9\t\t0\t\t0\n" +
        "o0\topening\tPrefabs/Story/wren_neutral\t0\tfalse\tfalse\tstory_opening_0\t-1\t\t0\t\t0\n";

    public StoryModelTests() : base(("stories", Stories), ("story_items", Pages)) { }

    private static XStoryModel Model => XGame.StoryModel;

    [Theory]
    [InlineData(1, "")]
    [InlineData(10, "")]
    [InlineData(11, "walk")]   // two stories after wave 10: the last row
    [InlineData(12, "")]
    [InlineData(31, "later")]  // the run-2 row of wave 30 waits for a second run
    public void The_story_due_is_the_last_row_of_the_wave_just_behind_in_this_run(int wave, string expected)
    {
        StartAt(wave);
        Assert.Equal(expected, Model.StoryKey);
        Assert.Equal(expected.Length > 0, Model.HasStoryToShow);
    }

    [Fact]
    public void A_due_story_stays_current_until_over_and_is_then_counted_saved_and_not_offered_again()
    {
        StartAt(11);
        Assert.True(Model.HasStoryToShow);
        Frame(5);
        Assert.Equal("walk", Model.StoryKey);
        Model.StoryOver();
        Assert.False(Model.HasStoryToShow);
        Assert.Equal(-1, Model.StoryPage);
        Assert.Equal(1, Model.UnlockStoryCount);

        // a replay from the list counts once more; the stories unlocked stay one
        Model.StoryKey = "walk";
        Model.StoryOver();
        Assert.Equal(2, Model.CompletedCount("walk"));
        Assert.Equal(1, Model.UnlockStoryCount);
        Frame();
        Assert.Equal(2, ReadSave().Stroy.Data["walk"]);

        Reboot();
        StartAt(11);
        Assert.False(Model.HasStoryToShow);
        Assert.Equal(2, XGame.StoryModel.CompletedCount("walk"));
    }

    [Fact]
    public void A_story_walks_from_page_0_through_the_chosen_answer_to_its_end()
    {
        Model.StoryKey = "walk";
        Assert.Equal("w0", Model.GetStoryItemId("walk"));
        Assert.True(Model.IsChooseItem("w0"));
        Assert.Equal(new[] { "story_moth_scout_3_a", "story_moth_scout_3_b" }, Model.GetChooseOptions("w0"));
        Assert.Equal(new[] { 2, 3 }, Model.GetChooseValues("w0"));
        Assert.True(Model.CanSkipStoryItem("w0"));
        Assert.True(Model.CanSkipStory("walk"));
        Assert.False(Model.CanSkipStory("opening"));
        Assert.False(Model.CanSkipStory("nowhere"));

        Assert.Equal("w2", Model.GetNextStoryItem("w0", 0));
        Assert.Equal(2, Model.StoryPage);
        Assert.True(Model.IsPlayerContent("w2"));
        Assert.Equal("w2", Model.StoryItemID);
        Assert.Equal("", Model.GetNextStoryItem("w2", 0));
        Assert.Equal(1, Model.CompletedCount("walk"));
        Assert.Equal("", Model.StoryKey);
    }

    [Fact]
    public void A_page_that_names_a_missing_page_ends_the_story_as_completed()
    {
        Model.StoryKey = "walk";
        Model.GetStoryItemId("walk");
        Assert.Equal("w3", Model.GetNextStoryItem("w0", 1));
        Assert.Equal("", Model.GetNextStoryItem("w3", 0));
        Assert.Equal(1, Model.CompletedCount("walk"));
        Assert.Equal(1, Count("story walk is not find page 9"));
        Assert.False(Model.HasStoryToShow);
    }

    [Theory]
    [InlineData(1, 1, 10)]    // at wave 1: the opening (wave 0) is reached; the next story waits at wave 10
    [InlineData(10, 1, 10)]   // at a story's own wave it still lies ahead and is not yet listed
    [InlineData(11, 3, 30)]
    [InlineData(31, 5, 0)]    // every story of the chapter lies behind
    public void The_list_counts_the_stories_behind_and_the_hint_finds_the_next_one_ahead(int wave, int listed, int next)
    {
        StartAt(wave);
        Assert.Equal(listed, Model.GetUnLockedStoryCount());
        Assert.Equal(next, Model.GetNextLockedStory(1, wave));
    }
}
