using System.Globalization;

namespace Orbfall.Content.Art;

/// <summary>The kinds of monster, as the wave and avatar tables write them.</summary>
public enum MonsterKind { Normal, Boss, Gold, Magic }

/// <summary>The four looks of a monster avatar: resting, struck, lunging with teeth bared, knocked out.</summary>
public enum MonsterLook { Idle, Hurt, Attack, Death }

/// <summary>
/// Every sprite and template path of the battle's look, in one place: tables and templates name
/// these, recipes register them, and a test checks each one has a recipe.
/// </summary>
public static class BattleArtPaths
{
    // --- balls and shots -------------------------------------------------------------------------
    public const string NormalBall = WorldRecipes.NormalBall;
    public const string SuperBall = WorldRecipes.SuperBall;
    /// <summary>The cannon skill's shot.</summary>
    public const string CannonBall = "UI/Skills/Effect/6";
    /// <summary>Soft oval under a ball; it never turns with the ball.</summary>
    public const string BallShadow = "Sprites/Battle/ball_shadow";
    /// <summary>White strip a shot's trail stretches and tints (normal: diamond blue, super: gold).</summary>
    public const string ShotTrail = "Sprites/Battle/shot_trail";

    // --- particles (white or light, tinted by their emitters) ------------------------------------
    public const string Spark = WorldRecipes.Spark;
    /// <summary>Ring that widens where an empty spot of the field is tapped.</summary>
    public const string TapRing = "Sprites/Fx/tap_ring";
    /// <summary>Four-pointed twinkle thrown off a tapped ball.</summary>
    public const string TapStar = "Sprites/Fx/tap_star";
    /// <summary>Jagged flash where a shot strikes the monster.</summary>
    public const string HitFlash = "Sprites/Fx/hit_flash";
    /// <summary>Small round chip knocked off the monster by a hit.</summary>
    public const string HitChip = "Sprites/Fx/hit_chip";
    /// <summary>Puff of smoke of a monster's death and the cannon's boom.</summary>
    public const string Smoke = "Sprites/Fx/smoke";
    /// <summary>Confetti flake of a boss, gold or magic kill.</summary>
    public const string Confetti = "Sprites/Fx/confetti";

    // --- monster health bar (nine-sliced) ---------------------------------------------------------
    public const string HealthFrame = "UI/Game/blood_frame";
    public const string HealthFill = "UI/Game/blood_fill";
    /// <summary>The trailing bar that drains slowly behind the fill.</summary>
    public const string HealthShadow = "UI/Game/blood_shadow";
    public const string HealthFrameBoss = "UI/Game/blood_frame_boss";
    public const string HealthFillBoss = "UI/Game/blood_fill_boss";
    /// <summary>Skull badge at the left end of a boss's bar.</summary>
    public const string HealthBossBadge = "UI/Game/blood_boss_badge";

    // --- combo label and score ball ---------------------------------------------------------------
    /// <summary>Starburst behind the combo count.</summary>
    public const string ComboBackdrop = "UI/Game/combo_backdrop";
    public const string ComboBarBack = "UI/Game/combo_bar_back";
    public const string ComboBarFill = "UI/Game/combo_bar_fill";
    public const string ScoreBall = "UI/Game/score_ball";

    // --- drops ------------------------------------------------------------------------------------
    /// <summary>Frames of each drop's sheet; a coin's glint sweeps across, a gem sparkles.</summary>
    public const int DropFrameCount = 8;
    public const string GoldSheet = "UI/Game/res_gold_animation";
    public const string DiamondSheet = "UI/Game/res_d_animation";
    public const string RedDiamondSheet = "UI/Game/res_rd_animation";
    public const string MagicCoinSheet = "UI/Game/res_m_animation";
    public const string MaterialSheet = "UI/Game/res_mat_animation";
    /// <summary>The flying material piece (the check-in's material icon).</summary>
    public const string MaterialFlying = "UI/DailyCheckIn/material";

    /// <summary>The drop sheet of a resource key ("G", "D", "RD", "M", "MAT"); null for any other.</summary>
    public static string? DropSheet(string? key) => key switch
    {
        "G" => GoldSheet,
        "D" => DiamondSheet,
        "RD" => RedDiamondSheet,
        "M" => MagicCoinSheet,
        "MAT" => MaterialSheet,
        _ => null,
    };

