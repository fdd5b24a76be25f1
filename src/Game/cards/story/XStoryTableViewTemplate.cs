/*
 * Builds the story list popup in code. Register files Build under the view's catalogue path, so it
 * has to run before that path is asked for. Build makes the popup, puts an XStoryTableView on its
 * root and hands the table one XStoryCell, made by Cell, with XStoryTableData supplying the row
 * count, keys and heights. The table and cell fields set here are read later behind null checks,
 * so a missed assignment shows as a blank part, not an error.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;
using static Orbfall.Battle.XHudKit;

namespace Orbfall.Cards;

/// <summary>The story list's template: a panel with its title and close button over a scrolling list of story rows.</summary>
public static class XStoryTableViewTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 1500);
    public static readonly Vector2 ListSize = new(940, 1260);
    public const float RowWidth = 920f;
    public const string TitleKey = "ui_story_title";
    public const string MoreKey = "ui_story_more";

    public static void Register() => Templates.Register(XViewCatalog.PathOf(XStoryTableView.ViewName), Build);

    public static Node Build()
    {
        var (root, panel) = XSettingsKit.PopUp(XStoryTableView.ViewName, PanelSize, TitleKey);
        var view = root.AddComponent<XStoryTableView>();
        view.m_content = panel.Node;
        XSettingsKit.CloseButton(panel, view.OnClose);
        var (list, _) = XSettingsKit.ListFrame(panel.Node, ListSize, new Vector2(0, -40));
        list.Color = Color.Clear;
        view.m_tableView = XTableView.Attach<XStoryTableData>(list.Node, new XTableCell[] { Cell(list.Node) });
        return root;
    }

    private static XStoryCell Cell(Node parent)
    {
        var rect = UiNode.Create("StoryCell", parent, new Vector2(RowWidth, XStoryTableView.RowHeight));
        // The pattern row is inactive from the start, so it does not itself show as a story in the
        // list.
        rect.Node.SetActive(false);
        var cell = rect.Node.AddComponent<XStoryCell>();
        // 14 units less than the row's 230, so backgrounds 216 high leave a gap between
        // neighbouring rows.
        var size = new Vector2(RowWidth, XStoryTableView.RowHeight - 14);

        var content = Sprite(rect.Node, SettingsRecipes.Row, Vector2.Zero, size, "Story");
        cell.m_content = content.Node;
        // Measured from the centre of the 920 width, the icon spans -425 to -295, the texts -270
        // to 250 and the play button 275 to 425, so they do not overlap.
        Sprite(content.Node, StoryRecipes.BookIcon, new Vector2(-360, 8), new Vector2(130, 130), "Icon");
        cell.m_title = Label(content.Node, "Title", new Vector2(-10, 48), 42, Palette.Outline, 520, outline: 0, align: TextAnchor.MiddleLeft);
        var message = UiNode.Create<Text>("Message", content.Node, new Vector2(520, 100), new Vector2(-10, -36));
        message.FontSize = 32;
        message.Color = Palette.PanelEdge;
        message.Alignment = TextAnchor.UpperLeft;
        message.RaycastTarget = false;
        cell.m_message = message;
        var (play, playLabel) = XSceneKit.Button("Play", content.Node, UiRecipes.ButtonPrimary, new Vector2(150, 130), new Vector2(350, 4));
        playLabel.Value = string.Empty;
        XSceneKit.Picture(play.Node, "Icon", StoryRecipes.PlayIcon, new Vector2(72, 72), new Vector2(4, 8));
        play.Clicked += cell.OnPlayStory;

        // Same place and size as the story content; XStoryCell.OnDraw turns one of the two on and
        // the other off.
        var empty = Sprite(rect.Node, SettingsRecipes.Row, Vector2.Zero, size, "Empty");
        empty.Color = new Color(1, 1, 1, 0.55f);
        cell.m_empty = empty.Node;
        KeyLabel(empty.Node, "Text", MoreKey, new Vector2(0, 4), 38, Palette.PanelEdge, 820, outline: 0);
        return cell;
    }
}
