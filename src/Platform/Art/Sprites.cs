using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Art;

/// <summary>
/// Sprites by resource path. The game registers a recipe per path; the first request makes the
/// sprite (its size is known at once, its pixels are painted on its first draw) and keeps it for
/// the run; a grouped recipe's pixels may be freed while the group is not shown and painted again.
/// An unknown path gives a magenta frame and one warning, never an error.
/// </summary>
public static class Sprites
{
    private const int PlaceholderSize = 64;
    private const int SharedPageLimit = 512;
    private const int GroupPageSize = 1024;

    private static readonly Dictionary<string, SpriteRecipe> s_recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextureAtlas> s_groups = new(StringComparer.Ordinal);
    private static Sprite? s_dot;
    private static readonly Lazy<Texture> s_placeholder = new(() =>
        new Texture("placeholder", PlaceholderSize, PlaceholderSize, () => Painter.Paint(PlaceholderSize, PlaceholderSize, PaintPlaceholder)));

    /// <summary>Registers (or replaces) the recipe for a path.</summary>
    public static void Register(string path, SpriteRecipe recipe)
    {
        s_recipes[path] = recipe;
        s_sprites.Remove(path);
        s_prepainted.Remove(path);
    }

    public static bool Has(string path) => s_recipes.ContainsKey(path);

    /// <summary>Forgets the recipes and the sprites made from them, and starts a fresh shared atlas.</summary>
    internal static void Reset()
    {
        s_recipes.Clear();
        s_sprites.Clear();
        s_warned.Clear();
        s_groups.Clear();
        s_soon.Clear();
        s_painter.WaitIdle();
        while (s_painter.TakeDone(out _)) { }
        s_prepainted.Clear();
        s_dot = null;
    }

    /// <summary>A soft white disc: particles without a sprite of their own.</summary>
    public static Sprite Dot => s_dot ??= Make("Builtin/dot", new SpriteRecipe(32, 32, p =>
    {
        p.Circle(new Vector2(16, 16), 15, Color.White.WithAlpha(0.5f));
        p.Circle(new Vector2(16, 16), 12, Color.White);
    }));
    public static IEnumerable<string> Paths => s_recipes.Keys;

    /// <summary>The atlases of the groups whose sprites were asked for so far.</summary>
    public static IEnumerable<TextureAtlas> GroupAtlases => s_groups.Values;

