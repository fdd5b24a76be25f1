using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The moving pieces of each background: what its decoration components pin, slide, blink and
/// animate. Names are per theme ("Sprites/Scene/night/cloud"); frames of an animation end in "_N".
/// </summary>
public static class SceneDecorRecipes
{
    /// <summary>
    /// Width of a sliding strip: three of them must cover the screen (10.8 units) while one is round
    /// the back, so each is at least two thirds of it; 8 units leave room for wider phones.
    /// </summary>
    public const int StripPixels = 800;

    public const int BannerFrames = 4, TorchFrames = 3, ShimmerFrames = 4, GearFrames = 6, TwinkleFrames = 3;

    /// <summary>The pieces of a theme and their sizes, so templates and tests need not repeat them.</summary>
    public static IEnumerable<string> PiecesOf(SceneTheme t) => t.Name switch
    {
        "meadow" => ["grass", "firefly"],
        "night" => ["cloud", .. Frames("star", TwinkleFrames)],
        "castle" => ["wall", .. Frames("banner", BannerFrames), .. Frames("torch", TorchFrames)],
        "reef" => ["fish_big", "fish_small", "jelly", "bubble"],
        "dunes" => ["sand", "cactus", .. Frames("shimmer", ShimmerFrames)],
        "frozen" => ["skater", "snow", "lake"],
        "factory" => ["conveyor", "crate", "machine", .. Frames("gear", GearFrames)],
        "candy" => ["lollipops", "sparkle"],
        _ => [],
    };

    public static string[] Frames(string name, int count)
    {
        var frames = new string[count];
        for (var i = 0; i < count; i++) frames[i] = name + "_" + i;
        return frames;
    }

    public static void Register(SceneTheme t)
    {
        switch (t.Name)
        {
            case "meadow":
                Add(t, "grass", 1200, 170, 100, p => Grass(p, t));
                Add(t, "firefly", 40, 40, 100, p => Light(p, Color.FromHex("#E9FF7A")));
                break;
            case "night":
                Add(t, "cloud", StripPixels, 180, 100, p => CloudStrip(p, Color.FromHex("#5E6AAE").WithAlpha(0.85f)));
                for (var i = 0; i < TwinkleFrames; i++)
                {
                    var s = i switch { 0 => 1f, 1 => 0.7f, _ => 0.45f };
                    Add(t, "star_" + i, 48, 48, 100, p => Twinkle(p, Color.FromHex("#F4F6FF"), s));
                }
                break;
            case "castle":
                Add(t, "wall", 600, 900, SceneRecipes.BackdropPixelsPerUnit, p => CastleWall(p, t));
                for (var i = 0; i < BannerFrames; i++)
                {
                    var f = i;
                    Add(t, "banner_" + i, 120, 240, 100, p => Banner(p, t, f));
                }
                for (var i = 0; i < TorchFrames; i++)
                {
                    var f = i;
                    Add(t, "torch_" + i, 80, 130, 100, p => Torch(p, f));
                }
                break;
            case "reef":
                Add(t, "fish_big", 360, 200, 100, p => Fish(p, Color.FromHex("#FFB347"), Color.FromHex("#E0483E"), stripes: true));
                Add(t, "fish_small", 90, 56, 100, p => Fish(p, Color.FromHex("#8FF0FF"), Color.FromHex("#2A9DC0"), stripes: false));
                Add(t, "jelly", 150, 210, 100, Jelly);
                Add(t, "bubble", 40, 40, 100, Bubble);
                break;
            case "dunes":
                Add(t, "sand", 960, 120, 100, p => SandStrip(p, t));
                Add(t, "cactus", 140, 220, 100, Cactus);
                for (var i = 0; i < ShimmerFrames; i++)
                {
                    var f = i;
                    Add(t, "shimmer_" + i, 600, 120, SceneRecipes.BackdropPixelsPerUnit, p => Shimmer(p, f));
                }
                break;
            case "frozen":
                Add(t, "skater", 160, 220, 100, Skater);
                Add(t, "snow", 28, 28, 100, p => Light(p, Color.White));
                Add(t, "lake", 600, 120, SceneRecipes.BackdropPixelsPerUnit, p => Lake(p, t));
                break;
            case "factory":
                Add(t, "conveyor", StripPixels, 80, 100, Conveyor);
                Add(t, "crate", 90, 90, 100, p => Crate(p, t));
                Add(t, "machine", 600, 200, SceneRecipes.BackdropPixelsPerUnit, p => Machine(p, t));
                for (var i = 0; i < GearFrames; i++)
                {
                    var f = i;
                    Add(t, "gear_" + i, 200, 200, 100, p => Gear(p, f * 45f / GearFrames));
                }
                break;
            case "candy":
                Add(t, "lollipops", StripPixels, 260, 100, Lollipops);
                Add(t, "sparkle", 48, 48, 100, p => Twinkle(p, Color.White, 1f));
                break;
        }
    }

