/*
 * Runs the battle world through several waves and restarts to check what must survive them: saved
 * balls, the background map, pooled monsters with their tweens, and pictures painted ahead.
 * RunToPlaying carries the game to a wave in play, a hit of CurrentHP ends that wave, and the next
 * RunToPlaying moves on to the following one. Tests of reuse keep the objects seen in earlier
 * rounds and compare them by reference later. The frame counts matter, since animations are read
 * only after they had time to finish.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The battle world's start (saved balls back on the field), its map, and the monster's presentation.</summary>
public sealed class WorldTests : FieldTest
{
    /// <summary>
    /// The seconds since the last write are divided by 3 and rounded down: 10 s give 3 balls, and
    /// 300 s would give 100 but stop at the limit of 80 passed by the test.
    /// </summary>
    public static TheoryData<uint, long, int> Due => new()
    {
        { 0, 1_000_000, 0 },          // never written: nothing owed
        { 1_000_000, 1_000_010, 3 },  // one ball a 3 s
        { 1_000_000, 1_000_300, 80 }, // capped at a full field
        { 1_000_000, 999_000, 0 },    // a clock set back owes nothing
    };

    [Theory]
    [MemberData(nameof(Due))]
    public void A_save_not_written_for_a_while_brings_a_ball_for_every_3_s(uint lastWrite, long now, int due) =>
        Assert.Equal(due, XWorld.DueBalls(lastWrite, now, 80));

    [Fact]
    public void A_new_player_starts_on_a_full_field_of_normal_balls_spread_on_a_disc()
    {
        // the shake detector compares its first reading with 0: an upright phone drops one ball at once
        var balls = World.BallFactory!.InUse.Where(b => b is XBall { m_body2D.GravityScale: < 1f }).ToList();
        Assert.Equal(XGame.GlobalsTable.InitBallCount, balls.Count);
        Assert.All(balls, b => Assert.Equal(EBallType.Normal, XGame.BallModel.GetBallType(b.ID)));
        var points = XWorld.GeneratePoints(60, 2.4f);
        for (var i = 0; i < points.Count; i++)
        {
            // The small allowance absorbs float rounding for points lying on the edge of the disc.
            Assert.True(points[i].Length() <= 2.4f + 1e-4f);
            // Compares each pair once, so that no two start balls lie almost on top of each other.
            for (var j = i + 1; j < points.Count; j++) Assert.True(Vector3.Distance(points[i], points[j]) > 0.2f);
        }
    }

    [Fact]
    public void The_balls_on_the_field_come_back_from_the_save_frozen_and_then_fall()
    {
        Assert.True(RunToPlaying());
        var model = XGame.BallModel;
        // Super balls are added so that the save holds both kinds and the test can tell whether
        // each ball's type was restored, not just the total.
        for (var i = 0; i < 8; i++) model.CreateBall(EBallType.Super);
        // Taken before Reboot; the checks after it read XGame.BallModel afresh instead of using
        // this local model.
        var (normal, super) = (model.NormalBallCount, model.SuperBallCount);
        Reboot();

        var balls = World.BallFactory!.InUse.Where(b => b is XBall { m_body2D.GravityScale: < 1f }).ToList(); // the start balls, not yet released
        Assert.Equal(normal, balls.Count(b => XGame.BallModel.GetBallType(b.ID) == EBallType.Normal));
        Assert.Equal(super, balls.Count(b => XGame.BallModel.GetBallType(b.ID) == EBallType.Super));
        var first = (XBall)balls[0];
        Assert.Equal(0f, first.m_circle2D!.Radius); // frozen with no size until released
        // Twelve frames are enough for the balls to be released, after which radius and gravity
        // must have reached their full values.
        Frame(12);
        Assert.Equal(XBall.Radius, first.m_circle2D.Radius, 3);
        Assert.Equal(1f, first.m_body2D!.GravityScale, 3);
    }

    [Fact]
    public void A_wave_of_the_same_scene_keeps_the_background_and_a_new_scene_changes_it_behind_the_transition()
    {
        Assert.True(RunToPlaying());
        var map = World.WorldMap!;
        // Kept by reference, so the test can tell an untouched map from a new one that looks the
        // same.
        var first = map.m_lastMap;
        var arrivals = Record("ReachNewWave");
        XGame.WaveModel.SetWave(2);
        Host.RunUntil(() => XGameBattle.Instance.StoredStatus >= EGameStatus.Prepare, 60);
        Assert.Same(first, map.m_lastMap);
        // An empty top view means that no transition was opened, and the arrival was still
        // announced once.
        Assert.Equal("", XGameBase.UIManager!.GetTopView());
        Assert.Single(arrivals);

        XGame.WaveModel.SetWave(31);
        // Stops as soon as the transition is on top. By then the map must already be swapped and
        // the old one destroyed, so the change stays hidden.
        Host.RunUntil(() => XGameBase.UIManager.GetTopView() == XSceneTransitionView.ViewName, 60);
        Assert.NotSame(first, map.m_lastMap);
        Assert.False(first!.IsAlive);
        Assert.Single(arrivals); // announced when the transition closes
        // Two seconds let the transition close, which releases the second arrival event.
        Host.RunFor(2);
        Assert.Equal(2, arrivals.Count);
    }

    [Fact]
    public void The_maps_handler_goes_with_the_map()
    {
        var map = World.WorldMap!;
        Frame();
        map.Node.Destroy();
        Frame();
        XGameBase.SendEvent("LoadGameMap"); // a dead map hears nothing and nothing fails
        // Looks for logged errors that name the map, because a handler failing inside the event
        // dispatch might not throw into the test.
        Assert.DoesNotContain(Log.Entries, e => e.Text.Contains("XWorldMap", StringComparison.Ordinal) && e.Severity >= Orbfall.Platform.Core.LogSeverity.Error);
    }

    [Fact]
    public void A_killing_hit_ends_the_wave_once_and_monsters_taken_again_from_the_pool_die_as_well()
    {
        var deaths = Record("MonsterDeath");
        var seen = new HashSet<XMonster>();
        for (var wave = 1; wave <= 4; wave++)
        {
            Assert.True(RunToPlaying(), $"wave {wave} never started");
            Assert.Equal(wave, XGame.WaveModel.WaveID);
            var monster = (XMonster)XGame.MonsterModel.Monster!;
            seen.Add(monster);
            XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
            // The wave is already over at this point, so the second hit must not send another
            // MonsterDeath; the count has to equal the number of waves played.
            XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball); // a second killing hit in the same frame
            Assert.Equal(wave, deaths.Count);
            Assert.Equal(EGameStatus.Over, XGameBattle.Instance.StoredStatus);
        }
        // Fewer than four distinct monsters over four waves proves that at least one came back
        // from the pool, without which the test would say nothing about reuse.
        Assert.True(seen.Count < 4, "the pool reused its monsters"); // so a reused avatar did not read as dying
    }

    [Fact]
    public void A_monster_taken_again_from_the_pool_pops_in_and_dies_in_full_with_the_tweens_it_kept()
    {
        // Maps each monster to the tweens it had when first seen, so a later round can check that
        // the same objects are played again and not rebuilt.
        var kept = new Dictionary<XMonster, (object? PopIn, object? Death)>();
        var reused = 0;
        for (var wave = 1; wave <= 5; wave++)
        {
            Assert.True(RunToPlaying(), $"wave {wave} never started");
            var monster = (XMonster)XGame.MonsterModel.Monster!;
            var avatar = monster.m_avatar!;
            var body = avatar.m_render!.Transform;
            Frame(8); // the pop-in is over, the breathing about one
            Assert.InRange(body.LocalScale.X, 0.95f, 1.05f);
            XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
            // The minimum over 90 frames is tested, not the final scale, so the result does not
            // depend on what happens to the body after it has vanished.
            var smallest = float.MaxValue;
            for (var f = 0; f < 90; f++)
            {
                Frame();
                smallest = MathF.Min(smallest, body.LocalScale.X);
            }
            Assert.InRange(smallest, 0f, 0.2f); // it spun away to (almost) nothing
            if (kept.TryGetValue(monster, out var first))
            {
                reused++;
                Assert.Same(first.PopIn, avatar.m_popIn);
                Assert.Same(first.Death, avatar.m_deathTween);
            }
            else kept[monster] = (avatar.m_popIn, avatar.m_deathTween);
        }
        // Guards against an empty pass: if no monster came back, the two reference checks above
        // would not have run.
        Assert.True(reused > 0, "the pool reused its monsters");
    }

    [Fact]
    public void The_boss_name_goes_down_at_each_death_and_up_with_each_monster_on_the_two_moves_it_kept()
    {
        Assert.True(RunToPlaying());
        var label = Engine.Scenes.FindObjectOfType<XWaveNameMove>()!;
        // Holds the method, not its result, so each group() call looks the component up again.
        var group = label.Node.GetComponent<Orbfall.Platform.Ui.Group>;
        (object? Down, object? Up) first = default;
        for (var wave = 1; wave <= 3; wave++)
        {
            Assert.True(RunToPlaying(), $"wave {wave} never started");
            // Thirty frames let the upward move finish before the resting position and full
            // opacity are compared.
            Frame(30);
            Assert.Equal(label.m_originLocalPosition, label.Transform.LocalPosition);
            Assert.Equal(1f, group()!.Alpha, 3);
            XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
            Frame(30);
            Assert.Equal(label.m_originLocalPosition.Y - XWaveNameMove.Drop, label.Transform.LocalPosition.Y, 3);
            Assert.Equal(0f, group()!.Alpha, 3);
            // The first wave stores both moves. Later waves must show the same pair, so a move
            // created anew for each death would fail here.
            if (wave == 1) first = (label.LastMove(down: true), label.LastMove(down: false));
            else Assert.Equal(first, (label.LastMove(down: true), label.LastMove(down: false)));
        }
        // Without this, a pair of nulls would equal another pair of nulls and the comparison would
        // prove nothing.
        Assert.NotNull(first.Down);
    }

    /// <summary>
    /// Draws nothing. It only takes the place of the test engine's own backend, under which
    /// pictures asked for ahead stay unpainted.
    /// </summary>
    private sealed class PixelReadingBackend : Orbfall.Platform.Rendering.IRenderBackend
    {
        public void Execute(Orbfall.Platform.Rendering.DrawList list, Orbfall.Platform.Rendering.ScreenView view, Orbfall.Platform.Core.Color clearColor) { }
    }

    [Fact]
    public void While_a_wave_plays_the_next_waves_monster_is_painted_ahead()
    {
        Assert.True(RunToPlaying(), "the first wave never started");
        var next = XMonsterAvatar.LooksOf(XGame.GameModel.Chapter, XGame.WaveModel.WaveID + 1);
        string[] looks = [next.Idle, next.Attack, next.Hurt, next.Death];
        // Confirms the precondition: the next monster must come from the table and have its four
        // pictures, or waiting for them would be pointless.
        Assert.True(next.FromTable && looks.All(Orbfall.Platform.Art.Sprites.Has), "the fixture's next monster has pictures of its own");
        bool Painted(string look) => Orbfall.Platform.Art.Sprites.Get(look).IsPainted;
        var backend = Engine.Graphics.Backend;
        Engine.Graphics.Backend = new PixelReadingBackend();
        try
        {
            // the wave's start asks (headless frames let what it asked go unpainted); a picture at a time, each placed a frame after it is done
            XGameBase.SendEvent(XBattleEvents.StartWave);
            // With four looks the limit is 9 frames: two for each picture, one to paint and one to
            // place it, and one to spare. The loop ends early once all are painted.
            for (var i = 0; i < 2 * looks.Length + 1 && !looks.All(Painted); i++)
            {
                Frame();
                // Waits for the painting under way, so the result does not depend on how fast the
                // machine is.
                Orbfall.Platform.Art.Sprites.WaitPaintingAhead();
            }
        }
        finally { Engine.Graphics.Backend = backend; }
        Assert.All(looks, look => Assert.True(Painted(look), look + " is painted before its wave"));
    }
}
