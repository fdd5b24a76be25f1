/*
 * Drives the back key, the modal dialog and the toast through the running shell and checks what
 * the player would see. The dialog tests open a view or dialog, send a key or call an answer
 * method, then read the name of the top view and the counters that the callbacks raise. The toast
 * tests send message events and watch one node move, scale and hide. Where a result depends on an
 * animation, frames are run between the action and the check, so the frame counts are part of what
 * is tested.
 */
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

public sealed class BackKeyAndDialogTests : ShellTest
{
    /// <summary>A view over which the back key offers to quit, as the consent does.</summary>
    private sealed class QuitOfferingView : XPopupView
    {
        /// <summary>
        /// Returning true makes the back key open the quit question over this view, which itself
        /// stays open.
        /// </summary>
        public override bool OnExitGame() => true;
    }

    private const string GuideName = "TestQuitOffering";

    /// <summary>
    /// Builds the stub view in code. The template and the view info are registered under the same
    /// path, derived from GuideName, so that a later Ui.Push(GuideName) can create the view;
    /// without this the third row of the back key theory has nothing to open.
    /// </summary>
    public BackKeyAndDialogTests()
    {
        Templates.Register(XViewCatalog.PathOf(GuideName), () =>
        {
            var root = XSceneKit.Veil(GuideName);
            root.AddComponent<QuitOfferingView>().m_content = XSceneKit.Panel(root, new(400, 300), default).Node;
            return root;
        });
        XUIInfo.RegisterInfo(XViewCatalog.PathOf(GuideName), XViewCatalog.CanvasTop);
    }

    /// <summary>
    /// Looked up again at each use. Tests also read it after the dialog has closed, so they rely on
    /// the view still being found while its node is inactive.
    /// </summary>
    private static XDialogView Dialog => Ui.GetView<XDialogView>(XDialogView.ViewName);

