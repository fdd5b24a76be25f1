using XFramework;

namespace Orbfall.Core;

/// <summary>
/// One currency of the wallet. The amount never goes below zero: neither a spend larger than the
/// amount nor a negative credit can take it there. Readers and writers exchange copies only.
/// </summary>
public sealed class XCurrency
{
    private XNumber m_value;

    public XCurrency(string resKey, double value, Callback<XNumber>? updateCallback)
    {
        ResKey = resKey;
        m_value = XNumber.Make(Math.Max(0, value));
        UpdateCallback = updateCallback;
    }

    public XCurrency(string resKey, Callback<XNumber>? updateCallback) : this(resKey, 0, updateCallback) { }

    public string ResKey { get; }

    /// <summary>Receives the amount added or taken after each <see cref="Add"/> and <see cref="Sub"/>.</summary>
    public Callback<XNumber>? UpdateCallback { get; set; }

    public XNumber Value
    {
        get => m_value.Clone();
        set => m_value = value.Clone();
    }

    /// <summary>The amount as a plain number, without a copy.</summary>
    public double Amount => m_value.ToDouble();

    public bool IsEmpty => m_value.IsZero;

    public void Add(XNumber value)
    {
        XAssert.IsFalse(value.IsNegative, "the res {0} add a negative value {1}.", ResKey, value.ToDouble());
        var old = m_value;
        m_value = old + value;
        if (m_value.IsNegative)
        {
            m_value = XNumber.Zero;
            UpdateCallback?.Invoke(m_value - old);
            return;
        }
        UpdateCallback?.Invoke(value.Clone());
    }

    public void Consume(XNumber value)
    {
        XAssert.IsTrue(CanConsume(value), "the res {0} don't can consume {1}.", ResKey, value.ToShow(ENumberFormat.RoundDown));
        Sub(value);
    }

    public void Consume(double value) => Consume(XNumber.Make(value));

    /// <summary>Takes the amount, down to zero at most; the callback receives what was really taken.</summary>
    public void Sub(XNumber value)
    {
        XAssert.IsFalse(value.IsNegative, "the res {0} sub a negative value {1}.", ResKey, value.ToDouble());
        var old = m_value;
        m_value = old - value;
        if (m_value.IsNegative) m_value = XNumber.Zero;
        UpdateCallback?.Invoke(old - m_value);
    }

    public bool CanConsume(XNumber value) => m_value.ToDouble() >= value.ToDouble();

    public void Set(XNumber value)
    {
        m_value = value.Value < 0 ? XNumber.Zero : value;
    }

    public void Clear() => m_value = XNumber.Zero;

    public override string ToString() => m_value.ToShow(ENumberFormat.RoundDown);
}
