using Orbfall.Platform.Audio.Synth;

namespace Orbfall.Content;

/// <summary>
/// "bgm_battle": a driving 16-bar loop at 140 beats a minute in A minor (Am, F, C, G, twice) while
/// the battle is uncovered: a pumping triangle bass in octaves, a pulse lead, a soft kick on the
/// beats, a noise snare on two and four and hats on every eighth. It loops seamlessly.
/// </summary>
internal static class BattleMusic
{
    private static readonly MusicGrid s_grid = new(BeatsPerMinute: 140, Bars: 16);
    private static double Eighth => s_grid.Eighth;

    // two bars per chord, sixteen eighth-note steps each; the last four steps walk to the next root
    private static readonly string[] s_bass =
    {
        "A2 A3 A2 A3 A2 A3 A2 A3 A2 A3 A2 A3 E2 E3 G2 G3",
        "F2 F3 F2 F3 F2 F3 F2 F3 F2 F3 F2 F3 A2 A3 B2 B3",
        "C3 C4 C3 C4 C3 C4 C3 C4 C3 C4 C3 C4 G2 G3 E2 E3",
        "G2 G3 G2 G3 G2 G3 G2 G3 G2 G3 G2 G3 B2 B3 E3 E2",
    };

    private static readonly string[] s_lead =
    {
        "E5 - E5 A5 - - G5 - E5 - D5 - C5 - . .",
        "C5 - C5 F5 - - E5 - C5 - A4 - C5 - . .",
        "G5 - G5 E5 - - C5 - E5 - G5 - C6 - . .",
        "B5 - - - A5 - G5 - D5 - - - . . . .",
        "A5 - A5 C6 - - B5 - A5 - E5 - A5 - . .",
        "A5 - F5 - C6 - A5 - G5 - F5 - E5 - . .",
        "G5 - E5 - C5 - E5 - G5 - A5 - G5 - . .",
        "D5 - G5 - B5 - D6 - B5 - G5 - E5 - - -",
    };

    public static SynthScore Score()
    {
        var score = new SynthScore { Length = s_grid.Length, Loop = true, PeakDb = -11f };
        var bass = new Tone { Wave = Waveform.Triangle, Volume = 0.6f, Envelope = new Envelope(0.006f, 0.08f, 0.6f, 0.04f) };
        var lead = new Tone
        {
            Wave = Waveform.Pulse, Duty = 0.125f, Volume = 0.22f, LowPass = 3400f,
            Envelope = new Envelope(0.008f, 0.12f, 0.55f, 0.08f),
        };
        // an octave below the lead, a square at half its level, thickens it without masking the bass
        var echo = lead with { Wave = Waveform.Square, Volume = 0.07f, LowPass = 1800f };

        for (var section = 0; section < s_grid.Bars / 2; section++)
        {
            var start = s_grid.SectionStart(section);
            var chord = section % s_bass.Length;
            score.Add(TwoBars(s_bass[chord], bass, start, gateFraction: 0.6f));
            score.Add(TwoBars(s_lead[section], lead, start));
            score.Add(TwoBars(s_lead[section], echo, start + Eighth / 2).Select(t => t with { Frequency = t.Frequency / 2 }));
        }

        for (var step = 0; step < s_grid.Eighths; step++)
        {
            var at = step * Eighth;
            var beat = step % 2 == 0;
            var backbeat = step % 4 == 2;
            score.Add(new Tone
            {
                Start = at, Duration = 0.008, Wave = Waveform.Noise, Frequency = 0f, LowPass = 9000f,
                Volume = beat ? 0.05f : 0.08f, NoiseSeed = (uint)(step * 2654435761u + 17),
                Envelope = Envelope.Pluck(0.025f, 0.02f),
            });
            if (beat && !backbeat)
            {
                score.Add(new Tone
                {
                    Start = at, Duration = 0.05, Frequency = 120f, FrequencyEnd = 45f, Volume = 0.5f,
                    Envelope = new Envelope(0.005f, 0.09f, 0f, 0.04f),
                });
            }
            if (backbeat)
            {
                score.Add(new Tone
                {
                    Start = at, Duration = 0.06, Wave = Waveform.Noise, Frequency = 0f, Volume = 0.2f,
                    LowPass = 4500f, LowPassEnd = 1200f, NoiseSeed = (uint)(step * 40503u + 3),
                    Envelope = new Envelope(0.005f, 0.08f, 0f, 0.06f),
                });
            }
        }
        return score;
    }

    private static IEnumerable<Tone> TwoBars(string steps, Tone voice, double start, float gateFraction = 0.85f) =>
        s_grid.TwoBars(steps, voice, start, gateFraction);
}
