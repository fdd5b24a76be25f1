using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The back key (Escape): it closes the top layer only: a layer inside the top view (a tip) first,
/// else the top view when that view allows it, and with no view open (or over a view that asks for
/// it) offers to quit. Over a story it skips where Skip is offered; over anything else that covers
/// the views it does nothing, since a view opened then would wait unseen. Quitting writes the save first.
/// </summary>
public sealed class XAndroidKeyBack : Component
{
    public const string ExitMessageKey = "ui_exit_game";
    public const string ExitTitleKey = "ui_exit_title";
    public const string CancelKey = "ui_cancel";
    public const string ConfirmKey = "ui_confirm";

    protected override void Update()
    {
        if (Engine.Input.WasKeyReleased(Key.Escape)) OnKeyBack();
    }

    public static void OnKeyBack()
    {
        var ui = XGameBase.UIManager;
        if (ui is null) return;
        if (XScreenCover.Take(layer => layer.OnKeyBack())) return;
        var top = ui.GetTopView();
        if (top.Length == 0)
        {
            OpenQuitDialog();
            return;
        }
        if (ui.GetView(top) is not XBaseView view) return; // a view of the framework's own: no back-key answers
        if (view.CloseInnerLayer()) return;
        if (view.OnExitGame()) OpenQuitDialog();
        else if (view.OnKeyBack()) view.PopView();
    }

    public static void OpenQuitDialog()
    {
        var i18n = XTableBaseModel.I18n;
        XDialogView.OpenChooseDialog(i18n.GetValuesByKey(ExitTitleKey), i18n.GetValuesByKey(ExitMessageKey), i18n.GetValuesByKey(CancelKey),
            i18n.GetValuesByKey(ConfirmKey), null, Quit, true);
    }

    private static void Quit()
    {
        XLog.Debug("close game");
        // the window closes at the end of this frame; what the player did last must be on disk first
        if (XGameBase.Controller.ContainsModel<XStorageModel>()) XGame.StorageModel.SaveImmediately();
        Engine.App.Quit();
    }
}
