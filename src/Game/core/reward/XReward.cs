using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using XFramework;

namespace Orbfall;

/// <summary>
/// A flying piece of a reward from the common reward popup: it flies on a curve to its currency's
/// counter and credits its reward when it lands. It goes back to the pool it came from, the nearest
/// reward pool above it. A piece taken off its flight (the pool cleared, the battle scene unloaded)
/// credits its reward at once, so a reward is never lost to a scene change.
/// </summary>
public sealed class XReward : XBallBase
{
    public const int PathPoints = 100;
    public const float FlightSeconds = 1f;
    public static readonly Vector3 FlightScale = new(2.2f, 2.2f, 1f);
    public static readonly Vector3 RestScale = new(4.75f, 4.75f, 1f);

    public SpriteRenderer? m_sprite;

    private bool m_flying;

    public bool IsFlying => m_flying;

    public override void Init(int id)
    {
        base.Init(id);
        Node.Name = "general-reward-" + id;
        if (m_sprite is null) return;
        m_sprite.SortingOrder = id + 100;
        var type = XGame.GeneralRewardModel.GetRewardType(id);
        m_sprite.Sprite = CurrencyRecipes.Pieces.TryGetValue(type, out var path) ? path : string.Empty;
    }

    public override void OnFly()
    {
        base.OnFly();
        var type = XGame.GeneralRewardModel.GetRewardType(ID);
        // a listener may slide the counter in now, which stores the target read below
        XCoreEvents.SendGetGeneralCurrencyReward(type);
        var end = XGame.GameModel.CounterPosition(type, rewardGold: true);
        var points = XBezierUtils.RandomArc(Transform.Position, end, PathPoints);
        var id = ID;
        m_flying = true;
        Engine.Tweens.Sequence()
            .Append(Transform.MoveAlong(points, FlightSeconds).SetEase(Engine.Tweens.DefaultEase))
            .Join(Transform.ScaleTo(FlightScale, FlightSeconds).SetEase(Engine.Tweens.DefaultEase))
            .SetTarget(Transform)
            .OnComplete(() => Land(id));
    }

    private void Land(int id)
    {
        m_flying = false;
        XGame.GeneralRewardModel.Remove(id);
        Transform.LocalScale = RestScale;
        if (Node.Parent?.GetComponentInParent<XFactory<XReward>>() is { } pool) pool.Recycle(this);
        else Node.SetActive(false);
    }

    protected override void OnDisable() => CreditNow();

    protected override void OnDestroy()
    {
        CreditNow();
        base.OnDestroy();
    }

    private void CreditNow()
    {
        if (!m_flying) return;
        m_flying = false;
        Transform.KillTweens();
        XGame.ExistingModel<XGeneralRewardModel>()?.Remove(ID);
    }

    /// <summary>The piece as pools clone it: a sprite at rest size, hidden until used.</summary>
    public static XReward Build()
    {
        var node = new Node("general-reward");
        node.SetActive(false);
        node.Transform.LocalScale = RestScale;
        var piece = node.AddComponent<XReward>();
        piece.m_sprite = node.AddComponent<SpriteRenderer>();
        // over every canvas: pieces leave the popup and land on the counters of the top strip
        piece.m_sprite.SortingLayer = SortingLayers.BallValue;
        return piece;
    }
}
