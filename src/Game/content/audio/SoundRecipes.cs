using Orbfall.Platform.Audio;
using Orbfall.Platform.Audio.Synth;

namespace Orbfall.Content;

/// <summary>
/// The game's sounds, synthesised: short soft-edged effects and the two music loops. Each is
/// registered under its clip path; the "sounds" table points its keys at these paths.
/// </summary>
public static class SoundRecipes
{
    public const string Click = "Sounds/click";
    public const string Coin = "Sounds/coin";
    public const string Hit = "Sounds/hit";
    public const string Whoosh = "Sounds/whoosh";
    public const string BgmUi = "Sounds/bgm_ui";
    public const string BgmBattle = "Sounds/bgm_battle";
    public const string ButtonOn = "Sounds/button_on";
    public const string ButtonOff = "Sounds/button_off";
    public const string Error = "Sounds/error";
    public const string BossAppear = "Sounds/boss_appear";
    public const string BigDeath = "Sounds/big_death";
    public const string SmallDeath = "Sounds/small_death";
    public const string SuperHit = "Sounds/super_hit";
    public const string LightHit = "Sounds/light_hit";
    public const string BallDrop = "Sounds/ball_drop";
    public const string Pew = "Sounds/pew";
    public const string SuperPew = "Sounds/super_pew";
    public const string Talk = "Sounds/talk";
    public const string WheelSpin = "Sounds/wheel_spin";
    public const string Tick = "Sounds/tick";
    public const string ChestRattle = "Sounds/chest_rattle";
    public const string ChestBurst = "Sounds/chest_burst";
    public const string Prize = "Sounds/prize";
    public const string Summon = "Sounds/summon";
    public const string GoodCard = "Sounds/good_card";
    public const string Chime = "Sounds/chime";
    public const string Boom = "Sounds/boom";
    public const string GunLoop = "Sounds/gun_loop";
    public const string CoinStack = "Sounds/coin_stack";
    public const string Zap = "Sounds/zap";
    public const string Merge = "Sounds/merge";
    public const string LevelUp = "Sounds/level_up";
    public const string Sparkle = "Sounds/sparkle";
    public const string Win = "Sounds/win";
    public const string Lose = "Sounds/lose";
    public const string Login = "Sounds/login";

    private static readonly (string Path, Func<SynthScore> Score)[] s_recipes =
    {
        (Click, ClickScore), (Coin, CoinScore), (Hit, HitScore), (Whoosh, WhooshScore),
        (BgmUi, MenuMusic.Score), (BgmBattle, BattleMusic.Score),
        (ButtonOn, () => Blip("E6", "A6")), (ButtonOff, () => Blip("A5", "E5")), (Error, ErrorScore),
        (BossAppear, BossAppearScore), (BigDeath, BigDeathScore), (SmallDeath, SmallDeathScore),
        (SuperHit, SuperHitScore), (LightHit, LightHitScore), (BallDrop, BallDropScore),
        (Pew, PewScore), (SuperPew, SuperPewScore), (Talk, TalkScore),
        (WheelSpin, WheelSpinScore), (Tick, TickScore), (Prize, PrizeScore), (Summon, SummonScore), (GoodCard, GoodCardScore),
        (Chime, ChimeScore), (Boom, BoomScore), (GunLoop, GunLoopScore), (CoinStack, CoinStackScore),
        (Zap, ZapScore), (Merge, MergeScore), (LevelUp, LevelUpScore), (Sparkle, SparkleScore),
        (Win, WinScore), (Lose, LoseScore), (Login, LoginScore),
        (ChestRattle, ChestRattleScore), (ChestBurst, ChestBurstScore),
    };

    public static IReadOnlyList<string> All { get; } = s_recipes.Select(r => r.Path).ToArray();

    /// <summary>Registers every recipe with the clip registry (clips render on first play); a recipe already registered is kept with its clip.</summary>
    public static void Register()
    {
        foreach (var (path, score) in s_recipes)
            if (!AudioClips.Has(path)) AudioClips.Register(path, score);
    }

    private static float Hz(string note) => Notes.Frequency(note);

