/*
 * Steps the scene decorations frame by frame and checks where their nodes end up: screen shake,
 * edge pinning, backdrops, sprite animation, sliding strips, conveyors, stars and a drifting
 * creature. Each test builds its own small node tree with At, adds one component, sets its fields
 * and only then calls Step, which feeds the shared FrameLoop a fixed frame time. Durations are
 * therefore counted in frames, 30 to a second. Screen size and tweens live in the static Engine,
 * so the tests that depend on a particular size set it before the first step.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The scene decoration components, stepped headlessly at 30 frames a second.</summary>
public sealed class SceneDecorationTests : IDisposable
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the scope
    /// lasts for exactly one case.
    /// </summary>
    private readonly EngineLogScope m_log = new();

    public void Dispose() => m_log.Dispose();

    private static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) FrameLoop.Step(Frame);
    }

    /// <summary>
    /// The parent is attached before the position is written, so the position counts in the
    /// parent's space. Without a parent the node is a root, and its local and world positions
    /// agree.
    /// </summary>
    private static Node At(string name, Vector3 position, Node? parent = null)
    {
        var node = new Node(name);
        if (parent is not null) node.SetParent(parent);
        node.Transform.LocalPosition = position;
        return node;
    }

    /// <summary>
    /// The component sits on the root but is told to move the child, so tests watch the child's
    /// offset from zero. One frame runs before returning, so an event sent by the caller meets a
    /// component that has already been stepped.
    /// </summary>
    private static (XScreenShake Shake, Transform Target) Shaker()
    {
        var root = At("Scene", Vector3.Zero);
        var target = At("Content", Vector3.Zero, root).Transform;
        var shake = root.AddComponent<XScreenShake>();
        shake.m_needGameObjects = [target];
        Step();
        return (shake, target);
    }

    [Theory]
    [InlineData("boss", true)]
    [InlineData("gold", true)]
    [InlineData("magic", true)]
    [InlineData("normal", false)]
    public void A_special_monster_death_shakes_the_background_for_two_and_a_half_seconds_a_normal_one_not(string kind, bool shakes)
    {
        var (_, target) = Shaker();
        XGameBase.SendEvent("MonsterDeath", kind);
        // Half a second in, a shaking target must be off its rest position; for "normal" both
        // checks expect the opposite.
        Step(15);
        Assert.Equal(shakes, Engine.Tweens.IsTweening(XScreenShake.TweenId));
        Assert.Equal(shakes, target.LocalPosition != Vector3.Zero);
        // 15 + 70 = 85 frames, about 2.8 s, which leaves a margin past the 2.5 s shake. The target
        // must be back at exactly zero, so no offset is left behind.
        Step(70); // 2.5 s after the death
        Assert.False(Engine.Tweens.IsTweening(XScreenShake.TweenId));
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void A_second_death_cuts_the_first_shake_short_and_shakes_again_in_full()
    {
        var (_, target) = Shaker();
        XGameBase.SendEvent("MonsterDeath", "boss");
        Step(30);
        XGameBase.SendEvent("MonsterDeath", "boss");
        // 65 frames are about 2.2 s after the second death, so a shake still running here can only
        // be the second one.
        Step(65); // 3.2 s after the first: the first alone would be over
        Assert.True(Engine.Tweens.IsTweening(XScreenShake.TweenId));
        // 77 frames after the second death, about 2.6 s, the restarted shake has run its full
        // length and is over.
        Step(12);
        Assert.False(Engine.Tweens.IsTweening(XScreenShake.TweenId));
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    [Fact]
    public void A_skill_shake_is_short()
    {
        var (_, target) = Shaker();
        XGameBase.SendEvent("ScreenShake");
        // Still running after 5 frames (0.17 s) and gone after 17 (0.57 s), so this shake lasts
        // somewhere between the two.
        Step(5);
        Assert.True(Engine.Tweens.IsTweening(XScreenShake.TweenId));
        Step(12);
        Assert.False(Engine.Tweens.IsTweening(XScreenShake.TweenId));
        Assert.Equal(Vector3.Zero, target.LocalPosition);
    }

    /// <summary>
    /// World height follows the aspect ratio, not the pixel count: 1080x1920 and 540x960 both put
    /// the bottom at -9.6, while 1080x2400 reaches 12 at the top. Only the axis that leads to the
    /// edge changes; the other keeps its starting value (x 1 or y 3), and None keeps both.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, EScreenPoint.BottomCenter, 1f, -9.6f)]
    [InlineData(540, 960, EScreenPoint.BottomCenter, 1f, -9.6f)]
    [InlineData(1080, 2400, EScreenPoint.TopCenter, 1f, 12f)]
    [InlineData(1080, 1920, EScreenPoint.LeftCenter, -5.4f, 3f)]
    [InlineData(1080, 1920, EScreenPoint.None, 1f, 3f)]
    public void A_pinned_object_goes_to_the_middle_of_its_screen_edge(int width, int height, EScreenPoint point, float x, float y)
    {
        Engine.Display.SetSize(width, height);
        var node = At("Grass", new Vector3(1, 3, 0));
        node.AddComponent<XScreenPoint>().m_screenPoint = point;
        Step();
        Assert.Equal(x, node.Transform.Position.X, 3);
        Assert.Equal(y, node.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The raise is added to the height the wall already has, 6 + 2.5 = 8.5 on the tall screen.
    /// 1080x2400 and 540x1200 share one aspect ratio and so get the same raise.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2400, 2.5f)]
    [InlineData(540, 1200, 2.5f)]
    public void A_tall_screen_raises_the_tall_backdrop(int width, int height, float raise)
    {
        Engine.Display.SetSize(width, height);
        var wall = At("Wall", new Vector3(0, 6, 0));
        At("Scene", Vector3.Zero).AddComponent<XScene4Background>().m_background = wall;
        Step();
        Assert.Equal(6 + raise, wall.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Three_frames_forward_without_loop_show_frames_one_and_two_then_stop_on_two()
    {
        var node = At("Banner", Vector3.Zero);
        var renderer = node.AddComponent<SpriteRenderer>();
        var anim = node.AddComponent<XSpriteAnimator>();
        anim.SpriteSource = renderer;
        anim.SpriteFrames = ["f0", "f1", "f2"];
        anim.FPS = 5;
        anim.AutoPlay = true;
        var shown = new List<string>();
        // At 5 frames a second each picture lasts 6 steps, so 40 steps are more than the three
        // pictures need and would reveal an unwanted loop.
        for (var i = 0; i < 40; i++)
        {
            Step();
            // Only changes are recorded, so the list gives the order of pictures whatever time
            // each one stays.
            if (shown.Count == 0 || shown[^1] != renderer.Sprite) shown.Add(renderer.Sprite);
        }
        // The first entry is the renderer's empty sprite: starting the animation does not write
        // "f0", and the first picture set is "f1".
        Assert.Equal(["", "f1", "f2"], shown);
        Assert.False(anim.IsPlaying);
        // Valid indexes for three frames are 0 to 2, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => anim.SetSprite(3));
    }

    [Fact]
    public void A_frame_strip_loops_one_step_a_frame_at_most()
    {
        var node = At("Torch", Vector3.Zero);
        var renderer = node.AddComponent<SpriteRenderer>();
        var frames = node.AddComponent<XSequenceOfFrames>();
        frames.SpriteArray = ["a", "b", "c"];
        frames.animSpeed = 60; // faster than the frame rate: still one step a frame
        var shown = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Step();
            shown.Add(renderer.Sprite);
        }
        // The first step already moves on from "a" to "b", and the strip wraps to "a" after "c".
        // At 60 against 30 steps a second, an uncapped advance would skip pictures.
        Assert.Equal(["b", "c", "a", "b", "c"], shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_row_of_three_strips_stays_closed_as_it_slides(int direction)
    {
        var row = At("Row", Vector3.Zero);
        const float width = 8f;
        // The sign of the side the strips leave by. It puts strip 0 foremost on that side: x = 8,
        // 0, -8 for direction 1 and -8, 0, 8 for direction 0.
        var leaving = direction == 1 ? 1 : -1;
        var strips = Enumerable.Range(0, 3).Select(i =>
        {
            var strip = At("Strip" + i, new Vector3((1 - i) * width * leaving, 0, 0), row);
            strip.AddComponent<SpriteRenderer>().Sprite = "Sprites/Scene/candy/lollipops";
            return strip;
        }).ToArray();
        Orbfall.Content.Art.GameArt.RegisterAll();
        var slip = row.AddComponent<XSlipMove>();
        (slip.m_direction, slip.m_slip1, slip.m_slip2, slip.m_slip3) = (direction, strips[0], strips[1], strips[2]);
        var (screen, _) = XScreenSize.World();
        // Twenty seconds of sliding, checked after each frame so that a gap lasting a single frame
        // is caught too.
        for (var i = 0; i < 30 * 20; i++)
        {
            Step();
            // Sorted by position, because a strip that wraps round changes its place in the row.
            var xs = strips.Select(s => s.Transform.LocalPosition.X).Order().ToArray();
            Assert.Equal(width, xs[1] - xs[0], 2);
            Assert.Equal(width, xs[2] - xs[1], 2);
            // The outer edges lie half a strip beyond the outer centres, and both must reach the
            // screen's edges.
            Assert.True(xs[0] - width / 2 <= -screen / 2 && xs[2] + width / 2 >= screen / 2, $"the row {string.Join(", ", xs)} leaves the screen open");
        }
    }

    [Fact]
    public void A_conveyor_sends_the_top_item_below_the_bottom_one_when_that_rises_past_zero()
    {
        var lift = At("Lift", Vector3.Zero);
        // The items start at -0.5, 0.5, 1.5 and 2.5. After three steps of 0.25 the bottom one
        // stands at 0.25, and the top one is placed one spacing below it, at 0.25 - 1 = -0.75.
        var items = Enumerable.Range(0, 4).Select(i => At("Crate" + i, new Vector3(0, -0.5f + i, 0), lift).Transform).ToArray();
        var points = lift.AddComponent<XScenePoints>();
        points.m_items = items;
        points.m_moveStepByFrame = 0.25f;
        Step(3); // bottom at 0.25: the top (at 3.25) goes to -0.75
        Assert.Equal(-0.75f, items[3].Position.Y, 3);
        Assert.Equal(3, points.m_index);
        // Forty more frames lift the items by 10 units, with one item sent down every fourth
        // frame. Equal gaps at the end show that the spacing does not drift over repeated moves.
        Step(40);
        var ys = items.Select(t => t.Position.Y).Order().ToArray();
        for (var i = 1; i < ys.Length; i++) Assert.Equal(1f, ys[i] - ys[i - 1], 2);
    }

    [Fact]
    public void Blinking_stars_show_for_their_life_and_hide_for_a_wait_inside_their_box()
    {
        var box = At("Stars", Vector3.Zero);
        var stars = Enumerable.Range(0, 8).Select(i => At("star2-" + i, Vector3.Zero, box)).ToList();
        // Starts outside the box and is not counted among the stars, yet it must be moved inside
        // as well.
        var other = At("moon", new Vector3(9, 9, 0), box);
        var blink = box.AddComponent<XSceneStars>();
        blink.m_size = new Vector2(4, 2);
        blink.m_lifeTime = 0.5f;
        blink.m_waitTimeRange = new Vector2(1, 2);
        Step();
        Assert.Equal(8, blink.m_stars.Count);
        Assert.True(other.Transform.LocalPosition.X is >= -2 and <= 2, "other children are scattered in the box");
        // Counts visible frames per star, while changes adds up the switches of all eight stars in
        // either direction.
        var shownFrames = new int[8];
        var changes = 0;
        var was = stars.Select(s => s.ActiveSelf).ToArray();
        for (var f = 0; f < 30 * 12; f++)
        {
            Step();
            for (var i = 0; i < stars.Count; i++)
            {
                var p = stars[i].Transform.LocalPosition;
                // The box is centred on x but stands on y = 0, so a size of (4, 2) gives x from -2
                // to 2 and y from 0 to 2.
                Assert.InRange(p.X, -2f, 2f);
                Assert.InRange(p.Y, 0f, 2f);
                if (stars[i].ActiveSelf) shownFrames[i]++;
                if (stars[i].ActiveSelf != was[i]) changes++;
                was[i] = stars[i].ActiveSelf;
            }
        }
        // More than 32 switches for eight stars means over four each on average, so a star field
        // that stands still fails.
        Assert.True(changes > 8 * 4, $"stars changed {changes} times in 12 s");
        // shown for 0.5 s out of every 1.5 to 2.5 s: about a quarter of the time
        foreach (var n in shownFrames) Assert.InRange(n / (30f * 12), 0.1f, 0.45f);
    }

    [Fact]
    public void The_reef_creature_drifts_only_while_it_may_move_and_wraps_round()
    {
        var scene = At("Reef", Vector3.Zero).AddComponent<XScene6>();
        var jelly = At("Jelly", new Vector3(7.25f, 1, 0));
        scene.m_monster = jelly;
        scene.m_state = jelly.AddComponent<XMonsterMoveState>();
        // 7.25 + 8 x 0.2 / 30 = 7.303, so the limit is passed on the eighth frame and no drift
        // follows the wrap yet. A ninth step would move the expected position.
        Step(8); // 0.27 s at 0.2 a second passes 7.3
        Assert.Equal(-7.3f, jelly.Transform.LocalPosition.X, 3);
        scene.m_state.MoveStop();
        Step(30);
        Assert.Equal(-7.3f, jelly.Transform.LocalPosition.X, 3);
        scene.m_state.MoveRestart();
        // One second at 0.2 a second takes it from -7.3 to -7.1; the stopped second before it adds
        // nothing.
        Step(30);
        Assert.Equal(-7.1f, jelly.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Five_to_ten_stars_are_scattered_over_their_band()
    {
        var band = At("Band", Vector3.Zero);
        var star = At("Star", new Vector3(0, 0, 0.5f), band);
        // The template is hidden, so the copies have to be switched on themselves; the check on
        // ActiveSelf depends on this.
        star.SetActive(false);
        band.AddComponent<XScene5Stars>().m_star = star;
        Step();
        // The template stays a child of the band and must be left out, or the count would be one
        // too high.
        var copies = band.Children.Where(c => c != star).ToList();
        Assert.InRange(copies.Count, 5, 10);
        Assert.All(copies, c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.InRange(c.Transform.LocalPosition.X, -5f, 5f);
            Assert.InRange(c.Transform.LocalPosition.Y, -1f, 1f);
            Assert.Equal(0.5f, c.Transform.LocalPosition.Z);
        });
    }
}
