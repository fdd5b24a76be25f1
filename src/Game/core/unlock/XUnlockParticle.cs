using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall;

/// <summary>Sits on a feature's menu button and plays its particle when the player confirms that feature's unlock.</summary>
public sealed class XUnlockParticle : Component
{
    public const string UnlockFeatureParticleEvent = "UnlockFeatureParticle";

    public ParticleEmitter? m_particle;
    public string m_unlockFeature = string.Empty;

    protected override void Start() => XGameBase.RegisterEvent(UnlockFeatureParticleEvent, OnUnlockFeature);

    protected override void OnDestroy() => XGameBase.RemoveEventTarget(this);

    public bool CanShowParticle(string key) => key == m_unlockFeature;

    private void OnUnlockFeature(XEventParams args)
    {
        if (args.GetArgv(0) is not IEnumerable<string> keys) return;
        foreach (var key in keys)
            if (CanShowParticle(key)) m_particle?.Play();
    }
}
