using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>
/// Shakes a local position: a zig-zag through offsets drawn when the tween begins (from the engine's
/// seeded random source, so runs repeat), starting and ending at the rest position.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform m_transform;
    private readonly Vector2 m_strength;
    private readonly int m_vibrato;
    private readonly float m_randomness;
    private readonly bool m_fadeOut;
    private Vector3 m_rest;
    private Vector3[] m_offsets = [];

    internal ShakeTween(Transform transform, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut) : base(duration)
    {
        m_transform = transform;
        m_strength = strength;
        m_vibrato = Math.Max(1, vibrato);
        m_randomness = Math.Clamp(randomness, 0f, 180f);
        m_fadeOut = fadeOut;
    }

    protected override void Begin()
    {
        m_rest = m_transform.LocalPosition;
        var turns = Math.Max(2, (int)MathF.Ceiling(m_vibrato * m_duration));
        m_offsets = new Vector3[turns + 1]; // first and last stay at rest
        var random = Engine.Random;
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < turns; i++)
        {
            var reach = m_fadeOut ? 1f - (float)i / turns : 1f;
            var radians = angle * MathF.PI / 180f;
            m_offsets[i] = new Vector3(MathF.Cos(radians) * m_strength.X, MathF.Sin(radians) * m_strength.Y, 0f) * reach;
            angle += 180f + random.Range(-m_randomness, m_randomness);
        }
    }

    protected override void Render(float t)
    {
        var x = Math.Clamp(t, 0f, 1f) * (m_offsets.Length - 1);
        var i = Math.Min((int)x, m_offsets.Length - 2);
        m_transform.LocalPosition = m_rest + Vector3.Lerp(m_offsets[i], m_offsets[i + 1], x - i);
    }
}
