using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Keeps forbidden characters and sensitive words out of the input field on its object while the
/// player types: the characters go, the words become stars.
/// </summary>
public sealed class XInputFieldFilter : Component
{
    public string DisableChars = "`!@#$%^&-+=|\\;:\"',.?/<>[]{} ";
    private InputField? m_inputField;

    protected override void Awake()
    {
        m_inputField = Node.GetComponent<InputField>();
        if (m_inputField is null) return;
        // a clone of a live field already carries its copy of this subscription
        m_inputField.ValueChanged -= OnValueChanged;
        m_inputField.ValueChanged += OnValueChanged;
    }

    protected override void OnDestroy()
    {
        if (m_inputField is not null) m_inputField.ValueChanged -= OnValueChanged;
    }

    public void OnValueChanged(string text)
    {
        var kept = string.Concat((text ?? string.Empty).Where(c => !DisableChars.Contains(c)));
        var result = XSensitiveFilter.Instance.Filter(kept, 0);
        if (m_inputField is not null && m_inputField.Value != result) m_inputField.Value = result;
    }
}
