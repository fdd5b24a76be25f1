/*
 * Paints the desert sky, far dunes and symbol, and provides the sand, cactus and heat shimmer that
 * stand in the scene. RegisterPieces ties piece names to the private painters, and Decorate places
 * those pieces as nodes and hands the moving ones to components. The sand depends on an agreement
 * between three places: the strip's pixel width, the spacing used in Decorate, and a crest that
 * starts and ends at the same height.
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

/// <summary>The dunes: a big sun, a pyramid, cacti and the heat shimmer over sliding sand.</summary>
public sealed record DunesTheme() : SceneTheme("dunes",
    Color.FromHex("#3B2A55"), Color.FromHex("#FFB25C"), Color.FromHex("#F2C46B"), Color.FromHex("#C9863A"), Color.FromHex("#FF7B3A"), Color.FromHex("#FF9F43"))
{
    public override IReadOnlyList<string> Pieces { get; } = ["sand", "cactus", .. Frames("shimmer", ShimmerFrames)];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        // The glow is painted first so that the solid disc at the same centre covers its middle
        // and leaves a halo.
        Glow(c, w * 0.24f, horizon - 30, 180, Color.FromHex("#FFE08A"), 0.6f);
        Disc(c, w * 0.24f, horizon - 30, 80, Color.FromHex("#FFF2B0"), Color.FromHex("#FFB347"));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        Hills(c, w, h, h * 0.5f, 2, 70, back, 4);
        Hills(c, w, h, h * 0.72f, 3, 45, front, 6);
        // Painted after both rows of hills, so the pyramid stands in front of them.
        Pyramid(c, w * 0.22f, h * 0.62f, 90, this);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        using var sun = Paths2D.Star(x, y - s * 0.2f, s * 0.85f, s * 0.6f, 10, -90);
        IconShape(c, sun, Color.FromHex("#FFE08A"));
        using var dune = new SKPathBuilder();
        dune.MoveTo(x - s * 1.6f, y + s * 1.2f);
        // The dune is painted over the sun. Halfway along, the curve is at about y+0.58s, while
        // the sun's rays reach down to y+0.65s, so the lowest tips sink behind the sand.
        dune.QuadTo(x - s * 0.4f, y + s * 0.1f, x + s * 1.6f, y + s * 0.9f);
        dune.LineTo(x + s * 1.6f, y + s * 2);
        dune.LineTo(x - s * 1.6f, y + s * 2);
        dune.Close();
        using var path = dune.Detach();
        IconShape(c, path, Color.FromHex("#F2C46B"));
    }

    public override void RegisterPieces()
    {
        // 960 pixels at 100 pixels a unit make a strip 9.6 units wide, which is the step Decorate
        // uses between strips. Change both together, or gaps or overlaps appear.
        Add(this, "sand", 960, 120, 100, p => SandStrip(p, this));
        Add(this, "cactus", 140, 220, 100, Cactus);
        for (var i = 0; i < ShimmerFrames; i++)
        {
            // A separate copy for the lambda, because the loop variable itself has moved on by the
            // time a deferred painter runs.
            var f = i;
            Add(this, "shimmer_" + i, 600, 120, SceneRecipes.BackdropPixelsPerUnit, p => Shimmer(p, f));
        }
    }

    public override void Decorate(Node content)
    {
        Piece(content, "Cactus", this, "cactus", new(3.7f, -0.6f), XBattleSorting.BackDecor);
        var shimmer = Piece(content, "Shimmer", this, "shimmer_0", new(0, -0.3f), XBattleSorting.BackDecor);
        var frames = shimmer.AddComponent<XSequenceOfFrames>();
        frames.SpriteArray = [.. SceneDecorRecipes.Frames("shimmer", SceneDecorRecipes.ShimmerFrames).Select(f => BattleArtPaths.ScenePiece(Name, f))];
        frames.animSpeed = 6f;
        var sand = Child(content, "Sand", new(0, -1.75f));
        // Lays three strips side by side at x -9.6, 0 and 9.6, named SandStrip0 to SandStrip2.
        // They hang under one parent, so whatever moves that node carries the whole row without
        // parting it.
        for (var i = -1; i <= 1; i++) Piece(sand, "SandStrip" + (i + 1), this, "sand", new(i * 9.6f, 0), XBattleSorting.FrontDecor);
        content.AddComponent<XScene7>().m_sand = sand;
    }

    private static void Pyramid(SKCanvas c, float x, float y, float size, SceneTheme t)
    {
        // With size 90 the base is 180 wide and the apex 81 above it. Both face colours are pulled
        // 40 percent towards the lower sky, which makes the pyramid look distant.
        using var body = Paths2D.Poly([new(x - size, y), new(x, y - size * 0.9f), new(x + size, y)]);
        using (var fill = MonsterRecipes.Fill(Color.Lerp(t.Ground, t.SkyBottom, 0.4f).WithAlpha(1))) c.DrawPath(body, fill);
        // The shaded face shares the apex and right corner with the body and starts 0.2 of the
        // size right of the middle, so the pyramid seems turned. The outline follows the body
        // alone and leaves this inner ridge soft.
        using var side = Paths2D.Poly([new(x, y - size * 0.9f), new(x + size, y), new(x + size * 0.2f, y)]);
        using (var fill = MonsterRecipes.Fill(Color.Lerp(t.GroundShade, t.SkyBottom, 0.4f).WithAlpha(1))) c.DrawPath(side, fill);
        using var edge = MonsterRecipes.Line(Palette.Outline.WithAlpha(0.85f), 4);
        c.DrawPath(body, edge);
    }

    /// <summary>A seamless strip of rippled sand; its two ends meet at the same height.</summary>
    private static void SandStrip(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        using var b = new SKPathBuilder();
        b.MoveTo(0, h);
        b.LineTo(0, 50);
        for (var i = 0; i < 4; i++)
        {
            var x0 = i * w / 4;
            // Four equal humps, 240 pixels wide at width 960. Both control points lie at y 18, so
            // a hump rises from 50 to about 26 at its middle and comes back to 50, which lets the
            // last point meet the first point of the next strip.
            b.CubicTo(x0 + w / 16, 18, x0 + w * 3 / 16, 18, x0 + w / 4, 50);
        }
        b.LineTo(w, h);
        b.Close();
        using var path = b.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            // the foot fades out, so the strip melts into the ground below instead of ending in a step
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, h),
                [Painter.ToSk(Palette.Lighter(t.Ground, 0.15f)), Painter.ToSk(t.GroundShade), Painter.ToSk(t.GroundShade.WithAlpha(0))],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        using (var ripple = Line(Palette.Darker(t.Ground, 0.2f).WithAlpha(0.7f), 4))
            for (var i = 0; i < 8; i++)
            {
                // The arcs start at 30, 150 and so on up to 870, and are 60 wide. The last one
                // ends at 930, so no ripple is cut at the strip's end.
                var x = i * w / 8 + 30;
                c.DrawArc(new SKRect(x, 70, x + 60, 90), 200, 140, false, ripple);
            }
        // outline the crest only: the strip's ends meet the next strip's, so they must not show a seam
        using var crest = new SKPathBuilder();
        crest.MoveTo(0, 50);
        for (var i = 0; i < 4; i++)
        {
            var x0 = i * w / 4;
            // Repeats the curve of the filled shape above. If one changes, the other must too, or
            // the outline leaves the sand's edge.
            crest.CubicTo(x0 + w / 16, 18, x0 + w * 3 / 16, 18, x0 + w / 4, 50);
        }
        using var crestPath = crest.Detach();
        using var edge = Line(Palette.Outline, 5);
        // Butt caps end the stroke at the curve's end points and add nothing beyond them.
        edge.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(crestPath, edge);
    }

    private static void Cactus(Painter p)
    {
        var c = p.Canvas;
        var green = Color.FromHex("#5BAA4A");
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(52, 20, 88, 216), 18, 18, SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRect(14, 70, 40, 140), 13, 13, SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRect(14, 120, 60, 144), 12, 12, SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRect(100, 50, 126, 120), 13, 13, SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRect(80, 100, 126, 124), 12, 12, SKPathDirection.Clockwise);
        using var raw = b.Detach();
        // Merges the five overlapping rounded bars into one silhouette, so the outline doesn't run
        // through the joints between trunk and arms. Simplify gives null when it fails, and then
        // the unmerged path is drawn.
        using var path = raw.Simplify() ?? raw;
        Shape(c, path, green, 6);
        using var rib = Line(Palette.Darker(green, 0.25f), 3);
        c.DrawLine(70, 34, 70, 206, rib);
        using var flower = Paths2D.Star(70, 22, 12, 6, 5, -90);
        Shape(c, flower, Color.FromHex("#FF7FC0"), 3);
    }

    /// <summary>Heat haze: faint wavy lines whose waves move a quarter turn a frame.</summary>
    private static void Shimmer(Painter p, int frame)
    {
        var c = p.Canvas;
        using var line = Line(Color.White.WithAlpha(0.22f), 5);
        for (var row = 0; row < 3; row++)
        {
            using var b = new SKPathBuilder();
            var y = 25 + row * 35;
            // Adding the row number in radians shifts the three lines against one another, so they
            // don't wave in step. Four frames add a full turn and bring the first picture back.
            var phase = frame * MathF.PI / 2 + row;
            b.MoveTo(0, y + MathF.Sin(phase) * 6);
            // A wave is about 251 pixels long (2π times 40), so steps of 10 look smooth. The
            // comparison includes the width, which takes the line right to the edge when the width
            // is a multiple of 10.
            for (var x = 10; x <= p.Width; x += 10) b.LineTo(x, y + MathF.Sin(phase + x / 40f) * 6);
            using var path = b.Detach();
            c.DrawPath(path, line);
        }
    }
}
