/*
 * Covers the event system: registering, sending and removing handlers, changes made while a send
 * is under way, and typed sends. Most tests use Listener objects that write their label to a
 * journal, so the order and number of calls can be compared as a list. A send works on a snapshot
 * of the handlers, and removal goes either by event name and handler or by the handler's target
 * object. Misuse shows up in the kernel's log, which the tests read by severity.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Controller;

public class EventTests : KernelTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the journal starts empty.
    /// </summary>
    private readonly List<string> m_journal = new();

    /// <summary>A handler whose target is itself, so registrations can be dropped by target.</summary>
    private sealed class Listener(string label, List<string> journal)
    {
        /// <summary>
        /// Runs after the label is written, so even a handler that throws here appears in the
        /// journal.
        /// </summary>
        public Action<XEventParams>? Also;
        public void On(XEventParams args)
        {
            journal.Add(label);
            Also?.Invoke(args);
        }
    }

    private Listener Make(string label) => new(label, m_journal);

    [Fact]
    public void Handlers_run_in_registration_order_with_one_shared_argument_object()
    {
        var seen = new List<XEventParams>();
        var a = Make("a"); a.Also = seen.Add;
        var b = Make("b"); b.Also = seen.Add;
        var c = Make("c"); c.Also = seen.Add;
        // Registered as b, a, c, so neither creation order nor sorting by name could give the
        // expected result.
        foreach (var l in new[] { b, a, c }) XGameBase.RegisterEvent("Hit", l.On);

        var args = new object?[] { 1, "two" };
        XGameBase.SendEvent("Hit", args);
        args[0] = 99; // the sender may reuse its list

        Assert.Equal(new[] { "b", "a", "c" }, m_journal);
        Assert.All(seen, p => Assert.Same(seen[0], p));
        // Still 1 and not 99: the send took its own copy of the array.
        Assert.Equal(1, seen[0].GetArgv<int>(0));
        Assert.Equal(2, seen[0].GetArgvCount());
    }

    /// <summary>
    /// Each row gives a description, the set-up, and the journal expected after the first and the
    /// second send of "E".
    /// </summary>
    public static TheoryData<string, Action<EventTests>, string[], string[]> Reentrancy => new()
    {
        {
            "a handler registers another for the same event: it runs from the next send",
            t =>
            {
                var late = t.Make("late");
                var first = t.Make("first");
                var registered = false;
                // The flag stops the second send from registering "late" again, which would be
                // reported as a duplicate.
                first.Also = _ => { if (!registered) { registered = true; XGameBase.RegisterEvent("E", late.On); } };
                XGameBase.RegisterEvent("E", first.On);
            },
            new[] { "first" },
            new[] { "first", "late" }
        },
        {
            "a handler removes a later one: it still runs in that send, not in the next",
            t =>
            {
                var second = t.Make("second");
                var first = t.Make("first");
                // "second" is already in the snapshot of the running send, so its removal takes
                // effect only with the next one.
                first.Also = _ => XGameBase.RemoveEvent("E", second.On);
                XGameBase.RegisterEvent("E", first.On);
                XGameBase.RegisterEvent("E", second.On);
            },
            new[] { "first", "second" },
            new[] { "first" }
        },
        {
            "a handler removes itself: it has run once and not again",
            t =>
            {
                var once = t.Make("once");
                // On is an instance method, so the delegate's target is the listener itself and
                // passing that is enough to remove it.
                once.Also = _ => XGameBase.RemoveEventTarget(once);
                XGameBase.RegisterEvent("E", once.On);
                XGameBase.RegisterEvent("E", t.Make("other").On);
            },
            new[] { "once", "other" },
            new[] { "other" }
        },
        {
            "a handler sends another event: it is delivered at once, inside the outer send",
            t =>
            {
                var outer = t.Make("outer");
                // The inner send runs to its end before the outer one goes on, which puts "inner"
                // ahead of "after".
                outer.Also = _ => XGameBase.SendEvent("Inner");
                XGameBase.RegisterEvent("E", outer.On);
                XGameBase.RegisterEvent("E", t.Make("after").On);
                XGameBase.RegisterEvent("Inner", t.Make("inner").On);
            },
            new[] { "outer", "inner", "after" },
            new[] { "outer", "inner", "after" }
        },
    };

    [Theory]
    [MemberData(nameof(Reentrancy))]
    public void Changes_during_a_send_follow_the_snapshot(string _, Action<EventTests> arrange, string[] firstSend, string[] secondSend)
    {
        // The table is static, so the running test passes itself in; the listeners then write to
        // its journal.
        arrange(this);
        XGameBase.SendEvent("E");
        Assert.Equal(firstSend, m_journal);
        m_journal.Clear();
        XGameBase.SendEvent("E");
        Assert.Equal(secondSend, m_journal);
    }

    [Fact]
    public void A_duplicate_runs_once_is_reported_once_and_its_target_removal_leaves_nothing()
    {
        var l = Make("l");
        XGameBase.RegisterEvent("E", l.On);
        XGameBase.RegisterEvent("E", l.On);
        // The second registration is refused with one assertion entry, and the send below calls
        // the handler once.
        Assert.Single(Entries(LogSeverity.Assertion));

        XGameBase.SendEvent("E");
        Assert.Equal(new[] { "l" }, m_journal);

        XGameBase.RemoveEventTarget(l);
        XGameBase.SendEvent("E");
        // The one entry is from the earlier send; this send added nothing.
        Assert.Single(m_journal);
        // the name keeps its (now empty) list: no warning for it
        Assert.True(XGameBase.Controller.ContainsEvent("E"));
        Assert.Empty(Entries(LogSeverity.Warning));
    }

    [Fact]
    public void A_name_that_never_had_a_handler_warns_and_an_emptied_one_is_silent()
    {
        var l = Make("l");
        XGameBase.RegisterEvent("Emptied", l.On);
        XGameBase.RemoveEvent("Emptied", l.On);

        XGameBase.SendEvent("Emptied");
        // No entry of any severity: an emptied event still counts as known, unlike "Never" below.
        Assert.Empty(Log.Entries);

        XGameBase.SendEvent("Never");
        var warning = Assert.Single(Entries(LogSeverity.Warning));
        Assert.EndsWith("]:Send Never event name not find.\n", warning);
    }

    [Fact]
    public void Removing_from_one_event_keeps_the_other_until_the_target_goes()
    {
        var l = Make("l");
        XGameBase.RegisterEvent("A", l.On);
        XGameBase.RegisterEvent("B", l.On);
        XGameBase.RemoveEvent("A", l.On);
        // Delegates are equal only if method and target both match, so the same method on another
        // listener does not remove l's.
        XGameBase.RemoveEvent("B", Make("stranger").On); // never registered: changes nothing

        XGameBase.SendEvent("A");
        XGameBase.SendEvent("B");
        // The one entry comes from "B"; the send of "A" reached nobody.
        Assert.Equal(new[] { "l" }, m_journal);

        XGameBase.RemoveEventTarget(l);
        XGameBase.SendEvent("B");
        Assert.Single(m_journal);
    }

    [Fact]
    public void A_failing_handler_ends_the_send_and_the_error_reaches_the_sender()
    {
        var bad = Make("bad");
        bad.Also = _ => throw new InvalidOperationException("boom");
        XGameBase.RegisterEvent("E", bad.On);
        XGameBase.RegisterEvent("E", Make("after").On);

        // The exception passes through SendEvent unchanged, and "after" is not called.
        Assert.Throws<InvalidOperationException>(() => XGameBase.SendEvent("E"));
        Assert.Equal(new[] { "bad" }, m_journal);
    }

    [Fact]
    public void Null_names_and_handlers_are_reported_and_register_nothing()
    {
        XGameBase.RegisterEvent(null!, Make("x").On);
        XGameBase.RegisterEvent("E", null!);
        XGameBase.RemoveEventTarget(null!);

        // One entry for each of the three calls above. The null handler must not leave an empty
        // list under "E" either, as the next line checks.
        Assert.Equal(3, Entries(LogSeverity.Assertion).Count);
        Assert.False(XGameBase.Controller.ContainsEvent("E"));
    }

    [Fact]
    public void Static_handlers_are_kept_by_event_name_only()
    {
        XGameBase.RegisterEvent("S", StaticHandler);
        XGameBase.SendEvent("S");
        // A static method's delegate has no target object, so it cannot be removed by target; name
        // and handler are needed.
        XGameBase.RemoveEvent("S", StaticHandler);
        XGameBase.SendEvent("S");
        Assert.Equal(1, s_staticCalls);
    }

    /// <summary>
    /// Static and never reset, so the expected count of 1 holds only while one test registers this
    /// handler.
    /// </summary>
    private static int s_staticCalls;
    private static void StaticHandler(XEventParams _) => s_staticCalls++;

    private sealed class Watcher : XBehaviour
    {
        public int Calls;
        /// <summary>
        /// Registered through the behaviour's own method rather than XGameBase, which ties the
        /// registration to its lifetime.
        /// </summary>
        public override void Init() => RegisterEvent("Tick", _ => Calls++);
    }

    [Fact]
    public void A_behaviour_that_is_destroyed_loses_its_registrations()
    {
        var node = new Node("watcher");
        var watcher = node.AddComponent<Watcher>();
        // No step is needed first: Init has already run by the time AddComponent returns.
        XGameBase.SendEvent("Tick");
        Assert.Equal(1, watcher.Calls);

        node.Destroy();
        // The registration is gone once this step has carried out the destruction.
        Host.Step();
        XGameBase.SendEvent("Tick");
        Assert.Equal(1, watcher.Calls);
    }

    [Fact]
    public void Remove_all_drops_every_list()
    {
        XGameBase.RegisterEvent("E", Make("l").On);
        XGameBase.RemoveAllEvent();
        Assert.False(XGameBase.Controller.ContainsEvent("E"));
        XGameBase.SendEvent("E");
        Assert.Empty(m_journal);
    }

    /// <summary>
    /// Super is 7 so that its name and its number read differently; Plain is the default 0.
    /// </summary>
    private enum Kind { Plain, Super = 7 }

    [Fact]
    public void Typed_sends_read_as_the_argument_list_did_and_a_send_inside_a_send_keeps_both()
    {
        var reads = new List<string>();
        XGameBase.RegisterEvent("Hit", args =>
        {
            var (where, kind, label) = (args.GetArgv<Vector3>(0), args.GetArgv<Kind>(1), args.GetArgv<string?>(2));
            // Only the label "outer" sends again, so the nesting stops after one level.
            if (label == "outer") XGameBase.SendEvent("Hit", Vector3.One, Kind.Plain, "inner"); // the same event, sent again from a handler
            // read again after the inner send: the outer's arguments are its own
            reads.Add($"{label}: {where.X} {kind} {args.GetArgv<int>(1)} {args.GetArgv(1)} {args.GetArgvCount()} {args.GetArgv<string>(2)} {args.GetArgv<int>(3)}");
        });

        XGameBase.SendEvent("Hit", new Vector3(3, 0, 0), Kind.Super, "outer");
        XGameBase.SendEvent("Hit", Vector3.Zero, Kind.Plain, (string?)null);

        // The inner line comes first because its handler finishes first. In the outer line,
        // position 1 reads as 7 as an int but as Super untyped, and position 3 is past the end and
        // gives 0. The null label prints as nothing, hence the two spaces in the last line.
        Assert.Equal(["inner: 1 Plain 0 Plain 3 inner 0", "outer: 3 Super 7 Super 3 outer 0", ": 0 Plain 0 Plain 3  0"], reads);
    }

    [Fact]
    public void A_typed_send_allocates_nothing_and_a_kept_copy_outlives_it()
    {
        XEventParams? kept = null;
        var sum = 0f;
        XGameBase.RegisterEvent("Hit", args =>
        {
            sum += args.GetArgv<Vector3>(0).X + args.GetArgv<int>(1);
            // The argument object is reused by later sends, so a handler that wants to keep the
            // values must copy them.
            if (args.GetArgv<bool>(2)) kept = args.Copy();
        });
        XGameBase.SendEvent("Hit", Vector3.One, 1, false); // the event's argument object and boxes are made
        // after a full collection, as in play: what the runtime keeps only weakly must not be made again
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The counter covers this thread alone, so work on other threads does not disturb it; the
        // handler runs here, inside the send.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The last argument stays false, so no copy is made while allocations are counted.
        for (var i = 0; i < 100; i++) XGameBase.SendEvent("Hit", new Vector3(i, 0, 0), i, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        XGameBase.SendEvent("Hit", new Vector3(5, 0, 0), 6, true);
        // Sends other values through the same event, which must not change the kept copy: it still
        // reads 5 and 6.
        XGameBase.SendEvent("Hit", Vector3.Zero, 0, false);
        Assert.Equal(new Vector3(5, 0, 0), kept!.GetArgv<Vector3>(0));
        Assert.Equal(6, kept.GetArgv<int>(1));
        // Shows that the handler really ran: the first send adds 2, the loop 9900 and the send
        // with the copy 11, 9913 in all.
        Assert.True(sum > 0);
    }
}
