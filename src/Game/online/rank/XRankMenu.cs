using Orbfall.Shell;
namespace Orbfall.Online;

/// <summary>The rank screen's tab strip: one tab per board, in board order.</summary>
public sealed class XRankMenu : XUIObject
{
    public XMenuOption[] m_rankButtons = Array.Empty<XMenuOption>();

    public void ResetMenu() => SelectMenu(0);

    public void SelectMenu(int index)
    {
        for (var i = 0; i < m_rankButtons.Length; i++)
        {
            if (i == index) m_rankButtons[i].Select();
            else m_rankButtons[i].UnSelect();
        }
    }
}
