using System.Collections;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>
/// Resumes routines once a frame after Update, and those waiting for the end of the frame after
/// LateUpdate. A routine runs at once up to its first pause when started; a pause always lasts
/// until a later frame, except a wait for the end of the frame, which ends in the same frame. A
/// routine whose owner is destroyed or whose owner's node goes inactive stops without a word; one
/// that throws is logged and stopped alone.
/// </summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;

    private readonly List<Routine> m_routines = new();
    private List<Routine> m_endOfFrame = new();
    private List<Routine> m_endOfFrameSpare = new();
    private readonly Dictionary<Component, int> m_perOwner = new(ReferenceEqualityComparer.Instance);
    private int m_phaseDepth; // inside Tick or EndOfFrame
    private bool m_hasEnded;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in m_routines)
                if (r.m_running) n++;
            return n;
        }
    }

    /// <summary>Starts <paramref name="body"/> on <paramref name="owner"/> and runs it up to its first pause.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(this, owner, body);
        if (!IsActive(owner))
        {
            Engine.Log.Warning($"routine {routine.Name} not started: {owner} is not active");
            return routine;
        }
        routine.m_running = true;
        m_routines.Add(routine);
        m_perOwner[owner] = m_perOwner.GetValueOrDefault(owner) + 1;
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null) End(routine, resumeWaitersNow: false);
    }

    public void StopAll(Component owner)
    {
        if (!m_perOwner.ContainsKey(owner)) return;
        foreach (var r in m_routines)
            if (r.m_running && ReferenceEquals(r.Owner, owner)) End(r, resumeWaitersNow: false);
    }

    /// <summary>The owner's node went inactive: its routines end, as when it is destroyed.</summary>
    internal void OwnerDeactivated(Component owner) => StopAll(owner);

    internal void Tick()
    {
        var clock = Engine.Clock;
        var frame = clock.FrameCount;
        m_phaseDepth++;
        try
        {
            var count = m_routines.Count; // routines started meanwhile wait for the next frame
            for (var i = 0; i < count; i++)
            {
                var r = m_routines[i];
                if (!r.m_running || r.m_parkedFrame >= frame) continue;
                if (!IsActive(r.Owner)) { End(r, resumeWaitersNow: true); continue; }
                bool due;
                try { due = IsDue(r, clock); }
                catch (Exception ex) { Fail(r, ex); continue; }
                if (due) Step(r);
            }
        }
        finally { m_phaseDepth--; }
        Compact();
    }

    internal void EndOfFrame()
    {
        if (m_endOfFrame.Count == 0) return;
        var batch = m_endOfFrame;
        m_endOfFrame = m_endOfFrameSpare; // waits asked for now end at the next frame's end
        m_phaseDepth++;
        try
        {
            foreach (var r in batch)
                if (r.m_running && r.m_wait == Routine.WaitKind.EndOfFrame) Step(r);
        }
        finally
        {
            batch.Clear();
            m_endOfFrameSpare = batch;
            m_phaseDepth--;
        }
        Compact();
    }

    private static bool IsActive(Component owner) => owner.IsAlive && owner.Node.ActiveInHierarchy;

    private static bool IsDue(Routine r, Core.Clock clock) => r.m_wait switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.GameTime => clock.Time + Epsilon >= r.m_until,
        Routine.WaitKind.RealTime => clock.UnscaledTime + Epsilon >= r.m_until,
        Routine.WaitKind.Condition => r.m_condition!.Condition() == r.m_condition.ResumeWhen,
        _ => false,
    };

    /// <summary>Runs the routine until it pauses, finishes or throws.</summary>
    private void Step(Routine r)
    {
        if (!IsActive(r.Owner)) { End(r, resumeWaitersNow: m_phaseDepth > 0); return; }
        r.m_wait = Routine.WaitKind.None;
        try
        {
            while (true)
            {
                var body = r.Body;
                var more = body.MoveNext();
                if (!r.m_running) return; // it stopped itself, or its owner went away, while it ran
                if (!more)
                {
                    if (r.LeaveNested()) continue;
                    End(r, resumeWaitersNow: m_phaseDepth > 0);
                    return;
                }
                if (body.Current is IEnumerator nested) { r.EnterNested(nested); continue; }
                if (Park(r, body.Current)) return;
            }
        }
        catch (Exception ex) { Fail(r, ex); }
    }

    /// <summary>Sets up the wait for a yielded value; false when there is nothing to wait for.</summary>
    private bool Park(Routine r, object? yielded)
    {
        var clock = Engine.Clock;
        switch (yielded)
        {
            case WaitSeconds s:
                r.m_wait = s.RealTime ? Routine.WaitKind.RealTime : Routine.WaitKind.GameTime;
                r.m_until = (s.RealTime ? clock.UnscaledTime : clock.Time) + s.Seconds;
                break;
            case WaitCondition c:
                r.m_wait = Routine.WaitKind.Condition;
                r.m_condition = c;
                break;
            case WaitEndOfFrame:
                r.m_wait = Routine.WaitKind.EndOfFrame;
                m_endOfFrame.Add(r);
                break;
            case Routine other when other != r:
                if (!other.m_running) return false;
                r.m_wait = Routine.WaitKind.Routine;
                r.m_awaited = other;
                (other.m_waiters ??= new List<Routine>()).Add(r);
                break;
            default: // null, or a value with no meaning here: the next frame
                r.m_wait = Routine.WaitKind.NextFrame;
                break;
        }
        r.m_parkedFrame = clock.FrameCount;
        return true;
    }

    private void Fail(Routine r, Exception ex)
    {
        Engine.Log.Error($"routine {r.Name} of {r.Owner} failed: {ex}");
        End(r, resumeWaitersNow: m_phaseDepth > 0);
    }

    /// <summary>
    /// Ends the routine and wakes those waiting for it: at once when it ended by running (so they
    /// go on in the same frame), else at the next resume.
    /// </summary>
    private void End(Routine r, bool resumeWaitersNow)
    {
        if (!r.m_running) return;
        r.m_running = false;
        r.m_wait = Routine.WaitKind.None;
        r.m_awaited = null;
        r.m_condition = null;
        m_hasEnded = true;
        var left = m_perOwner[r.Owner] - 1;
        if (left == 0) m_perOwner.Remove(r.Owner);
        else m_perOwner[r.Owner] = left;

        if (r.m_waiters is not { } waiters) return;
        r.m_waiters = null;
        foreach (var w in waiters)
        {
            if (!w.m_running || w.m_awaited != r) continue;
            w.m_awaited = null;
            if (resumeWaitersNow) Step(w);
            else
            {
                w.m_wait = Routine.WaitKind.NextFrame;
                w.m_parkedFrame = Engine.Clock.FrameCount - 1;
            }
        }
    }

    private void Compact()
    {
        if (!m_hasEnded || m_phaseDepth > 0) return;
        m_hasEnded = false;
        m_routines.RemoveAll(static r => !r.m_running);
    }
}
