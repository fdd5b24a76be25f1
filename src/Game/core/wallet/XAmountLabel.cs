using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The shown text of an amount that a label reads every frame: formatted by the units table only
/// when the amount changed, so a steady frame makes no text.
/// </summary>
public sealed class XAmountLabel
{
    private double m_shown = double.NaN;
    private string m_text = string.Empty;

    public string Of(double amount, ENumberFormat format = ENumberFormat.RoundDown)
    {
        if (amount.Equals(m_shown)) return m_text;
        m_shown = amount;
        return m_text = XGame.UnitsTable.ToFormat(amount, format);
    }
}
