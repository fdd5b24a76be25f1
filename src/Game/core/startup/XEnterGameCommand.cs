using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Ends the login: from now on saves reach the file; a new player starts the first story, anyone
/// else the story that is due or the lobby. While the stories table has no rows there is no first
/// story, and a new player starts in the lobby.
/// </summary>
public sealed class XEnterGameCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        var storage = XGame.StorageModel;
        storage.IsDataInitOver = true;
        var story = XGame.StoryModel;
        var scene = XGameScenes.Lobby;
        if (storage.IsNewPlayer)
        {
            var first = story.InitStoryKey;
            if (!string.IsNullOrEmpty(first))
            {
                story.StoryKey = first;
                scene = XGameScenes.Story;
            }
        }
        else if (story.HasStoryToShow) scene = XGameScenes.Story;
        XLog.Info("enter game: {0}", scene);
        XGameBase.GameManager!.LoadScene(scene);
    }
}
