/*
 * Registers the sprites that skills show on the battlefield, at a fixed scale of pixels to world
 * units. Register pairs each path from SkillArtPaths with a painter and sends it through World,
 * which wraps the painter in a Pen and sets the scale. Guns, cannons and thrown objects reuse the
 * drawing routines and colours of SkillIconRecipes, so a change there alters the icon and the
 * field sprite together.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// World sprites of the skills (100 pixels a unit): the gun (parked right of the field, facing left)
/// and the cannon (parked left, aiming up to the right) with their muzzle flashes and shots, the
/// objects the thrown skills fly at the monster and the particles they burst into.
/// </summary>
public static class SkillFieldRecipes
{
    private const float PixelsPerUnit = 100f;

    public static void Register()
    {
        // Flipping about the vertical centre line must come before the drawing, as a canvas
        // transform affects later calls alone. The muzzle, near x 80 in GunBody, ends up near x
        // 20.
        World(SkillArtPaths.Gun, 220, 220, p =>
        {
            // the icon's gun, mirrored to face the field
            p.Painter.Canvas.Scale(-1, 1, p.Painter.Width / 2f, 0);
            SkillIconRecipes.GunBody(p);
        });
        World(SkillArtPaths.GunMuzzle, 120, 120, p =>
        {
            p.Glow(50, 50, 50, Palette.CriticalText.WithAlpha(0.8f), 0.3f);
            p.Star(50, 50, 44, 18, 8, Fill.Vertical(Color.White, Palette.CriticalText), new Stroke(SkillIconRecipes.Fire, 3), turn: 0);
        });
        World(SkillArtPaths.GunShot, 100, 100, p => p.Ball(50, 50, 42, SkillIconRecipes.Fire, Palette.Darker(SkillIconRecipes.Fire, 0.35f), Palette.Gold));
        World(SkillArtPaths.Cannon, 220, 220, p => SkillIconRecipes.CannonBody(p, smoke: false));
        World(SkillArtPaths.CannonMuzzle, 160, 160, p =>
        {
            p.Glow(50, 50, 40, SkillIconRecipes.Fire.WithAlpha(0.8f), 0.3f);
            foreach (var (x, y, r) in new[] { (34f, 58f, 20f), (62f, 60f, 18f), (48f, 38f, 22f), (70f, 36f, 14f) })
                p.Circle(x, y, r, Fill.Vertical(Color.White, Color.FromHex("#D6D9E6")), new Stroke(Palette.Lighter(Palette.Outline, 0.45f), 3));
        });
        World(SkillArtPaths.CannonShot, 100, 100, p => p.Ball(50, 50, 40, SkillIconRecipes.Iron, Palette.Darker(SkillIconRecipes.Iron, 0.5f), Palette.Darker(SkillIconRecipes.Iron, 0.2f)));
        World(SkillArtPaths.MuzzleSmoke, 64, 64, p =>
        {
            p.Glow(50, 50, 50, Color.White.WithAlpha(0.5f), 0.4f);
            p.Circle(40, 54, 26, Color.White.WithAlpha(0.75f));
            p.Circle(60, 44, 24, Color.White.WithAlpha(0.75f));
        });

        // These five keys, and the five Hit keys below, match SkillArtPaths.ThrownKeys; a key
        // added there needs a painter in both groups. The flags leave out icon decoration such as
        // motion arcs, the heart and sparkles, while the bomb keeps its lit fuse.
        World(SkillArtPaths.Throw("metal_table"), 180, 180, p => SkillIconRecipes.MetalTable(p, 0, motion: false));
        World(SkillArtPaths.Throw("electrical_store"), 180, 180, p => SkillIconRecipes.Television(p, motion: false));
        World(SkillArtPaths.Throw("new1"), 180, 180, p => SkillIconRecipes.Bomb(p, spark: true));
        World(SkillArtPaths.Throw("new2"), 180, 180, p => SkillIconRecipes.Cleaver(p, heart: false));
        World(SkillArtPaths.Throw("new5"), 180, 180, p => SkillIconRecipes.IceBlock(p, sparkle: false));

        World(SkillArtPaths.Hit("metal_table"), 64, 64, p =>
        {
            // a hex nut flying off the table
            p.Poly(Pen.Lit(SkillIconRecipes.Steel, 0.4f), p.Edge, null, 50, 6, 88, 28, 88, 72, 50, 94, 12, 72, 12, 28);
            p.Circle(50, 50, 16, SkillIconRecipes.SteelShade, p.Edge);
        });
        World(SkillArtPaths.Hit("electrical_store"), 64, 64, p =>
        {
            p.Glow(50, 50, 50, Palette.CriticalText.WithAlpha(0.6f), 0.2f);
            p.Bolt(20, 6, 60, 88, Fill.Vertical(Color.White, Palette.CriticalText), new Stroke(Palette.Outline, 4));
        });
        World(SkillArtPaths.Hit("new1"), 64, 64, p =>
        {
            p.Glow(50, 50, 50, SkillIconRecipes.Fire.WithAlpha(0.7f), 0.3f);
            p.Star(50, 50, 40, 20, 7, Fill.Vertical(Palette.CriticalText, SkillIconRecipes.Fire), null, null);
            p.Circle(50, 50, 14, Color.White.WithAlpha(0.9f));
        });
        World(SkillArtPaths.Hit("new2"), 64, 64, p =>
        {
            // HeartPath hands over a path that the caller must dispose, hence the using. Size 84
            // scales its 70-unit outline by 1.2, putting the lower tip at y 88.
            using var heart = SkillIconRecipes.HeartPath(p, 50, 52, 84);
            p.Painter.Shape(heart, Pen.Lit(SkillIconRecipes.Heart, 0.35f), p.Edge);
        });
        World(SkillArtPaths.Hit("new5"), 64, 64, p =>
        {
            p.Poly(Pen.Lit(SkillIconRecipes.Ice, 0.5f), new Stroke(SkillIconRecipes.IceShade, 4), null, 50, 4, 78, 40, 58, 96, 26, 60);
            p.Line(46, 20, 40, 52, 5, Color.White.WithAlpha(0.85f));
        });
    }

    /// <summary>
    /// Scale decides the size in the world: at 100 pixels a unit, the 220-pixel gun is 2.2 units
    /// wide. Resizing a canvas therefore resizes the object on the field.
    /// </summary>
    private static void World(string path, int width, int height, Action<Pen> paint) =>
        Sprites.Register(path, new SpriteRecipe(width, height, p => paint(new Pen(p))) { PixelsPerUnit = PixelsPerUnit });
}
