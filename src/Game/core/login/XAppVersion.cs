namespace Orbfall.Core;

/// <summary>
/// A version number of two to four non-negative integers joined by dots. Versions compare component
/// by component from the left; a missing component counts lower than any present one, so 1.2 is
/// lower than 1.2.0.
/// </summary>
public readonly struct XAppVersion : IComparable<XAppVersion>
{
    private readonly int[] m_parts;

    private XAppVersion(int[] parts) => m_parts = parts;

    public static bool TryParse(string? text, out XAppVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text)) return false;
        var pieces = text.Split('.');
        if (pieces.Length is < 2 or > 4) return false;
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            // digits only: no sign, no blanks, no empty component
            if (piece.Length == 0 || !piece.All(char.IsAsciiDigit) || !int.TryParse(piece, out parts[i])) return false;
        }
        version = new XAppVersion(parts);
        return true;
    }

    public int CompareTo(XAppVersion other)
    {
        var mine = m_parts ?? Array.Empty<int>();
        var theirs = other.m_parts ?? Array.Empty<int>();
        for (var i = 0; i < Math.Min(mine.Length, theirs.Length); i++)
        {
            var order = mine[i].CompareTo(theirs[i]);
            if (order != 0) return order;
        }
        return mine.Length.CompareTo(theirs.Length);
    }

    public override string ToString() => string.Join('.', m_parts ?? Array.Empty<int>());
}
