using System.Numerics;

namespace Orbfall.Platform.Scene;

/// <summary>
/// Position, rotation (degrees about the view axis) and scale of a node, local to its parent.
/// World values are derived on demand from the parent chain; hierarchies here are shallow.
/// </summary>
public sealed class Transform : IAlive
{
    private Vector3 m_localPosition;
    private float m_localRotation;
    private Vector3 m_localScale = Vector3.One;
    private float m_localYaw;

    internal Transform(Node node) => Node = node;

    public Node Node { get; }
    /// <summary>Alive as long as its node (tweens of a transform stop when the node is destroyed).</summary>
    public bool IsAlive => Node.IsAlive;
    public Transform? Parent => Node.Parent?.Transform;

    public Vector3 LocalPosition { get => m_localPosition; set => m_localPosition = value; }
    public float LocalRotation { get => m_localRotation; set => m_localRotation = value; }
    public Vector3 LocalScale { get => m_localScale; set => m_localScale = value; }

    /// <summary>
    /// Degrees of turn about the up axis (a coin spinning on its edge). The view looks straight
    /// down the depth axis, so the turn shows as a squeeze of local x by its cosine.
    /// </summary>
    public float LocalYaw { get => m_localYaw; set => m_localYaw = value; }

    /// <summary>Maps local (x, y) into world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var sx = m_localYaw == 0f ? m_localScale.X : m_localScale.X * MathF.Cos(m_localYaw * MathF.PI / 180f);
            var local = Matrix3x2.CreateScale(sx, m_localScale.Y)
                        * Matrix3x2.CreateRotation(m_localRotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(m_localPosition.X, m_localPosition.Y);
            return Parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p, WorldZ());
        }
        set
        {
            if (Parent is { } parent)
            {
                var local = Vector2.Transform(new Vector2(value.X, value.Y), parent.WorldToLocal);
                LocalPosition = new Vector3(local, value.Z - parent.WorldZ());
            }
            else LocalPosition = value;
        }
    }

    public float Rotation
    {
        get => m_localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>World scale as the product of local scales (no skew is modelled).</summary>
    public Vector3 LossyScale => Parent is { } p ? m_localScale * p.LossyScale : m_localScale;

    private float WorldZ() => m_localPosition.Z + (Parent?.WorldZ() ?? 0f);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>Sets local values from a world pose, used when re-parenting keeps the world pose.</summary>
    internal void SetWorldPose(Vector3 position, float rotation, Vector3 lossyScale)
    {
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        m_localScale = new Vector3(Div(lossyScale.X, parentScale.X), Div(lossyScale.Y, parentScale.Y), Div(lossyScale.Z, parentScale.Z));
        m_localRotation = rotation - (Parent?.Rotation ?? 0f);
        Position = position;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void CopyLocalFrom(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        m_localYaw = other.m_localYaw;
    }
}
