using Orbfall.Platform.Audio.Synth;

namespace Orbfall.Content;

/// <summary>
/// "bgm_ui": a calm 16-bar loop at 90 beats a minute in C (C, Am, F, G, twice), for the menus:
/// a triangle bass, a soft sine arpeggio, a pulse lead and quiet noise hats. It loops seamlessly.
/// </summary>
internal static class MenuMusic
{
    private static readonly MusicGrid s_grid = new(BeatsPerMinute: 90, Bars: 16);
    private static double Eighth => s_grid.Eighth;

    // every chord lasts two bars: sixteen eighth-note steps in each pattern below
    private static readonly string[] s_bass =
    {
        "C3 - - - G2 - - - C3 - - - G2 - - -",
        "A2 - - - E2 - - - A2 - - - E2 - - -",
        "F2 - - - C3 - - - F2 - - - C3 - - -",
        "G2 - - - D3 - - - G2 - - - B2 - - -",
    };

    private static readonly string[] s_arpeggio =
    {
        "C4 E4 G4 C5 G4 E4 C4 E4 G4 C5 G4 E4 C4 E4 G4 E4",
        "A3 C4 E4 A4 E4 C4 A3 C4 E4 A4 E4 C4 A3 C4 E4 C4",
        "F3 A3 C4 F4 C4 A3 F3 A3 C4 F4 C4 A3 F3 A3 C4 A3",
        "G3 B3 D4 G4 D4 B3 G3 B3 D4 G4 D4 B3 G3 B3 D4 B3",
    };

    private static readonly string[] s_lead =
    {
        "E5 - - - G5 - E5 - D5 - C5 - - - . .",
        "C5 - - - E5 - A5 - G5 - E5 - - - . .",
        "F5 - - - A5 - G5 - F5 - E5 - C5 - . .",
        "D5 - - - G5 - - - B4 - - - . . . .",
        "G5 - - - E5 - G5 - C6 - - - G5 - . .",
        "A5 - - - G5 - E5 - C5 - - - E5 - . .",
        "F5 - A5 - C6 - A5 - G5 - F5 - E5 - . .",
        "D5 - - - B4 - - - D5 - - - . . . .",
    };

    public static SynthScore Score()
    {
        var score = new SynthScore { Length = s_grid.Length, Loop = true, PeakDb = -14f };
        var bass = new Tone { Wave = Waveform.Triangle, Volume = 0.55f, Envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.12f) };
        var arpeggio = new Tone { Wave = Waveform.Sine, Volume = 0.16f, Envelope = Envelope.Pluck(0.35f, 0.15f) };
        var lead = new Tone
        {
            Wave = Waveform.Pulse, Duty = 0.25f, Volume = 0.2f, LowPass = 2800f,
            Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.15f),
        };

        for (var section = 0; section < s_grid.Bars / 2; section++)
        {
            var start = s_grid.SectionStart(section);
            var chord = section % s_bass.Length;
            score.Add(TwoBars(s_bass[chord], bass, start));
            score.Add(TwoBars(s_arpeggio[chord], arpeggio, start, gateFraction: 0.5f));
            score.Add(TwoBars(s_lead[section], lead, start));
        }

        // quiet hats on the off-beats; the one before each downbeat a little louder
        for (var step = 1; step < s_grid.Eighths; step += 2)
        {
            var accent = step % MusicGrid.EighthsPerBar == MusicGrid.EighthsPerBar - 1;
            score.Add(new Tone
            {
                Start = step * Eighth, Duration = 0.01, Wave = Waveform.Noise, Frequency = 0f,
                Volume = accent ? 0.07f : 0.04f, NoiseSeed = (uint)(step * 7919 + 1),
                Envelope = Envelope.Pluck(0.03f, 0.02f),
            });
        }
        return score;
    }

    private static IEnumerable<Tone> TwoBars(string steps, Tone voice, double start, float gateFraction = 0.9f) =>
        s_grid.TwoBars(steps, voice, start, gateFraction);
}
