using Orbfall.Cards;
using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Tools;

/// <summary>The flows that several test buttons share: a free card, free diamonds and a free chest, as after a watched video.</summary>
public static class XTestFlows
{
    public const string GetCardAnimationView = XViewCatalog.GetCardAnimationView;
    public const string OpenChestAnimationView = XViewCatalog.OpenChestAnimationView;
    public const string ChestKindKey = "type";
    public const string NormalChestLook = "normal";

    /// <summary>Draws one card of the free summon (added and counted as the day's free card) and shows it; 0 when the odds gave none.</summary>
    public static int ShowFreeCard(bool replaceTop)
    {
        var id = XGame.GetCardModel.GetSingleCard(XGetCardType.GET_CARD_FREE);
        if (id == 0) return 0;
        var bundle = XGeneralRewardView.ForCards(new[] { id });
        if (replaceTop) XGameBase.UIManager?.PopAndPush(XGeneralRewardView.ViewName, bundle);
        else XGameBase.UIManager?.Push(GetCardAnimationView, bundle);
        return id;
    }

    /// <summary>Records a watched free-diamond video and shows its diamonds in the reward popup.</summary>
    public static void ShowFreeDiamonds()
    {
        var shop = XGame.ShopModel;
        shop.WatchShopFreeAds();
        IDictionary<string, XNumber> rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal) { [XResKeys.Diamond] = shop.FreeDiamondValue };
        XGameBase.UIManager?.Push(XGeneralRewardView.ViewName, XGeneralRewardView.ForRewards(rewards));
    }

    /// <summary>
    /// Opens a free chest: counts it (its cool-down starts), rolls it, turns gold in loot units into
    /// gold of the current wave, counts the task and plays the normal chest with the rewards.
    /// </summary>
    public static IDictionary<string, XNumber>? OpenFreeChest()
    {
        var shop = XGame.ShopModel;
        shop.OpenChest(XGame.GlobalsTable.ShopAdChestType);
        var rolled = shop.GetChestFreeRewards();
        if (rolled is null) return null;
        IDictionary<string, XNumber> rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        foreach (var (key, amount) in rolled)
        {
            var (wallet, value) = XRewardAmounts.ToWallet(key, amount);
            rewards[wallet] = rewards.TryGetValue(wallet, out var had) ? had + value : value;
        }
        XGame.TaskModel.AddBeahvior(XTaskSubType.OPEN_CHEST);
        var bundle = XGeneralRewardView.OwedBundle(rewards);
        bundle.SetString(ChestKindKey, NormalChestLook);
        XGameBase.UIManager?.Push(OpenChestAnimationView, bundle);
        return rewards;
    }
}
