/*
 * Paints the skill icons and holds the drawing routines that the field sprites share. Register
 * walks the Emblems table, which maps each icon path to a painter, and registers a square recipe
 * that wraps the painter in a Pen. Painters work in design units and layer shapes from back to
 * front, so reordering calls changes what is hidden. Tilted parts are bracketed by Turn and Back,
 * which must be paired because they push and pop the canvas state. Code that goes straight to the
 * canvas or builds an SKPath has to multiply by the pen's Sx and Sy itself.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>
/// The skill icons, 140 square on a transparent ground: one emblem per skill that says what it does.
/// Thrown skills show the object they throw, timed skills their machine or mode, multipliers the
/// thing they boost with a green rising arrow.
/// </summary>
public static class SkillIconRecipes
{
    public const int IconSize = 140;

    /// <summary>
    /// Shared with SkillFieldRecipes, which uses several of these for shots, thrown objects and hit
    /// particles, so a new shade here also recolours sprites on the field.
    /// </summary>
    internal static readonly Color Steel = Color.FromHex("#C3CBD8");
    internal static readonly Color SteelShade = Color.FromHex("#6C788C");
    internal static readonly Color Ice = Color.FromHex("#BFF1FF");
    internal static readonly Color IceShade = Color.FromHex("#5AB8E6");
    internal static readonly Color Fire = Color.FromHex("#FF8A2E");
    internal static readonly Color Heart = Color.FromHex("#F0474A");
    internal static readonly Color Leaf = Color.FromHex("#5CC56B");
    internal static readonly Color Iron = Color.FromHex("#3A3F55");
    internal static readonly Color Wood = Color.FromHex("#B9773E");
    internal static readonly Color Up = Color.FromHex("#4CC36B");

    /// <summary>What each icon path paints, in a 100-unit design space.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Pen>> Emblems = new Dictionary<string, Action<Pen>>
    {
        [SkillArtPaths.Icon("ball_carnival")] = BallCarnival,
        [SkillArtPaths.Icon("ball_gan")] = BallGun,
        [SkillArtPaths.Icon("metal_table")] = p => MetalTable(p, 0, true),
        [SkillArtPaths.Icon("electrical_store")] = p => Television(p, true),
        [SkillArtPaths.Icon("new1")] = p => Bomb(p, true),
        [SkillArtPaths.Icon("new2")] = p => Cleaver(p, true),
        [SkillArtPaths.Icon("new3")] = SuperBoost,
        [SkillArtPaths.Icon("new4")] = Cannon,
        [SkillArtPaths.Icon("new5")] = p => IceBlock(p, true),
        [SkillArtPaths.Icon("new6")] = Clover,
        [SkillArtPaths.Icon("new7")] = FrozenClock,
        [SkillArtPaths.Icon("new8")] = CardBoost,
        [SkillArtPaths.Icon("new9")] = BallBoost,
        [SkillArtPaths.Icon("new10")] = CardHaste,
        [SkillArtPaths.AttackIcon] = Attack,
        [SkillArtPaths.DrawIcon] = Draw,
    };

    public static void Register()
    {
        // Path and emblem are fresh variables in each pass, so every lambda keeps its own painter.
        // The table is filled through the indexer, where a repeated path would silently replace
        // the earlier painter instead of throwing.
        foreach (var (path, emblem) in Emblems)
            Sprites.Register(path, new SpriteRecipe(IconSize, IconSize, p => emblem(new Pen(p))));
    }

    /// <summary>
    /// Rotates everything drawn until the matching Back about the point (x, y), given in design
    /// units and converted here because the canvas counts pixels. Positive degrees turn clockwise,
    /// as y grows downward. Save stacks the state, so turns may be nested.
    /// </summary>
    internal static void Turn(Pen p, float x, float y, float degrees)
    {
        p.Painter.Canvas.Save();
        p.Painter.Canvas.RotateDegrees(degrees, x * p.Sx, y * p.Sy);
    }

    /// <summary>
    /// Pops the latest saved state, whichever call pushed it. A missing call leaves later shapes
    /// tilted, and an extra one would undo a transform that belongs to the caller.
    /// </summary>
    internal static void Back(Pen p) => p.Painter.Canvas.Restore();

    /// <summary>A green disc with a white rising arrow: "more of this".</summary>
    internal static void UpBadge(Pen p, float x, float y, float r)
    {
        p.Circle(x, y, r, Pen.Lit(Up), p.Edge, p.Drop);
        p.Arrow(x, y - r * 0.62f, r * 1.15f, r * 1.2f, true, Color.White, new Stroke(Palette.PrimaryPressed, 2f));
    }

    private static void Streak(Pen p, float x, float y, float length)
    {
        // Runs up and to the left from the start point: length 16 from (30, 22) ends at (22.8, 6).
        // The ball at the lower end thus seems to fall down to the right.
        p.Line(x, y, x - length * 0.45f, y - length, 3.2f, Color.White.WithAlpha(0.55f));
    }

    private static void Confetti(Pen p, float x, float y, float angle, Color c)
    {
        // The box is 8 by 4 and laid out around (x, y), so it spins on its own middle and the
        // angle never shifts its position.
        Turn(p, x, y, angle);
        p.Box(x - 4, y - 2, 8, 4, 1, c, new Stroke(Palette.Outline, 2f));
        Back(p);
    }

    private static void BallCarnival(Pen p)
    {
        // Streaks go first because each starts inside the circle of its ball, which then covers
        // the blunt end. The first starts about 12 units from a centre whose ball has radius 15.
        Streak(p, 30, 22, 16);
        Streak(p, 76, 14, 12);
        Streak(p, 56, 44, 20);
        p.Ball(28, 34, 15, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
        p.Ball(78, 24, 13, Palette.MagicCoin, Palette.MagicCoinShade, Palette.Gold);
        p.Ball(54, 66, 25, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
        Confetti(p, 14, 64, 30, Palette.Gold);
        Confetti(p, 86, 56, -25, Palette.RedDiamond);
        Confetti(p, 50, 14, 60, Palette.Material);
        Confetti(p, 88, 86, 15, Palette.Gold);
        Confetti(p, 18, 88, -40, Palette.MagicCoin);
    }

    private static void BallGun(Pen p)
    {
        GunBody(p);
        p.Ball(82, 72, 13, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
    }

    /// <summary>A chunky toy blaster facing right, its muzzle at about (80, 42).</summary>
    internal static void GunBody(Pen p)
    {
        var body = Palette.Secondary;
        // grip, then barrel, then body so the body's edge sits over both
        p.Poly(Pen.Lit(Palette.Darker(body, 0.1f)), p.Edge, p.Drop, 24, 52, 42, 52, 36, 84, 16, 84);
        p.Box(44, 34, 30, 16, 4, Pen.Lit(Steel), p.Edge);
        p.Box(70, 30, 10, 24, 3, Pen.Lit(Palette.Gold), p.Edge);
        p.Box(10, 28, 44, 28, 10, Pen.Lit(body), p.Edge, p.Drop);
        p.Box(16, 32, 32, 7, 3, Palette.Lighter(body, 0.45f).WithAlpha(0.8f));
        p.Circle(26, 46, 5, Palette.Gold, new Stroke(Palette.Outline, 3f));
        // Flash lines fan out beyond the muzzle ring, which ends at x 80, and mirror each other
        // about y 42. They belong to the body, so the field gun shows them too.
        p.Line(84, 36, 94, 30, 2.5f, Color.White.WithAlpha(0.8f));
        p.Line(84, 48, 94, 54, 2.5f, Color.White.WithAlpha(0.8f));
    }

    /// <summary>A steel table seen from the side and a little above, tilted as it flies.</summary>
    internal static void MetalTable(Pen p, float tilt, bool motion)
    {
        // Motion arcs are drawn before the turn, so the table's tilt does not move them. Their
        // start angles, 200 and 20, lie half a turn apart and put them on opposite sides.
        if (motion)
        {
            p.Arc(50, 52, 44, 200, 50, 3.5f, Color.White.WithAlpha(0.6f), outlined: false);
            p.Arc(50, 52, 44, 20, 50, 3.5f, Color.White.WithAlpha(0.6f), outlined: false);
        }
        // A built-in lean of -12 degrees is added to the argument, so a tilt of 0 still gives a
        // table tipped counter-clockwise. Pass 12 for a level one.
        Turn(p, 50, 50, tilt - 12);
        // legs first, then the top slab over them
        p.Poly(Pen.Lit(SteelShade, 0.2f), p.Edge, null, 16, 46, 28, 46, 26, 86, 14, 86);
        p.Poly(Pen.Lit(SteelShade, 0.2f), p.Edge, null, 72, 46, 84, 46, 86, 86, 74, 86);
        p.Poly(Pen.Lit(Palette.Darker(SteelShade, 0.2f)), p.Edge, null, 32, 46, 41, 46, 41, 76, 32, 76);
        p.Poly(Pen.Lit(Palette.Darker(SteelShade, 0.2f)), p.Edge, null, 59, 46, 68, 46, 68, 76, 59, 76);
        p.Line(28, 66, 72, 66, 3.5f, SteelShade);
        p.Poly(Pen.Lit(Steel, 0.4f), p.Edge, p.Drop, 18, 30, 82, 30, 92, 42, 8, 42);
        // The front edge starts at y 41, one unit above the lower side of the top at 42, so no gap
        // opens between them. The rivets at y 45 run along its middle.
        p.Box(8, 41, 84, 8, 2, Pen.Lit(SteelShade, 0.3f), p.Edge);
        p.Line(24, 34, 56, 34, 2.5f, Color.White.WithAlpha(0.8f));
        foreach (var x in new[] { 16f, 50f, 84f }) p.Circle(x, 45, 1.8f, Palette.Outline);
        Back(p);
    }

    internal static void Television(Pen p, bool motion)
    {
        var shell = Color.FromHex("#FF9A2E");
        if (motion) p.Arc(50, 54, 45, 195, 60, 3.5f, Color.White.WithAlpha(0.6f), outlined: false);
        // Aerials and feet come before the shell, which covers their inner ends: the feet start at
        // y 78 while the shell reaches down to 82.
        p.Stick(44, 22, 30, 8, 2.5f, SteelShade);
        p.Stick(56, 22, 72, 6, 2.5f, SteelShade);
        p.Circle(30, 8, 3.5f, Palette.RedDiamond, new Stroke(Palette.Outline, 2.5f));
        p.Circle(72, 6, 3.5f, Palette.RedDiamond, new Stroke(Palette.Outline, 2.5f));
        p.Box(26, 78, 10, 12, 2, Pen.Lit(Iron), p.Edge);
        p.Box(64, 78, 10, 12, 2, Pen.Lit(Iron), p.Edge);
        p.Box(10, 22, 80, 60, 14, Pen.Lit(shell), p.Edge, p.Drop);
        p.Box(17, 29, 52, 46, 10, Fill.Vertical(Color.FromHex("#2E3A6E"), Palette.BackgroundDeep), new Stroke(Palette.Outline, 4f));
        p.Bolt(28, 32, 30, 40, Pen.Lit(Palette.CriticalText, 0.4f), new Stroke(Palette.Outline, 3f));
        p.Shine(26, 34, 10, 5, 0.45f);
        p.Circle(80, 40, 5, Pen.Lit(Palette.Gold), new Stroke(Palette.Outline, 3f));
        p.Circle(80, 58, 5, Pen.Lit(Palette.Gold), new Stroke(Palette.Outline, 3f));
        p.Line(75, 70, 85, 70, 2.5f, Palette.Darker(shell, 0.35f));
    }

    internal static void Bomb(Pen p, bool spark)
    {
        p.Ball(46, 58, 32, Iron, Palette.Darker(Iron, 0.45f), Palette.Darker(Iron, 0.2f));
        // Just the collar leans; the turn ends before the fuse, whose points are therefore in
        // upright coordinates.
        Turn(p, 66, 30, 40);
        p.Box(60, 22, 14, 14, 3, Pen.Lit(SteelShade), p.Edge);
        Back(p);
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(p.P(72, 22).X, p.P(72, 22).Y);
            builder.CubicTo(p.P(76, 10).X, p.P(76, 10).Y, p.P(86, 16).X, p.P(86, 16).Y, p.P(84, 8).X, p.P(84, 8).Y);
            using var fuse = builder.Detach();
            // The same curve is stroked twice, first wider in the outline colour and then narrower
            // in wood. The difference is EdgeWidth, so half of it shows as an edge on each side.
            // Swapping the two strokes would hide the wood.
            paint.StrokeWidth = 4f * p.Sx + p.EdgeWidth;
            paint.Color = Painter.ToSk(Palette.Outline);
            p.Painter.Canvas.DrawPath(fuse, paint);
            paint.StrokeWidth = 4f * p.Sx;
            paint.Color = Painter.ToSk(Wood);
            p.Painter.Canvas.DrawPath(fuse, paint);
        }
        if (!spark) return;
        // Glow and star sit at (84, 8), the end point of the fuse curve above, so moving one means
        // moving the other.
        p.Glow(84, 8, 14, Palette.CriticalText.WithAlpha(0.9f), 0.2f);
        p.Star(84, 8, 9, 3.5f, 6, Color.White, new Stroke(Fire, 2f));
    }

    /// <summary>A tear drop, point up: its tip at (x, top), <paramref name="half"/> wide each side, <paramref name="height"/> tall.</summary>
    internal static SKPath DropPath(Pen p, float x, float top, float half, float height)
    {
        // Converts offsets from the tip into canvas pixels, so the finished path can be drawn
        // without further scaling. The caller owns the path and disposes it.
        SKPoint Q(float dx, float dy) => new((x + dx) * p.Sx, (top + dy) * p.Sy);
        using var b = new SKPathBuilder();
        // The drop is widest at 64 percent of its height: with height 50 that is 32 below the tip.
        // The right side is traced downward and the left side back up with mirrored offsets, so
        // edits to one side need the same on the other.
        float belly = height * 0.64f, bottom = height;
        b.MoveTo(Q(0, 0));
        b.CubicTo(Q(half * 0.35f, height * 0.22f), Q(half, height * 0.42f), Q(half, belly));
        b.CubicTo(Q(half, belly + half * 0.56f), Q(half * 0.55f, bottom), Q(0, bottom));
        b.CubicTo(Q(-half * 0.55f, bottom), Q(-half, belly + half * 0.56f), Q(-half, belly));
        b.CubicTo(Q(-half, height * 0.42f), Q(-half * 0.35f, height * 0.22f), Q(0, 0));
        b.Close();
        return b.Detach();
    }

    internal static SKPath HeartPath(Pen p, float cx, float cy, float size)
    {
        // Offsets below are written for a size of 70, at which the scale is 1; the notch then lies
        // 20 above the centre and the lower tip 30 below. Size 38 gives a tip about 16.3 below.
        float S(float v) => v * size / 70f;
        using var path = new SKPathBuilder();
        SKPoint Q(float x, float y) => new((cx + S(x)) * p.Sx, (cy + S(y)) * p.Sy);
        // Kept in a variable because the outline starts and ends there; the last curve returns to
        // exactly this point before the path is closed.
        var a = Q(0, 30);
        path.MoveTo(a);
        path.CubicTo(Q(-36, 6), Q(-38, -24), Q(-18, -30));
        path.CubicTo(Q(-8, -33), Q(-2, -26), Q(0, -20));
        path.CubicTo(Q(2, -26), Q(8, -33), Q(18, -30));
        path.CubicTo(Q(38, -24), Q(36, 6), a);
        path.Close();
        return path.Detach();
    }

    /// <summary>A heart split by a cleaver: a share of whatever life is left.</summary>
    internal static void Cleaver(Pen p, bool heart)
    {
        if (heart)
        {
            using var whole = HeartPath(p, 44, 58, 70);
            // the heart's two halves, parted along the cut
            using var leftCut = p.PolyPath(0, 0, 58, 0, 30, 100, 0, 100);
            using var rightCut = p.PolyPath(58, 0, 100, 0, 100, 100, 30, 100);
            // Both cutting shapes share the line from (58, 0) to (30, 100), so the halves together
            // make up the whole heart. The gap comes from the offset that follows, given in pixels
            // because the path is already converted.
            using var left = whole.Op(leftCut, SKPathOp.Intersect);
            using var right = whole.Op(rightCut, SKPathOp.Intersect);
            right.Offset(4 * p.Sx, 3 * p.Sy);
            p.Painter.Shape(left, Pen.Lit(Heart), p.Edge, p.Drop);
            p.Painter.Shape(right, Pen.Lit(Palette.Darker(Heart, 0.05f)), p.Edge, p.Drop);
            p.Shine(22, 42, 8, 5, 0.6f);
        }
        // the cleaver: a broad steel blade on a wooden handle, coming down across the cut; thrown alone it fills the sprite
        var canvas2 = p.Painter.Canvas;
        // Saved in both cases so that the Restore at the end has its match. Turn pushes a second
        // state on top, and therefore Back must run before that Restore.
        canvas2.Save();
        if (!heart)
        {
            // Scaling comes first, so the shift that follows is enlarged too: -20 units move the
            // picture by -27. The blade, centred on x 70, is brought to the middle at 50 before it
            // is turned.
            canvas2.Scale(1.35f, 1.35f, 50 * p.Sx, 50 * p.Sy);
            canvas2.Translate(-20 * p.Sx, 12 * p.Sy);
        }
        Turn(p, 60, 40, heart ? 24 : -20);
        p.Box(70, 4, 10, 34, 4, Pen.Lit(Wood), p.Edge, p.Drop);
        // Painted after the handle, whose lower end at y 38 reaches 8 units under the blade's top
        // edge at 30 and so looks fixed into it.
        p.Poly(Pen.Lit(Steel, 0.45f), p.Edge, p.Drop, 52, 30, 90, 30, 88, 62, 50, 62);
        p.Line(54, 58, 86, 58, 3f, Color.White.WithAlpha(0.9f));
        p.Circle(82, 38, 3, Palette.Outline);
        Back(p);
        canvas2.Restore();
    }

    internal static void IceBlock(Pen p, bool sparkle)
    {
        // a cube seen corner-on: top, left and right faces
        p.Poly(Pen.Lit(Ice, 0.5f), p.Edge, p.Drop, 50, 10, 88, 28, 50, 46, 12, 28);
        // All three faces meet at (50, 46) and share their other edges in pairs, so a corner has
        // to be moved in every face that uses it or the cube comes apart.
        p.Poly(Fill.Vertical(Palette.Lighter(IceShade, 0.35f), IceShade), p.Edge, p.Drop, 12, 28, 50, 46, 50, 92, 12, 72);
        p.Poly(Fill.Vertical(Palette.Lighter(IceShade, 0.15f), Palette.Darker(IceShade, 0.2f)), p.Edge, null, 50, 46, 88, 28, 88, 72, 50, 92);
        p.Line(22, 40, 22, 62, 3f, Color.White.WithAlpha(0.75f));
        p.Line(30, 26, 50, 18, 3f, Color.White.WithAlpha(0.85f));
        p.Line(60, 60, 76, 52, 2.5f, Color.White.WithAlpha(0.45f));
        if (!sparkle) return;
        p.Star(84, 14, 10, 3, 4, Color.White, new Stroke(IceShade, 2f));
        p.Star(16, 86, 7, 2.5f, 4, Color.White, new Stroke(IceShade, 2f));
    }

    private static void Aura(Pen p, float x, float y, float r, Color c)
    {
        p.Glow(x, y, r, c.WithAlpha(0.75f), 0.45f);
        for (var i = 0; i < 7; i++)
        {
            // Seven stars, 51 degrees apart, nearly close the circle at 357 degrees; -90 places
            // the first at the top. They sit at about 0.76 of r, which is 33.6 for r 44, and their
            // turn matches their direction from the centre.
            var a = (i * 51f - 90f) * MathF.PI / 180f;
            var tip = r * 0.98f;
            p.Star(x + MathF.Cos(a) * tip * 0.78f, y + MathF.Sin(a) * tip * 0.78f, 7, 3, 3, c.WithAlpha(0.9f), null, null, i * 51f - 90f);
        }
    }

    private static void SuperBoost(Pen p)
    {
        // Must come before the ball, which has radius 28 and hides the middle of the glow so that
        // the rest reads as a rim.
        Aura(p, 44, 54, 44, Fire);
        p.Ball(44, 54, 28, Palette.MagicCoin, Palette.MagicCoinShade, Palette.Gold);
        p.Star(34, 42, 8, 2.5f, 4, Color.White, new Stroke(Palette.Gold, 2f));
        UpBadge(p, 78, 76, 17);
    }

    private static void BallBoost(Pen p)
    {
        Aura(p, 44, 54, 44, Fire);
        p.Ball(44, 54, 28, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
        UpBadge(p, 78, 76, 17);
    }

    private static void Cannon(Pen p) => CannonBody(p, smoke: true);

    /// <summary>An iron cannon on a wooden carriage, aiming up to the right.</summary>
    internal static void CannonBody(Pen p, bool smoke)
    {
        if (smoke)
        {
            p.Circle(78, 20, 10, Color.White.WithAlpha(0.85f), new Stroke(Palette.Lighter(Palette.Outline, 0.5f), 2.5f));
            p.Circle(88, 12, 7, Color.White.WithAlpha(0.85f), new Stroke(Palette.Lighter(Palette.Outline, 0.5f), 2.5f));
        }
        // Tilts the barrel alone, muzzle upward. The muzzle ring's centre at (82, 56) lands near
        // (75, 37), below the smoke, which was placed in untilted coordinates; a new angle means
        // moving the puffs as well.
        Turn(p, 46, 58, -32);
        p.Box(26, 42, 58, 28, 12, Pen.Lit(Iron, 0.35f), p.Edge, p.Drop);
        p.Box(76, 38, 12, 36, 5, Pen.Lit(Iron, 0.45f), p.Edge);
        p.Box(40, 40, 7, 32, 2, Pen.Lit(Palette.Gold), new Stroke(Palette.Outline, 3f));
        p.Line(32, 48, 70, 48, 3f, Color.White.WithAlpha(0.4f));
        Back(p);
        // Drawn after Back, so the carriage and wheel stay level and cover the lower rear of the
        // barrel.
        p.Poly(Pen.Lit(Wood), p.Edge, p.Drop, 14, 84, 30, 58, 58, 62, 66, 84);
        p.Circle(36, 78, 13, Pen.Lit(Palette.Darker(Wood, 0.1f)), p.Edge);
        p.Circle(36, 78, 4, Palette.Gold, new Stroke(Palette.Outline, 2.5f));
    }

    private static void Clover(Pen p)
    {
        p.Glow(50, 48, 48, Palette.MagicCoin.WithAlpha(0.55f), 0.3f);
        p.Stick(54, 62, 66, 92, 5f, Palette.MaterialShade);
        foreach (var (dx, dy) in new[] { (0f, -1f), (1f, 0f), (0f, 1f), (-1f, 0f) })
        {
            // Adding 90 turns each heart's point toward the centre. The top leaf has angle -90 and
            // so stays unturned with its point down; the right leaf has 0 and turns a quarter
            // clockwise, its point to the left.
            var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            using var leaf = HeartPath(p, 0, 0, 38);
            var canvas = p.Painter.Canvas;
            canvas.Save();
            // The leaf path is built around the origin, so this move sets its place and the
            // rotation then spins it about its own centre. Reversing the two calls would swing the
            // leaf around the canvas origin instead.
            canvas.Translate((50 + dx * 19) * p.Sx, (48 + dy * 19) * p.Sy);
            canvas.RotateDegrees(angle + 90f);
            p.Painter.Shape(leaf, Pen.Lit(Leaf, 0.35f), p.Edge, p.Drop);
            canvas.Restore();
        }
        p.Line(50, 48, 50, 24, 2f, Palette.MaterialShade);
        p.Line(50, 48, 74, 48, 2f, Palette.MaterialShade);
        // Covers the clover's middle, where the leaf points stop about 2.7 units short of the
        // centre and the two veins begin.
        p.Ball(50, 48, 11, Palette.MagicCoin, Palette.MagicCoinShade, Palette.Gold);
        p.Star(20, 18, 7, 2.5f, 4, Color.White, new Stroke(Palette.Gold, 2f));
        p.Star(86, 80, 6, 2f, 4, Color.White, new Stroke(Palette.Gold, 2f));
    }

    /// <summary>A stopwatch: a rim, a face and two hands; <paramref name="frozen"/> adds ice on the crown.</summary>
    internal static void Stopwatch(Pen p, float x, float y, float r, Color rim, bool frozen, float hand = -50f)
    {
        // Every part is a multiple of r, so the watch works at radius 34 and 18 alike. Above the
        // centre it reaches 1.5 r, or 51 units at r 34, and needs that much headroom. The stem
        // ends just inside the rim, which is painted later and hides the joint.
        p.Box(x - r * 0.2f, y - r * 1.32f, r * 0.4f, r * 0.36f, 2, Pen.Lit(rim), p.Edge);
        p.Box(x - r * 0.38f, y - r * 1.5f, r * 0.76f, r * 0.22f, 3, Pen.Lit(rim), p.Edge);
        Turn(p, x, y, 40);
        p.Box(x - r * 0.12f, y - r * 1.22f, r * 0.24f, r * 0.3f, 2, Pen.Lit(rim), p.Edge);
        Back(p);
        p.Circle(x, y, r, Pen.Lit(rim), p.Edge, p.Drop);
        p.Circle(x, y, r * 0.76f, Fill.Vertical(Color.White, Color.FromHex("#E4ECF7")), new Stroke(Palette.Outline, 3f));
        // Steps of three hours give four marks, at 0, 90, 180 and 270 degrees. They run from 0.62
        // to 0.7 r, inside the face's radius of 0.76 r.
        for (var i = 0; i < 12; i += 3)
        {
            var a = i * MathF.PI / 6f;
            p.Line(x + MathF.Cos(a) * r * 0.62f, y + MathF.Sin(a) * r * 0.62f, x + MathF.Cos(a) * r * 0.7f, y + MathF.Sin(a) * r * 0.7f, 2.5f, Palette.Outline);
        }
        // Degrees count from the right-hand side and negative values go upward, so the default -50
        // points up and to the right. The shorter hand always points straight down.
        var h = hand * MathF.PI / 180f;
        p.Line(x, y, x + MathF.Cos(h) * r * 0.55f, y + MathF.Sin(h) * r * 0.55f, 3.5f, Palette.Outline);
        p.Line(x, y, x, y + r * 0.4f, 3f, Palette.Secondary);
        p.Circle(x, y, 3.5f, Palette.Outline);
        if (!frozen) return;
        // ice crusted over the crown and the top of the rim
        p.Poly(Pen.Lit(Ice, 0.6f), new Stroke(IceShade, 2.5f), null,
            x - r * 0.95f, y - r * 0.35f, x - r * 0.7f, y - r * 0.95f, x - r * 0.2f, y - r * 1.2f, x + r * 0.4f, y - r * 1.15f,
            x + r * 0.9f, y - r * 0.55f, x + r * 0.98f, y - r * 0.2f, x + r * 0.7f, y - r * 0.35f, x + r * 0.55f, y - r * 0.1f,
            x + r * 0.3f, y - r * 0.5f, x - r * 0.05f, y - r * 0.3f, x - r * 0.35f, y - r * 0.55f, x - r * 0.6f, y - r * 0.2f);
    }

    internal static void Snowflake(Pen p, float x, float y, float r, Color c)
    {
        // Each stick crosses the whole flake, so three of them at 0, 60 and 120 degrees make six
        // arms.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * r, dy = MathF.Sin(a) * r;
            p.Stick(x - dx, y - dy, x + dx, y + dy, 3f, c);
        }
        p.Circle(x, y, r * 0.25f, c, new Stroke(Palette.Outline, 2f));
    }

    private static void FrozenClock(Pen p)
    {
        Stopwatch(p, 46, 58, 34, Palette.Diamond, frozen: true);
        Snowflake(p, 80, 80, 14, Color.White);
    }

    /// <summary>A card with a coloured border and an emblem slot, tilted.</summary>
    internal static void Card(Pen p, float x, float y, float w, float h, float angle, Color border)
    {
        // Position and size describe the untilted card, which turns about its own middle. The tilt
        // ends with the method, so anything laid on the card has to be turned by the caller.
        Turn(p, x + w / 2, y + h / 2, angle);
        p.Box(x, y, w, h, 8, Pen.Lit(border), p.Edge, p.Drop);
        // Inset by 5 on each side, so a card of 52 by 72 gets a panel of 42 by 62; width and
        // height must stay above 10.
        p.Box(x + 5, y + 5, w - 10, h - 10, 5, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.08f)), new Stroke(Palette.Darker(border, 0.3f), 2.5f));
        Back(p);
    }

    internal static void Sword(Pen p, float x, float y, float length, float angle)
    {
        Turn(p, x, y, angle);
        var l = length;
        // At angle 0 the sword stands upright, its tip half a length above (x, y). Parts overlap
        // slightly to hide the joints: the blade ends at 0.18 of the length and the guard starts
        // at 0.16.
        p.Poly(Pen.Lit(Steel, 0.5f), p.Edge, p.Drop, x, y - l * 0.5f, x + l * 0.09f, y - l * 0.38f, x + l * 0.09f, y + l * 0.18f, x - l * 0.09f, y + l * 0.18f, x - l * 0.09f, y - l * 0.38f);
        p.Line(x, y - l * 0.4f, x, y + l * 0.12f, 2f, Color.White.WithAlpha(0.85f));
        p.Box(x - l * 0.22f, y + l * 0.16f, l * 0.44f, l * 0.08f, 2, Pen.Lit(Palette.Gold), p.Edge);
        p.Box(x - l * 0.055f, y + l * 0.24f, l * 0.11f, l * 0.2f, 2, Pen.Lit(Palette.Secondary), p.Edge);
        p.Circle(x, y + l * 0.47f, l * 0.06f, Pen.Lit(Palette.Gold), new Stroke(Palette.Outline, 3f));
        Back(p);
    }

    private static void CardBoost(Pen p)
    {
        Card(p, 18, 12, 52, 72, -10, Palette.Rarity[3]);
        // Card's middle is (18 + 26, 12 + 36), or (44, 48), and the sword takes that point and the
        // same -10 degrees, so it lies straight on the tilted card.
        Sword(p, 44, 48, 56, -10);
        UpBadge(p, 78, 76, 17);
    }

    private static void CardHaste(Pen p)
    {
        Card(p, 16, 10, 52, 72, -10, Palette.Rarity[2]);
        // Shares the card's middle, (42, 46), but is drawn after the card's tilt has ended and so
        // stands upright.
        p.Bolt(28, 26, 28, 40, Pen.Lit(Palette.CriticalText, 0.4f), new Stroke(Palette.Outline, 3f));
        Stopwatch(p, 74, 74, 18, Palette.Neutral, frozen: false, hand: -20f);
        // speed marks: the card's cool-down runs short
        p.Line(46, 66, 34, 66, 3f, Color.White.WithAlpha(0.9f));
        p.Line(48, 74, 30, 74, 3f, Color.White.WithAlpha(0.9f));
    }

    private static void Attack(Pen p)
    {
        p.Ball(66, 68, 22, Palette.Diamond, Palette.DiamondShade, Palette.DiamondShade);
        // Laid over the ball, with its tip turned 40 degrees clockwise to about (67, 16) and its
        // hilt at the lower left.
        Sword(p, 42, 46, 78, 40);
    }

    private static void Draw(Pen p)
    {
        p.Glow(50, 50, 50, Palette.Gold.WithAlpha(0.55f), 0.3f);
        // Turned 12 degrees behind an upright front card, so its corners stick out and suggest a
        // deck.
        Card(p, 34, 12, 48, 68, 12, Palette.Rarity[2]);
        p.Box(22, 18, 52, 72, 8, Pen.Lit(Palette.MagicCoin), p.Edge, p.Drop);
        p.Box(28, 24, 40, 60, 5, Fill.Vertical(Palette.MagicCoinShade, Palette.Darker(Palette.MagicCoinShade, 0.2f)), new Stroke(Palette.Gold, 2.5f));
        // Placed at (48, 54), the middle of the front card, which spans x 22 to 74 and y 18 to 90;
        // move them together.
        p.Label("?", 48, 54, 44, Palette.Gold, 3f);
        p.Star(80, 16, 9, 3, 4, Color.White, new Stroke(Palette.Gold, 2f));
        p.Star(16, 84, 7, 2.5f, 4, Color.White, new Stroke(Palette.Gold, 2f));
    }
}
