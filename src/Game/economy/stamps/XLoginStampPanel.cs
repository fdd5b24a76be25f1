using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The login stamp card: one stamp a check-in, nine to a card. Today's stamp comes down, the ones
/// before it are ticked off and the line says how many the card still holds. A tenth check-in
/// begins a new card, so the stamp shown always lies on the card.
/// </summary>
public sealed partial class XLoginStampPanel : XPopupView
{
    public const string ViewName = XViewCatalog.LoginStampView;
    public const string LeftKey = "ui_login_stamp_left";

    public XLoginStamp[] m_stamps = Array.Empty<XLoginStamp>();
    public Text? m_desc1;

    /// <summary>The stamp of the check-in count on a card of <paramref name="stampCount"/> stamps.</summary>
    public static int StampIndex(int stampDay, int stampCount) =>
        stampCount < 1 ? 0 : ((stampDay % stampCount) + stampCount) % stampCount;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        if (m_stamps.Length == 0) return;
        var d = StampIndex(XGame.LoginModel.StampDay, m_stamps.Length);
        for (var i = 0; i < m_stamps.Length; i++)
        {
            if (i < d) m_stamps[i].Collect();
            else if (i > d) m_stamps[i].Wait();
        }
        m_stamps[d].MarkStamp();
        if (m_desc1 is not null) m_desc1.Value = XTableBaseModel.I18n.GetValuesByKey(LeftKey, m_stamps.Length - d);
    }

    public void OnStamp() => CloseCounted(ViewName);
}
