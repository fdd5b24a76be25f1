using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>Pieces the economy's pop-ups share in their templates.</summary>
public static class XEconomyWidgets
{
    /// <summary>The gold ribbon over a pop-up with its title in outlined white.</summary>
    public static Image RibbonTitle(Node parent, string titleKey, Vector2 position)
    {
        var ribbon = XSceneKit.Picture(parent, "Ribbon", RewardRecipes.Ribbon, new Vector2(640, 140), position);
        ribbon.Type = ImageType.Sliced;
        var title = XSceneKit.LineLabel(ribbon.Node, "Title", new Vector2(590, 104), new Vector2(0, 8), 62, Color.White);
        title.Node.AddComponent<Outline>().Width = 5;
        XUITextI18N.Attach(title, titleKey);
        XTextFit.Attach(title);
        return ribbon;
    }
}
