/*
 * Paints the meadow backdrop and sets up its moving decor. The Paint methods draw straight onto
 * the canvas they are given, far things first, so later shapes cover earlier ones. RegisterPieces
 * ties each sprite name to a size and a painter, and Decorate places nodes that ask for sprites by
 * those names, so a name has to agree across Pieces, RegisterPieces and Decorate.
 */
using Orbfall.Battle;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using SkiaSharp;
using static Orbfall.Battle.XSceneTemplates;
using static Orbfall.Content.Art.SceneDecorRecipes;
using static Orbfall.Content.Art.SceneIconRecipes;
using static Orbfall.Content.Art.SceneRecipes;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>The meadow of chapter 1: a low sun over hills and trees, grass and fireflies in front.</summary>
public sealed record MeadowTheme() : SceneTheme("meadow",
    Color.FromHex("#2A2F5B"), Color.FromHex("#F29A6B"), Color.FromHex("#5DBB4E"), Color.FromHex("#2F7A3A"), Color.FromHex("#FFE27A"), Color.FromHex("#6FD45A"))
{
    public override IReadOnlyList<string> Pieces { get; } = ["grass", "firefly"];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        Glow(c, w * 0.8f, horizon - 40, 150, Color.FromHex("#FFD38A"), 0.55f);
        Disc(c, w * 0.8f, horizon - 40, 62, Color.FromHex("#FFE9A8"), Color.FromHex("#FFB35C"));
        Clouds(c, w, h * 0.32f, Color.FromHex("#F7B8A0").WithAlpha(0.8f));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        Hills(c, w, h, h * 0.45f, 3, 50, back, 4);
        Hills(c, w, h, h * 0.65f, 2, 40, front, 6);
        Trees(c, w, h * 0.66f, this);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x - s * 0.8f, y + s * 0.7f);
        b.CubicTo(x - s, y - s * 0.6f, x + s * 0.4f, y - s, x + s * 0.9f, y - s * 0.9f);
        b.CubicTo(x + s, y, x + s * 0.2f, y + s * 0.9f, x - s * 0.8f, y + s * 0.7f);
        b.Close();
        using var leaf = b.Detach();
        IconShape(c, leaf, Color.FromHex("#8BE06A"));
        using var vein = MonsterRecipes.Line(Palette.Outline, 5);
        // The vein follows the line between the leaf's two tips but stops short of both, and its
        // width stays 5 whatever s is.
        c.DrawLine(x - s * 0.7f, y + s * 0.6f, x + s * 0.5f, y - s * 0.5f, vein);
    }

    public override void RegisterPieces()
    {
        Add(this, "grass", 1200, 170, 100, p => Grass(p, this));
        Add(this, "firefly", 40, 40, 100, p => Light(p, Color.FromHex("#E9FF7A")));
    }

    public override void Decorate(Node content)
    {
        var grass = Piece(content, "Grass", this, "grass", new(0, -9.6f), XBattleSorting.FrontDecor);
        grass.AddComponent<XScreenPoint>().m_screenPoint = EScreenPoint.BottomCenter;
        Blinking(content, "Fireflies", this, "firefly", 14, new(0, -1.2f), new(10, 7), lifeTime: 0.9f, wait: new(0.4f, 2.5f));
    }

    private static void Trees(SKCanvas c, float w, float y, SceneTheme t)
    {
        foreach (var (x, s) in new[] { (70f, 1f), (110f, 0.75f), (470f, 0.9f), (520f, 1.1f) })
        {
            // The trunk goes first because the crown hides its top: at s = 1 the trunk spans y -
            // 30 to y + 4 and the crown ends at y - 22, an overlap of 8 pixels.
            using (var trunk = MonsterRecipes.Fill(Color.FromHex("#6B4A2E"))) c.DrawRect(x - 5 * s, y - 30 * s, 10 * s, 34 * s, trunk);
            using var crown = Paths2D.Oval(new SKRect(x - 26 * s, y - 84 * s, x + 26 * s, y - 22 * s));
            using (var fill = MonsterRecipes.Fill(Palette.Darker(t.Ground, 0.2f))) c.DrawPath(crown, fill);
            using var edge = MonsterRecipes.Line(Palette.Outline, 4);
            c.DrawPath(crown, edge);
        }
    }

    private static void Grass(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // The fixed seed gives the same grass on each run. Both rows and the flowers draw from
        // this one sequence, so an extra NextDouble call shifts everything after it.
        var rnd = new Random(3);
        // The dark row is painted first and the lighter one in front of it. Despite its name, lift
        // moves a row down and shortens it: with h = 170 the blades' feet lie at 110, then at 136,
        // and tall runs from 50 to 120, then from 24 to 94.
        foreach (var (shade, lift) in new[] { (0.35f, 0f), (0.1f, 26f) })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(0, h);
            var x = 0f;
            b.LineTo(0, h - 60 + lift);
            while (x < w)
            {
                var blade = 18 + (float)rnd.NextDouble() * 16;
                var tall = 50 + (float)rnd.NextDouble() * 70 - lift;
                b.LineTo(x + blade * 0.5f, h - 60 - tall * 0.8f + lift);
                b.LineTo(x + blade, h - 60 + lift);
                x += blade;
            }
            // The last blade can overshoot w by less than its own width (under 34); that part lies
            // off the canvas, and the outline returns to the bottom corner here.
            b.LineTo(w, h);
            b.Close();
            using var path = b.Detach();
            Shape(c, path, Palette.Darker(t.Ground, shade), 5);
        }
        // a few flowers among the blades
        for (var i = 0; i < 14; i++)
        {
            // The spacing is fixed for the registered width of 1200: the last flower lands between
            // 1132 and 1162.
            var fx = 40 + i * 84 + (float)rnd.NextDouble() * 30;
            var fy = h - 70 - (float)rnd.NextDouble() * 40;
            var petal = i % 3 == 0 ? Color.FromHex("#FFE27A") : i % 3 == 1 ? Color.FromHex("#FF9FCB") : Color.White;
            using var flower = Paths2D.Star(fx, fy, 11, 6, 5, -90);
            Shape(c, flower, petal, 3);
            using var mid = Fill(Color.FromHex("#F29A3B"));
            c.DrawCircle(fx, fy, 3.5f, mid);
        }
    }
}
