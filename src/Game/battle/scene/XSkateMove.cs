using Orbfall.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>A skater crossing the frozen lake every twenty seconds.</summary>
public sealed class XSkateMove : XGameObject
{
    public Node? m_fish;

    protected override void Start() => XSceneLoop.Slide(m_fish, -8.8f, 20f, unscaled: false);
}
