using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Physics;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// A drop of loot on the field: it pops out of the monster and tumbles down. A tap, the end of its
/// lifetime or the boss banner collects it once: a sprite flies to the wallet, which is credited
/// when it arrives. While the battle reads Pause its lifetime stands still and it hangs where it is.
/// </summary>
public sealed class XDropReward : XBallBase, IUpdate
{
    public CircleCollider? m_circle2D;
    public RigidBody? m_body2D;
    public Node? m_sprite;
    public Animator? m_animator;
    /// <summary>Coins turn on their edge as they tumble; gems only sparkle.</summary>
    public XGoldRotation? m_spin;
    private bool m_onField;

    public override void Init(int id)
    {
        base.Init(id);
        var key = XGame.RewardModel.GetRewardType(id);
        Node.SetNumberedName(XDropNames.Prefix("reward-", key), id);
        var m = XWorld.Instance?.MonsterPosition ?? Vector3.Zero;
        Transform.LocalPosition = new Vector3(m.X, m.Y + 8f, m.Z);
        if (m_sprite is not null) m_sprite.Transform.LocalScale = Vector3.One;
        if (m_body2D is not null)
        {
            m_body2D.IsFrozen = false;
            m_body2D.Velocity = new Vector2(Engine.Random.Range(-2f, 2f), 2f);
        }
        if (XDropLooks.Drop(key) is { } look)
        {
            if (m_circle2D is not null) m_circle2D.Radius = look.Radius;
            if (m_sprite is not null) m_sprite.Transform.LocalScale = FitScale(look.Sheet, look.Radius);
            m_animator?.SetTrigger(look.Trigger);
        }
        if (m_spin is not null) m_spin.Enabled = key is XResKeys.Gold or XResKeys.MagicCoin;
        if (m_sprite is not null) m_sprite.Transform.LocalYaw = 0f;
        m_onField = true;
        XGameBase.UpdateManager?.AddUpdate(this);
    }

    /// <summary>The picture a little wider than its collider, whatever size the sheet was painted at.</summary>
    private static Vector3 FitScale(string sheet, float radius)
    {
        var size = Sprites.Get(SpriteSheets.Frame(sheet, 0)).WorldSize;
        var across = MathF.Max(size.X, size.Y);
        var s = across > 0 ? 2.2f * radius / across : 1f;
        return new Vector3(s, s, 1f);
    }

    public void OnUpdate()
    {
        if (!m_onField || !IsAlive) return;
        var rewards = XGame.RewardModel;
        if (!rewards.ContainsReward(ID)) return;
        var record = rewards.GetReward(ID)!;
        var paused = XGameBattle.Instance.Status == EGameStatus.Pause;
        if (m_body2D is not null) m_body2D.IsFrozen = paused;
        if (paused) return;
        record.Duration += Engine.Clock.DeltaTime;
        if (record.Duration >= record.Timestamp && !record.IsFire)
        {
            record.IsFire = true;
            OnFire();
        }
    }

    /// <summary>Collects the drop: its amount shows where it was and its sprite flies to the wallet.</summary>
    public override void OnFire()
    {
        if (!m_onField) return; // collected once, whoever asks again
        m_onField = false;
        var position = Transform.Position;
        var world = XWorld.Instance;
        world?.FlyGoldFactory?.Create(ID, position)?.OnFly();
        var rewards = XGame.RewardModel;
        if (rewards.ContainsReward(ID) && rewards.GetReward(ID) is { } record)
            XBattleEvents.SendCreateResText(record.Reward, position, record.Type);
        XGameBase.UpdateManager?.RemoveUpdate(this);
        if (m_body2D is not null) m_body2D.IsFrozen = false;
        world?.GoldFactory?.Recycle(this);
        XGameBase.RemoveEventTarget(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        XGameBase.UpdateManager?.RemoveUpdate(this);
    }

    /// <summary>Whether the drop lies on the field (not yet collected).</summary>
    public bool IsOnField => m_onField;
}
