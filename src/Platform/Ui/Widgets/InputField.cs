using System.Globalization;
using System.Numerics;
using System.Text;
using Orbfall.Platform.Core;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// A one-line text entry. A press selects it (the keyboard then goes to it); typed characters go
/// in at the caret, Backspace and Delete remove, arrows, Home and End move the caret, Ctrl+V
/// pastes, Enter or a press elsewhere ends the edit. Every change of the text (typed or set)
/// raises <see cref="ValueChanged"/>; the end of an edit raises <see cref="EndEdit"/>.
/// <see cref="CharacterLimit"/> (0 for none) caps the length in characters.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler, IPointerClickHandler
{
    private const string CaretName = "Caret";

    private string m_value = "";
    private int m_caret;
    private bool m_focused;
    private double m_focusTime;
    private Image? m_caretImage;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = Color.FromHex("#231A2E");
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public bool IsFocused => m_focused;
    public int CaretPosition => m_caret;

    public string Value
    {
        get => m_value;
        set => SetValue(value, notify: true, caretToEnd: true);
    }

    /// <summary>Sets the text without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(string value) => SetValue(value, notify: false, caretToEnd: true);

    public void Focus() => Engine.Ui.Events.SetSelected(this);

    public void Unfocus()
    {
        if (Engine.Ui.Events.Selected == this) Engine.Ui.Events.SetSelected(null);
    }

    void ISelectHandler.OnSelect()
    {
        if (!IsInteractable())
        {
            Engine.Ui.Events.SetSelected(null);
            return;
        }
        m_focused = true;
        Engine.Input.TextEntryActive = true;
        m_focusTime = Engine.Clock.UnscaledTime;
        m_caret = m_value.Length;
    }

    void IDeselectHandler.OnDeselect()
    {
        if (!m_focused) return;
        m_focused = false;
        Engine.Input.TextEntryActive = false;
        Raise(EndEdit, m_value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!m_focused || TextComponent is not { } text) return;
        var local = text.RectTransform.ScreenToLocal(e.Position);
        var index = text.Layout.IndexAt(local);
        m_caret = Math.Clamp(SourceIndex(text, index), 0, m_value.Length);
        m_focusTime = Engine.Clock.UnscaledTime;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    protected internal override void Update()
    {
        if (!m_focused) return;
        if (!IsInteractable())
        {
            Unfocus();
            return;
        }
        var input = Engine.Input;
        var ctrl = input.WasKeyDownInFrame(Key.LeftControl) || input.WasKeyDownInFrame(Key.RightControl);
        var before = m_value;
        if (ctrl && input.WasKeyPressed(Key.V)) Insert(input.ClipboardText);
        else if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (input.WasKeyPressed(Key.Backspace) && m_caret > 0)
        {
            var start = m_caret - (m_caret >= 2 && char.IsSurrogatePair(m_value[m_caret - 2], m_value[m_caret - 1]) ? 2 : 1);
            m_value = m_value.Remove(start, m_caret - start);
            m_caret = start;
        }
        if (input.WasKeyPressed(Key.Delete) && m_caret < m_value.Length)
        {
            var count = m_caret + 1 < m_value.Length && char.IsSurrogatePair(m_value[m_caret], m_value[m_caret + 1]) ? 2 : 1;
            m_value = m_value.Remove(m_caret, count);
        }
        if (input.WasKeyPressed(Key.Left) && m_caret > 0) m_caret -= m_caret >= 2 && char.IsLowSurrogate(m_value[m_caret - 1]) ? 2 : 1;
        if (input.WasKeyPressed(Key.Right) && m_caret < m_value.Length) m_caret += char.IsHighSurrogate(m_value[m_caret]) ? 2 : 1;
        if (input.WasKeyPressed(Key.Home)) m_caret = 0;
        if (input.WasKeyPressed(Key.End)) m_caret = m_value.Length;
        if (m_value != before)
        {
            m_focusTime = Engine.Clock.UnscaledTime;
            ShowValue();
            Raise(ValueChanged, m_value);
        }
        if (input.WasKeyPressed(Key.Enter)) Unfocus();
    }

    protected internal override void LateUpdate()
    {
        if (Placeholder is { } placeholder) placeholder.Enabled = m_value.Length == 0;
        UpdateCaret();
    }

    /// <summary>Inserts text at the caret: one line, no control characters, within the limit, never half a surrogate pair.</summary>
    private void Insert(string typed)
    {
        var sb = new StringBuilder();
        var room = CharacterLimit > 0 ? CharacterLimit - m_value.Length : int.MaxValue;
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var element = (string)e.Current;
            if (element.Length == 0 || char.IsControl(element[0])) continue;
            if (element.Length > room) break;
            sb.Append(element);
            room -= element.Length;
        }
        if (sb.Length == 0) return;
        m_value = m_value.Insert(m_caret, sb.ToString());
        m_caret += sb.Length;
    }

    private void SetValue(string? value, bool notify, bool caretToEnd)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var cut = CharacterLimit;
            if (char.IsLowSurrogate(value[cut]) && cut > 0) cut--;
            value = value[..cut];
        }
        var changed = value != m_value;
        m_value = value;
        if (caretToEnd) m_caret = value.Length;
        ShowValue();
        if (changed && notify) Raise(ValueChanged, m_value);
    }

    private void ShowValue()
    {
        if (TextComponent is not { } text) return;
        text.RichText = false;
        text.Value = m_value;
    }

    /// <summary>Keeps a thin caret image under the text's node at the caret, lit while focused and in the blink's on phase.</summary>
    private void UpdateCaret()
    {
        if (TextComponent is not { IsAlive: true } text) return;
        var lit = m_focused && (CaretBlinkRate <= 0 || (Engine.Clock.UnscaledTime - m_focusTime) * CaretBlinkRate % 1.0 < 0.5);
        if (m_caretImage is not { IsAlive: true })
        {
            if (!lit) return;
            m_caretImage = CreateCaret(text.Node);
        }
        m_caretImage.Enabled = lit;
        if (!lit) return;
        var layout = text.Layout;
        var at = layout.CaretPosition(LayoutIndex(text, m_caret));
        var rt = m_caretImage.RectTransform;
        var height = text.FontSize * 1.15f;
        // anchored at the text's pivot, the caret's anchored position is a point in the text's own space
        rt.AnchorMin = rt.AnchorMax = text.RectTransform.Pivot;
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(CaretWidth, height);
        // the caret stands on the baseline, reaching down to the descenders
        rt.AnchoredPosition = new Vector2(at.X, at.Y - text.FontSize * 0.25f);
        m_caretImage.Color = CaretColor;
    }

    private static Image CreateCaret(Node textNode)
    {
        var existing = textNode.Find(CaretName);
        var node = existing ?? new Node(CaretName);
        if (existing is null) node.SetParent(textNode);
        var image = node.GetOrAddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Layout character index of a caret position in the value (they differ around surrogate pairs).</summary>
    private static int LayoutIndex(Text text, int sourceIndex)
    {
        var chars = text.Layout.Characters;
        for (var i = 0; i < chars.Count; i++)
            if (chars[i].SourceIndex >= sourceIndex) return i;
        return chars.Count;
    }

    private int SourceIndex(Text text, int layoutIndex)
    {
        var chars = text.Layout.Characters;
        return layoutIndex < chars.Count ? chars[layoutIndex].SourceIndex : m_value.Length;
    }
}
