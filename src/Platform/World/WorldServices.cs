using Orbfall.Platform.World.Physics;

namespace Orbfall.Platform.World;

/// <summary>The 2D world of the running engine: physics, the draw list of sprites and particles, cameras.</summary>
public sealed class WorldServices
{
    public PhysicsWorld Physics { get; } = new();
    public WorldDrawList DrawList { get; } = new();
    public CameraList Cameras { get; } = new();

    /// <summary>The camera the world is drawn and picked through.</summary>
    public Camera2D MainCamera => Cameras.Main;
}
