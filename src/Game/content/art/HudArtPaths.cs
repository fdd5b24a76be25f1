namespace Orbfall.Content.Art;

/// <summary>
/// Sprite paths of the battle HUD: the wave strip, the boss entrance and banners, the boss timer
/// and time-over panel, the rank change icons, the HUD entry buttons and the chapter list. Sizes
/// are canvas units (one sprite pixel per unit); panels and bars are nine-sliced.
/// </summary>
public static class HudArtPaths
{
    // wave strip: small marks (96) and the current-wave marker (150) per wave kind, both with room for the number
    public const string WaveNormalSmall = "UI/Wave/gray_wave_small";
    public const string WaveNormal = "UI/Wave/gray_wave";
    public const string WaveBossSmall = "UI/Wave/boss_wave_small";
    public const string WaveBoss = "UI/Wave/boss_wave";
    public const string WaveGoldSmall = "UI/Wave/gold_wave_small";
    public const string WaveGold = "UI/Wave/gold_wave";
    public const string WaveMagicSmall = "UI/Wave/magic_wave_small";
    public const string WaveMagic = "UI/Wave/magic_wave";
    /// <summary>Connector between earlier marks, nine-sliced (drawn 41 x 6 and grown from width 0).</summary>
    public const string WaveLine = "UI/Wave/line";
    /// <summary>Soft glow ring behind the current-wave marker.</summary>
    public const string WaveCurrentGlow = "UI/Wave/current_glow";
    /// <summary>Translucent pill behind the whole strip, nine-sliced.</summary>
    public const string WaveStripBack = "UI/Wave/strip_back";

    /// <summary>The small icon and the large marker of a wave kind ("normal", "boss", "gold", "magic"); unknown kinds show normal.</summary>
    public static string WaveIcon(string kind, bool current) => kind switch
    {
        "boss" => current ? WaveBoss : WaveBossSmall,
        "gold" => current ? WaveGold : WaveGoldSmall,
        "magic" => current ? WaveMagic : WaveMagicSmall,
        _ => current ? WaveNormal : WaveNormalSmall,
    };

    // boss entrance
    /// <summary>The sprite group of the entrance's silhouettes: shown for a few seconds every tenth wave, freed in between.</summary>
    public const string BossEntranceGroup = "boss entrance";
    /// <summary>The boss's dark silhouette (crowned, horned) that sweeps in, 420 x 420.</summary>
    public const string BossSilhouette = "UI/Boss/silhouette";
    /// <summary>Glowing eyes laid over the silhouette so they can flash on their own.</summary>
    public const string BossSilhouetteEyes = "UI/Boss/silhouette_eyes";

    /// <summary>The entrance's silhouette of one boss body: "UI/Boss/silhouette_05".</summary>
    public static string BossSilhouetteOf(int body) => BossSilhouette + "_" + body.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The glowing eyes laid over a body's silhouette.</summary>
    public static string BossSilhouetteEyesOf(int body) => BossSilhouetteEyes + "_" + body.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>Red hazard band that crosses the screen behind the silhouette, nine-sliced.</summary>
    public const string BossSweepBand = "UI/Boss/sweep_band";
    /// <summary>Tapered white speed streak for the sweep (tint and stretch it).</summary>
    public const string BossSweepStreak = "UI/Boss/sweep_streak";
    /// <summary>Warning sign shown with the band.</summary>
    public const string BossWarning = "UI/Boss/warning";
    /// <summary>Dark plate with a gold rim under the boss's name, nine-sliced.</summary>
    public const string BossNamePlate = "UI/Boss/name_plate";

    // boss-defeated banner and quick-kill panel
    /// <summary>Ribbon banner with folded tails for the wave title, nine-sliced.</summary>
    public const string BossBanner = "UI/Boss/banner";
    /// <summary>Starburst flash behind the banner's message.</summary>
    public const string BossFlash = "UI/Boss/flash";
    /// <summary>Crown emblem over the banner.</summary>
    public const string BossCrown = "UI/Boss/crown";
    /// <summary>Panel that slides in from the right edge, square on its right side, nine-sliced.</summary>
    public const string QuickKillPanel = "UI/Boss/quick_panel";
    /// <summary>Stopwatch with a lightning bolt at the panel's left.</summary>
    public const string QuickKillIcon = "UI/Boss/quick_icon";

