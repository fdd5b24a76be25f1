using System.Collections;
using Orbfall.Core;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The rate-us flow on the shared dialog: "OpenDialog" 1 asks whether the player likes the game,
/// 2 asks for a store review. A liked game leads on to the review, a disliked one to a feedback
/// mail; every answer is kept in the save's settings. Closing a dialog with the back key answers nothing.
/// </summary>
public sealed class XRateCommand : XCommand
{
    public const string OpenDialogKey = "OpenDialog";

    /// <summary>Longer than the dialog's 0.1 s exit, so the next question opens after the last one has closed.</summary>
    public const float NextDialogDelay = 0.25f;

    public override void OnExecute(IMessage message)
    {
        var index = message.Body is XBundle bundle ? bundle.GetInt(OpenDialogKey) : 0;
        XLog.Info("rate-us dialog {0} offered", index);
        if (index == 2) OpenDialog2();
        else if (index == 1) OpenDialog1();
    }

    private static string Text(string key) => XGame.I18nTable.GetValuesByKey(key);

    public void OpenDialog1() => XDialogView.OpenChooseDialog(Text("ui_rate_us_tip"), Text("ui_rate_us"),
        Text("ui_rate_cancel"), Text("ui_rate_confirm"), Dialog1Unlike, Dialog1Like, true);

    public void OpenDialog2() => XDialogView.OpenChooseDialog(Text("ui_rate_comment"), Text("ui_rate_us_store"),
        Text("ui_rate_later"), Text("ui_rate_now"), CommentLater, CommentGame, true);

    private static void OpenFeedbackOffer() => XDialogView.OpenChooseDialog(Text("ui_unlike_email_title'"), Text("ui_unlike_email_message"),
        Text("ui_cancel"), Text("ui_confirm"), NotSendEmail, SendEmail, true);

    public void Dialog1Like()
    {
        XGame.StorageModel.ClickRateDialog(1, true);
        Later(DelayOpenDialog2());
    }

    public void Dialog1Unlike()
    {
        XGame.StorageModel.ClickRateDialog(1, false);
        Later(DelaySendEmail());
    }

    public IEnumerator DelayOpenDialog2()
    {
        yield return Wait.Seconds(NextDialogDelay);
        OpenDialog2();
    }

    public IEnumerator DelaySendEmail()
    {
        yield return Wait.Seconds(NextDialogDelay);
        OpenFeedbackOffer();
    }

    public static void SendEmail() => XGameBase.SendCommand<XFeedbackCommand>();

    public static void NotSendEmail() { }

    public static void OpenRate() => XLinks.Open(XGame.GlobalsTable.StorePageLink, "store page");

    public static void CommentLater() => XGame.StorageModel.ClickRateDialog(2, false);

    public static void CommentGame()
    {
        XGame.StorageModel.ClickRateDialog(2, true);
        OpenRate();
    }

    // the command is no scene object: its wait runs on the UI manager's object
    private static void Later(IEnumerator routine)
    {
        if (XGameBase.UIManager is { } ui) ui.StartRoutine(routine);
        else XLog.Error("rate dialog: no UI manager to wait on");
    }
}

/// <summary>Opens the mail composer with a feedback mail carrying the player's ids and the data version.</summary>
public sealed class XFeedbackCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        var email = XGame.GlobalsTable.FeedBackEmail;
        var guestId = XGame.StorageModel.GeustId ?? string.Empty;
        var playerId = XGame.LoginModel.PlayerId ?? string.Empty;
        var name = XGame.StorageModel.Data.User?.Name ?? string.Empty;
        XSystem.Feedback(email, guestId, playerId, name, XGame.ConfigModel.DataVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), XLinks.Unopened);
    }
}
