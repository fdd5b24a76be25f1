using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Battle;

/// <summary>The new scene's emblem in the middle of the scene transition: it swells in while a flash over it fades.</summary>
public sealed class XSceneIcon : XUIObject
{
    public const string TweenKey = "scene_icon";

    public Image? m_icon;
    public Image? m_mask;

    /// <summary>Shows the transition sprite of the current chapter and wave and plays the pop (0.8 s).</summary>
    public void StartAnimation()
    {
        var path = XGame.SceneTable.GetSceneTransitionIcon(XGame.GameModel.Chapter, XGame.GameModel.WaveId);
        if (m_icon is not null) m_icon.Sprite = path.Length > 0 && Sprites.Has(path) ? Sprites.Get(path) : null;
        if (m_mask is not null) m_mask.Alpha = 1f;
        Engine.Tweens.Kill(TweenKey);
        var pop = Engine.Tweens.Sequence()
            .Insert(0f, Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.4f))
            .Insert(0.6f, Transform.ScaleTo(Vector3.One, 0.2f))
            .SetId(TweenKey);
        if (m_mask is not null) pop.Insert(0.4f, m_mask.FadeTo(0f, 0.4f));
    }

    /// <summary>Stops the pop where it is (the transition ended early).</summary>
    public void StopAnimation() => Engine.Tweens.Kill(TweenKey);
}
