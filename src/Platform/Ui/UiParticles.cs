using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Draws the particles of the <see cref="ParticleEmitter"/> on its node as part of the canvas:
/// in sibling order, inside masks and under group alpha, instead of in the world pass under every
/// canvas. The emitter keeps simulating in world space; only where it is drawn changes. It takes
/// no pointer hits.
/// </summary>
public sealed class UiParticles : Graphic
{
    private ParticleEmitter? m_emitter;

    public UiParticles() => RaycastTarget = false;

    /// <summary>The emitter drawn; the one on the same node.</summary>
    public ParticleEmitter? Emitter => m_emitter is { IsAlive: true } e ? e : m_emitter = Node.GetComponent<ParticleEmitter>();

    /// <summary>
    /// Adds an emitter of the sprite to a screen's node, drawn by its canvas and on unscaled time, so
    /// a screen's sparks play while the game's clock is stopped.
    /// </summary>
    public static ParticleEmitter Attach(Node node, string sprite)
    {
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.Sprite = sprite;
        emitter.UnscaledTime = true;
        node.AddComponent<UiParticles>();
        return emitter;
    }

    /// <summary>An emitter of the sprite on a screen's node (as <see cref="Attach(Node, string)"/>) that plays as the look says.</summary>
    public static ParticleEmitter Attach(Node node, string sprite, ParticleLook look) => look.ApplyTo(Attach(node, sprite));

    public override bool Raycast(Vector2 localPoint) => false;

    protected internal override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        if (Emitter is not { AliveCount: > 0 } emitter) return;
        var sprite = emitter.Sprite.Length > 0 ? Sprites.Get(emitter.Sprite) : Sprites.Dot;
        var toLocal = Transform.WorldToLocal;
        // world units per local unit along x: the canvas scale, for particle sizes given in world units
        var worldPerLocal = new Vector2(Transform.LocalToWorld.M11, Transform.LocalToWorld.M12).Length();
        if (worldPerLocal <= 0f) return;
        var uv = sprite.Region;
        var aspect = sprite.Size.X > 0 && sprite.Size.Y > 0 ? sprite.Size / MathF.Max(sprite.Size.X, sprite.Size.Y) : Vector2.One;
        mesh.Texture = sprite.Texture;
        foreach (ref readonly var p in emitter.Particles)
        {
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            var centre = Vector2.Transform(p.Position, toLocal);
            var half = aspect * (p.Size / worldPerLocal * 0.5f);
            mesh.AddRect(new Rect(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f), uv, p.Color * Color);
        }
    }
}
