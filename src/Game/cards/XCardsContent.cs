using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>The cards' content: their sprites and the card and talent screens' templates.</summary>
public static class XCardsContent
{
    public const string AdviserView = "AdviserView";

    public static void Register()
    {
        GameArt.RegisterAll();
        XAdvisterView.RegisterTemplate();
        XAdvisiterCardInfoView.RegisterTemplate();
        XAdvisterMergeView.RegisterTemplate();
        XMergeResultView.RegisterTemplate();
        XTalentView.RegisterTemplate();
    }
}
