using Orbfall.Platform.Rendering;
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

    /// <summary>Adds the drawables back to front, through the view that follows the main camera; a failing one is logged and skipped.</summary>
    internal void Draw(DrawList list, ScreenView view)
    {
        var toScreen = view.WorldToScreen;
        var items = DrawList.Sorted;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            list.Clip = list.Viewport;
            try { item.Draw(list, toScreen); }
            catch (Exception ex) { Engine.Log.Error($"drawing {item.GetType().Name} on {item.Node.Path} failed: {ex}"); }
            list.End();
        }
    }
}
