using Orbfall.Platform.Art;
using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>
/// The drops' sprite sheets, one registered path per frame: the currency icon with a glint that
/// sweeps across it and rests, and a twinkle that pops on the gems. Coins are a unit across at
/// scale 1; gems and material are drawn a fifth of that because their drop scales them 4.5 times.
/// </summary>
public static class DropRecipes
{
    /// <summary>Frames with the glint on the face; the rest of the loop is still.</summary>
    private const int SweepFrames = 5;

    public static void Register()
    {
        Sheet(BattleArtPaths.GoldSheet, "G", 160, 160f);
        Sheet(BattleArtPaths.MagicCoinSheet, "M", 160, 160f);
        Sheet(BattleArtPaths.DiamondSheet, "D", 96, 480f);
        Sheet(BattleArtPaths.RedDiamondSheet, "RD", 96, 480f);
        Sheet(BattleArtPaths.MaterialSheet, "MAT", 96, 480f);
    }

    private static void Sheet(string sheet, string key, int size, float pixelsPerUnit)
    {
        for (var i = 0; i < BattleArtPaths.DropFrameCount; i++)
        {
            var frame = i;
            Sprites.Register(BattleArtPaths.SheetFrame(sheet, i), new SpriteRecipe(size, size, p => Paint(p, key, frame)) { PixelsPerUnit = pixelsPerUnit });
        }
        // the sheet's own path shows its first frame, for whoever loads the sheet as one sprite
        Sprites.Register(sheet, new SpriteRecipe(size, size, p => Paint(p, key, 0)) { PixelsPerUnit = pixelsPerUnit });
    }

    public static void Paint(Painter p, string key, int frame)
    {
        CurrencyRecipes.Paint(p, key);
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        if (frame < SweepFrames)
        {
            // a slanted band of light, only over what is already painted
            var t = (frame + 0.5f) / SweepFrames;
            var x = -w * 0.3f + t * w * 1.6f;
            using var band = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150), BlendMode = SKBlendMode.SrcATop };
            band.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w / 40f);
            c.Save();
            c.Translate(x, h / 2);
            c.RotateDegrees(25);
            c.DrawRect(-w * 0.07f, -h, w * 0.14f, h * 2, band);
            c.Restore();
        }
        var gem = key is "D" or "RD" or "MAT";
        if (gem && frame is >= 4 and <= 6)
        {
            // the twinkle grows and fades over three frames on the gem's upper corner
            var s = frame switch { 4 => 0.6f, 5 => 1f, _ => 0.55f };
            var r = w * 0.16f * s;
            using var star = Paths2D.Star(w * 0.72f, h * 0.26f, r, r * 0.25f, 4, -90);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(255 * (frame == 6 ? 0.6f : 1f))) };
            c.DrawPath(star, fill);
        }
    }
}
