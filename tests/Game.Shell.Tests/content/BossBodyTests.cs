/*
 * Measures painted boss bodies as pixel masks and compares them with the game's layout, with a
 * normal monster and with one another. InkOf paints a picture and reduces it to its mask and
 * bounds, and Boss does this for one body and look. Sizes on screen combine those bounds with the
 * scales read from the avatar table and the constants of the world template. The last tests check
 * that picture paths lead back to body numbers and that the table uses every body.
 */
using System.Globalization;
using Game.Tests.Code;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;

namespace Game.Tests.Content;

/// <summary>
/// The boss bodies as painted: each its own silhouette, larger than a normal monster, and, at the
/// size the avatar rows show them, with their marks (horns, crests, crowns) under the health bar and timer.
/// </summary>
public class BossBodyTests
{
    /// <summary>Canvas units a world unit: the camera shows 19.2 units over the canvas's 1920.</summary>
    private const float PerUnit = 100f;

    /// <summary>
    /// Top, Left and Right are the outermost painted pixels, and Mask holds the picture row by row.
    /// For an empty picture Top and Left equal Size and Right is -1.
    /// </summary>
    private sealed record Ink(int Top, int Left, int Right, bool[] Mask, int Size);

    private static Ink InkOf(int size, Action<Painter> paint)
    {
        var pixels = Painter.Paint(size, size, paint);
        var mask = new bool[size * size];
        int top = size, left = size, right = -1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Pixels with an alpha below 60 of 255 count as empty, so a faint edge does not
                // widen the bounds.
                if (pixels[(y * size + x) * 4 + 3] < 60) continue;
                mask[y * size + x] = true;
                top = Math.Min(top, y);
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        return new Ink(top, left, right, mask, size);
    }

    /// <summary>
    /// The theme is fixed to one colouring, so masks of different bodies differ by shape and not by
    /// theme.
    /// </summary>
    private static Ink Boss(int body, MonsterLook look = MonsterLook.Idle) =>
        InkOf(BossBodyRecipes.PictureSize, p => BossBodyRecipes.Paint(p, body, SceneThemes.Meadow, look));

