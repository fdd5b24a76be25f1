using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>The six fixed places of the gold offers: the table's gold rows in order, the places left over hidden.</summary>
public sealed class XShopGold : XUIObject
{
    public XShopGoldView[] m_golds = Array.Empty<XShopGoldView>();

    protected override void Start() => XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => Show());

    public void Show()
    {
        var ids = XGame.ShopTable.BuyGolds;
        for (var i = 0; i < m_golds.Length; i++)
        {
            var view = m_golds[i];
            if (i < ids.Count)
            {
                view.Node.SetActive(true);
                view.Show(ids[i]);
            }
            else view.Node.SetActive(false);
        }
    }
}
