using Orbfall.Platform;
using XFramework;

namespace Orbfall.Shell;

/// <summary>Greys a reward icon or restores it one frame later, once its list has laid the icon out.</summary>
public sealed class XRewardGray : XUIObject
{
    public const float Delay = 1f / 30f;

    public XImageEffect? m_imageEffect;

    public void OnRewardGray(bool isGray) =>
        Engine.Timers.After(Delay, () => { if (m_imageEffect is { IsAlive: true } effect) effect.Gray = isGray; }, target: this);

    /// <summary>Bound to a control on a template: switches the effect's object off and on and flips its grey state.</summary>
    public void Test()
    {
        if (m_imageEffect is null) return;
        m_imageEffect.Node.SetActive(false);
        m_imageEffect.Node.SetActive(true);
        m_imageEffect.Gray = !m_imageEffect.Gray;
    }
}
