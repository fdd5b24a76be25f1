/*
 * Shows one reward by looking up its icon path by resource key and writing the amount rounded
 * down, skipping whichever widget is null.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Core;

/// <summary>A reward's icon with its amount.</summary>
public sealed class XRewardView : Component
{
    public Image? m_icon;
    public Text? m_reward;

    public void Show(string type, XNumber reward)
    {
        if (m_icon is not null) m_icon.Sprite = Sprites.Get(XGame.ResTable.GetIconPath(type));
        if (m_reward is not null) m_reward.Value = reward.ToShow(ENumberFormat.RoundDown);
    }

    /// <summary>Pops in with a little overshoot, on unscaled time.</summary>
    public void PopIn()
    {
        var t = Transform;
        // Ends tweens still running on this transform, so a repeated pop restarts from 0.6 without
        // an earlier one also driving the scale.
        Engine.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
