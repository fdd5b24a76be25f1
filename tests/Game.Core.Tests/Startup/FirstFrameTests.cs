using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Startup;

public class FirstFrameTests : GameStartTest
{
    [Fact]
    public void The_first_frame_draws_the_loading_picture_and_the_start_up_waits_for_the_next()
    {
        Engine.Scenes.Load(XGameScenes.Start);
        Host.Step();
        // drawn: the login's ball and empty bar, with nothing of the start-up's work done yet
        Assert.Null(XGameBase.UIManager);
        var names = Engine.Scenes.FindObjectsOfType<Image>().Select(i => i.Name).ToList();
        Assert.Contains("Ball", names);
        Assert.Contains("ProgressFrame", names);
        Assert.NotEmpty(Host.Renderer.LastFrame!.Commands);

        // frames go on while the tables are read on a worker thread; the start-up runs once they are read
        var main = Engine.Scenes.FindObjectOfType<XMainFacade>()!;
        Assert.True(Host.RunUntil(() => XGameBase.UIManager is not null, TimeSpan.FromSeconds(30)), "no start-up");
        Assert.True(main.IsReadAhead);
        // the registry took the set read ahead: a table of it answers
        Assert.True(XGame.TableMode.Globals.DataVersion > 0);
        Host.Step();
        Assert.Equal(XGameScenes.Login, ActiveScene);
        // the picture went with the first scene: one ball, the login's
        Assert.Single(Engine.Scenes.FindObjectsOfType<Image>(), i => i.Name == "Ball");
    }
}
