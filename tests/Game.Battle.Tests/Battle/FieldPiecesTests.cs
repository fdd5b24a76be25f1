/*
 * Checks the smaller parts of the field by their timing and by what they show: the health bar and
 * its number, the shake and tilt of the phone, the wait after a kill and the boss's own bar. Most
 * tests bring a wave into play, act on the monster model or the input, step the host and read the
 * view's fields. Times are measured on the engine clock with a small tolerance, as events fall on
 * whole frames.
 */
using System.Numerics;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The health bar's timing, the phone's shake and tilt, and the pause between a kill and the next wave.</summary>
public sealed class FieldPiecesTests : FieldTest
{
    private static XBlooldProgress Bar => Engine.Scenes.FindObjectOfType<XBlooldProgress>()!;

    [Fact]
    public void The_health_bar_fills_in_0_7_s_before_the_wave_can_be_played_and_its_shadow_drains_in_the_root_of_the_share_lost()
    {
        // Both handlers are in place before play starts, or the first wave's events would be
        // missed. Single below also requires that the preparation finished exactly once.
        var finished = new List<double>();
        XGameBase.RegisterEvent("FinishPrepareGame", _ => finished.Add(Engine.Clock.Time));
        var prepared = 0.0;
        XGameBase.RegisterEvent("PrepareGame", _ => prepared = Engine.Clock.Time);
        Assert.True(RunToPlaying());
        Assert.Equal(0.7, finished.Single() - prepared, 0.05);

        var bar = Bar;
        var full = bar.m_backRect!.SizeDelta.X;
        // A quarter of the hit points is taken. The bar drops to 0.75 at once, while its shadow
        // still has its full width.
        XGame.MonsterModel.Attack(XGame.MonsterModel.HP * XNumber.Make(0.25), EAttackType.Card);
        Assert.Equal(0.75f * full, bar.m_bloodRect!.SizeDelta.X, 1);
        Assert.Equal(full, bar.m_shadowBloodRect!.SizeDelta.X, 1);
        // The drain lasts the square root of the share lost, and the root of 0.25 is 0.5 s. At
        // 0.25 s the shadow is on its way, and at 0.55 s it has met the bar.
        Host.RunFor(0.25);
        Assert.InRange(bar.m_shadowBloodRect.SizeDelta.X, 0.76f * full, 0.99f * full); // half way through its 0.5 s
        Host.RunFor(0.3);
        Assert.Equal(0.75f * full, bar.m_shadowBloodRect.SizeDelta.X, 1);
    }

    [Fact]
    public void The_health_number_reads_the_hit_points_left_rounded_up_and_shows_nothing_while_no_monster_stands()
    {
        Assert.True(RunToPlaying());
        var number = Bar.m_bloodNumber!;
        var model = XGame.MonsterModel;
        // a longer number after a shorter one and back: the label's characters never keep a stale tail
        foreach (var hit in new[] { 0.5, 0.25, 3 })
        {
            model.Attack(XNumber.Make(hit), EAttackType.Card);
            Frame();
            // The hit points are rounded up before they are formatted, so 99.5 left becomes 100
            // and a monster that still stands never reads as zero.
            Assert.Equal(XGame.UnitsTable.ToFormat(Math.Ceiling(model.CurrentHP.ToDouble()), ENumberFormat.RoundDown), number.Value);
        }
        // Runs twice: the first round warms the pools, the second is measured. Steps of 0.75 keep
        // changing the number shown.
        void Hits()
        {
            for (var i = 0; i < 5; i++)
            {
                model.Attack(XNumber.Make(0.75), EAttackType.Card);
                Frame();
            }
        }
        Hits(); // the hits' floating numbers find their pool's texts made
        Host.RunFor(1.5);
        // hit points it never showed before: the number makes no string for them
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The counter covers this thread only, so work on other threads does not disturb the zero
        // below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hits();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(XGame.UnitsTable.ToFormat(Math.Ceiling(model.CurrentHP.ToDouble()), ENumberFormat.RoundDown), number.Value);
        model.Attack(model.CurrentHP, EAttackType.Ball);
        // The monster stays for a while after the killing hit, so the test waits until the model
        // lets go of it and then gives the label a frame to clear.
        Assert.True(Host.RunUntil(() => model.Monster is null, 300));
        Frame();
        Assert.Equal("", number.Value);
        Assert.Equal(0, number.CharacterCount);
    }

