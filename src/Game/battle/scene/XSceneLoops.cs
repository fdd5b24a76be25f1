using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall;

/// <summary>Starts one endless slide of an object's local x, from where it stands to a set end, restarting from the start.</summary>
internal static class XSceneLoop
{
    public static void Slide(Node? target, float endX, float seconds, bool unscaled)
    {
        if (target is null) return;
        // linear, not the library's easing default: an eased endless scroll would surge and stall at every loop
        target.Transform.MoveAxisTo(Axis.X, endX, seconds, local: true).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled(unscaled);
    }
}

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

/// <summary>The dunes: sand sliding left in endless loops.</summary>
public sealed class XScene7 : XGameObject
{
    public Node? m_sand;

    protected override void Start() => XSceneLoop.Slide(m_sand, -9.6f, 4.5f, unscaled: true);
}

/// <summary>A shoal of little fish looping across.</summary>
public sealed class XShoalFishMove : XGameObject
{
    public Node? m_fish;

    protected override void Start() => XSceneLoop.Slide(m_fish, -8.45f, 4f, unscaled: false);
}

/// <summary>A skater crossing the frozen lake every twenty seconds.</summary>
public sealed class XSkateMove : XGameObject
{
    public Node? m_fish;

    protected override void Start() => XSceneLoop.Slide(m_fish, -8.8f, 20f, unscaled: false);
}
