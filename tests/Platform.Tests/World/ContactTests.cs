/*
 * Runs small physics scenes in a hosted engine and checks what colliders report about touches and
 * how a frozen body behaves. The contact tests attach a Journal to one or both nodes of a touch,
 * let the host run, then compare the recorded strings in full, so a missing, repeated or misplaced
 * notice fails. The freeze tests read pose and velocity around changes to IsFrozen. Every test
 * ends in Dispose, which also fails it if an error was logged along the way.
 */
using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Physics;

namespace Orbfall.Platform.Tests.World;

/// <summary>Touch notices between colliders, and bodies held frozen.</summary>
public class ContactTests : HostedTest
{

    /// <summary>
    /// The base is disposed first, so errors logged during teardown count as well. Without the log
    /// check, an exception that was caught and logged inside a handler would leave the test green.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Error);
    }

    /// <summary>Writes each notice as "begin:self>other" (a "*" marks a trigger touch) with the frame it came in.</summary>
    private sealed class Journal : Component, IContactHandler
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Runs after the notice is recorded, so Seen holds the entry even when the callback
        /// destroys the node.
        /// </summary>
        public Action<Contact2D>? OnBegin;

        public void OnContactBegin(Contact2D c)
        {
            Seen.Add($"begin:{c.Collider.Name}>{c.Other.Name}{(c.IsTrigger ? "*" : "")}");
            OnBegin?.Invoke(c);
        }

        public void OnContactEnd(Contact2D c) => Seen.Add($"end:{c.Collider.Name}>{c.Other.Name}{(c.IsTrigger ? "*" : "")}");
    }

    [Fact]
    public void A_ball_landing_on_the_floor_tells_both_sides_once_after_the_step()
    {
        var walls = PhysicsScene.Walls();
        var floorJournal = walls.AddComponent<Journal>();
        var ball = PhysicsScene.Ball(new Vector2(0, -8f));
        var ballJournal = ball.AddComponent<Journal>();
        var positionAtNotice = Vector2.Zero;
        // Reads the pose from inside the notice. The ball starts at -8 and rests at -9 + 0.45 =
        // -8.55, so a value below -8.4 can only be a pose taken after the fall.
        ballJournal.OnBegin = _ => positionAtNotice = ball.Pos();

        Host.RunFor(2.0);

        Assert.Equal(new[] { "begin:ball>walls" }, ballJournal.Seen);
        Assert.Equal(new[] { "begin:walls>ball" }, floorJournal.Seen);
        // the notice comes after the pose was written back: the handler sees the ball at the floor
        Assert.True(positionAtNotice.Y < -8.4f, $"ball was at {positionAtNotice} when told");
    }

    [Fact]
    public void A_ball_falling_through_a_trigger_is_told_when_it_enters_and_when_it_leaves()
    {
        PhysicsScene.Walls();
        var gate = new Node("gate");
        gate.Transform.Position = new Vector3(0, 0, 0);
        var box = gate.AddComponent<BoxCollider>();
        // The box spans y from -0.25 to 0.25, so a ball of radius 0.45 enters near y = 0.7 and
        // leaves near y = -0.7, well above the floor. That fixes the order of the three entries
        // expected below.
        box.Size = new Vector2(4f, 0.5f);
        box.IsTrigger = true;
        var gateJournal = gate.AddComponent<Journal>();
        var ball = PhysicsScene.Ball(new Vector2(0, 3f));
        var ballJournal = ball.AddComponent<Journal>();

        Host.RunFor(2.0);

        Assert.Equal(new[] { "begin:ball>gate*", "end:ball>gate*", "begin:ball>walls" }, ballJournal.Seen);
        Assert.Equal(new[] { "begin:gate>ball*", "end:gate>ball*" }, gateJournal.Seen);
    }

    [Fact]
    public void A_handler_may_destroy_what_it_touched_and_the_world_goes_on()
    {
        PhysicsScene.Walls();
        var ball = PhysicsScene.Ball(new Vector2(0, -8f));
        // c.Collider is the handler's own side of the touch, so the ball destroys its own node
        // while its notice is still being delivered.
        ball.AddComponent<Journal>().OnBegin = c => c.Collider.Node.Destroy();

        Host.RunFor(1.0);

        Assert.False(ball.IsAlive);
        // A second ball at the same spot has to land too. The half second after this gives the
        // world time to log an error over the destroyed ball, which Dispose would catch.
        Assert.True(PhysicsScene.Ball(new Vector2(0, -8f)).IsAlive);
        Host.RunFor(0.5);
    }

    [Fact]
    public void A_frozen_body_holds_still_as_an_obstacle_and_thaws_with_the_velocity_it_had()
    {
        PhysicsScene.Walls();
        var drop = PhysicsScene.Ball(new Vector2(0, 2f), name: "drop");
        drop.Velocity = new Vector2(1.5f, 2f);
        // Three frames let gravity change the velocity, so the values saved next come from a
        // moving body and not from the setup.
        Host.Step(3);
        var velocity = drop.Velocity;
        var frozenAt = drop.Pos();

        drop.IsFrozen = true;
        var ball = PhysicsScene.Ball(frozenAt + new Vector2(0, 3f)); // falls straight onto the frozen drop
        Host.RunFor(0.8);

        Assert.Equal(frozenAt, drop.Pos());
        Assert.Equal(velocity, drop.Velocity); // kept for the thaw
        // Two balls of radius 0.45 touch at 0.9 between centres; 0.8 leaves 0.1 for sinking in.
        Assert.True(ball.Pos().Y > frozenAt.Y + 0.8f, $"the ball at {ball.Pos()} fell through the frozen drop at {frozenAt}");
        Assert.Same(drop.GetComponent<CircleCollider>(), Engine.World.Physics.OverlapPoint(frozenAt));

        drop.IsFrozen = false;
        Host.Step();
        // Sideways motion alone covers about 1.5 / 30 = 0.05 in one frame, so 0.02 is passed
        // without help from gravity. Only X is compared with the saved velocity, since gravity
        // changes Y in that same frame.
        Assert.True(Vector2.Distance(drop.Pos(), frozenAt) > 0.02f, "the thawed drop moves on");
        Assert.Equal(velocity.X, drop.Velocity.X, 0.3f);
    }

    [Fact]
    public void A_body_frozen_before_it_simulates_starts_held_and_keeps_its_velocity_through_a_disable()
    {
        var drop = PhysicsScene.Ball(new Vector2(0, 2f), name: "drop");
        drop.IsFrozen = true;
        drop.Velocity = new Vector2(0, 5f);
        Host.Step(10);
        Assert.Equal(new Vector2(0, 2f), drop.Pos());

        // Goes off and on while still frozen, so the stored velocity has to outlive both states.
        // After the thaw, 5 units a second lift the drop by roughly 0.17 in one frame, far more
        // than gravity takes back.
        drop.Node.SetActive(false);
        drop.Node.SetActive(true);
        drop.IsFrozen = false;
        Host.Step();
        Assert.True(drop.Pos().Y > 2f, $"thawed drop at {drop.Pos()} should rise at first");
    }
}
