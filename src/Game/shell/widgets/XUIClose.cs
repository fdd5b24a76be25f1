using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>A button that closes the top screen.</summary>
public sealed class XUIClose : Component
{
    protected override void Start()
    {
        if (Node.GetComponent<Button>() is { } button) button.Clicked += () => XGameBase.UIManager?.Pop();
    }
}
