/*
 * Builds ready-to-play particle emitters under a parent node. Burst creates the node and sets the
 * whole emitter for a one-off puff, while Aura starts from a Burst and overrides what makes it
 * continuous.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Battle;

/// <summary>The particle effects of the battle, each made from a few numbers so they share one hand.</summary>
public static class XBattleFx
{
    public const string Spark = BattleArtPaths.Spark;
    public const string TapRing = BattleArtPaths.TapRing;
    public const string TapStar = BattleArtPaths.TapStar;
    public const string HitFlash = BattleArtPaths.HitFlash;
    public const string HitChip = BattleArtPaths.HitChip;
    public const string Smoke = BattleArtPaths.Smoke;
    public const string Confetti = BattleArtPaths.Confetti;

    /// <summary>A burst of <paramref name="count"/> particles flying out from where it plays.</summary>
    public static ParticleEmitter Burst(Node parent, string name, Vector3 localPosition, int count, Color color, string sprite,
        float speed = 3f, float life = 0.45f, float size = 0.35f, float endSize = 0f)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.Transform.LocalPosition = localPosition;
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Burst = count;
        fx.Rate = 0f;
        fx.Duration = life;
        // Both ranges derive from their upper limit, so the defaults give speeds of 1.2 to 3 and
        // lifetimes of 0.27 to 0.45.
        fx.Speed = new FloatRange(speed * 0.4f, speed);
        fx.Lifetime = new FloatRange(life * 0.6f, life);
        fx.StartSize = size;
        fx.EndSize = endSize;
        fx.StartColor = color;
        // Same hue with zero alpha, so particles fade out without shifting colour.
        fx.EndColor = color.WithAlpha(0f);
        fx.Sprite = sprite;
        fx.SortingLayer = XBattleLayers.Effects;
        // Leaves room for eight bursts at once, and at least 64: a count of 8 gives 64, 14 gives
        // 112.
        fx.MaxParticles = Math.Max(64, count * 8);
        return fx;
    }

    /// <summary>A steady glow that runs until stopped (the boss aura).</summary>
    public static ParticleEmitter Aura(Node parent, string name, Vector3 localPosition, Color color)
    {
        var fx = Burst(parent, name, localPosition, 4, color, Spark, speed: 1.2f, life: 1.2f, size: 0.9f, endSize: 1.6f);
        fx.Rate = 14f;
        fx.Loop = true;
        // Starts hidden; the caller activates the node when the glow is wanted.
        fx.Node.SetActive(false);
        fx.SortingLayer = XBattleLayers.Monster - 1;
        return fx;
    }
}
