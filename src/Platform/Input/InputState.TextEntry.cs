namespace Orbfall.Platform.Input;

public sealed partial class InputState
{
    private string m_clipboard = "";

    /// <summary>
    /// True while a text field has the keyboard: keys then type, so they do not also tilt or shake
    /// the phone.
    /// </summary>
    public bool TextEntryActive { get; set; }

    /// <summary>Where pasted text comes from; the window host supplies the desktop clipboard.</summary>
    public Func<string>? ClipboardSource { get; set; }

    /// <summary>Where copied text goes; the window host supplies the desktop clipboard.</summary>
    public Action<string>? ClipboardSink { get; set; }

    /// <summary>The text a paste inserts; setting it copies to the host's clipboard (or keeps it here when no host clipboard is installed).</summary>
    public string ClipboardText
    {
        get
        {
            if (ClipboardSource is null) return m_clipboard;
            try { return ClipboardSource() ?? ""; }
            catch (Exception ex)
            {
                Engine.Log.Warning($"reading the clipboard failed: {ex.Message}");
                return "";
            }
        }
        set
        {
            m_clipboard = value ?? "";
            if (ClipboardSink is null) return;
            try { ClipboardSink(m_clipboard); }
            catch (Exception ex)
            {
                Engine.Log.Warning($"writing the clipboard failed: {ex.Message}");
            }
        }
    }
}
