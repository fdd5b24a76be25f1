/*
 * Two battle events lead to Shake, which runs one tween sequence over the objects in
 * m_needGameObjects under a single id. That id lets a new shake find the running one, kill it and
 * put the first object back before starting. ResetFirst also runs when a sequence completes.
 */
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// Shakes chosen objects of a background when a special monster dies (long and wide) or a skill
/// strikes (short); a new shake cuts a running one short.
/// </summary>
public sealed class XScreenShake : XGameObject
{
    public const string TweenId = "screen shake";

    public Transform[] m_needGameObjects = [];

    protected override void Start()
    {
        XGameBase.RegisterEvent(XBattleEvents.MonsterDeath, OnMonsterDeath);
        XGameBase.RegisterEvent(XBattleEvents.ScreenShake, OnScreenShake);
    }

    private void OnMonsterDeath(XEventParams args)
    {
        if (XBattleEvents.ReadMonsterDeath(args) is EMonsterType.Boss or EMonsterType.Gold or EMonsterType.Magic) Shake(false);
    }

    private void OnScreenShake(XEventParams args) => Shake(true);

    public void Shake(bool isSkill)
    {
        if (m_needGameObjects.Length == 0) return;
        if (Engine.Tweens.IsTweening(TweenId))
        {
            Engine.Tweens.Kill(TweenId);
            // Back to zero first, so the new shake doesn't start from an offset left by the old
            // one.
            ResetFirst();
        }
        var (duration, strength, vibrato) = isSkill ? (0.5f, 0.8f, 20) : (2.5f, 1.2f, 150);
        var sequence = Engine.Tweens.Sequence();
        // Every shake is inserted at time 0, so the objects move together; dead or null entries
        // are skipped.
        foreach (var t in m_needGameObjects)
            if (t is { IsAlive: true }) sequence.Insert(0, t.Shake(duration, new Vector2(strength, strength), vibrato, 90f, fadeOut: true));
        sequence.SetId(TweenId).OnComplete(ResetFirst);
    }

    private void ResetFirst()
    {
        // The first object's rest place is taken to be local zero, so it must be laid out there.
        if (m_needGameObjects.Length > 0 && m_needGameObjects[0] is { IsAlive: true } first) first.LocalPosition = Vector3.Zero;
    }
}
