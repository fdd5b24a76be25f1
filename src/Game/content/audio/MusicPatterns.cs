using Orbfall.Platform.Audio.Synth;

namespace Orbfall.Content;

/// <summary>Step patterns of the music loops, checked for their length so a typo cannot shift a bar.</summary>
internal static class MusicPatterns
{
    /// <summary>The tones of <paramref name="steps"/>, which must hold exactly <paramref name="count"/> steps.</summary>
    public static IEnumerable<Tone> Steps(string steps, int count, double stepSeconds, Tone voice, double start, float gateFraction = 0.9f)
    {
        var found = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        if (found != count) throw new InvalidOperationException($"a pattern needs {count} steps, not {found}: '{steps}'");
        return Notes.Pattern(steps, stepSeconds, voice, start, gateFraction);
    }
}

/// <summary>The eighth-note grid of a music loop: its tempo and bars, its chords two bars long.</summary>
internal readonly record struct MusicGrid(double BeatsPerMinute, int Bars)
{
    public const int EighthsPerBar = 8;
    public const int EighthsPerChord = 2 * EighthsPerBar;

    public double Eighth => 60.0 / BeatsPerMinute / 2;

    public int Eighths => Bars * EighthsPerBar;

    public double Length => Eighths * Eighth;

    /// <summary>Where the two bars of chord section <paramref name="section"/> start.</summary>
    public double SectionStart(int section) => section * EighthsPerChord * Eighth;

    /// <summary>A two-bar pattern of <see cref="EighthsPerChord"/> steps from <paramref name="start"/>.</summary>
    public IEnumerable<Tone> TwoBars(string steps, Tone voice, double start, float gateFraction) =>
        MusicPatterns.Steps(steps, EighthsPerChord, Eighth, voice, start, gateFraction);
}
