using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The states of a monster's animator that its avatar reacts to.</summary>
public enum EMonsterState
{
    Init = 0,
    Idle = 1,
    Attach = 2,
    Auto_Attack = 3,
    Death = 4,
    Over = 5,
}

/// <summary>
/// The wave's monster on the screen, a pooled object: its look comes from the avatar table, its hits
/// and its death are played by its avatar's animator, and the end of the death starts the next wave.
/// </summary>
public sealed class XMonster : XGameCoreObject, IMonster
{
    public XMonsterAvatar? m_avatar;

    public int ID { get; private set; }

    public void Init(int id)
    {
        ID = id;
        m_avatar?.ResetAnimator();
        m_avatar?.InitAvatar();
        XGameBase.SendEvent(XBattleEvents.MoveWaveNameUp);
    }

    public void OnAttacked(bool isAnimation) => m_avatar?.OnAttacked(isAnimation);

    // the death waiting for its animation's end: a flag read each frame, not a routine made per kill
    private bool m_dying;

    /// <summary>The kill: "MonsterDeath" and the won wave at once, then the death plays out and the monster goes back to its pool.</summary>
    public void Crush()
    {
        XGameBase.SendEvent(XBattleEvents.MoveWaveNameDown);
        var model = XGame.MonsterModel;
        XBattleEvents.SendMonsterDeath(model.GetMonsterType(model.MonsterID));
        XGameBattle.Instance.GameOver();
        m_dying = true;
        EndDeathWhenOver();
    }

    // read after the frame's animation and tweens, so the death ends in the frame its animation does
    protected override void LateUpdate() => EndDeathWhenOver();

    private void EndDeathWhenOver()
    {
        if (!m_dying || m_avatar is not null && m_avatar.MonsterState != EMonsterState.Over) return;
        m_dying = false;
        m_avatar?.ResetAnimator();
        XWorld.Instance?.MonsterFactory?.Recycle(this);
    }

    /// <summary>Leaves without a kill (a lost boss wave, a jump to another wave): back to the pool at once.</summary>
    public void Survive()
    {
        m_dying = false;
        m_avatar?.ResetAnimator();
        XWorld.Instance?.MonsterFactory?.Recycle(this);
    }
}
