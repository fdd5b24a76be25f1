using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Game.Tests.Views;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Xunit.Abstractions;
using Color = Orbfall.Platform.Core.Color;

namespace Game.Tests.content;

/// <summary>
/// Contact sheets of the HUD and skill sprites in a real window (under Xvfb in CI): every recipe in
/// a labelled cell, nine-sliced ones stretched the way the screens stretch them, written as PNG pages
/// and read back to prove each cell drew its sprite.
/// </summary>
public class HudSkillArtWindowTests(ITestOutputHelper output)
{
    private const int Columns = 4;
    private const int Rows = 6;
    private const float CellWidth = 260;
    private const float CellHeight = 300;

    public static TheoryData<string> Sheets => new() { "hud", "skills" };

    [SkippableTheory, MemberData(nameof(Sheets))]
    public void Every_recipe_of_the_sheet_renders_in_its_cell(string sheet)
    {
        var paths = sheet == "hud" ? HudArtPaths.All : SkillArtPaths.All;
        using var window = new TestWindow("orbfall-art-sheet", output, new WindowSettings { Width = 576, Height = 1024, Resizable = false });
        GameArt.RegisterAll();
        Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
        var perPage = Columns * Rows;
        for (var page = 0; page * perPage < paths.Count; page++)
        {
            var canvas = UiNode.CreateCanvas("Canvas Sheet", 0);
            // the sizes of these sprites are canvas units at the 1080-wide reference
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            var shown = paths.Skip(page * perPage).Take(perPage).ToList();
            var cells = shown.Select((path, i) => Cell(canvas.Node, path, i)).ToList();
            window.Step(2);
            using var bitmap = window.Capture($"art-{sheet}-{page + 1}");
            for (var i = 0; i < shown.Count; i++)
            {
                var ink = Ink(bitmap, cells[i]);
                Assert.True(ink > 0.04f, $"'{shown[i]}' left its cell nearly empty ({ink:P1} drawn)");
            }
            canvas.Node.Destroy();
            window.Step();
        }
    }

    /// <summary>A cell: a mid-blue ground, the sprite fitted (sliced sprites stretched wide), its name below.</summary>
    private static RectTransform Cell(Node parent, string path, int index)
    {
        var x = (index % Columns - (Columns - 1) / 2f) * CellWidth;
        var y = ((Rows - 1) / 2f - index / Columns) * CellHeight;
        var ground = UiNode.Create<Image>("Cell " + path, parent, new Vector2(CellWidth - 12, CellHeight - 12), new Vector2(x, y));
        ground.Color = Palette.BackgroundMid;
        var sprite = Sprites.Get(path);
        Assert.False(sprite.IsPlaceholder, $"no recipe for '{path}'");
        var area = new Vector2(CellWidth - 36, CellHeight - 80);
        var size = sprite.Size;
        if (!sprite.Border.IsNone)
            size = new Vector2(Math.Max(size.X, area.X), Math.Max(size.Y, Math.Min(area.Y, size.Y * 1.3f)));
        var scale = MathF.Min(1.6f, MathF.Min(area.X / size.X, area.Y / size.Y));
        var image = UiNode.Create<Image>("Sprite", ground.Node, size * scale, new Vector2(0, 22));
        image.Sprite = sprite;
        image.Type = sprite.Border.IsNone ? ImageType.Simple : ImageType.Sliced;
        var label = UiNode.Create<Text>("Name", ground.Node, new Vector2(CellWidth - 16, 44), new Vector2(0, -(CellHeight - 12) / 2 + 26));
        label.Value = path.Replace("UI/", "").Replace("Sprites/", "").Replace("Textures/", "");
        label.FontSize = 22;
        label.Color = Palette.Panel;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        return image.RectTransform;
    }

    /// <summary>Share of the sprite's rect whose pixels differ from the cell's ground.</summary>
    private static float Ink(SKBitmap bitmap, RectTransform rt)
    {
        var r = rt.ScreenBounds();
        var (gr, gg, gb, _) = Palette.BackgroundMid.ToBytes();
        int hits = 0, total = 0;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                if (x < 0 || y < 0 || x >= bitmap.Width || y >= bitmap.Height) continue;
                total++;
                var c = bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - gr) + Math.Abs(c.Green - gg) + Math.Abs(c.Blue - gb) > 40) hits++;
            }
        return hits / (float)Math.Max(1, total);
    }
}
