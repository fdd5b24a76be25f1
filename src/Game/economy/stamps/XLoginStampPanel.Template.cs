/*
 * Builds the login stamp card in code and registers the builder under the view's template path.
 * BuildTemplate lays out the pop-up and fills m_desc1 and m_stamps, which OnEnter later reads to
 * tick, mark and count the stamps. Stamp assembles one plate and wires its XLoginStamp, with
 * StampPlace giving its position. The button's click goes to OnStamp, which closes the panel.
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

public sealed partial class XLoginStampPanel
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public const string TitleKey = "ui_screen_loginstampview";
    public const int StampCount = 9;
    /// <summary>
    /// StampPlace centres the grid by taking column and row relative to 1, which suits three by
    /// three; another count here or in StampCount needs that formula changed too.
    /// </summary>
    public const int Columns = 3;
    /// <summary>
    /// Measured centre to centre: plates 236 wide leave gaps of 26, and three columns span 2 * 262
    /// + 236 = 760.
    /// </summary>
    public const float StampSpacing = 262f;
    private static readonly Vector2 StampSize = new(236, 236);

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>Where stamp <paramref name="index"/> lies on the card: three rows of three, read left to right from the top.</summary>
    public static Vector2 StampPlace(int index) =>
        new((index % Columns - 1) * StampSpacing, (1 - index / Columns) * StampSpacing);

    /// <summary>A ribbon and the stamps-left line over a red card of nine stamps, the last one gold; the stamp button under it.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var (root, view, content, board) = XEconomyWidgets.BoardPopUp<XLoginStampPanel>(ViewName, new Vector2(940, 1300), new Vector2(0, 30), new Vector2(860, 860), new Vector2(0, -30));
        XEconomyWidgets.RibbonTitle(content, TitleKey, new Vector2(0, 500));
        view.m_desc1 = XEconomyWidgets.OutlinedLine(content, "Desc", new Vector2(840, 64), new Vector2(0, 400), 44);

        view.m_stamps = new XLoginStamp[StampCount];
        // Array order is day order, since OnEnter compares these positions with StampIndex. Index
        // 5, for example, is day 6 and lies at (262, 0).
        for (var i = 0; i < StampCount; i++) view.m_stamps[i] = Stamp(board.Node, i, i == StampCount - 1);

        var (ok, label) = XSceneKit.Button("Stamp", content, UiRecipes.ButtonPrimary, new Vector2(440, 140), new Vector2(0, -570));
        XUITextI18N.Attach(label, "ui_login_stamp_ok");
        XTextFit.Attach(label);
        ok.Clicked += view.OnStamp;
        return root;
    }

    private static XLoginStamp Stamp(Node card, int index, bool last)
    {
        var plate = XSceneKit.Picture(card, "Stamp" + index, last ? ShopRecipes.CellLit : ShopRecipes.CellPlain, StampSize, StampPlace(index));
        plate.Type = ImageType.Sliced;
        var stamp = plate.Node.AddComponent<XLoginStamp>();
        stamp.m_dayNumber = index + 1;

        stamp.m_day = XEconomyWidgets.OutlinedLine(plate.Node, "Day", new Vector2(210, 56), new Vector2(0, 80), 38);

        stamp.m_icon = XSceneKit.Picture(plate.Node, "Icon", ShopRecipes.StampSeal, new Vector2(140, 140), new Vector2(0, -22));
        var tick = XSceneKit.Picture(plate.Node, "Collected", TaskRecipes.Done, new Vector2(120, 120), new Vector2(0, -22));
        // Hidden until Collect shows it for a stamp before today's.
        tick.Node.SetActive(false);
        stamp.m_collected = tick.Node;

        var reward = XSceneKit.LineLabel(plate.Node, "Reward", new Vector2(210, 40), new Vector2(0, -96), 30, Color.White);
        reward.Value = string.Empty;
        stamp.m_reward = reward;
        return stamp;
    }
}
