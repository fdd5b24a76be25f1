using Orbfall.Platform;
namespace XFramework;

/// <summary>
/// A game quantity that outgrows an int: one double and a rounding tag, a value like a double (damage
/// is worked out on every hit, so a number is no object to collect). Operators give a new number with
/// the left operand's tag; <see cref="ToRound"/> and <see cref="SetFormat"/> give a changed copy.
/// </summary>
public readonly struct XNumber
{
    // The engine's approximate test against 0 in single precision.
    private const float ZeroTolerance = float.Epsilon * 8f;

    private readonly double m_value;
    // unset (as in a default number) reads as RoundDown, the tag every new number starts with
    private readonly ENumberFormat? m_format;

    public XNumber(int value) => m_value = value;
    public XNumber(double value) => m_value = value;

    private XNumber(double value, ENumberFormat? format) => (m_value, m_format) = (value, format);

    /// <summary>Copies the value only; the tag starts as RoundDown like every new number.</summary>
    public XNumber(XNumber other) => m_value = other.m_value;

    public static XNumber Make(int value) => new(value);
    public static XNumber Make(double value) => new(value);

    public static XNumber Zero => new(0);
    public static XNumber One => new(1);

    /// <summary>The same value and the same tag.</summary>
    public XNumber Clone() => this;

    public double Value => m_value;

    public ENumberFormat FormatType => m_format ?? ENumberFormat.RoundDown;

    /// <summary>The same value with another tag.</summary>
    public XNumber SetFormat(ENumberFormat format) => new(m_value, format);

    public bool IsZero => Math.Abs((float)m_value) < ZeroTolerance;
    public bool IsPositive => m_value > 0 && !IsZero;
    public bool IsNegative => m_value < 0 && !IsZero;

    /// <summary>Strictly inside the int range: the two ends themselves are not valid.</summary>
    public bool IsValidInt => m_value > int.MinValue && m_value < int.MaxValue;

    public int ToInt() => m_value.ToInt();
    public float ToFloat() => (float)m_value;
    public double ToDouble() => m_value;

    /// <summary>The value's floor (toward negative infinity), with the same tag.</summary>
    public XNumber ToRound() => With(Math.Floor(m_value));

    private XNumber With(double value) => new(value, m_format);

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
