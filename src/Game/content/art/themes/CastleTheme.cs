/*
 * Supplies the castle scene's colours, its painted sky and symbol, and the images and nodes of its
 * decor. RegisterPieces binds piece names to private painters that draw onto a Painter canvas, and
 * Decorate later refers to the same pieces by name when it builds the wall, banner and torch
 * nodes. The names in Pieces, RegisterPieces and Decorate must therefore stay in step, as must the
 * frame counts BannerFrames and TorchFrames. Frame painters derive their pose from the frame
 * number alone, so they share no state between frames.
 */
using Orbfall.Battle;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using SkiaSharp;
using static Orbfall.Battle.XSceneTemplates;
using static Orbfall.Content.Art.SceneDecorRecipes;
using static Orbfall.Content.Art.SceneIconRecipes;
using static Orbfall.Content.Art.SceneRecipes;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>The castle: grey clouds, the wall with its banners and torches.</summary>
public sealed record CastleTheme() : SceneTheme("castle",
    Color.FromHex("#262A4A"), Color.FromHex("#7A7FA0"), Color.FromHex("#8C8FA6"), Color.FromHex("#50536B"), Color.FromHex("#E0483E"), Color.FromHex("#E8615A"))
{
    /// <summary>
    /// The frame counts here are the same constants that bound the loops in RegisterPieces, so
    /// changing one constant moves both together.
    /// </summary>
    public override IReadOnlyList<string> Pieces { get; } = ["wall", .. Frames("banner", BannerFrames), .. Frames("torch", TorchFrames)];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        Clouds(c, w, h * 0.28f, Color.FromHex("#9A9EB8").WithAlpha(0.7f));
        Clouds(c, w, h * 0.42f, Color.FromHex("#B7BAD0").WithAlpha(0.6f));
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        Hills(c, w, h, h * 0.7f, 2, 20, back, 4);
        // the castle wall is its own tall piece
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        using var b = new SKPathBuilder();
        var l = x - s * 0.55f;
        var r = x + s * 0.55f;
        var top = y - s * 0.6f;
        b.MoveTo(l, y + s);
        b.LineTo(l, top);
        for (var i = 0; i < 3; i++)
        {
            // The battlement splits the width 1.1s into three equal parts, half tooth and half
            // gap. With s = 60 the tower runs from x-33 to x+33, so a part is 22 wide and a tooth
            // is 11 wide and 18 tall.
            var x0 = l + i * (r - l) / 3;
            b.LineTo(x0, top - s * 0.3f);
            b.LineTo(x0 + (r - l) / 6, top - s * 0.3f);
            b.LineTo(x0 + (r - l) / 6, top);
            b.LineTo(x0 + (r - l) / 3, top);
        }
        b.LineTo(r, top - s * 0.3f);
        b.LineTo(r, y + s);
        b.Close();
        using var tower = b.Detach();
        IconShape(c, tower, Color.FromHex("#9A9EB8"));
        // The door reaches y+1.1s, a little past the tower's foot at y+s, and is painted second so
        // that it covers the foot line.
        using var door = Paths2D.RoundRect(new SKRect(x - s * 0.2f, y + s * 0.35f, x + s * 0.2f, y + s * 1.1f), s * 0.2f);
        IconShape(c, door, Color.FromHex("#3A2A28"), 4);
        // The first point stands at tooth height and the outline returns to x higher up, at
        // top-0.62s. The stretch between them has no width, so it reads as a bare pole below the
        // cloth.
        using var flag = Paths2D.Poly([new(x, top - s * 0.3f), new(x, top - s * 0.95f), new(x + s * 0.45f, top - s * 0.8f), new(x, top - s * 0.62f)]);
        IconShape(c, flag, Accent, 4);
    }

    public override void RegisterPieces()
    {
        Add(this, "wall", 600, 900, SceneRecipes.BackdropPixelsPerUnit, p => CastleWall(p, this));
        for (var i = 0; i < BannerFrames; i++)
        {
            // The lambda captures a variable, not its value. Without this copy, painters run after
            // the loop would all see i equal to BannerFrames.
            var f = i;
            Add(this, "banner_" + i, 120, 240, 100, p => Banner(p, this, f));
        }
        for (var i = 0; i < TorchFrames; i++)
        {
            var f = i;
            Add(this, "torch_" + i, 80, 130, 100, p => Torch(p, f));
        }
    }

    public override void Decorate(Node content)
    {
        // the wall's foot sits under the ground's edge, so raising it on a tall screen never lifts it off the ground
        var wall = Piece(content, "Wall", this, "wall", new(0, 6f), XBattleSorting.Far);
        content.AddComponent<XScene4Background>().m_background = wall;
        // The flip flag decides three things at once: the node's name, the mirroring that turns
        // the right banner the other way, and the animation speed.
        foreach (var (x, flip) in new[] { (-3.1f, false), (3.1f, true) })
        {
            var banner = Piece(content, flip ? "BannerRight" : "BannerLeft", this, "banner_0", new(x, 2.3f), XBattleSorting.BackDecor);
            banner.GetComponent<SpriteRenderer>()!.FlipX = flip;
            var anim = banner.AddComponent<XSpriteAnimator>();
            anim.SpriteSource = banner.GetComponent<SpriteRenderer>();
            anim.SpriteFrames = [.. SceneDecorRecipes.Frames("banner", SceneDecorRecipes.BannerFrames).Select(f => BattleArtPaths.ScenePiece(Name, f))];
            // Different speeds keep the two banners from waving in unison: the right one gains one
            // frame a second on the left.
            anim.FPS = flip ? 7f : 6f;
            anim.AutoPlay = true;
            anim.Loop = true;
        }
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            var torch = Piece(content, "Torch", this, "torch_0", new(x, 0.4f), XBattleSorting.BackDecor);
            torch.AddComponent<XSequenceOfFrames>().SpriteArray =
                [.. SceneDecorRecipes.Frames("torch", SceneDecorRecipes.TorchFrames).Select(f => BattleArtPaths.ScenePiece(Name, f))];
        }
    }

    /// <summary>
    /// Heights scale with the canvas, but the x positions 150, 450 and 600 are fixed, so this
    /// drawing relies on the 600 pixel width given in RegisterPieces. At height 900 the tower tops
    /// lie at y 270 and the wall top at 558.
    /// </summary>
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
            // The silhouette is traced from the bottom left over the top to the bottom right.
            // Crenels leaves the pen at its right end on the base height, so the next LineTo runs
            // straight down or up a tower's side.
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
            // The clip lets the mortar lines run the full width and still stop at the silhouette.
            // It is lifted before the outline is drawn, as otherwise the outer half of that stroke
            // would be cut away.
            c.Save();
            c.ClipPath(path, antialias: true);
            for (var y = h * 0.3f + 30; y < h; y += 28)
            {
                c.DrawLine(0, y, w, y, mortar);
                // Shifts alternate courses by half a brick. The step equals the divisor 28, so the
                // quotient grows by one a course: y = 300 gives 10 and offset 0, y = 328 gives 11
                // and offset 30.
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
                // The x values 75 and 525 are the middles of the two towers. At height 900 the
                // windows start at y 342, 452 and 562.
                using var win = Paths2D.RoundRect(new SKRect(x - 14, h * 0.38f + i * 110, x + 14, h * 0.38f + i * 110 + 44), 14);
                Shape(c, win, Color.FromHex("#FFCE6A"), 4);
            }
        // A radius of 50 is half the gate's width, which rounds the top into a full arch. The
        // bottom lies 40 pixels below the canvas, so the lower rounded corners fall outside the
        // picture.
        using var gate = Paths2D.RoundRect(new SKRect(250, h * 0.8f, 350, h + 40), 50);
        Shape(c, gate, Color.FromHex("#3A2A28"), 6);
    }

    /// <summary>
    /// Appends teeth from x0 to x1 to an outline already begun, and ends at (x1, y) so the caller
    /// can carry on from there. Math.Min cuts the last tooth or gap at x1: from 450 to 600 the
    /// third tooth fills 570 to 600 and its gap shrinks to nothing.
    /// </summary>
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
        // A quarter turn of the sine a frame gives 0, 10, 0, -10 for frames 0 to 3, so the swing
        // closes after four frames.
        var wave = MathF.Sin(frame * MathF.PI / 2f) * 10f;
        using (var pole = Line(Color.FromHex("#6B4A2E"), 8)) c.DrawLine(14, 8, 14, 236, pole);
        using var b = new SKPathBuilder();
        // The left edge stays at x 18 beside the pole while the free edge takes the wave. At wave
        // 10 the top right corner drops from y 20 to 25 and the notch between the two tails from
        // 150 to 156.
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
        // Frames 0, 1 and 2 lean the tip by -5, 0 and 5 pixels. The upright frame is also the
        // tallest, its tip at y 8 instead of 16, while the flame's foot stays fixed on the stick.
        var lean = (frame - 1) * 5f;
        var tall = frame == 1 ? 62f : 54f;
        // The halo goes down before the flame, so it shines around the flame and not over it.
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
}
