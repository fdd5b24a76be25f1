using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The monster pool; its place is the monster's place. When a wave is prepared ("PrepareGame") it
/// brings the wave's monster in 0.2 s into the health bar's fill. As a wave starts ("StartWave") the
/// next wave's monster is painted ahead, off the main thread one picture at a time, so the change of
/// waves paints nothing.
/// </summary>
public sealed class XMonsterFactory : XFactory<XMonster>
{
    public const float AppearDelay = 0.2f;

    public override void Init()
    {
        base.Init();
        Action create = () => Create();
        XGameBase.RegisterEvent(XBattleEvents.PrepareGame, _ => Engine.Timers.After(AppearDelay, create, target: this));
        XGameBase.RegisterEvent(XBattleEvents.StartWave, _ => XMonsterAvatar.PaintAheadSoon(XGame.GameModel.Chapter, XGame.WaveModel.WaveID + 1));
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
