using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Particles;

/// <summary>
/// A simple particle effect. <see cref="Play"/> emits a burst at once, then <see cref="Rate"/>
/// particles a second for <see cref="Duration"/> seconds (or until stopped when looping). Particles
/// are born at the emitter's world position, fly in a cone of <see cref="Spread"/> degrees around
/// <see cref="Direction"/>, and change size and colour from start to end over their life. They live
/// in world space, so moving the emitter leaves flying particles where they are.
/// </summary>
public sealed class ParticleEmitter : WorldDrawable
{
    private Particle[] m_particles = new Particle[16];
    private int m_count;
    private bool m_playing;
    private bool m_emitting;
    private float m_elapsed;
    private float m_rateCarry;

    public int Burst { get; set; } = 10;
    public float Rate { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public FloatRange Lifetime { get; set; } = new(0.5f, 1f);
    public FloatRange Speed { get; set; } = new(1f, 3f);
    /// <summary>Degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the cone in degrees (360: every way).</summary>
    public float Spread { get; set; } = 360f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Sprite drawn for each particle; empty draws a plain round dot.</summary>
    public string Sprite { get; set; } = "";
    public int MaxParticles { get; set; } = 500;
    public bool UnscaledTime { get; set; }

    /// <summary>From <see cref="Play"/> until stopped, or until emission has ended and the last particle died.</summary>
    public bool IsPlaying => m_playing;
    public bool IsEmitting => m_emitting;
    public int AliveCount => m_count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, m_count);

    public void Play()
    {
        m_playing = true;
        m_emitting = true;
        m_elapsed = 0f;
        m_rateCarry = 0f;
        Emit(Burst);
    }

    /// <summary>Ends emission; live particles fly on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        m_playing = false;
        if (clear) Clear();
    }

    public void Clear() => m_count = 0;

    /// <summary>Emits particles now, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        var p = Transform.Position;
        EmitFrom(new Vector2(p.X, p.Y), count);
    }

    /// <summary>
    /// A burst from a world point, leaving the emitter where it is and its emission as it was: one
    /// emitter serves many points at once (every tapped ball, every hit). <paramref name="count"/>
    /// defaults to <see cref="Burst"/>.
    /// </summary>
    public void BurstAt(Vector2 point, int? count = null)
    {
        EmitFrom(point, count ?? Burst);
        if (m_count > 0) m_playing = true;
    }

    private void EmitFrom(Vector2 origin, int count)
    {
        if (count <= 0) return;
        var random = Engine.Random;
        for (var i = 0; i < count && m_count < MaxParticles; i++)
        {
            if (m_count == m_particles.Length) Array.Resize(ref m_particles, Math.Min(m_particles.Length * 2, Math.Max(MaxParticles, 16)));
            var angle = (Direction + (random.Value - 0.5f) * Spread) * MathF.PI / 180f;
            m_particles[m_count++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed.Pick(random),
                Lifetime = MathF.Max(0f, Lifetime.Pick(random)),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    /// <summary>Ages and moves every particle by <paramref name="dt"/> seconds and emits by the rate.</summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        var i = 0;
        while (i < m_count)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }
            p.Position += p.Velocity * dt;
            var life = p.Life;
            p.Size = StartSize + (EndSize - StartSize) * life;
            p.Color = Color.Lerp(StartColor, EndColor, life);
            i++;
        }

        if (m_emitting)
        {
            var emitTime = dt;
            m_elapsed += dt;
            if (!Loop && m_elapsed >= Duration)
            {
                emitTime -= m_elapsed - Duration;
                m_emitting = false;
            }
            m_rateCarry += MathF.Max(0f, Rate) * MathF.Max(0f, emitTime);
            var due = (int)(m_rateCarry + 1e-4f); // so rounding in the frame times does not lose a particle
            m_rateCarry -= due;
            Emit(due);
        }
        if (!m_emitting && m_count == 0) m_playing = false;
    }

    protected internal override void Update()
    {
        var clock = Engine.Clock;
        Step(UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    /// <summary>True while a <see cref="Ui.UiParticles"/> on the node draws the particles in its canvas instead.</summary>
    public bool DrawnByCanvas => Node.GetComponent<Ui.UiParticles>() is { IsActiveAndEnabled: true };

    /// <summary>One quad a particle, its diameter <see cref="Particle.Size"/> units, all in one batch.</summary>
    protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (m_count == 0 || DrawnByCanvas) return;
        var sprite = Sprite.Length > 0 ? Sprites.Get(Sprite) : Sprites.Dot;
        var across = MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y);
        if (across <= 0f) return;
        list.Begin(sprite.Texture, this);
        foreach (ref readonly var p in Particles)
        {
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            var place = Matrix3x2.CreateScale(p.Size / across) * Matrix3x2.CreateTranslation(p.Position) * worldToScreen;
            list.SpriteQuad(sprite, place, DrawList.Pack(p.Color));
        }
        list.End();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(clear: true);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        m_particles = new Particle[16];
        m_count = 0;
        m_playing = m_emitting = false;
    }
}
