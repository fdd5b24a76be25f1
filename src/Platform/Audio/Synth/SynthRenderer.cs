namespace Orbfall.Platform.Audio.Synth;

/// <summary>Renders a <see cref="SynthScore"/> into mono PCM.</summary>
public static class SynthRenderer
{
    /// <summary>A clip of the score's length whose samples are rendered on first need.</summary>
    public static AudioClip ToClip(string name, SynthScore score)
    {
        if (score.Loop && score.Length is null) throw new ArgumentException("a looping score needs a length", nameof(score));
        return new AudioClip(name, score.SampleRate, score.FrameCount, () => Render(score));
    }

    public static float[] Render(SynthScore score)
    {
        var frames = score.FrameCount;
        var buffer = new float[frames];
        if (frames == 0) return buffer;
        foreach (var tone in score.Tones) RenderTone(tone, buffer, score.SampleRate, score.Loop);
        if (score.DcCutoff > 0f) BlockDc(buffer, score.SampleRate, score.DcCutoff, score.Loop);
        if (!score.Loop) FadeOutEnd(buffer, score.SampleRate);
        Normalize(buffer, score.PeakDb);
        return buffer;
    }

    private static void RenderTone(Tone tone, float[] buffer, int rate, bool wrap)
    {
        var first = (long)Math.Round(tone.Start * rate);
        var count = (long)Math.Ceiling((tone.Duration + tone.Envelope.Tail) * rate);
        var osc = new Oscillator(tone.Wave, tone.Duty, tone.NoiseSeed);
        // noise without a rate changes every sample (white)
        var white = tone.Wave == Waveform.Noise && tone.Frequency <= 0f;
        var f0 = Math.Max(1f, tone.Frequency);
        var f1 = Math.Max(1f, tone.FrequencyEnd ?? tone.Frequency);
        var filtered = tone.LowPass is not null;
        var c0 = tone.LowPass ?? 0f;
        var c1 = tone.LowPassEnd ?? c0;
        var lowPassState = 0f;
        for (long i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0) continue;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            var t = i / (double)rate;
            var progress = count > 1 ? i / (double)(count - 1) : 0;
            var frequency = f0 * Math.Pow(f1 / f0, progress);
            var sample = osc.Next(white ? 1.0 : frequency / rate);
            if (filtered)
            {
                var cutoff = Math.Max(20.0, c0 * Math.Pow(Math.Max(c1, 20f) / Math.Max(c0, 20f), progress));
                var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / rate));
                lowPassState += a * (sample - lowPassState);
                sample = lowPassState;
            }
            buffer[index] += sample * tone.Volume * tone.Envelope.LevelAt(t, tone.Duration);
        }
    }

    /// <summary>
    /// A one-pole high-pass that takes out the offset of lopsided sounds (short low thumps, glides).
    /// A loop is filtered twice round, so the filter's state at the seam is the one it settles into.
    /// </summary>
    private static void BlockDc(float[] buffer, int rate, float cutoff, bool loop)
    {
        var r = (float)Math.Exp(-2 * Math.PI * cutoff / rate);
        float previousIn = 0f, previousOut = 0f;
        if (loop)
        {
            previousIn = buffer[^1];
            foreach (var x in buffer)
            {
                previousOut = x - previousIn + r * previousOut;
                previousIn = x;
            }
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            previousOut = x - previousIn + r * previousOut;
            previousIn = x;
            buffer[i] = previousOut;
        }
    }

    /// <summary>The last few milliseconds of a one-shot ramp to silence, so whatever the filter left ends without a click.</summary>
    private static void FadeOutEnd(float[] buffer, int rate)
    {
        var count = Math.Min(buffer.Length, (int)(Envelope.MinEdge * rate));
        for (var i = 0; i < count; i++) buffer[buffer.Length - 1 - i] *= i / (float)count;
    }

    private static void Normalize(float[] buffer, float peakDb)
    {
        var peak = 0f;
        foreach (var s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 0f) return;
        var gain = MathF.Pow(10f, MathF.Min(peakDb, -1f) / 20f) / peak;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }
}

/// <summary>One voice's waveform generator; square, pulse and saw are smoothed at their jumps against aliasing.</summary>
internal struct Oscillator
{
    private readonly Waveform m_wave;
    private readonly float m_duty;
    private double m_phase;
    private uint m_noise;
    private float m_held;

    public Oscillator(Waveform wave, float duty, uint seed)
    {
        m_wave = wave;
        m_duty = wave == Waveform.Square ? 0.5f : Math.Clamp(duty, 0.05f, 0.95f);
        m_noise = seed == 0 ? 1u : seed;
        m_phase = 0;
        m_held = 0;
    }

    /// <summary>The next sample; <paramref name="step"/> is the frequency over the sample rate.</summary>
    public float Next(double step)
    {
        var p = m_phase;
        float value;
        switch (m_wave)
        {
            case Waveform.Sine:
                value = (float)Math.Sin(2 * Math.PI * p);
                break;
            case Waveform.Triangle:
                value = (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
                break;
            case Waveform.Saw:
                value = (float)(2 * p - 1 - PolyBlep(p, step));
                break;
            case Waveform.Square:
            case Waveform.Pulse:
                value = p < m_duty ? 1f : -1f;
                value += (float)(PolyBlep(p, step) - PolyBlep((p - m_duty + 1) % 1, step));
                value -= 2f * m_duty - 1f; // centred, so a narrow pulse carries no offset
                break;
            default:
                // noise changes value once per cycle: pitched noise at low rates, white at high
                if (p + step >= 1 || step >= 0.5 || m_held == 0) m_held = NextNoise();
                value = m_held;
                break;
        }
        m_phase = (p + step) % 1;
        return value;
    }

    private float NextNoise()
    {
        m_noise ^= m_noise << 13;
        m_noise ^= m_noise >> 17;
        m_noise ^= m_noise << 5;
        return (m_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
