namespace Orbfall.Platform.Audio;

/// <summary>
/// Mono PCM sound at a fixed sample rate. A synthesised clip knows its length at once and renders
/// its samples on first need, so headless runs never pay for music they do not hear.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> m_samples;

    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples.Length, () => samples) { }

    public AudioClip(string name, int sampleRate, int frameCount, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        FrameCount = Math.Max(0, frameCount);
        m_samples = new Lazy<float[]>(() =>
        {
            var samples = render();
            if (samples.Length != FrameCount) Array.Resize(ref samples, FrameCount);
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The resource path the clip was loaded by, or the name it was made with.</summary>
    public string Name { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => FrameCount / (double)SampleRate;

    /// <summary>Samples in [-1, 1], rendered on first access and kept.</summary>
    public float[] Samples => m_samples.Value;

    public bool IsRendered => m_samples.IsValueCreated;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
