using System.Numerics;
using Orbfall.Core;

namespace Orbfall.Shell;

/// <summary>A full-screen view that keeps clear of a notch: inset at the top and the bottom on such a screen.</summary>
public class XAdaptView : XBaseView
{
    public static readonly Vector2 NotchOffsetMax = new(0, -88);
    public static readonly Vector2 NotchOffsetMin = new(0, 90);

    public override void InitUI()
    {
        base.InitUI();
        if (!XGame.ConfigModel.IsBangsDevice || rectTransform is not { } rect) return;
        rect.OffsetMax = NotchOffsetMax;
        rect.OffsetMin = NotchOffsetMin;
    }
}
