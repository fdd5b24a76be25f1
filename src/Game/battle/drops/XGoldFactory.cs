using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.World.Physics;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The pool of drops on the field. It is the wave model's dropper while the battle world lives: a
/// won wave's drops come onto the field one currency per frame. The boss banner's "FireRes" collects
/// one drop per event, oldest first.
/// </summary>
public sealed class XGoldFactory : XFactory<XDropReward>, IRewardDropper
{
    public const float TapReach = 0.3f;

    private readonly Queue<List<int>> m_waiting = new();
    // the waiting lists once spawned, for the next win's drops
    private readonly Stack<List<int>> m_spareLists = new();

    public IReadOnlyList<XDropReward> InUse => m_activeObjects;

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XCoreEvents.FireRes, _ =>
        {
            foreach (var drop in m_activeObjects)
                if (drop.IsOnField) { drop.OnFire(); return; }
        });
    }

    public void Drop(IReadOnlyList<KeyValuePair<string, List<int>>> drops)
    {
        foreach (var (_, ids) in drops)
            if (ids.Count > 0)
            {
                var waiting = m_spareLists.Count > 0 ? m_spareLists.Pop() : new List<int>(ids.Count);
                waiting.AddRange(ids);
                m_waiting.Enqueue(waiting);
            }
    }

    protected override void Update()
    {
        base.Update();
        if (m_waiting.Count == 0) return;
        var ids = m_waiting.Dequeue();
        foreach (var id in ids)
            if (XGame.RewardModel.ContainsReward(id)) Spawn(id);
        ids.Clear();
        m_spareLists.Push(ids);
    }

    /// <summary>A new pending drop of a currency of the current wave, put on the field.</summary>
    public XBallBase? Create(string type) => Spawn(XGame.RewardModel.CreateReward(type));

    private XDropReward? Spawn(int id)
    {
        if (!XGame.RewardModel.ContainsReward(id)) return null;
        if (GetIdleObject() is not { } drop) return null;
        drop.Init(id);
        return drop;
    }

    /// <summary>The drop a tap takes: within 0.3 units outside its rim, the one whose rim is nearest; on a tie the older.</summary>
    public CircleCollider? GetOverlap(Vector3 worldPoint)
    {
        CircleCollider? best = null;
        var bestGap = double.MaxValue;
        var point = new Vector2(worldPoint.X, worldPoint.Y);
        foreach (var drop in m_activeObjects)
        {
            if (drop.m_circle2D is not { } circle) continue;
            var p = drop.Transform.Position;
            var gap = Vector2.Distance(point, new Vector2(p.X, p.Y)) - circle.Radius;
            if (gap < TapReach && gap < bestGap)
            {
                best = circle;
                bestGap = gap;
            }
        }
        return best;
    }

    public XDropReward? GetRes(int id)
    {
        foreach (var drop in m_activeObjects)
            if (drop.ID == id) return drop;
        return null;
    }
}

/// <summary>The pool of the sprites that collected drops fly to the wallet as.</summary>
public sealed class XFlyGoldFactory : XFactory<XFlyGold>
{
    public IReadOnlyList<XFlyGold> InUse => m_activeObjects;

    // a kill's drops fly together when they are collected: made while the battle loads
    public override void Init()
    {
        base.Init();
        m_defaultCount = XGame.WaveModel.MostDropsOfAKill;
    }

    protected override void Prepare(XFlyGold sprite) => sprite.Prepare();

    public XFlyGold? Create(int id, Vector3 position)
    {
        if (GetIdleObject() is not { } sprite) return null;
        sprite.Transform.Position = position;
        sprite.Init(id);
        return sprite;
    }
}
