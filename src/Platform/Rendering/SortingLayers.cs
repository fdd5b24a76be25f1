namespace Orbfall.Platform.Rendering;

/// <summary>
/// The named sorting layers that world drawables and canvases share, back to front. World
/// objects start on "Default" and canvases on "UI", so the interface covers the field unless a
/// sprite or a canvas moves to another layer ("Ball" draws over the interface: flying rewards).
/// A layer is held as its value, so layers between the named ones stay possible.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";
    public const string Ball = "Ball";
    /// <summary>Over everything the game draws (a full-screen ad).</summary>
    public const string Overlay = "Overlay";

    public const int DefaultValue = 0;
    public const int UIValue = 100;
    public const int BallValue = 200;
    public const int OverlayValue = 300;

    private static readonly (string Name, int Value)[] s_layers =
    [
        (Default, DefaultValue), (UI, UIValue), (Ball, BallValue), (Overlay, OverlayValue),
    ];

    public static IReadOnlyList<(string Name, int Value)> All => s_layers;

    /// <summary>The value of a named layer; an unknown name is logged and reads as "Default".</summary>
    public static int ValueOf(string? name)
    {
        foreach (var (n, v) in s_layers)
            if (string.Equals(n, name, StringComparison.Ordinal)) return v;
        Engine.Log.Warning($"unknown sorting layer '{name}', drawing on '{Default}'");
        return DefaultValue;
    }

    /// <summary>The name of a layer value, or the number itself for a layer between the named ones.</summary>
    public static string NameOf(int value)
    {
        foreach (var (n, v) in s_layers)
            if (v == value) return n;
        return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
