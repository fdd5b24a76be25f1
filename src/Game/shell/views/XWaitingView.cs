namespace Orbfall;

/// <summary>The overlay "WaitingView" shown while the battle world loads; the back key leaves it alone.</summary>
public class XWaitingView : XBaseView
{
    public override bool OnKeyBack() => false;
}
