/*
 * Builds the node tree of the daily check-in board in code and registers the builder under the
 * view's template path. BuildTemplate makes the shared pop-up shell, then hands the view its
 * message line, its ring of cells and its two buttons, which the view's own logic later fills,
 * lights and shows. Cell makes one square of the ring and wires its plates, icon and amount into
 * an XDailyReward. A cell's place in the array ties the halves together: it picks both the reward
 * id shown there and its turn in the spin.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

public sealed partial class XDailyCheckInView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string TitleKey = "ui_screen_dailycheckinview";
    /// <summary>
    /// Centre to centre: 228-wide cells leave a gap of 22, and a lit plate of 244 still clears its
    /// plain neighbour by 14.
    /// </summary>
    public const float CellSpacing = 250f;

    /// <summary>The cells clockwise round a three-by-three board, from its top left corner.</summary>
    public static readonly Vector2[] CellPlaces =
    {
        new(-1, 1), new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0),
    };

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A ribbon and the day line over a red board of eight cells round the check-in emblem, the receive (or close) button under it.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var (root, view, content, board) = XEconomyWidgets.BoardPopUp<XDailyCheckInView>(ViewName, new Vector2(940, 1260), new Vector2(0, 40), new Vector2(860, 860), new Vector2(0, -20));
        XEconomyWidgets.RibbonTitle(content, TitleKey, new Vector2(0, 470));
        view.m_message = XEconomyWidgets.OutlinedLine(content, "Day", new Vector2(820, 64), new Vector2(0, 362), 44);

        XSceneKit.Picture(board.Node, "Rays", RewardRecipes.Rays, new Vector2(260, 260), new Vector2(0, -30)).Color = Color.White.WithAlpha(0.5f);
        XSceneKit.Picture(board.Node, "Emblem", HudArtPaths.HudDailyIcon, new Vector2(150, 150), new Vector2(0, -30));
        // This length also caps how many reward ids a draw may take.
        view.m_rewards = new XDailyReward[CellPlaces.Length];
        // The shift of -30 centres the ring on the emblem: cell 0 lands at (-250, 220), cell 4 at
        // (250, -280).
        for (var i = 0; i < CellPlaces.Length; i++) view.m_rewards[i] = Cell(board.Node, i, CellPlaces[i] * CellSpacing + new Vector2(0, -30));

        var (receive, receiveLabel) = XSceneKit.Button("Receive", content, UiRecipes.ButtonPrimary, new Vector2(440, 140), new Vector2(0, -540));
        XUITextI18N.Attach(receiveLabel, "ui_checkin_receive");
        XTextFit.Attach(receiveLabel);
        receive.Clicked += view.OnReceiveReward;
        view.m_rewardButton = receive.Node;
        // Both buttons share one spot, so they start hidden; the view shows this one when the
        // wheel stops, the other when there is nothing to draw.
        receive.Node.SetActive(false);

        var (close, closeLabel) = XSceneKit.Button("Close", content, UiRecipes.ButtonSecondary, new Vector2(440, 140), new Vector2(0, -540));
        XUITextI18N.Attach(closeLabel, "ui_ok");
        XTextFit.Attach(closeLabel);
        close.Clicked += view.OnClose;
        view.m_closeButton = close.Node;
        close.Node.SetActive(false);
        return root;
    }

    private static XDailyReward Cell(Node parent, int index, Vector2 position)
    {
        var holder = UiNode.Create("Cell" + index, parent, new Vector2(228, 228), position).Node;
        var cell = holder.AddComponent<XDailyReward>();
        var plain = XSceneKit.Picture(holder, "Plain", ShopRecipes.CellPlain, new Vector2(228, 228), Vector2.Zero);
        plain.Type = ImageType.Sliced;
        var lit = XSceneKit.Picture(holder, "Lit", ShopRecipes.CellLit, new Vector2(244, 244), Vector2.Zero);
        lit.Type = ImageType.Sliced;
        // Starts in the same state UnSelectedReward leaves: plain plate on, lit plate off.
        lit.Node.SetActive(false);
        cell.m_background1 = plain.Node;
        cell.m_background2 = lit.Node;
        cell.m_icon = XSceneKit.Picture(holder, "Icon", "UI/Res/gold", new Vector2(120, 120), new Vector2(0, 24));
        var number = XSceneKit.LineLabel(holder, "Amount", new Vector2(210, 60), new Vector2(0, -66), 42, Color.White);
        number.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(number);
        cell.m_number = number;
        return cell;
    }
}