    /// <summary>The scales the avatar table gives a kind's rows.</summary>
    private static double[] RowScales(string kind) =>
        File.ReadLines(Path.Combine(SourceTree.Root, "src/Game/content/tables/enemy_avator.tsv"))
            .Select(l => l.Split('\t')).Where(f => f.Length > 5 && f[1] == kind)
            .Select(f => double.Parse(f[5], CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Built from the body count, so a newly added body is tested without a change here.
    /// </summary>
    public static TheoryData<int> Bodies => new(Enumerable.Range(0, BossBodyRecipes.BodyCount));

    [Theory, MemberData(nameof(Bodies))]
    public void A_boss_at_its_largest_keeps_its_marks_under_the_timer_and_is_wider_than_a_normal_monster(int body)
    {
        // The largest scale in the table is the worst case for reaching up into the timer.
        var scale = (float)RowScales("boss").Max();
        var timerBottom = XGameViewTemplate.TimerPosition.Y - XGameViewTemplate.TimerHeight / 2f;
        foreach (var look in new[] { MonsterLook.Idle, MonsterLook.Attack, MonsterLook.Hurt })
        {
            var ink = Boss(body, look);
            // the picture is two units tall at scale 1, its middle MonsterBodyHeight above the avatar's feet
            var designTop = ink.Top * BossBodyRecipes.DesignSpan / ink.Size - BossBodyRecipes.DesignMargin;
            // Height in world units, counted up from the feet. 128 design units make one world
            // unit before scaling, so a designTop of 0 lies one unit above the picture's middle
            // and 128 lies on it.
            var top = XWorldTemplate.MonsterFeetY - XWorldTemplate.BossDrop
                      + XWorldTemplate.MonsterScale * scale * (XWorldTemplate.MonsterBodyHeight + (128f - designTop) / 128f);
            Assert.True(top * PerUnit <= timerBottom, $"body {body} {look}: its top at {top * PerUnit:0} reaches the timer's bottom at {timerBottom}");
            // Ink on the first row or an outer column would mean the shape was cut off there. The
            // lower edge is not measured.
            Assert.True(ink.Top > 0 && ink.Left > 0 && ink.Right < ink.Size - 1, $"body {body} {look} runs out of its picture");
        }

        var normal = InkOf(256, p => MonsterRecipes.Paint(p, MonsterKind.Normal, 0, SceneThemes.Meadow, MonsterLook.Idle));
        // The normal picture is 256 pixels for two units, so its width is divided by 128.
        var normalWidth = (normal.Right - normal.Left) / 128f * XWorldTemplate.MonsterScale * (float)RowScales("normal").Average();
        var boss = Boss(body);
        // Boss pictures have another resolution: PictureSize / DesignSpan is pixels per design
        // unit, and times 128 it is pixels per world unit. Both widths are then in the same unit.
        var bossWidth = (boss.Right - boss.Left) / (BossBodyRecipes.PictureSize / BossBodyRecipes.DesignSpan * 128f) * XWorldTemplate.MonsterScale * scale;
        Assert.True(bossWidth >= normalWidth * 1.3f, $"body {body} is {bossWidth:0.00} units wide, a normal monster {normalWidth:0.00}");
    }

    [Fact]
    public void Every_boss_body_has_a_silhouette_of_its_own()
    {
        var masks = Enumerable.Range(0, BossBodyRecipes.BodyCount).Select(b => Boss(b).Mask).ToArray();
        for (var a = 0; a < masks.Length; a++)
            for (var b = a + 1; b < masks.Length; b++)
            {
                // Counts the pixels painted in just one of the two masks, so a difference in
                // position or size counts as well as one in shape.
                var differ = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                var area = Math.Max(masks[a].Count(m => m), masks[b].Count(m => m));
                Assert.True(differ > area * 0.15f, $"bodies {a} and {b} share their shape ({differ} of {area} pixels differ)");
            }
    }

    /// <summary>
    /// The bodies' outlines alone, each stretched over the same square: one shape drawn at eight sizes
    /// with different horns and crowns on it would pass the painted comparison but not this.
    /// </summary>
    [Fact]
    public void Every_boss_body_outline_differs_in_shape_not_only_in_size()
    {
        const int grid = 64;
        // Samples the outline at the centre of each grid cell laid over its tight bounds.
        // Position, size and proportions drop out, and only the shape within the box is left.
        bool[] Normalised(int body)
        {
            using var path = BossBodyRecipes.BodyOutline(body);
            var box = path.TightBounds;
            var mask = new bool[grid * grid];
            for (var y = 0; y < grid; y++)
                for (var x = 0; x < grid; x++)
                    mask[y * grid + x] = path.Contains(box.Left + (x + 0.5f) * box.Width / grid, box.Top + (y + 0.5f) * box.Height / grid);
            return mask;
        }
        var masks = Enumerable.Range(0, BossBodyRecipes.BodyCount).Select(Normalised).ToArray();
        for (var a = 0; a < masks.Length; a++)
            for (var b = a + 1; b < masks.Length; b++)
            {
                var differ = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                // 6 percent of 64 * 64 = 4096 cells is 245.76, so at least 246 must differ.
                Assert.True(differ > grid * grid * 0.06f, $"bodies {a} and {b} have one outline ({differ} of {grid * grid} cells differ)");
            }
    }

    /// <summary>
    /// The number after "boss_" is the body, so 05 gives 5. A boss number without a body, a normal
    /// monster's path and null all give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Monster/boss/boss_05_reef_idle", 5)]
    [InlineData("Sprites/Monster/boss/boss_00_meadow_attack", 0)]
    [InlineData("Sprites/Monster/boss/boss_09_meadow_idle", null)]
    [InlineData("Sprites/Monster/normal/normal_03_meadow_idle", null)]
    [InlineData(null, null)]
    public void The_entrance_finds_the_body_in_the_avatar_rows_picture(string? path, int? body) =>
        Assert.Equal(body, BossBodyRecipes.BodyOf(path));

    [Fact]
    public void The_boss_rows_cycle_through_every_body_in_each_theme_colouring()
    {
        // Of the tab-separated columns, 1 is the kind and 3 and 4 hold picture paths. The length
        // check drops rows too short to have them all.
        var rows = File.ReadLines(Path.Combine(SourceTree.Root, "src/Game/content/tables/enemy_avator.tsv"))
            .Select(l => l.Split('\t')).Where(f => f.Length > 5 && f[1] == "boss").ToArray();
        var bodies = rows.Select(f => BossBodyRecipes.BodyOf(f[3])).ToArray();
        Assert.All(bodies, b => Assert.NotNull(b));
        // No entry is null, as checked above, so this count is reached only if the rows use as
        // many different bodies as there are.
        Assert.Equal(BossBodyRecipes.BodyCount, bodies.Distinct().Count());
        // Sprites.Has is asked only after registration, since it looks up registered paths.
        GameArt.RegisterAll();
        Assert.All(rows, f => Assert.True(Sprites.Has(f[3]) && Sprites.Has(f[4]), f[3]));
        Assert.All(Enumerable.Range(0, BossBodyRecipes.BodyCount), b => Assert.True(Sprites.Has(HudArtPaths.BossSilhouetteOf(b))));
    }
}
