using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The labels a pool of floating numbers showed lately, by amount: a wave's hits repeat a few
/// amounts, so most numbers find their text here instead of formatting a new one. It forgets all
/// when it has seen <see cref="Capacity"/> amounts.
/// </summary>
public sealed class XNumberLabels
{
    public const int Capacity = 256;

    private readonly Dictionary<double, string> m_labels = new(Capacity);

    public string Get(XNumber value, XUINumberBase text)
    {
        var key = value.ToDouble();
        if (m_labels.TryGetValue(key, out var label)) return label;
        if (m_labels.Count >= Capacity) m_labels.Clear();
        return m_labels[key] = text.ToFormatNumber(value);
    }
}
