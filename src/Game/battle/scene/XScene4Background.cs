using Orbfall.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>Raises a tall backdrop on screens taller than the design, so its foot stays on the horizon.</summary>
public sealed class XScene4Background : XGameObject
{
    public Node? m_background;

    protected override void Start()
    {
        if (m_background is null) return;
        // measured in world units, so a window narrower than 1080 pixels raises it as a phone of its shape would
        var extra = (XScreenSize.World().Height - 19.2f) * 0.5f;
        if (extra <= 0) return;
        var p = m_background.Transform.LocalPosition;
        p.Y += extra + 0.1f;
        m_background.Transform.LocalPosition = p;
    }
}
