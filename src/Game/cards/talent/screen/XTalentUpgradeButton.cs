using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The draw button's price in red diamonds, usable and in colour only while the wallet can pay it; checked every second.</summary>
public sealed class XTalentUpgradeButton : XUIObject
{
    public const float CheckSeconds = 1f;

    public XImageEffect? m_imageEffect;
    public Button? m_button;
    public Text? m_cost;

    protected override void Start() => Engine.Timers.Every(CheckSeconds, _ => CheckButton(), firstDelay: 0f, unscaled: true, target: this);

    public void CheckButton()
    {
        var talents = XGame.TalentModel;
        if (m_cost is not null) m_cost.Value = talents.TalentCost.ToShow(ENumberFormat.RoundUp);
        var enough = talents.IsDiamondEnough;
        if (m_button is not null) m_button.Interactable = enough;
        if (m_imageEffect is not null) m_imageEffect.Gray = !enough;
    }
}
