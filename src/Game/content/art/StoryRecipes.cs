/*
 * Names, colours and registers the sprites of the story scene. Register makes one portrait for
 * each pairing of speaker and mood, then the backdrop, boxes, plates and icons; Portrait builds
 * the key, so registering and looking up a bust must both go through it. Sky and Hills paint in
 * sprite units with fixed random seeds, so the backdrop comes out alike each time. Bust paints
 * from back to front in a design space of 100, and its parts choose shapes and colours by speaker
 * and mood.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>The story's speakers, each with one strong colour and a prop that says who they are.</summary>
public enum StorySpeaker { Wren, Tock, Mira, Vesper }

/// <summary>The three faces of a speaker, chosen per line.</summary>
public enum StoryMood { Neutral, Happy, Worried }

/// <summary>
/// The story scene's pictures: the speakers' busts at dialogue size in every mood, the night sky
/// behind them, the two dialogue boxes, the name tab, the continue arrow and the list's icons.
/// </summary>
public static class StoryRecipes
{
    public const string Backdrop = "UI/Story/backdrop";
    public const string SpeakerBox = "UI/Story/box_speaker";
    public const string PlayerBox = "UI/Story/box_player";
    public const string NameTab = "UI/Story/name_tab";
    /// <summary>A light plate for a speaker's name, tinted with the speaker's colour.</summary>
    public const string NamePlate = "UI/Story/name_plate";
    public const string Arrow = "UI/Story/arrow";
    public const string SkipIcon = "UI/Story/skip";
    public const string PlayIcon = "UI/Story/play";
    public const string BookIcon = "UI/Story/book";
    public const string HintPill = "UI/Story/hint";
    /// <summary>
    /// Size of each registered portrait. It is taller than wide, while Bust places its features by
    /// design-space numbers that do not refer to these constants.
    /// </summary>
    public const int PortraitWidth = 420, PortraitHeight = 460;

    /// <summary>
    /// Wren and Happy give "UI/Story/Avatar/wren_happy". The key comes from the enum member names,
    /// so renaming a member changes the path; the invariant lower-casing keeps it the same under
    /// every culture.
    /// </summary>
    public static string Portrait(StorySpeaker speaker, StoryMood mood) =>
        $"UI/Story/Avatar/{speaker.ToString().ToLowerInvariant()}_{mood.ToString().ToLowerInvariant()}";

    /// <summary>The speaker's one strong colour.</summary>
    public static Color ColorOf(StorySpeaker speaker) => speaker switch
    {
        StorySpeaker.Wren => Palette.Rarity[4],
        StorySpeaker.Tock => Color.FromHex("#35BFA8"),
        StorySpeaker.Mira => Palette.MagicCoin,
        _ => Palette.RedDiamondShade,
    };

    public static void Register()
    {
        // Four speakers by three moods make 12 portraits. A new enum member is picked up here by
        // itself, but would fall into the default arms of the switches below until it gets its
        // own.
        foreach (var speaker in Enum.GetValues<StorySpeaker>())
            foreach (var mood in Enum.GetValues<StoryMood>())
            {
                // The callback captures this pass's own pair, so it paints the right bust however
                // late it runs.
                var (s, m) = (speaker, mood);
                PenSprites.Icon(Portrait(s, m), PortraitWidth, PortraitHeight, pen => new Bust(pen, s, m).Paint());
            }
        Sprites.Register(Backdrop, new SpriteRecipe(540, 960, Sky));
        PenSprites.Sliced(SpeakerBox, 200, 200, Style.PanelRadius, p => Plates.Plate(p, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.06f)), Style.PanelRadius, rim: Palette.Darker(Palette.Panel, 0.12f)));
        // Worked out once and used for both ends of the box's gradient, so the two shades stay
        // related when the palette changes.
        var playerBlue = Palette.Lighter(Palette.Neutral, 0.72f);
        PenSprites.Sliced(PlayerBox, 200, 200, Style.PanelRadius, p => Plates.Plate(p, Fill.Vertical(playerBlue, Palette.Darker(playerBlue, 0.08f)), Style.PanelRadius, rim: Palette.Lighter(Palette.Neutral, 0.35f)));
        PenSprites.Sliced(NameTab, 160, 96, 30, p => Plates.Plate(p, Pen.Lit(Palette.Neutral), 30, bevel: true, shadow: 6), shadow: 6);
        PenSprites.Sliced(NamePlate, 160, 96, 30, p => Plates.Plate(p, Fill.Vertical(Color.White, Palette.Lighter(Palette.PanelEdge, 0.72f)), 30, bevel: true, shadow: 6), shadow: 6);
        PenSprites.Sliced(HintPill, 160, 96, 30, p => Plates.Plate(p, Pen.Lit(Palette.Gold), 30, bevel: true, shadow: 6), shadow: 6);
        PenSprites.Icon(Arrow, 64, pen => pen.Arrow(50, 18, 70, 64, up: false, Pen.Lit(Palette.Gold), pen.Edge));
        PenSprites.Icon(SkipIcon, 96, pen =>
        {
            // Each triangle points right. The second is the first moved by 32, so its left edge at
            // 46 covers the first one's tip at 48 and the two read as one sign.
            pen.Poly(Pen.Lit(Color.White, 0, 0.1f), pen.Edge, null, 14, 22, 48, 50, 14, 78);
            pen.Poly(Pen.Lit(Color.White, 0, 0.1f), pen.Edge, null, 46, 22, 80, 50, 46, 78);
        });
        PenSprites.Icon(PlayIcon, 96, pen => pen.Poly(Pen.Lit(Color.White, 0, 0.1f), pen.Edge, null, 30, 18, 82, 50, 30, 82));
        PenSprites.Icon(BookIcon, 140, Book);
    }

    /// <summary>The night the stories happen in: a deep sky with its crack of light, falling orbs and dark hills.</summary>
    private static void Sky(Painter p)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // Covers the whole sprite first; everything after this is layered on top, from the far
        // glow to the near hills.
        p.RoundRect(new Rect(0, 0, w, h), 0, Fill.Vertical(Palette.BackgroundDeep, Hue.Shift(Palette.BackgroundMid, 20, 1.1f, 1.05f)));
        using (var glow = new SKPaint { IsAntialias = true })
        {
            // For a 540 x 960 sprite the centre is about (335, 154) and the radius 378. The outer
            // stop is the same gold at zero alpha, so the hue holds as it fades, and Clamp carries
            // that clear colour over the rest of the rectangle.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.62f, h * 0.16f), w * 0.7f,
                [Painter.ToSk(Palette.Gold.WithAlpha(0.28f)), Painter.ToSk(Palette.Gold.WithAlpha(0))], [0f, 1f], SKShaderTileMode.Clamp);
            glow.Shader = shader;
            c.DrawRect(0, 0, w, h, glow);
        }
        // the crack in the sky the orbs fall from
        var crack = new[] { 0.30f, 0.05f, 0.46f, 0.12f, 0.55f, 0.09f, 0.66f, 0.18f, 0.78f, 0.14f, 0.92f, 0.22f };
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
        {
            using var builder = new SKPathBuilder();
            // The numbers are x, y pairs given as fractions of the sprite's size; the first pair
            // is the start.
            builder.MoveTo(crack[0] * w, crack[1] * h);
            // Takes one pair per step, five segments from six points. The array has to keep an
            // even length, or crack[i + 1] would run past its end.
            for (var i = 2; i < crack.Length; i += 2) builder.LineTo(crack[i] * w, crack[i + 1] * h);
            using var path = builder.Detach();
            // The same path is stroked twice: wide, faint and blurred for the glow, then thin and
            // sharp for the crack itself.
            line.StrokeWidth = 14;
            line.Color = Painter.ToSk(Palette.Gold.WithAlpha(0.35f));
            line.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawPath(path, line);
            // Without clearing the filter, the thin line would be blurred too.
            line.MaskFilter = null;
            line.StrokeWidth = 4;
            line.Color = Painter.ToSk(Palette.Lighter(Palette.Gold, 0.6f));
            c.DrawPath(path, line);
        }
        // The fixed seed puts the stars in the same places every time the sky is painted.
        var random = new Random(7);
        // Each star takes four numbers in order: x, y, radius and alpha. One more draw in between
        // would move all the stars after it. They stay in the top 60% of the sky, with radii from
        // 1 to 3.2 and alpha from 0.35 to 0.85.
        for (var i = 0; i < 40; i++)
            p.Circle(new((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.6f), 1 + (float)random.NextDouble() * 2.2f, Color.White.WithAlpha(0.35f + (float)random.NextDouble() * 0.5f));
        (float X, float Y, float R, Color C)[] orbs =
        [
            (0.22f, 0.30f, 9, Palette.Diamond), (0.72f, 0.36f, 7, Palette.Gold), (0.48f, 0.24f, 6, Palette.Lighter(Palette.Diamond, 0.4f)),
            (0.86f, 0.48f, 8, Palette.Diamond), (0.12f, 0.52f, 6, Palette.Gold),
        ];
        // Positions are fractions of the sprite, but radii and tail offsets are not, so they would
        // not grow with a larger backdrop.
        foreach (var o in orbs)
        {
            using var tail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = o.R * 1.2f };
            // The gradient runs along the very line drawn below, so the tail is strongest at the
            // orb and gone at its tip. The first orb sits at (118.8, 288) and its tail ends at
            // (108.8, 228).
            using var shader = SKShader.CreateLinearGradient(new SKPoint(o.X * w, o.Y * h), new SKPoint(o.X * w - 10, o.Y * h - 60),
                [Painter.ToSk(o.C.WithAlpha(0.6f)), Painter.ToSk(o.C.WithAlpha(0))], SKShaderTileMode.Clamp);
            tail.Shader = shader;
            c.DrawLine(o.X * w, o.Y * h, o.X * w - 10, o.Y * h - 60, tail);
            // Painted after the tail, whose width of 1.2 radii is less than the orb's two, so the
            // tail's round start is hidden.
            p.Circle(new(o.X * w, o.Y * h), o.R, Fill.Vertical(Palette.Lighter(o.C, 0.5f), o.C), new Stroke(Palette.Outline, 2));
        }
        // two rows of hills, the nearer one darker
        Hills(p, h * 0.80f, 46, Hue.Shift(Palette.BackgroundMid, -40, 0.9f, 0.95f), 3);
        Hills(p, h * 0.87f, 34, Palette.BackgroundDeep, 5);
    }

    /// <summary>
    /// Fills one row of hills from the line y down to the sprite's bottom. The seed fixes the
    /// outline, so a different one gives each row its own shape.
    /// </summary>
    private static void Hills(Painter p, float y, float height, Color color, int seed)
    {
        var random = new Random(seed);
        using var builder = new SKPathBuilder();
        // Starts and ends at the bottom corners so that the closed shape has no gap beneath the
        // hills.
        builder.MoveTo(0, p.Height);
        builder.LineTo(0, y);
        var step = p.Width / 4f;
        // Four humps, each a quarter of the width. The control point lies 0.6 to 1.4 heights above
        // y, but a quadratic curve rises only half as far: with a height of 46 the crests stand
        // about 14 to 32 above y.
        for (var x = 0f; x < p.Width; x += step)
            builder.QuadTo(x + step / 2, y - height * (0.6f + (float)random.NextDouble() * 0.8f), x + step, y);
        builder.LineTo(p.Width, p.Height);
        builder.Close();
        using var path = builder.Detach();
        p.Shape(path, color);
    }

    private static void Book(Pen pen)
    {
        // Cover, pages, spine and star are layered in that order. The pages end at 48 and begin
        // again at 52, leaving a gap that the spine line at 50 runs through.
        pen.Box(14, 20, 72, 62, 10, Pen.Lit(Palette.Neutral), pen.Edge, pen.Drop);
        pen.Box(20, 26, 28, 50, 4, Palette.Panel, pen.EdgeOf(Palette.Outline, 3));
        pen.Box(52, 26, 28, 50, 4, Palette.Panel, pen.EdgeOf(Palette.Outline, 3));
        pen.Line(50, 24, 50, 80, 3, Palette.Outline);
        pen.Star(70, 22, 12, 5, 5, Pen.Lit(Palette.Gold), pen.EdgeOf(Palette.Outline, 3));
    }

    /// <summary>One speaker's bust in one mood, in the pen's 100 x 100 design space.</summary>
    private readonly struct Bust(Pen pen, StorySpeaker speaker, StoryMood mood)
    {
        /// <summary>
        /// ColorOf reaches Vesper through its default arm, so an unlisted speaker would take the
        /// same colour, and likewise the same skin below.
        /// </summary>
        private Color Main => ColorOf(speaker);
        private Color Skin => speaker switch
        {
            StorySpeaker.Wren => Color.FromHex("#F2C29B"),
            StorySpeaker.Tock => Color.FromHex("#F6D3B0"),
            StorySpeaker.Mira => Color.FromHex("#E9DDF7"),
            _ => Color.FromHex("#C9D3E6"),
        };
        /// <summary>
        /// Only the head's ellipse uses these. Eyes, brows, mouth and headgear have their own fixed
        /// coordinates, so moving the head means moving them as well.
        /// </summary>
        private const float HeadX = 50, HeadY = 44, HeadR = 25;

        /// <summary>
        /// The order of the calls is the depth order. The head hides the top of the neck and the
        /// inner halves of the wings, the face goes on the head, and the headgear and prop come
        /// last so that nothing covers them.
        /// </summary>
        public void Paint()
        {
            pen.Glow(50, 50, 48, Palette.Lighter(Main, 0.3f).WithAlpha(0.35f), 0.1f);
            Behind();
            Shoulders();
            pen.Ellipse(HeadX, HeadY, HeadR, HeadR * 1.02f, Pen.Lit(Skin, 0.2f, 0.12f), pen.Edge, pen.Drop);
            Cheeks();
            Eyes();
            Brows();
            Mouth();
            Top();
            Prop();
        }

        // what stands behind the head: Mira's wings, Vesper's collar
        private void Behind()
        {
            if (speaker == StorySpeaker.Mira)
            {
                // The wings span x = 2 to 42 and 58 to 98, and the head, 25 to 75, later covers
                // their inner parts.
                var wing = Pen.Lit(Palette.Lighter(Main, 0.45f));
                pen.Ellipse(22, 40, 20, 26, wing, pen.Edge);
                pen.Ellipse(78, 40, 20, 26, wing, pen.Edge);
                pen.Circle(20, 38, 6, Palette.Gold, pen.EdgeOf(Palette.Outline, 3));
                pen.Circle(80, 38, 6, Palette.Gold, pen.EdgeOf(Palette.Outline, 3));
            }
            // The points mirror about x = 50. The shoulders are painted next and cover the collar
            // from about y = 70 down, so mainly its two raised tips remain in view.
            if (speaker == StorySpeaker.Vesper)
                pen.Poly(Pen.Lit(Palette.Darker(Main, 0.35f)), pen.Edge, null, 20, 92, 24, 52, 38, 66, 50, 60, 62, 66, 76, 52, 80, 92);
        }

        private void Shoulders()
        {
            // Reaches y = 110, past the end of the design space, so the bust runs on to the lower
            // edge instead of ending in mid-air.
            pen.Box(18, 70, 64, 40, 20, Pen.Lit(Main), pen.Edge, pen.Drop);
            pen.Box(44, 64, 12, 10, 4, Pen.Lit(Skin, 0.1f, 0.2f), pen.Edge);
            var trim = speaker == StorySpeaker.Vesper ? Palette.Gold : Palette.Lighter(Main, 0.5f);
            pen.Line(34, 76, 50, 86, 3.2f, trim);
            pen.Line(66, 76, 50, 86, 3.2f, trim);
            if (speaker == StorySpeaker.Tock)
            {
                // Painted after the trim, covering the point at (50, 86) where its two lines meet.
                pen.Box(40, 82, 20, 14, 3, Pen.Lit(Palette.Darker(Main, 0.2f)), pen.EdgeOf(Palette.Outline, 3));
                pen.Circle(50, 89, 3, Palette.Gold, pen.EdgeOf(Palette.Outline, 2));
            }
        }

        private void Cheeks()
        {
            // Vesper's blush comes from the neutral colour instead of red; a happy mood makes
            // either one stronger, 0.45 against 0.25.
            var blush = (speaker == StorySpeaker.Vesper ? Palette.Lighter(Palette.Neutral, 0.3f) : Palette.RedDiamond).WithAlpha(mood == StoryMood.Happy ? 0.45f : 0.25f);
            pen.Ellipse(33, 52, 5, 3, blush);
            pen.Ellipse(67, 52, 5, 3, blush);
            if (speaker == StorySpeaker.Tock)
            {
                pen.Circle(64, 56, 1.4f, Palette.Outline.WithAlpha(0.5f));
                pen.Circle(68, 54, 1.2f, Palette.Outline.WithAlpha(0.5f));
            }
        }

        private void Eyes()
        {
            foreach (var x in new[] { 40f, 60f })
            {
                // Happy eyes are closed into upward curves and need none of the parts below.
                // Vesper is left out and keeps open eyes in every mood.
                if (mood == StoryMood.Happy && speaker != StorySpeaker.Vesper)
                {
                    pen.Arc(x, 46, 5, 200, 140, 2.6f, Palette.Outline, outlined: false);
                    continue;
                }
                // Vesper's eyes are narrowed to 4.2 when neutral or happy and open to the common
                // 6.2 only when worried.
                var ry = speaker == StorySpeaker.Vesper && mood != StoryMood.Worried ? 4.2f : 6.2f;
                var iris = speaker switch
                {
                    StorySpeaker.Mira => Palette.MagicCoinShade,
                    StorySpeaker.Vesper => Palette.Gold,
                    StorySpeaker.Tock => Palette.DiamondShade,
                    _ => Palette.PanelEdge,
                };
                pen.Ellipse(x, 45, 5.2f, ry, Color.White, pen.EdgeOf(Palette.Outline, 3.5f));
                // Both pupils shift the same way, so the speaker glances left when worried and
                // slightly right otherwise.
                var look = mood == StoryMood.Worried ? -1.2f : 0.8f;
                // The height is capped so the iris stays inside the white: an eye of 6.2 gives
                // 4.2, and a narrowed one of 4.2 gives 3.4.
                pen.Ellipse(x + look, 45.6f, 3.2f, Math.Min(ry - 0.8f, 4.2f), iris);
                pen.Circle(x + look, 45.8f, 1.6f, Palette.Outline);
                pen.Circle(x + look - 1.2f, 44, 1, Color.White);
            }
        }

        private void Brows()
        {
            var color = speaker == StorySpeaker.Wren ? Color.FromHex("#E8E4DC") : Palette.Outline;
            // These are heights of the brow ends, and a smaller y is higher. Worried lifts the
            // inner ends (33.5 against 37.5); Vesper's neutral face lowers them (37.5 against
            // 34.5) for a stern look. The other cases are level.
            var (inner, outer) = mood switch
            {
                StoryMood.Worried => (33.5f, 37.5f),
                StoryMood.Happy => (35.5f, 35.5f),
                _ => speaker == StorySpeaker.Vesper ? (37.5f, 34.5f) : (36f, 36f),
            };
            // The second brow mirrors the first about x = 50, so one pair of heights serves both.
            pen.Stick(34, outer, 45, inner, 1.6f, color);
            pen.Stick(66, outer, 55, inner, 1.6f, color);
        }

        private void Mouth()
        {
            switch (mood)
            {
                case StoryMood.Happy:
                    // PolyPath hands back a path that is disposed as soon as the open mouth is
                    // filled.
                    using (var path = pen.PolyPath(42, 55, 58, 55, 56, 60, 50, 62, 44, 60))
                        pen.Painter.Shape(path, Palette.Darker(Palette.RedDiamond, 0.3f), pen.EdgeOf(Palette.Outline, 3));
                    pen.Ellipse(50, 60, 3.4f, 1.4f, Palette.Lighter(Palette.RedDiamond, 0.3f));
                    break;
                case StoryMood.Worried:
                    // Sweeps 200 to 340 degrees, over the top of the circle, so the mouth turns
                    // down; the neutral arcs pass through the bottom and turn up.
                    pen.Arc(50, 60, 4.5f, 200, 140, 1.8f, Palette.Outline, outlined: false);
                    break;
                default:
                    // Moved 2 to the right and sweeping 30 to 140 degrees instead of 40 to 140,
                    // which makes the smile lopsided.
                    if (speaker == StorySpeaker.Vesper) pen.Arc(52, 53, 5, 30, 110, 1.8f, Palette.Outline, outlined: false);
                    else pen.Arc(50, 53, 5, 40, 100, 2f, Palette.Outline, outlined: false);
                    break;
            }
        }

        // what sits on the head: the lamplighter's hat, the tinker's goggles, the moth's feelers, the hollow crown
        private void Top()
        {
            switch (speaker)
            {
                case StorySpeaker.Wren:
                    pen.Ellipse(27, 46, 4, 7, Color.FromHex("#E8E4DC"), pen.EdgeOf(Palette.Outline, 3));
                    pen.Ellipse(73, 46, 4, 7, Color.FromHex("#E8E4DC"), pen.EdgeOf(Palette.Outline, 3));
                    // The brim comes before the hat's body and the gold band after it, so the body
                    // stands on the brim and the band lies across both.
                    pen.Ellipse(50, 25, 34, 6, Pen.Lit(Palette.PanelEdge), pen.Edge);
                    pen.Box(33, 6, 34, 20, 8, Pen.Lit(Palette.PanelEdge), pen.Edge);
                    pen.Box(33, 18, 34, 5, 2, Palette.Gold);
                    break;
                case StorySpeaker.Tock:
                    pen.Ellipse(50, 22, 22, 8, Pen.Lit(Palette.Darker(Main, 0.25f)), pen.Edge);
                    pen.Box(28, 26, 44, 5, 2, Palette.PanelEdge);
                    pen.Circle(40, 28, 7, Pen.Lit(Palette.Diamond), pen.Edge);
                    pen.Circle(60, 28, 7, Pen.Lit(Palette.Diamond), pen.Edge);
                    pen.Shine(38, 26, 2.4f, 1.4f, 0.8f);
                    pen.Shine(58, 26, 2.4f, 1.4f, 0.8f);
                    break;
                case StorySpeaker.Mira:
                    pen.Ellipse(50, 23, 24, 8, Pen.Lit(Palette.Darker(Main, 0.2f)), pen.Edge);
                    pen.Arc(38, 12, 10, 60, 120, 2.2f, Palette.Outline, outlined: false);
                    // Mirrors the other feeler: an angle a becomes 180 - a, so the sweep from 60
                    // to 180 turns into 0 to 120.
                    pen.Arc(62, 12, 10, 0, 120, 2.2f, Palette.Outline, outlined: false);
                    pen.Circle(31, 10, 3.2f, Pen.Lit(Palette.Gold), pen.EdgeOf(Palette.Outline, 2.5f));
                    pen.Circle(69, 10, 3.2f, Pen.Lit(Palette.Gold), pen.EdgeOf(Palette.Outline, 2.5f));
                    break;
                default:
                    pen.Poly(Pen.Lit(Palette.Gold), pen.Edge, null, 30, 26, 30, 8, 38, 16, 44, 4, 50, 14, 56, 4, 62, 16, 70, 8, 70, 26);
                    // The hollow is painted in the outline colour, not cut out. Its tip at (50,
                    // 13) meets the crown's middle notch at (50, 14).
                    pen.Poly(Palette.Outline, null, null, 46, 22, 50, 13, 54, 22);
                    pen.Circle(40, 20, 2.2f, Palette.RedDiamond, pen.EdgeOf(Palette.Outline, 2));
                    pen.Circle(60, 20, 2.2f, Palette.RedDiamond, pen.EdgeOf(Palette.Outline, 2));
                    break;
            }
        }

        // the prop at the shoulder: a lantern, a wrench, a bow tip; the hollow crown holds nothing
        private void Prop()
        {
            // There is no default arm, so a speaker without a case simply gets no prop.
            switch (speaker)
            {
                case StorySpeaker.Wren:
                    // The glow goes down first so that the lantern's body and cap stay crisp on
                    // top of it.
                    pen.Glow(84, 70, 14, Palette.Gold.WithAlpha(0.6f));
                    pen.Line(84, 56, 84, 62, 2, Palette.Outline);
                    pen.Box(78, 62, 12, 16, 4, Pen.Lit(Palette.Lighter(Palette.Gold, 0.4f)), pen.EdgeOf(Palette.Outline, 3.5f));
                    pen.Box(77, 60, 14, 4, 2, Palette.PanelEdge);
                    break;
                case StorySpeaker.Tock:
                    pen.Stick(14, 96, 24, 70, 3.4f, Color.FromHex("#B8BCC8"));
                    pen.Circle(25, 67, 6, Color.FromHex("#B8BCC8"), pen.EdgeOf(Palette.Outline, 3.5f));
                    pen.Circle(25, 66, 2.4f, Palette.Outline);
                    break;
                case StorySpeaker.Mira:
                    pen.Arc(86, 74, 14, 250, 200, 2.2f, Palette.PanelEdge);
                    // The string is the bow's diameter: centre 74 and radius 14 give its ends at
                    // 60 and 88.
                    pen.Line(86, 60, 86, 88, 1, Palette.Panel);
                    break;
            }
        }
    }
}
