/*
 * Paints the non-boss monsters in code and registers a sprite for each mix of kind, avatar, theme
 * and look. Paint works out the look's pose and body colour, lays the ground shadow, then has a
 * short-lived Monster draw itself on a canvas squashed and tilted about the feet. Monster takes
 * its measures from kind and avatar and paints from back to front, so the order of its steps
 * decides what hides what. The static helpers at the end make paths and paints that the caller
 * must dispose.
 */
using Orbfall.Platform.Art;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The monsters: round blob bodies with big eyes and a mouth, one body shape per avatar, every
/// avatar painted in each scene theme's hue and in four looks (idle, hurt, attack with teeth
/// bared, death). Bosses have bodies of their own (<see cref="BossBodyRecipes"/>); gold monsters stay golden and magic ones purple,
/// with the theme in their trimmings. 256 px pictures, two world units across at scale 1, centred.
/// </summary>
public static class MonsterRecipes
{
    /// <summary>
    /// The feet pivot at (128, 236), the body centre and the star positions are written for this
    /// size and do not follow it.
    /// </summary>
    private const int Size = 256;
    /// <summary>
    /// Default stroke width. A stroke is centred on its path, so 4 px of it fall outside the shape.
    /// </summary>
    private const float Outline = 8f;

    /// <summary>Hue turns of the avatars of a kind, so the monsters of one theme are a family, not copies.</summary>
    private static readonly float[] NormalHueTurns = [0, -22, 20, -34, 34, -10, 12, -26, 26];

    public static void Register()
    {
        // bosses have bodies of their own (BossBodyRecipes)
        foreach (var kind in new[] { MonsterKind.Normal, MonsterKind.Gold, MonsterKind.Magic })
            for (var avatar = 0; avatar < BattleArtPaths.AvatarCount(kind); avatar++)
                foreach (var theme in SceneThemes.All)
                    foreach (var look in Enum.GetValues<MonsterLook>())
                    {
                        // The callback needs its own copy of avatar: a for loop has one variable
                        // for all its turns, so a callback run after the loop would see the final
                        // count. The other three come from foreach and would be separate anyway.
                        var (k, a, t, l) = (kind, avatar, theme, look);
                        Sprites.Register(BattleArtPaths.Monster(kind, avatar, theme.Name, look),
                            new SpriteRecipe(Size, Size, p => Paint(p, k, a, t, l)) { PixelsPerUnit = BattleArtPaths.MonsterPixelsPerUnit, Group = t.ArtGroup });
                    }
        // The fallbacks are the first normal monster in the Night theme and, unlike the sprites
        // above, set no art group.
        Sprites.Register(BattleArtPaths.FallbackMonsterIdle, new SpriteRecipe(Size, Size, p => Paint(p, MonsterKind.Normal, 0, SceneThemes.Night, MonsterLook.Idle))
            { PixelsPerUnit = BattleArtPaths.MonsterPixelsPerUnit });
        Sprites.Register(BattleArtPaths.FallbackMonsterAttack, new SpriteRecipe(Size, Size, p => Paint(p, MonsterKind.Normal, 0, SceneThemes.Night, MonsterLook.Attack))
            { PixelsPerUnit = BattleArtPaths.MonsterPixelsPerUnit });
    }

    /// <summary>The body colour of an avatar in a theme.</summary>
    public static Color BodyColor(MonsterKind kind, int avatar, SceneTheme theme) => kind switch
    {
        MonsterKind.Gold => Color.Lerp(Palette.Gold, theme.Monster, 0.12f).WithAlpha(1),
        MonsterKind.Magic => Color.Lerp(Palette.MagicCoin, theme.Monster, 0.18f).WithAlpha(1),
        MonsterKind.Boss => BossBodyRecipes.BodyColor(avatar, theme),
        _ => Hue.Shift(theme.Monster, NormalHueTurns[avatar % NormalHueTurns.Length], avatar % 2 == 0 ? 1f : 0.85f, avatar % 3 == 1 ? 1.05f : 1f),
    };

    /// <summary>
    /// Scales across and up, a tilt in degrees, the share of white mixed in and the share of colour
    /// taken out.
    /// </summary>
    private sealed record Look(float SquashX, float SquashY, float Tilt, float Flash, float Grey);

