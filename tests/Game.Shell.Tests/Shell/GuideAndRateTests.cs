using System.Numerics;
using Game.Tests.Battle;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>
/// The arrival hooks of a played battle: tutorial overlays from the fixture's "guide" rows and the
/// rate-us questions on the fixture's rate waves, answered as a player would.
/// </summary>
public sealed class GuideAndRateTests : BattleTest
{
    private const string Guides =
        "id\tindex\tchapter\twave\tdesc\ttarget\ttip_key\thole\nstring\tint\tint\tint\tstring\tstring\tstring\tstring\nnote\n" +
        "g_field\t1\t1\t2\tthe field\t\tguide_tip_1\t0,-200,600,500\n" +
        "g_marker\t2\t1\t4\ta control of the screen\tCanvas Top/Marker\tguide_tip_2\t0,0,50,50\n" +
        "g_none\t7\t1\t3\tno overlay has this index\t\tguide_tip_3\t\n";

    private readonly List<(int Wave, string View)> m_opened = new();
    private int m_markerClicks;

    public GuideAndRateTests() : base(("guide", Guides), ("globals", Globals(("RATEUS_WAVE", "3,6"))))
    {
        Battle.InitGame();
    }

    protected override void RegisterContent()
    {
        XDialogView.RegisterTemplate();
        XShellScreens.RegisterTemplates();
    }

    private static XUIManager Ui => XGameBase.UIManager!;

    /// <summary>Plays (a ball at the monster whenever it is up) until a view opens or the wave is reached and played.</summary>
    private string PlayUntilView(int wave)
    {
        for (var frame = 0; frame < 30 * 60 * 5; frame++)
        {
            var top = Ui.GetTopView();
            if (top.Length > 0 && top != XWaveModel.KillBossView)
            {
                m_opened.Add((XGame.WaveModel.WaveID, top));
                return top;
            }
            if (XGame.WaveModel.WaveID >= wave && Battle.Status == EGameStatus.Playing) return string.Empty;
            if (Battle.Status == EGameStatus.Playing) Stage.Shoot(XGame.BallModel.CreateBall(EBallType.Normal));
            Frame();
        }
        throw new TimeoutException($"wave {XGame.WaveModel.WaveID}, status {Battle.Status}");
    }

    private static XDialogView Dialog => Ui.GetView<XDialogView>(XDialogView.ViewName);

    private void StepSeconds(float seconds) => Frame((int)MathF.Ceiling(seconds * 30) + 2);

    private static bool MonsterStands =>
        Battle.StoredStatus is EGameStatus.PreparOver or EGameStatus.Playing && XGame.MonsterModel.IsMonsterAlive;

    [Fact]
    public void The_first_overlay_opens_once_the_waves_monster_stands()
    {
        Assert.Equal("Guide1", PlayUntilView(7));

        // a hole over the field before the monster came in would send the ball into empty sky
        Assert.True(MonsterStands, $"the overlay opened with the battle {Battle.StoredStatus} and the monster {(XGame.MonsterModel.IsMonsterAlive ? "alive" : "absent")}");
        Assert.Equal(2, XGame.WaveModel.WaveID);
    }

    [Fact]
    public void Each_guide_row_opens_once_on_its_own_wave_and_a_disliked_game_is_never_asked_again()
    {
        // wave 2: the field's overlay, its hole at the row's area; closed, then the game restarts on the same wave
        Assert.Equal("Guide1", PlayUntilView(7));
        var field = Ui.GetView<XGuide1View>("Guide1");
        Assert.Equal(new Vector2(0, -200), field.m_hole!.AnchoredPosition);
        Assert.Equal(new Vector2(600, 500), field.m_hole.SizeDelta);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("guide_tip_1"), field.m_tip!.GetComponent<Text>()!.Value);
        Assert.True(Battle.IsPause);
        // the back key neither closes the overlay nor asks to quit over it
        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
        Frame(4);
        Assert.Equal("Guide1", Ui.GetTopView());
        Assert.False(Ui.IsOpen(XDialogView.ViewName));
        Assert.False(XGame.GuideModel.IsShown(2));
        field.OnClose();
        Frame(2);
        Assert.Equal(new[] { "2" }, ReadSave().Guide.Data.Keys);
        Reboot();
        Battle.InitGame();
        Frame(60);
        Assert.Equal(2, XGame.WaveModel.WaveID);
        Assert.Equal(string.Empty, Ui.GetTopView());

        // wave 4: the overlay over a control; a tap in the hole closes it and presses the control
        var marker = UiNode.Create<Image>("Marker", Engine.Scenes.Find("Canvas Top")!, new Vector2(200, 120), new Vector2(150, 300));
        marker.Node.SetAsFirstSibling();
        marker.Node.AddComponent<Button>().Clicked += () => m_markerClicks++;
        Assert.Equal("Guide2", PlayUntilView(7));
        var control = Ui.GetView<XGuide2View>("Guide2");
        Assert.Equal(new Vector2(150, 300), control.m_hole!.AnchoredPosition, new Vector2Comparer(0.5f));
        Assert.Equal(new Vector2(200, 120) + new Vector2(2 * XGuideView.HolePadding), control.m_hole.SizeDelta, new Vector2Comparer(0.5f));
        control.OnHoleTap();
        Assert.Equal(1, m_markerClicks);
        Frame(2);

        // wave 5: the like question, held back on waves 3 and 4 by their guide rows (one of them opens no
        // overlay); "not really" leads to the feedback offer, which opens a mail
        Assert.Equal(XDialogView.ViewName, PlayUntilView(7));
        Assert.Equal((5, XDialogView.ViewName), m_opened[^1]);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("ui_rate_us_tip"), Dialog.m_title!.Value);
        Dialog.OnCancel();
        var config = XGame.StorageModel.Config;
        Assert.Equal((true, false, 5), (config.OpenDialog1, config.Dialog1Yes, config.LastRateWave));
        StepSeconds(XRateCommand.NextDialogDelay);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("ui_unlike_email_title'"), Dialog.m_title!.Value);
        Dialog.OnDetermine();
        Assert.StartsWith("mailto:", Engine.App.LastOpenedUrl);
        Frame(2);

        // wave 6, a rate wave after a no: nothing opens
        Assert.Equal(string.Empty, PlayUntilView(7));
        Assert.Equal(new[] { (2, "Guide1"), (4, "Guide2"), (5, XDialogView.ViewName) }, m_opened);
        Frame(2);
        // the rows' own waves are the ones marked, not fixed ones
        Assert.Equal(new[] { "2", "4" }, ReadSave().Guide.Data.Keys.Order());
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
