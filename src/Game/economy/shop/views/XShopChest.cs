using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// A chest bought with diamonds, normal or advanced: its price every frame, clickable only while the
/// diamonds cover it. The click opens the chest through the shop model, which checks the balance
/// again, and plays its opening.
/// </summary>
public sealed class XShopChest : XUIObject
{
    public Text? m_text;
    public Button? m_button;
    public XImageEffect? m_imageEffect;
    /// <summary>The advanced chest; otherwise the normal one.</summary>
    public bool m_advanced;

    private string Kind => m_advanced ? XGame.GlobalsTable.ShopSuperChesType : XGame.GlobalsTable.ShopNormalChestType;

    protected override void Update()
    {
        var shop = XGame.ShopModel;
        var can = shop.CanGetChest(Kind);
        if (m_button is not null) m_button.Interactable = can;
        if (m_imageEffect is not null) m_imageEffect.Gray = !can;
        if (m_text is null) return;
        var price = (m_advanced ? shop.GetAdvancedChestCost() : shop.GetNormalChestCost()).ToShow(ENumberFormat.RoundDown);
        if (m_text.Value != price) m_text.Value = price;
    }

    public void OnOpenChest()
    {
        var rewards = XGame.ShopModel.OpenPaidChest(Kind);
        if (rewards is null)
        {
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.Error);
            return;
        }
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XOpenChestAnimationView.Open(rewards, m_advanced);
    }
}