    [Fact]
    public void A_shake_of_more_than_0_2_drops_one_ball_and_shakes_within_the_cool_down_drop_no_more()
    {
        EmptyFieldInPlay();
        var balls = World.BallFactory!;
        Engine.Input.SetAcceleration(new Vector3(0, -1f, 0));
        Frame(20);
        var before = balls.InUse.Count;

        Engine.Input.SetAcceleration(new Vector3(0, -0.8f, 0)); // exactly 0.2: nothing
        Frame();
        Assert.Equal(before, balls.InUse.Count);
        // This reading is 0.4 away from the previous one, over the limit of 0.2. The return to -1
        // is a larger jump still, but it comes one frame later, within the cool-down.
        Engine.Input.SetAcceleration(new Vector3(0, -0.4f, 0)); // a jolt
        Frame();
        Assert.Equal(before + 1, balls.InUse.Count);
        Engine.Input.SetAcceleration(new Vector3(0, -1f, 0)); // the next jolt within the 0.3 s cool-down
        Frame();
        Assert.Equal(before + 1, balls.InUse.Count);
    }

    [Fact]
    public void Tilting_the_phone_pulls_the_balls_sideways_and_leaves_the_fall_as_it_is()
    {
        Frame();
        var fall = Engine.World.Physics.Gravity.Y;
        Engine.Input.SetTilt(0.5f);
        Frame();
        // The tilt is multiplied by 15, so 0.5 pulls sideways with 7.5, and the vertical part must
        // equal the value read before the tilt.
        Assert.Equal(new Vector2(0.5f * 15f, fall), Engine.World.Physics.Gravity);
    }

    [Theory]
    [InlineData(1, 0.9)]       // a normal kill: the next wave when the death has played
    [InlineData(7, 0.9 + 1.7)] // a gold kill waits 1.7 s more for its loot
    public void After_a_kill_the_next_wave_starts_when_the_death_has_played_out(int wave, double seconds)
    {
        Assert.True(RunToPlaying());
        if (wave != 1)
        {
            XGame.WaveModel.SetWave(wave);
            // Jumping to another wave can bring up a view before play. The wait accepts either,
            // and the views are then popped until none is left to hold the wave.
            Assert.True(Host.RunUntil(() => Battle.IsPlaying || XGameBase.UIManager!.GetTopView().Length > 0, 300));
            while (XGameBase.UIManager!.GetTopView().Length > 0) XGameBase.UIManager.Pop();
            Assert.True(RunToPlaying());
        }
        // Taken just before the killing hit, so the whole wait is measured: 0.9 s for a normal
        // wave, 2.6 s for the gold one.
        var kill = Engine.Clock.Time;
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(Host.RunUntil(() => XGame.WaveModel.WaveID == wave + 1, 300));
        Assert.Equal(seconds, Engine.Clock.Time - kill, 0.1);
    }

    [Fact]
    public void A_boss_comes_in_under_a_bar_of_its_own()
    {
        Assert.True(RunToPlaying());
        Assert.False(Bar.m_bossBadge!.ActiveSelf);
        XGame.WaveModel.SetWave(10);
        // A boss wave stops at its entrance view before any fight. The test then does the
        // entrance's work itself: it closes the view, sends the start event and creates the
        // monster.
        Assert.True(Host.RunUntil(() => XGameBase.UIManager!.GetTopView() == XGameBattle.BossAppearView, 120));
        XGameBase.UIManager!.Pop(); // as the boss entrance does when it closes
        XGameBase.SendEvent("BossWaveStart");
        Battle.CreateMonster();
        Assert.True(RunToPlaying());

        Assert.True(Bar.m_bossBadge.ActiveSelf);
        Assert.Same(Bar.m_bossFill, Bar.m_fill!.Sprite);
        Assert.Equal(EMonsterType.Boss, XGame.MonsterModel.MonsterType);
    }
}
