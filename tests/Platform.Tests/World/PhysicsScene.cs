/*
 * Gives the physics tests one shared geometry, so that expected resting heights can be computed
 * from Floor and a radius. A node built here joins the simulation of the current engine world, so
 * a host must be running first.
 */
using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Physics;

namespace Orbfall.Platform.Tests.World;

/// <summary>Small builders for physics tests: a walled field and balls.</summary>
internal static class PhysicsScene
{
    public const float HalfWidth = 5.4f;
    public const float Floor = -9f;

    /// <summary>A U of edges: two walls and a floor, open at the top.</summary>
    public static EdgeCollider Walls(int layer = 0)
    {
        var node = new Node("walls") { Layer = layer };
        var edge = node.AddComponent<EdgeCollider>();
        // Four points in sequence make three edges: down the left side, along the floor, up the
        // right side.
        edge.SetPoints(new(-HalfWidth, 20f), new(-HalfWidth, Floor), new(HalfWidth, Floor), new(HalfWidth, 20f));
        return edge;
    }

    /// <summary>
    /// The position is set before the body is added, so the body starts there, and the body comes
    /// before the collider, which then belongs to it.
    /// </summary>
    public static RigidBody Ball(Vector2 position, float radius = 0.45f, int layer = 0, string name = "ball")
    {
        var node = new Node(name) { Layer = layer };
        node.Transform.Position = new Vector3(position, 0f);
        var body = node.AddComponent<RigidBody>();
        node.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    public static float Radius(this RigidBody body) => body.GetComponent<CircleCollider>()!.Radius;

    public static Vector2 Pos(this Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);
}
