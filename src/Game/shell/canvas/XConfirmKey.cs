using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall;

/// <summary>
/// Enter and Space, as a desktop player expects: they press the top view's default button (a
/// dialog's answer, the consent's agree) and advance a story; 1 and 2 pick a story's answers. A
/// focused text field keeps them for itself until Enter has left it.
/// </summary>
public sealed class XConfirmKey : Component
{
    private static readonly Key[] ChoiceKeys = [Key.Digit1, Key.Digit2];

    protected override void Update()
    {
        var input = Engine.Input;
        // Alt+Enter is the window's, switching the whole screen
        if (input.TextEntryActive || input.WasKeyDownInFrame(Key.LeftAlt) || input.WasKeyDownInFrame(Key.RightAlt)) return;
        if (input.WasKeyReleased(Key.Enter) || input.WasKeyReleased(Key.Space)) OnKeyConfirm();
        for (var i = 0; i < ChoiceKeys.Length; i++)
            if (input.WasKeyReleased(ChoiceKeys[i])) XScreenCover.Story?.OnButtonClick(i);
    }

    public static void OnKeyConfirm()
    {
        if (XScreenCover.IsCovered)
        {
            XScreenCover.Story?.OnKeyConfirm();
            return;
        }
        var ui = XGameBase.UIManager;
        var top = ui?.GetTopView() ?? string.Empty;
        if (top.Length == 0 || ui!.GetView(top) is not XBaseView view) return;
        // the key is a tap on the button: it counts only where a tap would
        if (view.DefaultButton is { } button && button.Node.ActiveInHierarchy && button.IsInteractable() && !Engine.Ui.Events.Blocked)
            button.Click();
    }
}
