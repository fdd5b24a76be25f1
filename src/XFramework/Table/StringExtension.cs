using System.Globalization;
using System.Numerics;

namespace XFramework;

/// <summary>Text helpers shared by the tables and the game.</summary>
public static class StringExtension
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Lines ending at LF, CR or CRLF; a last line without an end counts, a line end at the very end
    /// adds no empty line, and the empty text has no lines.
    /// </summary>
    public static List<string> SplitLines(this string self)
    {
        var lines = new List<string>();
        var start = 0;
        for (var i = 0; i < self.Length; i++)
        {
            var c = self[i];
            if (c != '\n' && c != '\r') continue;
            lines.Add(self.Substring(start, i - start));
            if (c == '\r' && i + 1 < self.Length && self[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < self.Length) lines.Add(self.Substring(start));
        return lines;
    }

    public static List<string> ToList(this string self, char split) =>
        self.Split(split, StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>Pairs "k=v;k2=v2" (with <paramref name="split"/> between key and value) into a map.</summary>
    public static Dictionary<string, object?> ToHashtable(this string self, char split)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var piece in self.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = piece.Split(split);
            self.Assert(pair.Length == 2, "ToHashtable : {0} error", self);
            map.Add(pair[0], pair[1]);
        }
        return map;
    }

    public static string ToCurrency(this int self) => self.ToString("N0", Invariant);

    public static Vector2 ToVector2(this string self)
    {
        var c = Components(self, 2);
        return new Vector2(c[0], c[1]);
    }

    public static Vector3 ToVector3(this string self)
    {
        var c = Components(self, 3);
        return new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 ToVector4(this string self)
    {
        var c = Components(self, 4);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    public static float ToFloat(this string data) => (float)double.Parse(data, NumberStyles.Float, Invariant);

    public static double ToDouble(this string data) =>
        double.Parse(data.Replace("f", string.Empty, StringComparison.Ordinal), NumberStyles.Float, Invariant);

    public static int ToInt(this string data) => int.Parse(data, NumberStyles.Integer, Invariant);

    private static float[] Components(string text, int size)
    {
        var pieces = text.Split(',');
        var result = new float[size];
        for (var i = 0; i < size && i < pieces.Length; i++) result[i] = pieces[i].ToFloat();
        return result;
    }
}
