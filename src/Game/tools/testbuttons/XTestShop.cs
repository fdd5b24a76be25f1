using Orbfall.Core;
using Orbfall.Shell;
namespace Orbfall.Tools;

/// <summary>
/// The shop's free diamonds and free chest, with and without the checks the shop makes (a video to
/// show, the day's count, the cool-down). A refusal is a toast in the player's language.
/// </summary>
public sealed class XTestShop : XTestButton
{
    public const string AdsUsedUpKey = "test_ads_used_up";
    public const string ChestsUsedUpKey = "test_chests_used_up";

    public void GetCard()
    {
        if (Allowed && XGame.ShopModel.FreeDiamondAvailable) XTestFlows.ShowFreeDiamonds();
    }

    public void GetCardForce()
    {
        if (!Allowed) return;
        if (XGame.ShopModel.FreeDiamondLeftCount <= 0) XShellEvents.SendShowMessageKey(AdsUsedUpKey);
        else XTestFlows.ShowFreeDiamonds();
    }

    public void OpenChest()
    {
        if (!Allowed) return;
        if (XGame.ShopModel.FreeChestAvailable) XTestFlows.OpenFreeChest();
        else XShellEvents.SendShowMessageKey(ChestsUsedUpKey);
    }

    public void OpenChestForce()
    {
        if (Allowed && XGame.ShopModel.FreeChestLeftCount > 0) XTestFlows.OpenFreeChest();
    }
}
