/*
 * Draws a smoky factory backdrop and symbol, and furnishes the scene with belts, a lift of crates,
 * a machine and two turning gears. RegisterPieces connects the piece names to painters, and
 * Decorate builds nodes from those names and sets up the components that move them. Several
 * numbers are tied across methods: the gear's frame angle to its eight teeth, the crate spacing to
 * the lift's step, and the belt pattern to the strip's width.
 */
using System.Numerics;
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

/// <summary>The factory: smog and furnace glow, chimneys, the hall, conveyors, crates and gears.</summary>
public sealed record FactoryTheme() : SceneTheme("factory",
    Color.FromHex("#1F1B24"), Color.FromHex("#6B5A48"), Color.FromHex("#5A4C40"), Color.FromHex("#2E2620"), Color.FromHex("#E0A84A"), Color.FromHex("#D9A441"))
{
    /// <summary>
    /// RegisterPieces must add a piece under each of these names, and GearFrames sets both how many
    /// gear names are listed and how many are painted.
    /// </summary>
    public override IReadOnlyList<string> Pieces { get; } = ["conveyor", "crate", "machine", .. Frames("gear", GearFrames)];

    public override void PaintSky(SKCanvas c, float w, float h, float horizon)
    {
        // smog bands and the glow of the furnaces below
        Clouds(c, w, h * 0.3f, Color.FromHex("#4A3F3A").WithAlpha(0.8f));
        Glow(c, w * 0.5f, horizon + 40, 260, Color.FromHex("#FF8A3A"), 0.35f);
    }

    public override void PaintFar(SKCanvas c, float w, float h, Color back, Color front)
    {
        Chimneys(c, w, h, this);
    }

    public override void PaintSymbol(SKCanvas c, float x, float y, float s)
    {
        using var b = new SKPathBuilder();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            // Four points make a tooth, 11.25 degrees apart: two on the rim at s, then two in the
            // gap at 0.75s. Points 0 and 1 lie at 0 and 11.25 degrees, points 2 and 3 at 22.5 and
            // 33.75, and the next tooth starts at 45.
            var a = i * MathF.PI * 2 / (teeth * 4);
            var rr = i % 4 is 0 or 1 ? s : s * 0.75f;
            var pt = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var gear = b.Detach();
        IconShape(c, gear, Color.FromHex("#F2C46B"));
        using var hub = MonsterRecipes.Fill(Color.FromHex("#5A4C40"));
        c.DrawCircle(x, y, s * 0.3f, hub);
        using var hubEdge = MonsterRecipes.Line(Palette.Outline, 5);
        c.DrawCircle(x, y, s * 0.3f, hubEdge);
    }

    public override void RegisterPieces()
    {
        Add(this, "conveyor", StripPixels, 80, 100, Conveyor);
        Add(this, "crate", 90, 90, 100, p => Crate(p, this));
        Add(this, "machine", 600, 200, SceneRecipes.BackdropPixelsPerUnit, p => Machine(p, this));
        for (var i = 0; i < GearFrames; i++)
        {
            var f = i;
            // Eight teeth repeat after 45 degrees, so the frames split that one step evenly and
            // the teeth line up with frame 0 again when the cycle restarts. The float 45f keeps
            // the division from dropping fractions.
            Add(this, "gear_" + i, 200, 200, 100, p => Gear(p, f * 45f / GearFrames));
        }
    }

    public override void Decorate(Node content)
    {
        var lift = Child(content, "Lift", new(3.6f, 0));
        var crates = new Transform[6];
        // Stacks six crates from y -1.2 to 4.8. A crate picture is 90 pixels at 100 a unit, so
        // steps of 1.2 leave 0.3 units between neighbours.
        for (var i = 0; i < crates.Length; i++) crates[i] = Piece(lift, "Crate" + i, this, "crate", new(0, -1.2f + i * 1.2f), XBattleSorting.BackDecor).Transform;
        var points = lift.AddComponent<XScenePoints>();
        points.m_items = crates;
        points.m_moveStepByFrame = 0.012f;
        // Repeats the 1.2 spacing used when the crates are placed, so the two values have to
        // change together.
        points.m_space = new Vector3(0, 1.2f, 0);
        Piece(content, "Machine", this, "machine", new(0, -0.9f), XBattleSorting.FrontDecor);
        // The two belts differ in their direction value and in sorting layer: the upper one
        // belongs to the back decor, the lower one to the front decor.
        Slips(content, "BeltUp", this, "conveyor", new(0, 1.25f), direction: 1, XBattleSorting.BackDecor);
        Slips(content, "BeltDown", this, "conveyor", new(0, -2.45f), direction: 0, XBattleSorting.FrontDecor);
        var gears = SceneDecorRecipes.Frames("gear", SceneDecorRecipes.GearFrames).Select(f => BattleArtPaths.ScenePiece(Name, f)).ToArray();
        foreach (var (name, x, y, scale, reverse) in new[] { ("GearBig", -3.9f, 2.6f, 1.2f, false), ("GearSmall", -2.55f, 1.75f, 0.75f, true) })
        {
            var gear = Piece(content, name, this, "gear_0", new(x, y), XBattleSorting.BackDecor);
            gear.Transform.LocalScale = new Vector3(scale, scale, 1);
            var anim = gear.AddComponent<XSpriteAnimator>();
            anim.SpriteSource = gear.GetComponent<SpriteRenderer>();
            // Playing the same pictures backwards turns the small gear against the big one, as
            // meshing gears do. Spreading into a new collection gives each animator its own copy,
            // and the shared gears array keeps its order.
            anim.SpriteFrames = reverse ? [.. gears.Reverse()] : [.. gears];
            anim.FPS = 12f;
            anim.AutoPlay = true;
            anim.Loop = true;
        }
    }

    private static void Chimneys(SKCanvas c, float w, float h, SceneTheme t)
    {
        var brick = Color.FromHex("#4A3A30");
        using var fill = MonsterRecipes.Fill(brick);
        using var edge = MonsterRecipes.Line(Palette.Outline, 5);
        // These are fixed pixel positions, with a smaller top meaning a taller chimney. The shafts
        // run down to the picture's foot, and the hall painted afterwards hides their lower parts.
        foreach (var (x, top, width) in new[] { (80f, 40f, 40f), (180f, 90f, 30f), (430f, 20f, 46f), (530f, 110f, 34f) })
        {
            var r = new SKRect(x - width / 2, top, x + width / 2, h);
            c.DrawRect(r, fill);
            c.DrawRect(r, edge);
            using var stripe = MonsterRecipes.Fill(t.Accent);
            c.DrawRect(x - width / 2, top + 14, width, 8, stripe);
        }
        // the factory hall with its saw-tooth roof and lit windows
        using var b = new SKPathBuilder();
        b.MoveTo(0, h);
        b.LineTo(0, h * 0.55f);
        for (var x = 0f; x < w; x += 100)
        {
            // A roof tooth takes 100 pixels: a slope over 70, a sheer drop, then 30 of flat roof.
            // At a width of 600 that gives six whole teeth ending at the right edge. Another width
            // that is no multiple of 100 would send the last tooth past it.
            b.LineTo(x + 70, h * 0.42f);
            b.LineTo(x + 70, h * 0.55f);
            b.LineTo(x + 100, h * 0.55f);
        }
        b.LineTo(w, h);
        b.Close();
        using var hall = b.Detach();
        using (var hallFill = MonsterRecipes.Fill(Color.FromHex("#3A302A"))) c.DrawPath(hall, hallFill);
        c.DrawPath(hall, edge);
        using var lit = MonsterRecipes.Fill(Color.FromHex("#FFB347").WithAlpha(0.9f));
        // Windows are 30 wide and start 60 apart, from x 20.
        for (var x = 20f; x < w; x += 60) c.DrawRoundRect(x, h * 0.68f, 30, 22, 4, 4, lit);
    }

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
            // A roller spans 13 to 37 within its 50 pixel section, so a seam between sections
            // never cuts it. Its lower edge at 78 plus half the outline just fits the 80 pixel
            // height.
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
        // The bolts come last, so they cover the planks where the two meet near the corners.
        foreach (var (x, y) in new[] { (16f, 16f), (74f, 16f), (16f, 74f), (74f, 74f) }) c.DrawCircle(x, y, 4, bolt);
    }

    private static void Machine(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // The body reaches 20 pixels below the canvas, which keeps its bottom outline out of the
        // picture and leaves the foot open.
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
        // The slanted stripes and the yellow bar both run wider than the body, and this clip trims
        // them to the band from 10 to w-10. The path can be disposed at once because the canvas
        // holds its own clip, which lasts until Restore.
        using (var band = Paths2D.Poly([new(10, 46), new(w - 10, 46), new(w - 10, 70), new(10, 70)])) c.ClipPath(band, antialias: true);
        using (var yellow = Fill(t.Accent)) c.DrawRect(0, 46, w, 24, yellow);
        using (var black = Fill(Palette.Outline))
            for (var x = -20f; x < w; x += 40)
            {
                // Stripes are 20 wide and start 40 apart, so black and yellow take equal shares.
                // Their tops lean 24 pixels over a height of 24, a slant of 45 degrees, and
                // starting at -20 fills the band's left end.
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
        // Moves the origin to the middle, so the rotation turns the gear about its own centre and
        // the points below can be plain angles and radii. It relies on a square picture, since
        // half the width serves for both directions.
        c.Translate(m, m);
        c.RotateDegrees(degrees);
        const int teeth = 8;
        using var b = new SKPathBuilder();
        for (var i = 0; i < teeth * 4; i++)
        {
            // each tooth: two points on the rim, two at the root, a little narrower at the tip
            var a = (i * 360f / (teeth * 4) + (i % 4 == 0 ? 3f : i % 4 == 1 ? -3f : 0f)) * MathF.PI / 180f;
            // The rim radius 92 plus half of the 7 pixel outline gives 95.5, which stays inside
            // the 100 pixels from centre to edge at any angle.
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
            // Spokes run from radius 30, just outside the hub's outline at 29, to 62, short of the
            // tooth gaps at 74.
            c.DrawLine(MathF.Cos(a) * 30, MathF.Sin(a) * 30, MathF.Cos(a) * 62, MathF.Sin(a) * 62, spoke);
        }
        c.Restore();
    }
}
