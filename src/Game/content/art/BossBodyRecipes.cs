/*
 * Paints eight bosses as vector pictures and registers one per body, scene theme and look, plus
 * two entrance pictures per body: a dark silhouette and its glowing eyes. Paint maps the design
 * square onto the picture, PaintDesign picks the look's colour and squash, and a short-lived Boss
 * draws the parts from back to front. BodyOutline and ShapeOf give outline and face by body index,
 * and the silhouettes reuse both. That index also stands in each picture's path, where BodyOf
 * reads it and WithBody replaces it.
 */
using System.Globalization;
using Orbfall.Platform.Art;
using SkiaSharp;
using static Orbfall.Content.Art.MonsterRecipes;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The bosses: each body its own character and its own outline, not one blob with different marks
/// (a hulking horned brute, a shelled dome, a coiled winged wyrm, a many-eyed dome on tentacles, a
/// great helm, a crystal, a tall bloom queen in a gown, a clockwork box on treads), painted in every
/// theme's hue and in the four looks, and
/// its silhouette for the boss's entrance. A boss fills its picture with its marks (horns, crest,
/// crown) inside the frame, so they stay in view under the health bar; pictures are 420 px at the
/// monsters' unit size, drawn in a 256-unit design square with the feet at 236 and a 12-unit margin
/// all round for the lunge's squash and the struck tilt.
/// </summary>
public static class BossBodyRecipes
{
    /// <summary>
    /// The number of bodies, also used as the boss avatar count in BattleArtPaths. A new body needs
    /// an entry in BodyNames, s_tints, BodyOutline and ShapeOf, and cases in Back, Details and
    /// Front where it has marks there. Indexes are written into paths, so reordering bodies changes
    /// what existing paths show.
    /// </summary>
    public const int BodyCount = 8;
    /// <summary>The bodies by the names the boss table gives them, in the order of their index.</summary>
    public static readonly IReadOnlyList<string> BodyNames = ["brute", "shell", "wyrm", "eyes", "helm", "crystal", "queen", "clockwork"];
    /// <summary>Pixels of a boss picture, and the design units it spans (the 256 square and its margin).</summary>
    public const int PictureSize = 420;
    /// <summary>
    /// The span is the 256 square plus 12 on each side. A 420 px picture therefore has 420 / 280 =
    /// 1.5 px to a design unit.
    /// </summary>
    public const float DesignSpan = 280f, DesignMargin = 12f;
    private const float Design = 256f;
    private const float Outline = 8f;
    /// <summary>
    /// The middle line and the ground line. Looks squash and tilt about this point, so the feet
    /// stay put, and mirrored parts are measured from Cx.
    /// </summary>
    private const float Cx = 128f, Feet = 236f;

    /// <summary>Each body's hue turn, saturation and value against the theme's monster colour.</summary>
    private static readonly (float Turn, float Sat, float Val)[] s_tints =
    [
        (0, 1.15f, 0.85f), (-20, 1.1f, 0.8f), (22, 1.2f, 0.8f), (-34, 1.0f, 0.9f),
        (8, 0.55f, 0.92f), (30, 1.05f, 1f), (-12, 1.2f, 0.78f), (18, 0.7f, 0.85f),
    ];

    private static readonly Color Ember = Color.FromHex("#FF4A3D");
    private static readonly Color Shadowy = Color.FromHex("#2B1E3E");

    /// <summary>
    /// Registers the monster pictures in each theme's art group and the entrance pictures in a
    /// group of their own, so a boss's look and its entrance belong to different groups.
    /// </summary>
    public static void Register()
    {
        for (var body = 0; body < BodyCount; body++)
        {
            foreach (var theme in SceneThemes.All)
                foreach (var look in Enum.GetValues<MonsterLook>())
                {
                    // Copies for the paint delegate. A for loop has one variable for its whole
                    // run, so a delegate holding body itself would read 8 once the loop is over; s
                    // below is there for the same reason.
                    var (b, t, l) = (body, theme, look);
                    Sprites.Register(BattleArtPaths.Monster(MonsterKind.Boss, body, theme.Name, look),
                        new SpriteRecipe(PictureSize, PictureSize, p => Paint(p, b, t, l))
                            { PixelsPerUnit = BattleArtPaths.MonsterPixelsPerUnit * PictureSize / DesignSpan, Group = t.ArtGroup });
                }
            // Its own copy for the two silhouette delegates, which lie outside the inner loops and
            // their copies.
            var s = body;
            Sprites.Register(HudArtPaths.BossSilhouetteOf(body), new SpriteRecipe(420, 420, p => Silhouette(p, s)) { Group = HudArtPaths.BossEntranceGroup });
            Sprites.Register(HudArtPaths.BossSilhouetteEyesOf(body), new SpriteRecipe(420, 420, p => SilhouetteEyes(p, s)) { Group = HudArtPaths.BossEntranceGroup });
        }
        // the entrance's picture when the coming boss's body is not known
        Sprites.Register(HudArtPaths.BossSilhouette, new SpriteRecipe(420, 420, p => Silhouette(p, 0)) { Group = HudArtPaths.BossEntranceGroup });
        // Body 0, the brute, stands in here and in the line above, so the general silhouette and
        // its eyes still match each other.
        Sprites.Register(HudArtPaths.BossSilhouetteEyes, new SpriteRecipe(420, 420, p => SilhouetteEyes(p, 0)) { Group = HudArtPaths.BossEntranceGroup });
    }

    /// <summary>The body colour of a boss body in a theme.</summary>
    public static Color BodyColor(int body, SceneTheme theme)
    {
        // Wraps the index so that it stays within the table: 9 gives entry 1 and -3 gives entry 3.
        var (turn, sat, val) = s_tints[Math.Abs(body) % BodyCount];
        return Hue.Shift(theme.Monster, turn, sat, val);
    }

    /// <summary>The index of the body a name stands for, or null for a name no body has.</summary>
    public static int? BodyNamed(string? name)
    {
        // Compares exactly, case included: "wyrm" gives 2, while "Wyrm" and null give null.
        for (var i = 0; i < BodyNames.Count; i++)
            if (string.Equals(BodyNames[i], name, StringComparison.Ordinal)) return i;
        return null;
    }

