using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using XFramework;

namespace Orbfall;

/// <summary>A collected drop's sprite on its curved one-second flight to the currency's counter; the wallet is credited when it lands.</summary>
public sealed class XFlyGold : XBallBase
{
    public SpriteRenderer? m_render;
    public Node? m_sprite;

    private string? m_nameKey, m_namePrefix;

    public override void Init(int id)
    {
        base.Init(id);
        var key = XGame.RewardModel.ContainsReward(id) ? XGame.RewardModel.GetRewardType(id) : null;
        // the name's text is made once per reward kind, not per drop
        if (m_namePrefix is null || m_nameKey != key) (m_nameKey, m_namePrefix) = (key, "fly_reward-" + key + "-");
        Node.SetNumberedName(m_namePrefix, id);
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
        var path = XBezierUtils.RandomArc(Transform.Position, target, 100);
        var scale = Transform.LocalScale;
        var id = ID;
        Engine.Tweens.Sequence()
            .Insert(0f, Transform.MoveAlong(path, 1f))
            .Insert(0f, Transform.ScaleTo(new Vector3(scale.X * 0.5f, scale.Y * 0.5f, scale.Z), 1f))
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (XGame.RewardModel.ContainsReward(id)) XGame.RewardModel.FireReward(id);
                XWorld.Instance?.FlyGoldFactory?.Recycle(this);
                Transform.LocalScale = scale;
            });
    }
}

/// <summary>Spins its object about the up axis by a fixed turn each frame: a coin turning on its edge.</summary>
public sealed class XGoldRotation : Component
{
    public float m_rotationSpeed = 10f;

    protected override void Update() => Transform.LocalYaw = (Transform.LocalYaw + m_rotationSpeed) % 360f;
}
