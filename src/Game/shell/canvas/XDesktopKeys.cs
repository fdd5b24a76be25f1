using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The keys a desktop player expects beside the back key: Enter and Space press the top view's
/// default button (a dialog's answer, the consent's agree) and advance a story; 1 and 2 pick a
/// story's answers; ↑ and ↓ scroll the top view's list. A focused text field keeps them for itself
/// until Enter has left it.
/// </summary>
public sealed class XDesktopKeys : Component
{
    private static readonly Key[] ChoiceKeys = [Key.Digit1, Key.Digit2];
    /// <summary>Wheel notches an arrow key scrolls a list by.</summary>
    public const float ArrowScrollSteps = 2f;

    protected override void Update()
    {
        var input = Engine.Input;
        // Alt+Enter is the window's, switching the whole screen
        if (input.TextEntryActive || input.WasKeyDownInFrame(Key.LeftAlt) || input.WasKeyDownInFrame(Key.RightAlt)) return;
        if (input.WasKeyReleased(Key.Enter) || input.WasKeyReleased(Key.Space)) OnKeyConfirm();
        for (var i = 0; i < ChoiceKeys.Length; i++)
            if (input.WasKeyReleased(ChoiceKeys[i])) OnChoiceKey(i);
        if (input.WasKeyPressed(Key.Up)) ScrollTopList(ArrowScrollSteps);
        if (input.WasKeyPressed(Key.Down)) ScrollTopList(-ArrowScrollSteps);
    }

    // apart from the frame's loop: a captured index would cost the loop a closure every frame, pressed or not
    private static void OnChoiceKey(int index) => XScreenCover.Take(layer => layer.OnChoiceKey(index));

    /// <summary>The first list shown in the top view scrolls as the wheel over it would.</summary>
    public static void ScrollTopList(float steps)
    {
        if (TopView() is not { } view) return;
        foreach (var list in view.Node.GetComponentsInChildren<ScrollView>())
        {
            if (!list.IsActiveAndEnabled || !list.Vertical) continue;
            list.ScrollBy(steps);
            return;
        }
    }

    private static XBaseView? TopView()
    {
        if (XScreenCover.IsCovered) return null;
        var ui = XGameBase.UIManager;
        var top = ui?.GetTopView() ?? string.Empty;
        return top.Length == 0 ? null : ui!.GetView(top) as XBaseView;
    }

    public static void OnKeyConfirm()
    {
        if (XScreenCover.Take(layer => layer.OnKeyConfirm())) return;
        if (TopView() is not { } view) return;
        // the key is a tap on the button: it counts only where a tap would
        if (view.DefaultButton is { } button && button.Node.ActiveInHierarchy && button.IsInteractable() && !Engine.Ui.Events.Blocked)
            button.Click();
    }
}
