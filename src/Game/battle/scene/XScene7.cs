using Orbfall.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>The dunes: sand sliding left in endless loops.</summary>
public sealed class XScene7 : XGameObject
{
    public Node? m_sand;

    protected override void Start() => XSceneLoop.Slide(m_sand, -9.6f, 4.5f, unscaled: true);
}
