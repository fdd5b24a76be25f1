using System.Numerics;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Timing;

/// <summary>Blends two values of a type; <paramref name="t"/> may leave 0..1 when an ease overshoots.</summary>
public delegate T Blend<T>(T from, T to, float t);

/// <summary>
/// Moves one value from its start to an end: the start is read from a getter when the tween
/// begins (or fixed up front), each frame the blended value goes to a setter. Every simple kind of
/// tween (move, scale, rotate, fade, colour, value) is one of these.
/// </summary>
public sealed class PropertyTween<T> : Tween
{
    private readonly Func<T>? m_getter;
    private readonly Action<T> m_setter;
    private readonly Blend<T> m_blend;
    private T m_end;
    private T m_start;

    internal PropertyTween(Func<T>? getter, T from, T end, Action<T> setter, Blend<T> blend, float duration)
        : base(duration)
    {
        m_getter = getter;
        m_start = from;
        m_end = end;
        m_setter = setter;
        m_blend = blend;
    }

    public T StartValue => m_start;
    public T EndValue => m_end;

    /// <summary>A new end, for a tween kept and restarted (<see cref="Tween.Restart"/>) towards another value.</summary>
    public PropertyTween<T> SetEnd(T end)
    {
        m_end = end;
        return this;
    }

    protected override void Begin()
    {
        if (m_getter is not null) m_start = m_getter();
    }

    protected override void Render(float t) => m_setter(m_blend(m_start, m_end, t));
}

/// <summary>The blends of the value types that tweens move.</summary>
public static class Blends
{
    public static readonly Blend<float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Blend<Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Blend<Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Blend<Color> Color = static (a, b, t) => Core.Color.Lerp(a, b, t);
}
