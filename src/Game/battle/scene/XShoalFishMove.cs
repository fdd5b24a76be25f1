using Orbfall.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>A shoal of little fish looping across.</summary>
public sealed class XShoalFishMove : XGameObject
{
    public Node? m_fish;

    protected override void Start() => XSceneLoop.Slide(m_fish, -8.45f, 4f, unscaled: false);
}
