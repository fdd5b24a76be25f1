using Orbfall.Platform.Audio;
using Orbfall.Platform.Audio.Synth;

namespace Orbfall;

/// <summary>
/// The game's sounds, synthesised: short soft-edged effects and the calm menu loop. Each is
/// registered under its clip path; the "sounds" table points its keys at these paths.
/// </summary>
public static class SoundRecipes
{
    public const string Click = "Sounds/click";
    public const string Coin = "Sounds/coin";
    public const string Hit = "Sounds/hit";
    public const string Whoosh = "Sounds/whoosh";
    public const string BgmUi = "Sounds/bgm_ui";
    public const string Login = "Sounds/login";

    public static IReadOnlyList<string> All { get; } = new[] { Click, Coin, Hit, Whoosh, BgmUi, Login };

    /// <summary>Registers every recipe with the clip registry (clips render on first play).</summary>
    public static void Register()
    {
        AudioClips.Register(Click, ClickScore);
        AudioClips.Register(Coin, CoinScore);
        AudioClips.Register(Hit, HitScore);
        AudioClips.Register(Whoosh, WhooshScore);
        AudioClips.Register(BgmUi, MenuMusic.Score);
        AudioClips.Register(Login, LoginScore);
    }

    /// <summary>A bright, short blip for buttons.</summary>
    internal static SynthScore ClickScore() => new SynthScore { PeakDb = -12f }
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 1200f, FrequencyEnd = 900f, Duration = 0.03, Envelope = Envelope.Pluck(0.04f, 0.02f) })
        .Add(new Tone { Start = 0.012, Wave = Waveform.Sine, Frequency = 1800f, FrequencyEnd = 1500f, Duration = 0.02, Volume = 0.5f, Envelope = Envelope.Pluck(0.03f, 0.02f) });

    /// <summary>A quick rising pair of square tones.</summary>
    internal static SynthScore CoinScore()
    {
        var soft = new Envelope(0.005f, 0.18f, 0.25f, 0.08f);
        return new SynthScore { PeakDb = -10f }
            .Add(new Tone { Wave = Waveform.Square, Frequency = Notes.Frequency("B5"), Duration = 0.06, Volume = 0.7f, Envelope = soft, LowPass = 6000f })
            .Add(new Tone { Start = 0.07, Wave = Waveform.Square, Frequency = Notes.Frequency("E6"), Duration = 0.2, Volume = 0.7f, Envelope = soft, LowPass = 6000f, LowPassEnd = 2500f });
    }

    /// <summary>A short thump with a burst of noise.</summary>
    internal static SynthScore HitScore() => new SynthScore { PeakDb = -9f }
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 160f, FrequencyEnd = 45f, Duration = 0.09, Envelope = new Envelope(0.005f, 0.12f, 0f, 0.04f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.04, Volume = 0.45f, Envelope = Envelope.Pluck(0.06f, 0.03f), LowPass = 2500f, LowPassEnd = 300f });

    /// <summary>Air rushing past: filtered noise that swells and opens up.</summary>
    internal static SynthScore WhooshScore() => new SynthScore { PeakDb = -14f }
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.3, Envelope = new Envelope(0.15f, 0.1f, 0.6f, 0.2f), LowPass = 300f, LowPassEnd = 3500f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.25, Volume = 0.5f, NoiseSeed = 12345u, Envelope = new Envelope(0.12f, 0.1f, 0.5f, 0.2f), LowPass = 150f, LowPassEnd = 900f });

    /// <summary>
    /// The title's welcome: a soft bell arpeggio rising through a C major chord over a quiet
    /// triangle pad, ringing out in about a second and a half.
    /// </summary>
    internal static SynthScore LoginScore()
    {
        var bell = new Envelope(0.008f, 0.5f, 0.15f, 0.45f);
        var score = new SynthScore { PeakDb = -14f }
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = Notes.Frequency("C4"), Duration = 0.9, Volume = 0.35f, Envelope = new Envelope(0.25f, 0.3f, 0.6f, 0.4f), LowPass = 1800f });
        var notes = new[] { "G4", "C5", "E5", "G5" };
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.11;
            var frequency = Notes.Frequency(notes[i]);
            score.Add(new Tone { Start = start, Wave = Waveform.Sine, Frequency = frequency, Duration = 0.25, Volume = 0.8f, Envelope = bell });
            // a faint partial above each note gives the bell its shine
            score.Add(new Tone { Start = start, Wave = Waveform.Sine, Frequency = frequency * 2.76f, Duration = 0.08, Volume = 0.18f, Envelope = Envelope.Pluck(0.18f, 0.1f) });
        }
        return score;
    }
}
