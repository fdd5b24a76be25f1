using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>Scatters five to ten copies of a star over a band of the sky when it starts.</summary>
public sealed class XScene5Stars : XGameObject
{
    public Node? m_star;

    protected override void Start()
    {
        if (m_star is null) return;
        var random = Engine.Random;
        var count = random.Range(5, 11);
        for (var i = 0; i < count; i++)
        {
            var star = Templates.Instantiate(m_star, Node);
            var z = star.Transform.LocalPosition.Z;
            star.Transform.LocalPosition = new System.Numerics.Vector3(random.Range(-5f, 5f), random.Range(-1f, 1f), z);
            star.SetActive(true);
        }
    }
}
