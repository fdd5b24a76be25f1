/*
 * Draws one adviser portrait as a stack of shapes, where each layer covers what was painted before
 * it. Paint is the public entry: it settles the accent colour, then hands the same pen and look to
 * the private layer methods, from the back hair up to the front prop. Those methods branch on the
 * traits of the look, and a value without a case adds nothing in that layer, except in FrontHair,
 * whose default paints a fringe. No state is kept between calls. Coordinates are literals fitted
 * to one head circle, so the layers line up only while they share that geometry.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// Paints an adviser's bust in the toy style: a round outfit, a big head with dot eyes, the hair, a
/// hat and a prop that say the role. Design space 100 x 100, head centred at (50, 52).
/// </summary>
public static class AdviserPainter
{
    /// <summary>
    /// The head circle spans x 28 to 72 and y 32 to 76. Hair, eyes, hats and collar use literal
    /// numbers fitted to it, so changing these constants moves the head circle alone. The empty
    /// avatar in CardRecipes repeats 50, 54 and 22 as literals too.
    /// </summary>
    public const float HeadX = 50, HeadY = 54, HeadR = 22;

    /// <summary>
    /// The call order is the depth order. Long hair reaches down to y 84, so BackHair must come
    /// before Body for the torso to cover its lower end. PropBehind follows Body, which puts a prop
    /// over the clothes yet under the head, front hair and hat. Features come after FrontHair so
    /// that hair can't hide the eyes, and PropFront comes last so that a held item covers whatever
    /// it overlaps.
    /// </summary>
    public static void Paint(Pen p, AdviserLook look)
    {
        // A look without an accent gets gold here, so the layers that take the accent parameter
        // never see a missing one. The orb prop reads look.Accent itself because it falls back to
        // another colour.
        var accent = look.Accent ?? Palette.Gold;
        BackHair(p, look);
        Body(p, look, accent);
        PropBehind(p, look, accent);
        p.Circle(HeadX, HeadY, HeadR, Pen.Lit(look.Skin, 0.15f, 0.08f), p.Edge, p.Drop);
        FrontHair(p, look);
        Features(p, look);
        HatOn(p, look, accent);
        PropFront(p, look, accent);
    }

    /// <summary>
    /// Shorthand for the pen's outline stroke, which keeps the long shape calls readable. Passing
    /// null in its place, as some shapes do, leaves the outline out.
    /// </summary>
    private static Stroke E(Pen p) => p.Edge;

    private static void Body(Pen p, AdviserLook look, Color accent)
    {
        // The neck runs from y 70 to 82, so it starts 6 units above the chin at y 76 and ends
        // below the torso's top at y 74. Both overlaps hide the joins once the torso and head are
        // painted.
        p.Box(44, 70, 12, 12, 3, Palette.Darker(look.Skin, 0.12f), E(p));
        // The torso is an ellipse centred below the design space: 104 - 30 puts its top at y 74,
        // and the part beyond y 100 falls outside, which leaves only rounded shoulders.
        p.Ellipse(50, 104, 36, 30, Pen.Lit(look.Outfit), E(p), p.Drop);
        // The monk's hood is painted here and has no case in HatOn, because it has to lie under
        // the head. The early return skips the collar, which would otherwise be drawn on top of
        // the cowl.
        if (look.Hat == Hat.MonkHood)
        {
            // a cowl lies on the shoulders, under the head
            p.Ellipse(50, 80, 30, 10, Pen.Lit(accent), E(p));
            return;
        }
        // collar: a V of the accent colour
        p.Poly(Pen.Lit(accent, 0.2f), E(p), null, 40, 76, 50, 90, 60, 76, 56, 74, 50, 82, 44, 74);
    }

    /// <summary>
    /// Paints just the hair that shows around or above the head; styles without a case are drawn
    /// wholly by FrontHair. Each shape overlaps the head so that no gap shows: the bun spans y 18
    /// to 38, and the head, starting at y 32, hides its lowest 6 units.
    /// </summary>
    private static void BackHair(Pen p, AdviserLook look)
    {
        var fill = Pen.Lit(look.HairColour, 0.2f);
        switch (look.Hair)
        {
            // The box spans x 26 to 74, so 2 units of hair stay visible on either side of the head
            // at its widest.
            case Hair.Long: p.Box(26, 40, 48, 44, 18, fill, E(p)); break;
            case Hair.Ponytail: p.Ellipse(76, 60, 8, 16, fill, E(p)); break;
            case Hair.Bun: p.Circle(50, 28, 10, fill, E(p)); break;
            case Hair.Curly:
                foreach (var (x, y) in new[] { (29f, 50f), (71f, 50f), (31f, 64f), (69f, 64f) }) p.Circle(x, y, 8, fill, E(p));
                break;
        }
    }

    /// <summary>
    /// Paints the hair over the forehead. Curly is handled both here and in BackHair, so a change
    /// to that style needs both methods; long hair, ponytail and bun get their front from the
    /// default fringe.
    /// </summary>
    private static void FrontHair(Pen p, AdviserLook look)
    {
        var fill = Pen.Lit(look.HairColour, 0.2f);
        switch (look.Hair)
        {
            case Hair.Bald:
                // A bald head gets a highlight instead of hair, and returning here keeps it away
                // from the default fringe.
                p.Shine(43, 40, 6, 3, 0.5f);
                return;
            case Hair.Spiky:
                p.Poly(fill, E(p), null, 28, 52, 30, 36, 36, 40, 40, 28, 46, 36, 52, 26, 56, 36, 63, 28, 64, 40, 71, 36, 72, 52, 64, 44, 36, 44);
                return;
            case Hair.Curly:
                // The pattern reads as x is 34 or 66, so the two outer curls sit at y 40 and the
                // three inner ones at y 36, which bends the row along the top of the head.
                foreach (var x in new[] { 34f, 42f, 50f, 58f, 66f }) p.Circle(x, 36 + (x is 34f or 66f ? 4 : 0), 7, fill, E(p));
                return;
            case Hair.Bob:
                p.Poly(fill, E(p), null, 27, 62, 28, 42, 38, 32, 62, 32, 72, 42, 73, 62, 66, 62, 64, 46, 36, 46, 34, 62);
                return;
            default:
                // a fringe over the brow
                using (var path = p.OvalPath(50, 40, 21, 11)) p.Painter.Shape(path, fill, E(p));
                return;
        }
    }

    private static void Features(Pen p, AdviserLook look)
    {
        var ink = Palette.Outline;
        // The patch replaces the right-hand eye, so this case paints its own single eye rather
        // than sharing the loop below. It has no case in the later switch, since the patch is the
        // whole feature.
        if (look.Face == Face.EyePatch)
        {
            p.Circle(42, 55, 2.6f, ink);
            p.Circle(41.2f, 54.2f, 0.9f, Color.White);
            // The strap goes first so that the patch covers it: at x 58 the line is at y 58,
            // inside the patch's 50.5 to 59.5. At x 42 it is at y 50 and clears the remaining eye,
            // which starts at 52.4.
            p.Line(34, 46, 66, 62, 2, ink);
            p.Ellipse(58, 55, 5, 4.5f, ink);
        }
        else
        {
            foreach (var x in new[] { 42f, 58f })
            {
                p.Circle(x, 55, 2.8f, ink);
                // The white dot sits 0.9 up and to the left of each eye's centre. Both eyes shift
                // the same way, so the light seems to come from one side.
                p.Circle(x - 0.9f, 54.1f, 1f, Color.White);
            }
        }
        // Angles are in degrees, given as start and sweep, and run clockwise from the right. 20
        // plus 140 ends at 160, so the smile is symmetric with its lowest point at y 66. It is
        // painted before the switch, which lets a moustache cover its ends.
        p.Arc(50, 60, 6, 20, 140, 1.8f, ink, outlined: false);
        switch (look.Face)
        {
            case Face.Beard:
                // The beard's upper edge dips to y 68 in the middle, below the smile's lowest
                // point at y 66, so the mouth stays visible although the beard is painted later.
                p.Poly(Pen.Lit(look.HairColour, 0.15f), E(p), null, 32, 60, 38, 74, 50, 80, 62, 74, 68, 60, 60, 66, 50, 68, 40, 66);
                break;
            case Face.Moustache:
                p.Ellipse(45, 62.5f, 5, 2.2f, look.HairColour, E(p));
                p.Ellipse(55, 62.5f, 5, 2.2f, look.HairColour, E(p));
                break;
            case Face.Monocle:
                p.Arc(58, 55, 5, 0, 360, 1.4f, Palette.Gold, outlined: false);
                p.Line(62, 58, 64, 70, 0.8f, Palette.Gold);
                break;
            case Face.Glasses:
                p.Arc(42, 55, 4.6f, 0, 360, 1.3f, ink, outlined: false);
                p.Arc(58, 55, 4.6f, 0, 360, 1.3f, ink, outlined: false);
                // The bridge runs exactly from rim to rim: 42 + 4.6 = 46.6 and 58 - 4.6 = 53.4.
                // Changing the lens radius means changing both ends.
                p.Line(46.6f, 55, 53.4f, 55, 1.3f, ink);
                break;
            case Face.Freckles:
                foreach (var (x, y) in new[] { (37f, 60f), (39.5f, 61.5f), (61f, 60f), (63.5f, 61.5f) }) p.Circle(x, y, 0.8f, Palette.Darker(look.Skin, 0.35f));
                break;
            case Face.Blush:
                p.Ellipse(36, 61, 3.5f, 2, Palette.RedDiamond.WithAlpha(0.45f));
                p.Ellipse(64, 61, 3.5f, 2, Palette.RedDiamond.WithAlpha(0.45f));
                break;
        }
    }

    /// <summary>
    /// Paints headwear over hair and face, so a hat must keep its lower edge off the eyes at y 52
    /// or leave the face open as the hood does. Within a case the order matters as well: bands and
    /// brims mostly come after the crown, to cover its lower edge.
    /// </summary>
    private static void HatOn(Pen p, AdviserLook look, Color accent)
    {
        var o = Pen.Lit(look.Outfit);
        var a = Pen.Lit(accent, 0.2f);
        var steel = Pen.Lit(Color.FromHex("#C3CBD8"));
        switch (look.Hat)
        {
            case Hat.Hood:
                // The outline goes round the outside of the head, then comes back along 68, 46 to
                // 50, 36 to 32, 46. That inner edge leaves the face uncovered.
                p.Poly(o, E(p), null, 26, 60, 28, 38, 42, 26, 50, 22, 58, 26, 72, 38, 74, 60, 68, 46, 50, 36, 32, 46);
                break;
            case Hat.Toque:
                p.Box(36, 28, 28, 10, 3, Pen.Lit(Color.White, 0.05f), E(p));
                foreach (var x in new[] { 38f, 50f, 62f }) p.Circle(x, 20, 9, Pen.Lit(Color.White, 0.05f), E(p));
                // The band is painted after the three puffs because they reach y 29 and would
                // otherwise overlap its top at y 28.
                p.Box(36, 28, 28, 6, 2, a);
                break;
            case Hat.Bucket:
                p.Ellipse(50, 38, 27, 6, a, E(p));
                p.Box(35, 22, 30, 16, 7, a, E(p));
                break;
            case Hat.SquireHelm:
                p.Box(29, 30, 42, 18, 12, steel, E(p));
                p.Box(48, 22, 4, 10, 2, steel, E(p));
                break;
            case Hat.Apprentice:
                p.Poly(o, E(p), null, 34, 36, 52, 10, 66, 36);
                p.Star(52, 26, 4, 1.8f, 5, Palette.Gold);
                // The brim spans y 32 to 40 and must follow the cone, whose straight base at y 36
                // it hides.
                p.Ellipse(50, 36, 20, 4, o, E(p));
                break;
            case Hat.Miner:
                p.Box(30, 24, 40, 18, 12, Pen.Lit(Palette.Gold), E(p));
                p.Ellipse(50, 41, 24, 4, Pen.Lit(Palette.GoldShade), E(p));
                p.Circle(50, 31, 5, Color.FromHex("#FFF7C2"), E(p));
                p.Glow(50, 31, 10, Color.FromHex("#FFF7C2"));
                break;
            case Hat.Shako:
                p.Box(36, 14, 28, 26, 4, o, E(p));
                p.Box(36, 34, 28, 6, 2, a, E(p));
                p.Ellipse(50, 10, 4, 8, Pen.Lit(Color.White, 0.05f), E(p));
                break;
            case Hat.Straw:
                p.Ellipse(50, 36, 34, 7, Pen.Lit(Color.FromHex("#F2D16B")), E(p));
                p.Box(38, 22, 24, 14, 7, Pen.Lit(Color.FromHex("#F2D16B")), E(p));
                p.Box(38, 30, 24, 4, 1, Palette.Secondary);
                break;
            case Hat.Goggles:
                p.Box(28, 38, 44, 5, 2, Color.FromHex("#5D4037"), E(p));
                p.Circle(42, 39, 6, Pen.Lit(Palette.Diamond), E(p));
                p.Circle(58, 39, 6, Pen.Lit(Palette.Diamond), E(p));
                break;
            case Hat.Bandana:
                p.Poly(a, E(p), null, 28, 46, 30, 34, 50, 28, 70, 34, 72, 46, 50, 40);
                p.Poly(a, E(p), null, 70, 40, 82, 36, 80, 48);
                break;
            case Hat.KnightHelm:
                p.Box(28, 26, 44, 22, 14, steel, E(p));
                p.Box(30, 44, 40, 4, 2, Palette.Outline);
                p.Ellipse(62, 14, 6, 13, a, E(p));
                break;
            case Hat.Tricorn:
                p.Poly(Pen.Lit(Color.FromHex("#2B2B33")), E(p), null, 20, 38, 34, 20, 50, 26, 66, 20, 80, 38, 50, 34);
                p.Circle(50, 29, 4, Color.White, E(p));
                break;
            case Hat.HardHat:
                p.Box(30, 24, 40, 18, 14, Pen.Lit(accent), E(p));
                p.Box(24, 38, 52, 5, 2, Pen.Lit(accent), E(p));
                p.Box(47, 22, 6, 16, 2, Pen.Lit(Palette.Lighter(accent)));
                break;
            case Hat.Beret:
                p.Ellipse(46, 32, 24, 9, o, E(p));
                // A line is given a single colour, so the feather-like stroke takes the top colour
                // of the lit accent instead of the whole fill.
                p.Line(60, 30, 78, 12, 3, Pen.Lit(accent).Top);
                break;
            case Hat.Mortarboard:
                p.Box(36, 28, 28, 10, 2, Pen.Lit(Color.FromHex("#2B2B33")), E(p));
                p.Poly(Pen.Lit(Color.FromHex("#2B2B33")), E(p), null, 22, 26, 50, 18, 78, 26, 50, 34);
                p.Line(64, 26, 70, 40, 1.5f, Palette.Gold);
                break;
            case Hat.Topknot:
                p.Box(28, 38, 44, 5, 2, a, E(p));
                // The knot uses the hair colour although it belongs to the hat layer, so it
                // follows the look's hair while the band below follows the accent.
                p.Circle(50, 26, 7, Pen.Lit(look.HairColour), E(p));
                p.Ellipse(50, 34, 5, 3, Pen.Lit(look.HairColour), E(p));
                break;
            case Hat.TopHat:
                p.Box(36, 6, 28, 30, 3, Pen.Lit(Color.FromHex("#2B2B33")), E(p));
                p.Box(36, 28, 28, 5, 1, a);
                p.Ellipse(50, 36, 24, 4, Pen.Lit(Color.FromHex("#2B2B33")), E(p));
                break;
            case Hat.Witch:
                p.Poly(o, E(p), null, 32, 36, 48, 16, 58, 6, 76, 12, 60, 16, 68, 36);
                p.Ellipse(50, 37, 30, 5, o, E(p));
                p.Box(34, 30, 32, 4, 1, a);
                break;
            case Hat.Wizard:
                p.Poly(o, E(p), null, 30, 38, 50, 0, 70, 38);
                p.Star(46, 22, 4, 1.8f, 5, Palette.Gold);
                p.Star(56, 30, 3, 1.4f, 5, Palette.Gold);
                p.Ellipse(50, 38, 26, 5, o, E(p));
                break;
            case Hat.Crown:
                p.Poly(Pen.Lit(Palette.Gold), E(p), null, 32, 38, 32, 20, 41, 28, 50, 14, 59, 28, 68, 20, 68, 38);
                p.Circle(50, 30, 3, Palette.RedDiamond, E(p));
                break;
            case Hat.WingedHelm:
                p.Box(30, 26, 40, 20, 14, steel, E(p));
                // The wings mirror each other about x 50: 30 pairs with 70, 14 with 86, 18 with 82
                // and 28 with 72. Move a point on one side and its partner must move the opposite
                // way.
                p.Poly(Pen.Lit(Color.White, 0.05f), E(p), null, 30, 34, 14, 22, 18, 36, 28, 42);
                p.Poly(Pen.Lit(Color.White, 0.05f), E(p), null, 70, 34, 86, 22, 82, 36, 72, 42);
                p.Star(50, 34, 4, 2, 4, Palette.Gold);
                break;
            case Hat.HornedHelm:
                p.Box(30, 26, 40, 20, 14, Pen.Lit(look.Outfit), E(p));
                p.Poly(Pen.Lit(Color.FromHex("#FFF3D6")), E(p), null, 32, 32, 18, 12, 26, 30);
                p.Poly(Pen.Lit(Color.FromHex("#FFF3D6")), E(p), null, 68, 32, 82, 12, 74, 30);
                break;
            case Hat.Bicorne:
                p.Poly(Pen.Lit(look.Outfit), E(p), null, 16, 36, 50, 14, 84, 36, 50, 32);
                p.Star(50, 26, 5, 2.2f, 5, Pen.Lit(accent));
                break;
            case Hat.SunCrown:
                // The rays come before the crown so that they show only around and between its
                // points.
                p.Rays(50, 28, 22, 10, Palette.CriticalText, 0.35f);
                p.Poly(Pen.Lit(Palette.Gold), E(p), null, 32, 38, 34, 24, 42, 30, 50, 18, 58, 30, 66, 24, 68, 38);
                p.Circle(50, 31, 4, Palette.Secondary, E(p));
                break;
            case Hat.Tiara:
                p.Box(34, 34, 32, 4, 2, Pen.Lit(Color.FromHex("#D9E4F7")), E(p));
                using (var moon = p.OvalPath(50, 24, 9, 9)) p.Painter.Shape(moon, Pen.Lit(Color.FromHex("#F5F8FF")), E(p));
                // The crescent is made by covering, not cutting: a hair-coloured disc lies 5 units
                // up and to the right of the moon's centre. With 5 + 7 = 12 against the moon's
                // radius of 9, it sticks out by 3 units, which is visible over anything that isn't
                // hair.
                p.Circle(54, 21, 7, look.HairColour);
                break;
            case Hat.Hourglass:
                p.Box(34, 32, 32, 5, 2, a, E(p));
                // The point 50, 20 appears twice, so one outline forms two triangles that meet at
                // the waist. The gold triangle painted next lies inside the lower one.
                p.Poly(Pen.Lit(Color.FromHex("#BFF1FF")), E(p), null, 40, 8, 60, 8, 50, 20, 60, 32, 40, 32, 50, 20);
                p.Poly(Pen.Lit(Palette.Gold), null, null, 44, 30, 56, 30, 50, 24);
                break;
            case Hat.Astronomer:
                p.Poly(o, E(p), null, 32, 38, 50, 6, 68, 38);
                p.Circle(50, 20, 5, Pen.Lit(accent), E(p));
                p.Ellipse(50, 38, 24, 4, o, E(p));
                break;
            case Hat.BakerCap:
                p.Ellipse(50, 30, 27, 12, Pen.Lit(Color.White, 0.05f), E(p));
                p.Box(30, 34, 40, 7, 3, a, E(p));
                break;
        }
    }

    /// <summary>
    /// Paints props that pass behind the head. A prop has its case either here or in PropFront, so
    /// each look goes through both methods but is drawn by one; a case in both would paint it
    /// twice.
    /// </summary>
    private static void PropBehind(Pen p, AdviserLook look, Color accent)
    {
        var wood = Pen.Lit(Color.FromHex("#B9773E"));
        switch (look.Prop)
        {
            case Prop.Bow:
                p.Arc(82, 58, 22, -70, 140, 3.5f, Color.FromHex("#B9773E"));
                // The string joins the tips of the bow. The arc runs from -70 to 70 degrees, so
                // its ends are at x 82 + 22 cos 70, about 89.5, and y 58 ± 20.7, about 37 and 79.
                // A new radius or angle needs a new string.
                p.Line(89, 37, 89, 79, 0.8f, Color.White);
                break;
            case Prop.Rod:
                p.Stick(80, 96, 94, 20, 3, Color.FromHex("#B9773E"));
                p.Line(94, 20, 96, 50, 0.6f, Color.White);
                break;
            case Prop.Staff:
                p.Stick(84, 98, 84, 24, 4, Palette.Gold);
                p.Star(84, 20, 8, 3.5f, 4, Pen.Lit(Color.White, 0.05f), p.Edge);
                break;
            case Prop.Broom:
                p.Stick(14, 98, 24, 30, 3, Color.FromHex("#B9773E"));
                p.Poly(Pen.Lit(Color.FromHex("#E3B23C")), E(p), null, 8, 40, 22, 24, 30, 30, 24, 46);
                break;
            case Prop.Telescope:
                p.Poly(Pen.Lit(Palette.Gold), E(p), null, 70, 46, 94, 26, 98, 32, 76, 54);
                break;
            case Prop.Anchor:
                p.Stick(86, 40, 86, 84, 4, Color.FromHex("#8A94A8"));
                // With y growing downwards, 20 to 160 degrees is the lower part of the circle,
                // which forms the hooks. The pickaxe uses 200 to 340 for the upper part.
                p.Arc(86, 74, 12, 20, 140, 4, Color.FromHex("#8A94A8"));
                p.Circle(86, 36, 4, Color.FromHex("#8A94A8"), E(p));
                break;
            case Prop.Katana:
                p.Stick(12, 96, 30, 40, 2.5f, Color.FromHex("#E6EEF5"));
                // The handle repeats the blade's starting point and nearly its slope, so it must
                // be painted second to cover the lower end.
                p.Stick(12, 96, 16, 84, 3.5f, accent);
                break;
            case Prop.Pickaxe:
                p.Stick(82, 98, 88, 44, 3, Color.FromHex("#B9773E"));
                p.Arc(88, 52, 14, 200, 140, 4, Color.FromHex("#8A94A8"));
                break;
            case Prop.Scepter:
                p.Stick(86, 98, 86, 40, 3.5f, Palette.Gold);
                p.Circle(86, 36, 6, Pen.Lit(accent), E(p));
                break;
            case Prop.Sword:
                p.Stick(86, 92, 86, 34, 3.5f, Color.FromHex("#E6EEF5"));
                p.Stick(78, 80, 94, 80, 3, Palette.Gold);
                break;
            case Prop.Cutlass:
                p.Arc(74, 64, 20, -60, 70, 3.5f, Color.FromHex("#E6EEF5"));
                p.Stick(84, 84, 92, 80, 3, Palette.Gold);
                break;
        }
        _ = wood;
    }

    /// <summary>
    /// Paints held items last, over body, face and hat. They sit mostly in the lower right corner,
    /// clear of the face; the beads instead hang across the chest.
    /// </summary>
    private static void PropFront(Pen p, AdviserLook look, Color accent)
    {
        switch (look.Prop)
        {
            case Prop.Baguette:
                p.Poly(Pen.Lit(Color.FromHex("#E3A857")), E(p), null, 70, 96, 90, 62, 96, 66, 78, 98);
                break;
            case Prop.Wand:
                p.Stick(76, 92, 88, 70, 2.5f, Color.FromHex("#6B4428"));
                p.Star(89, 66, 7, 3, 5, Pen.Lit(Palette.Gold), p.Edge);
                break;
            case Prop.Drumsticks:
                p.Stick(70, 96, 90, 68, 2.5f, Color.FromHex("#E3B23C"));
                p.Stick(76, 98, 96, 76, 2.5f, Color.FromHex("#E3B23C"));
                p.Circle(90, 68, 3, Color.White, E(p));
                p.Circle(96, 76, 3, Color.White, E(p));
                break;
            case Prop.Flower:
                p.Stick(84, 98, 84, 76, 2, Palette.Material);
                foreach (var (x, y) in new[] { (84f, 66f), (90f, 72f), (84f, 78f), (78f, 72f) }) p.Circle(x, y, 4.5f, Palette.RedDiamond, E(p));
                // Each petal's centre is 6 units from 84, 72 with a radius of 4.5, so a hole is
                // left in the middle. The gold heart is painted last to fill it.
                p.Circle(84, 72, 3.5f, Palette.Gold, E(p));
                break;
            case Prop.Wrench:
                p.Stick(76, 96, 90, 72, 4, Color.FromHex("#8A94A8"));
                p.Circle(90, 70, 6, Color.FromHex("#8A94A8"), E(p));
                p.Circle(92, 67, 2.5f, accent);
                break;
            case Prop.Spyglass:
                p.Poly(Pen.Lit(Palette.Gold), E(p), null, 72, 94, 90, 70, 96, 74, 78, 98);
                break;
            case Prop.Shield:
                p.Poly(Pen.Lit(accent), E(p), p.Drop, 72, 70, 96, 70, 96, 84, 84, 98, 72, 84);
                p.Star(84, 81, 4, 1.8f, 5, Color.White);
                break;
            case Prop.Ladle:
                p.Stick(88, 62, 80, 92, 2.5f, Color.FromHex("#C3CBD8"));
                p.Ellipse(80, 94, 7, 5, Pen.Lit(Color.FromHex("#C3CBD8")), E(p));
                break;
            case Prop.Flask:
                p.Box(80, 64, 8, 10, 2, Pen.Lit(Color.White, 0.05f), E(p));
                p.Circle(84, 84, 11, Pen.Lit(accent), E(p));
                p.Shine(80, 80, 3, 2);
                break;
            case Prop.Gear:
                p.Star(84, 82, 14, 10, 8, Pen.Lit(Color.FromHex("#8A94A8")), E(p));
                p.Circle(84, 82, 4, look.Outfit, E(p));
                break;
            case Prop.Beads:
                // Nine beads hang in a half sine wave: i 0 gives 38, 86, i 4 gives 50, 92 at the
                // lowest point, and i 8 gives 62, 86. The 8f keeps the division in floating point;
                // with a whole 8 the beads before the last would all stay at y 86. A spacing of 3
                // against a width of 4.4 makes them overlap.
                for (var i = 0; i < 9; i++) p.Circle(38 + i * 3, 86 + MathF.Sin(i / 8f * MathF.PI) * 6, 2.2f, Pen.Lit(Color.FromHex("#8B5A2B")));
                break;
            case Prop.Lute:
                p.Ellipse(84, 86, 10, 12, Pen.Lit(Color.FromHex("#D4934A")), E(p));
                p.Stick(88, 74, 96, 52, 3, Color.FromHex("#8B5A2B"));
                p.Circle(84, 86, 3, Palette.Outline);
                break;
            case Prop.Book:
                p.Box(72, 74, 22, 24, 3, Pen.Lit(Palette.Secondary), E(p));
                p.Box(75, 76, 3, 20, 1, Palette.Gold);
                break;
            case Prop.Orb:
                // The accent parameter would already be gold for a look without one, so the
                // nullable value is read again to give such an orb a diamond-coloured glow.
                p.Glow(84, 82, 16, Palette.Lighter(look.Accent ?? Palette.Diamond, 0.2f));
                p.Circle(84, 82, 10, Pen.Lit(Palette.Lighter(look.Outfit, 0.3f)), E(p));
                p.Shine(80, 78, 4, 2.5f);
                break;
            case Prop.CoinBag:
                p.Circle(84, 86, 12, Pen.Lit(Color.FromHex("#C9A06A")), E(p));
                p.Box(79, 70, 10, 7, 3, Pen.Lit(Color.FromHex("#C9A06A")), E(p));
                p.Label("$", 84, 87, 12, Palette.GoldShade, 0);
                break;
            case Prop.Hammer:
                p.Stick(78, 98, 88, 70, 3.5f, Color.FromHex("#B9773E"));
                p.Box(80, 60, 18, 12, 2, Pen.Lit(Color.FromHex("#6C788C")), E(p));
                break;
            case Prop.Dragon:
                p.Ellipse(86, 82, 12, 10, Pen.Lit(accent), E(p));
                p.Poly(Pen.Lit(accent), E(p), null, 80, 74, 84, 64, 88, 74);
                p.Circle(90, 80, 1.8f, Palette.Outline);
                p.Poly(Palette.Lighter(Palette.Gold), null, null, 97, 84, 100, 80, 100, 88);
                break;
            case Prop.Hourglass:
                p.Poly(Pen.Lit(Color.FromHex("#BFF1FF")), E(p), null, 76, 68, 94, 68, 85, 82, 94, 96, 76, 96, 85, 82);
                // The caps follow the glass so that they cover its top and bottom edges at y 68
                // and 96.
                p.Box(74, 66, 22, 3, 1, Palette.Gold, E(p));
                p.Box(74, 95, 22, 3, 1, Palette.Gold, E(p));
                break;
        }
    }
}
