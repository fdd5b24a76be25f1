/*
 * Paints the battle's sprites without opening a window and writes them as contact sheets. Both
 * tests register the recipes, build a list of sprite paths and pass each path through
 * AssertPainted before ContactSheet.Write lays the list out. A missing or nearly empty sprite
 * therefore fails the test before its sheet is written, and the path written to the output tells
 * where to look.
 */
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>
/// Contact sheets of the battle's recipes, painted and written as PNGs for a person to look at
/// (among the window tests' shots); each painted sprite must also have something in it.
/// </summary>
public class BattleArtSheetTests(ITestOutputHelper output)
{
    /// <summary>
    /// Writes one sheet per theme, with the looks varying fastest, then the avatars, then the
    /// kinds. With 8 columns, neighbouring cells show the same avatar in its different looks.
    /// </summary>
    [Fact]
    public void Monster_sheets_paint_every_avatar_of_every_kind_in_every_look()
    {
        GameArt.RegisterAll();
        foreach (var theme in SceneThemes.All)
        {
            var paths = new List<string>();
            foreach (var kind in Enum.GetValues<MonsterKind>())
                for (var a = 0; a < BattleArtPaths.AvatarCount(kind); a++)
                    foreach (var look in Enum.GetValues<MonsterLook>())
                        paths.Add(BattleArtPaths.Monster(kind, a, theme.Name, look));
            foreach (var path in paths) AssertPainted(path);
            output.WriteLine(ContactSheet.Write("monsters_" + theme.Name, paths, 8, 160));
        }
    }

    /// <summary>
    /// Each name picks an arm of the switch below. A name without an arm lands in the last one,
    /// which is how "icons" gets there, so a new group needs both a name and an arm.
    /// </summary>
    public static TheoryData<string> Groups => new() { "field", "hud", "drops", "scenes", "icons", "entrance" };

    [Theory, MemberData(nameof(Groups))]
    public void Each_sheet_of_the_battle_look_paints_every_sprite(string group)
    {
        GameArt.RegisterAll();
        // Each arm gives the paths, the sheet's column count and its cell size. The bracketed list
        // of "hud" has no type of its own and takes List<string> from the other arms.
        var (paths, columns, cell) = group switch
        {
            "field" => (new List<string>
            {
                BattleArtPaths.NormalBall, BattleArtPaths.SuperBall, BattleArtPaths.CannonBall, BattleArtPaths.BallShadow, BattleArtPaths.ShotTrail,
                BattleArtPaths.Spark, BattleArtPaths.TapRing, BattleArtPaths.TapStar, BattleArtPaths.HitFlash, BattleArtPaths.HitChip,
                BattleArtPaths.Smoke, BattleArtPaths.Confetti, BattleArtPaths.FallbackMonsterIdle, BattleArtPaths.FallbackMonsterAttack,
            }, 7, 150),
            "hud" => ([
                BattleArtPaths.HealthFrame, BattleArtPaths.HealthFill, BattleArtPaths.HealthShadow, BattleArtPaths.HealthFrameBoss,
                BattleArtPaths.HealthFillBoss, BattleArtPaths.HealthBossBadge, BattleArtPaths.ComboBackdrop, BattleArtPaths.ComboBarBack,
                BattleArtPaths.ComboBarFill, BattleArtPaths.ScoreBall, BattleArtPaths.TransitionStrip,
            ], 6, 200),
            "drops" => (new[] { "G", "D", "RD", "M", "MAT" }.SelectMany(k => BattleArtPaths.SheetFrames(BattleArtPaths.DropSheet(k)!)).ToList(), 8, 110),
            "scenes" => (SceneThemes.All.SelectMany(t => new[] { SceneRecipes.Sky, SceneRecipes.Far, SceneRecipes.Ground }.Concat(SceneDecorRecipes.PiecesOf(t))
                .Select(piece => BattleArtPaths.ScenePiece(t.Name, piece))).ToList(), 8, 220),
            "entrance" => (Enumerable.Range(0, BossBodyRecipes.BodyCount).Select(HudArtPaths.BossSilhouetteOf).ToList(), 4, 260),
            _ => (SceneThemes.All.Select(t => BattleArtPaths.SceneIcon(t.Name)).ToList(), 8, 230),
        };
        foreach (var path in paths) AssertPainted(path);
        output.WriteLine(ContactSheet.Write("battle_" + group, paths, columns, cell));
    }

    /// <summary>
    /// Looks at every second pixel both ways, a quarter of the bitmap, and wants more than one
    /// sample in 40 with alpha above 40. A 160 by 160 sprite has 6400 samples and needs at least
    /// 161 of them.
    /// </summary>
    private static void AssertPainted(string path)
    {
        // Checked first so that a path without a recipe is reported by name.
        Assert.True(Sprites.Has(path), $"no recipe for {path}");
        var sprite = Sprites.Get(path);
        using var bitmap = ContactSheet.Cut(sprite);
        var opaque = 0;
        for (var y = 0; y < bitmap.Height; y += 2)
            for (var x = 0; x < bitmap.Width; x += 2)
                if (bitmap.GetPixel(x, y).Alpha > 40) opaque++;
        Assert.True(opaque > bitmap.Width * bitmap.Height / 4 / 40, $"{path} is nearly empty ({opaque} opaque samples)");
    }
}
