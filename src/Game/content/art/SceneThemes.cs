using Orbfall.Platform.Core;

namespace Orbfall.Content.Art;

/// <summary>
/// One battle background theme: its name (the key in paths and the scene rows), its sky, ground and
/// accent colours, and the hue its monsters take.
/// </summary>
public sealed record SceneTheme(
    string Name, Color SkyTop, Color SkyBottom, Color Ground, Color GroundShade, Color Accent, Color Monster);

/// <summary>
/// The eight themes the battle cycles through as the waves climb, in their order of appearance.
/// Every theme keeps the deep background of the palette at the top of its sky so the HUD reads the same.
/// </summary>
public static class SceneThemes
{
    public static readonly SceneTheme Meadow = new("meadow",
        Color.FromHex("#2A2F5B"), Color.FromHex("#F29A6B"), Color.FromHex("#5DBB4E"), Color.FromHex("#2F7A3A"), Color.FromHex("#FFE27A"), Color.FromHex("#6FD45A"));
    public static readonly SceneTheme Night = new("night",
        Color.FromHex("#12143A"), Color.FromHex("#33407E"), Color.FromHex("#2B3A78"), Color.FromHex("#18204C"), Color.FromHex("#DDE6FF"), Color.FromHex("#6F8DFF"));
    public static readonly SceneTheme Castle = new("castle",
        Color.FromHex("#262A4A"), Color.FromHex("#7A7FA0"), Color.FromHex("#8C8FA6"), Color.FromHex("#50536B"), Color.FromHex("#E0483E"), Color.FromHex("#E8615A"));
    public static readonly SceneTheme Reef = new("reef",
        Color.FromHex("#0E3550"), Color.FromHex("#1C9AA4"), Color.FromHex("#E9C98B"), Color.FromHex("#B48E53"), Color.FromHex("#FF7A6B"), Color.FromHex("#39D1C4"));
    public static readonly SceneTheme Dunes = new("dunes",
        Color.FromHex("#3B2A55"), Color.FromHex("#FFB25C"), Color.FromHex("#F2C46B"), Color.FromHex("#C9863A"), Color.FromHex("#FF7B3A"), Color.FromHex("#FF9F43"));
    public static readonly SceneTheme Frozen = new("frozen",
        Color.FromHex("#1E2F5C"), Color.FromHex("#9FD8F5"), Color.FromHex("#E6F6FF"), Color.FromHex("#8FC3E6"), Color.FromHex("#FFFFFF"), Color.FromHex("#8EE3FF"));
    public static readonly SceneTheme Factory = new("factory",
        Color.FromHex("#1F1B24"), Color.FromHex("#6B5A48"), Color.FromHex("#5A4C40"), Color.FromHex("#2E2620"), Color.FromHex("#E0A84A"), Color.FromHex("#D9A441"));
    public static readonly SceneTheme Candy = new("candy",
        Color.FromHex("#3A2456"), Color.FromHex("#FF9FCB"), Color.FromHex("#9BF0C8"), Color.FromHex("#4FB892"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF7FC0"));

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
