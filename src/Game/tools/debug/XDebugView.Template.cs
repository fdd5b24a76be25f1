/*
 * Builds the debug screen's node tree in code and ties it to the view's fields and click handlers.
 * RegisterTemplate hands BuildTemplate to the template registry under TemplatePath. BuildTemplate
 * creates the pop-up, puts an XDebugView on its root, then stores each InputField in the view
 * member that the matching handler reads on a click. A member left unassigned makes its handler
 * return without doing anything. Nothing here checks the debug gate; the tool handlers do that
 * when pressed.
 */
using System.Numerics;
using Orbfall.Battle;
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

namespace Orbfall.Tools;

public sealed partial class XDebugView
{
    /// <summary>
    /// Ends in ViewName, the same constant that Close compares with the top view before it pops.
    /// </summary>
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    private static readonly Vector2 PanelSize = new(980, 1720);
    /// <summary>
    /// Rows are placed downwards from FirstRowY: the first at 620, the second at 502, the ninth at
    /// 620 - 8 * 118 = -324.
    /// </summary>
    private const float FirstRowY = 620, RowStep = 118;
    private static readonly Vector2 WideButtonSize = new(420, 110);
    private static readonly Vector2 FieldSize = new(360, 92);
    private static readonly Vector2 RowButtonSize = new(200, 96);

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>
    /// One row per field: what it holds (with the currency's icon), the field and the button that
    /// reads it; below them the two buttons that read no field, the save wipe in the warning colour.
    /// </summary>
    public static Node BuildTemplate()
    {
        // Comes before the first sprite is asked for, since the pop-up, the icons and the field
        // plates take their art by name.
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(ViewName, PanelSize, "ui_settings_debug");
        // Added before any button is built, because the click handlers are bound to this instance.
        var view = root.AddComponent<XDebugView>();
        XSettingsKit.CloseButton(panel, view.OnClose);

        var row = 0;
        // Adds one row and moves the shared row counter on, so the order of the calls is the order
        // on screen. A null icon widens the label from 246 to 330 and shifts its centre left, into
        // the space the icon would take.
        InputField Row(string name, string labelKey, string? icon, string hint, int limit, string buttonKey, Action click)
        {
            var y = FirstRowY - RowStep * row++;
            if (icon is not null) XSceneKit.Picture(panel.Node, name + "Icon", icon, new Vector2(72, 72), new Vector2(-412, y));
            var label = XSettingsKit.Label(name + "Label", panel.Node, new Vector2(icon is null ? 330 : 246, 80), new Vector2(icon is null ? -280 : -229, y), 36, Palette.Outline, TextAnchor.MiddleLeft, bold: true);
            label.Wrap = false;
            XUITextI18N.Attach(label, labelKey);
            var field = Field(panel.Node, name, hint, limit, new Vector2(80, y));
            XSettingsKit.TextButton(name + "Button", panel.Node, UiRecipes.ButtonPrimary, buttonKey, RowButtonSize, new Vector2(370, y), 40).Clicked += click;
            return field;
        }

        var counters = CurrencyRecipes.Counters;
        view.m_gold = Row("Gold", "debug_gold", counters[XResKeys.Gold], "2500", 24, "debug_add", view.OnAddGold);
        view.m_diamond = Row("Diamond", "debug_diamond", counters[XResKeys.Diamond], "500", 24, "debug_add", view.OnAddBlueDiamond);
        view.m_redDiamond = Row("RedDiamond", "debug_red_diamond", counters[XResKeys.RedDiamond], "100", 24, "debug_add", view.OnAddRedDiamond);
        view.m_magicCoin = Row("MagicCoin", "debug_magic_coin", counters[XResKeys.MagicCoin], "1000", 24, "debug_add", view.OnAddMagicCoin);
        view.m_material = Row("Material", "debug_material", counters[XResKeys.Material], "50", 24, "debug_add", view.OnAddMaterial);
        // The example is itself a key from SkillKeys, so it shows the exact form OnAddSkill
        // compares with.
        view.m_skillKey = Row("Skill", "debug_skill", null, XSkillsKeys.BallGan, 24, "debug_give", view.OnAddSkill);
        view.m_story = Row("Story", "debug_story", null, "debug_story_hint", 40, "debug_play", view.OnPlayStory);
        // The example is DefaultCardCount, the number OnGetCard really uses for an empty field;
        // the currency and wave examples are only hints, and an empty field there is refused.
        // Three characters cap the count at 999.
        view.m_card = Row("Card", "debug_cards", null, DefaultCardCount.ToString(System.Globalization.CultureInfo.InvariantCulture), 3, "debug_give", view.OnGetCard);
        view.m_wave = Row("Wave", "debug_wave", null, "100", 5, "debug_jump", view.OnSetWave);

        // the buttons that read no field, two to a row; the save wipe in the warning colour
        var bottom = FirstRowY - RowStep * row - 40;
        // The bottom line is worked out after all nine rows have advanced the counter: 620 - 9 *
        // 118 - 40 = -482. The next two lines of buttons follow at -612 and -742, so a new row
        // pushes them all down by 118.
        Wide("ClearCD", UiRecipes.ButtonNeutral, "debug_clear_cd", -1, bottom, view.OnClearCD);
        Wide("Clear", UiRecipes.ButtonSecondary, "debug_wipe_save", 1, bottom, view.OnClear);
        Wide("Testers", UiRecipes.ButtonNeutral, "debug_testers", -1, bottom - 130, view.OnTesters);
        // Keeps the button's language component rather than its text, because ShowAutoplay changes
        // the key. The "on" key is only a starting value: OnEnter sets the one that fits the bot's
        // state.
        view.m_autoplayLabel = Wide("Autoplay", UiRecipes.ButtonNeutral, AutoplayOnKey, 1, bottom - 130, view.OnAutoplay).Node.GetComponentsInChildren<XUITextI18N>()[0];
        Wide("Stamps", UiRecipes.ButtonNeutral, "debug_login_stamps", -1, bottom - 260, view.OnLoginStamps);
        Wide("LoginReward", UiRecipes.ButtonNeutral, "debug_login_reward", 1, bottom - 260, view.OnLoginReward);
        return root;

        // Side is -1 for left or 1 for right: centres at -220 and 220 with a width of 420 leave a
        // gap of 20 between the two buttons.
        Button Wide(string name, string sprite, string key, int side, float y, Action click)
        {
            var button = XSettingsKit.TextButton(name, panel.Node, sprite, key, WideButtonSize, new Vector2(220 * side, y), 42);
            XTextFit.Attach(button.Node.GetComponentsInChildren<Text>()[0]);
            button.Clicked += click;
            return button;
        }
    }

