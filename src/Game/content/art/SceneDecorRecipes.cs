using Orbfall.Platform.Art;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The moving pieces of the backgrounds (what their decoration components pin, slide, blink and
/// animate): how a piece is registered and the painters two themes share; each theme lists and
/// paints its own. Names are per theme ("Sprites/Scene/night/cloud"); frames of an animation end in "_N".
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
    public static IEnumerable<string> PiecesOf(SceneTheme t) => t.Pieces;

    public static string[] Frames(string name, int count)
    {
        var frames = new string[count];
        for (var i = 0; i < count; i++) frames[i] = name + "_" + i;
        return frames;
    }

    public static void Register(SceneTheme t)
    {
        t.RegisterPieces();
    }

    internal static void Add(SceneTheme t, string piece, int w, int h, float ppu, Action<Painter> paint) =>
        Sprites.Register(BattleArtPaths.ScenePiece(t.Name, piece), new SpriteRecipe(w, h, paint) { PixelsPerUnit = ppu, Group = t.ArtGroup });

    internal static SKPaint Fill(Color c) => MonsterRecipes.Fill(c);
    internal static SKPaint Line(Color c, float w) => MonsterRecipes.Line(c, w);

    internal static void Shape(SKCanvas c, SKPath path, Color fill, float outline = 5) => MonsterRecipes.Shape(c, path, fill, outline);

    // --- meadow ---------------------------------------------------------------------------------

    /// <summary>A point of light: bright core, soft halo.</summary>
    internal static void Light(Painter p, Color color)
    {
        var m = p.Width / 2f;
        SceneRecipes.Glow(p.Canvas, m, m, m, color, 0.8f);
        using var core = Fill(Color.Lerp(color, Color.White, 0.6f));
        p.Canvas.DrawCircle(m, m, m * 0.28f, core);
    }

    // --- night ----------------------------------------------------------------------------------

    internal static void Twinkle(Painter p, Color color, float size)
    {
        var m = p.Width / 2f;
        var r = (m - 2) * size;
        SceneRecipes.Glow(p.Canvas, m, m, r, color, 0.5f * size);
        using var star = Paths2D.Star(m, m, r, r * 0.22f, 4, -90);
        using var fill = Fill(color);
        p.Canvas.DrawPath(star, fill);
    }

    // --- castle ---------------------------------------------------------------------------------

    // --- reef -----------------------------------------------------------------------------------

    // --- dunes ----------------------------------------------------------------------------------

    // --- frozen ---------------------------------------------------------------------------------

    // --- factory --------------------------------------------------------------------------------

    // --- candy ----------------------------------------------------------------------------------
}