    /// <summary>The sprite at a path; the placeholder (and one warning per path) when none is registered.</summary>
    public static Sprite Get(string path)
    {
        if (s_sprites.TryGetValue(path, out var sprite)) return sprite;
        if (!s_recipes.TryGetValue(path, out var recipe))
        {
            if (s_warned.Add(path)) Engine.Log.Warning($"no sprite recipe for '{path}': showing a placeholder");
            return new Sprite(path, s_placeholder.Value, new Rect(0, 0, PlaceholderSize, PlaceholderSize), new Vector2(0.5f),
                SpriteBorder.None, isPlaceholder: true);
        }
        sprite = Make(path, recipe);
        s_sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Paints the sprite at a path now, ahead of its first draw, so the frame that first shows it
    /// does not pay for it; true when this call painted it. Nothing is painted for a backend that
    /// reads no pixels, nor for a path without a recipe.
    /// </summary>
    public static bool PaintAhead(string path)
    {
        if (Engine.Graphics.Backend is not { ReadsPixels: true } || !s_recipes.ContainsKey(path)) return false;
        var sprite = Get(path);
        if (sprite.IsPainted) return false;
        sprite.Texture.PaintAhead();
        return true;
    }

    /// <summary>
    /// Reserves arrays of the run's pixel pool for painting up to <paramref name="atOnce"/> of these
    /// sprites ahead at a time, each the size the largest of them borrows: a scene calls it while it
    /// loads, so the frames that paint its art ahead make no arrays. Nothing for a backend that reads
    /// no pixels, nothing for paths without a recipe.
    /// </summary>
    public static void ReservePaintingAhead(IEnumerable<string> paths, int atOnce)
    {
        if (Engine.Graphics.Backend is not { ReadsPixels: true }) return;
        var largest = 0;
        foreach (var path in paths)
            if (s_recipes.TryGetValue(path, out var recipe)) largest = Math.Max(largest, BorrowedSize(recipe));
        if (largest > 0) PixelBuffers.Shared.Reserve(largest, atOnce);
    }

    /// <summary>The bytes painting a recipe ahead borrows: on a page its rows with the repeated edge around them, else its rows.</summary>
    private static int BorrowedSize(SpriteRecipe recipe) =>
        GoesOnAPage(recipe) ? (recipe.Width + 2) * (recipe.Height + 2) * 4 : RowsSize(recipe);

    private static bool GoesOnAPage(SpriteRecipe recipe) => recipe.Width <= SharedPageLimit && recipe.Height <= SharedPageLimit;

    /// <summary>Whether the sprite at a path would be painted by <see cref="PaintAhead"/> now: a backend that reads pixels, a recipe, no pixels yet.</summary>
    public static bool NeedsPainting(string path) =>
        Engine.Graphics.Backend is { ReadsPixels: true } && s_recipes.ContainsKey(path) && !Get(path).IsPainted;

    private static readonly Queue<string> s_soon = new();
    private static readonly AheadPainter s_painter = new();
    // rows painted on the worker, by path, handed to the sprite's painting on the main thread
    private static readonly Dictionary<string, (SpriteRecipe Recipe, byte[] Rgba)> s_prepainted = new(StringComparer.Ordinal);

    /// <summary>
    /// Paints the sprite at a path ahead on a worker thread, one picture at a time in the order
    /// asked: for art a screen shows only once the player acts (a summon's burst, a story's
    /// portraits), so neither the frame of the action nor the frames before it stop to paint it.
    /// A sprite drawn before its rows are back is painted by its draw as before.
    /// </summary>
    public static void PaintAheadSoon(string path)
    {
        if (!string.IsNullOrEmpty(path)) s_soon.Enqueue(path);
    }

    /// <summary>Whether pictures asked for by <see cref="PaintAheadSoon"/> are still waiting or being painted.</summary>
    public static bool IsPaintingAhead => s_soon.Count > 0 || s_painter.IsBusy;

    /// <summary>
    /// Places the rows the worker finished and starts the next sprite asked for by
    /// <see cref="PaintAheadSoon"/> that is not painted yet (the frame loop calls it once a frame).
    /// </summary>
    internal static void PaintNextSoon()
    {
        while (s_painter.TakeDone(out var done))
        {
            if (!s_recipes.TryGetValue(done.Path, out var current) || !ReferenceEquals(current, done.Recipe) || Get(done.Path).IsPainted) continue;
            // placed as a picture painted ahead on this thread would be: its painting takes these rows, a copy
            s_prepainted[done.Path] = (done.Recipe, done.Rgba);
            PaintAhead(done.Path);
        }
        if (s_painter.IsBusy) return;
        while (s_soon.TryDequeue(out var path))
        {
            if (!NeedsPainting(path) || s_prepainted.ContainsKey(path)) continue;
            s_painter.TryStart(path, s_recipes[path], PaintRows);
            return;
        }
    }

    /// <summary>Waits until the picture being painted ahead, if any, is finished; the next frame keeps its rows (tests, benches).</summary>
    public static void WaitPaintingAhead() => s_painter.WaitIdle();

    /// <summary>The atlas pages of a group's sprites, or the shared ones.</summary>
    private static TextureAtlas AtlasOf(string? group)
    {
        if (group is null) return TextureAtlas.Shared;
        // smaller pages than the shared ones: a group's art fills less of its last page, and pages are freed one by one
        if (!s_groups.TryGetValue(group, out var atlas)) s_groups[group] = atlas = new TextureAtlas(group, maxSize: GroupPageSize, freeWhenIdle: true);
        return atlas;
    }

    /// <summary>Small sprites share atlas pages (few texture switches); big ones (backgrounds) get a texture of their own.</summary>
    private static Sprite Make(string path, SpriteRecipe recipe)
    {
        var (w, h) = (recipe.Width, recipe.Height);
        if (GoesOnAPage(recipe) && AtlasOf(recipe.Group).Allocate(w, h, gap: 2) is { } slot)
        {
            var (page, rect) = slot;
            return new Sprite(path, page.Texture, new Rect(rect.X, rect.Y, w, h), recipe.Pivot, recipe.Border, recipe.PixelsPerUnit, false,
                sprite => page.PaintLater(rect, sink =>
                {
                    sprite.MarkPainted();
                    PaintRecipe(path, recipe, rgba =>
                    {
                        sprite.FindInk(rgba);
                        sink(rgba);
                    });
                }, extrude: true, forgotten: sprite.Forget));
        }
        var texture = new Texture(path, w, h, () => PaintRecipe(path, recipe)) { FreeWhenIdle = recipe.Group is not null };
        return new Sprite(path, texture, new Rect(0, 0, w, h), recipe.Pivot, recipe.Border, recipe.PixelsPerUnit);
    }

    private static byte[] PaintRecipe(string path, SpriteRecipe recipe)
    {
        if (TakePrepainted(path, recipe) is not { } lent) return Rows(sink => PaintFresh(path, recipe, sink));
        // a texture keeps its picture: an array of its own size, the lent rows given back
        var pixels = lent.AsSpan(0, RowsSize(recipe)).ToArray();
        PixelBuffers.Shared.Return(lent);
        return pixels;
    }

    private static int RowsSize(SpriteRecipe recipe) => recipe.Width * recipe.Height * 4;

    private static byte[] Rows(Action<PixelSink> paint)
    {
        byte[] pixels = [];
        paint(rgba => pixels = rgba.ToArray());
        return pixels;
    }

    /// <summary>Paints a recipe into a sink; a recipe that throws is logged and the placeholder is painted instead.</summary>
    private static void PaintRecipe(string path, SpriteRecipe recipe, PixelSink sink)
    {
        if (TakePrepainted(path, recipe) is not { } rows)
        {
            PaintFresh(path, recipe, sink);
            return;
        }
        try { sink(rows.AsSpan(0, RowsSize(recipe))); }
        finally { PixelBuffers.Shared.Return(rows); }
    }

    /// <summary>
    /// The rows the worker painted for this recipe at the path, taken (main thread only), in a lent
    /// array at least their size, for the caller to give back; null when there are none.
    /// </summary>
    private static byte[]? TakePrepainted(string path, SpriteRecipe recipe) =>
        s_prepainted.Remove(path, out var ahead) && ReferenceEquals(ahead.Recipe, recipe) && ahead.Rgba.Length >= RowsSize(recipe)
            ? ahead.Rgba
            : null;

    /// <summary>
    /// A recipe's rows painted on the worker thread (never through the rows handed over, which are the
    /// main thread's), in an array lent by <see cref="PixelBuffers"/>: a wave's art leaves none behind.
    /// </summary>
    private static byte[] PaintRows(string path, SpriteRecipe recipe)
    {
        byte[] rows = [];
        PaintFresh(path, recipe, rgba =>
        {
            rows = PixelBuffers.Shared.Rent(rgba.Length);
            rgba.CopyTo(rows);
        });
        return rows;
    }

    private static void PaintFresh(string path, SpriteRecipe recipe, PixelSink sink)
    {
        try
        {
            Painter.Paint(recipe.Width, recipe.Height, recipe.Paint, sink);
            return;
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"sprite recipe '{path}' failed: {ex}");
        }
        Painter.Paint(recipe.Width, recipe.Height, PaintPlaceholder, sink);
    }

    private static void PaintPlaceholder(Painter p)
    {
        var w = Math.Max(2f, Math.Min(p.Width, p.Height) / 10f);
        p.RoundRect(new Rect(w / 2, w / 2, p.Width - w, p.Height - w), 0, Color.Clear, new Stroke(Color.Magenta, w));
    }
}
