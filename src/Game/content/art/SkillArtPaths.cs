namespace Orbfall.Content.Art;

/// <summary>
/// Sprite paths of the battle skills: the fourteen skill icons (140 square, the "icon_path" of each
/// "skills" row), the thrown objects (the "effect_path" of the five thrown skills) and their landing
/// particles, the skill bar, the gun and the cannon with their shots, the skills menu rows and the
/// draw screen. Interface sprites are canvas units; world sprites are 100 pixels a unit.
/// </summary>
public static class SkillArtPaths
{
    /// <summary>The fourteen skill keys in the skill model's order.</summary>
    public static readonly IReadOnlyList<string> SkillKeys =
    [
        "ball_carnival", "ball_gan", "metal_table", "electrical_store",
        "new1", "new2", "new3", "new4", "new5", "new6", "new7", "new8", "new9", "new10",
    ];

    /// <summary>The skills that are thrown at the monster and land with particles.</summary>
    public static readonly IReadOnlyList<string> ThrownKeys = ["metal_table", "electrical_store", "new1", "new2", "new5"];

    /// <summary>The menu icon of a skill key: the value of its "icon_path".</summary>
    public static string Icon(string key) => "UI/Skills/Icons/" + key;

    /// <summary>The object a thrown skill flies at the monster: the value of its "effect_path" (a world sprite).</summary>
    public static string Throw(string key) => "Sprites/Skills/Throw/" + key;

    /// <summary>The particle texture a thrown skill bursts into where it lands.</summary>
    public static string Hit(string key) => "Textures/Skills/Hit/" + key;

    /// <summary>The attack row's icon in the skills menu.</summary>
    public const string AttackIcon = "UI/Skills/Icons/0";
    /// <summary>The draw row's icon in the skills menu.</summary>
    public const string DrawIcon = "UI/Skills/Icons/lear_skill";

    // skill bar (slots 168 square around a 140 icon)
    /// <summary>Strip behind the slots, nine-sliced.</summary>
    public const string BarBack = "UI/Skills/Bar/back";
    /// <summary>A slot with a skill, idle and ready.</summary>
    public const string Slot = "UI/Skills/Bar/slot";
    /// <summary>A slot without a skill yet.</summary>
    public const string SlotEmpty = "UI/Skills/Bar/slot_empty";
    /// <summary>Gold glowing rim laid over a slot while its skill is in effect.</summary>
    public const string SlotEffect = "UI/Skills/Bar/slot_effect";
    /// <summary>Ring of the effect overlay, shown with a radial fill of the share of effect left.</summary>
    public const string EffectRing = "UI/Skills/Bar/effect_ring";
    /// <summary>Dark veil of the cool-down overlay, shown with a radial fill of the share of cool-down left.</summary>
    public const string CoolDownFill = "UI/Skills/Bar/cd_fill";
    /// <summary>Plate under the seconds left, nine-sliced.</summary>
    public const string TimePlate = "UI/Skills/Bar/time_plate";
    /// <summary>Particle of a skill in effect (tint gold).</summary>
    public const string UsingParticle = "Textures/Skills/using_glow";
    /// <summary>Particle burst when a cool-down ends.</summary>
    public const string ReadyParticle = "Textures/Skills/ready_star";

    // gun and cannon, world sprites; the gun faces left (it parks right of the field), the cannon faces right
    public const string Gun = "Sprites/Skills/gun";
    public const string GunMuzzle = "Sprites/Skills/gun_muzzle";
    public const string GunShot = "Sprites/Skills/gun_ball";
    public const string Cannon = "Sprites/Skills/cannon";
    public const string CannonMuzzle = "Sprites/Skills/cannon_muzzle";
    public const string CannonShot = "Sprites/Skills/cannon_ball";
    /// <summary>Smoke puff of the muzzle particles.</summary>
    public const string MuzzleSmoke = "Textures/Skills/muzzle_smoke";

    // skills menu
    public const string MenuRowAttack = "UI/Skills/Menu/row_attack";
    public const string MenuRowSkill = "UI/Skills/Menu/row_skill";
    public const string MenuRowDraw = "UI/Skills/Menu/row_draw";
    /// <summary>Round frame that holds a row's icon.</summary>
    public const string MenuIconFrame = "UI/Skills/Menu/icon_frame";
    /// <summary>"Lv" badge of a row, nine-sliced.</summary>
    public const string MenuLevelBadge = "UI/Skills/Menu/level_badge";
    /// <summary>Price plate inside the upgrade button (gold icon and number on it), nine-sliced.</summary>
    public const string MenuPricePlate = "UI/Skills/Menu/price_plate";
    /// <summary>The orange breakthrough button, every tenth level, nine-sliced like the common buttons.</summary>
    public const string MenuBreakthroughButton = "UI/Skills/Menu/btn_breakthrough";
    /// <summary>A free place of the owned-skills icon row.</summary>
    public const string MenuEmptyPlace = "UI/Skills/Menu/empty_place";
    /// <summary>Upgrade and breakthrough particles.</summary>
    public const string UpgradeParticle = "Textures/Skills/upgrade_spark";
    public const string BreakthroughParticle = "Textures/Skills/break_flame";

    // draw screen
    /// <summary>A roulette card, nine-sliced.</summary>
    public const string DrawCard = "UI/Skills/Draw/card";
    /// <summary>Round plate behind the card's icon.</summary>
    public const string DrawIconPlate = "UI/Skills/Draw/icon_plate";
    /// <summary>Light rays turning behind a landed card.</summary>
    public const string DrawRays = "UI/Skills/Draw/rays";
    /// <summary>Glow around a landed card (its highlight).</summary>
    public const string DrawCardGlow = "UI/Skills/Draw/card_glow";
    /// <summary>Title ribbon of the screen, nine-sliced.</summary>
    public const string DrawTitleRibbon = "UI/Skills/Draw/title_ribbon";
    /// <summary>Sparkle particle of the hand-over flourish.</summary>
    public const string DrawSparkle = "Textures/Skills/draw_sparkle";

    /// <summary>Every path these recipes paint.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static List<string> BuildAll()
    {
        var all = new List<string>();
        foreach (var key in SkillKeys) all.Add(Icon(key));
        all.Add(AttackIcon);
        all.Add(DrawIcon);
        foreach (var key in ThrownKeys)
        {
            all.Add(Throw(key));
            all.Add(Hit(key));
        }
        all.AddRange([
            BarBack, Slot, SlotEmpty, SlotEffect, EffectRing, CoolDownFill, TimePlate, UsingParticle, ReadyParticle,
            Gun, GunMuzzle, GunShot, Cannon, CannonMuzzle, CannonShot, MuzzleSmoke,
            MenuRowAttack, MenuRowSkill, MenuRowDraw, MenuIconFrame, MenuLevelBadge, MenuPricePlate, MenuBreakthroughButton,
            MenuEmptyPlace, UpgradeParticle, BreakthroughParticle,
            DrawCard, DrawIconPlate, DrawRays, DrawCardGlow, DrawTitleRibbon, DrawSparkle,
        ]);
        return all;
    }
}
