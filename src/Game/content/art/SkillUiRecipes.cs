/*
 * Registers the painted sprites of the skill bar, the skills menu and the draw screen under the
 * paths in SkillArtPaths. Register runs Bar, Menu and Draw, which hand a size and a painting
 * callback to Sprites.Register, directly or through the Sliced and Icon helpers. Callbacks for
 * Sliced and Sprites.Register place shapes by the sprite's own width and height, while those for
 * Icon use a design space centred on (50, 50). The slot looks share SlotBody, SlotRadius and one
 * pivot, so a change to these must suit them all. The three groups share no mutable state.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>
/// The skill bar (slots in their idle, in-effect and cooling-down looks, the radial fills), the
/// skills menu rows and the draw screen's roulette pieces.
/// </summary>
public static class SkillUiRecipes
{
    /// <summary>
    /// Width of the slot looks and side of the effect ring. The pivots are computed from it, but
    /// the fixed offsets inside the painters are not, so a new size needs those checked as well.
    /// </summary>
    public const int SlotSize = 168;
    /// <summary>
    /// Outer corner radius of the slot body. Lines drawn further in subtract their inset from it to
    /// keep the curves concentric, so it has to stay larger than the insets used below.
    /// </summary>
    private const float SlotRadius = 34;
    /// <summary>
    /// Taken once, when the type initialises, whereas the palette colours named inside the
    /// callbacks are read when a callback runs.
    /// </summary>
    private static readonly Color Breakthrough = Palette.Rarity[4];

    public static void Register()
    {
        Bar();
        Menu();
        Draw();
    }

    /// <summary>The rounded square a slot's icon sits in, inside a sprite of the slot's size.</summary>
    private static Rect SlotBody(Painter p) => new(Pen.Outline, Pen.Outline, p.Width - Pen.Outline * 2, p.Width - Pen.Outline * 2);

    // ---- skill bar ----

    private static void Bar()
    {
        // The 44 appears twice, for the slicing and for the plate's corner; keep both equal so
        // that the rounded corners and the sliced corners agree.
        Sliced(SkillArtPaths.BarBack, 200, 200, 44, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundDeep.WithAlpha(0.85f), Palette.BackgroundDeep.WithAlpha(0.7f)), 44,
                rim: Palette.Lighter(Palette.BackgroundMid, 0.3f)));
        // slots are square with 8 more below for their shadow, so every look lines up over the same place
        Sprites.Register(SkillArtPaths.Slot, new SpriteRecipe(SlotSize, SlotSize + 8, p =>
        {
            // The body is as high as it is wide, so its centre lies 84 below the top of a sprite
            // 176 high. That is 92 from the bottom, and 92 / 176 = 0.5 + 4 / 176, the pivot set
            // below; with it the slot turns and scales about the body, not about body plus shadow.
            var body = SlotBody(p);
            p.RoundRect(body, SlotRadius, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.12f), Palette.BackgroundDeep),
                new Stroke(Palette.Outline, Pen.Outline), new Shadow(Color.Black.WithAlpha(0.4f), 5, 8));
            p.RoundRect(Inset(body, Pen.Outline), SlotRadius - Pen.Outline, Color.Clear, new Stroke(Palette.Lighter(Palette.BackgroundMid, 0.35f), 3));
        }) { Pivot = new Vector2(0.5f, 0.5f + 4f / (SlotSize + 8)) });
        Sprites.Register(SkillArtPaths.SlotEmpty, new SpriteRecipe(SlotSize, SlotSize + 8, p =>
        {
            var body = SlotBody(p);
            p.RoundRect(body, SlotRadius, Palette.BackgroundDeep.WithAlpha(0.8f), new Stroke(Palette.Outline, Pen.Outline), new Shadow(Color.Black.WithAlpha(0.3f), 5, 8));
            // dashes around the inside: an open place
            var inner = Inset(body, 12);
            // Each pass draws one horizontal and one vertical dash, eight in all. i < 2 picks the
            // top or left side and i % 2 picks the 30% or 70% point: i = 0 gives top and left at
            // 30%, i = 3 gives bottom and right at 70%.
            for (var i = 0; i < 4; i++)
            {
                var y = i < 2 ? inner.Y : inner.YMax;
                var x = i % 2 == 0 ? inner.X + inner.Width * 0.3f : inner.X + inner.Width * 0.7f;
                p.RoundRect(new Rect(x - 12, y - 2.5f, 24, 5), 2.5f, Palette.BackgroundMid);
                p.RoundRect(new Rect((i < 2 ? inner.X : inner.XMax) - 2.5f, inner.Y + inner.Height * (i % 2 == 0 ? 0.3f : 0.7f) - 12, 5, 24), 2.5f, Palette.BackgroundMid);
            }
            var c = new Vector2(body.X + body.Width / 2, body.Y + body.Height / 2);
            // Two crossed bars, 44 long and 12 thick, make a plus sign at the centre of the body.
            p.RoundRect(new Rect(c.X - 22, c.Y - 6, 44, 12), 6, Palette.BackgroundMid);
            p.RoundRect(new Rect(c.X - 6, c.Y - 22, 12, 44), 6, Palette.BackgroundMid);
        }) { Pivot = new Vector2(0.5f, 0.5f + 4f / (SlotSize + 8)) });
        Sprites.Register(SkillArtPaths.SlotEffect, new SpriteRecipe(SlotSize, SlotSize + 8, p =>
        {
            // a soft gold glow along the rim and a crisp bright line; the middle stays clear for the icon
            var body = SlotBody(p);
            using var glow = new SkiaSharp.SKPaint { IsAntialias = true, Style = SkiaSharp.SKPaintStyle.Stroke, StrokeWidth = 12,
                Color = Painter.ToSk(Palette.Gold.WithAlpha(0.9f)) };
            using var blur = SkiaSharp.SKMaskFilter.CreateBlur(SkiaSharp.SKBlurStyle.Normal, 4);
            glow.MaskFilter = blur;
            // Inset by 3, the 12 wide stroke reaches 3 outside the body and 9 inside it before the
            // blur softens both edges.
            p.Canvas.DrawRoundRect(new SkiaSharp.SKRect(body.X + 3, body.Y + 3, body.XMax - 3, body.YMax - 3), SlotRadius, SlotRadius, glow);
            p.RoundRect(body, SlotRadius, Color.Clear, new Stroke(Palette.CriticalText, 5));
            p.RoundRect(Inset(body, 6), SlotRadius - 6, Color.Clear, new Stroke(Color.White.WithAlpha(0.75f), 2));
        }) { Pivot = new Vector2(0.5f, 0.5f + 4f / (SlotSize + 8)) });
        // the effect ring and the cool-down veil are shown filled radially by the share left
        Icon(SkillArtPaths.EffectRing, SlotSize, p =>
        {
            // Three full circles on one radius, widest first, so each leaves a rim of the one
            // below: 8 under 5.5 shows 1.25 of dark on either side. Drawn in another order, the
            // wide stroke would cover the rest.
            p.Arc(50, 50, 39, 0, 360, 8, Palette.Outline.WithAlpha(0.6f), outlined: false);
            p.Arc(50, 50, 39, 0, 360, 5.5f, Palette.CriticalText, outlined: false);
            p.Arc(50, 50, 39, 0, 360, 1.8f, Color.White.WithAlpha(0.85f), outlined: false);
        });
        // Sized to the skill icon instead of the slot and filled to its edges, with the corner
        // radius of the slot's inner line, so the veil darkens the icon and leaves the slot's
        // frame visible.
        Sprites.Register(SkillArtPaths.CoolDownFill, new SpriteRecipe(SkillIconRecipes.IconSize, SkillIconRecipes.IconSize, p =>
            p.RoundRect(new Rect(0, 0, p.Width, p.Height), SlotRadius - Pen.Outline, Palette.BackgroundDeep.WithAlpha(0.72f))));
        // The shadow depth is given both to the plate that paints it and to Sliced. The two
        // numbers have to match here and wherever else a depth is named.
        Sliced(SkillArtPaths.TimePlate, 100, 56, 20, p =>
            Plates.Plate(p, Palette.Outline.WithAlpha(0.82f), 20, shadow: 0, outline: 3), shadow: 0);
        Icon(SkillArtPaths.UsingParticle, 64, p => p.Glow(50, 50, 50, Color.White, 0.2f));
        Icon(SkillArtPaths.ReadyParticle, 64, p =>
        {
            p.Glow(50, 50, 50, Color.White.WithAlpha(0.5f), 0.1f);
            p.Star(50, 50, 46, 9, 4, Color.White);
        });
    }

    /// <summary>
    /// Moves each side in by the same amount, so the size shrinks by twice that; an inset of more
    /// than half a side would give a negative size.
    /// </summary>
    private static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - by * 2, r.Height - by * 2);

    // ---- skills menu ----

    private static void Menu()
    {
        Row(SkillArtPaths.MenuRowAttack, Palette.Secondary, glow: false);
        Row(SkillArtPaths.MenuRowSkill, Palette.Neutral, glow: false);
        Row(SkillArtPaths.MenuRowDraw, Palette.MagicCoin, glow: true);
        Icon(SkillArtPaths.MenuIconFrame, 176, p =>
        {
            p.Circle(50, 49, 46, Fill.Vertical(Palette.BackgroundMid, Palette.BackgroundDeep), p.Edge, p.Drop);
            p.Circle(50, 49, 41, Color.Clear, new Stroke(Palette.Gold, 4));
        });
        Sliced(SkillArtPaths.MenuLevelBadge, 100, 72, 22, p => Plates.Plate(p, Pen.Lit(Palette.PanelEdge, 0.25f), 22, shadow: 4), shadow: 4);
        Sliced(SkillArtPaths.MenuPricePlate, 100, 60, 18, p => Plates.Plate(p, Color.Black.WithAlpha(0.25f), 18, shadow: 0, outline: 0), shadow: 0);
        Sprites.Register(SkillArtPaths.MenuBreakthroughButton, new SpriteRecipe(128, 104, p => Style.Box(p, Breakthrough, 36, bevel: true))
        { Border = new SpriteBorder(40, 48, 40, 40) });
        Icon(SkillArtPaths.MenuEmptyPlace, 96, p =>
        {
            p.Circle(50, 50, 44, Palette.BackgroundDeep.WithAlpha(0.75f), p.Edge);
            // Twelve arcs start 30 degrees apart and sweep 14 each, leaving gaps of 16: a dashed
            // ring.
            for (var i = 0; i < 12; i++) p.Arc(50, 50, 34, i * 30, 14, 4, Palette.BackgroundMid, outlined: false);
        });
        Icon(SkillArtPaths.UpgradeParticle, 48, p =>
        {
            p.Glow(50, 50, 50, Palette.Primary.WithAlpha(0.6f), 0.2f);
            p.Star(50, 50, 44, 10, 4, Color.White);
        });
        Icon(SkillArtPaths.BreakthroughParticle, 64, p =>
        {
            p.Glow(50, 60, 46, Breakthrough.WithAlpha(0.6f), 0.2f);
            // DropPath returns a native path that this callback must dispose. The smaller, paler
            // drop goes on second to make a bright core low in the flame.
            using var outer = SkillIconRecipes.DropPath(p, 50, 6, 30, 88);
            p.Painter.Shape(outer, Fill.Vertical(Palette.CriticalText, Breakthrough));
            using var inner = SkillIconRecipes.DropPath(p, 50, 40, 14, 52);
            p.Painter.Shape(inner, Fill.Vertical(Color.White, Palette.CriticalText));
        });
    }

    /// <summary>A cream row with a coloured band kept inside its left border; the draw row also glows at its rim.</summary>
    private static void Row(string path, Color accent, bool glow)
    {
        Sliced(path, 220, 210, 36, p =>
        {
            Plates.Plate(p, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.07f)), 36, rim: glow ? Palette.MagicCoin : null);
            var o = Pen.Outline;
            // Height of the plate without its outlines and the 12 kept free below it for the
            // shadow.
            var h = p.Height - o * 2 - 12;
            // The clip set next would also cut whatever is painted later on this canvas, so it is
            // held between Save and Restore.
            p.Canvas.Save();
            using (var clip = new SkiaSharp.SKPathBuilder())
            {
                // The clip keeps one and a half outlines inside the plate. Its bottom works out as
                // p.Height - 12 - 1.5 * o, which follows the plate's lower edge and not the
                // sprite's.
                clip.AddRoundRect(new SkiaSharp.SKRoundRect(new SkiaSharp.SKRect(o * 1.5f, o * 1.5f, p.Width - o * 1.5f, o * 1.5f + h - o), 32, 32), SkiaSharp.SKPathDirection.Clockwise);
                using var clipPath = clip.Detach();
                p.Canvas.ClipPath(clipPath, antialias: true);
            }
            // A plain rectangle from the sprite's corner is enough, as the clip rounds it; only
            // the strip from 1.5 * o to 22 shows.
            p.RoundRect(new Rect(0, 0, 22, p.Height), 0, Fill.Vertical(Palette.Lighter(accent, 0.2f), Palette.Darker(accent, 0.15f)));
            p.Canvas.Restore();
        });
    }

    // ---- draw screen ----

    private static void Draw()
    {
        Sliced(SkillArtPaths.DrawCard, 240, 320, 40, p =>
        {
            Plates.Plate(p, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.1f), Palette.GoldShade), 40, shadow: 14);
            var o = Pen.Outline;
            // Leaves 12 of gold on all four sides. The height loses a further 14 because the plate
            // ends that far above the sprite's bottom, so this 14 must follow the card's shadow
            // depth.
            var inner = new Rect(o + 12, o + 12, p.Width - o * 2 - 24, p.Height - o * 2 - 14 - 24);
            p.RoundRect(inner, 28, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.08f)), new Stroke(Palette.PanelEdge, 3));
        }, shadow: 14);
        Icon(SkillArtPaths.DrawIconPlate, 200, p =>
        {
            p.Circle(50, 50, 46, Fill.Vertical(Palette.Lighter(Palette.BackgroundMid, 0.15f), Palette.BackgroundDeep), p.Edge, p.Drop);
            p.Rays(50, 50, 44, 12, Palette.Lighter(Palette.BackgroundMid, 0.4f).WithAlpha(0.6f), 0.5f);
            p.Circle(50, 50, 42, Color.Clear, new Stroke(Palette.Gold, 3));
        });
        Icon(SkillArtPaths.DrawRays, 512, p =>
        {
            p.Rays(50, 50, 50, 18, Palette.CriticalText.WithAlpha(0.85f), 0.5f);
            // Painted after the rays to soften the point where they meet.
            p.Glow(50, 50, 30, Color.White.WithAlpha(0.6f), 0.2f);
        });
        Sprites.Register(SkillArtPaths.DrawCardGlow, new SpriteRecipe(300, 380, p =>
        {
            // a blurred gold frame and a crisp white line inside it; the card covers the middle
            using var paint = new SkiaSharp.SKPaint { IsAntialias = true, Style = SkiaSharp.SKPaintStyle.Stroke, StrokeWidth = 34,
                Color = Painter.ToSk(Palette.CriticalText.WithAlpha(0.9f)) };
            using var blur = SkiaSharp.SKMaskFilter.CreateBlur(SkiaSharp.SKBlurStyle.Normal, 14);
            paint.MaskFilter = blur;
            // The stroke's outer edge lies at 44 - 17 = 27 from the sprite's edge, which gives the
            // blur room to fade out. The corner curve ends at 44 + 44 = 88, inside the border of
            // 100, so stretching affects only straight parts.
            p.Canvas.DrawRoundRect(new SkiaSharp.SKRect(44, 44, p.Width - 44, p.Height - 44), 44, 44, paint);
            p.RoundRect(new Rect(40, 40, p.Width - 80, p.Height - 80), 44, Color.Clear, new Stroke(Color.White.WithAlpha(0.9f), 5));
        }) { Border = new SpriteBorder(100, 100, 100, 100) });
        Sprites.Register(SkillArtPaths.DrawTitleRibbon, new SpriteRecipe(360, 170, p => RibbonOf(p, Palette.MagicCoin))
        { Border = new SpriteBorder(110, 60, 110, 40) });
        Icon(SkillArtPaths.DrawSparkle, 48, p =>
        {
            p.Glow(50, 50, 50, Palette.Gold.WithAlpha(0.6f), 0.15f);
            p.Star(50, 50, 46, 9, 4, Color.White);
        });
    }

    private static void RibbonOf(Painter p, Color color) => BossRecipes.Ribbon(p, color, Palette.Gold);
}
