using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall.Core;

/// <summary>Sparkles on a feature's menu button when the new-feature pop-up that named it is confirmed.</summary>
public sealed class XUnlockParticle : XGameObject
{
    public ParticleEmitter? m_particle;
    public string m_unlockFeature = string.Empty;

    public bool CanShowParticle(string? key) => key == m_unlockFeature;

    protected override void Start() => XGameBase.RegisterEvent(XCoreEvents.UnlockFeatureParticle, OnUnlockFeatures);

    private void OnUnlockFeatures(XEventParams args)
    {
        if (XCoreEvents.ReadUnlockFeatureParticle(args) is not { } features) return;
        foreach (var key in features)
            if (CanShowParticle(key)) m_particle?.Play();
    }
}
