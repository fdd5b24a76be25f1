namespace Orbfall.Platform.Timing;

/// <summary>
/// Fluent options of every tween and sequence; each returns the tween itself, so
/// <c>transform.MoveTo(p, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c> reads as one line.
/// </summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.m_ease = ease;
        return tween;
    }

    /// <summary>Seconds of one loop; for a tween that is restarted (<see cref="Tween.Restart"/>) with a new length, not for one inside a sequence.</summary>
    public static T SetDuration<T>(this T tween, float seconds) where T : Tween
    {
        tween.m_duration = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Seconds to wait before the first loop; the start value is read when it has passed.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.m_delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops in all; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.m_loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.m_loopType = type;
        return tween;
    }

    /// <summary>Plays on real time, untouched by the clock's time scale (pauses, slow motion).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.m_unscaled = unscaled;
        return tween;
    }

    /// <summary>A text or object by which the tween is killed, completed or asked after.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The owner: when it is an <see cref="Scene.IAlive"/> that dies, the tween stops quietly.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (also when completed by hand), not when killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.m_onComplete = callback;
        return tween;
    }

    /// <summary>Runs every frame after the tween applied its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.m_onUpdate = callback;
        return tween;
    }
}
