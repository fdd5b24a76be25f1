using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>A reward's icon with its amount.</summary>
public sealed class XRewardView : Component
{
    public Image? m_icon;
    public Text? m_reward;

    public void Show(string type, XNumber reward)
    {
        if (m_icon is not null) m_icon.Sprite = Sprites.Get(XGame.ResTable.GetIconPath(type));
        if (m_reward is not null) m_reward.Value = reward.ToShow(ENumberFormat.RoundDown);
    }
}
