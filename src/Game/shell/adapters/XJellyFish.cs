using System.Collections;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;

namespace Orbfall.Shell;

/// <summary>Lets its fish start across the background one after another, in a shuffled order, 10 to 20 s apart.</summary>
public sealed class XJellyFish : XGameObject
{
    public XJellyfishMove?[] m_fishes = Array.Empty<XJellyfishMove?>();

    protected override void Start()
    {
        var random = Engine.Random;
        for (var i = 0; i < m_fishes.Length; i++)
        {
            var j = random.Range(0, m_fishes.Length);
            (m_fishes[i], m_fishes[j]) = (m_fishes[j], m_fishes[i]);
        }
        this.StartRoutine(Release());
    }

    private IEnumerator Release()
    {
        for (var i = 0; i < m_fishes.Length; i++)
        {
            if (i > 0) yield return Wait.Seconds(Engine.Random.Range(10f, 20f));
            m_fishes[i]?.MoveFish();
        }
    }
}
