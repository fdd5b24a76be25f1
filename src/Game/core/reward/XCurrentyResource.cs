using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Core;

/// <summary>A counter label of one currency: it follows the wallet and steps down while the boss timer shows.</summary>
public sealed class XCurrentyResource : XGameObject
{
    public const float LowY = -163f;
    public const float HighY = -113f;

    /// <summary>While this object shows, the label moves down to make room for it.</summary>
    public Node? m_timeProgress;
    public string m_currencyKey = XResKeys.Gold;
    public Text? m_number;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCoreEvents.ResAdd, OnResChanged);
        XGameBase.RegisterEvent(XCoreEvents.ResConsume, OnResChanged);
        Show();
    }

    private void OnResChanged(XEventParams args) => Show();

    private void Show()
    {
        if (m_number is not null) m_number.Value = XGame.RoleModel.GetValue(m_currencyKey).ToShow(ENumberFormat.RoundDown);
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var y = m_timeProgress is { ActiveInHierarchy: true } ? LowY : HighY;
        if (p.Y != y) Transform.LocalPosition = p with { Y = y };
    }
}
