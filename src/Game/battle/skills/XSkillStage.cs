using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Battle;

/// <summary>The skills' scene pieces of a battle: the gun and the cannon parked beside the field and the throw objects.</summary>
public static class XSkillStage
{
    /// <summary>Height of the weapons above the floor: level with the monster, below the shots' start points.</summary>
    public const float WeaponY = 9.8f;

    /// <summary>The pieces in the space of the world root (origin at the field's floor): parked just outside the field.</summary>
    public static XSkillEffects Build(Node parent)
    {
        Weapon<XBallGanEffect>(parent, "BallGan", new Vector3(7.5f, WeaponY, 0), SkillArtPaths.Gun, new Vector3(-1.1f, 0.1f, 0), 180f);
        Weapon<XBallCannonEffect>(parent, "BallCannon", new Vector3(-7.5f, WeaponY, 0), SkillArtPaths.Cannon, new Vector3(0.65f, 0.6f, 0), 45f);
        return XSkillEffects.Build(parent);
    }

    private static T Weapon<T>(Node parent, string name, Vector3 parked, string sprite, Vector3 muzzle, float direction) where T : XSkillWeaponEffect, new()
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.Transform.LocalPosition = parked;
        var weapon = new Node("Weapon");
        weapon.SetParent(node);
        var renderer = weapon.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = 30;
        var smoke = new Node("Muzzle");
        smoke.SetParent(weapon);
        smoke.Transform.LocalPosition = muzzle;
        var emitter = new ParticleLook
        {
            Burst = 6, Duration = 0.15f, Direction = direction, Spread = 40f, Lifetime = new FloatRange(0.25f, 0.5f),
            Speed = new FloatRange(1f, 2.5f), StartSize = 0.4f, EndSize = 0.9f,
        }.ApplyTo(smoke.AddComponent<ParticleEmitter>());
        emitter.Sprite = SkillArtPaths.MuzzleSmoke;
        emitter.SortingOrder = 31;
        var effect = node.AddComponent<T>();
        effect.m_weapon = weapon;
        effect.m_particle = emitter;
        return effect;
    }
}
