using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Physics;

/// <summary>
/// The node's world pose as the physics bridge last saw or wrote it. Comparing against the value
/// read back (not the value written) keeps rounding in parent transforms from looking like a move.
/// </summary>
internal struct NodePose
{
    private bool m_valid;

    public Vector2 Position { get; private set; }
    public float Rotation { get; private set; }
    public float RadiansRotation => Rotation * MathF.PI / 180f;

    public void Capture(Transform t)
    {
        var p = t.Position;
        Position = new Vector2(p.X, p.Y);
        Rotation = t.Rotation;
        m_valid = true;
    }

    public bool Moved(Transform t)
    {
        if (!m_valid) return true;
        var p = t.Position;
        return p.X != Position.X || p.Y != Position.Y || t.Rotation != Rotation;
    }

    public void Reset() => m_valid = false;
}
