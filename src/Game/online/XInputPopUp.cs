using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>The parts of a one-field pop-up that its view wires up.</summary>
public sealed record XInputPopUpParts(Node Root, Image Panel, InputField Field, Text Counter, Button Confirm, Text ConfirmLabel, XImageEffect ConfirmEffect);

/// <summary>
/// The one-field pop-ups of the online side (nickname, bullet comment, gift code): title and close,
/// an emblem, a line that says what to type, the text box with its length counter and the confirm button.
/// </summary>
public static class XInputPopUp
{
    public static readonly Vector2 PanelSize = new(900, 800);
    public static readonly Vector2 FieldSize = new(780, 124);

    /// <summary>
    /// The template of a view <typeparamref name="T"/> on the pop-up: its panel bounces, the close
    /// and confirm buttons call the view, <paramref name="fields"/> hands the view its parts.
    /// </summary>
    public static Node Template<T>(string viewName, string titleKey, string icon, string hintKey, string placeholderKey, string confirmKey,
        Func<T, Action> onConfirm, Func<T, Action> onClose, Action<T, XInputPopUpParts> fields) where T : XPopupView, new()
    {
        var parts = Build(viewName, titleKey, icon, hintKey, placeholderKey, confirmKey);
        var view = parts.Root.AddComponent<T>();
        view.m_content = parts.Panel.Node;
        fields(view, parts);
        parts.Confirm.Clicked += onConfirm(view);
        view.m_defaultButton = parts.Confirm;
        XSettingsKit.CloseButton(parts.Panel, onClose(view));
        return parts.Root;
    }

    public static XInputPopUpParts Build(string viewName, string titleKey, string icon, string hintKey, string placeholderKey, string confirmKey)
    {
        GameArt.RegisterAll();
        var (root, panel) = XSettingsKit.PopUp(viewName, PanelSize, titleKey);
        var top = PanelSize.Y / 2;
        XSceneKit.Picture(panel.Node, "Emblem", icon, new Vector2(130, 130), new Vector2(0, top - 250));

        var hint = XSettingsKit.Label("Hint", panel.Node, new Vector2(780, 110), new Vector2(0, top - 385), 38, Palette.PanelEdge);
        hint.Wrap = true;
        XUITextI18N.Attach(hint, hintKey);

        var box = XSceneKit.Picture(panel.Node, "Field", OnlineRecipes.InputBox, FieldSize, new Vector2(0, top - 520));
        box.Type = ImageType.Sliced;
        box.RaycastTarget = true;
        var text = XSceneKit.LineLabel(box.Node, "Text", FieldSize - new Vector2(60, 30), new Vector2(0, 2), 44, Palette.Outline, TextAnchor.MiddleLeft);
        // what the player types shows as typed: a colour tag is text here
        text.RichText = false;
        var placeholder = XSceneKit.LineLabel(box.Node, "Placeholder", FieldSize - new Vector2(60, 30), new Vector2(0, 2), 40, Palette.Darker(Palette.Panel, 0.35f), TextAnchor.MiddleLeft);
        placeholder.Bold = false;
        XUITextI18N.Attach(placeholder, placeholderKey);
        var field = box.Node.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;

        var counter = XSettingsKit.Label("Counter", panel.Node, new Vector2(240, 50), new Vector2(FieldSize.X / 2 - 120, top - 610), 30, Palette.Darker(Palette.Panel, 0.45f), TextAnchor.MiddleRight);

        var (confirm, label) = XSceneKit.Button("Confirm", panel.Node, UiRecipes.ButtonPrimary, new Vector2(420, 132), new Vector2(0, -top + 110));
        label.FontSize = 48;
        label.RaycastTarget = false;
        XTextFit.Attach(label);
        XUITextI18N.Attach(label, confirmKey);
        var effect = confirm.Node.AddComponent<XImageEffect>();
        return new XInputPopUpParts(root, panel, field, counter, confirm, label, effect);
    }

    /// <summary>The confirm button's two looks: ready, or grey and untouchable.</summary>
    public static void SetReady(Button? button, XImageEffect? effect, bool ready)
    {
        if (button is not null) button.Interactable = ready;
        if (effect is not null) effect.Gray = !ready;
    }
}
