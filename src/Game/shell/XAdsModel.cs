using XFramework;

namespace Orbfall;

/// <summary>Rewarded videos; counts the videos watched to the end over all runs.</summary>
public sealed class XAdsModel : XModel
{
    public int WatchAdsCount { get; private set; }

    public override void Init()
    {
        base.Init();
        WatchAdsCount = XGame.StorageModel.Stat.WatchAds;
    }
}
