using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The shop counters: the save's own part, changed in place.</summary>
public sealed class XShopModel : XModel
{
    private Shop m_shop = null!;

    public override void Init()
    {
        base.Init();
        m_shop = XGame.StorageModel.Shop;
    }

    public Shop Build() => m_shop;

    /// <summary>Chests opened so far: normal, advanced and free together.</summary>
    public int OpenChestCount => m_shop.ChestNormalCount + m_shop.ChestAdvancedCount + m_shop.ChestFreeCount;
}
