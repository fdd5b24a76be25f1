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
    /// <summary>
    /// The root of a celebration pop-up: the veil, the view, its bouncing content and the red board
    /// with the gold rim (the check-in, the stamp card, the login reward).
    /// </summary>
    public static (Node Root, T View, Node Content, Image Board) BoardPopUp<T>(string viewName, Vector2 contentSize, Vector2 contentPlace, Vector2 boardSize, Vector2 boardPlace)
        where T : XPopupView, new()
    {
        var root = XSceneKit.Veil(viewName);
        var view = root.AddComponent<T>();
        var content = UiNode.Create("Content", root, contentSize, contentPlace).Node;
        view.m_content = content;
        var board = XSceneKit.Picture(content, "Board", ShopRecipes.BoardBack, boardSize, boardPlace);
        board.Type = ImageType.Sliced;
        return (root, view, content, board);
    }

    /// <summary>One line of outlined white text that shrinks to its box.</summary>
    public static Text OutlinedLine(Node parent, string name, Vector2 size, Vector2 position, float fontSize)
    {
        var line = XSceneKit.LineLabel(parent, name, size, position, fontSize, Color.White);
        line.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(line);
        return line;
    }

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
