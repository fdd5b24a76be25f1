/*
 * Registers the card art and then the templates of the card and talent views, all from one call to
 * Register.
 */
using Orbfall.Content.Art;
using Orbfall.Core;

namespace Orbfall.Cards;

/// <summary>The cards' content: their sprites and the card and talent screens' templates.</summary>
public static class XCardsContent
{
    public const string AdviserView = XViewCatalog.AdviserView;

    public static void Register()
    {
        // Runs again in the adviser screen's builder, so it must tolerate repeated calls.
        GameArt.RegisterAll();
        XAdvisterView.RegisterTemplate();
        XAdvisiterCardInfoView.RegisterTemplate();
        XAdvisterMergeView.RegisterTemplate();
        XMergeResultView.RegisterTemplate();
        XGetCardView.RegisterTemplate();
        XGetCardAnimationView.RegisterTemplate();
        XTalentView.RegisterTemplate();
    }
}