    /// <summary>A one-line entry on a sunken plate, with a grey example of what to type while it is empty.</summary>
    private static InputField Field(Node parent, string name, string hint, int limit, Vector2 position)
    {
        var plate = UiNode.Create<Image>(name + "Field", parent, FieldSize, position);
        plate.Sprite = Sprites.Get(UiRecipes.Panel);
        plate.Type = ImageType.Sliced;
        plate.Color = Color.White;
        var field = plate.Node.AddComponent<InputField>();
        field.CharacterLimit = limit;
        var text = XSettingsKit.Label("Text", plate.Node, FieldSize, Vector2.Zero, 40, Palette.Outline, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // Insets of 26 and 20 leave 360 - 46 = 314 of the plate's width for text.
        text.RectTransform.OffsetMin = new Vector2(26, 0);
        text.RectTransform.OffsetMax = new Vector2(-20, 0);
        text.Wrap = false;
        var placeholder = XSettingsKit.Label("Placeholder", plate.Node, FieldSize, Vector2.Zero, 40, Palette.Darker(Palette.Panel, 0.35f), TextAnchor.MiddleLeft);
        placeholder.RectTransform.Stretch();
        // Same insets as the typed text, so the example starts where the typing will.
        placeholder.RectTransform.OffsetMin = new Vector2(26, 0);
        placeholder.RectTransform.OffsetMax = new Vector2(-20, 0);
        // an example is shown as it stands; a word of explanation goes through the language table
        if (XTableBaseModel.I18n.TextKeys.Contains(hint)) XUITextI18N.Attach(placeholder, hint);
        else placeholder.Value = hint;
        placeholder.Wrap = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }
}
