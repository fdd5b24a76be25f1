/*
 * Builds the settings pop-up's node tree and fills the fields that the rest of XMenuView works
 * with. BuildTemplate adds the view to the root first, so that the tiles and buttons made after it
 * can bind their clicks to that instance's handlers. The on and off sprites are only stored here;
 * OnEnter picks one for each switch from the config, hides what is not available and spreads the
 * remaining tiles.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Online;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

public sealed partial class XMenuView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    /// <summary>
    /// Centre to centre: tiles 196 wide leave gaps of 16, and four of them span 3 * 212 + 196 = 832
    /// of the panel's 940. SpreadSwitches uses the same step.
    /// </summary>
    public const float SwitchSpacing = 212f;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>
    /// The panel from the top: title and close button, the row of switch tiles, the rate, feedback,
    /// share and community buttons, the language, statistics and gift-code buttons, the debug button, the
    /// privacy link and the version line.
    /// </summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(ViewName, XSettingsKit.SettingsSize, "ui_settings_title");
        var view = root.AddComponent<XMenuView>();
        view.m_content = panel.Node;
        XSettingsKit.CloseButton(panel, view.OnClose);

        (view.m_musicOn, view.m_musicOff) = (Sprites.Get(SettingsRecipes.MusicOn), Sprites.Get(SettingsRecipes.MusicOff));
        (view.m_soundEffectOn, view.m_soundEffectOff) = (Sprites.Get(SettingsRecipes.EffectOn), Sprites.Get(SettingsRecipes.EffectOff));
        (view.m_shakeOn, view.m_shakeOff) = (Sprites.Get(SettingsRecipes.ShakeOn), Sprites.Get(SettingsRecipes.ShakeOff));
        (view.m_danmakuOn, view.m_danmakuOff) = (Sprites.Get(SettingsRecipes.DanmakuOn), Sprites.Get(SettingsRecipes.DanmakuOff));
        // SwitchTile appends to this list, so the calls must stay in slot order.
        var tiles = new List<Node>();
        view.m_music = SwitchTile(panel.Node, "Music", "ui_settings_music", 0, view.OnMusic, tiles);
        view.m_soundEffect = SwitchTile(panel.Node, "SoundEffect", "ui_settings_effect", 1, view.OnSoundEffect, tiles);
        view.m_shake = SwitchTile(panel.Node, "Shake", "ui_settings_shake", 2, view.OnShakeEffect, tiles);
        view.m_danmakuEffect = SwitchTile(panel.Node, "Danmaku", "ui_settings_danmaku", 3, view.OnDanmaku, tiles);
        // The whole tile, which OnEnter hides when the feature is missing; m_danmakuEffect is only
        // its icon. Index 3 holds only while this is the fourth tile made.
        view.m_danmaku = tiles[3];
        // Array order is the left-to-right order in SpreadSwitches: with three tiles shown they
        // land at -212, 0 and 212.
        view.m_switchTiles = tiles.ToArray();

        // In columns at -212 and 212 this width leaves 24 between the buttons and 58 to each panel
        // edge.
        var size = new Vector2(400, 124);
        XSettingsKit.TextButton("Evaluation", panel.Node, UiRecipes.ButtonPrimary, "ui_settings_rate", size, new Vector2(-212, 110)).Clicked += view.OnEvaluation;
        XSettingsKit.TextButton("Feedback", panel.Node, UiRecipes.ButtonNeutral, "ui_settings_feedback", size, new Vector2(212, 110)).Clicked += view.OnFeedback;
        XSettingsKit.TextButton("Share", panel.Node, UiRecipes.ButtonNeutral, "ui_settings_share", size, new Vector2(-212, -40)).Clicked += view.OnShare;
        XSettingsKit.TextButton("World", panel.Node, UiRecipes.ButtonNeutral, "ui_settings_world", size, new Vector2(212, -40)).Clicked += view.OnWorld;
        OpenViewButton(panel.Node, "Language", "ui_settings_language", XViewCatalog.LanguageView, size, new Vector2(-212, -210));
        OpenViewButton(panel.Node, "Statistics", "ui_settings_data", XViewCatalog.DataTableView, size, new Vector2(212, -210));
        OpenViewButton(panel.Node, "GiftCode", "ui_settings_gift", XViewCatalog.RedemptionCode, size, new Vector2(0, -350));
        // Kept as a node so OnEnter can switch it with IsOpenDebug. It ends at x -160, left of the
        // version line, which starts at -10.
        view.m_debugButton = OpenViewButton(panel.Node, "Debug", "ui_settings_debug", XUIOpenView.DebugViewName, new Vector2(260, 96), new Vector2(-290, -570)).Node;

        var link = XSettingsKit.Label("PrivacyLink", panel.Node, new Vector2(600, 70), new Vector2(0, -478), 40, Palette.NeutralPressed, bold: true);
        // XSettingsKit.Label turns touches off, so the link has to turn them on again.
        link.RaycastTarget = true;
        XUITextI18N.Attach(link, "privacy_link");
        // Its ClickEvent is set in OnEnter, not here.
        view.m_linkButton = link.Node.AddComponent<XMultipleLinkButton>();

        view.m_version = XSettingsKit.Label("Version", panel.Node, new Vector2(420, 50), new Vector2(200, -570), 30, Palette.Darker(Palette.Panel, 0.5f));
        return root;
    }

    /// <summary>A tile of the switch row: the icon that shows the switch's state, with its name under it.</summary>
    private static Image SwitchTile(Node panel, string name, string textKey, int slot, Action onClick, List<Node> tiles)
    {
        // Slots 0 to 3 give x -318, -106, 106 and 318. SpreadSwitches later rewrites x but keeps
        // y.
        var tile = UiNode.Create<Image>(name, panel, new Vector2(196, 236), new Vector2((slot - 1.5f) * SwitchSpacing, 368));
        tile.Sprite = Sprites.Get(MenuRecipes.Background);
        tile.Type = ImageType.Sliced;
        var button = tile.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += onClick;
        var icon = UiNode.Create<Image>("Icon", tile.Node, new Vector2(132, 132), new Vector2(0, 38));
        // Touches are meant for the tile, which carries the button.
        icon.RaycastTarget = false;
        var label = XSettingsKit.Label("Label", tile.Node, new Vector2(184, 76), new Vector2(0, -70), 28, Color.White, bold: true);
        label.Node.AddComponent<Outline>().Width = 3;
        XUITextI18N.Attach(label, textKey);
        tiles.Add(tile.Node);
        // The icon is returned because Show swaps its sprite; the tile itself leaves through the
        // list.
        return icon;
    }

    private static Button OpenViewButton(Node panel, string name, string textKey, string viewName, Vector2 size, Vector2 position)
    {
        // Heights under 110 get the smaller text: the debug button at 96 uses 36, the others at
        // 124 use 44.
        var button = XSettingsKit.TextButton(name, panel, UiRecipes.ButtonNeutral, textKey, size, position, size.Y < 110 ? 36 : 44);
        button.Node.AddComponent<XUIOpenView>().m_viewName = viewName;
        return button;
    }
}
