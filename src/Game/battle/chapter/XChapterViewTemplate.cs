/*
 * Builds the chapter list popup's node tree in code and registers that builder under the view's
 * catalog path. Build lays out the veil, panel, title and close button, then gives the table view
 * one row made by Cell, while XChapterTableData supplies the row count, data and height. Only
 * fixed layout, references and click handlers are set here; XChapterCell.OnDraw later picks the
 * locked or open look and fills in the values. OnDraw skips null references, so a cell field left
 * unassigned here shows up only as a missing piece on screen.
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

namespace Orbfall.Battle;

/// <summary>The chapter list's template: a panel with its title and close button over a scrolling list of chapter rows.</summary>
public static class XChapterViewTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 1500);
    public static readonly Vector2 ListSize = new(940, 1260);
    public const float RowWidth = 920f;

    public static void Register() => Templates.Register(XViewCatalog.PathOf(XChapterView.ViewName), Build);

    public static Node Build()
    {
        var root = XSceneKit.Veil(XChapterView.ViewName);
        var view = root.AddComponent<XChapterView>();
        var panel = XSceneKit.Panel(root, PanelSize, Vector2.Zero);
        view.m_content = panel.Node;
        KeyLabel(panel.Node, "Title", XHudKeys.ChapterTitle, new Vector2(0, 680), 70, Palette.Outline, 700, outline: 0);
        var (close, label) = XSceneKit.Button("Close", panel.Node, UiRecipes.ButtonSecondary, new Vector2(110, 110), new Vector2(430, 680));
        label.Value = "X";
        close.Clicked += view.OnClose;

        var (list, _) = XSettingsKit.ListFrame(panel.Node, ListSize, new Vector2(0, -40));
        // The frame's node is needed as the rows' parent; the clear colour lets the panel show
        // through behind them.
        list.Color = Color.Clear;
        var cell = Cell(list.Node);
        view.m_tableView = XTableView.Attach<XChapterTableData>(list.Node, new XTableCell[] { cell });
        return root;
    }

    /// <summary>A row: the locked look (grey with a lock) or the open look (icon, name, four values, Go and the best-wave tip).</summary>
    private static XChapterCell Cell(Node parent)
    {
        // The height must stay the constant that XChapterTableData reports, or rows would overlap
        // or drift apart. Both looks are 14 units shorter (322 − 14 = 308), which leaves a gap
        // between neighbouring rows.
        var rect = UiNode.Create("ChapterCell", parent, new Vector2(RowWidth, XChapterView.RowHeight));
        rect.Node.SetActive(false);
        var cell = rect.Node.AddComponent<XChapterCell>();

        var locked = Sprite(rect.Node, HudArtPaths.ChapterRowLocked, Vector2.Zero, new Vector2(RowWidth, XChapterView.RowHeight - 14), "Locked");
        Sprite(locked.Node, HudArtPaths.ChapterLock, new Vector2(0, 24), null, "Lock");
        KeyLabel(locked.Node, "Text", XHudKeys.ChapterLocked, new Vector2(0, -80), 36, Color.White, 800, outline: 3);
        cell.m_locked = locked.Node;

        var open = Sprite(rect.Node, HudArtPaths.ChapterRow, Vector2.Zero, new Vector2(RowWidth, XChapterView.RowHeight - 14), "Unlocked");
        cell.m_unlocked = open.Node;
        Sprite(open.Node, SkillArtPaths.DrawIconPlate, new Vector2(-320, 10), null, "IconPlate");
        // The waves icon only fills the place: OnDraw swaps in the entity's own icon, or hides
        // this node when that sprite does not exist.
        cell.m_icon = Sprite(open.Node, HudArtPaths.ChapterWavesIcon, new Vector2(-320, 12), new Vector2(150, 150), "Icon");
        cell.m_icon.PreserveAspect = true;
        cell.m_title = Label(open.Node, "Title", new Vector2(40, 100), 48, Palette.Outline, 560, outline: 0, align: TextAnchor.MiddleLeft);
        // The order matters: the texts are handed to the cell's fields by index after the loop.
        var stats = new (string Icon, string Name)[]
        {
            (HudArtPaths.ChapterWavesIcon, "Waves"), (HudArtPaths.ChapterBloodIcon, "Blood"),
            (HudArtPaths.ChapterSkillIcon, "Skill"), (HudArtPaths.ChapterRewardIcon, "Reward"),
        };
        var texts = new Text[stats.Length];
        for (var k = 0; k < stats.Length; k++)
        {
            // Two columns 290 apart and two rows 70 apart, by integer division: k = 1 lands at
            // (140, 20), k = 2 at (−150, −50).
            var at = new Vector2(-150 + k % 2 * 290, 20 - k / 2 * 70);
            Sprite(open.Node, stats[k].Icon, at, new Vector2(56, 56), stats[k].Name + "Icon");
            texts[k] = Label(open.Node, stats[k].Name, at + new Vector2(130, 0), 34, Palette.PanelEdge, 200, outline: 0, align: TextAnchor.MiddleLeft);
        }
        (cell.m_chapterText, cell.m_bloodText, cell.m_skillText, cell.m_rewardText) = (texts[0], texts[1], texts[2], texts[3]);
        var (go, label) = XSceneKit.Button("Go", open.Node, UiRecipes.ButtonPrimary, new Vector2(200, 96), new Vector2(320, -88));
        // a long word shrinks to stay inside the pill's rounded ends, outline and all
        label.RectTransform.OffsetMin = new Vector2(22, 12);
        label.RectTransform.OffsetMax = new Vector2(-22, 0);
        label.FontSize = 46;
        XUITextI18N.Attach(label, XHudKeys.ChapterGo);
        // One handler suits any row, because OnGo reads nothing from the cell.
        go.Clicked += cell.OnGo;
        var tip = Sprite(open.Node, HudArtPaths.ChapterTip, new Vector2(-80, -110), new Vector2(380, 72), "Tip");
        cell.m_tip = tip.Node;
        // The text is a child of the ribbon, so hiding the ribbon hides it too.
        cell.m_message = Label(tip.Node, "Text", new Vector2(0, 4), 32, Color.White, 360);
        return cell;
    }
}
