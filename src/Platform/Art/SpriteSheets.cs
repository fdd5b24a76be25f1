using System.Globalization;

namespace Orbfall.Platform.Art;

/// <summary>
/// A sprite sheet is a run of frames, each registered as a sprite of its own under the sheet's
/// path, a slash and the frame's index from 0 ("UI/Game/res_gold_animation/2"). Animators and
/// renderers pick frames by these paths.
/// </summary>
public static class SpriteSheets
{
    // frame paths are asked for by every drop and animation frame: each is made once (up to a bound)
    private const int KeptPaths = 4096;
    private static readonly Dictionary<(string Sheet, int Index), string> s_paths = new();

    /// <summary>The path of frame <paramref name="index"/> of a sheet.</summary>
    public static string Frame(string sheet, int index)
    {
        lock (s_paths)
        {
            if (s_paths.TryGetValue((sheet, index), out var path)) return path;
            path = sheet + "/" + index.ToString(CultureInfo.InvariantCulture);
            if (s_paths.Count < KeptPaths) s_paths[(sheet, index)] = path;
            return path;
        }
    }

    /// <summary>Registers the frames of a sheet in order.</summary>
    public static void Register(string sheet, IReadOnlyList<SpriteRecipe> frames)
    {
        for (var i = 0; i < frames.Count; i++) Sprites.Register(Frame(sheet, i), frames[i]);
    }

    /// <summary>How many frames from 0 on are registered for the sheet.</summary>
    public static int FrameCount(string sheet)
    {
        var n = 0;
        while (Sprites.Has(Frame(sheet, n))) n++;
        return n;
    }

    /// <summary>Every registered frame of a sheet, in order.</summary>
    public static string[] Frames(string sheet)
    {
        var frames = new string[FrameCount(sheet)];
        for (var i = 0; i < frames.Length; i++) frames[i] = Frame(sheet, i);
        return frames;
    }

    /// <summary>
    /// The path of frame <paramref name="index"/> when the sheet has it; otherwise its last frame,
    /// with a warning (a sheet with no frames gives the bare frame path, shown as the placeholder).
    /// </summary>
    public static string FrameOrLast(string sheet, int index)
    {
        var count = FrameCount(sheet);
        if (index >= 0 && index < count) return Frame(sheet, index);
        Engine.Log.Warning($"sprite sheet '{sheet}' has {count} frames, not frame {index}");
        return Frame(sheet, count > 0 ? Math.Clamp(index, 0, count - 1) : Math.Max(0, index));
    }
}
