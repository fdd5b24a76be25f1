using System.Globalization;
using System.Numerics;
using XFramework;
using Orbfall.Core;

namespace Orbfall.Shell;

/// <summary>The "guide" table: which tutorial overlay opens at which chapter and wave, and what it points at.</summary>
public sealed class XGuideTable : XTsvTable<XGuideEntity>
{
    public const string TableName = "guide";

    public XGuideTable() => Name = TableName;
}

/// <summary>The row keys of the three overlays; the game walks the rows in table order instead.</summary>
public static class XGuideKeys
{
    public const string Guide1 = "guide_1";
    public const string Guide2 = "guide_2";
    public const string Guide3 = "guide_3";

    private static readonly string[] m_allKyes = { Guide1, Guide2, Guide3 };

    public static IReadOnlyList<string> AllKeys => m_allKyes;
}

public sealed class XGuideEntity : XTsvEntity
{
    /// <summary>Which overlay: 1 XViewCatalog.Guide1, 2 XViewCatalog.Guide2, 3 XViewCatalog.Guide3.</summary>
    public int Index { get; private set; }
    public int Chapter { get; private set; }
    public int Wave { get; private set; }
    /// <summary>A note for the designers; the game does not read it.</summary>
    public string Desc { get; private set; } = string.Empty;

    /// <summary>Scene path or name of the control the hole opens over; empty for an area of the field.</summary>
    public string Target { get; private set; } = string.Empty;

    /// <summary>Language key of the overlay's hint.</summary>
    public string TipKey { get; private set; } = string.Empty;

    /// <summary>
    /// The hole in canvas units from the screen centre (x, y, width, height): where it opens when the
    /// target is empty or not on screen.
    /// </summary>
    public Vector4 Hole { get; private set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Index = element.ReadTag<int>("index");
        Chapter = element.ReadTag<int>("chapter");
        Wave = element.ReadTag<int>("wave");
        Desc = Optional(element, "desc");
        Target = Optional(element, "target");
        TipKey = Optional(element, "tip_key");
        Hole = ParseHole(Optional(element, "hole"));
    }

    private static string Optional(XCSVElement element, string column) =>
        element.ContainsKey(column) ? element.ReadTag<string>(column) ?? string.Empty : string.Empty;

    /// <summary>Four numbers separated by commas; anything else is logged and gives a hole over the field's middle.</summary>
    public static Vector4 ParseHole(string text)
    {
        var fallback = new Vector4(0, -200, 600, 600);
        if (text.Length == 0) return fallback;
        var parts = text.Split(',');
        var values = new float[4];
        if (parts.Length == 4 && parts.Select((p, i) => float.TryParse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])).All(ok => ok)
            && values[2] > 0 && values[3] > 0)
            return new Vector4(values[0], values[1], values[2], values[3]);
        XLog.Error("guide hole '{0}' is not x,y,width,height", text);
        return fallback;
    }
}
