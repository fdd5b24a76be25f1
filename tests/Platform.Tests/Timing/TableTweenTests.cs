/*
 * Checks TableTween, which builds moves from name and value pairs, by stepping a headless engine
 * and reading positions, recorded calls and the log. TimingFixture supplies the host, at its
 * default 1/30 s frames, and Spawn. Receiver keeps what its methods were called with, so a test
 * sees when a completion reached it and with which argument. xUnit makes a new instance for each
 * test, so host and log start fresh.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

public class TableTweenTests : TimingFixture
{
    /// <summary>Counts the completion calls it receives, by method.</summary>
    public sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Records the height at the moment of the call, so a completion sent before the final
        /// position was written would not read 30.
        /// </summary>
        public void Arrived() => Calls.Add($"Arrived@{Transform.LocalPosition.Y:0.##}");
        public void Tagged(object? tag) => Calls.Add($"Tagged:{tag}");
    }

    [Fact]
    public void A_local_move_ends_where_the_table_says_and_calls_the_named_method_once()
    {
        var receiver = Spawn<Receiver>();
        receiver.Transform.LocalPosition = new Vector3(5, 10, 0);
        TableTween.MoveTo(receiver.Node, TableTween.Settings("y", 30f, "time", 0.25f, "islocal", true, "easetype", Ease.Linear, "oncomplete", "Arrived"));
        Host.Step(4); // 0.133 s of 0.25 s
        Assert.Equal(10 + 20 * (4 / 30f) / 0.25f, receiver.Transform.LocalPosition.Y, 2);
        Assert.Empty(receiver.Calls);
        // Fourteen frames in all are 0.467 s, well past the end, so a repeated call would show
        // below. X stays 5 because the table names y alone.
        Host.Step(10);
        Assert.Equal(new Vector3(5, 30, 0), receiver.Transform.LocalPosition);
        Assert.Equal(new[] { "Arrived@30" }, receiver.Calls);
    }

    [Fact]
    public void A_move_by_an_amount_can_name_another_receiver_and_pass_it_an_argument()
    {
        var moved = Spawn<Owner>("moved");
        var other = Spawn<Receiver>("other");
        moved.Transform.Position = new Vector3(1, 1, 0);
        TableTween.MoveBy(moved.Node, TableTween.Settings("amount", new Vector3(2, -1, 0), "time", 0.1, "oncomplete", "Tagged",
            "oncompletetarget", other.Node, "oncompleteparams", "done"));
        // Five frames are 0.167 s, past the 0.1 s move; (1, 1, 0) plus the amount (2, -1, 0) gives
        // (3, 0, 0).
        Host.Step(5);
        Assert.Equal(new Vector3(3, 0, 0), moved.Transform.Position);
        Assert.Equal(new[] { "Tagged:done" }, other.Calls);
    }

    [Fact]
    public void Unscaled_moves_run_while_the_game_stands_still_and_scaled_ones_wait()
    {
        Engine.Clock.TimeScale = 0f;
        var unscaled = Spawn<Owner>("unscaled");
        var scaled = Spawn<Owner>("scaled");
        TableTween.MoveTo(unscaled.Node, TableTween.Settings("x", 4f, "time", 0.2f, "ignoretimescale", true));
        TableTween.MoveTo(scaled.Node, TableTween.Settings("x", 4f, "time", 0.2f));
        // Ten frames are 0.33 s, enough to finish either 0.2 s move if its clock runs.
        Host.Step(10);
        Assert.Equal(4f, unscaled.Transform.Position.X);
        Assert.Equal(0f, scaled.Transform.Position.X);
    }

    [Fact]
    public void Settings_of_the_wrong_type_are_logged_and_left_at_their_defaults()
    {
        var receiver = Spawn<Receiver>();
        TableTween.MoveTo(receiver.Node, TableTween.Settings("y", "high", "time", 0.1f, "islocal", "yes", "oncomplete", "Missing"));
        Host.Step(5);
        Assert.Equal(Vector3.Zero, receiver.Transform.Position);
        Assert.Contains(Log.Texts, t => t.Contains("'y' is not a number"));
        Assert.Contains(Log.Texts, t => t.Contains("'islocal' is not true or false"));
        Assert.Contains(Log.Texts, t => t.Contains("no receiver for 'Missing'"));
        Assert.Null(TableTween.MoveTo(null, TableTween.Settings()));
    }
}
