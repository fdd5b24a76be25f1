namespace Orbfall.Tools;

/// <summary>The three video rewards without a video: a free card, free diamonds and a free chest.</summary>
public sealed class XTestAdsReward : XTestButton
{
    public void GetCard()
    {
        if (Allowed) XTestFlows.ShowFreeCard(replaceTop: false);
    }

    public void GetDiamond()
    {
        if (Allowed) XTestFlows.ShowFreeDiamonds();
    }

    public void OpenChest()
    {
        if (Allowed) XTestFlows.OpenFreeChest();
    }
}
