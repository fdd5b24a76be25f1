using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>What a theme paints over its sky's gradient (sun, moon, clouds): the canvas, its size and the horizon's height.</summary>
public delegate void SceneSkyPainter(SKCanvas c, float w, float h, float horizon, SceneTheme t);

/// <summary>A theme's far silhouette, given the two hill colours made from its own.</summary>
public delegate void SceneFarPainter(SKCanvas c, float w, float h, Color back, Color front, SceneTheme t);

/// <summary>The bold symbol of a theme's emblem, centred at (x, y) with size s.</summary>
public delegate void SceneSymbolPainter(SKCanvas c, SceneTheme t, float x, float y, float s);

/// <summary>
/// One battle background theme: its name (the key in paths and the scene rows), its sky, ground and
/// accent colours, the hue its monsters take, and everything of its own: what its sky, horizon and
/// emblem add, its moving pieces and how its template places them. A new theme is one new entry.
/// </summary>
public sealed record SceneTheme(
    string Name, Color SkyTop, Color SkyBottom, Color Ground, Color GroundShade, Color Accent, Color Monster)
{
    public required SceneSkyPainter Sky { get; init; }
    public required SceneFarPainter Far { get; init; }
    public required SceneSymbolPainter Symbol { get; init; }

    /// <summary>The names of the theme's moving pieces ("Sprites/Scene/night/cloud"); frames of an animation end in "_N".</summary>
    public required IReadOnlyList<string> Pieces { get; init; }

    /// <summary>Registers the recipes of the pieces.</summary>
    public required Action<SceneTheme> RegisterPieces { get; init; }

    /// <summary>Places the pieces and their decoration components under the template's "Content".</summary>
    public required Action<Node, SceneTheme> Decorate { get; init; }
}

/// <summary>
/// The eight themes the battle cycles through as the waves climb, in their order of appearance.
/// Every theme keeps the deep background of the palette at the top of its sky so the HUD reads the same.
/// </summary>
public static class SceneThemes
{
    public static readonly SceneTheme Meadow = MeadowTheme.Theme;
    public static readonly SceneTheme Night = NightTheme.Theme;
    public static readonly SceneTheme Castle = CastleTheme.Theme;
    public static readonly SceneTheme Reef = ReefTheme.Theme;
    public static readonly SceneTheme Dunes = DunesTheme.Theme;
    public static readonly SceneTheme Frozen = FrozenTheme.Theme;
    public static readonly SceneTheme Factory = FactoryTheme.Theme;
    public static readonly SceneTheme Candy = CandyTheme.Theme;

    public static readonly IReadOnlyList<SceneTheme> All = [Meadow, Night, Castle, Reef, Dunes, Frozen, Factory, Candy];

    /// <summary>Waves a theme lasts: the change comes right after every third boss.</summary>
    public const int WavesPerTheme = 30;

    public static SceneTheme? Find(string? name)
    {
        foreach (var t in All)
            if (t.Name == name) return t;
        return null;
    }

    /// <summary>
    /// The theme of a chapter and wave: chapter 1 starts in the meadow, each later chapter one theme
    /// further along, and the themes advance every <see cref="WavesPerTheme"/> waves and come round again.
    /// </summary>
    public static SceneTheme ThemeOf(int chapter, int wave)
    {
        var block = Math.Max(0, wave - 1) / WavesPerTheme;
        var index = (Math.Max(1, chapter) - 1 + block) % All.Count;
        return All[index];
    }
}