    private static void Add(SceneTheme t, string piece, int w, int h, float ppu, Action<Painter> paint) =>
        Sprites.Register(BattleArtPaths.ScenePiece(t.Name, piece), new SpriteRecipe(w, h, paint) { PixelsPerUnit = ppu });

    private static SKPaint Fill(Color c) => MonsterRecipes.Fill(c);
    private static SKPaint Line(Color c, float w) => MonsterRecipes.Line(c, w);

    private static void Shape(SKCanvas c, SKPath path, Color fill, float outline = 5) => MonsterRecipes.Shape(c, path, fill, outline);

    // --- meadow ---------------------------------------------------------------------------------
    private static void Grass(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        var rnd = new Random(3);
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
            b.LineTo(w, h);
            b.Close();
            using var path = b.Detach();
            Shape(c, path, Palette.Darker(t.Ground, shade), 5);
        }
        // a few flowers among the blades
        for (var i = 0; i < 14; i++)
        {
            var fx = 40 + i * 84 + (float)rnd.NextDouble() * 30;
            var fy = h - 70 - (float)rnd.NextDouble() * 40;
            var petal = i % 3 == 0 ? Color.FromHex("#FFE27A") : i % 3 == 1 ? Color.FromHex("#FF9FCB") : Color.White;
            using var flower = Paths2D.Star(fx, fy, 11, 6, 5, -90);
            Shape(c, flower, petal, 3);
            using var mid = Fill(Color.FromHex("#F29A3B"));
            c.DrawCircle(fx, fy, 3.5f, mid);
        }
    }

    /// <summary>A point of light: bright core, soft halo.</summary>
    private static void Light(Painter p, Color color)
    {
        var m = p.Width / 2f;
        SceneRecipes.Glow(p.Canvas, m, m, m, color, 0.8f);
        using var core = Fill(Color.Lerp(color, Color.White, 0.6f));
        p.Canvas.DrawCircle(m, m, m * 0.28f, core);
    }

    // --- night ----------------------------------------------------------------------------------
    private static void CloudStrip(Painter p, Color color)
    {
        // two puffy clouds a strip: side by side the strips make an even procession
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        foreach (var (x, s) in new[] { (w * 0.24f, 1f), (w * 0.72f, 0.8f) })
        {
            using var b = new SKPathBuilder();
            b.AddRoundRect(new SKRect(x - 120 * s, h * 0.5f, x + 120 * s, h * 0.5f + 50 * s), 25 * s, 25 * s, SKPathDirection.Clockwise);
            b.AddCircle(x - 60 * s, h * 0.52f, 42 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 10 * s, h * 0.42f, 58 * s, SKPathDirection.Clockwise);
            b.AddCircle(x + 70 * s, h * 0.55f, 38 * s, SKPathDirection.Clockwise);
            using var raw = b.Detach();
            using var cloud = raw.Simplify() ?? raw;
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.1f), new SKPoint(0, h * 0.85f),
                    [Painter.ToSk(Palette.Lighter(color, 0.25f)), Painter.ToSk(color)], SKShaderTileMode.Clamp);
                c.DrawPath(cloud, fill);
            }
            using var edge = Line(Palette.Outline.WithAlpha(0.5f), 4);
            c.DrawPath(cloud, edge);
        }
    }

    private static void Twinkle(Painter p, Color color, float size)
    {
        var m = p.Width / 2f;
        var r = (m - 2) * size;
        SceneRecipes.Glow(p.Canvas, m, m, r, color, 0.5f * size);
        using var star = Paths2D.Star(m, m, r, r * 0.22f, 4, -90);
        using var fill = Fill(color);
        p.Canvas.DrawPath(star, fill);
    }

    // --- castle ---------------------------------------------------------------------------------
    private static void CastleWall(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        var stone = Color.FromHex("#7E8199");
        var dark = Color.FromHex("#5A5D75");
        // two towers and the wall between, crenellated, standing on the horizon at the bottom
        var wallTop = h * 0.62f;
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(0, h);
            b.LineTo(0, h * 0.3f);
            Crenels(b, 0, 150, h * 0.3f);
            b.LineTo(150, wallTop);
            Crenels(b, 150, 450, wallTop);
            b.LineTo(450, h * 0.3f);
            Crenels(b, 450, 600, h * 0.3f);
            b.LineTo(w, h);
            b.Close();
            using var path = b.Detach();
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.25f), new SKPoint(0, h),
                    [Painter.ToSk(stone), Painter.ToSk(dark)], SKShaderTileMode.Clamp);
                c.DrawPath(path, fill);
            }
            // brick courses
            using var mortar = Line(Palette.Darker(dark, 0.2f).WithAlpha(0.6f), 2);
            c.Save();
            c.ClipPath(path, antialias: true);
            for (var y = h * 0.3f + 30; y < h; y += 28)
            {
                c.DrawLine(0, y, w, y, mortar);
                var offset = (int)(y / 28) % 2 * 30;
                for (var x = offset; x < w; x += 60) c.DrawLine(x, y, x, y + 28, mortar);
            }
            c.Restore();
            using var edge = Line(Palette.Outline, 6);
            c.DrawPath(path, edge);
        }
        // tower windows with a warm light, and the gate
        foreach (var x in new[] { 75f, 525f })
            for (var i = 0; i < 3; i++)
            {
                using var win = Paths2D.RoundRect(new SKRect(x - 14, h * 0.38f + i * 110, x + 14, h * 0.38f + i * 110 + 44), 14);
                Shape(c, win, Color.FromHex("#FFCE6A"), 4);
            }
        using var gate = Paths2D.RoundRect(new SKRect(250, h * 0.8f, 350, h + 40), 50);
        Shape(c, gate, Color.FromHex("#3A2A28"), 6);
    }

    private static void Crenels(SKPathBuilder b, float x0, float x1, float y)
    {
        const float tooth = 30, depth = 26;
        for (var x = x0; x < x1; x += tooth * 2)
        {
            b.LineTo(x, y - depth);
            b.LineTo(Math.Min(x + tooth, x1), y - depth);
            b.LineTo(Math.Min(x + tooth, x1), y);
            b.LineTo(Math.Min(x + tooth * 2, x1), y);
        }
    }

    private static void Banner(Painter p, SceneTheme t, int frame)
    {
        var c = p.Canvas;
        var wave = MathF.Sin(frame * MathF.PI / 2f) * 10f;
        using (var pole = Line(Color.FromHex("#6B4A2E"), 8)) c.DrawLine(14, 8, 14, 236, pole);
        using var b = new SKPathBuilder();
        b.MoveTo(18, 20);
        b.CubicTo(50, 10 + wave, 80, 30 - wave, 112, 20 + wave * 0.5f);
        b.LineTo(112 - wave * 0.3f, 180);
        b.LineTo(65, 150 + wave * 0.6f);
        b.LineTo(18, 180);
        b.Close();
        using var cloth = b.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(18, 0), new SKPoint(112, 0),
                [Painter.ToSk(t.Accent), Painter.ToSk(Palette.Darker(t.Accent, 0.3f + 0.1f * (frame % 2)))], SKShaderTileMode.Clamp);
            c.DrawPath(cloth, fill);
        }
        using (var edge = Line(Palette.Outline, 5)) c.DrawPath(cloth, edge);
        using var emblem = Paths2D.Star(65, 80 + wave * 0.3f, 22, 10, 5, -90);
        Shape(c, emblem, Palette.Gold, 3);
        using var knob = Fill(Palette.Gold);
        c.DrawCircle(14, 8, 7, knob);
    }

    private static void Torch(Painter p, int frame)
    {
        var c = p.Canvas;
        using var stick = Paths2D.Poly([new(30, 70), new(50, 70), new(45, 128), new(35, 128)]);
        Shape(c, stick, Color.FromHex("#6B4A2E"), 4);
        var lean = (frame - 1) * 5f;
        var tall = frame == 1 ? 62f : 54f;
        SceneRecipes.Glow(c, 40, 44, 40, Color.FromHex("#FFB347"), 0.45f);
        using var b = new SKPathBuilder();
        b.MoveTo(22, 70);
        b.CubicTo(14, 45, 40 + lean, 30, 40 + lean, 70 - tall);
        b.CubicTo(48 + lean, 32, 66, 45, 58, 70);
        b.Close();
        using var flame = b.Detach();
        Shape(c, flame, Color.FromHex("#FF8A2A"), 4);
        using var inner = Paths2D.Oval(new SKRect(32, 46, 48, 68));
        using var core = Fill(Palette.CriticalText);
        c.DrawPath(inner, core);
    }

    // --- reef -----------------------------------------------------------------------------------
    /// <summary>A fish swimming left: round body, tail at the right, one big eye.</summary>
    private static void Fish(Painter p, Color body, Color fin, bool stripes)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        var o = MathF.Max(3, w / 60f);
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
        using (var line = Line(Palette.Outline, o)) c.DrawPath(bodyPath, line);
        using var eye = Fill(Color.White);
        c.DrawCircle(w * 0.22f, h * 0.42f, h * 0.11f, eye);
        using (var ring = Line(Palette.Outline, o * 0.7f)) c.DrawCircle(w * 0.22f, h * 0.42f, h * 0.11f, ring);
        using var pupil = Fill(Palette.Outline);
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
                b.MoveTo(x, 100);
                b.CubicTo(x - 14, 140, x + 14, 160, x, 200);
                using var path = b.Detach();
                c.DrawPath(path, tendril);
            }
        using var dome = new SKPathBuilder();
        dome.MoveTo(18, 106);
        dome.CubicTo(18, 10, 132, 10, 132, 106);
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
        c.DrawArc(new SKRect(50, 62, 66, 74), 0, 180, false, lid);
        c.DrawArc(new SKRect(84, 62, 100, 74), 0, 180, false, lid);
        using var shine = Fill(Color.White.WithAlpha(0.7f));
        c.DrawOval(46, 40, 12, 7, shine);
    }

    private static void Bubble(Painter p)
    {
        var c = p.Canvas;
        using (var fill = Fill(Color.White.WithAlpha(0.2f))) c.DrawCircle(20, 20, 15, fill);
        using (var rim = Line(Color.White.WithAlpha(0.85f), 3)) c.DrawCircle(20, 20, 15, rim);
        using var shine = Fill(Color.White);
        c.DrawCircle(14, 14, 4, shine);
    }

    // --- dunes ----------------------------------------------------------------------------------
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
                var x = i * w / 8 + 30;
                c.DrawArc(new SKRect(x, 70, x + 60, 90), 200, 140, false, ripple);
            }
        // outline the crest only: the strip's ends meet the next strip's, so they must not show a seam
        using var crest = new SKPathBuilder();
        crest.MoveTo(0, 50);
        for (var i = 0; i < 4; i++)
        {
            var x0 = i * w / 4;
            crest.CubicTo(x0 + w / 16, 18, x0 + w * 3 / 16, 18, x0 + w / 4, 50);
        }
        using var crestPath = crest.Detach();
        using var edge = Line(Palette.Outline, 5);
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
            var phase = frame * MathF.PI / 2 + row;
            b.MoveTo(0, y + MathF.Sin(phase) * 6);
            for (var x = 10; x <= p.Width; x += 10) b.LineTo(x, y + MathF.Sin(phase + x / 40f) * 6);
            using var path = b.Detach();
            c.DrawPath(path, line);
        }
    }

    // --- frozen ---------------------------------------------------------------------------------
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
        using var ice = Paths2D.Oval(new SKRect(-40, 10, w + 40, h + 60));
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, h),
                [Painter.ToSk(Color.FromHex("#CFF0FF")), Painter.ToSk(Color.FromHex("#7FB8E0"))], SKShaderTileMode.Clamp);
            c.DrawPath(ice, fill);
        }
        using (var edge = Line(Palette.Outline, 5)) c.DrawPath(ice, edge);
        using var glint = Line(Color.White.WithAlpha(0.8f), 5);
        c.DrawLine(w * 0.2f, h * 0.4f, w * 0.32f, h * 0.36f, glint);
        c.DrawLine(w * 0.62f, h * 0.55f, w * 0.8f, h * 0.5f, glint);
    }

    // --- factory --------------------------------------------------------------------------------
    /// <summary>One length of conveyor belt: rollers under a dark belt with bright chevrons, seamless end to end.</summary>
    private static void Conveyor(Painter p)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        using (var belt = Fill(Color.FromHex("#2E2620"))) c.DrawRect(0, 12, w, 44, belt);
        using (var edge = Line(Palette.Outline, 5))
        {
            c.DrawLine(0, 12, w, 12, edge);
            c.DrawLine(0, 56, w, 56, edge);
        }
        using (var chevron = Line(Color.FromHex("#E0A84A"), 6))
            for (var x = 10f; x < w; x += 50)
            {
                c.DrawLine(x, 22, x + 14, 34, chevron);
                c.DrawLine(x + 14, 34, x, 46, chevron);
            }
        for (var x = 25f; x < w; x += 50)
        {
            using var roller = Paths2D.Oval(new SKRect(x - 12, 56, x + 12, 78));
            Shape(c, roller, Color.FromHex("#8A7A66"), 4);
        }
    }

    private static void Crate(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        using var box = Paths2D.RoundRect(new SKRect(8, 8, 82, 82), 8);
        Shape(c, box, Color.FromHex("#C98A4A"), 6);
        using var plank = Line(Color.FromHex("#8A5A2E"), 5);
        c.DrawLine(14, 14, 76, 76, plank);
        c.DrawLine(14, 30, 76, 30, plank);
        c.DrawLine(14, 60, 76, 60, plank);
        using var bolt = Fill(t.Accent);
        foreach (var (x, y) in new[] { (16f, 16f), (74f, 16f), (16f, 74f), (74f, 74f) }) c.DrawCircle(x, y, 4, bolt);
    }

    private static void Machine(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        using var body = Paths2D.RoundRect(new SKRect(10, 30, w - 10, h + 20), 24);
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, h),
                [Painter.ToSk(Color.FromHex("#8A7A66")), Painter.ToSk(Color.FromHex("#4A3F36"))], SKShaderTileMode.Clamp);
            c.DrawPath(body, fill);
        }
        using (var edge = Line(Palette.Outline, 6)) c.DrawPath(body, edge);
        // hazard stripes and rivets along the top
        c.Save();
        using (var band = Paths2D.Poly([new(10, 46), new(w - 10, 46), new(w - 10, 70), new(10, 70)])) c.ClipPath(band, antialias: true);
        using (var yellow = Fill(t.Accent)) c.DrawRect(0, 46, w, 24, yellow);
        using (var black = Fill(Palette.Outline))
            for (var x = -20f; x < w; x += 40)
            {
                using var stripe = Paths2D.Poly([new(x, 70), new(x + 20, 70), new(x + 44, 46), new(x + 24, 46)]);
                c.DrawPath(stripe, black);
            }
        c.Restore();
        using var rivet = Fill(Color.FromHex("#C9B48E"));
        for (var x = 40f; x < w - 20; x += 60) c.DrawCircle(x, 100, 6, rivet);
        using var dial = Paths2D.Oval(new SKRect(w / 2 - 40, 110, w / 2 + 40, 190));
        Shape(c, dial, Color.FromHex("#F4EBD9"), 5);
        using var needle = Line(Palette.RedDiamond, 5);
        c.DrawLine(w / 2, 150, w / 2 + 24, 128, needle);
    }

    private static void Gear(Painter p, float degrees)
    {
        var c = p.Canvas;
        var m = p.Width / 2f;
        c.Save();
        c.Translate(m, m);
        c.RotateDegrees(degrees);
        const int teeth = 8;
        using var b = new SKPathBuilder();
        for (var i = 0; i < teeth * 4; i++)
        {
            // each tooth: two points on the rim, two at the root, a little narrower at the tip
            var a = (i * 360f / (teeth * 4) + (i % 4 == 0 ? 3f : i % 4 == 1 ? -3f : 0f)) * MathF.PI / 180f;
            var r = i % 4 is 0 or 1 ? 92f : 74f;
            var pt = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var gear = b.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -90), new SKPoint(0, 90),
                [Painter.ToSk(Color.FromHex("#F2C46B")), Painter.ToSk(Color.FromHex("#A8742A"))], SKShaderTileMode.Clamp);
            c.DrawPath(gear, fill);
        }
        using (var edge = Line(Palette.Outline, 7)) c.DrawPath(gear, edge);
        using (var hub = Fill(Color.FromHex("#5A4C40"))) c.DrawCircle(0, 0, 26, hub);
        using (var hubEdge = Line(Palette.Outline, 6)) c.DrawCircle(0, 0, 26, hubEdge);
        using var spoke = Line(Color.FromHex("#A8742A"), 8);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI * 2 / 3;
            c.DrawLine(MathF.Cos(a) * 30, MathF.Sin(a) * 30, MathF.Cos(a) * 62, MathF.Sin(a) * 62, spoke);
        }
        c.Restore();
    }

    // --- candy ----------------------------------------------------------------------------------
    /// <summary>Four lollipops of a seamless row, spaced so strips side by side keep the rhythm.</summary>
    private static void Lollipops(Painter p)
    {
        var c = p.Canvas;
        var colors = new[] { Color.FromHex("#FF7FC0"), Color.FromHex("#7FE0C0"), Color.FromHex("#FFD36A"), Color.FromHex("#B48CFF") };
        for (var i = 0; i < 4; i++)
        {
            var x = 100f + i * 200;
            using (var stick = Line(Palette.Outline, 14)) c.DrawLine(x, 120, x, 256, stick);
            using (var stickIn = Line(Color.White, 8)) c.DrawLine(x, 120, x, 254, stickIn);
            using var disc = Paths2D.Oval(new SKRect(x - 70, 10, x + 70, 150));
            Shape(c, disc, colors[i], 6);
            // the swirl
            using var swirl = Line(Color.White.WithAlpha(0.9f), 10);
            using var b = new SKPathBuilder();
            b.MoveTo(x, 80);
            for (var k = 0; k < 60; k++)
            {
                var a = k * 0.35f;
                var r = k * 1.05f;
                b.LineTo(x + MathF.Cos(a) * r, 80 + MathF.Sin(a) * r);
            }
            using var path = b.Detach();
            c.Save();
            c.ClipPath(disc, antialias: true);
            c.DrawPath(path, swirl);
            c.Restore();
            using var gloss = Fill(Color.White.WithAlpha(0.6f));
            c.DrawOval(x - 34, 42, 14, 8, gloss);
        }
    }
}
