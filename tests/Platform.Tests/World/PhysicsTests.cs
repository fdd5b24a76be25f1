/*
 * Exercises the physics world through nodes, bodies and colliders: settling, gravity, teleports,
 * point queries, switching off and on, fast bodies, sleep, layers, body kinds and cloning. Most
 * tests build a scene with PhysicsScene, let the host run and compare poses with values worked out
 * by hand. A host frame is 1/30 s and holds two fixed steps of 1/60 s. A ball of radius 0.45 rests
 * at Floor + 0.45, a height many of the checks rely on.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Physics;

namespace Orbfall.Platform.Tests.World;

public class PhysicsTests : HostedTest
{
    /// <summary>
    /// Looked up on each use, so it is the physics of the engine world that exists at that moment.
    /// </summary>
    private static PhysicsWorld Physics => Engine.World.Physics;

    public override void Dispose()
    {
        base.Dispose();
        // lifecycle hooks swallow exceptions into the log; none may have happened
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Error);
    }

    [Fact]
    public void Thirty_balls_dropped_into_the_field_settle_inside_it_without_overlapping()
    {
        PhysicsScene.Walls();
        var random = Engine.Random;
        var balls = new List<RigidBody>();
        for (var frame = 0; frame < 300; frame++)
        {
            // one ball every third frame from the drop height, as the battle drops them
            if (frame % 3 == 0 && balls.Count < 30)
            {
                var ball = PhysicsScene.Ball(new Vector2(random.Range(-3.4f, 3.4f), 8f), name: $"ball-{balls.Count}");
                ball.Velocity = new Vector2(random.Range(-1f, 1f), -11f);
                balls.Add(ball);
            }
            Host.Step();
        }

        Assert.Equal(30, balls.Count);
        foreach (var ball in balls)
        {
            var p = ball.Pos();
            // A resting ball's centre is 0.45 from the wall or floor; 0.4 allows the solver 0.05
            // of penetration.
            Assert.InRange(p.X, -PhysicsScene.HalfWidth + 0.4f, PhysicsScene.HalfWidth - 0.4f);
            Assert.InRange(p.Y, PhysicsScene.Floor + 0.4f, 8f);
            Assert.True(ball.Velocity.Length() < 0.05f, $"{ball.Name} still moves at {ball.Velocity}");
        }
        for (var i = 0; i < balls.Count; i++)
            for (var j = i + 1; j < balls.Count; j++)
            {
                var d = Vector2.Distance(balls[i].Pos(), balls[j].Pos());
                // Touching balls are 0.9 apart, so 0.85 grants the same 0.05 of overlap. Each pair
                // is visited once because j starts above i.
                Assert.True(d >= 0.85f, $"{balls[i].Name} and {balls[j].Name} are {d:0.000} apart");
            }
    }

    [Theory]
    [InlineData(0f, -9.81f, 1f)]
    [InlineData(0f, -9.81f, 0f)]
    [InlineData(0f, -9.81f, 2f)]
    [InlineData(6f, -9.81f, 1f)]
    [InlineData(-15f, 0f, 0.5f)]
    public void Free_bodies_follow_world_gravity_times_their_gravity_scale(float gx, float gy, float scale)
    {
        Physics.Gravity = new Vector2(gx, gy);
        var ball = PhysicsScene.Ball(Vector2.Zero);
        ball.GravityScale = scale;

        Host.RunFor(1.0);

        var expected = new Vector2(gx, gy) * scale;
        Assert.Equal(60, Physics.StepCount); // two fixed steps of 1/60 s in each 1/30 s frame
        // After one second the velocity equals the acceleration, so the scaled gravity serves as
        // the expected value as it is. A scale of 0 must leave the ball at rest.
        Assert.Equal(expected.X, ball.Velocity.X, 0.01f);
        Assert.Equal(expected.Y, ball.Velocity.Y, 0.01f);
        // the node moved with the body: about half of g·s·t² after one second
        Assert.Equal(expected.X * 0.5f, ball.Pos().X, 0.02f + MathF.Abs(expected.X) * 0.02f);
        Assert.Equal(expected.Y * 0.5f, ball.Pos().Y, 0.02f + MathF.Abs(expected.Y) * 0.02f);
    }

    [Fact]
    public void A_gravity_change_wakes_a_resting_pile()
    {
        PhysicsScene.Walls();
        // Placed exactly at its resting height, so it has nothing to do but fall asleep within the
        // two seconds.
        var ball = PhysicsScene.Ball(new Vector2(0f, PhysicsScene.Floor + 0.45f));
        Host.RunFor(2.0);
        Assert.False(ball.IsAwake);

        // A sleeping body is not moved by the solver. Unless the setter wakes it, the ball would
        // stay at X = 0 whatever the new gravity is.
        Physics.Gravity = new Vector2(9f, -9.81f); // the phone tilts right
        Host.RunFor(0.5);

        Assert.True(ball.Pos().X > 0.5f, $"the ball stayed at {ball.Pos()}");
    }

    [Fact]
    public void Moving_a_node_teleports_its_body_and_keeps_its_velocity()
    {
        Physics.Gravity = Vector2.Zero;
        var parent = new Node("pool");
        parent.Transform.Position = new Vector3(1f, 1f, 0f);
        var ball = PhysicsScene.Ball(Vector2.Zero);
        ball.Node.SetParent(parent);
        // World position becomes the parent's (1, 1) plus (2, 0), so (3, 1). The velocity is set
        // after the move and must survive it.
        ball.Transform.LocalPosition = new Vector3(2f, 0f, 5f);
        ball.Velocity = new Vector2(3f, 0f);

        Host.Step();
        // One frame at speed 3 adds 3 / 30 = 0.1.
        Assert.Equal(3f + 0.1f, ball.Position.X, 1e-3f);
        Assert.Equal(1f, ball.Position.Y, 1e-3f);
        Assert.Equal(5f, ball.Transform.LocalPosition.Z); // depth is the node's, physics leaves it alone

        parent.Transform.Position = new Vector3(-4f, 0f, 0f); // moving the parent moves the body too
        Host.Step();
        // The written-back pose left the local X at 2.1, so the parent's move puts the ball at
        // -1.9 and the next frame adds 0.1 again.
        Assert.Equal(-4f + 2.1f + 0.1f, ball.Position.X, 1e-3f);
        Assert.Equal(3f, ball.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Point_queries_find_the_collider_under_the_point_filtered_by_layer()
    {
        Physics.Gravity = Vector2.Zero;
        var field = new Node("field") { Layer = 8 };
        var area = field.AddComponent<BoxCollider>();
        area.Size = new Vector2(10.8f, 16f);
        area.IsTrigger = true;
        var left = PhysicsScene.Ball(new Vector2(-1f, 0f), layer: 3, name: "left");
        var right = PhysicsScene.Ball(new Vector2(1f, 0f), layer: 3, name: "right");
        Host.Step();

        // Queries take a bit mask, one bit per layer, not a layer number.
        var balls = 1 << 3;
        // The offset from the centre is (0.3, 0.2), about 0.36 long and so inside 0.45. The next
        // query goes to 0.44, just short of the rim.
        Assert.Same(right.GetComponent<CircleCollider>(), Physics.OverlapPoint(new Vector2(1.3f, 0.2f), balls));
        Assert.Same(left.GetComponent<CircleCollider>(), Physics.OverlapPoint(new Vector2(-1f, -0.44f), balls));
        Assert.Null(Physics.OverlapPoint(new Vector2(0f, 0f), balls)); // between the two
        Assert.Same(area, Physics.OverlapPoint(new Vector2(0f, 0f), 1 << 8));
        Assert.Null(Physics.OverlapPoint(new Vector2(0f, 9f), 1 << 8)); // above the field
        // With no mask given, both layers are searched, and the trigger is found like a solid
        // collider. The comparison includes the order of the results.
        Assert.Equal(new Collider[] { area, right.GetComponent<CircleCollider>()! },
            Physics.OverlapPointAll(new Vector2(1f, 0f)));
    }

    [Fact]
    public void A_query_right_after_a_move_sees_the_new_place()
    {
        var ball = PhysicsScene.Ball(Vector2.Zero);
        Host.Step();
        ball.Transform.Position = new Vector3(4f, 4f, 0f);

        // No frame runs between the move and this query, so the query itself has to bring the
        // moved node into the physics world. The old place must be empty for the same reason.
        Assert.Same(ball.GetComponent<CircleCollider>(), Physics.OverlapPoint(new Vector2(4f, 4f)));
        Assert.Null(Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Bodies_leave_the_simulation_while_disabled_and_when_destroyed()
    {
        var ball = PhysicsScene.Ball(Vector2.Zero);
        Host.Step();
        // Counted while the ball is simulated, as the baseline for the check after its
        // destruction.
        var native = Physics.Native.BodyList.Count;

        ball.Node.SetActive(false);
        // A disabled ball must neither fall nor be found, though its node can still be moved, as
        // happens next.
        var frozenAt = ball.Pos();
        Host.RunFor(0.5);
        Assert.Equal(frozenAt, ball.Pos());
        Assert.Null(Physics.OverlapPoint(frozenAt));

        // a pooled ball comes back somewhere else and falls from there
        ball.Transform.Position = new Vector3(2f, 3f, 0f);
        ball.Velocity = Vector2.Zero;
        ball.Node.SetActive(true);
        Host.Step();
        Assert.Equal(2f, ball.Pos().X, 1e-3f);
        Assert.True(ball.Pos().Y < 3f);

        ball.Node.Destroy();
        Host.Step();
        Assert.Equal(native - 1, Physics.Native.BodyList.Count);
        Assert.Empty(Physics.OverlapPointAll(ball.Pos()));
    }

    /// <summary>
    /// The ways a collider can go off: with its node, alone on an active node, on a node without a
    /// body, with a radius change while off, and with its body destroyed while off.
    /// </summary>
    public enum Switched { Node, ColliderOnly, StaticNode, ResizedWhileOff, BodyRemovedWhileOff }

    /// <summary>
    /// A collider switched off keeps its fixture for the next use (pooled balls go off and on all the
    /// time) but stays out of every touch and query until it is on again, then with its current size
    /// and on the body it now belongs to.
    /// </summary>
    [Theory]
    [InlineData(Switched.Node)]
    [InlineData(Switched.ColliderOnly)]
    [InlineData(Switched.StaticNode)]
    [InlineData(Switched.ResizedWhileOff)]
    [InlineData(Switched.BodyRemovedWhileOff)]
    public void A_collider_switched_off_is_out_of_touches_and_queries_and_back_as_it_is_now(Switched how)
    {
        PhysicsScene.Walls();
        // the shelf: a ball on the floor, or a static disc with no body
        var shelf = how == Switched.StaticNode ? null : PhysicsScene.Ball(new Vector2(0f, PhysicsScene.Floor + 0.45f), name: "shelf");
        // held in place (kinematic): without its shape a free ball would fall out of the field
        if (shelf is not null) shelf.Kind = BodyKind.Kinematic;
        var shape = shelf?.GetComponent<CircleCollider>() ?? StaticDisc(new Vector2(0f, PhysicsScene.Floor + 0.45f));
        Host.Step(30);
        var center = new Vector2(0f, PhysicsScene.Floor + 0.45f);

        if (how == Switched.ColliderOnly) shape.Enabled = false;
        else shape.Node.SetActive(false);
        if (how == Switched.ResizedWhileOff) shape.Radius = 1.5f;
        // The node comes back on with only the collider off, and then the body is destroyed. The
        // collider must later return as a static shape, without holding on to the body it had.
        if (how == Switched.BodyRemovedWhileOff) { shape.Node.SetActive(true); shape.Enabled = false; shelf!.Destroy(); }
        Host.Step();
        Assert.Null(Physics.OverlapPoint(center));

        // a ball dropped on the switched-off shape falls through it to the floor
        var faller = PhysicsScene.Ball(new Vector2(0f, -4f), name: "faller");
        Host.Step(120);
        // On the floor the faller's centre is at Floor + 0.45. Had the shelf still been there, it
        // would have stopped at about Floor + 1.35.
        Assert.InRange(faller.Pos().Y, PhysicsScene.Floor, PhysicsScene.Floor + 0.5f);
        // The faller lies just where the shape will reappear, so it has to go before the shape is
        // switched on; otherwise the two would overlap and the query at the centre could find
        // either.
        faller.Node.Destroy();

        // Undoes only the switch that is still off: the collider in these two cases, the node in
        // the others.
        if (how == Switched.ColliderOnly || how == Switched.BodyRemovedWhileOff) shape.Enabled = true;
        else shape.Node.SetActive(true);
        Host.Step();
        Assert.Same(shape, Physics.OverlapPoint(center));
        var radius = how == Switched.ResizedWhileOff ? 1.5f : 0.45f;
        // Probing 0.05 inside and outside the rim shows which radius is in use. In the resized
        // case a fixture kept at 0.45 would fail here, as 1.45 lies far outside it.
        Assert.Same(shape, Physics.OverlapPoint(center + new Vector2(radius - 0.05f, 0f)));
        Assert.Null(Physics.OverlapPoint(center + new Vector2(radius + 0.05f, 0f)));
        Assert.Equal(how is Switched.StaticNode or Switched.BodyRemovedWhileOff ? null : shelf, shape.AttachedRigidbody);

        // and a ball dropped on it now lands on it
        var lander = PhysicsScene.Ball(new Vector2(0f, -2f), name: "lander");
        Host.Step(120);
        // The bound is the top of the shape. A lander resting on it has its centre one ball radius
        // higher, so there is 0.45 to spare.
        Assert.True(lander.Pos().Y > PhysicsScene.Floor + 0.45f + radius, $"the ball fell through to {lander.Pos().Y}");
    }

    /// <summary>
    /// A collider without a RigidBody is a static shape. Its radius matches the default ball so
    /// that the checks on the shelf hold for both.
    /// </summary>
    private static CircleCollider StaticDisc(Vector2 at)
    {
        var node = new Node("disc");
        node.Transform.Position = new Vector3(at, 0f);
        var disc = node.AddComponent<CircleCollider>();
        disc.Radius = 0.45f;
        return disc;
    }

    [Theory]
    [InlineData(0.45f, -15f)] // a tapped ball
    [InlineData(0.45f, -120f)] // more than its size a step
    [InlineData(0.1f, -60f)] // a pebble, ten sizes a step
    [InlineData(0.1f, -400f)] // past the sub-step limit: the library's sweep
    public void A_fast_ball_lands_on_the_thin_floor_instead_of_passing_through(float radius, float speed)
    {
        PhysicsScene.Walls();
        var ball = PhysicsScene.Ball(new Vector2(1f, 6f), radius);
        // Travel in one step of 1/60 s is 0.25, 2, 1 and about 6.7 units for the four rows. The
        // floor is an edge without thickness, so a ball whose travel exceeds its diameter could
        // have its centre beyond it before any overlap is seen.
        ball.Velocity = new Vector2(0f, speed);

        Host.RunFor(2.0);

        Assert.Equal(PhysicsScene.Floor + radius, ball.Pos().Y, 0.05f);
    }

    [Fact]
    public void Steps_of_a_pile_with_balls_falling_into_it_allocate_nothing()
    {
        PhysicsScene.Walls();
        // a tap area over the whole field, found by point queries and listened to by no one
        var area = new Node("area").AddComponent<BoxCollider>();
        area.Size = new Vector2(2 * PhysicsScene.HalfWidth, 30f);
        area.IsTrigger = true;
        var balls = new List<RigidBody>();
        // Two rows of ten: i % 10 gives the column and the integer division i / 10 the row, both
        // 0.9 apart, which is one ball diameter.
        for (var i = 0; i < 20; i++) balls.Add(PhysicsScene.Ball(new Vector2(-4f + i % 10 * 0.9f, PhysicsScene.Floor + 0.5f + i / 10 * 0.9f)));
        var dropped = 0;
        void Frame(int frame)
        {
            // every tenth frame a ball of the pile is taken back up and dropped fast, as a tap drops one
            if (frame % 10 == 0)
            {
                var ball = balls[dropped++ % balls.Count];
                // The counter was already raised in the line above, so the first drop is at X = 1
                // - 3 = -2. The drops then cycle through seven columns from -3 to 3.
                ball.Transform.Position = new Vector3(dropped % 7 - 3f, 6f, 0f);
                ball.Velocity = new Vector2(0f, -15f);
            }
            // Steps the physics directly and not through the host, so that the measurement covers
            // nothing else a frame does.
            Physics.FixedStep(1f / 60f);
        }
        // Warm-up with twelve drops, so that first-use work and growing buffers are done before
        // the baseline is read.
        for (var frame = 0; frame < 120; frame++) Frame(frame);

        // Proves that the measured frames went through the sub-stepping path too; with a count of
        // 0 the result would say nothing about it.
        var subStepped = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            Frame(frame);
            if (Physics.LastSubSteps > 1) subStepped++;
        }
        // Read before the asserts, whose own allocations would otherwise be counted. The counter
        // covers this thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(subStepped > 0, "no ball flew fast enough to be sub-stepped");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Firing_the_bottom_ball_lets_the_one_above_fall()
    {
        PhysicsScene.Walls();
        var bottom = PhysicsScene.Ball(new Vector2(0f, PhysicsScene.Floor + 0.45f), name: "bottom");
        // Floor + 1.35 is the bottom ball's 0.45 plus a diameter, so the two start out touching
        // and can fall asleep.
        var top = PhysicsScene.Ball(new Vector2(0f, PhysicsScene.Floor + 1.35f), name: "top");
        Host.RunFor(2.0);
        Assert.False(top.IsAwake);

        // Taking the support away must wake the sleeper above, or it would hang in the air at
        // Floor + 1.35.
        bottom.Node.SetActive(false);
        Host.RunFor(1.0);

        Assert.Equal(PhysicsScene.Floor + 0.45f, top.Pos().Y, 0.02f);
    }

    [Fact]
    public void A_start_ball_grown_from_radius_zero_floats_then_lands_on_the_floor()
    {
        PhysicsScene.Walls();
        var resting = PhysicsScene.Ball(new Vector2(0f, PhysicsScene.Floor + 0.45f), name: "resting");
        // Only 0.15 above the resting ball's centre and so inside its radius of 0.45. Gravity is
        // scaled to 0 next, which leaves a contact push as the one thing that could move either
        // ball.
        var start = PhysicsScene.Ball(new Vector2(0f, PhysicsScene.Floor + 0.6f), radius: 0f, name: "start");
        start.GravityScale = 0f;
        Host.RunFor(1.0);
        Assert.Equal(PhysicsScene.Floor + 0.6f, start.Pos().Y, 1e-3f); // frozen, and inside the resting ball without pushing it
        Assert.Equal(0f, resting.Pos().X, 1e-3f);

        // Moved clear before it grows: with a radius of 0.45 at the old place it would overlap the
        // resting ball and be thrown out.
        start.Transform.Position = new Vector3(3f, 0f, 0f);
        start.GetComponent<CircleCollider>()!.Radius = 0.45f;
        start.GravityScale = 1f;
        Host.RunFor(3.0);

        Assert.Equal(PhysicsScene.Floor + 0.45f, start.Pos().Y, 0.02f);
        Assert.True(start.Mass > 0.5f);
    }

    [Fact]
    public void A_resting_ball_that_grows_pushes_its_sleeping_neighbour_away()
    {
        PhysicsScene.Walls();
        var left = PhysicsScene.Ball(new Vector2(-0.5f, PhysicsScene.Floor + 0.45f), name: "left");
        // The centres are 1 apart and the radii add up to 0.9, so the balls sleep with a gap of
        // 0.1 and do not touch.
        var right = PhysicsScene.Ball(new Vector2(0.5f, PhysicsScene.Floor + 0.45f), name: "right");
        Host.RunFor(2.0);
        Assert.False(left.IsAwake || right.IsAwake);

        // The radii now add up to 1.15, an overlap of 0.15. Both bodies are asleep, so the change
        // of radius has to wake them for the solver to part them; the check allows 0.02 of
        // remaining overlap.
        left.GetComponent<CircleCollider>()!.Radius = 0.7f;
        Host.RunFor(1.0);

        Assert.True(Vector2.Distance(left.Pos(), right.Pos()) >= 0.7f + 0.45f - 0.02f, $"still {Vector2.Distance(left.Pos(), right.Pos())} apart");
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        PhysicsScene.Walls(layer: 2);
        Physics.SetLayerCollision(1, 2, false);
        var ghost = PhysicsScene.Ball(new Vector2(-2f, 0f), layer: 1, name: "ghost");
        var solid = PhysicsScene.Ball(new Vector2(2f, 0f), layer: 0, name: "solid");

        Host.RunFor(2.0);

        Assert.True(ghost.Pos().Y < PhysicsScene.Floor - 1f);
        Assert.Equal(PhysicsScene.Floor + 0.45f, solid.Pos().Y, 0.02f);
        // The pair was set as (1, 2) and is asked as (2, 1): the rule has no direction. Layer 0
        // against 2 was not touched and still collides, as the solid ball shows.
        Assert.False(Physics.LayersCollide(2, 1));
        Assert.True(Physics.LayersCollide(0, 2));
    }

    [Theory]
    [InlineData(BodyKind.Kinematic, 2f, 0f)]
    [InlineData(BodyKind.Static, 0f, 0f)]
    public void Kinematic_bodies_move_by_velocity_alone_and_static_ones_not_at_all(BodyKind type, float expectedX, float expectedY)
    {
        var body = PhysicsScene.Ball(Vector2.Zero);
        body.Kind = type;
        // Gravity stays on, so an unchanged Y shows that neither kind feels it. The kinematic body
        // covers 2 units in one second, and the static one ignores its velocity.
        body.Velocity = new Vector2(2f, 0f);

        Host.RunFor(1.0);

        Assert.Equal(expectedX, body.Pos().X, 0.01f);
        Assert.Equal(expectedY, body.Pos().Y, 0.01f);
    }

    [Fact]
    public void A_clone_of_a_ball_simulates_on_its_own_body()
    {
        Physics.Gravity = Vector2.Zero;
        var template = PhysicsScene.Ball(Vector2.Zero, name: "template");
        template.Velocity = new Vector2(0f, 1f);
        Host.Step();

        var copy = Orbfall.Platform.Assets.Templates.Instantiate(template);
        // Moved before the next frame runs, so that the two balls do not start out overlapping and
        // push each other.
        copy.Transform.Position = new Vector3(3f, 0f, 0f);
        copy.Velocity = new Vector2(-1f, 0f);
        Host.RunFor(1.0);

        Assert.Equal(0f, template.Pos().X, 1e-3f);
        // The template had one frame of its own, 1/30, before the second they share. Its X of 0
        // shows that the copy's velocity did not reach it.
        Assert.Equal(1f / 30f + 1f, template.Pos().Y, 0.01f);
        Assert.Equal(2f, copy.Pos().X, 0.01f);
        Assert.Equal(0f, copy.Pos().Y, 0.01f);
        Assert.NotSame(template.GetComponent<CircleCollider>(), Physics.OverlapPoint(copy.Pos()));
    }

    [Fact]
    public void A_rigid_body_added_after_its_collider_takes_the_shape_over()
    {
        var node = new Node("late");
        var circle = node.AddComponent<CircleCollider>();
        Host.Step();
        // Without a body on the node the collider stands in the world as a static shape.
        Assert.Null(circle.AttachedRigidbody);

        var body = node.AddComponent<RigidBody>();
        Host.RunFor(0.5);

        Assert.Same(body, circle.AttachedRigidbody);
        Assert.True(node.Transform.Position.Y < -0.5f);
        Assert.Same(circle, Physics.OverlapPoint(body.Position));

        body.Destroy();
        // The frame lets the removal take effect before the position is read. After that the node
        // must not move for half a second, yet its shape must still be found there.
        Host.Step();
        var stoppedAt = node.Transform.Position;
        Host.RunFor(0.5);
        Assert.Equal(stoppedAt, node.Transform.Position); // a static shape again
        Assert.Same(circle, Physics.OverlapPoint(new Vector2(stoppedAt.X, stoppedAt.Y)));
    }
}
