using System.Globalization;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Where the window was and how large, kept in the preferences when it closes and brought back at
/// the next start, fitted onto the screen it opens on (a smaller or missing monitor must not leave
/// it off screen or larger than the screen).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string PrefsKey = "window.placement";

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height}");

    /// <summary>The placement a preferences text holds, or null when it does not read as four whole numbers with a positive size.</summary>
    public static WindowPlacement? Parse(string? text)
    {
        var parts = (text ?? string.Empty).Split(',');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        return n[2] > 0 && n[3] > 0 ? new WindowPlacement(n[0], n[1], n[2], n[3]) : null;
    }

    /// <summary>This placement moved and shrunk as little as needed to lie wholly on the screen, no smaller than the minimum size.</summary>
    public WindowPlacement FitOnto(WindowPlacement screen, int minWidth, int minHeight)
    {
        var width = Math.Clamp(Width, Math.Min(minWidth, screen.Width), screen.Width);
        var height = Math.Clamp(Height, Math.Min(minHeight, screen.Height), screen.Height);
        var x = Math.Clamp(X, screen.X, screen.X + screen.Width - width);
        var y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height);
        return new WindowPlacement(x, y, width, height);
    }
}
