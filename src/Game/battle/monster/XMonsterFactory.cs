using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The monster pool; its place is the monster's place. When a wave is prepared ("PrepareGame") it
/// brings the wave's monster in 0.2 s into the health bar's fill. As a wave starts ("StartWave") the
/// next wave's monster is painted ahead, off the main thread one picture at a time, so the change of
/// waves paints nothing; the arrays that painting borrows are reserved as the battle loads.
/// </summary>
public sealed class XMonsterFactory : XFactory<XMonster>
{
    public const float AppearDelay = 0.2f;

    /// <summary>
    /// Pictures painted ahead and not yet drawn at once at most: the next wave's four looks, held until
    /// their page is next drawn, the current wave's other three, the one the worker is painting, and a
    /// picture first drawn meanwhile; as large as a boss's for the most of them (a boss comes after
    /// monsters), the rest as large as the other monsters'.
    /// </summary>
    public const int PaintedAheadAtOnce = 10, BossPaintedAheadAtOnce = 6;

    // the looks of each wave, worked out once a battle: a change of waves builds no paths
    private Dictionary<(int Chapter, int Wave), XMonsterAvatar.Looks>? m_looks;

    public override void Init()
    {
        base.Init();
        Action create = () => Create();
        XGameBase.RegisterEvent(XBattleEvents.PrepareGame, _ => Engine.Timers.After(AppearDelay, create, target: this));
        XGameBase.RegisterEvent(XBattleEvents.StartWave, _ => XMonsterAvatar.PaintAheadSoon(LooksOf(XGame.GameModel.Chapter, XGame.WaveModel.WaveID + 1)));
        ReservePaintingAhead(XGame.GameModel.Chapter);
    }

    protected override void OnCloned(Orbfall.Platform.Scene.Component original, Orbfall.Platform.Scene.CloneMap map)
    {
        base.OnCloned(original, map);
        m_looks = null;
    }

    /// <summary>The looks of the monster of a wave of a chapter, worked out on first asking.</summary>
    public XMonsterAvatar.Looks LooksOf(int chapter, int wave)
    {
        m_looks ??= new();
        if (!m_looks.TryGetValue((chapter, wave), out var looks)) m_looks[(chapter, wave)] = looks = XMonsterAvatar.LooksOf(chapter, wave);
        return looks;
    }

    /// <summary>
    /// While the battle loads: the chapter's looks worked out and the arrays for painting the largest
    /// of them ahead reserved, so no wave, the boss's included, makes either.
    /// </summary>
    private void ReservePaintingAhead(int chapter)
    {
        var bosses = new List<string>();
        var others = new List<string>();
        var waves = XGame.WaveModel.GetWaveCount(chapter);
        for (var wave = 1; wave <= waves; wave++)
        {
            var looks = LooksOf(chapter, wave);
            var paths = XGame.WaveModel.GetMonsterType(chapter, wave) == EMonsterType.Boss ? bosses : others;
            paths.AddRange([looks.Idle, looks.Attack, looks.Hurt, looks.Death]);
        }
        // the larger first: the reserve for the smaller counts those
        Sprites.ReservePaintingAhead(bosses, BossPaintedAheadAtOnce);
        Sprites.ReservePaintingAhead(others, PaintedAheadAtOnce);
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
