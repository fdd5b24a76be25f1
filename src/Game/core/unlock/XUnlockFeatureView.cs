using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The pop-up XViewCatalog.UnlockFeatures that names the features just opened. Confirming records them as
/// announced, so each is named once per save, and lets their menu buttons sparkle.
/// </summary>
public sealed partial class XUnlockFeatureView : XPopupView
{
    public const string ViewName = XViewCatalog.UnlockFeatures;
    public const string NewFeaturesKey = "NewFeatures";

    public XUnlockItems? m_unlockItems;
    public Text? m_title;
    public Text? m_confirmLabel;
    private IReadOnlyList<string>? m_unlockFeatures;

    /// <summary>What the pop-up opens with: the features it announces.</summary>
    public static XBundle For(IReadOnlyList<string> features)
    {
        var bundle = XBundle.Create();
        bundle.SetValue(NewFeaturesKey, features);
        return bundle;
    }

    private static IReadOnlyList<string>? FeaturesOf(XBundle? bundle) =>
        bundle?.ContainsKey(NewFeaturesKey) == true ? bundle.GetValue<IReadOnlyList<string>?>(NewFeaturesKey) : null;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        if (FeaturesOf(context.Bundle) is not { } features) return;
        m_unlockFeatures = features;
        m_unlockItems?.Show(features);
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
