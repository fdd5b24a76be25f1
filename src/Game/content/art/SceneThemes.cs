using Orbfall.Platform.Scene;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// One battle background theme: its name (the key in paths and the scene rows), its sky, ground and
/// accent colours, the hue its monsters take, and everything of its own: what its sky, horizon and
/// emblem add, its moving pieces and how its template places them. A new theme is one new entry
/// (a record of its own under themes/, listed in <see cref="SceneThemes.All"/>).
/// </summary>
public abstract record SceneTheme(
    string Name, Color SkyTop, Color SkyBottom, Color Ground, Color GroundShade, Color Accent, Color Monster)
{
    /// <summary>
    /// The sprite group of the theme's own art (scenery, monsters, bosses): shown together while the
    /// battle is in the theme, freed together a while after it moves on, painted again on return.
    /// </summary>
    public string ArtGroup => "theme/" + Name;

    /// <summary>The names of the theme's moving pieces ("Sprites/Scene/night/cloud"); frames of an animation end in "_N".</summary>
    public abstract IReadOnlyList<string> Pieces { get; }

    /// <summary>What the theme paints over its sky's gradient (sun, moon, clouds): the canvas, its size and the horizon's height.</summary>
    public abstract void PaintSky(SKCanvas c, float w, float h, float horizon);

    /// <summary>The far silhouette, given the two hill colours made from the theme's own.</summary>
    public abstract void PaintFar(SKCanvas c, float w, float h, Color back, Color front);

    /// <summary>The bold symbol of the theme's emblem, centred at (x, y) with size s.</summary>
    public abstract void PaintSymbol(SKCanvas c, float x, float y, float s);

    /// <summary>Registers the recipes of the pieces.</summary>
    public abstract void RegisterPieces();

    /// <summary>Places the pieces and their decoration components under the template's "Content".</summary>
    public abstract void Decorate(Node content);
}

/// <summary>
/// The eight themes the battle cycles through as the waves climb, in their order of appearance.
/// Every theme keeps the deep background of the palette at the top of its sky so the HUD reads the same.
/// </summary>
public static class SceneThemes
{
    public static readonly SceneTheme Meadow = new MeadowTheme();
    public static readonly SceneTheme Night = new NightTheme();
    public static readonly SceneTheme Castle = new CastleTheme();
    public static readonly SceneTheme Reef = new ReefTheme();
    public static readonly SceneTheme Dunes = new DunesTheme();
    public static readonly SceneTheme Frozen = new FrozenTheme();
    public static readonly SceneTheme Factory = new FactoryTheme();
    public static readonly SceneTheme Candy = new CandyTheme();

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
