using Orbfall.Platform.Scene;

namespace Orbfall.Tools;

/// <summary>One button of the testers' panel: which entry it presses. A component, so a copy of the panel presses its own copy.</summary>
public sealed class XTestersButton : Component
{
    public XTestersView? m_view;
    public int m_index = -1;

    public void OnClick() => m_view?.Press(m_index);
}
