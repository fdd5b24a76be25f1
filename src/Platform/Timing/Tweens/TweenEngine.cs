using System.Numerics;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Timing;

/// <summary>
/// Plays every tween once a frame (after the routines and timers) and controls them by id or
/// target. Tweens made during a frame start counting from the next one; a tween that throws is
/// logged and killed, the others play on.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> m_playing = new();
    private bool m_hasEnded;

    /// <summary>The ease of new tweens that set none (sequences default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens playing on their own (those inside sequences count with their sequence).</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var t in m_playing)
                if (t.m_parent is null && t.IsPlaying) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.m_listed = true;
        m_playing.Add(tween);
    }

    /// <summary>A value tween: <paramref name="onValue"/> receives each frame's value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public PropertyTween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        new(null, from, to, onValue, Blends.Float, duration);

    public PropertyTween<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        new(null, from, to, onValue, Blends.Vector2, duration);

    public PropertyTween<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        new(null, from, to, onValue, Blends.Vector3, duration);

    public PropertyTween<Color> Value(Color from, Color to, float duration, Action<Color> onValue) =>
        new(null, from, to, onValue, Blends.Color, duration);

    /// <summary>A tween of any value read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public PropertyTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Blend<T> blend) =>
        new(getter, default!, end, setter, blend, duration);

    /// <summary>An empty sequence, playing as soon as it is built.</summary>
    public Sequence Sequence() => new();

    /// <summary>
    /// Kills the tweens whose id equals <paramref name="idOrTarget"/> or whose target is it;
    /// with <paramref name="complete"/> they jump to their end and complete first. Returns how many.
    /// </summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        var n = 0;
        var count = m_playing.Count; // completion callbacks may add tweens; those are spared
        for (var i = 0; i < count && i < m_playing.Count; i++)
        {
            var t = m_playing[i];
            if (!Matches(t, idOrTarget)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes the tweens with that id or target: end values applied, completion callbacks run.</summary>
    public int Complete(object idOrTarget) => Kill(idOrTarget, complete: true);

    /// <summary>True while a tween with that id or target plays.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in m_playing)
            if (Matches(t, idOrTarget)) return true;
        return false;
    }

    private static bool Matches(Tween t, object key) =>
        t.m_parent is null && t.IsPlaying && (ReferenceEquals(t.Target, key) || Equals(t.Id, key));

    internal void Tick()
    {
        var clock = Engine.Clock;
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        var frame = clock.FrameCount;
        var count = m_playing.Count; // tweens made by callbacks wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var t = m_playing[i];
            if (t.m_parent is not null) { m_hasEnded = true; continue; }
            try
            {
                if (!t.Tick(scaled, unscaled, frame)) m_hasEnded = true;
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"tween {Describe(t)} failed and was killed: {ex}");
                t.Kill();
                m_hasEnded = true;
            }
        }
        if (m_hasEnded)
        {
            m_hasEnded = false;
            m_playing.RemoveAll(static t =>
            {
                if (t.m_parent is null && t.IsPlaying) return false;
                t.m_listed = false;
                return true;
            });
        }
    }

    private static string Describe(Tween t) => t.Id is { } id ? $"'{id}'" : t.GetType().Name;
}
