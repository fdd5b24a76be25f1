using System.Numerics;
using Orbfall.Battle;
using Orbfall.Content.Art;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using XFramework;

namespace Orbfall.Core;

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
    public const float ScatterFadeSeconds = 0.15f;

    public SpriteRenderer? m_sprite;

    private bool m_flying;

    public bool IsFlying => m_flying;

    public override void Init(int id)
    {
        base.Init(id);
        Node.Name = "general-reward-" + id;
        if (m_sprite is null) return;
        m_sprite.SortingOrder = id + 100;
        m_sprite.Alpha = 1f;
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

    /// <summary>
    /// Drifts the piece away from where it was made, fading it in from <paramref name="fromAlpha"/>,
    /// then starts its flight. It counts as flying from now on, so a piece taken off meanwhile still
    /// credits its reward.
    /// </summary>
    public void ScatterThenFly(Vector3 offset, float seconds, float fromAlpha = 1f)
    {
        m_flying = true;
        if (m_sprite is not null && fromAlpha < 1f)
        {
            m_sprite.Alpha = fromAlpha;
            Engine.Tweens.Sequence().Append(m_sprite.FadeTo(1f, ScatterFadeSeconds)).SetUnscaled().SetTarget(Transform);
        }
        Engine.Tweens.Sequence()
            .Append(Transform.MoveTo(Transform.Position + offset, seconds))
            .SetUnscaled()
            .SetTarget(Transform)
            .OnComplete(OnFly);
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