    /// <summary>Frame <paramref name="index"/> of a sheet: "UI/Game/res_gold_animation/2".</summary>
    public static string SheetFrame(string sheet, int index) => sheet + "/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every frame of a sheet, in order.</summary>
    public static string[] SheetFrames(string sheet)
    {
        var frames = new string[DropFrameCount];
        for (var i = 0; i < frames.Length; i++) frames[i] = SheetFrame(sheet, i);
        return frames;
    }

    /// <summary>The flying picture of a collected drop: gold and magic coin show frame 2, gems frame 0, material its icon.</summary>
    public static string? FlyingDrop(string? key) => key switch
    {
        "G" => SheetFrame(GoldSheet, 2),
        "RD" => SheetFrame(RedDiamondSheet, 0),
        "D" => SheetFrame(DiamondSheet, 0),
        "M" => SheetFrame(MagicCoinSheet, 2),
        "MAT" => MaterialFlying,
        _ => null,
    };

    // --- monsters ---------------------------------------------------------------------------------
    /// <summary>Avatars per kind: each is its own body shape, painted once per scene theme.</summary>
    public static int AvatarCount(MonsterKind kind) => kind switch
    {
        MonsterKind.Normal => 9,
        MonsterKind.Boss => BossBodyRecipes.BodyCount,
        _ => 2,
    };

    public static string KindName(MonsterKind kind) => kind switch
    {
        MonsterKind.Boss => "boss",
        MonsterKind.Gold => "gold",
        MonsterKind.Magic => "magic",
        _ => "normal",
    };

    public static MonsterKind? ParseKind(string? text) => text switch
    {
        "normal" => MonsterKind.Normal,
        "boss" => MonsterKind.Boss,
        "gold" => MonsterKind.Gold,
        "magic" => MonsterKind.Magic,
        _ => null,
    };

    private static string LookName(MonsterLook look) => look switch
    {
        MonsterLook.Hurt => "hurt",
        MonsterLook.Attack => "attack",
        MonsterLook.Death => "death",
        _ => "idle",
    };

    /// <summary>"Sprites/Monster/normal/normal_03_meadow_idle": one avatar of a kind, in a theme's colours, in one look.</summary>
    public static string Monster(MonsterKind kind, int avatar, string theme, MonsterLook look) =>
        $"Sprites/Monster/{KindName(kind)}/{KindName(kind)}_{avatar.ToString("00", CultureInfo.InvariantCulture)}_{theme}_{LookName(look)}";

    /// <summary>
    /// Another look of the avatar whose idle (or attack) path a table row names: the hurt and death
    /// looks sit beside the two the row gives. A path that is not a monster path comes back unchanged.
    /// </summary>
    public static string MonsterLookOf(string rowPath, MonsterLook look)
    {
        foreach (var suffix in s_lookSuffixes)
            if (rowPath.EndsWith(suffix, StringComparison.Ordinal))
                return string.Concat(rowPath.AsSpan(0, rowPath.Length - suffix.Length), "_", LookName(look));
        return rowPath;
    }

    private static readonly string[] s_lookSuffixes = ["_idle", "_hurt", "_attack", "_death"];

    /// <summary>The look shown when no avatar row covers a kind and chapter.</summary>
    public const string FallbackMonsterIdle = "Sprites/Monster/fallback_idle";
    public const string FallbackMonsterAttack = "Sprites/Monster/fallback_attack";

    /// <summary>Monster pictures are 256 px at 128 px a unit: two units across at scale 1.</summary>
    public const float MonsterPixelsPerUnit = 128f;

    // --- scenes -----------------------------------------------------------------------------------
    /// <summary>Background template of a theme: "Prefabs/Scenes/meadow".</summary>
    public static string SceneTemplate(string theme) => "Prefabs/Scenes/" + theme;

    /// <summary>The emblem the scene transition pops up for a theme.</summary>
    public static string SceneIcon(string theme) => "UI/Scene/icon_" + theme;

    /// <summary>The two strips that sweep over the screen during a scene transition (nine-sliced).</summary>
    public const string TransitionStrip = "UI/Scene/transition_strip";

    /// <summary>A picture of a theme's background: "Sprites/Scene/meadow/sky".</summary>
    public static string ScenePiece(string theme, string piece) => $"Sprites/Scene/{theme}/{piece}";
}
