using Orbfall.Platform.Audio.Synth;

namespace Orbfall.Platform.Audio;

/// <summary>
/// Audio clips by resource path. The game registers a recipe per path; the clip is made on first
/// load and kept for the run, so every load of a path returns the same clip.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, Func<string, AudioClip>> s_recipes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> s_cache = new(StringComparer.Ordinal);
    private static readonly object s_lock = new();

    /// <summary>Registers a synthesised clip under a path (replacing an earlier recipe and its cached clip).</summary>
    public static void Register(string path, Func<SynthScore> score) =>
        Register(path, name => SynthRenderer.ToClip(name, score()));

    public static void Register(string path, Func<string, AudioClip> make)
    {
        lock (s_lock)
        {
            s_recipes[path] = make;
            s_cache.Remove(path);
        }
    }

    public static bool Has(string path) { lock (s_lock) return s_recipes.ContainsKey(path); }

    public static IReadOnlyList<string> Paths { get { lock (s_lock) return s_recipes.Keys.ToList(); } }

    /// <summary>
    /// Makes the clip at the path and renders its samples on a worker thread, so the frame that
    /// first plays it (a summon's charge) does not stop to synthesise it.
    /// </summary>
    public static Task LoadAhead(string path) => Task.Run(() => _ = Load(path)?.Samples);

    /// <summary>The clip at the path, or null with an Error line when no recipe is registered or it fails.</summary>
    public static AudioClip? Load(string path)
    {
        Func<string, AudioClip>? make;
        lock (s_lock)
        {
            if (s_cache.TryGetValue(path, out var cached)) return cached;
            s_recipes.TryGetValue(path, out make);
        }
        if (make is null)
        {
            Engine.Log.Error($"no audio clip at '{path}'");
            return null;
        }
        AudioClip clip;
        try { clip = make(path); }
        catch (Exception ex)
        {
            Engine.Log.Error($"audio clip '{path}' failed to build: {ex}");
            return null;
        }
        lock (s_lock) return s_cache.TryAdd(path, clip) ? clip : s_cache[path];
    }
}
