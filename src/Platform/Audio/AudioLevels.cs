namespace Orbfall.Platform.Audio;

/// <summary>
/// Loudness and cleanliness figures of a run of samples: peak (linear and dBFS), RMS, DC offset,
/// how far the first milliseconds rise (a hard onset clicks), the last sample, the largest step
/// between neighbours and the step across a loop's seam.
/// </summary>
public readonly record struct AudioLevels(float Peak, float Rms, float DcOffset, float OnsetPeak, float LastSample, float LargestStep, float SeamStep)
{
    /// <summary>The peak in dB below full scale; negative infinity for silence.</summary>
    public float PeakDb => Peak > 0f ? 20f * MathF.Log10(Peak) : float.NegativeInfinity;

    /// <summary>Measures <paramref name="samples"/>; the onset is the loudest sample of the first <paramref name="onsetSeconds"/>.</summary>
    public static AudioLevels Measure(ReadOnlySpan<float> samples, int sampleRate, double onsetSeconds = 0.001)
    {
        if (samples.IsEmpty) return default;
        double sum = 0, squares = 0;
        float peak = 0, largestStep = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            sum += s;
            squares += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
            if (i > 0) largestStep = MathF.Max(largestStep, MathF.Abs(s - samples[i - 1]));
        }
        var onsetCount = Math.Clamp((int)(onsetSeconds * sampleRate), 1, samples.Length);
        var onset = 0f;
        foreach (var s in samples[..onsetCount]) onset = MathF.Max(onset, MathF.Abs(s));
        return new AudioLevels(
            peak,
            (float)Math.Sqrt(squares / samples.Length),
            (float)(sum / samples.Length),
            onset,
            samples[^1],
            largestStep,
            MathF.Abs(samples[0] - samples[^1]));
    }

    public static AudioLevels Measure(AudioClip clip, double onsetSeconds = 0.001) => Measure(clip.Samples, clip.SampleRate, onsetSeconds);
}
