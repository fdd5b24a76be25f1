using Orbfall.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Battle;

/// <summary>The reef: a big fish crossing in two minutes, and a creature drifting right while it may move, wrapping round.</summary>
public sealed class XScene6 : XGameObject
{
    public XMonsterMoveState? m_state;
    public Node? m_monster;
    public Node? m_fish;

    protected override void Start() => XSceneLoop.Slide(m_fish, -10.2f, 120f, unscaled: true);

    protected override void Update()
    {
        if (m_monster is null || m_state is null || !m_state.IsMove) return;
        var p = m_monster.Transform.LocalPosition;
        p.X += DeltaTime * 0.2f;
        if (p.X >= 7.3f) p.X = -7.3f;
        m_monster.Transform.LocalPosition = p;
    }
}
