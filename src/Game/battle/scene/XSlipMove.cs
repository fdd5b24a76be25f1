using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;

namespace Orbfall.Battle;

/// <summary>
/// An endless row of three strips sliding one strip width a second: the strip that leaves one side
/// goes round to the far end of the row, so the row never opens. The row is ordered from the side
/// the strips leave by.
/// </summary>
public sealed class XSlipMove : XGameObject
{
    /// <summary>1 moves right, 0 moves left, anything else stands still.</summary>
    public int m_direction = 1;
    public Node? m_slip1;
    public Node? m_slip2;
    public Node? m_slip3;
    public List<Node> m_slips = new();
    public float m_width;

    protected override void Start()
    {
        m_slips = new List<Node>();
        foreach (var s in new[] { m_slip1, m_slip2, m_slip3 })
            if (s is not null) m_slips.Add(s);
        // strips are world sprites here, so the width is the first strip's picture in world units
        if (m_slip1?.GetComponent<SpriteRenderer>() is { Sprite.Length: > 0 } r)
            m_width = Sprites.Get(r.Sprite).WorldSize.X * m_slip1.Transform.LocalScale.X;
    }

    protected override void Update()
    {
        if (m_slips.Count == 0 || m_width <= 0 || m_direction is not (0 or 1)) return;
        var step = DeltaTime * m_width;
        var half = XScreenSize.World().Width * 0.5f;
        var sign = m_direction == 1 ? 1f : -1f;
        foreach (var s in m_slips)
        {
            var p = s.Transform.LocalPosition;
            p.X += step * sign;
            s.Transform.LocalPosition = p;
        }
        var first = m_slips[0];
        var x = first.Transform.LocalPosition.X;
        var gone = m_direction == 1 ? x > m_width + half : x < -(m_width + half);
        if (!gone) return;
        m_slips.RemoveAt(0);
        var last = m_slips.Count > 0 ? m_slips[^1].Transform.LocalPosition : first.Transform.LocalPosition;
        first.Transform.LocalPosition = last with { X = last.X - m_width * sign };
        m_slips.Add(first);
    }

    protected override void OnCloned(Component original, CloneMap map) => m_slips = new List<Node>();
}
