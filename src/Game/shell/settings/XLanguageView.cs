using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The language pop-up XViewCatalog.LanguageView: every language of the language table under its own name,
/// the current one marked; picking another switches every language-bound text at once and keeps
/// the choice in the save.
/// </summary>
public sealed class XLanguageView : XPopupView
{
    public const string ViewName = XViewCatalog.LanguageView;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    public XTableView? m_tableView;
    public Sprite? m_selected;
    public Sprite? m_unSelected;
    public string m_curLan = string.Empty;

    public override void Init()
    {
        base.Init();
        RegisterEvent(XShellEvents.ChangeLanguage, _ => m_tableView?.ReloadView());
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_curLan = XGame.ConfigModel.Language;
        m_tableView?.ReloadData();
    }

    public void OnClose() => CloseCounted(ViewName);

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The panel with its title, the close button and the list of languages, one row each.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(ViewName, XSettingsKit.CoverSize, "ui_language_title");
        var view = root.AddComponent<XLanguageView>();
        view.m_content = panel.Node;
        XSettingsKit.CloseButton(panel, view.OnClose);
        view.m_selected = Sprites.Get(SettingsRecipes.RowSelected);
        view.m_unSelected = Sprites.Get(SettingsRecipes.Row);

        var (frame, _) = XSettingsKit.ListFrame(panel.Node, new Vector2(700, 1080), new Vector2(0, -90));
        frame.Color = Color.Clear;
        var cell = XLanguageCell.BuildTemplate(frame.Node, view.m_selected, view.m_unSelected);
        view.m_tableView = XTableView.Attach<XLanguageTableData>(frame.Node, new XTableCell[] { cell });
        return root;
    }
}

/// <summary>The languages in the order of the language table's columns.</summary>
public sealed class XLanguageTableData : XTableData
{
    public const float CellHeight = 100f;

    public override int GetCellCountInSection(int section) => XGame.I18nTable.SupportLanguages.Length;

    public override object? GetCellData(int section, int row)
    {
        var languages = XGame.I18nTable.SupportLanguages;
        return row >= 0 && row < languages.Length ? languages[row] : null;
    }

    public override float GetHeightForCellInSection(int section, int row) => CellHeight;
}

/// <summary>One language: its name written in itself, on the marked background when it is the current one.</summary>
public sealed class XLanguageCell : XTableCell
{
    public Text? m_language;
    public Image? m_background;
    public Sprite? m_selectBackground;
    public Sprite? m_unSelectBackground;
    public Image? m_tick;
    public string m_curLanguage = string.Empty;

    public override void OnDraw(int section, int row, object? cellData)
    {
        m_curLanguage = cellData as string ?? string.Empty;
        if (m_language is not null) m_language.Value = XGame.I18nTable.GetValuesByKeyAndLanguage("LAN_NAME", m_curLanguage);
        var current = m_curLanguage == XGame.ConfigModel.Language;
        if (m_background is not null) m_background.Sprite = current ? m_selectBackground : m_unSelectBackground;
        m_tick?.Node.SetActive(current);
    }

    public void OnSelectLanguage()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        if (m_curLanguage.Length == 0 || m_curLanguage == XGame.ConfigModel.Language) return;
        XGame.TableMode.UpdateLanguage(m_curLanguage);
        XGameBase.SendEvent(XShellEvents.ChangeLanguage);
    }

    /// <summary>The row: a rounded background button with the name in the middle and a tick on the right for the current language.</summary>
    public static XLanguageCell BuildTemplate(Node list, Sprite? selected, Sprite? unselected)
    {
        var box = UiNode.Create("LanguageCell", list, new Vector2(680, XLanguageTableData.CellHeight));
        box.Node.SetActive(false);
        var background = UiNode.Create<Image>("Background", box.Node, new Vector2(660, 88), Vector2.Zero);
        background.Type = ImageType.Sliced;
        background.Sprite = unselected;
        var button = background.Node.AddComponent<Button>();
        button.PressedScale = 0.97f;
        var cell = box.Node.AddComponent<XLanguageCell>();
        button.Clicked += cell.OnSelectLanguage;
        cell.m_background = background;
        cell.m_selectBackground = selected;
        cell.m_unSelectBackground = unselected;
        cell.m_language = XSettingsKit.Label("Language", background.Node, new Vector2(520, 80), new Vector2(0, 2), 44, Palette.Outline, bold: true);
        cell.m_tick = UiNode.Create<Image>("Tick", background.Node, new Vector2(64, 64), new Vector2(270, 0));
        cell.m_tick.Sprite = Sprites.Get(SettingsRecipes.Tick);
        cell.m_tick.RaycastTarget = false;
        return cell;
    }
}
