namespace Orbfall.Platform.Audio.Synth;

public enum Waveform { Sine, Square, Triangle, Saw, Pulse, Noise }

/// <summary>
/// Attack, decay, sustain level and release of a tone, in seconds (sustain 0..1). Attack and
/// release are never shorter than <see cref="MinEdge"/>, so no tone starts or ends with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public const float MinEdge = 0.005f;

    /// <summary>A struck sound that fades while held.</summary>
    public static Envelope Pluck(float decay, float release = 0.05f) => new(MinEdge, decay, 0f, release);

    /// <summary>Level at <paramref name="t"/> seconds after the start of a tone held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(double t, double gate)
    {
        if (t < 0) return 0f;
        var release = Math.Max(Release, MinEdge);
        if (t < gate) return HeldLevel(t);
        var fromLevel = HeldLevel(gate);
        var r = (t - gate) / release;
        return r >= 1 ? 0f : (float)(fromLevel * (1 - r));
    }

    private float HeldLevel(double t)
    {
        var attack = Math.Max(Attack, MinEdge);
        if (t < attack) return (float)(t / attack);
        t -= attack;
        if (Decay <= 0 || t >= Decay) return Sustain;
        return (float)(1 - (1 - Sustain) * (t / Decay));
    }

    /// <summary>Seconds until the tone is silent after the gate closes.</summary>
    public double Tail => Math.Max(Release, MinEdge);
}

/// <summary>
/// One sounding note: when it starts, how long it is held, its pitch (gliding exponentially to
/// <see cref="FrequencyEnd"/> when set), voice, loudness, envelope and an optional low-pass filter
/// that sweeps from <see cref="LowPass"/> to <see cref="LowPassEnd"/> over the tone.
/// For noise, the frequency is the rate at which the noise changes (0: white).
/// </summary>
public sealed record Tone
{
    public double Start { get; init; }
    public double Duration { get; init; } = 0.1;
    public float Frequency { get; init; } = 440f;
    public float? FrequencyEnd { get; init; }
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>High fraction of a pulse wave's cycle (0.5 is a square).</summary>
    public float Duty { get; init; } = 0.25f;
    public float Volume { get; init; } = 1f;
    public Envelope Envelope { get; init; } = new(0.01f, 0.05f, 0.7f, 0.08f);
    public float? LowPass { get; init; }
    public float? LowPassEnd { get; init; }
    /// <summary>Seed of a noise voice, so the same recipe renders the same samples.</summary>
    public uint NoiseSeed { get; init; } = 0x9E3779B9u;

    /// <summary>Seconds from the start until the tone is silent.</summary>
    public double End => Start + Duration + Envelope.Tail;
}
