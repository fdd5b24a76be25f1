using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>
/// Shrinks a one-line text below its size when the current language's words are wider than its
/// rect, so a long translation stays inside its control instead of running into its neighbours.
/// </summary>
public sealed class XTextFit : Component
{
    /// <summary>The size the text has when its words fit.</summary>
    public float m_maxFontSize;

    public static XTextFit Attach(Text text)
    {
        var fit = text.Node.AddComponent<XTextFit>();
        fit.m_maxFontSize = text.FontSize;
        return fit;
    }

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var text = Node.GetComponent<Text>();
        if (text is null || m_maxFontSize <= 0f) return;
        text.FontSize = m_maxFontSize;
        var width = text.RectTransform.Rect.Width;
        var needed = text.PreferredWidth;
        if (needed > width && needed > 0f) text.FontSize = MathF.Max(1f, MathF.Floor(m_maxFontSize * width / needed));
    }
}