    /// <summary>
    /// Hurt and attack widen about as much as they flatten, so the bulk seems unchanged: 1.08 *
    /// 0.92 is about 0.99. Death shrinks to about 0.89 and looks slumped. Any other value is drawn
    /// as idle, without change.
    /// </summary>
    private static Look LookOf(MonsterLook look) => look switch
    {
        MonsterLook.Hurt => new(1.08f, 0.92f, -7f, 0.35f, 0f),
        MonsterLook.Attack => new(1.14f, 0.88f, 0f, 0f, 0f),
        MonsterLook.Death => new(1.2f, 0.74f, 10f, 0f, 0.45f),
        _ => new(1f, 1f, 0f, 0f, 0f),
    };

    /// <summary>
    /// Can be called directly as well as through the registered callbacks. The avatar must not be
    /// negative, since for normal monsters its remainder indexes the table of hue turns.
    /// </summary>
    public static void Paint(Painter p, MonsterKind kind, int avatar, SceneTheme theme, MonsterLook look)
    {
        var c = p.Canvas;
        var l = LookOf(look);
        // Normal colours vary by avatar: avatar 1 turns the hue by -22 degrees, with saturation
        // times 0.85 for odd numbers and value times 1.05 where the remainder by 3 is 1. Beyond
        // the table's nine turns the hues repeat.
        var body = Hue.Desaturate(BodyColor(kind, avatar, theme), l.Grey);
        // a struck monster blanches for an instant; the outline stays dark so it still reads
        if (l.Flash > 0) body = Color.Lerp(body, Color.White, l.Flash);
        // Takes the finished colour, so the light and shade derived from it pale or grey along
        // with the body.
        var m = new Monster(p, kind, avatar, theme, look, body);

        // ground shadow, unsquashed, under the feet
        using (var shadow = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.Black.WithAlpha(0.28f)) })
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            // The shadow widens with the body, from 78 to 93.6 px either side in death. It is
            // drawn before the canvas is transformed, so it never tilts.
            var w = 78f * l.SquashX;
            c.DrawOval(128, 236, w, 11, shadow);
        }

        c.Save();
        // squash and stretch about the feet, so a struck or lunging monster stays on the ground
        c.Translate(128, 236);
        // Canvas calls apply to points in reverse: move the feet to the origin, scale, tilt, move
        // back. Scaling thus follows the monster's own axes. When hurt, a body top at y = 94 lies
        // 142 above the pivot, shrinks to about 131 and lands near 105 before the tilt.
        c.RotateDegrees(l.Tilt);
        c.Scale(l.SquashX, l.SquashY);
        c.Translate(-128, -236);
        m.Draw();
        c.Restore();
        // Must follow Restore, or the stars would be squashed and tilted with the monster.
        if (look == MonsterLook.Hurt) m.Stars();
    }

    /// <summary>One monster being painted: its kind's shape and features in canvas pixels.</summary>
    private sealed class Monster(Painter p, MonsterKind kind, int avatar, SceneTheme theme, MonsterLook look, Color body)
    {
        private SKCanvas C => p.Canvas;
        /// <summary>
        /// Worked out once, since the body colour does not change during the painting.
        /// </summary>
        private readonly Color m_shade = Palette.Darker(body, 0.38f);
        private readonly Color m_light = Palette.Lighter(body, 0.42f);

        /// <summary>
        /// Half the body's width: the mole (avatar 7) is broader and the cyclops (avatar 3)
        /// narrower. Most features are placed by shares of this and Ry, so they move with the
        /// shape.
        /// </summary>
        private float Rx => (kind == MonsterKind.Normal && avatar == 7 ? 86f : kind == MonsterKind.Normal && avatar == 3 ? 76f : 80f);
        private float Ry => (kind == MonsterKind.Normal && avatar == 4 ? 74f : 70f);
        private float Cx => 128f;
        /// <summary>
        /// Derived from the height so that Cy + Ry is 234 for every body, just above the pivot.
        /// With Ry = 70 the centre is at 164, with the jelly's 74 at 160.
        /// </summary>
        private float Cy => 234f - Ry;

        /// <summary>
        /// Back to front: the body hides the roots of horns, ears and feet, and Front puts the
        /// nose, tusks and hat over the face.
        /// </summary>
        public void Draw()
        {
            Back();
            Body();
            Belly();
            Face();
            Front();
        }

        // --- body ------------------------------------------------------------------------------
        private SKPath BodyPath()
        {
            // Returns a new path that the caller disposes. The star returns early and leaves this
            // builder unused.
            using var b = new SKPathBuilder();
            if (kind == MonsterKind.Magic && avatar == 1) return StarPath(Cx, Cy + 6, Rx * 1.12f, Rx * 0.62f, 5, -90f);
            if (kind == MonsterKind.Normal && avatar == 4)
            {
                // jelly: a dome whose hem waves into little feet
                b.MoveTo(Cx - Rx, Cy + Ry * 0.55f);
                // The control points lie 1.25 Ry above the centre, but the curve only reaches 0.8
                // Ry, so the dome tops out near y = 101.
                b.CubicTo(Cx - Rx, Cy - Ry * 1.25f, Cx + Rx, Cy - Ry * 1.25f, Cx + Rx, Cy + Ry * 0.55f);
                var feet = 4;
                for (var i = 0; i < feet; i++)
                {
                    // The hem runs from right to left, carrying on from where the dome ended. With
                    // Rx = 80 each foot is 40 px wide, the first from x = 208 to 168, and hangs to
                    // 0.9 Ry, half way between its ends and its control point.
                    var x0 = Cx + Rx - i * 2 * Rx / feet;
                    var x1 = x0 - 2 * Rx / feet;
                    b.QuadTo((x0 + x1) / 2, Cy + Ry * 1.25f, x1, Cy + Ry * 0.55f);
                }
                b.Close();
                return b.Detach();
            }
            // a round blob, a little flat at the bottom, with a gentle belly bulge
            var top = Cy - Ry;
            var bottom = Cy + Ry;
            var k = 0.62f;
            // Four curves clockwise from the top, the left pair mirroring the right. The widest
            // point is 0.1 Ry below the centre, and the longer handles at the bottom (0.7 against
            // 0.62) flatten it.
            b.MoveTo(Cx, top);
            b.CubicTo(Cx + Rx * k, top, Cx + Rx, Cy - Ry * 0.55f, Cx + Rx, Cy + Ry * 0.1f);
            b.CubicTo(Cx + Rx, Cy + Ry * 0.75f, Cx + Rx * 0.7f, bottom, Cx, bottom);
            b.CubicTo(Cx - Rx * 0.7f, bottom, Cx - Rx, Cy + Ry * 0.75f, Cx - Rx, Cy + Ry * 0.1f);
            b.CubicTo(Cx - Rx, Cy - Ry * 0.55f, Cx - Rx * k, top, Cx, top);
            b.Close();
            return b.Detach();
        }

        private void Body()
        {
            using var path = BodyPath();
            // The light sits up and to the left; for the usual 80 by 70 body that is (100, 129),
            // with a reach of 152.
            FillLit(path, body, Cx - Rx * 0.35f, Cy - Ry * 0.5f, Rx * 1.9f);
            // a rim of shade along the bottom edge gives the blob its weight
            using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Painter.ToSk(m_shade.WithAlpha(0.45f)) })
            {
                C.Save();
                // The clip is set before the shift, so it stays on the body while the stroke moves
                // up 8 px. At the bottom the 14 px band then covers y = 219 to 233, inside the
                // body; at the top it falls outside and is cut away.
                C.ClipPath(path, antialias: true);
                C.Translate(0, -8);
                C.DrawPath(path, rim);
                C.Restore();
            }
            // The outline follows the rim of shade so that it covers the clipped edge.
            Stroke(path);
            // the gloss: one soft highlight on the upper left
            using var gloss = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.White.WithAlpha(0.55f)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
            C.Save();
            // Moving to the spot first makes the oval turn about its own centre.
            C.Translate(Cx - Rx * 0.52f, Cy - Ry * 0.62f);
            C.RotateDegrees(-35);
            C.DrawOval(0, 0, Rx * 0.2f, Ry * 0.11f, gloss);
            C.Restore();
        }

        private void Belly()
        {
            if (kind == MonsterKind.Magic && avatar == 1) return;
            var belly = Palette.Lighter(body, 0.5f);
            var by = Cy + Ry * 0.5f;
            if (kind == MonsterKind.Gold)
            {
                // a coin set in the belly
                var coinY = Cy + Ry * 0.68f;
                // With Ry = 70 the coin is centred near y = 212 with a radius of 17.6, so it stays
                // above the body's lower edge at 234.
                Circle(Cx, coinY, Rx * 0.22f, Palette.Lighter(Palette.Gold, 0.25f), Palette.Outline, 4);
                Circle(Cx, coinY, Rx * 0.13f, Palette.Gold, Palette.GoldShade, 3);
                return;
            }
            using var paint = new SKPaint { IsAntialias = true, Color = Painter.ToSk(belly.WithAlpha(0.75f)) };
            C.DrawOval(Cx, by, Rx * 0.48f, Ry * 0.32f, paint);
        }

        // --- face ------------------------------------------------------------------------------
        private void Face()
        {
            var eyeY = Cy - Ry * 0.12f;
            // Avatar 3 has one large eye in the middle; the gap of 0 and the single entry in eyes
            // carry this to the brows and pupils.
            var cyclops = kind == MonsterKind.Normal && avatar == 3;
            var eyeR = cyclops ? 34f : 22f;
            var gap = cyclops ? 0f : Rx * 0.38f;
            var eyes = cyclops ? new[] { Cx } : new[] { Cx - gap, Cx + gap };
            foreach (var ex in eyes) Eye(ex, eyeY, eyeR);
            Brows(eyes, eyeY, eyeR);
            Mouth(Cx, Cy + Ry * 0.3f);
            // The pattern covers both looks before the && applies, so the cyclops has no cheeks in
            // either. The cheeks sit outside and 10 px below the eyes.
            if (look is MonsterLook.Idle or MonsterLook.Attack && !cyclops)
            {
                // rosy cheeks
                using var cheek = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Palette.RedDiamond.WithAlpha(0.35f)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
                C.DrawOval(Cx - gap - eyeR * 0.6f, eyeY + eyeR + 10, 11, 7, cheek);
                C.DrawOval(Cx + gap + eyeR * 0.6f, eyeY + eyeR + 10, 11, 7, cheek);
            }
        }

        private void Eye(float x, float y, float r)
        {
            // Death and hurt draw their marks and return; idle and attack go on to the open eye
            // below.
            switch (look)
            {
                case MonsterLook.Death:
                    using (var cross = Line(Palette.Outline, 7))
                    {
                        var d = r * 0.6f;
                        C.DrawLine(x - d, y - d, x + d, y + d, cross);
                        C.DrawLine(x - d, y + d, x + d, y - d, cross);
                    }
                    return;
                case MonsterLook.Hurt:
                    // squeezed shut: > <
                    using (var squint = Line(Palette.Outline, 7))
                    {
                        var d = r * 0.6f;
                        // The sign turns each chevron's point towards the middle. An eye exactly
                        // on the centre line, as the cyclops has, takes -1 and points left.
                        var dir = x < Cx ? 1 : -1;
                        using var b = new SKPathBuilder();
                        b.MoveTo(x - d * dir, y - d * 0.8f);
                        b.LineTo(x + d * dir, y);
                        b.LineTo(x - d * dir, y + d * 0.8f);
                        using var path = b.Detach();
                        C.DrawPath(path, squint);
                    }
                    return;
            }
            Circle(x, y, r, Color.White, Palette.Outline, 6);
            // pupils look down at the field, a touch towards the middle
            var px = x + (x < Cx ? 3 : x > Cx ? -3 : 0);
            // Attack narrows the pupil, from about 11.4 to 9.2 px on a 22 px eye. Even the larger
            // one, lowered by 0.18 r, reaches only 0.7 r from the centre downwards and stays
            // within the white.
            var pr = look == MonsterLook.Attack ? r * 0.42f : r * 0.52f;
            var py = y + r * 0.18f;
            Circle(px, py, pr, Palette.Outline, null, 0);
            Circle(px - pr * 0.35f, py - pr * 0.4f, pr * 0.35f, Color.White, null, 0);
        }

        private void Brows(float[] eyes, float y, float r)
        {
            if (look != MonsterLook.Attack) return;
            using var brow = Line(Palette.Outline, 8);
            foreach (var ex in eyes)
            {
                var dir = ex < Cx ? 1 : ex > Cx ? -1 : 0;
                // A single central eye has no inner side to slant to, so its brow is level.
                if (dir == 0)
                {
                    C.DrawLine(ex - r, y - r - 6, ex + r, y - r - 6, brow);
                    continue;
                }
                // The outer end is 12 px higher than the inner one, which gives the angry slant;
                // dir mirrors it for the right eye.
                C.DrawLine(ex - r * 0.9f * dir, y - r - 10, ex + r * 0.8f * dir, y - r + 2, brow);
            }
        }

        private void Mouth(float x, float y)
        {
            var w = 30f;
            switch (look)
            {
                // The half width is 30 * 1.35 = 40.5 px, with five teeth in each row.
                case MonsterLook.Attack:
                {
                    // wide open, teeth bared top and bottom
                    BaredMouth(C, x, y, w * 1.35f, 30f, 5);
                    return;
                }
                case MonsterLook.Hurt:
                {
                    using (var fill = Fill(Color.FromHex("#5A1631"))) C.DrawOval(x, y + 4, 12, 14, fill);
                    using var edge = Line(Palette.Outline, 5);
                    C.DrawOval(x, y + 4, 12, 14, edge);
                    return;
                }
                case MonsterLook.Death:
                {
                    // a wobbly line with the tongue hanging out
                    using (var tongue = Fill(Color.FromHex("#E8587A"))) C.DrawRoundRect(x + 2, y, 18, 22, 9, 9, tongue);
                    using (var edge = Line(Palette.Outline, 5)) C.DrawRoundRect(x + 2, y, 18, 22, 9, 9, edge);
                    // Drawn after the tongue, so the lip line crosses over its top edge.
                    using var line = Line(Palette.Outline, 6);
                    using var b = new SKPathBuilder();
                    b.MoveTo(x - w, y + 2);
                    b.QuadTo(x - w / 2, y - 6, x, y + 2);
                    b.QuadTo(x + w / 2, y + 10, x + w, y + 2);
                    using var path = b.Detach();
                    C.DrawPath(path, line);
                    return;
                }
            }
            // idle: a small grin with one fang
            using (var grin = Line(Palette.Outline, 6))
            {
                // The curve's ends are at y - 2 and its control point at y + 22, so the grin is
                // lowest at y + 10. Filling closes the open path with a straight line across the
                // top, while the stroke leaves that side open.
                using var b = new SKPathBuilder();
                b.MoveTo(x - w, y - 2);
                b.QuadTo(x, y + 22, x + w, y - 2);
                using var path = b.Detach();
                using (var inside = Fill(Color.FromHex("#5A1631"))) C.DrawPath(path, inside);
                C.DrawPath(path, grin);
            }
            using var fang = Fill(Color.White);
            DrawTriangle(x + w * 0.25f, y + 3, x + w * 0.6f, y + 1, x + w * 0.45f, y + 13, fang);
        }

        // --- features --------------------------------------------------------------------------
        private void Back()
        {
            var top = Cy - Ry;
            // Only the listed pairs have a feature behind the body; the other avatars go straight
            // on to the feet.
            switch (kind, avatar)
            {
                case (MonsterKind.Normal, 1): // sprout: a stem and two leaves
                {
                    using (var stem = Line(Palette.Outline, 14)) C.DrawLine(Cx, top + 10, Cx + 4, top - 26, stem);
                    // A 6 px line over the 14 px dark one leaves a 4 px outline on both sides. The
                    // leaves' angles, -30 and 210, mirror each other about the vertical.
                    using (var stemIn = Line(Hue.Shift(Palette.Material, 0, 1, 0.8f), 6)) C.DrawLine(Cx, top + 10, Cx + 4, top - 26, stemIn);
                    Leaf(Cx + 4, top - 26, 34, -30);
                    Leaf(Cx + 4, top - 26, 30, 210);
                    break;
                }
                case (MonsterKind.Normal, 2): // little horns
                {
                    Horn(Cx - Rx * 0.6f, top + Ry * 0.16f, 56, -1);
                    Horn(Cx + Rx * 0.6f, top + Ry * 0.16f, 56, 1);
                    break;
                }
                case (MonsterKind.Normal, 5): // a row of spikes along the back
                {
                    for (var i = -2; i <= 2; i++)
                    {
                        // Five spikes 24 degrees apart, from -138 to -42, with the middle one
                        // straight up.
                        var a = (i * 24f - 90f) * MathF.PI / 180f;
                        var bx = Cx + MathF.Cos(a) * Rx * 0.9f;
                        var by = Cy + MathF.Sin(a) * Ry * 0.95f;
                        var tx = Cx + MathF.Cos(a) * (Rx + 34);
                        var ty = Cy + MathF.Sin(a) * (Ry + 34);
                        // At right angles to the spike and 18 px long, so the base is 36 px wide.
                        // The base lies inside the body outline, which hides it, and the tip 34 px
                        // outside.
                        var n = new SKPoint(-MathF.Sin(a) * 18, MathF.Cos(a) * 18);
                        Polygon([new(bx - n.X, by - n.Y), new(tx, ty), new(bx + n.X, by + n.Y)], Palette.Lighter(theme.Accent, 0.2f), Palette.Outline);
                    }
                    break;
                }
                case (MonsterKind.Normal, 6): // long ears
                {
                    Ear(Cx - Rx * 0.42f, top + 12, -14);
                    Ear(Cx + Rx * 0.42f, top + 12, 14);
                    break;
                }
                case (MonsterKind.Normal, 0) or (MonsterKind.Normal, 3): // antennae
                {
                    Antenna(Cx - Rx * 0.3f, top + 8, -16);
                    // Avatar 0 has a pair of antennae, the cyclops only the left one.
                    if (avatar == 0) Antenna(Cx + Rx * 0.3f, top + 8, 16);
                    break;
                }
                case (MonsterKind.Gold, 1): // a money sack knot on top
                {
                    Circle(Cx, top - 4, 20, Palette.GoldShade, Palette.Outline, Outline);
                    break;
                }
            }
            // little feet for the round ones
            if (!(kind == MonsterKind.Normal && avatar == 4) && !(kind == MonsterKind.Magic && avatar == 1))
            {
                // Centred 6 px above the body's bottom, so the body painted later hides the upper
                // part of each foot. The jelly has feet in its hem and the star has none.
                var fy = Cy + Ry - 6;
                foreach (var fx in new[] { Cx - Rx * 0.45f, Cx + Rx * 0.45f })
                {
                    using var foot = Paths2D.Oval(new SKRect(fx - 22, fy - 12, fx + 22, fy + 12));
                    using (var fill = Fill(m_shade)) C.DrawPath(foot, fill);
                    Stroke(foot);
                }
            }
        }

        private void Front()
        {
            var top = Cy - Ry;
            if (kind == MonsterKind.Normal && avatar == 8)
            {
                // tusks from the lower jaw
                foreach (var dir in new[] { -1f, 1f })
                {
                    // The sign mirrors each tusk about the centre; the tip is 30 px above the
                    // root.
                    var bx = Cx + dir * 34;
                    var by = Cy + Ry * 0.42f;
                    Polygon([new(bx - 8 * dir, by), new(bx + 10 * dir, by + 2), new(bx + 6 * dir, by - 30)], Color.FromHex("#FFF6E0"), Palette.Outline, 5);
                }
            }
            if (kind == MonsterKind.Normal && avatar == 7)
            {
                // the mole's big pink nose
                Circle(Cx, Cy + Ry * 0.08f, 14, Color.FromHex("#FF9FB5"), Palette.Outline, 5);
            }
            if (kind == MonsterKind.Magic && avatar == 0) WizardHat(Cx + 6, top + 12);
            // && binds before ||, so this means the star-shaped magic monster or a gold one of any
            // avatar.
            if (kind == MonsterKind.Magic && avatar == 1 || kind == MonsterKind.Gold) StarSparkles();
        }

        public void Stars()
        {
            // the dizzy twinkles of a struck monster, outside the squash
            Twinkle(40, 66, 22, Color.White);
            Twinkle(216, 52, 18, Palette.CriticalText);
            Twinkle(206, 112, 12, Color.White);
        }

        private void Leaf(float x, float y, float len, float degrees) =>
            Paths2D.Leaf(C, x, y, len, degrees, 0.45f, path =>
            {
                using (var fill = Fill(Palette.Material)) C.DrawPath(path, fill);
                Stroke(path, 6);
            });

        private void Horn(float x, float y, float len, float dir)
        {
            // drawn for the right side and mirrored for the left, so the pair matches
            const float w = 20f;
            C.Save();
            C.Translate(x, y);
            // A scale of -1 flips the horn without altering the stroke width. Path and gradient
            // use the horn's own coordinates and are flipped with it.
            C.Scale(dir, 1);
            using var b = new SKPathBuilder();
            b.MoveTo(-w * 0.6f, 6);
            b.QuadTo(len * 0.1f, -len * 0.6f, len * 0.55f, -len * 1.1f);
            b.QuadTo(len * 0.2f, -len * 0.25f, w * 0.7f, 8);
            b.Close();
            using var path = b.Detach();
            using (var fill = new SKPaint { IsAntialias = true })
            {
                // Runs from the pale tip to a darker root.
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -len), new SKPoint(0, 8),
                    [Painter.ToSk(Color.FromHex("#FFF6E0")), Painter.ToSk(Color.FromHex("#C9B48E"))], SKShaderTileMode.Clamp);
                C.DrawPath(path, fill);
            }
            Stroke(path, 6);
            C.Restore();
        }

        private void Ear(float x, float y, float degrees)
        {
            C.Save();
            C.Translate(x, y);
            C.RotateDegrees(degrees);
            // Drawn upright and turned about its root. The lowest 10 px reach below the root, into
            // the body that is painted over them.
            using var ear = Paths2D.RoundRect(new SKRect(-17, -78, 17, 10), 17);
            using (var fill = Fill(body)) C.DrawPath(ear, fill);
            using (var inner = Fill(Color.FromHex("#FFB3C6"))) C.DrawRoundRect(new SKRect(-8, -64, 8, -4), 8, 8, inner);
            Stroke(ear);
            C.Restore();
        }

        private void Antenna(float x, float y, float lean)
        {
            var tx = x + lean;
            var ty = y - 44;
            using (var stalk = Line(Palette.Outline, 7)) C.DrawLine(x, y, tx, ty, stalk);
            Circle(tx, ty, 11, theme.Accent, Palette.Outline, 5);
        }

        private void WizardHat(float x, float y)
        {
            using var brim = Paths2D.Oval(new SKRect(x - 58, y - 12, x + 58, y + 12));
            var hatColor = Hue.Shift(Palette.MagicCoinShade, 0, 1, 0.8f);
            using (var fill = Fill(hatColor)) C.DrawPath(brim, fill);
            Stroke(brim, 7);
            // The cone covers the back of the brim; the band and the star go on last to lie over
            // both.
            using var cone = new SKPathBuilder();
            cone.MoveTo(x - 36, y - 2);
            cone.QuadTo(x - 10, y - 60, x + 34, y - 96);
            cone.QuadTo(x + 14, y - 50, x + 36, y - 2);
            cone.Close();
            using var conePath = cone.Detach();
            using (var fill = Fill(hatColor)) C.DrawPath(conePath, fill);
            Stroke(conePath, 7);
            using (var band = Fill(theme.Accent)) C.DrawRect(x - 34, y - 16, 70, 10, band);
            using (var star = StarPath(x + 2, y - 44, 12, 5, 5, -90)) Shape(star, Palette.CriticalText, 4);
        }

        private void StarSparkles()
        {
            Twinkle(40, 60, 12, Palette.CriticalText);
            Twinkle(220, 80, 10, Color.White);
        }

        private void Twinkle(float x, float y, float r, Color color)
        {
            // An inner radius of 0.3 of the outer makes four thin points, the first straight up.
            using var star = StarPath(x, y, r, r * 0.3f, 4, -90);
            Shape(star, color, 3);
        }

        // --- drawing helpers -------------------------------------------------------------------
        private void FillLit(SKPath path, Color color, float lx, float ly, float reach)
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // Light at the lit point, the plain colour at 45 percent of the reach and shade from
            // the end onwards. The paint's opaque white above matters only for its alpha, which
            // would otherwise thin the gradient.
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(lx, ly), reach,
                [Painter.ToSk(m_light), Painter.ToSk(color), Painter.ToSk(m_shade)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            C.DrawPath(path, paint);
        }

        private void Stroke(SKPath path, float width = Outline)
        {
            using var paint = Line(Palette.Outline, width);
            C.DrawPath(path, paint);
        }

        private void Shape(SKPath path, Color fill, float outline) => MonsterRecipes.Shape(C, path, fill, outline);

        private void Circle(float x, float y, float r, Color fill, Color? outline, float width)
        {
            using (var f = Fill(fill)) C.DrawCircle(x, y, r, f);
            // Without an outline colour, or with a width of 0, only the fill is drawn, as for the
            // pupils.
            if (outline is { } o && width > 0)
                using (var s = Line(o, width)) C.DrawCircle(x, y, r, s);
        }

        private void Polygon(SKPoint[] points, Color fill, Color outline, float width = Outline)
        {
            using var path = Paths2D.Poly(points);
            using (var f = Fill(fill)) C.DrawPath(path, f);
            using var s = Line(outline, width);
            C.DrawPath(path, s);
        }

        private void DrawTriangle(float x0, float y0, float x1, float y1, float x2, float y2, SKPaint paint)
        {
            using var path = Paths2D.Poly([new(x0, y0), new(x1, y1), new(x2, y2)]);
            C.DrawPath(path, paint);
        }
    }

    internal static SKPath StarPath(float cx, float cy, float outer, float inner, int points, float startDegrees) =>
        Paths2D.Star(cx, cy, outer, inner, points, startDegrees);

    /// <summary>
    /// Makes a new paint at each call, which the caller must dispose; the same holds for Line.
    /// </summary>
    internal static SKPaint Fill(Color c) => new() { IsAntialias = true, Color = Painter.ToSk(c) };

    /// <summary>The attack look's mouth: a wide-open rounded slot, tongue below, a row of teeth top and bottom.</summary>
    internal static void BaredMouth(SKCanvas c, float x, float y, float halfWidth, float open, int teeth)
    {
        // The mouth hangs mostly below y: an opening of 30 reaches 10.5 px up and 19.5 px down.
        var rect = new SKRect(x - halfWidth, y - open * 0.35f, x + halfWidth, y + open * 0.65f);
        using var mouth = Paths2D.RoundRect(rect, open * 0.45f);
        using (var fill = Fill(Color.FromHex("#5A1631"))) c.DrawPath(mouth, fill);
        c.Save();
        // Keeps teeth and tongue inside the rounded mouth. It must be lifted by Restore before the
        // edge is drawn, or the outer half of that stroke would be cut off.
        c.ClipPath(mouth, antialias: true);
        using (var tongue = Fill(Color.FromHex("#E8587A"))) c.DrawOval(x, rect.Bottom, halfWidth * 0.55f, open * 0.35f, tongue);
        var tw = rect.Width / teeth;
        using (var tooth = Fill(Color.White))
            for (var i = 0; i < teeth; i++)
            {
                // For the 81 px wide attack mouth a tooth is 16.2 px wide. Upper teeth are 11.1 px
                // long and lower ones 8.1 px and a fifth narrower, which leaves about 10.8 px open
                // between the rows.
                var tx = rect.Left + i * tw;
                using var top = Paths2D.Poly([new(tx, rect.Top), new(tx + tw, rect.Top), new(tx + tw / 2, rect.Top + open * 0.37f)]);
                c.DrawPath(top, tooth);
                using var bottom = Paths2D.Poly([new(tx + tw * 0.1f, rect.Bottom), new(tx + tw * 0.9f, rect.Bottom), new(tx + tw / 2, rect.Bottom - open * 0.27f)]);
                c.DrawPath(bottom, tooth);
            }
        c.Restore();
        using var edge = Line(Palette.Outline, 6);
        c.DrawPath(mouth, edge);
    }

    /// <summary>The path filled and drawn round in the dark outline.</summary>
    internal static void Shape(SKCanvas c, SKPath path, Color fill, float outline)
    {
        // The outline goes on after the fill so that its inner half stays visible.
        using (var f = Fill(fill)) c.DrawPath(path, f);
        using var l = Line(Palette.Outline, outline);
        c.DrawPath(path, l);
    }

    /// <summary>
    /// Round caps carry a line past its ends by half its width, so short strokes look longer than
    /// their coordinates.
    /// </summary>
    internal static SKPaint Line(Color c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = Painter.ToSk(c),
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };
}