    /// <summary>A bright, short blip for buttons.</summary>
    internal static SynthScore ClickScore() => new SynthScore { PeakDb = -12f }
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 1200f, FrequencyEnd = 900f, Duration = 0.03, Envelope = Envelope.Pluck(0.04f, 0.02f) })
        .Add(new Tone { Start = 0.012, Wave = Waveform.Sine, Frequency = 1800f, FrequencyEnd = 1500f, Duration = 0.02, Volume = 0.5f, Envelope = Envelope.Pluck(0.03f, 0.02f) });

    /// <summary>A quick rising pair of square tones.</summary>
    internal static SynthScore CoinScore()
    {
        var soft = new Envelope(0.005f, 0.18f, 0.25f, 0.08f);
        return new SynthScore { PeakDb = -10f }
            .Add(new Tone { Wave = Waveform.Square, Frequency = Hz("B5"), Duration = 0.06, Volume = 0.7f, Envelope = soft, LowPass = 6000f })
            .Add(new Tone { Start = 0.07, Wave = Waveform.Square, Frequency = Hz("E6"), Duration = 0.2, Volume = 0.7f, Envelope = soft, LowPass = 6000f, LowPassEnd = 2500f });
    }

    /// <summary>A short thump with a burst of noise.</summary>
    internal static SynthScore HitScore() => new SynthScore { PeakDb = -9f }
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 160f, FrequencyEnd = 45f, Duration = 0.09, Envelope = new Envelope(0.005f, 0.12f, 0f, 0.04f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.04, Volume = 0.45f, Envelope = Envelope.Pluck(0.06f, 0.03f), LowPass = 2500f, LowPassEnd = 300f });

    /// <summary>Air rushing past: filtered noise that swells and opens up.</summary>
    internal static SynthScore WhooshScore() => new SynthScore { PeakDb = -14f }
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.3, Envelope = new Envelope(0.15f, 0.1f, 0.6f, 0.2f), LowPass = 300f, LowPassEnd = 3500f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.25, Volume = 0.5f, NoiseSeed = 12345u, Envelope = new Envelope(0.12f, 0.1f, 0.5f, 0.2f), LowPass = 150f, LowPassEnd = 900f });

    /// <summary>Two bright notes, the second a little longer: up to open, down to close.</summary>
    internal static SynthScore Blip(string first, string second)
    {
        var pluck = new Envelope(0.005f, 0.06f, 0.2f, 0.03f);
        return new SynthScore { PeakDb = -13f }
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = Hz(first), Duration = 0.035, Envelope = pluck })
            .Add(new Tone { Start = 0.045, Wave = Waveform.Triangle, Frequency = Hz(second), Duration = 0.05, Envelope = pluck })
            .Add(new Tone { Start = 0.045, Wave = Waveform.Sine, Frequency = Hz(second) * 2, Duration = 0.03, Volume = 0.2f, Envelope = Envelope.Pluck(0.04f, 0.03f) });
    }

    /// <summary>A dull falling pair of muted squares: something cannot be done.</summary>
    internal static SynthScore ErrorScore()
    {
        var env = new Envelope(0.006f, 0.05f, 0.5f, 0.04f);
        return new SynthScore { PeakDb = -14f }
            .Add(new Tone { Wave = Waveform.Square, Frequency = Hz("D4"), Duration = 0.09, Envelope = env, LowPass = 1400f })
            .Add(new Tone { Start = 0.12, Wave = Waveform.Square, Frequency = Hz("A3"), Duration = 0.14, Envelope = env, LowPass = 1400f, LowPassEnd = 600f });
    }

    /// <summary>A low swell that opens up and rolls on a rumble: the boss is coming.</summary>
    internal static SynthScore BossAppearScore() => new SynthScore { PeakDb = -10f }
        .Add(new Tone { Wave = Waveform.Saw, Frequency = Hz("A1"), Duration = 1.1, Volume = 0.6f, Envelope = new Envelope(0.6f, 0.3f, 0.7f, 0.4f), LowPass = 150f, LowPassEnd = 1400f })
        .Add(new Tone { Wave = Waveform.Saw, Frequency = Hz("A1") * 1.006f, Duration = 1.1, Volume = 0.5f, Envelope = new Envelope(0.6f, 0.3f, 0.7f, 0.4f), LowPass = 150f, LowPassEnd = 1200f })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = Hz("E2"), FrequencyEnd = Hz("A1"), Duration = 1.2, Volume = 0.5f, Envelope = new Envelope(0.5f, 0.4f, 0.6f, 0.4f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 1.0, Volume = 0.25f, Envelope = new Envelope(0.7f, 0.2f, 0.5f, 0.4f), LowPass = 120f, LowPassEnd = 500f });

    /// <summary>A heavy burst for a big monster: a deep falling thump, a long noise blast and a sinking tone.</summary>
    internal static SynthScore BigDeathScore() => new SynthScore { PeakDb = -9f }
        .Add(new Tone { Frequency = 150f, FrequencyEnd = 32f, Duration = 0.35, Envelope = new Envelope(0.005f, 0.4f, 0f, 0.15f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.3, Volume = 0.55f, Envelope = new Envelope(0.005f, 0.35f, 0.1f, 0.25f), LowPass = 4500f, LowPassEnd = 180f })
        .Add(new Tone { Start = 0.04, Wave = Waveform.Square, Frequency = Hz("A4"), FrequencyEnd = Hz("A2"), Duration = 0.35, Volume = 0.12f, Envelope = new Envelope(0.01f, 0.3f, 0.3f, 0.1f), LowPass = 2000f, LowPassEnd = 500f });

    /// <summary>A small pop and a puff of smoke.</summary>
    internal static SynthScore SmallDeathScore() => new SynthScore { PeakDb = -11f }
        .Add(new Tone { Frequency = 520f, FrequencyEnd = 130f, Duration = 0.07, Envelope = new Envelope(0.005f, 0.08f, 0f, 0.03f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.1, Volume = 0.4f, Envelope = new Envelope(0.008f, 0.12f, 0f, 0.08f), LowPass = 3000f, LowPassEnd = 400f });

    /// <summary>The hit of a super ball: a heavier thump than a hit, with a high shimmer over it.</summary>
    internal static SynthScore SuperHitScore() => new SynthScore { PeakDb = -9f }
        .Add(new Tone { Frequency = 130f, FrequencyEnd = 36f, Duration = 0.14, Envelope = new Envelope(0.005f, 0.16f, 0f, 0.06f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.07, Volume = 0.5f, Envelope = Envelope.Pluck(0.1f, 0.05f), LowPass = 3500f, LowPassEnd = 400f })
        .Add(new Tone { Start = 0.01, Frequency = Hz("E7"), FrequencyEnd = Hz("E7") * 1.03f, Duration = 0.05, Volume = 0.14f, Envelope = Envelope.Pluck(0.25f, 0.12f) })
        .Add(new Tone { Start = 0.03, Frequency = Hz("B7"), Duration = 0.04, Volume = 0.09f, Envelope = Envelope.Pluck(0.2f, 0.1f) });

    /// <summary>A lighter knock between a tap and a hit.</summary>
    internal static SynthScore LightHitScore() => new SynthScore { PeakDb = -11f }
        .Add(new Tone { Frequency = 240f, FrequencyEnd = 75f, Duration = 0.06, Envelope = new Envelope(0.005f, 0.07f, 0f, 0.03f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.03, Volume = 0.35f, Envelope = Envelope.Pluck(0.04f, 0.02f), LowPass = 4000f, LowPassEnd = 800f });

    /// <summary>A soft plop as a ball lands on the field.</summary>
    internal static SynthScore BallDropScore() => new SynthScore { PeakDb = -15f }
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 620f, FrequencyEnd = 250f, Duration = 0.05, Envelope = Envelope.Pluck(0.07f, 0.03f) })
        .Add(new Tone { Start = 0.005, Frequency = 180f, FrequencyEnd = 110f, Duration = 0.04, Volume = 0.5f, Envelope = Envelope.Pluck(0.05f, 0.03f) });

    /// <summary>A tapped ball takes off: a quick rising whistle with a breath of air.</summary>
    internal static SynthScore PewScore() => new SynthScore { PeakDb = -13f }
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 700f, FrequencyEnd = 1600f, Duration = 0.06, Envelope = new Envelope(0.005f, 0.06f, 0.3f, 0.04f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.06, Volume = 0.3f, Envelope = new Envelope(0.01f, 0.05f, 0.2f, 0.04f), LowPass = 1500f, LowPassEnd = 5000f });

    /// <summary>A super ball takes off: a fuller, longer rising sweep.</summary>
    internal static SynthScore SuperPewScore() => new SynthScore { PeakDb = -12f }
        .Add(new Tone { Wave = Waveform.Pulse, Duty = 0.3f, Frequency = 400f, FrequencyEnd = 1600f, Duration = 0.14, Volume = 0.6f, Envelope = new Envelope(0.01f, 0.1f, 0.4f, 0.06f), LowPass = 2500f, LowPassEnd = 6000f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.16, Volume = 0.35f, Envelope = new Envelope(0.03f, 0.08f, 0.4f, 0.08f), LowPass = 800f, LowPassEnd = 5000f });

    /// <summary>A looping murmur of soft voice blips under a story line; it loops until stopped.</summary>
    internal static SynthScore TalkScore()
    {
        var score = new SynthScore { Length = 0.96, Loop = true, PeakDb = -16f };
        (double At, string Note)[] syllables = { (0.0, "A4"), (0.12, "C5"), (0.28, "G4"), (0.4, "B4"), (0.6, "A4"), (0.72, "D5") };
        foreach (var (at, note) in syllables)
        {
            score.Add(new Tone { Start = at, Wave = Waveform.Triangle, Frequency = Hz(note), FrequencyEnd = Hz(note) * 0.94f, Duration = 0.05, Envelope = new Envelope(0.006f, 0.04f, 0.4f, 0.03f), LowPass = 2200f });
        }
        return score;
    }

    /// <summary>A prize wheel spinning down: ticks that slow and soften.</summary>
    internal static SynthScore WheelSpinScore()
    {
        var score = new SynthScore { PeakDb = -13f };
        var at = 0.0;
        for (var tick = 0; tick < 14; tick++)
        {
            var fade = 1f - tick / 20f;
            score.Add(new Tone { Start = at, Wave = Waveform.Triangle, Frequency = 1900f, FrequencyEnd = 1500f, Duration = 0.008, Volume = fade, Envelope = Envelope.Pluck(0.02f, 0.015f) });
            score.Add(new Tone { Start = at, Wave = Waveform.Noise, Frequency = 0f, Duration = 0.006, Volume = 0.3f * fade, NoiseSeed = (uint)(tick * 977 + 5), Envelope = Envelope.Pluck(0.01f, 0.01f), LowPass = 6000f });
            at += 0.045 + tick * 0.008;
        }
        return score;
    }

    /// <summary>A chest rattles: a few hollow wooden knocks with the clink of its lock.</summary>
    internal static SynthScore ChestRattleScore()
    {
        var score = new SynthScore { PeakDb = -12f };
        double[] knocks = { 0, 0.06, 0.13 };
        for (var i = 0; i < knocks.Length; i++)
        {
            score.Add(new Tone { Start = knocks[i], Frequency = 210f - i * 25f, FrequencyEnd = 120f, Duration = 0.05, Volume = 0.7f, Envelope = Envelope.Pluck(0.08f, 0.05f) });
            score.Add(new Tone { Start = knocks[i], Wave = Waveform.Noise, Frequency = 0f, Duration = 0.03, Volume = 0.35f, NoiseSeed = (uint)(i * 131 + 9), Envelope = Envelope.Pluck(0.05f, 0.03f), LowPass = 1800f });
        }
        score.Add(new Tone { Start = 0.15, Wave = Waveform.Square, Frequency = Hz("E7"), Duration = 0.02, Volume = 0.15f, Envelope = Envelope.Pluck(0.05f, 0.04f), LowPass = 7000f });
        return score;
    }

    /// <summary>A chest bursts open: a soft thump, a rising whoosh and a glittering run of bells.</summary>
    internal static SynthScore ChestBurstScore()
    {
        var score = new SynthScore { PeakDb = -10f }
            .Add(new Tone { Frequency = 140f, FrequencyEnd = 50f, Duration = 0.18, Volume = 0.8f, Envelope = new Envelope(0.005f, 0.2f, 0f, 0.1f) })
            .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.35, Volume = 0.4f, NoiseSeed = 4242u, Envelope = new Envelope(0.02f, 0.25f, 0.2f, 0.15f), LowPass = 600f, LowPassEnd = 6000f });
        string[] bells = { "C6", "E6", "G6", "C7", "E7" };
        for (var i = 0; i < bells.Length; i++) score.Add(Bell(bells[i], 0.08 + i * 0.05, 0.35f - i * 0.03f, 0.45f));
        return score;
    }

    /// <summary>One tick of a highlight stepping on: a soft wooden knock with a bright edge, short enough to repeat every frame.</summary>
    internal static SynthScore TickScore() => new SynthScore { PeakDb = -15f }
        .Add(new Tone { Wave = Waveform.Triangle, Frequency = 1700f, FrequencyEnd = 1350f, Duration = 0.014, Envelope = new Envelope(0.005f, 0.02f, 0f, 0.012f) })
        .Add(new Tone { Wave = Waveform.Sine, Frequency = 620f, FrequencyEnd = 440f, Duration = 0.04, Volume = 0.5f, Envelope = new Envelope(0.005f, 0.04f, 0.1f, 0.02f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.008, Volume = 0.25f, NoiseSeed = 4211u, Envelope = new Envelope(0.005f, 0.01f, 0f, 0.008f), LowPass = 5000f });

    /// <summary>A short fanfare for a prize: a rising major run that lands on a held chord.</summary>
    internal static SynthScore PrizeScore()
    {
        var score = new SynthScore { PeakDb = -11f };
        var env = new Envelope(0.006f, 0.08f, 0.5f, 0.06f);
        string[] run = { "C5", "E5", "G5" };
        for (var i = 0; i < run.Length; i++)
            score.Add(new Tone { Start = i * 0.07, Wave = Waveform.Square, Frequency = Hz(run[i]), Duration = 0.06, Volume = 0.5f, Envelope = env, LowPass = 3500f });
        foreach (var note in new[] { "C6", "E6", "G5" })
            score.Add(new Tone { Start = 0.21, Wave = Waveform.Square, Frequency = Hz(note), Duration = 0.35, Volume = 0.35f, Envelope = new Envelope(0.006f, 0.3f, 0.35f, 0.2f), LowPass = 4000f, LowPassEnd = 1500f });
        return score;
    }

    /// <summary>
    /// A card is summoned, timed to the summon animation: a shimmer of noise swells for a second under
    /// ticks that climb and come faster as the card charges, then it bursts on a bell chord.
    /// </summary>
    internal static SynthScore SummonScore()
    {
        var score = new SynthScore { PeakDb = -12f }
            .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 1.0, Volume = 0.3f, Envelope = new Envelope(0.85f, 0.05f, 0.6f, 0.1f), LowPass = 300f, LowPassEnd = 7000f });
        double[] ticks = { 0.12, 0.34, 0.52, 0.66, 0.77, 0.86, 0.93 };
        string[] notes = { "E5", "G5", "A5", "B5", "D6", "E6", "G6" };
        for (var i = 0; i < ticks.Length; i++)
            score.Add(new Tone { Start = ticks[i], Wave = Waveform.Triangle, Frequency = Hz(notes[i]), Duration = 0.04, Volume = 0.25f + 0.05f * i, Envelope = Envelope.Pluck(0.05f, 0.03f) });
        return score
            .Add(new Tone { Start = 0.98, Wave = Waveform.Sine, Frequency = 180f, FrequencyEnd = 60f, Duration = 0.18, Volume = 0.5f, Envelope = new Envelope(0.005f, 0.15f, 0f, 0.05f) })
            .Add(Bell("E6", 1.0, 0.6f, 0.6f))
            .Add(Bell("B6", 1.03, 0.35f, 0.5f))
            .Add(Bell("E7", 1.08, 0.2f, 0.4f));
    }

    /// <summary>A good card: a bell-like major triad with a sparkle on top.</summary>
    internal static SynthScore GoodCardScore() => new SynthScore { PeakDb = -11f }
        .Add(Bell("C6", 0, 0.5f, 0.8f)).Add(Bell("E6", 0.05, 0.45f, 0.75f)).Add(Bell("G6", 0.1, 0.45f, 0.7f))
        .Add(Bell("C7", 0.22, 0.25f, 0.5f)).Add(Bell("E7", 0.3, 0.18f, 0.4f));

    /// <summary>A new skill: two bell notes, a fifth apart.</summary>
    internal static SynthScore ChimeScore() => new SynthScore { PeakDb = -12f }
        .Add(Bell("G5", 0, 0.6f, 0.4f)).Add(Bell("D6", 0.09, 0.6f, 0.45f));

    /// <summary>A cannon shot: a deep boom with a long low roll of noise.</summary>
    internal static SynthScore BoomScore() => new SynthScore { PeakDb = -9f }
        .Add(new Tone { Frequency = 95f, FrequencyEnd = 28f, Duration = 0.3, Envelope = new Envelope(0.005f, 0.35f, 0f, 0.15f) })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.35, Volume = 0.6f, Envelope = new Envelope(0.005f, 0.4f, 0.05f, 0.2f), LowPass = 1400f, LowPassEnd = 90f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.02, Volume = 0.3f, NoiseSeed = 777u, Envelope = Envelope.Pluck(0.03f, 0.02f), LowPass = 7000f });

    /// <summary>The gun skill's rattle: four snappy shots a loop, looped while the gun fires.</summary>
    internal static SynthScore GunLoopScore()
    {
        const double gap = 0.11;
        var score = new SynthScore { Length = 4 * gap, Loop = true, PeakDb = -13f };
        for (var shot = 0; shot < 4; shot++)
        {
            var at = shot * gap;
            score.Add(new Tone { Start = at, Wave = Waveform.Noise, Frequency = 0f, Duration = 0.015, Volume = 0.6f, NoiseSeed = (uint)(shot * 6007 + 11), Envelope = Envelope.Pluck(0.04f, 0.03f), LowPass = 5000f, LowPassEnd = 900f });
            score.Add(new Tone { Start = at, Frequency = 320f, FrequencyEnd = 90f, Duration = 0.025, Volume = 0.5f, Envelope = Envelope.Pluck(0.035f, 0.02f) });
        }
        return score;
    }

    /// <summary>Coins stacking up: quick square ticks climbing.</summary>
    internal static SynthScore CoinStackScore()
    {
        var score = new SynthScore { PeakDb = -12f };
        string[] notes = { "G5", "B5", "D6", "G6", "B6" };
        for (var i = 0; i < notes.Length; i++)
            score.Add(new Tone { Start = i * 0.065, Wave = Waveform.Square, Frequency = Hz(notes[i]), Duration = 0.035, Volume = 0.6f, Envelope = new Envelope(0.005f, 0.06f, 0.2f, 0.05f), LowPass = 5000f });
        return score;
    }

    /// <summary>A card's attack: a zap that falls through a closing filter.</summary>
    internal static SynthScore ZapScore() => new SynthScore { PeakDb = -12f }
        .Add(new Tone { Wave = Waveform.Pulse, Duty = 0.2f, Frequency = 1400f, FrequencyEnd = 260f, Duration = 0.13, Envelope = new Envelope(0.005f, 0.1f, 0.3f, 0.05f), LowPass = 5000f, LowPassEnd = 1000f })
        .Add(new Tone { Wave = Waveform.Noise, Frequency = 0f, Duration = 0.04, Volume = 0.3f, Envelope = Envelope.Pluck(0.05f, 0.03f), LowPass = 6000f, LowPassEnd = 1500f });

    /// <summary>Cards merging: two tones glide into one and bloom into a bell chord.</summary>
    internal static SynthScore MergeScore()
    {
        var glide = new Envelope(0.08f, 0.1f, 0.7f, 0.05f);
        return new SynthScore { PeakDb = -12f }
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = Hz("E4"), FrequencyEnd = Hz("A4"), Duration = 0.32, Volume = 0.5f, Envelope = glide })
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = Hz("D5"), FrequencyEnd = Hz("A4"), Duration = 0.32, Volume = 0.5f, Envelope = glide })
            .Add(Bell("A5", 0.34, 0.5f, 0.6f)).Add(Bell("C#6", 0.34, 0.4f, 0.6f)).Add(Bell("E6", 0.34, 0.4f, 0.6f));
    }

    /// <summary>A card levels up: a rising sweep that lands on a bright triad.</summary>
    internal static SynthScore LevelUpScore() => new SynthScore { PeakDb = -12f }
        .Add(new Tone { Wave = Waveform.Pulse, Duty = 0.25f, Frequency = 300f, FrequencyEnd = 1200f, Duration = 0.22, Volume = 0.35f, Envelope = new Envelope(0.02f, 0.1f, 0.6f, 0.04f), LowPass = 3000f })
        .Add(Bell("G5", 0.24, 0.4f, 0.45f)).Add(Bell("B5", 0.24, 0.35f, 0.45f)).Add(Bell("D6", 0.24, 0.35f, 0.45f));

    /// <summary>An adviser joins: a sparkling arpeggio up two octaves.</summary>
    internal static SynthScore SparkleScore()
    {
        var score = new SynthScore { PeakDb = -12f };
        string[] notes = { "C6", "E6", "G6", "C7", "E7" };
        for (var i = 0; i < notes.Length; i++) score.Add(Bell(notes[i], i * 0.06, 0.45f - i * 0.05f, 0.35f));
        return score;
    }

    /// <summary>A reward: a short major arpeggio, the last note held.</summary>
    internal static SynthScore WinScore()
    {
        var score = new SynthScore { PeakDb = -11f };
        string[] notes = { "C5", "E5", "G5", "C6" };
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            score.Add(new Tone { Start = i * 0.09, Wave = Waveform.Pulse, Duty = 0.25f, Frequency = Hz(notes[i]), Duration = last ? 0.3 : 0.08, Volume = 0.45f, Envelope = new Envelope(0.006f, 0.1f, 0.5f, last ? 0.2f : 0.05f), LowPass = 3500f });
            score.Add(new Tone { Start = i * 0.09, Wave = Waveform.Triangle, Frequency = Hz(notes[i]) / 2, Duration = last ? 0.3 : 0.08, Volume = 0.4f, Envelope = new Envelope(0.006f, 0.1f, 0.5f, last ? 0.2f : 0.05f) });
        }
        return score;
    }

    /// <summary>The boss got away: a falling minor pair, low and muted.</summary>
    internal static SynthScore LoseScore()
    {
        var env = new Envelope(0.01f, 0.15f, 0.5f, 0.2f);
        return new SynthScore { PeakDb = -12f }
            .Add(new Tone { Wave = Waveform.Square, Frequency = Hz("E4"), Duration = 0.25, Volume = 0.45f, Envelope = env, LowPass = 1800f })
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = Hz("E3"), Duration = 0.25, Volume = 0.4f, Envelope = env })
            .Add(new Tone { Start = 0.3, Wave = Waveform.Square, Frequency = Hz("C#4"), FrequencyEnd = Hz("C4"), Duration = 0.45, Volume = 0.45f, Envelope = env, LowPass = 1600f, LowPassEnd = 600f })
            .Add(new Tone { Start = 0.3, Wave = Waveform.Triangle, Frequency = Hz("C#3"), FrequencyEnd = Hz("C3"), Duration = 0.45, Volume = 0.4f, Envelope = env });
    }

    /// <summary>A struck bell: a sine with a quieter inharmonic partial, fading while held.</summary>
    private static IEnumerable<Tone> Bell(string note, double at, float volume, float decay)
    {
        var f = Hz(note);
        yield return new Tone { Start = at, Frequency = f, Duration = decay, Volume = volume, Envelope = new Envelope(0.005f, decay, 0f, 0.08f) };
        yield return new Tone { Start = at, Frequency = f * 2.76f, Duration = decay * 0.5, Volume = volume * 0.3f, Envelope = new Envelope(0.005f, decay * 0.5f, 0f, 0.05f) };
    }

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
