namespace Orbfall.Tools;

/// <summary>Draws the free card and shows it straight in the reward popup, in place of the screen on top.</summary>
public sealed class XTestGetCard : XTestButton
{
    public void GetCard()
    {
        if (Allowed) XTestFlows.ShowFreeCard(replaceTop: true);
    }
}