    [Fact]
    public void On_an_empty_stack_the_back_key_asks_to_quit_and_a_second_press_only_closes_the_question()
    {
        BackKey();
        Assert.Equal(XDialogView.ViewName, Ui.GetTopView());
        Assert.True(Dialog.m_titleObject!.ActiveSelf);
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey(XAndroidKeyBack.ExitTitleKey), Dialog.m_title!.Value);
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey("ui_exit_game"), Dialog.m_message!.Value);
        // Cancel shown and confirm hidden is the two-button layout; the one-button dialog shows
        // the reverse.
        Assert.True(Dialog.m_cancelButton!.Node.ActiveSelf);
        Assert.False(Dialog.m_confirmButton!.Node.ActiveSelf);
        // The second press must count as a dismissal, not as a yes: the stack is empty again and
        // no quit has been requested.
        BackKey();
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.False(Engine.App.QuitRequested);
    }

    /// <summary>An ad that stays on screen until the test ends it.</summary>
    private sealed class HeldAdOverlay : IAdOverlay
    {
        /// <summary>
        /// Holds the callback given to Play, so the ad lasts until the test invokes it. It is null
        /// until an ad has been started.
        /// </summary>
        public Action<AdOutcome>? Finish;
        public void Play(EAdsSceneType sceneType, string adPlacement, Action<AdOutcome> finished) => Finish = finished;
    }

    [Fact]
    public void While_a_rewarded_video_plays_the_back_key_is_the_ads_and_asks_nothing()
    {
        var overlay = new HeldAdOverlay();
        var ads = new XLocalVideoAds(overlay);
        ads.Register(EAdsSceneType.Video, "video-unit");
        XGameBase.PluginsSDK!.Add(ads);
        // The value is discarded, so only the effect of reading the property can matter. The read
        // comes after the ads plugin is added and before the frames that follow.
        _ = XGame.AdsModel;
        Frame(3);
        var paid = new List<bool>();
        XGame.AdsModel.ShowAds("ad2", paid.Add);
        Frame();

        // The stack is empty here, the state in which the back key normally asks to quit; the
        // pending ad is what keeps the question away.
        BackKey();
        Assert.Equal(string.Empty, Ui.GetTopView());

        overlay.Finish!(AdOutcome.Reward);
        Frame(2);
        Assert.Equal(new[] { true }, paid);
        // The same press with the ad finished opens the question, which shows that the earlier
        // silence came from the ad.
        BackKey();
        Assert.Equal(XDialogView.ViewName, Ui.GetTopView());
    }

    [Fact]
    public void A_dialog_asked_for_while_one_is_open_takes_its_place_and_one_answer_closes_it()
    {
        var (first, second) = (0, 0);
        XDialogView.OpenConfirmDialog("", "First", "OK", () => first++, true);
        Frame(6);
        // The first dialog is still open and unanswered. Its callback is dropped with it, hence
        // the expected counts of 0 and 1 after a single confirm.
        XDialogView.OpenConfirmDialog("", "Second", "OK", () => second++, true);
        Frame(6);
        Assert.Equal("Second", Dialog.m_message!.Value);

        Dialog.OnConfirm();
        Frame(6);

        Assert.Equal((0, 1), (first, second));
        Assert.Empty(Stack()); // no dialog left on the stack, hidden behind the battle
        Assert.False(Dialog.Node.ActiveSelf);
    }

    [Fact]
    public void Confirming_the_quit_writes_the_save_before_the_window_closes()
    {
        EnterGame();
        XGame.RoleModel.Add("G", XNumber.Make(321));
        BackKey();
        // No frame runs between this answer and the checks, so the quit request, the save file and
        // the closed dialog must all be in place when OnDetermine returns.
        Dialog.OnDetermine();
        Assert.True(Engine.App.QuitRequested);
        Assert.True(File.Exists(SavePath));
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Contains(Log.Texts, t => t.Contains("close game"));
    }

    /// <summary>
    /// Each row names the view to push and the view expected on top after one back press; an empty
    /// string means that the stack is empty.
    /// </summary>
    [Theory]
    [InlineData(XWaitingView.ViewName, XWaitingView.ViewName)]                 // refuses the back key
    [InlineData("MenuView", "")]                                                // a pop-up closes
    [InlineData(GuideName, XDialogView.ViewName)]                                // the quit question opens over it
    public void Over_a_view_the_back_key_does_what_the_view_says(string top, string expectedTop)
    {
        Ui.Push(top);
        Frame(6);
        BackKey();
        Assert.Equal(expectedTop, Ui.GetTopView());
        // The dialog on top does not prove that the view below survived, so this row also checks
        // that it is still open.
        if (top == GuideName) Assert.True(Ui.IsOpen(GuideName));
    }

    [Fact]
    public void Over_a_bottom_menu_screen_the_back_key_closes_it_and_tells_the_bar()
    {
        var closed = new List<int>();
        // Records the first event argument, the menu index. ShopView has index 5, the same number
        // that the bar's button click takes.
        XGameBase.RegisterEvent(XShellEvents.CloseMenu, args => closed.Add(args.GetArgv<int>(0)));
        Ui.Push("ShopView");
        Frame(6);
        BackKey();
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Equal(new[] { 5 }, closed);
    }

    [Theory]
    // which answer, and how many times each callback runs: cancel, determine
    [InlineData("cancel", 1, 0)]
    [InlineData("determine", 0, 1)]
    [InlineData("outside", 0, 0)]
    [InlineData("back", 0, 0)]
    public void Each_answer_of_the_two_button_dialog_runs_its_callback_once(string answer, int cancels, int determines)
    {
        Ui.Push("MenuView"); // a view below the dialog, which a second tap must not close
        var (cancel, determine) = (0, 0);
        XDialogView.OpenChooseDialog("Title", "Sure?", "No", "Yes", () => cancel++, () => determine++, true);
        Frame(6);
        Assert.Equal("No", Dialog.m_cancelButton!.Node.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Yes", Dialog.m_determineButton!.Node.GetComponentInChildren<Text>()!.Value);
        Assert.True(Dialog.m_titleObject!.ActiveSelf);
        // Both taps come without a frame between them, so the second reaches a dialog that is
        // already closing. The counters must stay at one, and MenuView must remain on top.
        for (var tap = 0; tap < 2; tap++) // a double tap during the bounce out
        {
            switch (answer)
            {
                case "cancel": Dialog.OnCancel(); break;
                case "determine": Dialog.OnDetermine(); break;
                case "outside": Dialog.OnClicKClose(); break;
                // Pressed once only: with the dialog gone, a second back press would go to
                // MenuView and close it, as a pop-up does.
                case "back": if (tap == 0) BackKey(); break;
            }
        }
        Frame(6);
        Assert.Equal((cancels, determines), (cancel, determine));
        Assert.Equal("MenuView", Ui.GetTopView());
        Assert.False(Dialog.Node.ActiveSelf);
    }

    [Theory]
    // the key; the dialog's buttons; real seconds between opening and the key: cancels, determines, confirms
    [InlineData("Enter", 2, 0.5, 0, 1, 0)]
    [InlineData("Space", 2, 0.5, 0, 1, 0)]
    [InlineData("Enter", 1, 0.5, 0, 0, 1)]
    [InlineData("Enter", 2, 0.1, 0, 0, 0)] // still bouncing in: a key aimed at what was there before presses nothing
    public void Enter_and_Space_press_the_dialogs_default_button_once(string key, int buttons, double wait, int cancels, int determines, int confirms)
    {
        var (cancel, determine, confirm) = (0, 0, 0);
        if (buttons == 2) XDialogView.OpenChooseDialog("", "Sure?", "No", "Yes", () => cancel++, () => determine++, true);
        else XDialogView.OpenConfirmDialog("", "Saved.", "OK", () => confirm++, true);
        // The wait decides whether the dialog accepts keys: after 0.5 seconds the press counts,
        // after 0.1 it is ignored and every counter stays at zero.
        Host.RunFor(wait);
        var pressed = Enum.Parse<Orbfall.Platform.Input.Key>(key);
        Engine.Input.PressKey(pressed);
        Frame();
        Engine.Input.PressKey(pressed); // held down: a repeat while the dialog bounces out
        Frame(6);
        Assert.Equal((cancels, determines, confirms), (cancel, determine, confirm));
        // An answered dialog leaves an empty stack. In the 0.1 second row the sum is 0, so the
        // dialog is still expected on top.
        Assert.Equal(determines + confirms > 0 ? string.Empty : XDialogView.ViewName, Ui.GetTopView());
    }

    [Fact]
    public void A_focused_text_field_keeps_Space_and_Enter_only_leaves_it_before_it_presses()
    {
        var determine = 0;
        XDialogView.OpenChooseDialog("", "Name?", "No", "Yes", null, () => determine++, true);
        Host.RunFor(0.5);
        var field = UiNode.Create<InputField>("Field", Dialog.Node, new(300, 80), default);
        field.Focus();
        // The key press and the typed character are separate inputs. The field has to receive the
        // character while the dialog ignores the key, giving a count of 0 and a value of one
        // space.
        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Space);
        Engine.Input.TypeText(" ");
        Frame(2);
        Assert.Equal((0, " "), (determine, field.Value));
        // Enter is held across a frame to separate its two effects: after the key goes down the
        // field loses focus and the count is still 0, and after the key comes up the count is 1.
        Engine.Input.KeyDown(Orbfall.Platform.Input.Key.Enter);
        Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(0, determine);
        Engine.Input.KeyUp(Orbfall.Platform.Input.Key.Enter);
        Frame();
        Assert.Equal(1, determine);
    }

    [Fact]
    public void The_one_button_dialog_shows_only_its_button_and_can_stay_open()
    {
        var confirms = 0;
        // The last argument, false, keeps the dialog open after its button is pressed, so two
        // calls run the callback twice. With true, as in the other tests, one answer closes it.
        XDialogView.OpenConfirmDialog("", "Saved.", "OK", () => confirms++, false);
        Frame(6);
        Assert.False(Dialog.m_cancelButton!.Node.ActiveSelf);
        Assert.False(Dialog.m_determineButton!.Node.ActiveSelf);
        Assert.True(Dialog.m_confirmButton!.Node.ActiveSelf);
        Dialog.OnConfirm();
        Dialog.OnConfirm();
        Assert.Equal(2, confirms);
        Assert.Equal(XDialogView.ViewName, Ui.GetTopView());
    }
}

