using XFramework;

namespace Game.Tests.Startup;

public class EnterGameTests : GameStartTest
{
    public static TheoryData<bool, string[], string, string, string> Players => new()
    {
        // new player, story rows, story key set before, scene entered, story key after
        { true, Array.Empty<string>(), "", XGameScenes.Lobby, "" },
        { true, new[] { "story_1", "story_2" }, "", XGameScenes.Story, "story_1" },
        { true, new[] { "story_1", "story_2" }, "story_2", XGameScenes.Story, "story_1" },
        { false, new[] { "story_1" }, "", XGameScenes.Lobby, "" },
        { false, new[] { "story_1" }, "story_1", XGameScenes.Story, "story_1" },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Entering_picks_the_story_for_a_new_player_or_a_due_story_and_the_lobby_otherwise(bool newPlayer, string[] stories, string keyBefore, string scene, string keyAfter)
    {
        Boot();
        Host.Step(); // the start-up; the consent now holds the login
        Assert.True(XGame.TableMode.LoadTable(TableBundles.With(("stories", TableBundles.Stories(stories)))));
        XGame.StorageModel.IsNewPlayer = newPlayer;
        XGame.StoryModel.StoryKey = keyBefore;
        Assert.False(XGame.StorageModel.IsDataInitOver);

        XGameBase.SendCommand<XEnterGameCommand>();
        Assert.True(XGame.StorageModel.IsDataInitOver);
        // before the story scene starts: these stories have no pages, and a story without pages ends at once
        Assert.Equal(keyAfter, XGame.StoryModel.StoryKey);
        Host.Step();

        Assert.Equal(scene, ActiveScene);
    }
}
