using Game.Tests.Views;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Stories;

/// <summary>The story scene in a window (under Xvfb in CI): the opening wipe, a line typing, the player's line, a choice and the story list; the PNGs are read back.</summary>
public sealed class StoryWindowTests
{
    [SkippableFact]
    public void The_story_scene_draws_its_wipe_a_typing_line_the_players_line_a_choice_and_the_list()
    {
        using var window = new TestWindow("orbfall-story");
        TestWindow.StartFramework(models: true);
        XGameContent.Register();
        XGameStartCommand.InitUIs();
        XGame.ConfigModel.IsOpenEffect = false;
        XGame.StoryModel.StoryKey = XGame.StoryModel.InitStoryKey;
        Engine.Scenes.Load(XGameScenes.Story);
        // a window's frames take what they take: the wipe is slowed down to be caught half way
        window.Step(2);
        Engine.Clock.TimeScale = 0.05f;
        var circle = Engine.Scenes.FindObjectOfType<XCircleFadeInOut>()!.m_circle!;
        Assert.True(window.Run(() => circle.Scale.X > XCircleWipe.OpenSize * 0.35f, 600), "the wipe never opened");

        // half way open: the circle's hole in the middle, the cover at the edges
        using (var shot = window.Capture("story-wipe"))
        {
            var centre = shot.GetPixel(shot.Width / 2, shot.Height / 2);
            var corner = shot.GetPixel(4, 4);
            Assert.NotEqual(centre, corner);
        }
        Engine.Clock.TimeScale = 1f;

        var view = StoryReader.View!;
        Assert.True(window.Run(() => view.m_effect1!.IsActive && view.m_effect1.CurrentPos > 12, 120), "the first line never typed");
        using (var shot = window.Capture("story-typing"))
        {
            var box = view.m_monster!.GetComponent<RectTransform>()!.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, box, c => c.Red < 90 && c.Green < 90 && c.Blue < 110) > 200, "no typed ink in the speaker's box");
            var avatar = Engine.Scenes.FindObjectOfType<XStoryWorld>()!.Avatar!.GetComponent<RectTransform>()!.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, avatar, c => c.Red > 200 && c.Green > 120 && c.Blue < 110) > 300, "no speaker in her amber coat");
        }

        var reader = new StoryReader();
        // the player's own line, typing in the player's box under the name tab
        Assert.True(window.Run(() =>
        {
            if (view.m_player!.ActiveInHierarchy) return true;
            reader.Pace();
            return false;
        }, 900), "the player's line never came");
        Assert.True(window.Run(() => view.m_effect2!.CurrentPos > 8, 300), "the player's line never typed");
        using (var shot = window.Capture("story-player"))
            Assert.True(TestWindow.Ink(shot, view.m_nickName!.RectTransform.ScreenBounds(), c => c.Red > 230 && c.Green > 230 && c.Blue > 230) > 40, "no name on the tab");

        Assert.True(window.Run(() =>
        {
            if (view.m_buttonBox!.ActiveInHierarchy) return true;
            reader.Pace();
            return false;
        }, 900), "the choice never came");
        window.Step(6);
        using (var shot = window.Capture("story-choice"))
            foreach (var button in view.m_buttons)
                Assert.True(TestWindow.Ink(shot, button.GetComponent<RectTransform>()!.ScreenBounds(), c => c.Blue > 180 && c.Red < 140) > 500, "an answer button is not drawn");

        Assert.True(reader.ReadThrough(window.Host.Step), "the story never ended");

        // in the lobby after the opening: the story list holds the opening and the cell for stories ahead
        Assert.True(window.Run(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby && !XGame.StoryModel.IsOpenStory, 120), "no lobby after the story");
        // the first wave's tutorial is answered first, as a player would
        Assert.True(window.Run(() => XGameBase.UIManager!.GetTopView() == "Guide1", 300), "no tutorial in the lobby");
        XGameBase.UIManager!.GetView<XGuideView>("Guide1").OnClose();
        window.Step(5);
        XGameBase.UIManager!.Push(XStoryTableView.ViewName);
        window.Step(15);
        using var list = window.Capture("story-list");
        var cells = XGameBase.UIManager.GetView(XStoryTableView.ViewName).Node.GetComponentsInChildren<XStoryCell>().Where(c => c.Node.ActiveInHierarchy).ToList();
        Assert.Equal(2, cells.Count);
        Assert.True(TestWindow.Ink(list, cells[0].m_message!.RectTransform.ScreenBounds(), c => c.Red < 120 && c.Green < 100) > 100, "the opening's first line is not in its cell");
    }
}
