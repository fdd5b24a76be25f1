namespace Orbfall.Platform.Audio.Synth;

/// <summary>Note names to pitches, and step patterns to tones, for writing music loops as text.</summary>
public static class Notes
{
    private static readonly Dictionary<char, int> s_semitones = new()
    {
        ['C'] = -9, ['D'] = -7, ['E'] = -5, ['F'] = -4, ['G'] = -2, ['A'] = 0, ['B'] = 2,
    };

    /// <summary>The frequency of a note such as "A4" (440 Hz), "F#3" or "Bb2".</summary>
    public static float Frequency(string note)
    {
        if (!TryFrequency(note, out var f)) throw new FormatException($"not a note: '{note}'");
        return f;
    }

    public static bool TryFrequency(string note, out float frequency)
    {
        frequency = 0;
        if (note.Length < 2 || !s_semitones.TryGetValue(char.ToUpperInvariant(note[0]), out var semis)) return false;
        var i = 1;
        if (note[i] == '#') { semis++; i++; }
        else if (note[i] == 'b') { semis--; i++; }
        if (!int.TryParse(note.AsSpan(i), out var octave)) return false;
        semis += (octave - 4) * 12;
        frequency = 440f * MathF.Pow(2f, semis / 12f);
        return true;
    }

    /// <summary>
    /// Tones from a pattern of space-separated steps, each <paramref name="stepSeconds"/> long:
    /// a note name starts a note, "-" holds the previous note one more step, "." is a rest.
    /// Each note is <paramref name="voice"/> with its start, length and pitch filled in.
    /// </summary>
    public static IEnumerable<Tone> Pattern(string steps, double stepSeconds, Tone voice, double start = 0, float gateFraction = 0.9f)
    {
        var tokens = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new List<Tone>();
        Tone? open = null;
        var openSteps = 0;
        void Close()
        {
            if (open is not null) result.Add(open with { Duration = openSteps * stepSeconds * gateFraction });
            open = null;
        }
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "-") { if (open is not null) openSteps++; continue; }
            Close();
            if (token == ".") continue;
            open = voice with { Start = start + i * stepSeconds, Frequency = Frequency(token), FrequencyEnd = null };
            openSteps = 1;
        }
        Close();
        return result;
    }
}
