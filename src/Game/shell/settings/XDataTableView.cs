/*
 * Shows the statistics pop-up as a list in which only row keys travel. BuildTemplate assembles the
 * panel and attaches a table view fed by XDataTableData, and OnEnter reloads it. The data class
 * supplies counts, heights and keys from the "datas" table; XDataCell and XDataHeader turn a key
 * into text when drawn. Values are therefore not stored here but come from XDataValues at drawing
 * time.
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
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The statistics pop-up XViewCatalog.DataTableView: the current bonuses and the lifetime records in two
/// sections, rows and titles from the "datas" table, values from the live models at every open.
/// </summary>
public sealed class XDataTableView : XPopupView
{
    public const string ViewName = XViewCatalog.DataTableView;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    public XTableView? m_tableView;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_tableView?.ReloadData();
    }

    public void OnClose() => CloseCounted(ViewName);

    /// <summary>
    /// Hands over the builder itself, not a finished node, so registering builds nothing yet.
    /// </summary>
    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The panel with its title, the close button and the two-section list (a cell and a head template per section).</summary>
    public static Node BuildTemplate()
    {
        // Registers the art before the row and ribbon builders below ask Sprites for it.
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(ViewName, new Vector2(960, 1520), "ui_data_title");
        var view = root.AddComponent<XDataTableView>();
        view.m_content = panel.Node;
        XSettingsKit.CloseButton(panel, view.OnClose);

        var (frame, _) = XSettingsKit.ListFrame(panel.Node, new Vector2(860, 1250), new Vector2(0, -90));
        frame.Color = Color.Clear;
        // The position in both arrays is the section number. Another section needs an entry in
        // each, a larger GetSectionCountInTableView and its own case in Keys.
        var cells = new XTableCell[] { XDataCell.BuildTemplate(frame.Node), XDataCell.BuildTemplate(frame.Node) };
        var heads = new XTableHead?[] { XDataHeader.BuildTemplate(frame.Node), XDataHeader.BuildTemplate(frame.Node) };
        view.m_tableView = XTableView.Attach<XDataTableData>(frame.Node, cells, heads);
        return root;
    }
}

/// <summary>Section 0 the "status" rows, section 1 the "grand" rows of the "datas" table.</summary>
public sealed class XDataTableData : XTableData
{
    /// <summary>
    /// Any section but 0 reads the "grand" rows, so callers must bound the section themselves, as
    /// GetCellCountInSection does. The table is asked again on each call, so a reloaded table is
    /// picked up.
    /// </summary>
    private static IReadOnlyList<string> Keys(int section) =>
        XGame.DataTable.GetDatasByType(section == 0 ? XDatasTable.Status : XDatasTable.Grand);

    public override int GetCellCountInSection(int section) => section is 0 or 1 ? Keys(section).Count : 0;

    /// <summary>
    /// Returns the row's key, not its value; a row out of range gives null, which XDataCell draws
    /// with the value "0".
    /// </summary>
    public override object? GetCellData(int section, int row)
    {
        var keys = Keys(section);
        return row >= 0 && row < keys.Count ? keys[row] : null;
    }

    /// <summary>
    /// Equals the box height in XDataCell.BuildTemplate. The background inside is 100 high, so
    /// neighbouring rows show a gap of 14.
    /// </summary>
    public override float GetHeightForCellInSection(int section, int row) => 114;

    public override int GetSectionCountInTableView() => 2;

    /// <summary>
    /// These are language keys, which XDataHeader looks up when it draws.
    /// </summary>
    public override object? GetHeaderData(int section) => section == 0 ? "ui_data_header_title1" : "ui_data_header_title2";

    /// <summary>
    /// Equals the box height in XDataHeader.BuildTemplate; change the two together.
    /// </summary>
    public override float GetHeightForHeaderInSection(int section) => 136;
}

/// <summary>A section head: its title on a ribbon.</summary>
public sealed class XDataHeader : XTableHead
{
    public Text? m_title;

    public override void OnDraw(int section, object? cellData)
    {
        if (m_title is not null) m_title.Value = XGame.I18nTable.GetValuesByKey(cellData as string);
    }

    public static XDataHeader BuildTemplate(Node list)
    {
        var box = UiNode.Create("DataHeader", list, new Vector2(860, 136));
        // Switched off because this node is the pattern for section heads, not a head to be seen
        // itself.
        box.Node.SetActive(false);
        var ribbon = UiNode.Create<Image>("Ribbon", box.Node, new Vector2(700, 100), new Vector2(0, -4));
        ribbon.Sprite = Sprites.Get(SettingsRecipes.Ribbon);
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        var head = box.Node.AddComponent<XDataHeader>();
        head.m_title = XSettingsKit.Label("Title", ribbon.Node, new Vector2(560, 70), new Vector2(0, 4), 44, Palette.Gold, bold: true);
        head.m_title.Node.AddComponent<Outline>().Width = 3;
        return head;
    }
}

/// <summary>A row: its title on the left and its value on the right.</summary>
public sealed class XDataCell : XTableCell
{
    public Text? m_title;
    public Text? m_value;

    public override void OnDraw(int section, int row, object? cellData)
    {
        var key = cellData as string;
        // The value depends on the key alone and the title on the table row. A row added to the
        // table without a case in XDataValues gets its title but shows "0".
        if (m_value is not null) m_value.Value = XDataValues.ValueOf(key);
        // Checks the key first, so GetEntity is asked only for rows that exist; otherwise the
        // entity is null and the title lookup receives a null key.
        var entity = string.IsNullOrEmpty(key) || !XGame.DataTable.ContainsKey(key) ? null : XGame.DataTable.GetEntity(key);
        if (m_title is not null) m_title.Value = XGame.I18nTable.GetValuesByKey(entity?.NameKey);
    }

    public static XDataCell BuildTemplate(Node list)
    {
        var box = UiNode.Create("DataCell", list, new Vector2(860, 114));
        box.Node.SetActive(false);
        var background = UiNode.Create<Image>("Background", box.Node, new Vector2(840, 100), Vector2.Zero);
        background.Sprite = Sprites.Get(SettingsRecipes.Row);
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        var cell = box.Node.AddComponent<XDataCell>();
        // The title takes 540 and the value 260 of the 840-wide background. The value is
        // right-aligned, so longer numbers grow toward the title and the right edges of all rows
        // line up.
        cell.m_title = XSettingsKit.Label("Title", background.Node, new Vector2(540, 80), new Vector2(-124, 2), 36, Palette.Outline, TextAnchor.MiddleLeft);
        cell.m_value = XSettingsKit.Label("Value", background.Node, new Vector2(260, 80), new Vector2(270, 2), 40, Palette.NeutralPressed, TextAnchor.MiddleRight, bold: true);
        return cell;
    }
}
