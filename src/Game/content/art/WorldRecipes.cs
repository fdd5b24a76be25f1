using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>
/// Sprites of the battle field: the balls (100 px, one world unit across, the ball's collider a
/// 0.45-unit circle inside it) and the white spark that particles tint.
/// </summary>
public static class WorldRecipes
{
    public const string NormalBall = "UI/Game/normal_ball";
    public const string SuperBall = "UI/Game/super_ball";
    public const string Spark = "UI/Effect/spark";

    private const int BallSize = 100;
    /// <summary>Balls are world sprites (100 px a unit), so their rim keeps its width when the canvases' units change.</summary>
    private const float RimWidth = 4f;
    /// <summary>Radius of the ball's outline centre: with the outline's outer half it ends at 45 px.</summary>
    private const float BallRadius = 45f - RimWidth / 2f;

    public static void Register()
    {
        Sprites.Register(NormalBall, new SpriteRecipe(BallSize, BallSize, p => Ball(p, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade)));
        Sprites.Register(SuperBall, new SpriteRecipe(BallSize, BallSize, p =>
        {
            Ball(p, Palette.MagicCoin, Palette.MagicCoinShade, Palette.Gold);
            Star(p, Center(p) + new Vector2(-0.42f, -0.46f) * BallRadius, 13f);
        }));
        Sprites.Register(Spark, new SpriteRecipe(32, 32, Glow));
    }

    private static Vector2 Center(Painter p) => new(p.Width / 2f, p.Height / 2f);

    /// <summary>
    /// The window's icon: the game's ball on the night blue of its backdrop, as straight RGBA (the
    /// desktop does not premultiply).
    /// </summary>
    public static byte[] AppIcon(int size)
    {
        var pixels = Painter.Paint(size, size, p =>
        {
            p.RoundRect(new Rect(0, 0, size, size), size * 0.22f, Palette.BackgroundDeep);
            var half = size / 2f;
            var scale = size * 0.4f / 45f;
            p.Canvas.Save();
            p.Canvas.Translate(half, half);
            p.Canvas.Scale(scale);
            p.Canvas.Translate(-half, -half);
            Ball(p, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
            p.Canvas.Restore();
        });
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)Math.Min(255, pixels[i + c] * 255 / a);
        }
        return pixels;
    }

    /// <summary>A glossy ball: a body lit from the upper left, a coloured rim inside a dark outline, one soft highlight.</summary>
    private static void Ball(Painter p, Color body, Color shade, Color rim)
    {
        var c = Center(p);
        var r = BallRadius;
        using var paint = new SKPaint { IsAntialias = true };

        // a small soft shadow under the ball, inside the sprite so the picture stays centred on the collider
        paint.Color = Painter.ToSk(Color.Black.WithAlpha(0.3f));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        p.Canvas.DrawCircle(c.X, c.Y + 2.5f, r + 1f, paint);
        paint.MaskFilter = null;

        var light = c + new Vector2(-0.35f, -0.4f) * r;
        paint.Color = SKColors.White; // a shader is multiplied by the paint's alpha
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(light.X, light.Y), r * 1.5f,
            [Painter.ToSk(Palette.Lighter(body, 0.45f)), Painter.ToSk(body), Painter.ToSk(shade)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        p.Canvas.DrawCircle(c.X, c.Y, r, paint);
        paint.Shader = null;

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5f;
        paint.Color = Painter.ToSk(rim);
        p.Canvas.DrawCircle(c.X, c.Y, r - 4f, paint);
        paint.StrokeWidth = RimWidth;
        paint.Color = Painter.ToSk(Palette.Outline);
        p.Canvas.DrawCircle(c.X, c.Y, r, paint);

        paint.Style = SKPaintStyle.Fill;
        paint.Color = Painter.ToSk(Color.White.WithAlpha(0.75f));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        p.Canvas.Save();
        p.Canvas.Translate(c.X - 0.3f * r, c.Y - 0.45f * r);
        p.Canvas.RotateDegrees(-30f);
        p.Canvas.DrawOval(0, 0, 0.34f * r, 0.18f * r, paint);
        p.Canvas.Restore();
    }

    /// <summary>A four-pointed glint.</summary>
    private static void Star(Painter p, Vector2 center, float radius)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f - MathF.PI / 2f;
            var reach = i % 2 == 0 ? radius : radius * 0.28f;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        }
        p.Polygon(points, Color.White, new Stroke(Palette.Gold, 1.5f));
    }

    /// <summary>A white glow, solid in the middle and fading out, for particles to tint.</summary>
    private static void Glow(Painter p)
    {
        var c = Center(p);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X, c.Y), p.Width / 2f,
            [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        p.Canvas.DrawCircle(c.X, c.Y, p.Width / 2f, paint);
    }
}
