/*
 * Builds the rank pop-up as a node tree and wires it to the view's fields and handlers.
 * RegisterTemplate files BuildTemplate under the view's path; BuildTemplate then lays the parts
 * out from the panel's centre and fills the fields that the rest of the view reads. The retry
 * plate and the spinner are not kept by the view: their own components show and hide them on the
 * online events. List rows and the player's own row get their texts from one helper, so their
 * columns line up.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

public sealed partial class XRankView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    public static readonly Vector2 PanelSize = new(980, 1560);
    public const float RowWidth = 880f;
    /// <summary>
    /// The order is the board number: OnRank casts a tab's index straight to RankType, so moving a
    /// key here puts its label on another board.
    /// </summary>
    public static readonly string[] TabKeys = { "ui_rank_this_week", "ui_rank_last_week", "ui_rank_all_time" };
    /// <summary>
    /// Local y from the panel's centre. The list is 410 + 520 = 930 high and centred at -55, which
    /// shows a little under eight rows of 118.
    /// </summary>
    private const float ListTop = 410f, ListBottom = -520f;
    private static readonly Color Dim = Palette.Darker(Palette.Panel, 0.5f);

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The panel from the top: title and close, the three tabs, the countdown, the list with its retry and spinner, the player's own row.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(ViewName, PanelSize, XPlaceholderView.TitlePrefix + "rankview");
        var view = root.AddComponent<XRankView>();
        view.m_content = panel.Node;
        XSettingsKit.CloseButton(panel, view.OnClose);
        var top = PanelSize.Y / 2;

        var menu = panel.Node.AddComponent<XRankMenu>();
        // The index gives both the place and the board: tabs stand at x -300, 0 and 300, and 288
        // wide they leave gaps of 12. Each lambda holds its own i.
        menu.m_rankButtons = TabKeys.Select((key, i) => XMenuOption.Tab(panel.Node, "Tab" + i, key, new Vector2(288, 108), new Vector2((i - 1) * 300, top - 232), 40, () => view.OnRank(i))).ToArray();
        view.m_rankMenu = menu;

        view.m_countdown = XSettingsKit.Label("Countdown", panel.Node, new Vector2(860, 56), new Vector2(0, top - 330), 36, Dim, bold: true);

        var well = UiNode.Create<Image>("Well", panel.Node, new Vector2(RowWidth + 40, ListTop - ListBottom + 20), new Vector2(0, (ListTop + ListBottom) / 2));
        well.Sprite = Sprites.Get(UiRecipes.Panel);
        well.Type = ImageType.Sliced;
        well.Color = Palette.Darker(Palette.Panel, 0.1f);
        well.RaycastTarget = false;
        var list = XSceneKit.ScrollList(panel.Node, new Vector2(RowWidth + 20, ListTop - ListBottom), new Vector2(0, (ListTop + ListBottom) / 2));
        view.m_rankTable = XTableView.Attach<XRankTableData>(list, new XTableCell[] { Cell(list) });

        // Retry plate and spinner hang on the panel, not on the list, because the view deactivates
        // the list's node while a request runs and would hide them with it.
        Retry(panel.Node, new Vector2(0, (ListTop + ListBottom) / 2));
        Loading(panel.Node, new Vector2(0, (ListTop + ListBottom) / 2));

        // With top at 780 the row is centred at -668 and spans -606 to -730, clear of the well's
        // lower edge at -530.
        var own = XSceneKit.Picture(panel.Node, "SelfRank", OnlineRecipes.StripeSelf, new Vector2(RowWidth + 20, 124), new Vector2(0, -top + 112));
        own.Type = ImageType.Sliced;
        var self = own.Node.AddComponent<XSelfRank>();
        (self.m_rank, self.m_username, self.m_maxRank) = RowTexts(own.Node, 46);
        view.m_selfRank = self;
        return root;
    }

    /// <summary>A board row: the medal or place on the left, the name, the progress on the right.</summary>
    private static XRankCell Cell(Node parent)
    {
        // Ten less than the row height the table counts with, so a row of 108 in a step of 118
        // leaves a gap.
        var row = UiNode.Create<Image>("RankCell", parent, new Vector2(RowWidth, XRankTableData.RowHeight - 10));
        row.Sprite = Sprites.Get(OnlineRecipes.StripeEven);
        row.Type = ImageType.Sliced;
        row.RaycastTarget = false;
        row.Node.SetActive(false);
        var cell = row.Node.AddComponent<XRankCell>();
        cell.m_background = row;
        cell.m_rankIcon = XSceneKit.Picture(row.Node, "Medal", OnlineRecipes.First, new Vector2(92, 92), new Vector2(-372, 0));
        (cell.m_title, cell.m_user, cell.m_maxRank) = RowTexts(row.Node, 44);
        return cell;
    }

    /// <summary>The three texts of a row, at the same places in the list and in the player's own row.</summary>
    private static (Text Place, Text Name, Text Progress) RowTexts(Node row, float size)
    {
        // Shares x -372 with the medal; XRankCell shows one or the other, by rank.
        var place = XSceneKit.LineLabel(row, "Place", new Vector2(120, 70), new Vector2(-372, 2), size, Palette.Outline);
        XTextFit.Attach(place);
        var name = XSceneKit.LineLabel(row, "Name", new Vector2(430, 70), new Vector2(-75, 2), size - 4, Palette.Outline, TextAnchor.MiddleLeft);
        // Nicknames are typed by players, so markup in one is shown as plain characters.
        name.RichText = false;
        XTextFit.Attach(name);
        var progress = XSceneKit.LineLabel(row, "Progress", new Vector2(230, 70), new Vector2(300, 2), size - 4, Palette.NeutralPressed, TextAnchor.MiddleRight);
        XTextFit.Attach(progress);
        return (place, name, progress);
    }

    /// <summary>The retry plate over the emptied list: what went wrong and the button that asks again.</summary>
    private static void Retry(Node parent, Vector2 position)
    {
        var plate = XSceneKit.Picture(parent, "RankRetry", HudArtPaths.TimeOverRankPlate, new Vector2(760, 200), position);
        plate.Type = ImageType.Sliced;
        // The button sits on the plate itself, so the whole plate takes the press.
        plate.RaycastTarget = true;
        var text = XSettingsKit.Label("Text", plate.Node, new Vector2(540, 160), new Vector2(-60, 4), 38, Palette.PanelEdge, bold: true);
        text.Wrap = true;
        XUITextI18N.Attach(text, "ui_rank_retry");
        XSceneKit.Picture(plate.Node, "Icon", HudArtPaths.TimeOverRetryIcon, new Vector2(96, 96), new Vector2(285, 4));
        var retry = plate.Node.AddComponent<XRankRetry>();
        var button = plate.Node.AddComponent<Button>();
        button.PressedScale = 0.97f;
        button.Clicked += retry.OnRetry;
    }

    private static void Loading(Node parent, Vector2 position)
    {
        var loading = UiNode.Create("RankLoading", parent, new Vector2(140, 140), position);
        // The picture is a child because XRankLoading turns the icon but switches its own node on
        // and off.
        var icon = XSceneKit.Picture(loading.Node, "Icon", HudArtPaths.TimeOverRetryIcon, new Vector2(120, 120), Vector2.Zero);
        loading.Node.AddComponent<XRankLoading>().m_icon = icon;
    }
}
