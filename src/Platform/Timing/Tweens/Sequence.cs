namespace Orbfall.Platform.Timing;

/// <summary>
/// A timeline of tweens and callbacks placed at times: appended after what is there, joined to the
/// last placed item, or inserted at a time. It plays as one tween (delay, loops, ease over the whole
/// timeline, id, callbacks). Build it before it starts; a tween can join only one sequence and only
/// before it has begun.
/// </summary>
public sealed class Sequence : Tween
{
    private const double Epsilon = 1e-6;

    private readonly List<Entry> m_entries = new();
    private double m_lastStart;
    private double m_position = -1; // nothing shown yet, so items at time 0 still fire

    private readonly record struct Entry(double Start, Tween? Tween, Action? Callback, int Order);

    internal Sequence() : base(0f) => m_ease = Ease.Linear;

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(m_duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the last placed item.</summary>
    public Sequence Join(Tween tween) => Place(m_lastStart, tween);

    public Sequence Insert(float time, Tween tween) => Place(time, tween);

    /// <summary>Lengthens the sequence by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CheckEditable("AppendInterval")) return this;
        m_lastStart = m_duration;
        m_duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(m_duration, callback);

    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(time, callback);

    private Sequence Place(double time, Tween tween)
    {
        if (!CheckEditable("adding a tween")) return this;
        if (ReferenceEquals(tween, this) || !tween.CanJoinSequence)
        {
            Engine.Log.Warning("a tween can join a sequence only once and before it has begun; ignored");
            return this;
        }
        if (tween.m_loops < 0)
        {
            Engine.Log.Warning("a tween that loops for ever cannot join a sequence; it plays once");
            tween.m_loops = 1;
        }
        time = Math.Max(0, time);
        tween.m_parent = this;
        m_entries.Add(new Entry(time, tween, null, m_entries.Count));
        m_lastStart = time;
        m_duration = (float)Math.Max(m_duration, time + tween.Span);
        return this;
    }

    private Sequence PlaceCallback(double time, Action callback)
    {
        if (!CheckEditable("adding a callback")) return this;
        time = Math.Max(0, time);
        m_entries.Add(new Entry(time, null, callback, m_entries.Count));
        m_lastStart = time;
        m_duration = (float)Math.Max(m_duration, time);
        return this;
    }

    private bool CheckEditable(string what)
    {
        if (!IsBegun && IsPlaying) return true;
        Engine.Log.Warning($"{what} to a sequence that already plays or ended is ignored");
        return false;
    }

    protected override void Begin() =>
        m_entries.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));

    protected override void Render(float t)
    {
        var position = Math.Clamp(t, 0f, 1f) * (double)m_duration;
        if (position >= m_position) Forward(position);
        else Backward(position);
        m_position = position;
    }

    /// <summary>Fires callbacks passed since the last position and plays every tween that has started and not ended.</summary>
    private void Forward(double position)
    {
        var count = m_entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = m_entries[i];
            if (e.Start > position + Epsilon) break;
            if (e.Callback is { } callback)
            {
                if (e.Start > m_position + Epsilon) callback();
            }
            else if (!e.Tween!.m_completionSent) e.Tween.PlayInSequence(position - e.Start);
        }
    }

    /// <summary>Plays back, latest first, the tweens whose time span lies behind the last position.</summary>
    private void Backward(double position)
    {
        for (var i = m_entries.Count - 1; i >= 0; i--)
        {
            var e = m_entries[i];
            if (e.Tween is not { IsBegun: true } tween || e.Start >= m_position) continue;
            if (e.Start + tween.Span <= position) continue;
            tween.m_completionSent = false;
            tween.PlayInSequence(Math.Max(0, position - e.Start));
        }
    }

    private protected override void OnLoopBegin(int loop)
    {
        if (m_loopType == LoopType.Restart)
        {
            Backward(0);
            OnResetForLoop();
        }
        else if ((loop & 1) == 0) m_position = -1; // a yo-yo heads forward again: items at 0 fire again
    }

    private protected override void OnResetForLoop()
    {
        m_position = -1;
        foreach (var e in m_entries) e.Tween?.ResetForLoop();
    }

    private protected override void OnRewind()
    {
        m_position = -1;
        foreach (var e in m_entries) e.Tween?.Rewind();
    }

    private protected override void OnEnded()
    {
        foreach (var e in m_entries) e.Tween?.EndWithParent();
    }
}
