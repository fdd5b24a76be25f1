using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The pop-up "UnlockFeatures" that names the features just opened. Confirming records them as
/// announced, so each is named once per save, and lets their menu buttons sparkle.
/// </summary>
public sealed partial class XUnlockFeatureView : XPopupView
{
    public const string ViewName = "UnlockFeatures";
    public const string NewFeaturesKey = "NewFeatures";

    public XUnlockItems? m_unlockItems;
    public Text? m_title;
    public Text? m_confirmLabel;
    private IReadOnlyList<string>? m_unlockFeatures;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        if (context.Bundle is not { } bundle || !bundle.ContainsKey(NewFeaturesKey)) return;
        m_unlockFeatures = bundle.GetValue<IReadOnlyList<string>?>(NewFeaturesKey);
        if (m_unlockFeatures is not null) m_unlockItems?.Show(m_unlockFeatures);
    }

    public void OnConfirm()
    {
        var features = m_unlockFeatures;
        if (features is not null)
        {
            foreach (var key in features) XGame.StatModel.AddUnlockFeature(key);
            XGame.StorageModel.Save();
        }
        XGameBase.UIManager?.Pop();
        if (features is not null) XCoreEvents.SendUnlockFeatureParticle(features);
    }
}
