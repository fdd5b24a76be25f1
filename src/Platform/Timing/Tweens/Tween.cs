using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, so the value swings between start and end.</summary>
    YoYo,
}

/// <summary>
/// A value that changes over time: after an optional delay it plays its loops of
/// <see cref="Duration"/> seconds each, shaped by an ease. A tween starts playing when it is made;
/// its start value is read when its delay has passed. Set options with the fluent extensions of
/// <see cref="TweenOptions"/>. A tween whose <see cref="Target"/> is gone stops quietly.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    internal float m_duration;
    internal float m_delay;
    internal Ease m_ease;
    internal int m_loops = 1;
    internal LoopType m_loopType;
    internal bool m_unscaled;
    internal Action? m_onComplete;
    internal Action? m_onUpdate;
    internal Sequence? m_parent;

    private State m_state;
    private int m_createdFrame;
    internal bool m_listed; // in the engine's list of playing tweens
    private double m_time; // seconds played, delay included (top-level tweens)
    private bool m_begun;
    private bool m_finished;
    private int m_cycle;
    internal bool m_completionSent; // inside a sequence: this pass has already finished it

    private enum State { Playing, Completed, Killed }

    protected Tween(float duration)
    {
        m_duration = MathF.Max(0f, duration);
        m_ease = Engine.Tweens.DefaultEase;
        m_createdFrame = Engine.Clock.FrameCount;
        Engine.Tweens.Add(this);
    }

    public float Duration => m_duration;
    public float Delay => m_delay;
    public Ease Ease => m_ease;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => m_loops;
    public object? Id { get; internal set; }
    /// <summary>The object the tween works on; when it is an <see cref="IAlive"/> that died, the tween stops.</summary>
    public object? Target { get; internal set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsPlaying => m_state == State.Playing;
    public bool IsComplete => m_state == State.Completed;

    /// <summary>Seconds of one loop plus the delay, or for ever when it loops endlessly.</summary>
    internal double Span => m_loops < 0 ? double.PositiveInfinity : m_delay + (double)m_duration * m_loops;

    internal bool IsTargetGone => Target is IAlive { IsAlive: false };

    /// <summary>Reads the start values (once, when the delay has passed).</summary>
    protected abstract void Begin();

    /// <summary>Applies the value at eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Render(float t);

    /// <summary>A new loop begins (sequences rewind their children here).</summary>
    private protected virtual void OnLoopBegin(int loop) { }

    /// <summary>Stops the tween where it is, or at its end (with its completion callback) when <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (m_state != State.Playing) return;
        if (complete) { Complete(); return; }
        m_state = State.Killed;
        OnEnded();
    }

    /// <summary>Jumps to the end (the end of the current loop when it loops for ever) and completes.</summary>
    public void Complete()
    {
        if (m_state != State.Playing) return;
        if (IsTargetGone) { m_state = State.Killed; return; }
        EnsureBegun();
        var last = m_loops < 0 ? m_cycle : m_loops - 1;
        CrossLoopsUpTo(last);
        RenderLoop(last, 1.0);
        m_finished = true;
        Finish();
    }

    /// <summary>
    /// Plays the tween again from its start, whether it ended or still plays: its delay, loops and
    /// callbacks as set, its start value read anew; a sequence plays its tweens and callbacks again. An
    /// owner that keeps one tween or sequence and restarts it for every use allocates nothing per use.
    /// A tween inside a sequence is restarted by its sequence only.
    /// </summary>
    public void Restart()
    {
        if (m_parent is not null)
        {
            Engine.Log.Warning("a tween inside a sequence restarts with its sequence; ignored");
            return;
        }
        Rewind();
        m_createdFrame = Engine.Clock.FrameCount;
        if (!m_listed) Engine.Tweens.Add(this);
    }

    /// <summary>Back to playing from the start, its start values read anew (a sequence rewinds its tweens too).</summary>
    internal void Rewind()
    {
        m_state = State.Playing;
        m_time = 0;
        m_begun = false;
        m_finished = false;
        m_cycle = 0;
        m_completionSent = false;
        OnRewind();
    }

    private protected virtual void OnRewind() { }

    /// <summary>One frame of a tween that is not inside a sequence; false once it is over.</summary>
    internal bool Tick(float scaledDelta, float unscaledDelta, int frame)
    {
        if (m_state != State.Playing) return false;
        if (IsTargetGone) { m_state = State.Killed; return false; }
        // made during this frame, after the frame's time had passed: it starts from zero
        if (frame != m_createdFrame) m_time += m_unscaled ? unscaledDelta : scaledDelta;
        if (m_time < m_delay) return true;
        PlayTo(m_time - m_delay);
        m_onUpdate?.Invoke();
        if (m_finished) Finish();
        return m_state == State.Playing;
    }

    private void Finish()
    {
        if (m_state != State.Playing) return;
        m_state = State.Completed;
        OnEnded();
        m_onComplete?.Invoke();
    }

    /// <summary>The tween completed or was killed (a sequence ends its children with it).</summary>
    private protected virtual void OnEnded() { }

    /// <summary>Ends a tween inside a sequence together with its parent.</summary>
    internal void EndWithParent()
    {
        if (m_state != State.Playing) return;
        m_state = m_parent?.IsComplete == true ? State.Completed : State.Killed;
        OnEnded();
    }

    private void EnsureBegun()
    {
        if (m_begun) return;
        m_begun = true;
        Begin();
    }

    /// <summary>Moves to <paramref name="played"/> seconds after the delay, crossing loop boundaries in order.</summary>
    private void PlayTo(double played)
    {
        EnsureBegun();
        var length = (double)m_duration;
        var total = m_loops < 0 ? double.PositiveInfinity : length * m_loops;
        if (length <= 0 || played >= total - Epsilon)
        {
            var last = m_loops < 0 ? m_cycle : m_loops - 1;
            CrossLoopsUpTo(last);
            RenderLoop(last, 1.0);
            m_finished = true;
            return;
        }
        var loop = (int)Math.Floor(played / length);
        var local = played - loop * length;
        if (loop < m_cycle) m_cycle = loop; // played backwards by a parent sequence
        CrossLoopsUpTo(loop);
        RenderLoop(loop, local / length);
        m_finished = false;
    }

    private void CrossLoopsUpTo(int loop)
    {
        while (m_cycle < loop)
        {
            RenderLoop(m_cycle, 1.0);
            m_cycle++;
            OnLoopBegin(m_cycle);
        }
    }

    private void RenderLoop(int loop, double progress)
    {
        if (m_loopType == LoopType.YoYo && (loop & 1) == 1) progress = 1.0 - progress;
        Render(EaseCurves.Evaluate(m_ease, (float)progress));
    }

    // ---- inside a sequence: the parent drives the time ----

    internal bool IsBegun => m_begun;

    /// <summary>
    /// Shows the tween at <paramref name="local"/> seconds after its place in the parent (its delay
    /// included); fires its completion once per pass when it reaches its end.
    /// </summary>
    internal void PlayInSequence(double local)
    {
        if (m_state != State.Playing || IsTargetGone) return;
        if (local < m_delay)
        {
            if (m_begun) PlayTo(0); // rewound into its delay: back to the start value
            return;
        }
        PlayTo(Math.Min(local - m_delay, Span - m_delay));
        m_onUpdate?.Invoke();
        if (m_finished && !m_completionSent)
        {
            m_completionSent = true;
            m_onComplete?.Invoke();
        }
    }

    /// <summary>Forgets progress so a restarting parent plays it again (start values are kept).</summary>
    internal void ResetForLoop()
    {
        m_cycle = 0;
        m_finished = false;
        m_completionSent = false;
        OnResetForLoop();
    }

    private protected virtual void OnResetForLoop() { }

    /// <summary>Free to join a sequence: in none yet, not begun and not ended (once joined, the engine no longer ticks it).</summary>
    internal bool CanJoinSequence => m_parent is null && !m_begun && m_state == State.Playing;
}
