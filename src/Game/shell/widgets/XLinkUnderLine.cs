using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// Underlines its text with a row of "_" as wide as the text and opens the privacy policy page
/// when the row is tapped; the row is measured again when the language changes.
/// </summary>
public sealed class XLinkUnderLine : XGameObject
{
    public const string Mark = "_";

    public Text? m_cloneText;
    public Text? m_text;

    protected override void Start()
    {
        m_text ??= Node.GetComponent<Text>();
        if (m_text is null)
        {
            XLog.Error("link underline on {0} has no text", Node.Path);
            return;
        }
        m_cloneText = CloneText(m_text);
        var rect = m_cloneText.RectTransform;
        rect.AnchoredPosition = Vector2.Zero;
        rect.OffsetMax = new Vector2(0, -10);
        rect.OffsetMin = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        m_cloneText.Transform.LocalScale = Vector3.One;
        Measure();
        m_cloneText.Node.AddComponent<Button>().Clicked += OpenPrivacyPolicy;
        XGameBase.RegisterEvent(XShellEvents.ChangeLanguage, OnChangeLanguage);
    }

    /// <summary>A copy of the text alone (no behaviours), named "Underline", as a child of this object.</summary>
    private Text CloneText(Text source)
    {
        var node = new Node("Underline");
        node.SetParent(Node);
        node.AddComponent<RectTransform>();
        var text = node.AddComponent<Text>();
        text.Font = source.Font;
        text.FontSize = source.FontSize;
        text.Color = source.Color;
        text.Alignment = source.Alignment;
        text.Bold = source.Bold;
        text.Wrap = false;
        text.Value = source.Value;
        return text;
    }

    private void OnChangeLanguage(XEventParams args) => Measure();

    /// <summary>As many "_" as fit the width of the text, at least one.</summary>
    public void Measure()
    {
        if (m_cloneText is null || m_text is null) return;
        m_cloneText.Value = Mark;
        var one = m_cloneText.PreferredWidth;
        var count = one > 0 ? (int)Math.Round(m_text.PreferredWidth / one, MidpointRounding.ToEven) : 1;
        if (count > 1) m_cloneText.Value = new string('_', count);
    }

    private static void OpenPrivacyPolicy()
    {
        XFrameworkEvents.SendPlayEffect("button_on");
        // the address may come from downloaded configuration: the opener takes only http, https and mailto
        XLinks.Open(XGame.GlobalsTable.PrivacyPolicyLink, "privacy policy");
    }
}
