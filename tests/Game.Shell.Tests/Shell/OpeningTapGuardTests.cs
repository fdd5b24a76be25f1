using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Ui;

namespace Game.Tests.Shell;

/// <summary>
/// Taps already on their way when a pop-up opens over the field do not press it: a view takes no tap
/// for its entrance, and a button acts on a release only when the press began on it after that.
/// </summary>
public sealed class OpeningTapGuardTests : ShellTest
{
    private const int FramesPerSecond = 30;

    private static XDialogView Dialog => Ui.GetView<XDialogView>(XDialogView.ViewName);

    private static Vector2 Centre(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Opens the quit-style question at frame 0; a press at <paramref name="down"/> and a release at <paramref name="up"/> (frames, negative before it opened).</summary>
    private bool Pressed(int down, int up)
    {
        var confirmed = false;
        // the button's place, found once while the dialog is open
        XDialogView.OpenChooseDialog("", "Quit?", "No", "Yes", null, () => confirmed = true, true);
        Frame();
        var at = Centre(Dialog.m_determineButton!);
        Ui.Pop();
        Frame(FramesPerSecond);

        for (var frame = Math.Min(down, 0); frame <= Math.Max(up, 0) + 1; frame++)
        {
            if (frame == 0) XDialogView.OpenChooseDialog("", "Quit?", "No", "Yes", null, () => confirmed = true, true);
            if (frame == down) Engine.Input.PointerDown(at);
            if (frame == up) Engine.Input.PointerUp(at);
            Frame();
        }
        return confirmed;
    }

    public static TheoryData<string, int, int, bool> Taps => new()
    {
        { "a tap 0.1 s after it opened", 3, 4, false },
        { "a tap 0.25 s after it opened", 7, 8, false },
        { "a tap 0.4 s after it opened", 12, 13, true },
        { "pressed during the entrance, released well after", 4, 20, false },
        { "pressed on the field before it opened, released on the button", -2, 20, false },
        { "pressed and released after the entrance", 15, 25, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_button_of_a_view_that_just_opened_takes_only_a_tap_begun_after_its_entrance(string _, int down, int up, bool clicks) =>
        Assert.Equal(clicks, Pressed(down, up));

    [Fact]
    public void A_tap_right_after_a_pop_up_closes_reaches_what_is_under_it()
    {
        var under = UiNode.Create<Image>("Under", TopCanvas.Node, new Vector2(300, 200), Vector2.Zero);
        under.Node.SetAsFirstSibling();
        var clicks = 0;
        under.Node.AddComponent<Button>().Clicked += () => clicks++;
        XDialogView.OpenChooseDialog("", "Quit?", "No", "Yes", null, null, true);
        Frame(FramesPerSecond);

        Ui.Pop(); // the panel shrinks away over the next frames
        Frame();
        Engine.Input.Tap(Centre(under.Node.GetComponent<Button>()!));
        Frame();

        Assert.Equal(1, clicks);
    }
}