    /// <summary>The same boss picture (theme and look kept) on another body; a path that is no boss picture comes back unchanged.</summary>
    public static string WithBody(string path, int body)
    {
        const string marker = "/boss_";
        // Also makes sure that the two digits replaced below exist, since BodyOf checks the
        // length. A body outside 0 to 7 leaves the path as it was.
        if (BodyOf(path) is null || body is < 0 or >= BodyCount) return path;
        // Points just past the marker, at the first digit. With body 2,
        // "Sprites/Monster/boss/boss_05_reef_idle" becomes
        // "Sprites/Monster/boss/boss_02_reef_idle". The folder "/boss/" does not match, because
        // the marker ends in an underscore.
        var at = path.LastIndexOf(marker, StringComparison.Ordinal) + marker.Length;
        return string.Concat(path.AsSpan(0, at), body.ToString("00", CultureInfo.InvariantCulture), path.AsSpan(at + 2));
    }

    /// <summary>The body index in a boss picture's path ("…/boss_05_reef_idle" is 5), or null for any other path.</summary>
    public static int? BodyOf(string? path)
    {
        const string marker = "/boss_";
        // A null path counts as having no marker, which is why the later uses of path need no
        // further check.
        var at = path?.LastIndexOf(marker, StringComparison.Ordinal) ?? -1;
        if (at < 0 || path!.Length < at + marker.Length + 2) return null;
        // Reads exactly two characters. NumberStyles.None refuses signs and spaces, and numbers
        // from 8 up give null, so a result can be used as an index.
        return int.TryParse(path.AsSpan(at + marker.Length, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var body) && body < BodyCount
            ? body : null;
    }

    /// <summary>
    /// Scales first and then shifts by the margin in design units: at 420 px, design 0 lands on
    /// pixel 18 and design 256 on pixel 402. The rim between is room for parts that a look pushes
    /// outward.
    /// </summary>
    public static void Paint(Painter p, int body, SceneTheme theme, MonsterLook look)
    {
        var c = p.Canvas;
        c.Save();
        c.Scale(p.Width / DesignSpan, p.Height / DesignSpan);
        c.Translate(DesignMargin, DesignMargin);
        PaintDesign(c, body, theme, look);
        c.Restore();
    }

    /// <summary>
    /// Draws one boss in design units on a canvas the caller has already scaled. Both Paint and
    /// Silhouette come through here, so a change to a body shows in its silhouette too.
    /// </summary>
    private static void PaintDesign(SKCanvas c, int body, SceneTheme theme, MonsterLook look)
    {
        // In order: width, height, tilt in degrees, share of white and share of grey. Hurt leans
        // back 3 degrees and pales, Attack flattens into a lunge, and Death sinks to 0.8 of its
        // height, leans 9 degrees and loses colour.
        var (sx, sy, tilt, flash, grey) = look switch
        {
            MonsterLook.Hurt => (1.05f, 0.95f, -3f, 0.35f, 0f),
            MonsterLook.Attack => (1.07f, 0.93f, 0f, 0f, 0f),
            MonsterLook.Death => (1.14f, 0.8f, 9f, 0f, 0.45f),
            _ => (1f, 1f, 0f, 0f, 0f),
        };
        // Grey is taken out before white is mixed in. The accent passed to Boss is greyed too but
        // not whitened, so a hit pales the body's colour and leaves shell and petal colours alone.
        var color = Hue.Desaturate(BodyColor(body, theme), grey);
        if (flash > 0) color = Color.Lerp(color, Color.White, flash);
        using (var shadow = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.Black.WithAlpha(0.28f)) })
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            // Drawn before the look's transform, so the shadow stays flat on the ground when the
            // boss tilts. Its width alone follows the squash: 96 becomes about 109 in Death.
            c.DrawOval(Cx, Feet, 96 * sx, 12, shadow);
        }
        c.Save();
        // The calls apply to the drawing in reverse: the feet move to the origin, then come the
        // squash, the tilt and the move back. In Death a point 200 units above the feet is lowered
        // to 160 before the tilt.
        c.Translate(Cx, Feet);
        c.RotateDegrees(tilt);
        c.Scale(sx, sy);
        c.Translate(-Cx, -Feet);
        new Boss(c, body, look, color, Hue.Desaturate(theme.Accent, grey)).Draw();
        c.Restore();
    }

    /// <summary>A body's outline alone, without horns, wings or crowns: what makes it read as its kind.</summary>
    public static SKPath BodyOutline(int body) => (Math.Abs(body) % BodyCount) switch
    {
        0 => BrutePath(),
        1 => Paths2D.Oval(new SKRect(56, 134, 200, 232)),
        2 => WyrmPath(),
        3 => ManyEyedPath(),
        4 => HelmPath(),
        5 => Paths2D.Poly([new(128, 76), new(200, 106), new(216, 172), new(176, 230), new(80, 230), new(40, 172), new(56, 106)]),
        6 => GownPath(),
        _ => Paths2D.RoundRect(new SKRect(42, 86, 214, 222), 30),
    };

    /// <summary>
    /// The two sides mirror each other about x = 128, so a point at x has its partner at 256 - x
    /// (46 and 210, for example). Move both, or the brute turns lopsided. The caller owns the path
    /// and disposes it.
    /// </summary>
    private static SKPath BrutePath()
    {
        // a hulking back: shoulders wider than the hips, the head sunk between them
        using var b = new SKPathBuilder();
        b.MoveTo(44, 230);
        b.CubicTo(10, 200, 8, 124, 46, 100);
        b.CubicTo(64, 88, 80, 94, 90, 96);
        b.CubicTo(96, 64, 160, 64, 166, 96);
        b.CubicTo(176, 94, 192, 88, 210, 100);
        b.CubicTo(248, 124, 246, 200, 212, 230);
        b.QuadTo(128, 242, 44, 230);
        b.Close();
        return b.Detach();
    }

    /// <summary>The wyrm's coils, stacked under a head held high, and the tail's tip curling out.</summary>
    private static readonly SKRect[] s_coils = [new(22, 188, 234, 238), new(50, 144, 206, 200), new(80, 60, 176, 146)];

    /// <summary>
    /// Joins the three coils and the tail into one contour, so the outline is drawn round the whole
    /// and not through the overlaps. Head and middle coil overlap by just 2 units (146 against
    /// 144); raising the head further would cut it loose.
    /// </summary>
    private static SKPath WyrmPath()
    {
        var path = Paths2D.Oval(s_coils[0]);
        for (var i = 1; i < s_coils.Length; i++) Unite(ref path, Paths2D.Oval(s_coils[i]));
        using var b = new SKPathBuilder();
        // The tail starts and ends within the coils' right side, and its tip curls up to (240,
        // 140).
        b.MoveTo(200, 196);
        b.CubicTo(236, 196, 252, 168, 240, 140);
        b.CubicTo(236, 160, 226, 176, 198, 180);
        b.Close();
        Unite(ref path, b.Detach());
        return path;
    }

    private static SKPath GownPath()
    {
        // a tall queen: a small head over a narrow waist and a gown flaring to the ground
        var path = Paths2D.Oval(new SKRect(86, 52, 170, 134));
        // The gown's top corners, at y = 124, lie inside the head's oval, which reaches down to
        // 134, so the union leaves no gap at the neck.
        using var b = new SKPathBuilder();
        b.MoveTo(104, 124);
        b.QuadTo(92, 150, 100, 166);
        b.CubicTo(70, 190, 40, 214, 34, 232);
        b.LineTo(222, 232);
        b.CubicTo(216, 214, 186, 190, 156, 166);
        b.QuadTo(164, 150, 152, 124);
        b.Close();
        Unite(ref path, b.Detach());
        return path;
    }

    /// <summary>
    /// Takes over add and disposes it whatever happens. The old path is disposed only after Op has
    /// made the new one from it; if Op gives null, path stays as it was, without the added shape.
    /// </summary>
    private static void Unite(ref SKPath path, SKPath add)
    {
        using (add)
        {
            var joined = path.Op(add, SKPathOp.Union);
            if (joined is null) return;
            path.Dispose();
            path = joined;
        }
    }

    private static SKPath ManyEyedPath()
    {
        // a tall dome whose hem waves into five little tentacles
        using var b = new SKPathBuilder();
        b.MoveTo(42, 196);
        b.CubicTo(30, 40, 226, 40, 214, 196);
        const int feet = 5;
        // The dome ends on the right, so the hem runs right to left in steps of 34.4 units: 214 to
        // 179.6 and so on to 42. Each curve aims at y = 244 but dips only to 220, half way to its
        // control point.
        for (var i = 0; i < feet; i++)
        {
            var x0 = 214f - i * 172f / feet;
            var x1 = x0 - 172f / feet;
            b.QuadTo((x0 + x1) / 2, 244, x1, 196);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Mirrored about x = 128 like the brute. The dome's control points are at y = 60, yet the
    /// curve itself tops out near 77.5, which matters when placing the plume and the ridge.
    /// </summary>
    private static SKPath HelmPath()
    {
        // a great helm: a dome on straight cheeks, narrowing to the chin
        using var b = new SKPathBuilder();
        b.MoveTo(52, 200);
        b.LineTo(50, 130);
        b.CubicTo(50, 60, 206, 60, 206, 130);
        b.LineTo(204, 200);
        b.QuadTo(204, 230, 170, 230);
        b.LineTo(86, 230);
        b.QuadTo(52, 230, 52, 200);
        b.Close();
        return b.Detach();
    }

    // ---- the entrance's silhouette: the same body, all shadow, lit red at its rim ----

    private static void Silhouette(Painter p, int body)
    {
        // Records the boss once and replays it three times, as glow, rim and dark body. SrcIn
        // keeps the drawing's alpha and replaces its colour, so nothing of the theme's colours
        // remains, and the three copies line up exactly.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, p.Width, p.Height));
        // Nine tenths of full size leaves about 20 px round the 420 px picture for the glow.
        // SilhouetteEyes repeats this scale and shift; they must stay equal or the eyes leave the
        // face.
        canvas.Scale(p.Width / Design * 0.9f, p.Height / Design * 0.9f);
        canvas.Translate(Design * 0.055f, Design * 0.05f);
        PaintDesign(canvas, body, SceneThemes.Night, MonsterLook.Idle);
        using var picture = recorder.EndRecording();
        var c = p.Canvas;
        using (var glow = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Painter.ToSk(Ember.WithAlpha(0.75f)), SKBlendMode.SrcIn) })
        {
            glow.ImageFilter = SKImageFilter.CreateBlur(16, 16);
            c.DrawPicture(picture, glow);
        }
        using (var rim = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Painter.ToSk(Ember), SKBlendMode.SrcIn) })
        {
            // Grows the red copy by 4 px, so a thin edge is left showing when the dark copy is
            // laid over it.
            rim.ImageFilter = SKImageFilter.CreateDilate(4, 4);
            c.DrawPicture(picture, rim);
        }
        // The dark body gets a layer of its own because the shade below is drawn with SrcATop,
        // which colours whatever is already there. Without the layer it would tint the glow and
        // the rim as well.
        c.SaveLayer();
        using (var dark = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Painter.ToSk(Shadowy), SKBlendMode.SrcIn) })
            c.DrawPicture(picture, dark);
        // a lighter crown of the shadow, so the shape has a top and a bottom
        using (var shade = new SKPaint { BlendMode = SKBlendMode.SrcATop })
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
                [Painter.ToSk(Color.FromHex("#4A3566")), Painter.ToSk(Shadowy)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, p.Width, p.Height, shade);
        }
        // Merges the shaded body over the glow and the rim.
        c.Restore();
    }

    /// <summary>The glowing eyes and grin laid over the silhouette, where this body's eyes are.</summary>
    private static void SilhouetteEyes(Painter p, int body)
    {
        var c = p.Canvas;
        c.Scale(p.Width / Design * 0.9f, p.Height / Design * 0.9f);
        c.Translate(Design * 0.055f, Design * 0.05f);
        // Takes the eyes from the table the painted boss uses, so moving a face there moves it
        // here too.
        var shape = ShapeOf(body);
        foreach (var eye in shape.Eyes)
        {
            // 1 for an eye left of the middle, -1 for one on the right, 0 within 4 units of the
            // middle. The sign turns each eye's inner end down into a scowl and leaves a central
            // eye level.
            var dir = eye.X < Cx - 4 ? 1 : eye.X > Cx + 4 ? -1 : 0;
            using (var glow = Fill(Ember.WithAlpha(0.8f)))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, eye.R * 0.5f);
                c.DrawCircle(eye.X, eye.Y, eye.R * 0.9f, glow);
            }
            c.Save();
            c.Translate(eye.X, eye.Y);
            c.RotateDegrees(dir * 16);
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -eye.R), new SKPoint(0, eye.R),
                [SKColors.White, Painter.ToSk(Palette.CriticalText)], SKShaderTileMode.Clamp);
            // A flattened oval makes a slit of the round eye: the brute's radius of 20 becomes 15
            // by 8.4.
            c.DrawOval(0, 0, eye.R * 0.75f, eye.R * 0.42f, fill);
            using (var edge = Line(Ember, 2.5f)) c.DrawOval(0, 0, eye.R * 0.75f, eye.R * 0.42f, edge);
            c.Restore();
        }
        var (mx, my, mw) = shape.Mouth;
        var teeth = 5;
        // Eleven points zigzag from one corner of the mouth to the other, every second one 9 units
        // lower. The last term of the height lifts points by their distance from the middle, 4
        // units at the corners, which bends the row into a grin.
        var pts = new SKPoint[teeth * 2 + 1];
        for (var i = 0; i <= teeth * 2; i++)
            pts[i] = new SKPoint(mx - mw + i * mw / teeth, my + (i % 2 == 0 ? 0 : 9) - MathF.Abs(i - teeth) * 0.8f);
        using var grin = Paths2D.Poly(pts);
        Shape(c, grin, Color.White, 2.5f);
    }

    // ---- the bodies ----

    private readonly record struct EyeAt(float X, float Y, float R);

    /// <summary>Where a body's eyes and mouth sit, in design units.</summary>
    private sealed record BodyShape(EyeAt[] Eyes, (float X, float Y, float W) Mouth);

    /// <summary>
    /// Takes the index as given, without the wrap that BodyColor and BodyOutline apply, so callers
    /// should pass 0 to 7. The radius matters beyond size: Brows skips eyes smaller than 16.
    /// </summary>
    private static BodyShape ShapeOf(int body) => body switch
    {
        0 => new([new(100, 140, 20), new(156, 140, 20)], (128, 190, 36)),
        1 => new([new(104, 176, 18), new(152, 176, 18)], (128, 208, 26)),
        2 => new([new(106, 96, 17), new(150, 96, 17)], (128, 124, 24)),
        3 => new([new(128, 130, 28), new(80, 110, 13), new(176, 110, 13), new(84, 164, 11), new(172, 164, 11)], (128, 196, 36)),
        4 => new([new(104, 142, 15), new(152, 142, 15)], (128, 192, 26)),
        5 => new([new(104, 150, 20), new(152, 150, 20)], (128, 192, 30)),
        6 => new([new(110, 90, 16), new(146, 90, 16)], (128, 116, 18)),
        _ => new([new(98, 142, 22), new(158, 142, 22)], (128, 192, 32)),
    };

    /// <summary>One boss being painted in design units.</summary>
    private sealed class Boss(SKCanvas c, int body, MonsterLook look, Color color, Color accent)
    {
        /// <summary>
        /// The dark tone of the body's own colour, for feet and eye stalks.
        /// </summary>
        private readonly Color m_shade = Palette.Darker(color, 0.38f);
        private readonly BodyShape m_shape = ShapeOf(body);

        /// <summary>
        /// The order is what hides the joins: the body covers the roots of horns, wings and feet,
        /// Details comes before the eyes because the helm's visor would bury them, and Front puts
        /// crowns and stalk eyes over the finished face.
        /// </summary>
        public void Draw()
        {
            Back();
            Feet();
            using (var path = BodyPath()) Lit(path, color);
            Details();
            foreach (var eye in m_shape.Eyes) Eye(eye);
            Brows();
            Mouth();
            Front();
            if (look == MonsterLook.Hurt)
            {
                Twinkle(30, 70, 18, Color.White);
                Twinkle(226, 60, 15, Palette.CriticalText);
            }
        }

        private SKPath BodyPath() => BodyOutline(body);

        // ---- behind the body ----

        private void Back()
        {
            // Parts drawn here should reach in under the body's outline, since the body is painted
            // over them and hides their inner ends.
            switch (body)
            {
                case 0: // great curled ram horns
                    RamHorn(-1);
                    RamHorn(1);
                    break;
                case 1: // the shell, spiked along its ridge
                    Shell();
                    break;
                case 2: // bat wings
                    Wing(-1);
                    Wing(1);
                    break;
                case 3: // two eye stalks
                    // The stalks end at (78, 44) and (178, 44); Front sets their eyes at the same
                    // x. The 14 wide dark line under the 6 wide one leaves an outline of 4 on each
                    // side.
                    foreach (var (x, lean) in new[] { (92f, -14f), (164f, 14f) })
                    {
                        using (var stalk = Line(Palette.Outline, 14)) c.DrawLine(x, 90, x + lean, 44, stalk);
                        using (var inner = Line(m_shade, 6)) c.DrawLine(x, 90, x + lean, 44, inner);
                    }
                    break;
                case 4: // pauldrons and the plume
                    Plume();
                    foreach (var x in new[] { 42f, 214f })
                    {
                        using var pad = Paths2D.Oval(new SKRect(x - 30, 150, x + 30, 204));
                        Lit(pad, Palette.Darker(Metal, 0.1f));
                    }
                    break;
                case 5: // the crystal crown, shards of the body's own stone
                    Shard(96, 96, 80, 22, -16);
                    Shard(160, 96, 176, 22, 16);
                    Shard(128, 84, 128, 16, 0);
                    break;
                case 6: // a high collar of petals either side of the head, leaving the crown clear above it
                    // Angles in degrees, with 0 to the right and 270 straight up. The gap between
                    // 225 and 315 keeps the space above the head free for the crown.
                    foreach (var degrees in new[] { 165f, 195f, 225f, 315f, 345f, 15f })
                    {
                        var a = degrees * MathF.PI / 180f;
                        // Places the petal on an oval round the head. The extra 90 degrees turns
                        // its long end, which points up when unrotated, away from the head.
                        Petal(128 + MathF.Cos(a) * 50, 118 + MathF.Sin(a) * 44, degrees + 90f);
                    }
                    break;
                case 7: // a gear turning behind the shoulder and an antenna
                    Gear(62, 92, 34);
                    using (var mast = Line(Palette.Outline, 10)) c.DrawLine(150, 90, 158, 40, mast);
                    using (var mastIn = Line(Palette.Lighter(Metal, 0.2f), 4)) c.DrawLine(150, 90, 158, 40, mastIn);
                    // The bulb goes out on a beaten boss; in the other looks it is lit red.
                    using (var bulb = Paths2D.Oval(new SKRect(146, 20, 170, 44))) Lit(bulb, look == MonsterLook.Death ? Palette.PanelEdge : Palette.RedDiamond);
                    break;
            }
        }

        /// <summary>
        /// A pale, half greyed version of the body colour, so metal parts still follow the theme
        /// and the look.
        /// </summary>
        private Color Metal => Hue.Desaturate(Palette.Lighter(color, 0.25f), 0.5f);

        private void Feet()
        {
            // The wyrm rests on its coils and the many-eyed one on its tentacles, so neither gets
            // feet.
            if (body is 2 or 3) return;
            if (body == 7)
            {
                // treads
                foreach (var x in new[] { 56f, 152f })
                {
                    // The treads run from 56 to 104 and 152 to 200, even about the middle. Their
                    // tops at y = 206 lie behind the box, which reaches down to 222.
                    using var tread = Paths2D.RoundRect(new SKRect(x, 206, x + 48, 238), 12);
                    Shape(c, tread, Palette.Darker(Metal, 0.45f), 6);
                    using var tooth = Line(Palette.Outline, 4);
                    for (var i = 1; i < 4; i++) c.DrawLine(x + i * 12, 210, x + i * 12, 234, tooth);
                }
                return;
            }
            // Feet stand 56 units from the middle under the two broad bodies and 44 under the
            // rest, tucked partly behind the body that is painted next.
            var spread = body is 0 or 1 ? 56f : 44f;
            foreach (var fx in new[] { Cx - spread, Cx + spread })
            {
                using var foot = Paths2D.Oval(new SKRect(fx - 26, 218, fx + 26, 240));
                Shape(c, foot, m_shade, Outline);
            }
        }

        /// <summary>
        /// Drawn once for the right side, with x counted from the middle line. A dir of -1 flips
        /// it, so the root at 52 lands on 180 or on 76.
        /// </summary>
        private void RamHorn(float dir)
        {
            c.Save();
            c.Translate(Cx, 0);
            c.Scale(dir, 1);
            // a thick ridged tube from the temple, out and up over the top, curling back in
            using var b = new SKPathBuilder();
            b.MoveTo(52, 112);
            b.CubicTo(62, 50, 108, 34, 104, 80);
            b.CubicTo(102, 106, 76, 104, 82, 84);
            using var horn = b.Detach();
            // The horn is one open curve stroked twice; 34 under 20 leaves an outline 7 wide on
            // each side.
            using (var edge = Line(Palette.Outline, 34)) c.DrawPath(horn, edge);
            using (var fill = Line(Color.White, 20))
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 40), new SKPoint(0, 112),
                    [Painter.ToSk(Color.FromHex("#FFF3D6")), Painter.ToSk(Color.FromHex("#C2A373"))], SKShaderTileMode.Clamp);
                c.DrawPath(horn, fill);
            }
            using var ridge = Line(Color.FromHex("#8A6F48"), 3);
            // Each entry is a point on the horn and a direction; the ridge is drawn half a step to
            // either side of that point.
            foreach (var (x, y, dx, dy) in new[] { (60f, 78f, 12f, 4f), (72f, 58f, 10f, 8f), (88f, 48f, 4f, 12f), (100f, 56f, -6f, 10f) })
                c.DrawLine(x - dx * 0.5f, y - dy * 0.5f, x + dx * 0.5f, y + dy * 0.5f, ridge);
            c.Restore();
        }

        private void Shell()
        {
            using var b = new SKPathBuilder();
            b.MoveTo(24, 196);
            b.CubicTo(20, 30, 236, 30, 232, 196);
            b.Close();
            using var shell = b.Detach();
            var shellColor = Palette.Darker(Hue.Shift(accent, 0, 0.8f, 1f), 0.2f);
            // spikes along the ridge first, so the shell's outline covers their roots
            for (var i = -2; i <= 2; i++)
            {
                // Five spikes fan out in steps of 28 degrees, from -146 to -34, with -90 pointing
                // straight up.
                var a = (i * 28f - 90f) * MathF.PI / 180f;
                var bx = 128 + MathF.Cos(a) * 92;
                var by = 140 + MathF.Sin(a) * 84;
                var tx = 128 + MathF.Cos(a) * 126;
                var ty = 140 + MathF.Sin(a) * 120;
                // Half of the spike's base, at right angles to its direction, so the base is 30
                // wide whatever the angle.
                var n = new SKPoint(-MathF.Sin(a) * 15, MathF.Cos(a) * 15);
                using var spike = Paths2D.Poly([new(bx - n.X, by - n.Y), new(tx, ty), new(bx + n.X, by + n.Y)]);
                Shape(c, spike, Color.FromHex("#FFF3D6"), 6);
            }
            Lit(shell, shellColor);
            // the plates of the shell
            c.Save();
            // Keeps the plates inside the shell, since the outer ones are centred near its rim.
            c.ClipPath(shell, antialias: true);
            using (var seam = Line(Palette.Darker(shellColor, 0.35f), 5))
            {
                foreach (var (x, y) in new[] { (128f, 84f), (84f, 118f), (172f, 118f), (56f, 166f), (200f, 166f), (128f, 140f) })
                {
                    // A three-pointed star with equal inner and outer radii has six corners at one
                    // distance, which makes a hexagon.
                    using var hex = Paths2D.Star(x, y, 26, 26, 3, 0);
                    c.DrawPath(hex, seam);
                }
            }
            c.Restore();
            // Lit has already outlined the shell, but the plate seams run over the inner half of
            // that line, so it is drawn again on top.
            using (var edge = Line(Palette.Outline, Outline)) c.DrawPath(shell, edge);
        }

        private void Wing(float dir)
        {
            c.Save();
            // raised high behind the head, so the coils below keep their stepped outline
            c.Translate(Cx, 14);
            // Mirrors by dir and flattens the wing. Its lowest point, 160, lands at 14 + 160 *
            // 0.72, about 129, above the middle coil's top at 144.
            c.Scale(dir * 0.95f, 0.72f);
            using var b = new SKPathBuilder();
            b.MoveTo(40, 150);
            b.LineTo(72, 70);
            b.LineTo(110, 42);
            b.QuadTo(104, 86, 112, 130);
            // scalloped trailing edge
            b.QuadTo(104, 118, 96, 140);
            b.QuadTo(80, 128, 70, 152);
            b.QuadTo(56, 144, 40, 160);
            b.Close();
            using var wing = b.Detach();
            Lit(wing, Palette.Darker(color, 0.3f));
            using (var bone = Line(Palette.Outline, 4))
            {
                // The bones run from the wing's bend at (72, 70) to three corners of its trailing
                // edge. They repeat the numbers of the path above, so move both together.
                c.DrawLine(72, 70, 96, 140, bone);
                c.DrawLine(72, 70, 112, 130, bone);
                c.DrawLine(72, 70, 70, 152, bone);
            }
            c.Restore();
        }

        /// <summary>
        /// The root at y = 84 lies just below the top of the helm's dome, so the helm covers it.
        /// </summary>
        private void Plume()
        {
            using var b = new SKPathBuilder();
            b.MoveTo(112, 84);
            b.CubicTo(100, 40, 130, 14, 176, 16);
            b.CubicTo(214, 18, 226, 50, 214, 70);
            b.CubicTo(196, 46, 166, 48, 146, 84);
            b.Close();
            using var plume = b.Detach();
            Lit(plume, Palette.Lighter(accent, 0.05f));
            using var feather = Line(Palette.Darker(accent, 0.35f), 3);
            for (var i = 0; i < 4; i++) c.DrawLine(126 + i * 18, 64 - i * 8, 140 + i * 18, 40 - i * 4, feather);
        }

        private void Shard(float bx, float by, float tx, float ty, float lean)
        {
            var n = 16f;
            // A five-cornered splinter: a base 32 wide, shoulders 20 below the tip and about 19
            // apart. The lean moves just the shoulders, by a fifth of its value, 3.2 for a lean of
            // 16.
            using var shard = Paths2D.Poly([new(bx - n, by), new(tx - n * 0.6f + lean * 0.2f, ty + 20), new(tx, ty), new(tx + n * 0.6f + lean * 0.2f, ty + 20), new(bx + n, by)]);
            Lit(shard, Palette.Lighter(color, 0.2f));
            using var facet = Line(Palette.Lighter(color, 0.6f), 3);
            c.DrawLine(tx, ty + 4, bx, by - 4, facet);
        }

        private void Petal(float x, float y, float degrees)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(degrees);
            c.Scale(0.8f);
            // The oval reaches 46 above its origin but 14 below, so after the turn most of the
            // petal points outward and its short end stays behind the head.
            using var petal = Paths2D.Oval(new SKRect(-20, -46, 20, 14));
            Lit(petal, Hue.Shift(accent, 0, 0.8f, 1f));
            c.Restore();
        }

        private void Gear(float x, float y, float r)
        {
            using var b = new SKPathBuilder();
            const int teeth = 8;
            // Sixteen steps of 22.5 degrees alternate between the full radius and 0.78 of it. Each
            // step adds two points at one radius, which gives flat teeth and flat gaps; for a
            // radius of 34 the gaps lie at about 26.5.
            for (var i = 0; i < teeth * 2; i++)
            {
                var a0 = i * MathF.PI / teeth;
                var rr = i % 2 == 0 ? r : r * 0.78f;
                var p0 = new SKPoint(x + MathF.Cos(a0) * rr, y + MathF.Sin(a0) * rr);
                var p1 = new SKPoint(x + MathF.Cos(a0 + MathF.PI / teeth) * rr, y + MathF.Sin(a0 + MathF.PI / teeth) * rr);
                if (i == 0) b.MoveTo(p0);
                else b.LineTo(p0);
                b.LineTo(p1);
            }
            b.Close();
            using var gear = b.Detach();
            Lit(gear, Palette.Gold);
            using (var hole = Fill(Palette.Darker(Palette.GoldShade, 0.4f))) c.DrawCircle(x, y, r * 0.3f, hole);
        }

        // ---- on the body ----

        private void Details()
        {
            // Marks that lie on the body, painted over its fill but under eyes and mouth. Several
            // repeat coordinates of the body's outline and have to follow it when it changes.
            switch (body)
            {
                case 2: // where each coil lies over the one below, and the scales along the belly
                {
                    using var seam = Line(Palette.Outline, 6);
                    // Skia counts angles clockwise from the right, so 30 to 150 degrees is the
                    // coil's lower edge. The bottom coil is skipped because it lies over no other.
                    foreach (var coil in s_coils.Skip(1)) c.DrawArc(coil, 30, 120, false, seam);
                    using var scale = Fill(Palette.Lighter(color, 0.5f).WithAlpha(0.7f));
                    c.DrawOval(Cx, 214, 56, 14, scale);
                    c.DrawOval(Cx, 176, 40, 11, scale);
                    break;
                }
                case 6: // the gown's folds and its hem of thorns
                {
                    using var fold = Line(Palette.Darker(color, 0.3f), 4);
                    foreach (var (top, bottom) in new[] { (112f, 84f), (128f, 128f), (144f, 172f) }) c.DrawLine(top, 172, bottom, 226, fold);
                    using var sash = Line(Palette.Lighter(accent, 0.1f), 8);
                    c.DrawLine(102, 166, 154, 166, sash);
                    break;
                }
                case 0:
                {
                    using var belly = Fill(Palette.Lighter(color, 0.5f).WithAlpha(0.7f));
                    c.DrawOval(Cx, 206, 50, 20, belly);
                    break;
                }
                case 1: // the face is a paler skin poking from the shell
                {
                    using var cheeks = Fill(Palette.RedDiamond.WithAlpha(0.3f));
                    c.DrawOval(86, 196, 12, 7, cheeks);
                    c.DrawOval(170, 196, 12, 7, cheeks);
                    break;
                }
                case 4: // the visor band and the rivets of the helm
                {
                    // Must hold the helm's eyes: they sit at y = 142 with radius 15, within the
                    // band from 124 to 162.
                    using var visor = Paths2D.RoundRect(new SKRect(66, 124, 190, 162), 16);
                    Shape(c, visor, Color.FromHex("#221A30"), 6);
                    using var rivet = Fill(Palette.Lighter(Metal, 0.5f));
                    foreach (var (x, y) in new[] { (64f, 186f), (192f, 186f), (128f, 96f) }) c.DrawCircle(x, y, 6, rivet);
                    using var ridge = Line(Palette.Darker(Metal, 0.3f), 5);
                    c.DrawLine(128, 72, 128, 118, ridge);
                    break;
                }
                case 5: // facets: lines from the middle to the corners
                {
                    using var facet = Line(Palette.Lighter(color, 0.55f).WithAlpha(0.7f), 3);
                    // Runs to five of the crystal's seven corners and leaves out the two at the
                    // bottom. The corners are the same numbers as in BodyOutline.
                    foreach (var (x, y) in new[] { (128f, 76f), (200f, 106f), (216f, 172f), (56f, 106f), (40f, 172f) }) c.DrawLine(128, 176, x, y, facet);
                    break;
                }
                case 7: // panel seams and rivets
                {
                    using var seam = Line(Palette.Darker(color, 0.3f), 4);
                    c.DrawLine(50, 170, 206, 170, seam);
                    using var rivet = Fill(Palette.Lighter(color, 0.5f));
                    foreach (var (x, y) in new[] { (58f, 100f), (198f, 100f), (58f, 208f), (198f, 208f) }) c.DrawCircle(x, y, 5, rivet);
                    // Bolts are centred 36 units in from either end of the design square and lap
                    // over the box's sides at 42 and 214.
                    foreach (var x in new[] { 36f, 220f })
                    {
                        using var bolt = Paths2D.RoundRect(new SKRect(x - 10, 130, x + 10, 160), 5);
                        Shape(c, bolt, Palette.Gold, 5);
                    }
                    break;
                }
            }
        }

        /// <summary>
        /// Draws one eye for the current look. Death and Hurt return early, so they look alike on
        /// each body, and the helm's glowing slits and the open eye below serve Idle and Attack.
        /// </summary>
        private void Eye(EyeAt e)
        {
            var dir = e.X < Cx - 4 ? 1 : e.X > Cx + 4 ? -1 : 0;
            switch (look)
            {
                case MonsterLook.Death:
                {
                    // At least 4 thick, so small eyes still read: a radius of 11 would give 3.3,
                    // while the great eye's 28 gives 8.4.
                    using var cross = Line(Palette.Outline, Math.Max(4, e.R * 0.3f));
                    var d = e.R * 0.6f;
                    c.DrawLine(e.X - d, e.Y - d, e.X + d, e.Y + d, cross);
                    c.DrawLine(e.X - d, e.Y + d, e.X + d, e.Y - d, cross);
                    return;
                }
                case MonsterLook.Hurt:
                {
                    using var squint = Line(Palette.Outline, Math.Max(4, e.R * 0.3f));
                    var d = e.R * 0.6f;
                    // A central eye has direction 0, which would collapse the squint into an
                    // upright line, so it is drawn like a left one.
                    var side = dir == 0 ? 1 : dir;
                    using var b = new SKPathBuilder();
                    // Two strokes meeting in a point towards the middle of the face: a left eye
                    // looks like ">" and a right one like "<".
                    b.MoveTo(e.X - d * side, e.Y - d * 0.8f);
                    b.LineTo(e.X + d * side, e.Y);
                    b.LineTo(e.X - d * side, e.Y + d * 0.8f);
                    using var open = b.Detach();
                    c.DrawPath(open, squint);
                    return;
                }
            }
            if (body == 4)
            {
                // eyes glowing in the visor's dark
                using var glow = Fill(Palette.CriticalText.WithAlpha(0.6f));
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
                c.DrawOval(e.X, e.Y, e.R * 1.1f, e.R * 0.6f, glow);
                c.Save();
                c.Translate(e.X, e.Y);
                c.RotateDegrees(dir * 14);
                using (var lit = Fill(look == MonsterLook.Attack ? Ember : Palette.CriticalText)) c.DrawOval(0, 0, e.R * 0.9f, e.R * 0.38f, lit);
                c.Restore();
                return;
            }
            using (var white = Fill(Color.White)) c.DrawCircle(e.X, e.Y, e.R, white);
            // The clockwork's gold rim has no dark edge, so a thin outline ring is added 4 units
            // further out below.
            using (var rim = Line(body == 7 ? Palette.Gold : Palette.Outline, body == 7 ? 7 : 6)) c.DrawCircle(e.X, e.Y, e.R, rim);
            if (body == 7)
                using (var outer = Line(Palette.Outline, 3)) c.DrawCircle(e.X, e.Y, e.R + 4, outer);
            // The pupil shrinks in an attack for a wilder stare. It is moved 3 units towards the
            // middle and a little down: the brute's left eye at (100, 140) has its pupil at (103,
            // 143.6).
            var pr = look == MonsterLook.Attack ? e.R * 0.4f : e.R * 0.5f;
            var px = e.X + dir * 3;
            var py = e.Y + e.R * 0.18f;
            using (var pupil = Fill(body == 7 ? Color.FromHex("#C0233B") : Palette.Outline)) c.DrawCircle(px, py, pr, pupil);
            using (var glint = Fill(Color.White)) c.DrawCircle(px - pr * 0.35f, py - pr * 0.4f, pr * 0.35f, glint);
        }

        private void Brows()
        {
            // The visor and the gold-rimmed eyes go without brows, and squints and crosses leave
            // no place for them.
            if (body is 4 or 7 || look is MonsterLook.Death or MonsterLook.Hurt) return;
            using var brow = Line(Palette.Outline, 8);
            foreach (var e in m_shape.Eyes)
            {
                // Passes over the many-eyed boss's four small eyes, with radii 13 and 11, so just
                // its great one frowns. The queen's 16 is the smallest that still gets a brow.
                if (e.R < 16) continue;
                var dir = e.X < Cx - 4 ? 1 : e.X > Cx + 4 ? -1 : 0;
                if (dir == 0)
                {
                    // the one great eye frowns with a V
                    c.DrawLine(e.X - e.R, e.Y - e.R - 10, e.X, e.Y - e.R + 2, brow);
                    c.DrawLine(e.X + e.R, e.Y - e.R - 10, e.X, e.Y - e.R + 2, brow);
                    continue;
                }
                // The brow falls towards the middle: over the brute's left eye it runs from (82,
                // 110) to (116, 122). The direction mirrors it for the right eye.
                c.DrawLine(e.X - e.R * 0.9f * dir, e.Y - e.R - 10, e.X + e.R * 0.8f * dir, e.Y - e.R + 2, brow);
            }
        }

        private void Mouth()
        {
            var (x, y, w) = m_shape.Mouth;
            // The clockwork keeps its grille even when struck or beaten; only in an attack does it
            // fall through to the bared teeth.
            if (body == 7 && look != MonsterLook.Attack)
            {
                // a speaker grille
                using var grille = Paths2D.RoundRect(new SKRect(x - w, y - 12, x + w, y + 12), 8);
                Shape(c, grille, Color.FromHex("#2E2440"), 5);
                using var bar = Line(Palette.Lighter(color, 0.3f), 3);
                // Four bars at 0.6 and 0.2 of the half width on both sides of the middle; for a
                // half width of 32 they are 12.8 apart.
                for (var i = 1; i < 5; i++) c.DrawLine(x - w + i * w * 0.4f, y - 7, x - w + i * w * 0.4f, y + 7, bar);
                return;
            }
            switch (look)
            {
                case MonsterLook.Attack:
                {
                    BaredMouth(c, x, y, w * 1.3f, w * 0.95f, 6);
                    return;
                }
                case MonsterLook.Hurt:
                {
                    using var o = Paths2D.Oval(new SKRect(x - 12, y - 10, x + 12, y + 16));
                    Shape(c, o, Color.FromHex("#5A1631"), 5);
                    return;
                }
                case MonsterLook.Death:
                {
                    // The tongue goes first, so that the wavy mouth line drawn over it hides its
                    // upper edge and it seems to hang out.
                    using var tongue = Paths2D.RoundRect(new SKRect(x + 2, y, x + 20, y + 22), 9);
                    Shape(c, tongue, Color.FromHex("#E8587A"), 5);
                    using var line = Line(Palette.Outline, 6);
                    using var b = new SKPathBuilder();
                    b.MoveTo(x - w, y + 2);
                    b.QuadTo(x - w / 2, y - 6, x, y + 2);
                    b.QuadTo(x + w / 2, y + 10, x + w, y + 2);
                    using var path = b.Detach();
                    c.DrawPath(path, line);
                    return;
                }
            }
            // idle: a wide scowl with two fangs
            using (var gb = new SKPathBuilder())
            {
                // Two curves between the same corners make a crescent. At the middle the lower one
                // passes y + 8 and the upper one y + 1, so the mouth is 7 thick there and closes
                // to points at the ends.
                gb.MoveTo(x - w, y - 4);
                gb.QuadTo(x, y + 20, x + w, y - 4);
                gb.QuadTo(x, y + 6, x - w, y - 4);
                gb.Close();
                using var grin = gb.Detach();
                Shape(c, grin, Color.FromHex("#5A1631"), 6);
            }
            using var fang = Fill(Color.White);
            foreach (var fx in new[] { x - w * 0.45f, x + w * 0.45f })
            {
                using var f = Paths2D.Poly([new(fx - 6, y + 2), new(fx + 6, y + 2), new(fx, y + 16)]);
                Shape(c, f, Color.White, 3);
            }
        }

        // ---- in front of the face ----

        private void Front()
        {
            // Painted last so that crowns and fins lie over brows and outline. The brute, the helm
            // and the crystal have nothing here.
            switch (body)
            {
                case 1: // a little crest between the eyes of the shelled one
                    Crown(128, 136, 0.55f, 0f);
                    break;
                case 2: // the wyrm's head fins and a small crown
                    foreach (var dir in new[] { -1f, 1f })
                    {
                        // One set of offsets from x = 128, mirrored by dir, serves both fins; the
                        // pink inner shape lies within the same corners.
                        using var ear = Paths2D.Poly([new(128 + dir * 30, 78), new(128 + dir * 62, 34), new(128 + dir * 52, 100)]);
                        Lit(ear, color);
                        using var inner = Paths2D.Poly([new(128 + dir * 38, 80), new(128 + dir * 56, 52), new(128 + dir * 50, 92)]);
                        using var pink = Fill(Color.FromHex("#FFB3C6"));
                        c.DrawPath(inner, pink);
                    }
                    Crown(128, 66, 0.56f, 0f);
                    break;
                case 3: // the stalks' eyes and a circlet
                    foreach (var x in new[] { 78f, 178f })
                    {
                        // Sits at the tip of a stalk drawn in Back. It goes through Eye, so it
                        // squints or crosses out with the look, but it is not in the body's table
                        // and so gets no brow and no glow in the entrance picture.
                        var eye = new EyeAt(x, 40, 15);
                        Eye(eye);
                    }
                    Crown(128, 76, 0.6f, 0f);
                    break;
                case 6: // leaves for arms and a dewdrop gem
                    // 200 and -20 degrees mirror each other about the vertical, so the leaves
                    // spread evenly to both sides.
                    foreach (var dir in new[] { -1f, 1f }) Leaf(128 + dir * 70, 180, 46, dir < 0 ? 200 : -20);
                    Crown(128, 58, 0.58f, 0f);
                    break;
                case 7: // a riveted crown plate
                    Crown(96, 92, 0.55f, -10f);
                    break;
            }
        }

        private void Leaf(float x, float y, float len, float degrees) =>
            Paths2D.Leaf(c, x, y, len, degrees, 0.5f, leaf => Shape(c, leaf, Hue.Shift(Palette.Material, 0, 1, 0.85f), 6));

        private void Crown(float x, float y, float scale, float degrees)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(degrees);
            c.Scale(scale);
            // Drawn about the middle of its lower edge, 100 wide and 56 high before scaling. A
            // scale of 0.55 gives 55 by about 31 and thins the 8 wide outline to 4.4.
            using var path = Paths2D.Poly([new(-44, 8), new(-50, -38), new(-24, -14), new(0, -48), new(24, -14), new(50, -38), new(44, 8)]);
            using (var fill = new SKPaint { IsAntialias = true })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -48), new SKPoint(0, 8),
                    [Painter.ToSk(Palette.Lighter(Palette.Gold, 0.35f)), Painter.ToSk(Palette.GoldShade)], SKShaderTileMode.Clamp);
                c.DrawPath(path, fill);
            }
            using (var edge = Line(Palette.Outline, 8)) c.DrawPath(path, edge);
            using (var gem = Paths2D.Oval(new SKRect(-9, -15, 9, 3))) Shape(c, gem, Palette.RedDiamond, 4);
            c.Restore();
        }

        private void Twinkle(float x, float y, float r, Color col)
        {
            using var star = Paths2D.Star(x, y, r, r * 0.3f, 4, -90);
            Shape(c, star, col, 3);
        }

        /// <summary>Filled with a light from the upper left, then outlined, with one soft gloss.</summary>
        private void Lit(SKPath path, Color fill)
        {
            // Light and gloss are placed by this box, so parts of different size are lit alike.
            // For curves it takes in the control points as well, so it can be larger than the
            // visible shape.
            var b = path.Bounds;
            using (var paint = new SKPaint { IsAntialias = true })
            {
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.25f), MathF.Max(b.Width, b.Height),
                    [Painter.ToSk(Palette.Lighter(fill, 0.42f)), Painter.ToSk(fill), Painter.ToSk(Palette.Darker(fill, 0.38f))], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                c.DrawPath(path, paint);
            }
            using (var edge = Line(Palette.Outline, Outline)) c.DrawPath(path, edge);
            // Parts narrower than 60, such as shards, petals and the bulb, get no gloss, which
            // would be a mere speck there. A part of exactly 60 still gets one.
            if (b.Width < 60) return;
            using var gloss = Fill(Color.White.WithAlpha(0.45f));
            gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.Save();
            // The spot lies in the upper left, near the gradient's light. On the clockwork box,
            // 172 by 136 from (42, 86), it is centred at about (87, 113).
            c.Translate(b.Left + b.Width * 0.26f, b.Top + b.Height * 0.2f);
            c.RotateDegrees(-35);
            c.DrawOval(0, 0, b.Width * 0.1f, b.Height * 0.06f, gloss);
            c.Restore();
        }
    }
}
