using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;

namespace Orbfall.Battle;

/// <summary>A collected drop's sprite on its curved one-second flight to the currency's counter; the wallet is credited when it lands.</summary>
public sealed class XFlyGold : XBallBase
{
    public SpriteRenderer? m_render;
    public Node? m_sprite;

    public override void Init(int id)
    {
        base.Init(id);
        var key = XGame.RewardModel.ContainsReward(id) ? XGame.RewardModel.GetRewardType(id) : null;
        Node.SetNumberedName(XDropNames.Prefix("fly_reward-", key), id);
        if (XDropLooks.Flying(key) is { } picture && m_render is not null) m_render.Sprite = picture;
        if (m_sprite is not null && XDropLooks.Drop(key) is { } look)
            m_sprite.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f) * (look.Radius / 0.5f);
    }

    public override void OnFly()
    {
        var rewards = XGame.RewardModel;
        var key = rewards.ContainsReward(ID) ? rewards.GetRewardType(ID) : null;
        if (key is not null && key != XResKeys.Gold) XBattleEvents.SendGetDropCurrencyReward(key);
        // counters of the other currencies slide in on the event above and store their place first
        var target = XGame.GameModel.CounterPosition(key);
        m_path.Set(Transform.Position, XBezierUtils.RandomArc(Transform.Position, target, PathPoints, m_points));
        m_scale = Transform.LocalScale;
        m_flightId = ID;
        (m_fly ??= MakeFlight()).Restart();
    }

    private PropertyTween<float> MakeFlight() => Engine.Tweens.Value(0f, 1f, 1f, Fly).SetEase(Ease.Linear).SetTarget(this).OnComplete(Landed);

    /// <summary>The flight's tween made (and stopped) ahead, as the pool makes the sprite while the battle loads.</summary>
    public void Prepare() => (m_fly ??= MakeFlight()).Kill();

    private const int PathPoints = 100;

    // the flight's path, points and tween are kept and used again by the next drop this object carries
    private Polyline m_path = new(PathPoints + 1);
    private List<Vector3> m_points = new(PathPoints);
    private PropertyTween<float>? m_fly;
    private Vector3 m_scale;
    private int m_flightId;

    /// <summary>Along the arc at an even speed, shrinking to half, both easing out.</summary>
    private void Fly(float progress)
    {
        var eased = EaseCurves.Evaluate(Ease.OutQuad, progress);
        Transform.Position = m_path.At(eased);
        Transform.LocalScale = Vector3.Lerp(m_scale, new Vector3(m_scale.X * 0.5f, m_scale.Y * 0.5f, m_scale.Z), eased);
    }

    private void Landed()
    {
        if (XGame.RewardModel.ContainsReward(m_flightId)) XGame.RewardModel.FireReward(m_flightId);
        XWorld.Instance?.FlyGoldFactory?.Recycle(this);
        Transform.LocalScale = m_scale;
    }

    // a copy flies its own path with its own tween
    protected override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        (m_fly, m_path, m_points) = (null, new Polyline(PathPoints + 1), new List<Vector3>(PathPoints));
    }
}

/// <summary>Spins its object about the up axis by a fixed turn each frame: a coin turning on its edge.</summary>
public sealed class XGoldRotation : Component
{
    public float m_rotationSpeed = 10f;

    protected override void Update() => Transform.LocalYaw = (Transform.LocalYaw + m_rotationSpeed) % 360f;
}
