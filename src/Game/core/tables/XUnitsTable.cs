using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Core;

/// <summary>The "units" table: the suffixes of big quantities, used by position in text order.</summary>
public sealed class XUnitsTable : XTsvTable<XUnitsEntity>
{
    public const string TableName = "units";

    private XNumberUnit[] m_units = Array.Empty<XNumberUnit>();

    public XUnitsTable() => Name = TableName;

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_units = m_dataList.Select(e => ((XUnitsEntity)e).AsUnit).ToArray();
    }

    /// <summary>A quantity as text: below 1000 by the rounding mode, else in the first unit whose range holds it.</summary>
    public string ToFormat(double value, ENumberFormat format) => XNumberFormat.ToFormat(value, format, m_units);

    /// <summary>
    /// Shows <paramref name="prefix"/> and <see cref="ToFormat"/>'s text on a label, formatted on the
    /// stack: a label whose amount changes every hit or frame makes no string for it.
    /// </summary>
    public void Show(Text text, double value, ENumberFormat format, ReadOnlySpan<char> prefix = default)
    {
        Span<char> chars = stackalloc char[XNumberFormat.MaxChars];
        if (prefix.TryCopyTo(chars) && XNumberFormat.TryFormat(value, format, m_units, chars[prefix.Length..], out var written))
            text.SetChars(chars[..(prefix.Length + written)]);
        else text.Value = string.Concat(prefix, ToFormat(value, format));
    }
}

public sealed class XUnitsEntity : XTsvEntity
{
    public double Value { get; private set; }
    public string Unit { get; private set; } = string.Empty;

    internal XNumberUnit AsUnit => new(Value, Unit);

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Value = element.ReadTag<double>("value");
        Unit = element.ReadTag<string>("unit");
    }

    /// <summary>The quantity in this unit, cut down (never rounded up) to two decimals, then the suffix.</summary>
    public string ToFormat(double value) => XNumberFormat.ToUnit(value, AsUnit);
}