public sealed class ToastTests : ShellTest
{
    /// <summary>
    /// Searches the top canvas at each use, so the component must already sit below it when a test
    /// reads its start position.
    /// </summary>
    private XGeneralMessageView Toast => TopCanvas.Node.GetComponentInChildren<XGeneralMessageView>()!;

    /// <summary>
    /// Puts only the given values into the message. With no arguments the event carries an empty
    /// dictionary, which is how the case with neither key nor text is reached.
    /// </summary>
    private static void Show(string? key = null, string? text = null)
    {
        var message = new Dictionary<string, string>();
        if (key is not null) message[XGeneralMessageView.MessageKey] = key;
        if (text is not null) message[XGeneralMessageView.MessageText] = text;
        XGameBase.SendEvent(XShellEvents.ShowMessage, message);
    }

    [Fact]
    public void A_toast_floats_up_shrinks_keeping_its_depth_and_disappears_after_two_seconds()
    {
        var start = Toast.Transform.Position;
        // Game time is stopped, so the toast can only move and expire if it runs on unscaled time.
        Engine.Clock.TimeScale = 0f;
        Show(key: "ui_cancel");
        Assert.Equal("Cancel", Toast.m_message!.Value);
        Assert.True(Toast.m_messageBox!.ActiveSelf);
        // Thirty frames are about one second, half of the toast's life: it has risen more than 1
        // but not yet the full 2.5.
        Frame(30);
        Assert.InRange(Toast.Transform.Position.Y, start.Y + 1f, start.Y + 2.5f);
        Assert.Equal(1f, Toast.Transform.LocalScale.Z);
        // The total is now 61 frames, just over two seconds, so the box is hidden and the node
        // rests at its end height and end scale.
        Frame(31);
        Assert.False(Toast.m_messageBox.ActiveSelf);
        Assert.Equal(start.Y + 2.5f, Toast.Transform.Position.Y, 3);
        Assert.Equal(XGeneralMessageView.EndScale, Toast.Transform.LocalScale);
    }

    [Fact]
    public void A_second_message_replaces_the_first_and_starts_again_from_the_bottom()
    {
        var start = Toast.Transform.Position;
        Show(text: "first");
        // 45 frames are 1.5 seconds. The 30 that follow the second message bring the total to 2.5,
        // past the first message's end but only one second into the second's.
        Frame(45);
        Show(key: "ui_cancel", text: "second"); // the literal wins over the key
        Assert.Equal("second", Toast.m_message!.Value);
        Assert.Equal(start, Toast.Transform.Position);
        Frame(30); // past the end of the first message's two seconds
        Assert.True(Toast.m_messageBox!.ActiveSelf);
        Show(); // neither key: the box shows the text it had
        Assert.Equal("second", Toast.m_message.Value);
        XGameBase.SendEvent(XShellEvents.HiddenMessage);
        Assert.False(Toast.m_messageBox.ActiveSelf);
        // Runs longer than a full toast to show that nothing left over from the hidden message
        // brings the box back.
        Frame(70);
        Assert.False(Toast.m_messageBox.ActiveSelf);
    }
}
