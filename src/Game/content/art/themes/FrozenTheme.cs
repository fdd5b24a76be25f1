/*
 * Paints the aurora sky, snowy mountains and snowflake symbol, and sets a lake, a skater and
 * falling snow in the scene. RegisterPieces gives the skater, snow and lake painters their names
 * and sizes, and Decorate looks the pieces up by those names. The lake and the skater share a
 * sorting layer, so their order inside it is set by hand. Nothing here is animated by frames:
 * Decorate leaves movement to a component and to the Blinking helper.
 */
using Orbfall.Battle;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using SkiaSharp;
using static Orbfall.Battle.XSceneTemplates;
using static Orbfall.Content.Art.SceneDecorRecipes;
using static Orbfall.Content.Art.SceneRecipes;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>The frozen lake: an aurora over snowy mountains, snow falling and a skater on the ice.</summary>
public sealed record FrozenTheme() : SceneTheme("frozen",
    Color.FromHex("#1E2F5C"), Color.FromHex("#9FD8F5"), Color.FromHex("#E6F6FF"), Color.FromHex("#8FC3E6"), Color.FromHex("#FFFFFF"), Color.FromHex("#8EE3FF"))
{
    public override IReadOnlyList<string> Pieces { get; } = ["skater", "snow", "lake"];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        // a soft aurora over the mountains
        using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 60, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24) })
        {
            band.Color = Painter.ToSk(Color.FromHex("#7CF5C8").WithAlpha(0.45f));
            using var b = new SKPathBuilder();
            // The band begins and ends 20 pixels outside the picture, so its stroke ends stay out
            // of sight. The blur then softens the 60 pixel stroke into a glow.
            b.MoveTo(-20, h * 0.3f);
            b.CubicTo(w * 0.3f, h * 0.18f, w * 0.6f, h * 0.38f, w + 20, h * 0.22f);
            using var arc = b.Detach();
            c.DrawPath(arc, band);
        }
        Specks(c, w, h * 0.45f, 40, 11, Color.White.WithAlpha(0.5f));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        Mountains(c, w, h, back, this);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        using var arm = MonsterRecipes.Line(Palette.Outline, 16);
        using var armIn = MonsterRecipes.Line(Color.White, 8);
        // All arms are drawn dark and wide first and then white and narrow. Doing both strokes arm
        // by arm would let a later dark stroke cross an earlier white one. Widths 16 and 8 leave a
        // border of 4 on either side.
        foreach (var pass in new[] { arm, armIn })
            for (var i = 0; i < 3; i++)
            {
                // Three lines through the centre, 60 degrees apart, make the six arms of the
                // flake.
                var a = i * MathF.PI / 3;
                var (dx, dy) = (MathF.Cos(a) * s, MathF.Sin(a) * s);
                c.DrawLine(x - dx, y - dy, x + dx, y + dy, pass);
                foreach (var end in new[] { 1f, -1f })
                {
                    // The value of end picks one of the two opposite arms of this line. The side
                    // twigs branch off at 60 percent of its length.
                    var (ex, ey) = (x + dx * 0.6f * end, y + dy * 0.6f * end);
                    var b1 = a + end * 0.6f + (end < 0 ? MathF.PI : 0);
                    c.DrawLine(ex, ey, ex + MathF.Cos(b1 + 0.5f) * s * 0.3f, ey + MathF.Sin(b1 + 0.5f) * s * 0.3f, pass);
                    c.DrawLine(ex, ey, ex + MathF.Cos(b1 - 1.7f) * s * 0.3f, ey + MathF.Sin(b1 - 1.7f) * s * 0.3f, pass);
                }
            }
    }

    public override void RegisterPieces()
    {
        Add(this, "skater", 160, 220, 100, Skater);
        Add(this, "snow", 28, 28, 100, p => Light(p, Color.White));
        Add(this, "lake", 600, 120, SceneRecipes.BackdropPixelsPerUnit, p => Lake(p, this));
    }

    public override void Decorate(Node content)
    {
        Piece(content, "Lake", this, "lake", new(0, -2.3f), XBattleSorting.FrontDecor);
        var skater = Piece(content, "Skater", this, "skater", new(8.8f, -1.3f), XBattleSorting.FrontDecor);
        // Raises the skater within the front decor, the layer the lake is in too, so that it is
        // drawn over the ice.
        skater.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        content.AddComponent<XSkateMove>().m_fish = skater;
        Blinking(content, "Snow", this, "snow", 30, new(0, -9.6f), new(11, 19.2f), lifeTime: 1.6f, wait: new(0.2f, 1.5f));
    }

    private static void Mountains(SKCanvas c, float w, float h, Color back, SceneTheme t)
    {
        // Painted from left to right, so a later mountain covers part of the one before. A smaller
        // peak value is a higher summit, and the slopes run down to the picture's foot whatever
        // its height.
        foreach (var (x, peak, width) in new[] { (120f, 40f, 200f), (330f, 10f, 240f), (520f, 60f, 190f) })
        {
            using var m = Paths2D.Poly([new(x - width, h), new(x, peak), new(x + width, h)]);
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, peak), new SKPoint(0, h),
                    [Painter.ToSk(Color.FromHex("#B9D9EE")), Painter.ToSk(Color.FromHex("#5F86B8"))], SKShaderTileMode.Clamp);
                c.DrawPath(m, fill);
            }
            // a snow cap
            var capY = peak + (h - peak) * 0.28f;
            // Similar triangles give the mountain's half width at the cap's height, so the cap's
            // corners land on the slopes. With h 210, peak 10 and width 240, capY is 66 and capW
            // is 67.2. The height must differ from the peak, because this divides by their
            // difference.
            var capW = width * (capY - peak) / (h - peak);
            // After the two corners and the summit, the last three points form the ragged lower
            // edge, which sags 6 pixels in the middle and rises 10 and 8 at the sides.
            using var cap = Paths2D.Poly([new(x - capW, capY), new(x, peak), new(x + capW, capY), new(x + capW * 0.4f, capY - 10), new(x, capY + 6), new(x - capW * 0.4f, capY - 8)]);
            using (var snow = MonsterRecipes.Fill(Color.White)) c.DrawPath(cap, snow);
            // Stroked after the snow, so the dark outline also runs along the cap's slopes.
            using var edge = MonsterRecipes.Line(Palette.Outline.WithAlpha(0.8f), 4);
            c.DrawPath(m, edge);
        }
    }

    /// <summary>
    /// Parts are layered from back to front. The legs start at y 150, inside the coat that ends at
    /// 166, so the coat hides their tops, and the hat in turn covers the top of the head.
    /// </summary>
    private static void Skater(Painter p)
    {
        var c = p.Canvas;
        // a round little skater leaning into the glide, scarf flying
        using (var legs = Line(Palette.Outline, 10))
        {
            c.DrawLine(70, 150, 52, 196, legs);
            c.DrawLine(90, 150, 118, 186, legs);
        }
        using (var blade = Line(Color.FromHex("#DDE6FF"), 6))
        {
            c.DrawLine(34, 202, 70, 202, blade);
            // This blade tilts from y 194 up to 182 while the other lies flat at 202, which shows
            // one foot lifted in the glide.
            c.DrawLine(104, 194, 138, 182, blade);
        }
        using var coat = Paths2D.Oval(new SKRect(40, 80, 120, 166));
        Shape(c, coat, Color.FromHex("#E0483E"), 6);
        using var scarf = Paths2D.Poly([new(96, 90), new(150, 74), new(146, 94), new(100, 104)]);
        Shape(c, scarf, Color.FromHex("#FFE27A"), 4);
        using var head = Paths2D.Oval(new SKRect(50, 30, 106, 86));
        Shape(c, head, Color.FromHex("#FFD8B5"), 6);
        using var hat = Paths2D.RoundRect(new SKRect(48, 22, 108, 52), 22);
        Shape(c, hat, Color.FromHex("#4F8FEF"), 5);
        using var pom = Fill(Color.White);
        c.DrawCircle(78, 18, 9, pom);
        using var eye = Fill(Palette.Outline);
        c.DrawCircle(64, 62, 4, eye);
        c.DrawCircle(84, 62, 4, eye);
    }

    private static void Lake(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // The oval is larger than the picture, so what shows is its upper part with a curved far
        // shore. At 600 by 120 the shore is at y 10 in the middle and falls to about 55 at both
        // sides.
        using var ice = Paths2D.Oval(new SKRect(-40, 10, w + 40, h + 60));
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, h),
                [Painter.ToSk(Color.FromHex("#CFF0FF")), Painter.ToSk(Color.FromHex("#7FB8E0"))], SKShaderTileMode.Clamp);
            c.DrawPath(ice, fill);
        }
        using (var edge = Line(Palette.Outline, 5)) c.DrawPath(ice, edge);
        using var glint = Line(Color.White.WithAlpha(0.8f), 5);
        // The glints are placed as fractions of the size and rise slightly to the right. At height
        // 120 the first goes from y 48 to about 43, well below the shore line there.
        c.DrawLine(w * 0.2f, h * 0.4f, w * 0.32f, h * 0.36f, glint);
        c.DrawLine(w * 0.62f, h * 0.55f, w * 0.8f, h * 0.5f, glint);
    }
}
