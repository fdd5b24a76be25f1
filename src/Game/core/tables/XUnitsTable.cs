using System.Globalization;
using XFramework;

namespace Orbfall;

/// <summary>The "units" table: the suffixes of big quantities, used by position in text order.</summary>
public sealed class XUnitsTable : XTsvTable<XUnitsEntity>
{
    public const string TableName = "units";

    public XUnitsTable() => Name = TableName;

    // TODO(kernel): ToFormat(value, ENumberFormat) with the rounding of values below 1000.

    /// <summary>
    /// A quantity of 1000 or more: the first row whose range [scale, scale x 1000) holds it, else the
    /// scientific form.
    /// </summary>
    internal string ToFormatLarge(double value)
    {
        foreach (var entity in m_dataList)
        {
            var unit = (XUnitsEntity)entity;
            if (unit.Value <= value && value < unit.Value * 1000) return unit.ToFormat(value);
        }
        return value.ToString("E2", CultureInfo.InvariantCulture);
    }
}

public sealed class XUnitsEntity : XTsvEntity
{
    public double Value { get; private set; }
    public string Unit { get; private set; } = string.Empty;

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Value = element.ReadTag<double>("value", "double");
        Unit = element.ReadTag<string>("unit", "string");
    }

    /// <summary>The quantity in this unit, cut down (never rounded up) to two decimals, then the suffix.</summary>
    public string ToFormat(double value) =>
        (Math.Floor(value * 100 / Value) / 100).ToString("N", CultureInfo.InvariantCulture) + Unit;
}
