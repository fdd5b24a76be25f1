using Orbfall.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Shell;

/// <summary>Moves a top menu down by 90 on a screen with a notch.</summary>
public sealed class XTopMenuAdapter : XGameObject
{
    protected override void Start()
    {
        if (!XGame.ConfigModel.IsBangsDevice) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y - XDragAdapter.NotchOffset };
    }
}
