using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>Shrinks every text of its object and below by 5 on request (bound to a control's event on a template).</summary>
public sealed class XTextFontChange : Component
{
    public const float Step = 5f;

    public void ChangeFont()
    {
        foreach (var text in Node.GetComponentsInChildren<Text>(includeInactive: true)) text.FontSize = MathF.Max(1f, text.FontSize - Step);
    }
}
