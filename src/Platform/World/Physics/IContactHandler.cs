using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Physics;

/// <summary>
/// Implemented by components that want to hear when the colliders of their node start or stop
/// touching others (solid contacts and triggers alike). Notices come after the physics step that
/// caused them, so handlers may move, disable or destroy what they like.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(Contact2D contact);
    void OnContactEnd(Contact2D contact);
}
