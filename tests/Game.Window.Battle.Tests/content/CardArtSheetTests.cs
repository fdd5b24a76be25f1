/*
 * Checks that the advisers' busts are filled and distinct, and paints a roster sheet for a person
 * to look at. The first test reduces each bust to a small opacity mask and compares the masks pair
 * by pair. The second composes frames, busts, badges and stars on one bitmap through Draw, which
 * fails on any path without a recipe, and saves the result as a PNG.
 */
using Game.Tests.Views;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using SkiaSharp;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>The advisers' portraits and frames: every one painted, each silhouette its own, and a sheet to look at.</summary>
public class CardArtSheetTests(ITestOutputHelper output)
{
    /// <summary>
    /// Side of the square masks; both limits in the silhouette test are fractions of its square,
    /// 3600 cells.
    /// </summary>
    private const int MaskSize = 60;

    /// <summary>
    /// Scales the sprite to the mask's size so that busts of different sizes can be compared cell
    /// by cell. Cells run row by row, and one counts as filled when its alpha is above 100, which
    /// drops faint edges and glows.
    /// </summary>
    private static bool[] Silhouette(string path)
    {
        using var bitmap = ContactSheet.Cut(Sprites.Get(path));
        using var small = bitmap.Resize(new SKImageInfo(MaskSize, MaskSize), new SKSamplingOptions(SKFilterMode.Linear));
        var mask = new bool[MaskSize * MaskSize];
        for (var y = 0; y < MaskSize; y++)
            for (var x = 0; x < MaskSize; x++)
                mask[y * MaskSize + x] = small.GetPixel(x, y).Alpha > 100;
        return mask;
    }

    [Fact]
    public void Every_adviser_has_a_painted_bust_whose_silhouette_differs_from_every_other()
    {
        GameArt.RegisterAll();
        var keys = AdviserLooks.All.Keys.ToList();
        var masks = keys.ToDictionary(k => k, k => Silhouette(CardArtPaths.Avatar(k)));
        // More than a fifth of the cells must be filled: at least 721 of 3600.
        foreach (var key in keys) Assert.True(masks[key].Count(b => b) > MaskSize * MaskSize / 5, $"{key} is nearly empty");
        for (var i = 0; i < keys.Count; i++)
            for (var j = i + 1; j < keys.Count; j++)
            {
                // Counts the cells filled in one mask and not in the other. Starting j after i
                // compares each pair once, and at least 73 cells must differ. Colour plays no
                // part, so a recoloured copy of a bust fails.
                var differ = masks[keys[i]].Zip(masks[keys[j]]).Count(p => p.First != p.Second);
                Assert.True(differ > MaskSize * MaskSize / 50, $"{keys[i]} and {keys[j]} share a silhouette ({differ} pixels differ)");
            }
    }

    [Fact]
    public void The_roster_sheet_shows_each_bust_on_its_star_frame_with_its_type_badge()
    {
        GameArt.RegisterAll();
        const int cell = 170;
        var keys = AdviserLooks.All.Keys.ToList();
        const int columns = 8;
        // The row count is rounded up, and two more rows hold the quality frames and card backs:
        // 17 advisers take 3 rows, so the sheet is 5 cells or 850 pixels high.
        using var sheet = new SKBitmap(columns * cell, (keys.Count + columns - 1) / columns * cell * 1 + 2 * cell);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0x1B, 0x1E, 0x3C));
            for (var i = 0; i < keys.Count; i++)
            {
                // Spreads stars 1 to 5 over the roster by position only. With 20 advisers the
                // first four get 1 star and the last gets 1 + 95 / 20 = 5.
                var star = 1 + i * 5 / keys.Count;
                var (x, y) = (i % columns * cell, i / columns * cell);
                // Painted from back to front: frame, bust, badge box, badge icon, then stars.
                Draw(canvas, CardArtPaths.Background(star), new SKRect(x + 10, y + 4, x + 160, y + 166));
                Draw(canvas, CardArtPaths.Avatar(keys[i]), new SKRect(x + 17, y + 14, x + 153, y + 150));
                Draw(canvas, CardArtPaths.TypeBox(star), new SKRect(x + 8, y + 2, x + 46, y + 40));
                Draw(canvas, CardArtPaths.TypeIcon(new[] { "striker", "sage", "merchant", "warden" }[i % 4]), new SKRect(x + 14, y + 8, x + 40, y + 34));
                // Centres the row of stars on x + 85, the middle of the cell: three stars of 18
                // pixels run from x + 58 to x + 112.
                for (var s = 0; s < star; s++)
                    Draw(canvas, CardArtPaths.Star, new SKRect(x + 85 - star * 9 + s * 18, y + 146, x + 103 - star * 9 + s * 18, y + 164));
            }
            var top = (keys.Count + columns - 1) / columns * cell;
            for (var star = 1; star <= 6; star++)
            {
                Draw(canvas, CardArtPaths.Quality(star), new SKRect((star - 1) * cell + 20, top + 10, (star - 1) * cell + 138, top + 152));
                Draw(canvas, CardArtPaths.GetCardBackground(star), new SKRect((star - 1) * cell + 20, top + cell, (star - 1) * cell + 140, top + cell + 160));
            }
            // Stars 1 to 6 fill columns 0 to 5 of this row, so the empty slot goes in column 6.
            Draw(canvas, CardArtPaths.EmptyBackground, new SKRect(6 * cell + 10, top + 4, 6 * cell + 160, top + 166));
            Draw(canvas, CardArtPaths.EmptyAvatar, new SKRect(6 * cell + 17, top + 14, 6 * cell + 153, top + 150));
        }
        var file = TestWindow.Shot("art/advisers");
        using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(file, data.ToArray());
        output.WriteLine(file);
    }

    private static void Draw(SKCanvas canvas, string path, SKRect rect)
    {
        Assert.True(Sprites.Has(path), $"no recipe for {path}");
        using var bitmap = ContactSheet.Cut(Sprites.Get(path));
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear));
    }
}
