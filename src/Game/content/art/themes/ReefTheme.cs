/*
 * Paints an underwater backdrop and builds its swimming and rising decor. The Paint methods draw
 * straight onto a given canvas, and RegisterPieces names the sprite painters Fish, Jelly and
 * Bubble, with Fish serving two sprites through its parameters. Decorate then places those sprites
 * by name and wires the nodes into the components that refer to them. Fish scales with its canvas,
 * whereas Jelly and Bubble use fixed pixel coordinates that depend on their registered sizes.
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

/// <summary>The reef under the sea: light shafts, coral and weed, fish, a jellyfish and bubbles.</summary>
public sealed record ReefTheme() : SceneTheme("reef",
    Color.FromHex("#0E3550"), Color.FromHex("#1C9AA4"), Color.FromHex("#E9C98B"), Color.FromHex("#B48E53"), Color.FromHex("#FF7A6B"), Color.FromHex("#39D1C4"))
{
    public override IReadOnlyList<string> Pieces { get; } = ["fish_big", "fish_small", "jelly", "bubble"];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        // light falling through the water in slanted shafts
        using (var ray = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(28) })
            for (var i = 0; i < 5; i++)
            {
                // Shafts start at 0.1w, 0.32w, 0.54w, 0.76w and 0.98w. Each widens from 50 to 90
                // pixels while leaning right, so the last one runs mostly off the canvas.
                var x = w * (0.1f + i * 0.22f);
                using var shaft = Paths2D.Poly([new(x, 0), new(x + 50, 0), new(x + 150, h * 0.7f), new(x + 60, h * 0.7f)]);
                c.DrawPath(shaft, ray);
            }
        Specks(c, w, h * 0.9f, 40, 3, Color.White.WithAlpha(0.35f));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        // The coral takes its colours from its own list and the theme's sky, not from back and
        // front.
        Coral(c, w, h, this);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        // The tail is painted before the body because its tip at 0.4s lies inside the body, which
        // reaches 0.6s and so covers the joint.
        using var tail = Paths2D.Poly([new(x + s * 0.4f, y), new(x + s * 1.0f, y - s * 0.5f), new(x + s * 0.85f, y), new(x + s * 1.0f, y + s * 0.5f)]);
        IconShape(c, tail, Color.FromHex("#E0483E"));
        using var body = Paths2D.Oval(new SKRect(x - s * 0.9f, y - s * 0.55f, x + s * 0.6f, y + s * 0.55f));
        IconShape(c, body, Color.FromHex("#FFB347"));
        using var eye = MonsterRecipes.Fill(Palette.Outline);
        c.DrawCircle(x - s * 0.45f, y - s * 0.1f, s * 0.12f, eye);
    }

    public override void RegisterPieces()
    {
        Add(this, "fish_big", 360, 200, 100, p => Fish(p, Color.FromHex("#FFB347"), Color.FromHex("#E0483E"), stripes: true));
        Add(this, "fish_small", 90, 56, 100, p => Fish(p, Color.FromHex("#8FF0FF"), Color.FromHex("#2A9DC0"), stripes: false));
        // Jelly and Bubble draw at absolute pixels, so changing these sizes means redrawing their
        // shapes as well.
        Add(this, "jelly", 150, 210, 100, Jelly);
        Add(this, "bubble", 40, 40, 100, Bubble);
    }

    public override void Decorate(Node content)
    {
        var scene = content.AddComponent<XScene6>();
        scene.m_fish = Piece(content, "BigFish", this, "fish_big", new(10.2f, 5.2f), XBattleSorting.BackDecor);
        var jelly = Piece(content, "Jelly", this, "jelly", new(-3.5f, 2.2f), XBattleSorting.BackDecor);
        scene.m_monster = jelly;
        // The state component sits on the jelly's own node, so m_monster and m_state refer to the
        // same object.
        scene.m_state = jelly.AddComponent<XMonsterMoveState>();

        // three groups of five, one loop length apart, so the shoal never runs out as it slides
        const float loop = 8.45f;
        var shoal = Child(content, "Shoal", new(0, 0.6f));
        for (var g = 0; g < 3; g++)
            for (var i = 0; i < 5; i++)
            {
                // The height depends on i alone, giving 0.25, -0.15, 0.35, -0.05 and 0.45 in each
                // group. The groups must stay identical, or a jump would show when one takes the
                // place of another.
                var y = (i % 2 == 0 ? 0.25f : -0.2f) + i * 0.05f;
                // Fish are loop / 5 = 1.69 apart, also across groups: group 0 runs from -3.825 to
                // 2.935 and group 1 starts at 4.625, so no seam is visible.
                Piece(shoal, $"Fish{g}-{i}", this, "fish_small", new(g * loop - loop / 2 + i * loop / 5 + 0.4f, y), XBattleSorting.BackDecor);
            }
        // The shoal is its own m_fish: the fish are children with positions relative to it, so
        // moving this one node carries all fifteen.
        shoal.AddComponent<XShoalFishMove>().m_fish = shoal;
        Blinking(content, "Bubbles", this, "bubble", 12, new(0, -1.5f), new(10, 9), lifeTime: 1.4f, wait: new(0.5f, 2f));
    }

    private static void Coral(SKCanvas c, float w, float h, SceneTheme t)
    {
        var colors = new[] { Color.FromHex("#FF7A6B"), Color.FromHex("#F2A14B"), Color.FromHex("#D46BD9"), Color.FromHex("#FF7A6B") };
        // A fixed seed keeps the reef the same on each run. Each coral takes two numbers, first
        // its position and then its height, so their order matters.
        var rnd = new Random(5);
        for (var i = 0; i < 7; i++)
        {
            var x = 30 + i * 90 + (float)rnd.NextDouble() * 30;
            var height = 90 + (float)rnd.NextDouble() * 90;
            // Blending 30% towards the lower sky colour makes the coral look distant. The alpha is
            // then set to full so that the dark stroke beneath cannot show through.
            var color = Color.Lerp(colors[i % colors.Length], t.SkyBottom, 0.3f).WithAlpha(1);
            using var stem = MonsterRecipes.Line(color, 18);
            using var edge = MonsterRecipes.Line(Palette.Outline, 26);
            using var b = new SKPathBuilder();
            b.MoveTo(x, h);
            b.LineTo(x, h - height);
            b.MoveTo(x, h - height * 0.5f);
            b.LineTo(x - 30, h - height * 0.8f);
            b.MoveTo(x, h - height * 0.65f);
            b.LineTo(x + 28, h - height * 0.95f);
            using var path = b.Detach();
            // The 26-wide dark stroke goes under the 18-wide coloured one, leaving a 4-pixel
            // outline on each side. Stroking the whole path each time keeps outlines from crossing
            // the joints where branches meet the stem.
            c.DrawPath(path, edge);
            c.DrawPath(path, stem);
        }
        // seaweed between
        using var weed = MonsterRecipes.Line(Color.FromHex("#2FA37A"), 10);
        for (var i = 0; i < 6; i++)
        {
            var x = 70 + i * 95;
            using var b = new SKPathBuilder();
            b.MoveTo(x, h);
            // The control points pull 20 pixels left and then 20 right, which bends the 120-pixel
            // weed into an S.
            b.CubicTo(x - 20, h - 40, x + 20, h - 80, x, h - 120);
            using var path = b.Detach();
            c.DrawPath(path, weed);
        }
    }

    /// <summary>A fish swimming left: round body, tail at the right, one big eye.</summary>
    private static void Fish(Painter p, Color body, Color fin, bool stripes)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // The outline scales with the width but never drops below 3: the big fish (360) gets 6,
        // while the small one (90) would get 1.5 and is raised to 3.
        var o = MathF.Max(3, w / 60f);
        // The tail's front point at 0.7w lies under the body, which extends to 0.78w and is
        // painted later to hide the joint.
        using var tail = Paths2D.Poly([new(w * 0.7f, h * 0.5f), new(w * 0.97f, h * 0.18f), new(w * 0.9f, h * 0.5f), new(w * 0.97f, h * 0.82f)]);
        Shape(c, tail, fin, o);
        using var bodyPath = Paths2D.Oval(new SKRect(w * 0.05f, h * 0.12f, w * 0.78f, h * 0.88f));
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.12f), new SKPoint(0, h * 0.88f),
                [Painter.ToSk(Palette.Lighter(body, 0.3f)), Painter.ToSk(Palette.Darker(body, 0.15f))], SKShaderTileMode.Clamp);
            c.DrawPath(bodyPath, fill);
        }
        if (stripes)
        {
            c.Save();
            // The stripes are plain rectangles of full height, and the clip trims them to the
            // oval. Restore must follow before the body's outline is drawn, or the outer half of
            // that stroke would be cut away.
            c.ClipPath(bodyPath, antialias: true);
            using var stripe = Fill(Color.White);
            using var edge = Line(Palette.Outline, o * 0.6f);
            foreach (var x in new[] { 0.32f, 0.55f })
            {
                c.DrawRect(w * x, 0, w * 0.07f, h, stripe);
                c.DrawRect(w * x, 0, w * 0.07f, h, edge);
            }
            c.Restore();
        }
        // Drawn after the stripes so that the outline covers their cut ends.
        using (var line = Line(Palette.Outline, o)) c.DrawPath(bodyPath, line);
        using var eye = Fill(Color.White);
        c.DrawCircle(w * 0.22f, h * 0.42f, h * 0.11f, eye);
        using (var ring = Line(Palette.Outline, o * 0.7f)) c.DrawCircle(w * 0.22f, h * 0.42f, h * 0.11f, ring);
        using var pupil = Fill(Palette.Outline);
        // The pupil sits left of the eye's centre, so the fish looks where it swims. At 360 by 200
        // it is about 7.5 pixels off centre with radius 11, inside the eye's 22.
        c.DrawCircle(w * 0.2f, h * 0.43f, h * 0.055f, pupil);
    }

    private static void Jelly(Painter p)
    {
        var c = p.Canvas;
        var pink = Color.FromHex("#FF9FDB");
        using (var tendril = Line(Palette.Lighter(pink, 0.2f).WithAlpha(0.9f), 6))
            for (var i = 0; i < 4; i++)
            {
                var x = 42f + i * 22;
                using var b = new SKPathBuilder();
                // Tendrils start at y = 100, level with the highest point of the dome's scalloped
                // rim, so the dome painted afterwards covers their upper ends.
                b.MoveTo(x, 100);
                b.CubicTo(x - 14, 140, x + 14, 160, x, 200);
                using var path = b.Detach();
                c.DrawPath(path, tendril);
            }
        using var dome = new SKPathBuilder();
        dome.MoveTo(18, 106);
        dome.CubicTo(18, 10, 132, 10, 132, 106);
        // Each scallop runs from y = 106 to 106 with its control point at 94, so it peaks halfway
        // at (106 + 2 * 94 + 106) / 4 = 100.
        dome.QuadTo(104, 94, 75, 106);
        dome.QuadTo(46, 94, 18, 106);
        dome.Close();
        using var path2 = dome.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 106),
                [Painter.ToSk(Palette.Lighter(pink, 0.4f).WithAlpha(0.95f)), Painter.ToSk(pink.WithAlpha(0.85f))], SKShaderTileMode.Clamp);
            c.DrawPath(path2, fill);
        }
        using (var edge = Line(Palette.Outline, 5)) c.DrawPath(path2, edge);
        // a sleepy face: it is only scenery
        using var lid = Line(Palette.Outline, 4);
        // Skia measures angles clockwise from the right, so 0 to 180 draws the lower half of the
        // oval: a closed, drooping lid. The two lids mirror each other about the dome's middle at
        // x = 75.
        c.DrawArc(new SKRect(50, 62, 66, 74), 0, 180, false, lid);
        c.DrawArc(new SKRect(84, 62, 100, 74), 0, 180, false, lid);
        using var shine = Fill(Color.White.WithAlpha(0.7f));
        c.DrawOval(46, 40, 12, 7, shine);
    }

    private static void Bubble(Painter p)
    {
        var c = p.Canvas;
        using (var fill = Fill(Color.White.WithAlpha(0.2f))) c.DrawCircle(20, 20, 15, fill);
        // The radius of 15 plus half the rim's width reaches 16.5 from the centre, which leaves
        // 3.5 pixels free on the 40-pixel canvas.
        using (var rim = Line(Color.White.WithAlpha(0.85f), 3)) c.DrawCircle(20, 20, 15, rim);
        using var shine = Fill(Color.White);
        // The highlight extends about 12.5 pixels from the centre, just short of the rim's inner
        // edge at 13.5.
        c.DrawCircle(14, 14, 4, shine);
    }
}
