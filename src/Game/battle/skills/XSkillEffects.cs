using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The throws of the five thrown skills: on "SkillEffect" the throw object of the skill's slot
/// flies the skill's sprite at the monster, and the skill hits when it lands.
/// </summary>
public sealed class XSkillEffects : XGameObject
{
    /// <summary>One throw object per slot of the skill bar: entry k throws the skill in slot k.</summary>
    public XThrowSKillAnimation[] m_throwSkills = Array.Empty<XThrowSKillAnimation>();

    /// <summary>Where throws land in world space: the monster's middle while a battle world stands, else this value.</summary>
    public Vector3 Target
    {
        get => XWorld.Instance is { } world ? world.MonsterPosition + new Vector3(0, XWorldTemplate.MonsterBodyHeight * XWorldTemplate.MonsterScale, 0) : m_target;
        set => m_target = value;
    }

    private Vector3 m_target = new(0, 3, 0);

    /// <summary>The effects node with one throw object per slot, starting below the slot's button.</summary>
    public static XSkillEffects Build(Node parent)
    {
        var node = new Node("SkillEffects");
        node.SetParent(parent);
        var effects = node.AddComponent<XSkillEffects>();
        var slots = XGame.GlobalsTable.SkillMaxCount;
        effects.m_throwSkills = new XThrowSKillAnimation[slots];
        for (var i = 0; i < slots; i++)
        {
            var child = new Node("Throw" + i);
            child.SetParent(node);
            // at the slot's button on the bar, just above the field's floor
            child.Transform.LocalPosition = new Vector3((i - (slots - 1) / 2f) * 1.76f, 0.5f, 0);
            effects.m_throwSkills[i] = XThrowSKillAnimation.Create(child, effects);
        }
        return effects;
    }

    public override void Init() => XGameBase.RegisterEvent(XBattleEvents.SkillEffect, OnSkillEffect);

    private void OnSkillEffect(XEventParams args)
    {
        var key = XBattleEvents.ReadSkillKey(args) ?? string.Empty;
        var slot = XGame.SkillModel.GetSkillSlot(key);
        if (slot < 0 || slot >= m_throwSkills.Length)
        {
            XLog.Warn("no throw object for skill {0} in slot {1}", key, slot);
            return;
        }
        m_throwSkills[slot].StartAnimation(key);
    }
}

/// <summary>One slot's throw: the skill's sprite on an arc to the monster, a burst of its particles on landing.</summary>
public sealed class XThrowSKillAnimation : XGameObject
{
    public const float ThrowSeconds = 0.55f;

    public SpriteRenderer? m_sprite;
    public ParticleEmitter? m_hit;
    public string m_skillKey = string.Empty;
    private XSkillEffects? m_owner;
    private Vector3 m_home;
    private object? m_throwId;

    public bool IsThrowing => m_skillKey.Length > 0;

    public static XThrowSKillAnimation Create(Node node, XSkillEffects owner)
    {
        var sprite = new Node("Sprite");
        sprite.SetParent(node);
        var throwAnimation = node.AddComponent<XThrowSKillAnimation>();
        throwAnimation.m_owner = owner;
        throwAnimation.m_home = node.Transform.LocalPosition;
        throwAnimation.m_sprite = sprite.AddComponent<SpriteRenderer>();
        throwAnimation.m_sprite.SortingOrder = 40;
        var hit = new Node("Hit");
        hit.SetParent(owner.Node);
        var emitter = new ParticleLook
        {
            Burst = 14, Duration = 0.1f, Lifetime = new FloatRange(0.3f, 0.6f), Speed = new FloatRange(2f, 5f), StartSize = 0.5f, EndSize = 0.1f,
        }.ApplyTo(hit.AddComponent<ParticleEmitter>());
        emitter.SortingOrder = 41;
        throwAnimation.m_hit = emitter;
        sprite.SetActive(false);
        return throwAnimation;
    }

    /// <summary>Starts a throw of the skill's sprite from this slot.</summary>
    public void StartAnimation(string skillKey)
    {
        m_throwId ??= new object();
        Engine.Tweens.Kill(m_throwId);
        m_skillKey = skillKey;
        if (m_sprite is not null)
        {
            m_sprite.Sprite = XGame.SkillModel.GetSkillEffectIcon(skillKey);
            m_sprite.Node.SetActive(true);
        }
        var t = Transform;
        t.LocalPosition = m_home;
        t.LocalRotation = 0;
        var target = m_owner is null ? new Vector3(0, 3, 0) : m_owner.Target - m_owner.Transform.Position;
        var apex = (m_home + target) / 2 + new Vector3(0, 3.5f, 0);
        t.MoveAlong(new[] { apex, target }, ThrowSeconds, local: true).SetEase(Ease.InQuad).SetId(m_throwId).OnComplete(OnLand);
        t.RotateTo(-540, ThrowSeconds, local: true).SetId(m_throwId);
    }

    // The hit lands only while the battle plays; the throw is put away in every case.
    private void OnLand()
    {
        var key = m_skillKey;
        m_skillKey = string.Empty;
        if (XGameBattle.Instance.IsPlaying && key.Length > 0)
        {
            XGame.SkillModel.GetSkill(key)?.Use();
            XBattleEvents.SendThrowSkill(key);
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.ThrowSkill);
            if (m_hit is not null)
            {
                m_hit.Transform.LocalPosition = Transform.LocalPosition;
                m_hit.Sprite = "Textures/Skills/Hit/" + key;
                m_hit.Play();
            }
        }
        m_sprite?.Node.SetActive(false);
        Transform.LocalPosition = m_home;
        Transform.LocalRotation = 0;
    }
}
