using Orbfall.Platform.Core;

namespace Orbfall.Platform.World.Particles;

/// <summary>
/// How an emitter plays, as one value, so a screen or scene keeps its sparks as data: what it does
/// not say stays at the emitter's default. Sizes and speeds are world units (1 is 100 canvas units).
/// </summary>
public sealed record ParticleLook
{
    public int Burst { get; init; } = 10;
    public float Rate { get; init; }
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public FloatRange Lifetime { get; init; } = new(0.5f, 1f);
    public FloatRange Speed { get; init; } = new(1f, 3f);
    /// <summary>Degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; init; } = 90f;
    /// <summary>Width of the cone in degrees (360: every way).</summary>
    public float Spread { get; init; } = 360f;
    public float StartSize { get; init; } = 0.2f;
    public float EndSize { get; init; }
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    public ParticleEmitter ApplyTo(ParticleEmitter emitter)
    {
        emitter.Burst = Burst;
        emitter.Rate = Rate;
        emitter.Duration = Duration;
        emitter.Loop = Loop;
        emitter.Lifetime = Lifetime;
        emitter.Speed = Speed;
        emitter.Direction = Direction;
        emitter.Spread = Spread;
        emitter.StartSize = StartSize;
        emitter.EndSize = EndSize;
        emitter.StartColor = StartColor;
        emitter.EndColor = EndColor;
        return emitter;
    }
}
