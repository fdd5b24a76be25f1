using Orbfall.Platform.Assets;

namespace Orbfall;

/// <summary>What a host needs before the first scene loads: the game's text resources, its scenes and its view templates.</summary>
public static class XGameContent
{
    public static void Register()
    {
        TextResources.AddAssembly(typeof(XGameContent).Assembly);
        XGameScenes.Register();
        XPrivacyStatementView.RegisterTemplate();
        XDialogView.RegisterTemplate();
        XUnlockFeatureView.RegisterTemplate();
    }
}
