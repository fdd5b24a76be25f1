using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Shell;

/// <summary>Base of the game's small UI behaviours: its event registrations go when it is destroyed.</summary>
public abstract class XUIObject : Component
{
    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);
}
