using System.Collections;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>
/// A running routine of a component: the handle to stop it, to ask whether it still runs, or to
/// yield from another routine to wait until it has finished.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Condition, EndOfFrame, Routine }

    private readonly RoutineRunner m_runner;
    private IEnumerator m_body;
    private List<IEnumerator>? m_outer; // routines that yielded the running one, innermost last

    internal bool m_running;
    internal WaitKind m_wait;
    internal double m_until;
    internal WaitCondition? m_condition;
    internal Routine? m_awaited;
    internal int m_parkedFrame; // the frame in which it last paused: a wait ends no earlier than the next
    internal List<Routine>? m_waiters;

    internal Routine(RoutineRunner runner, Component owner, IEnumerator body)
    {
        m_runner = runner;
        m_body = body;
        Owner = owner;
        Name = NameOf(body);
    }

    public Component Owner { get; }

    /// <summary>The routine's method name, for log lines.</summary>
    public string Name { get; }

    /// <summary>False once it has finished, failed or been stopped.</summary>
    public bool IsRunning => m_running;

    public void Stop() => m_runner.Stop(this);

    internal IEnumerator Body => m_body;

    internal void EnterNested(IEnumerator nested)
    {
        (m_outer ??= new List<IEnumerator>()).Add(m_body);
        m_body = nested;
    }

    /// <summary>Back to the routine that yielded the finished one; false when the outermost finished.</summary>
    internal bool LeaveNested()
    {
        if (m_outer is not { Count: > 0 } outer) return false;
        m_body = outer[^1];
        outer.RemoveAt(outer.Count - 1);
        return true;
    }

    // an iterator method "Fade" compiles to a class named "<Fade>d__3", a local function "Fade"
    // inside "Show" to "<<Show>g__Fade|4_0>d"
    private static string NameOf(IEnumerator body)
    {
        var name = body.GetType().Name;
        var local = name.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var bar = name.IndexOf('|', local);
            if (bar > local + 3) return name[(local + 3)..bar];
        }
        var open = name.IndexOf('<');
        var close = name.IndexOf('>');
        return open >= 0 && close > open + 1 ? name[(open + 1)..close] : name;
    }

    public override string ToString() => $"routine {Name} of {Owner}";
}
