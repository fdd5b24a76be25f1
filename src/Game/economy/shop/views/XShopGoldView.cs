using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// One gold offer: its gold (loot units of the current wave), description and diamond price. It
/// refreshes about twice a second; the click checks the balance again, since the button's look may
/// lag a balance that has just dropped.
/// </summary>
public sealed class XShopGoldView : XUIObject
{
    public const float RefreshSeconds = 0.5f;

    public Text? m_number;
    public Text? m_message;
    public Text? m_cost;
    public Button? m_button;
    public XImageEffect? m_imageEffect;
    public int m_index;
    public string m_shopId = string.Empty;
    public float m_delta;

    public void Show(string id)
    {
        m_shopId = id;
        var shop = XGame.ShopModel;
        if (m_cost is not null) m_cost.Value = shop.GetGoldCost(id).ToShow(ENumberFormat.RoundUp);
        if (m_number is not null) m_number.Value = shop.GetGoldValue(id).ToShow(ENumberFormat.RoundDown);
        if (m_message is not null) m_message.Value = XGame.I18nTable.GetValuesByKey(XGame.ShopTable.GetEntity(id)?.DescKey ?? string.Empty);
        SetAffordable();
    }

    protected override void Update()
    {
        if (m_shopId.Length == 0) return;
        if (m_delta < RefreshSeconds)
        {
            m_delta += Engine.Clock.UnscaledDeltaTime;
            return;
        }
        m_delta = 0f;
        Show(m_shopId);
    }

    /// <summary>Clickable and in colour while the diamonds cover the price; grey and still otherwise.</summary>
    private bool SetAffordable()
    {
        var can = XGame.RoleModel.CanConsume(XResKeys.Diamond, XGame.ShopModel.GetGoldCost(m_shopId));
        if (m_button is not null) m_button.Interactable = can;
        if (m_imageEffect is not null) m_imageEffect.Gray = !can;
        return can;
    }

    public void OnBuyGold()
    {
        if (m_shopId.Length == 0) return;
        if (!SetAffordable())
        {
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.Error);
            return;
        }
        var shop = XGame.ShopModel;
        var price = shop.GetGoldCost(m_shopId);
        XGame.RoleModel.Consume(XResKeys.Diamond, price);
        shop.BuyShopItem(m_shopId);
        var globals = XGame.GlobalsTable;
        var button = m_index switch { 0 => globals.BtnGold1, 1 => globals.BtnGold2, 2 => globals.BtnGold3, _ => null };
        if (button is not null) XUIStat.ClickBtn(button);
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        XShopView.ShowRewards(new Dictionary<string, XNumber>(StringComparer.Ordinal) { [XResKeys.Gold] = shop.GetGoldValue(m_shopId) });
        Show(m_shopId);
    }
}
