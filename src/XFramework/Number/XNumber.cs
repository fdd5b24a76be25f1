using Orbfall.Platform;
namespace XFramework;

/// <summary>
/// A game quantity that outgrows an int: one double and a rounding tag. Operators never change
/// their operands: each makes a new number with the left operand's tag. Only <see cref="ToRound"/>,
/// <see cref="SetFormat"/> and <see cref="FormatType"/> change the number itself.
/// </summary>
public sealed class XNumber
{
    // The engine's approximate test against 0 in single precision.
    private const float ZeroTolerance = float.Epsilon * 8f;

    private double m_value;
    private ENumberFormat m_format = ENumberFormat.RoundDown;

    public XNumber() { }
    public XNumber(int value) => m_value = value;
    public XNumber(double value) => m_value = value;

    /// <summary>Copies the value only; the tag starts as RoundDown like every new number.</summary>
    public XNumber(XNumber other) => m_value = other.m_value;

    public static XNumber Make(int value) => new(value);
    public static XNumber Make(double value) => new(value);

    public static XNumber Zero => new(0);
    public static XNumber One => new(1);

    /// <summary>The same value and the same tag.</summary>
    public XNumber Clone() => new(m_value) { m_format = m_format };

    public double Value => m_value;

    public ENumberFormat FormatType { get => m_format; set => m_format = value; }

    public XNumber SetFormat(ENumberFormat format)
    {
        m_format = format;
        return this;
    }

    public bool IsZero => Math.Abs((float)m_value) < ZeroTolerance;
    public bool IsPositive => m_value > 0 && !IsZero;
    public bool IsNegative => m_value < 0 && !IsZero;

    /// <summary>Strictly inside the int range: the two ends themselves are not valid.</summary>
    public bool IsValidInt => m_value > int.MinValue && m_value < int.MaxValue;

    public int ToInt() => m_value.ToInt();
    public float ToFloat() => (float)m_value;
    public double ToDouble() => m_value;

    /// <summary>Replaces the value by its floor (toward negative infinity) and returns this number.</summary>
    public XNumber ToRound()
    {
        m_value = Math.Floor(m_value);
        return this;
    }

    private XNumber With(double value) => new(value) { m_format = m_format };

    public static XNumber operator +(XNumber a, XNumber b) => a.With(a.m_value + b.m_value);
    public static XNumber operator +(XNumber a, double b) => a.With(a.m_value + b);
    public static XNumber operator -(XNumber a, XNumber b) => a.With(a.m_value - b.m_value);
    public static XNumber operator -(XNumber a, double b) => a.With(a.m_value - b);
    public static XNumber operator *(XNumber a, double b) => a.With(a.m_value * b);
    public static XNumber operator *(XNumber a, int b) => a.With(a.m_value * b);
    public static XNumber operator *(XNumber a, XNumber b) => a.With(a.m_value * b.m_value);
    public static XNumber operator /(XNumber a, double b) => a.With(a.m_value / b);
    public static XNumber operator /(XNumber a, XNumber b) => a.With(a.m_value / b.m_value);

    public static bool operator >=(XNumber a, XNumber b) => a.m_value >= b.m_value;
    public static bool operator <=(XNumber a, XNumber b) => a.m_value <= b.m_value;
    public static bool operator >(XNumber a, XNumber b) => a.m_value > b.m_value;
    public static bool operator <(XNumber a, XNumber b) => a.m_value < b.m_value;
    public static bool operator >(XNumber a, double b) => a.m_value > b;
    public static bool operator <(XNumber a, double b) => a.m_value < b;

    /// <summary>
    /// Where the display rule gets its unit rows, in table order. XFramework cannot see the game's
    /// units table, so the game points this at it; with nothing set, there are no rows and every
    /// value of 1000 or more shows in scientific form.
    /// </summary>
    public static Func<IReadOnlyList<XNumberUnit>?>? UnitsSource { get; set; }

    // the source points into one run's tables; a new engine starts without it
    static XNumber() => Engine.ResetOnInstall(nameof(XNumber) + ".UnitsSource", () => UnitsSource = null);

    /// <summary>The display text through the unit rows of <see cref="UnitsSource"/>.</summary>
    public string ToFormat(ENumberFormat format) => XNumberFormat.ToFormat(m_value, format, UnitsSource?.Invoke());
}
