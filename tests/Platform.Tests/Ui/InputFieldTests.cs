/*
 * Drives an input field through simulated taps, text and keys and checks its value, its events and
 * its caret. The constructor builds the field with its text and placeholder plus a second box to
 * tap, and xUnit runs it anew for each test, so the event lists start empty. Focus must come
 * before Type or Press for input to reach the field. Input is queued on Engine.Input and takes
 * effect in a following Host.Step, which the helpers include.
 */
using System.Numerics;
using Orbfall.Platform.Input;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

public class InputFieldTests : UiTestBase
{
    private readonly InputField m_field;
    private readonly Text m_text;
    private readonly Text m_placeholder;
    private readonly Image m_elsewhere;
    /// <summary>
    /// Filled by ValueChanged and EndEdit in the order they fire, so the tests can check both the
    /// number of events and their values.
    /// </summary>
    private readonly List<string> m_changes = new();
    private readonly List<string> m_ends = new();

    public InputFieldTests()
    {
        var canvas = NewCanvas();
        var background = Box("Field", canvas.Node, 400, 80);
        m_field = background.Node.AddComponent<InputField>();
        m_text = UiNode.Create<Text>("Text", background.Node);
        m_text.RectTransform.Stretch(10);
        m_placeholder = UiNode.Create<Text>("Placeholder", background.Node);
        m_placeholder.Value = "Nickname";
        m_field.TextComponent = m_text;
        m_field.Placeholder = m_placeholder;
        m_field.ValueChanged += m_changes.Add;
        m_field.EndEdit += m_ends.Add;
        // Placed 300 units off the field, which is only 80 high, so a tap here cannot land on the
        // field.
        m_elsewhere = Box("Elsewhere", canvas.Node, 100, 100, 0, 300);
        // Runs a frame before the first tap, so the new nodes have been through one update when a
        // test begins.
        Host.Step();
    }

    private void Focus() => Tap(ScreenOf(m_field.Node.GetComponent<RectTransform>()!));

    /// <summary>
    /// Sends the whole string within one frame, so it reaches the field as one edit and reports one
    /// change, as the list in the caret test shows.
    /// </summary>
    private void Type(string text)
    {
        Engine.Input.TypeText(text);
        Host.Step();
    }

