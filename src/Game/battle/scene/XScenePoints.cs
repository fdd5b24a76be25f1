using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>
/// A conveyor of items rising a fixed step each frame; when the lowest passes world y = 0, the
/// highest goes round to below it. Items are listed from bottom to top.
/// </summary>
public sealed class XScenePoints : Component
{
    public Transform[] m_items = [];
    public float m_moveStepByFrame = 1f;
    public Vector3 m_space = new(0, 1, 0);
    public int m_index;

    protected override void Update()
    {
        var count = m_items.Length;
        if (count == 0) return;
        foreach (var item in m_items) item.Position += new Vector3(0, m_moveStepByFrame, 0);
        var bottom = m_items[m_index];
        if (bottom.Position.Y <= 0) return;
        var top = (m_index + count - 1) % count;
        m_items[top].Position = bottom.Position - m_space;
        m_index = top;
    }
}
