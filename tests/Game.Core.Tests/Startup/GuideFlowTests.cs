using System.Numerics;
using Game.Tests.Battle;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>
/// The tutorial overlays in the whole game, played by pointer taps: a tap in the hole closes the
/// overlay and does what the hand shows; a tap anywhere else is ignored; nothing opens over it.
/// </summary>
public sealed class GuideFlowTests : GameStartTest
{
    private static XUIManager Ui => XGameBase.UIManager!;

    private void TapAt(Vector2 screen)
    {
        Engine.Input.Tap(screen);
        Host.Step(2);
    }

    private static Vector2 Centre(RectTransform rect) => rect.ScreenBounds().Center;

    [Fact]
    public void A_tap_on_the_ball_under_the_first_guides_hand_closes_it_and_shoots_that_ball()
    {
        GiveConsent();
        Boot();
        Pump(() => Entered, "the game is entered");
        ReadStory();
        Pump(() => Ui.GetTopView() == "Guide1", "the first wave's tutorial opens", 30);
        Host.RunFor(1);
        var guide = Ui.GetView<XGuideView>("Guide1");
        var world = XWorld.Instance!;
        var hole = guide.m_hole!.ScreenBounds();
        var ball = world.BallFactory!.InUse.First(b => hole.Contains(FieldPlayer.Screen(b.Transform.Position)));

        var created = 0;
        XGameBase.RegisterEvent(XBattleEvents.CreateBallClick, _ => created++);
        TapAt(FieldPlayer.Screen(ball.Transform.Position));

        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.True(Host.RunUntil(() => !world.BallFactory.InUse.Contains(ball), 10), "the ball under the hand was not shot");
        Assert.Equal(0, created); // one tap, one shot: the tap is not taken twice
        Assert.True(XGame.GuideModel.IsShown(1));
    }

    /// <summary>A player arriving at wave 5 for the first time, the skills guide due, not yet checked in today.</summary>
    private void ArriveAtTheSkillsGuide()
    {
        SeasonedPlayer(wave: 5);
        var path = Path.Combine(Host.DataPath, XSaveFile.FileName);
        var data = XSaveRecord.Parse(File.ReadAllBytes(path));
        data.Chapter.Chapters[0].ClearCount = 0;
        data.Chapter.Chapters[0].MaxWave = 4;
        data.Guide = new Msg.Guide { Data = { ["1"] = true } };
        data.User.LoginDay = 0;
        data.User.LastLoginTimestamp = 0;
        File.WriteAllBytes(path, XSaveRecord.Serialize(data));
        Boot();
        Pump(() => Entered, "the game is entered");
        for (var i = 0; i < 3 && Ui.GetTopView() != "Guide2"; i++)
        {
            Pump(() => Ui.GetTopView().Length > 0, "a screen opens on the way to the guide", 30);
            if (Ui.GetTopView() == XGameModel.DailyCheckInView) Ui.GetView<XDailyCheckInView>(XGameModel.DailyCheckInView).OnClose();
        }
        Assert.Equal("Guide2", Ui.GetTopView());
    }

    [Fact]
    public void Taps_outside_the_skills_guides_hole_leave_it_open_and_nothing_opens_over_it_until_its_target_is_tapped()
    {
        ArriveAtTheSkillsGuide();
        var guide = Ui.GetView<XGuideView>("Guide2");
        var hole = guide.m_hole!.ScreenBounds();
        var tip = guide.m_content!.GetComponent<RectTransform>()!.ScreenBounds();
        var screen = new Vector2(Engine.Display.Width, Engine.Display.Height);
        // the player taps away at the field, the HUD and the bottom bar for ten seconds
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector2(screen.X * (0.1f + 0.8f * (i % 7) / 6f), screen.Y * (0.15f + 0.8f * (i % 11) / 10f));
            if (hole.Contains(p) || tip.Contains(p)) continue;
            TapAt(p);
            Host.Step(3);
        }
        Assert.Equal("Guide2", Ui.GetTopView());
        Assert.False(XGame.GuideModel.IsShown(5));

        TapAt(Centre(guide.m_hole));
        Host.RunFor(3);
        Assert.Equal(XSkillTableView.ViewName, Ui.GetTopView()); // the target acts: the skills open
        Assert.True(XGame.GuideModel.IsShown(5));
        // the day's check-in waits for the skills to close
        Ui.Pop();
        Assert.True(Host.RunUntil(() => Ui.GetTopView() == XGameModel.DailyCheckInView, 60), "no check-in after the skills closed");
    }

    [Fact]
    public void The_skills_guides_hint_and_button_lie_clear_of_the_balls()
    {
        ArriveAtTheSkillsGuide();
        var tip = Ui.GetView<XGuideView>("Guide2").m_content!.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.DoesNotContain(XWorld.Instance!.BallFactory!.InUse, b => tip.Contains(FieldPlayer.Screen(b.Transform.Position)));
    }
}
