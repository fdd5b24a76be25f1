using Orbfall.Cards;
using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>The chests of the shop: their counters, rolls and prices.</summary>
public sealed partial class XShopModel
{
    private static string NormalChest => G.ShopNormalChestType;
    private static string AdvancedChest => G.ShopSuperChesType;
    private static string FreeChest => G.ShopAdChestType;

    public int FreeChestLeftCount => Math.Max(0, G.ChestFreeCount - m_shop.ChestFreeCount);

    public int GetChestFreeLeftCount => FreeChestLeftCount;

    public uint GetChestFreeCDLeft => CoolDownLeft(m_shop.NextGetChestTimestamp);

    public bool IsInChestCD => GetChestFreeCDLeft != 0;

    public bool FreeChestAvailable =>
        XGame.AdsModel.IsAdLoaded(EAdsSceneType.Video) && m_shop.ChestFreeCount < G.ChestFreeCount && GetChestFreeCDLeft == 0;

    /// <summary>
    /// Chests opened ever. Today's free count resets daily, so the free chests are also counted for
    /// good under their kind's buy count; the larger of the two covers saves from before that.
    /// </summary>
    public int OpenChestCount =>
        m_shop.ChestNormalCount + m_shop.ChestAdvancedCount + Math.Max(m_shop.ChestFreeCount, GetShopItemBuyCount(FreeChest));

    // a save from before the free chests were counted for good holds only today's; it counts at its first reset
    private void KeepFreeChestsCounted()
    {
        var counted = GetShopItemBuyCount(FreeChest);
        for (; counted < m_shop.ChestFreeCount; counted++) BuyShopItem(FreeChest);
    }

    /// <summary>Counts one opened chest of a kind (the free kind also starts its cool-down) and requests a save.</summary>
    public void OpenChest(string kind)
    {
        if (kind == AdvancedChest) m_shop.ChestAdvancedCount++;
        else if (kind == NormalChest) m_shop.ChestNormalCount++;
        else if (kind == FreeChest)
        {
            m_shop.ChestFreeCount++;
            m_shop.NextGetChestTimestamp = Now + (uint)Math.Max(G.ChestFreeCd, 0);
            BuyShopItem(FreeChest);
        }
        XGame.StorageModel.Save();
    }

    /// <summary>
    /// The contents of a chest of a kind at an opened count: one chest of the applying roles row,
    /// every slot times the video-reward talent. Null, logged, when the tables give no chest.
    /// </summary>
    public IDictionary<string, XNumber>? GetChestReward(string kind, int count)
    {
        var ids = XGame.ChestRoleTable.GetEntityByTypeAndCount(kind, count)?.ChestIds;
        var chest = ids is { Length: > 0 } ? XGame.ChestTable.GetEntity(ids[Orbfall.Platform.Engine.Random.Range(0, ids.Length)]) : null;
        if (chest is null)
        {
            XLog.Error("chest {0} at {1} has no content <<< chest", kind, count);
            return null;
        }
        var factor = XGame.TalentModel.GetExpect(XTalentKeys.TalentAdAward);
        var rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        foreach (var (type, amount) in chest.Rewards) rewards[type] = XNumber.Make(amount) * factor;
        return rewards;
    }

    public IDictionary<string, XNumber>? GetChestNormalRewards() => GetChestReward(NormalChest, m_shop.ChestNormalCount);
    public IDictionary<string, XNumber>? GetChestAdvancedRewards() => GetChestReward(AdvancedChest, m_shop.ChestAdvancedCount);
    public IDictionary<string, XNumber>? GetChestFreeRewards() => GetChestReward(FreeChest, m_shop.ChestFreeCount);

    public XNumber GetNormalChestCost() => ChestCost(NormalChest);
    public XNumber GetAdvancedChestCost() => ChestCost(AdvancedChest);

    private XNumber ChestCost(string kind) =>
        XGame.ShopTable.GetEntityByType(kind)?.GetCost(GetShopItemBuyCount(kind) + 1) ?? XNumber.Zero;

    public bool CanGetChest(string kind)
    {
        var cost = kind == NormalChest ? GetNormalChestCost() : kind == AdvancedChest ? GetAdvancedChestCost() : XNumber.Zero;
        return XGame.RoleModel.CanConsume(XResKeys.Diamond, cost);
    }

    /// <summary>
    /// Opens a paid chest (normal or advanced kind): rolls it at the count it will have, and only when
    /// the roll found a chest and the diamonds suffice counts it, charges its price and counts the
    /// task. Returns the rewards to show (gold in loot units already turned into gold); null when refused.
    /// </summary>
    public IDictionary<string, XNumber>? OpenPaidChest(string kind)
    {
        var normal = kind == NormalChest;
        if (!normal && kind != AdvancedChest) return null;
        var price = ChestCost(kind);
        if (!XGame.RoleModel.CanConsume(XResKeys.Diamond, price)) return null;
        var rewards = GetChestReward(kind, (normal ? m_shop.ChestNormalCount : m_shop.ChestAdvancedCount) + 1);
        if (rewards is null) return null;

        OpenChest(kind);
        XUIStat.ClickBtn(normal ? G.BtnChest2 : G.BtnChest3);
        XGame.RoleModel.Consume(XResKeys.Diamond, price);
        BuyShopItem(kind);
        return CountOpened(rewards);
    }

    /// <summary>Opens the free chest after a video watched to its end; null, with nothing counted, when none is left or the tables give none.</summary>
    public IDictionary<string, XNumber>? OpenFreeChest()
    {
        if (FreeChestLeftCount <= 0) return null;
        var rewards = GetChestReward(FreeChest, m_shop.ChestFreeCount + 1);
        if (rewards is null) return null;
        OpenChest(FreeChest);
        return CountOpened(rewards);
    }

    private static IDictionary<string, XNumber> CountOpened(IDictionary<string, XNumber> rewards)
    {
        var shown = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        foreach (var (type, amount) in rewards)
        {
            var (key, value) = XRewardAmounts.ToWallet(type, amount);
            shown[key] = shown.TryGetValue(key, out var had) ? had + value : value;
        }
        XGame.TaskModel.AddBeahvior(XTaskSubType.OPEN_CHEST);
        return shown;
    }
}
