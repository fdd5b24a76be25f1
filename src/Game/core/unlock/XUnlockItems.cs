using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Core;

/// <summary>The body of the new-feature pop-up: one panel for a single feature, another for two.</summary>
public sealed class XUnlockItems : Component
{
    public Node? m_oneFeature;
    public Node? m_twoFeature;
    public Text? m_oneFeatureTitle;
    public Text? m_twoFeatureTitle1;
    public Text? m_twoFeatureTitle2;

    /// <summary>Names the first one or two features; any further ones are not shown.</summary>
    public void Show(IReadOnlyList<string> features)
    {
        m_oneFeature?.SetActive(features.Count == 1);
        m_twoFeature?.SetActive(features.Count > 1);
        if (features.Count == 1) SetName(m_oneFeatureTitle, features[0]);
        else if (features.Count > 1)
        {
            SetName(m_twoFeatureTitle1, features[0]);
            SetName(m_twoFeatureTitle2, features[1]);
        }
    }

    private static void SetName(Text? label, string key)
    {
        if (label is null) return;
        var row = XGame.UnlockTable.GetEntity(key);
        label.Value = row is null ? key : XTableBaseModel.I18n.GetValuesByKey(row.NameKey);
    }
}
