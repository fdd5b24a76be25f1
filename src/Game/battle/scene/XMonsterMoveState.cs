using Orbfall.Core;
namespace Orbfall.Battle;

public enum SceneMonsterState { Move = 0, Stop = 1 }

/// <summary>Whether a background's drifting creature moves; an animation event or a control switches it.</summary>
public sealed class XMonsterMoveState : XGameObject
{
    public SceneMonsterState m_state;

    public bool IsMove => m_state == SceneMonsterState.Move;

    public void MoveStop() => m_state = SceneMonsterState.Stop;

    public void MoveRestart() => m_state = SceneMonsterState.Move;
}