    /// <summary>Presses keys one frame each.</summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Engine.Input.PressKey(key);
            Host.Step();
        }
    }

    [Fact]
    public void A_press_focuses_the_field_and_typing_goes_in_at_the_caret()
    {
        // Without focus the text is dropped, not kept for later: it appears neither in the value
        // nor in the changes after Focus.
        Type("ignored");
        Assert.Equal("", m_field.Value);
        Focus();
        Assert.True(m_field.IsFocused);
        Type("Orbal");
        // Two steps left from the end of "Orbal" put the caret after "Orb", so "f" gives "Orbfal".
        // End then takes it behind the last letter for the "l".
        Press(Key.Left, Key.Left);
        Type("f");
        Press(Key.End);
        Type("l");
        Assert.Equal("Orbfall", m_field.Value);
        Assert.Equal("Orbfall", m_text.Value);
        Assert.Equal(new[] { "Orbal", "Orbfal", "Orbfall" }, m_changes);
        Assert.False(m_placeholder.Enabled);
    }

    [Fact]
    public void Backspace_and_delete_remove_around_the_caret_and_keep_surrogate_pairs_whole()
    {
        Focus();
        Type("ab😀cd");
        // Moves the caret just behind the emoji. Backspace must then take both of its UTF-16
        // units, or half a pair would be left between "ab" and "cd".
        Press(Key.Left, Key.Left);
        Press(Key.Backspace);
        Assert.Equal("abcd", m_field.Value);
        Press(Key.Home, Key.Delete);
        Assert.Equal("bcd", m_field.Value);
        // Three letters are left but Backspace comes four times, so the last press meets an empty
        // field and must do nothing.
        Press(Key.End, Key.Backspace, Key.Backspace, Key.Backspace, Key.Backspace);
        Assert.Equal("", m_field.Value);
        Assert.True(m_placeholder.Enabled);
    }

    /// <summary>
    /// The limit counts UTF-16 units: "abcd" is 4 and the emoji would make 6. Line breaks and tabs
    /// are dropped before counting, so "ab\ncd\tef" still yields five letters.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", "abcde")]
    [InlineData("abcd😀", "abcd")] // the pair would cross the limit: it is left out, not cut in half
    [InlineData("ab\ncd\tef", "abcde")]
    public void The_character_limit_and_the_single_line_hold_for_typing_and_paste(string entered, string expected)
    {
        m_field.CharacterLimit = 5;
        Focus();
        Type(entered);
        Assert.Equal(expected, m_field.Value);
        // Empties the field but leaves it focused, so the paste that follows needs no second tap.
        m_field.Value = "";
        Engine.Input.ClipboardText = entered;
        Engine.Input.KeyDown(Key.LeftControl);
        Press(Key.V);
        Engine.Input.KeyUp(Key.LeftControl);
        Host.Step();
        Assert.Equal(expected, m_field.Value);
    }

    /// <summary>
    /// The field has to judge Ctrl as it was when V went down, not as it is at the end of the
    /// frame. In the quick case Ctrl is already up again when the frame runs, yet the paste must
    /// happen.
    /// </summary>
    [Theory]
    // a scripted chord: every press and release between two frames; a held one; Ctrl let go a frame before V
    [InlineData("quick", "Ann")]
    [InlineData("held", "Ann")]
    [InlineData("released before", "")]
    public void Ctrl_V_pastes_however_quickly_the_chord_comes(string how, string expected)
    {
        Focus();
        Engine.Input.ClipboardText = "Ann";
        var input = Engine.Input;
        input.KeyDown(Key.LeftControl);
        if (how != "quick") Host.Step();
        if (how == "released before")
        {
            input.KeyUp(Key.LeftControl);
            Host.Step();
        }
        input.PressKey(Key.V);
        if (how != "released before") input.KeyUp(Key.LeftControl);
        Host.Step();
        Assert.Equal(expected, m_field.Value);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit_once()
    {
        Focus();
        Type("Ann");
        Press(Key.Enter);
        Assert.False(m_field.IsFocused);
        Assert.Equal(new[] { "Ann" }, m_ends);
        // The edit has ended, so this text must not reach the value or bring a second EndEdit.
        Type("x");
        Assert.Equal("Ann", m_field.Value);

        Focus();
        // The result "Anna" needs the caret behind the existing text after the second focus.
        Type("a");
        Tap(ScreenOf(m_elsewhere.RectTransform));
        Assert.False(m_field.IsFocused);
        Assert.Equal(new[] { "Ann", "Anna" }, m_ends);
    }

    [Fact]
    public void Setting_the_value_reports_the_change_and_respects_the_limit()
    {
        m_field.CharacterLimit = 3;
        m_field.Value = "Gift";
        Assert.Equal("Gif", m_field.Value);
        // The value is already "Gif" after the cut, so this reports nothing. SetValueWithoutNotify
        // is silent too but still updates the shown text, which leaves one entry in the list.
        m_field.Value = "Gif";
        m_field.SetValueWithoutNotify("Go");
        Assert.Equal(new[] { "Gif" }, m_changes);
        Assert.Equal("Go", m_text.Value);
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_the_keyboard()
    {
        m_field.Interactable = false;
        Focus();
        Type("x");
        Assert.False(m_field.IsFocused);
        Assert.Equal("", m_field.Value);
    }

    [Fact]
    public void The_caret_is_drawn_at_the_caret_position_while_focused()
    {
        Focus();
        Type("abc");
        Press(Key.Left);
        var caret = m_text.Node.Find("Caret")!.GetComponent<Image>()!;
        Assert.True(caret.Enabled);
        // One step left of the end of "abc" is caret index 2. The expected place comes from the
        // text's own layout, so the test does not depend on font widths.
        var expected = m_text.Layout.CaretPosition(2).X;
        Assert.Equal(expected, caret.RectTransform.AnchoredPosition.X, 3);
        Press(Key.Enter);
        Assert.False(caret.Enabled);
    }

    [Fact]
    public void While_the_field_has_the_keyboard_keys_do_not_tilt_or_shake_the_phone()
    {
        Focus();
        Type("s");
        Engine.Input.PressKey(Engine.Input.ShakeKey);
        Engine.Input.KeyDown(Engine.Input.TiltLeftKey);
        Host.Step(5);
        Assert.False(Engine.Input.IsShaking);
        Assert.Equal(0f, Engine.Input.Tilt);
        // Let go while the field still has the keyboard, so no tilt key is held when the edit
        // ends.
        Engine.Input.KeyUp(Engine.Input.TiltLeftKey);
        Press(Key.Enter);

        // The same key now shakes, which shows that the earlier silence came from the focus and
        // not from a key without effect.
        Engine.Input.PressKey(Engine.Input.ShakeKey);
        Host.Step();
        Assert.True(Engine.Input.IsShaking);
    }
}
