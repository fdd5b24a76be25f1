using System.Numerics;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>Keeps its object at the world position it had when it started, whatever its parents do.</summary>
public sealed class XObjectStatic : Component
{
    private Vector3 m_originPosition;

    protected override void Start() => m_originPosition = Transform.Position;

    // After the frame's updates and tweens, so no move of a parent in this frame gets through.
    protected override void LateUpdate() => Transform.Position = m_originPosition;
}
