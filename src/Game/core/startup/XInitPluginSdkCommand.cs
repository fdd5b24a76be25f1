using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Adds the game's ads, analytics and crash-report adapters to the plug-in hub. This build has no
/// vendor SDKs: the local adapters stand in for them (ads play in-game, analytics and crash reports
/// go to files in the data folder).
/// </summary>
public sealed class XInitPluginSdkCommand : XCommand
{
    public override void OnExecute(IMessage message) => InitPluginSdks();

    private static void InitPluginSdks()
    {
        var sdk = XGameBase.PluginsSDK!;
        var ads = new XLocalVideoAds();
        ads.Register(EAdsSceneType.Video, XGame.GlobalsTable.AndroidAdVideoUnit);
        sdk.Add(ads);
        sdk.Add(new XJsonLinesAnalytics());
        sdk.Add(new XFileCrashReporter());
        sdk.SetUserId(XGame.StorageModel.GeustId);
        sdk.LoadAds();
    }
}
