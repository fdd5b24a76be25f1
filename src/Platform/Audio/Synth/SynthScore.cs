namespace Orbfall.Platform.Audio.Synth;

/// <summary>
/// What to render: tones on a timeline, the length, and the peak level to mix to. A looping score
/// has a fixed length, and whatever rings past its end is folded back onto its start, so the
/// loop point is seamless.
/// </summary>
public sealed class SynthScore
{
    public const int DefaultSampleRate = 44100;

    public List<Tone> Tones { get; } = new();
    public int SampleRate { get; init; } = DefaultSampleRate;

    /// <summary>Length in seconds; null takes the end of the last tone. A loop needs it.</summary>
    public double? Length { get; init; }
    public bool Loop { get; init; }

    /// <summary>The rendered clip is scaled so its loudest sample sits at this level (dBFS, below 0).</summary>
    public float PeakDb { get; init; } = -9f;

    /// <summary>Cut-off in Hz of the high-pass that removes any DC offset from the mix; 0 leaves the mix as it is.</summary>
    public float DcCutoff { get; init; } = 20f;

    public SynthScore Add(Tone tone) { Tones.Add(tone); return this; }
    public SynthScore Add(IEnumerable<Tone> tones) { Tones.AddRange(tones); return this; }

    public double RenderedLength =>
        Length ?? (Tones.Count == 0 ? 0 : Tones.Max(t => t.End));

    public int FrameCount => (int)Math.Round(RenderedLength * SampleRate);
}
