using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The monster pool; its place is the monster's place. When a wave is prepared ("PrepareGame") it
/// brings the wave's monster in 0.2 s into the health bar's fill.
/// </summary>
public sealed class XMonsterFactory : XFactory<XMonster>
{
    public const float AppearDelay = 0.2f;

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XBattleEvents.PrepareGame, _ => Engine.Timers.After(AppearDelay, () => Create(), target: this));
    }

    public IReadOnlyList<XMonster> InUse => m_activeObjects;

    public XMonster? Create()
    {
        var model = XGame.MonsterModel;
        var id = model.Create();
        if (GetIdleObject() is not { } monster) return null;
        monster.Init(id);
        model.AddMonster(monster);
        return monster;
    }
}
