/*
 * Checks how a tap at a screen point is resolved when drops, balls and empty field compete for it.
 * Each test first clears the field with EmptyFieldInPlay, places still objects around a chosen
 * point, starts recording click events, then taps and compares the return value, the events and
 * the state of the objects. Most tests call Control.OnTapBall directly, while the quick-tap test
 * goes through Engine.Input with a frame after each tap, and the last one uses XUIClickBall.
 * Recording and counting start after the setup, so only the tap itself is measured.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>What a tap on the field takes: a drop near the finger, else the ball under it, else a new ball.</summary>
public sealed class TapControlTests : FieldTest
{
    public enum Outcome { Drop, NearBall, FarBall, NewBall, Nothing }

    /// <summary>
    /// The two gaps straddle the limit: with a ball also under the point, 0.29 outside the rim
    /// still takes the drop, while exactly 0.3 is already too far and the ball is fired.
    /// </summary>
    public static TheoryData<string, bool, float, bool, Outcome> Cases => new()
    {
        // case, a drop near the point, its gap outside the drop's rim, balls under the point, what the tap takes
        { "drop 0.29 outside its rim over a ball", true, 0.29f, true, Outcome.Drop },
        { "drop 0.3 outside its rim over a ball", true, 0.3f, true, Outcome.FarBall },
        { "two balls: the one whose rim is nearer", false, 0f, true, Outcome.FarBall },
        { "drop alone, 0.1 outside", true, 0.1f, false, Outcome.Drop },
        { "empty field", false, 0f, false, Outcome.NewBall },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_takes_a_near_drop_first_then_the_ball_with_the_nearest_rim_then_drops_a_new_ball(
        string name, bool withDrop, float dropGap, bool withBalls, Outcome expected)
    {
        EmptyFieldInPlay();
        var point = new Vector2(1f, 0f);
        // two balls that both hold the point: the near one's centre 0.1 from it, the far one's 0.35
        var near = withBalls ? StillBall(point + new Vector2(0.1f, 0f)) : null;
        // The far ball should win although its centre is further off: for balls of equal size, a
        // point 0.35 from the centre lies 0.25 closer to the rim than a point 0.1 from it.
        var far = withBalls ? StillBall(point + new Vector2(-0.35f, 0f)) : null;
        // The drop's rim is taken as 0.5 from its centre, so a gap of 0.29 puts the centre 0.79
        // above the point.
        var drop = withDrop ? StillDrop(point + new Vector2(0f, 0.5f + dropGap)) : null;
        // Counted after the two still balls are placed, so the later check for one more sees only
        // a ball made by the tap.
        var balls = XGame.BallModel.TotalBallCount;
        var sent = Record("CreateBallClick", "TapBallClick");

        // Reads as (expected != Nothing) == result, so each listed case requires the tap to report
        // that it took something.
        Assert.True(expected != Outcome.Nothing == Control.OnTapBall(Screen(point)), name);

        // A taken drop has left the field and a fired ball's node is inactive. Each check compares
        // both ways, so it also fails when an object that should have been left alone was taken.
        Assert.Equal(expected == Outcome.Drop, drop is not null && !drop.IsOnField);
        Assert.Equal(expected == Outcome.NearBall, near is not null && !near.Node.ActiveSelf);
        Assert.Equal(expected == Outcome.FarBall, far is not null && !far.Node.ActiveSelf);
        Assert.Equal(expected == Outcome.NewBall ? new[] { "CreateBallClick" } : expected is Outcome.NearBall or Outcome.FarBall ? new[] { "TapBallClick" } : [], sent);
        if (expected == Outcome.NewBall)
        {
            Assert.Equal(balls + 1, XGame.BallModel.TotalBallCount);
            var made = World.BallFactory!.InUse[^1];
            Assert.Equal(point.X, made.Transform.Position.X, 3); // dropped at the finger
            // No frame has run since the tap, so this is still the launch velocity, before gravity
            // or a collision could change it.
            Assert.Equal(new Vector2(0, -15), ((XBall)made).m_body2D!.Velocity);
        }
        // Firing a ball puts one flying ball in use; taking a drop or making a new ball puts none.
        Assert.Equal(expected is Outcome.NearBall or Outcome.FarBall ? 1 : 0, World.FlyBallFactory!.InUse.Count);
    }

    public static TheoryData<string> Refusals => new() { "paused", "preparing", "field full", "under the interface", "off the field" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_tap_does_nothing_while_the_wave_is_not_fought_on_a_full_field_or_where_the_field_is_not(string when)
    {
        EmptyFieldInPlay();
        var point = new Vector2(1f, 0f);
        var ball = StillBall(point);
        // Far from the ball at (1, 0), so a tap here could only ask for a new ball.
        var empty = new Vector2(-2f, -1f);
        switch (when)
        {
            case "paused": XGameBase.UIManager!.Push("DialogView"); break;
            case "preparing": Battle.Status = EGameStatus.Over; break;
            // Ends only because CreateBall raises the count towards the limit; a CreateBall that
            // refused early would leave this loop running.
            case "field full":
                while (!XGame.BallModel.IsFull) XGame.BallModel.CreateBall(EBallType.Normal);
                break;
            case "under the interface":
                // The cover is stretched over the canvas, and a frame runs before the tap so that
                // the interface has taken it in.
                var cover = UiNode.Create<Image>("Cover", Engine.Scenes.Find(XViewCatalog.CanvasTop)!);
                cover.RectTransform.Stretch();
                Frame();
                break;
        }
        // Recording starts after the switch, because filling the field or pushing a view must not
        // count as the tap's doing.
        var sent = Record("CreateBallClick", "TapBallClick");
        var balls = XGame.BallModel.TotalBallCount;
        var target = when == "off the field" ? new Vector2(0f, 8.5f) : empty;

        var took = Control.OnTapBall(Screen(target));
        // The ball at (1, 0) is tapped too where the whole field should refuse. An off-field
        // target changes no state, so there a tap on that ball would be an ordinary one. The |=
        // operator still makes the second tap when the first returned true.
        if (when != "field full" && when != "off the field") took |= Control.OnTapBall(Screen(point));

        Assert.False(took);
        Assert.Empty(sent);
        Assert.Equal(balls, XGame.BallModel.TotalBallCount);
        Assert.True(ball.Node.ActiveSelf);
    }

    [Fact]
    public void Quick_taps_in_a_row_fire_what_lies_under_them_but_make_no_new_ball()
    {
        EmptyFieldInPlay();
        var ball = StillBall(new Vector2(1f, 0f));
        var sent = Record("CreateBallClick", "TapBallClick");

        // 0.6 units apart (30 px): the second and third taps carry the run on
        var empty = Screen(new Vector2(1f, 0.6f));
        var onBall = Screen(new Vector2(1f, 0f));
        // The first tap makes a ball, the second fires the still ball, and the third, on empty
        // field again, makes nothing because it continues the run. That leaves one event of each
        // kind.
        foreach (var at in new[] { empty, onBall, empty })
        {
            Engine.Input.Tap(new Vector2(at.X, at.Y));
            Frame();
        }

        Assert.Equal(new[] { "CreateBallClick", "TapBallClick" }, sent);
        Assert.False(ball.Node.ActiveSelf);
    }

    [Fact]
    public void The_interface_tap_input_fires_a_ball_and_a_drop_under_one_point_together()
    {
        EmptyFieldInPlay();
        var point = new Vector2(-1f, 0f);
        var ball = StillBall(point);
        // With the rim 0.5 from the centre, the drop is 0.1 outside the point. OnTapBall would
        // stop at the drop in this layout, whereas TapBall is expected to take both.
        var drop = StillDrop(point + new Vector2(0.6f, 0f));
        var input = new Orbfall.Platform.Scene.Node("ClickInput").AddComponent<XUIClickBall>();
        var sent = Record("TapBallClick");

        Assert.True(input.TapBall(Screen(point)));

        Assert.False(ball.Node.ActiveSelf);
        Assert.False(drop.IsOnField);
        // This path fires the ball without sending TapBallClick, unlike a tap through Control.
        Assert.Empty(sent);
        // Both objects are gone after the first tap, so the same point now has nothing to take.
        Assert.False(input.TapBall(Screen(point)));
    }
}
