using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>
/// The cards' content: their sprites, and the adviser screen's stand-in, which already shows the
/// equipped strip (portraits, levels, red dots and the damage per second) above the note that the
/// rest of the screen is coming.
/// </summary>
public static class XCardsContent
{
    public const string AdviserView = "AdviserView";

    public static void Register()
    {
        GameArt.RegisterAll();
        Templates.Register(XViewCatalog.PathOf(AdviserView), BuildAdviserStandIn);
        XAdvisiterCardInfoView.RegisterTemplate();
    }

    private static Node BuildAdviserStandIn()
    {
        var root = XPlaceholderMenuView.Build(AdviserView);
        var body = root.Find("Body") ?? root;
        XEquipCardsViewTemplate.Build(body, new Vector2(0, 520));
        return root;
    }
}