    // boss timer
    /// <summary>Bar frame with a dark trough, nine-sliced.</summary>
    public const string TimerBack = "UI/Timer/bar_back";
    /// <summary>Bar fill, nine-sliced: drawn at the back's height (its width the share of time left) it sits in the back's trough.</summary>
    public const string TimerFill = "UI/Timer/bar_fill";
    /// <summary>Stopwatch at the bar's left end.</summary>
    public const string TimerIcon = "UI/Timer/clock";

    // time-over panel
    /// <summary>Dark red ribbon that drops and bounces with the time-over text, nine-sliced.</summary>
    public const string TimeOverBanner = "UI/TimeOver/banner";
    /// <summary>Broken hourglass emblem on the banner.</summary>
    public const string TimeOverHourglass = "UI/TimeOver/hourglass";
    /// <summary>Icons for the revenge, shop and ad buttons (drawn on the common green, blue and neutral buttons).</summary>
    public const string TimeOverRetryIcon = "UI/TimeOver/icon_retry";
    public const string TimeOverShopIcon = "UI/TimeOver/icon_shop";
    public const string TimeOverAdIcon = "UI/TimeOver/icon_ad";
    /// <summary>Rank board line behind the standing, nine-sliced.</summary>
    public const string TimeOverRankPlate = "UI/TimeOver/rank_plate";

    // rank change, 64 square
    public const string RankRise = "UI/Rank/rank_rise";
    public const string RankDesc = "UI/Rank/rank_desc";
    public const string RankUnchanging = "UI/Rank/rank_unchanging";

    // HUD entry buttons: a round base and one icon per entry
    public const string HudRoundButton = "UI/Hud/btn_round";
    public const string HudDanmakuIcon = "UI/Hud/icon_danmaku";
    public const string HudRankIcon = "UI/Hud/icon_rank";
    public const string HudStoryIcon = "UI/Hud/icon_story";
    public const string HudDailyIcon = "UI/Hud/icon_daily";
    /// <summary>Plate under the boss-name label, nine-sliced.</summary>
    public const string HudWaveNamePlate = "UI/Hud/wave_name_plate";

    // chapter list
    /// <summary>Row of a chapter with progress, nine-sliced (rows are 322 high).</summary>
    public const string ChapterRow = "UI/Chapter/row";
    /// <summary>Row of a locked chapter: greyed and plain, nine-sliced.</summary>
    public const string ChapterRowLocked = "UI/Chapter/row_locked";
    public const string ChapterLock = "UI/Chapter/lock";
    /// <summary>Icons before the row's wave count, monster-blood, skill-cost and reward values.</summary>
    public const string ChapterWavesIcon = "UI/Chapter/icon_waves";
    public const string ChapterBloodIcon = "UI/Chapter/icon_blood";
    public const string ChapterSkillIcon = "UI/Chapter/icon_skill";
    public const string ChapterRewardIcon = "UI/Res/red_diamond_small";
    /// <summary>Ribbon of a cleared chapter's tip, nine-sliced.</summary>
    public const string ChapterTip = "UI/Chapter/tip";

    /// <summary>Every path these recipes paint (the reward icon is the currency recipe's).</summary>
    public static readonly IReadOnlyList<string> All =
    [
        WaveNormalSmall, WaveNormal, WaveBossSmall, WaveBoss, WaveGoldSmall, WaveGold, WaveMagicSmall, WaveMagic,
        WaveLine, WaveCurrentGlow, WaveStripBack,
        BossSilhouette, BossSilhouetteEyes, BossSweepBand, BossSweepStreak, BossWarning, BossNamePlate,
        BossBanner, BossFlash, BossCrown, QuickKillPanel, QuickKillIcon,
        TimerBack, TimerFill, TimerIcon,
        TimeOverBanner, TimeOverHourglass, TimeOverRetryIcon, TimeOverShopIcon, TimeOverAdIcon, TimeOverRankPlate,
        RankRise, RankDesc, RankUnchanging,
        HudRoundButton, HudDanmakuIcon, HudRankIcon, HudStoryIcon, HudDailyIcon, HudWaveNamePlate,
        ChapterRow, ChapterRowLocked, ChapterLock, ChapterWavesIcon, ChapterBloodIcon, ChapterSkillIcon, ChapterTip,
    ];
}
