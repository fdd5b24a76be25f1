using Orbfall.Platform.Audio.Synth;

namespace Orbfall;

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
