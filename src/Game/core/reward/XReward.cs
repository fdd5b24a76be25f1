using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using XFramework;

namespace Orbfall;

/// <summary>
/// A flying piece of a reward from the common reward popup: it flies on a curve to its currency's
/// counter, growing on the way, and credits its reward when it lands. It goes back to the pool it
/// came from, the nearest reward pool above it.
/// </summary>
public sealed class XReward : XBallBase
{
    public const int PathPoints = 100;
    public const float FlightSeconds = 1f;
    public static readonly Vector3 FlightScale = new(2.2f, 2.2f, 1f);
    public static readonly Vector3 RestScale = new(4.75f, 4.75f, 1f);

    public SpriteRenderer? m_sprite;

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
        Engine.Tweens.Sequence()
            .Append(Transform.MoveAlong(points, FlightSeconds).SetEase(Engine.Tweens.DefaultEase))
            .Join(Transform.ScaleTo(FlightScale, FlightSeconds).SetEase(Engine.Tweens.DefaultEase))
            .SetTarget(Transform)
            .OnComplete(() => Land(id));
    }

    private void Land(int id)
    {
        XGame.GeneralRewardModel.Remove(id);
        Transform.LocalScale = RestScale;
        if (Node.Parent?.GetComponentInParent<XFactory<XReward>>() is { } pool) pool.Recycle(this);
        else Node.SetActive(false);
    }

    /// <summary>The piece as pools clone it: a sprite at rest size, hidden until used.</summary>
    public static XReward Build()
    {
        var node = new Node("general-reward");
        node.SetActive(false);
        node.Transform.LocalScale = RestScale;
        var piece = node.AddComponent<XReward>();
        piece.m_sprite = node.AddComponent<SpriteRenderer>();
        return piece;
    }
}
