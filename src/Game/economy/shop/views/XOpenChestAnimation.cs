/*
 * Builds the opening as one tween sequence in Play, whose steps drop, shake and squash the chest,
 * call Burst partway, and end in OnOpenChestEnd. Burst starts its own tweens for the rays and the
 * flash beside that sequence. They all carry this object as target, so Stop ends them together.
 * The caller sets AnimationCallback before the clip can end, and calls ResetState afterwards to
 * stop the rays, which keep turning once the clip is over.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The chest's opening clip on real time: it drops in, shakes harder and harder with a rattle, then
/// bursts open in rays; the end of the clip calls <see cref="AnimationCallback"/>. The advanced
/// chest shakes longer and bursts bigger.
/// </summary>
public sealed class XOpenChestAnimation : XGameObject
{
    public const float DropSeconds = 0.25f;
    public const float ShakeSeconds = 0.3f;
    /// <summary>
    /// Each shake adds a full ShakeSeconds, so this count sets the clip's length as well as how far
    /// the last shake swings.
    /// </summary>
    public const int NormalShakes = 3;
    public const int AdvancedShakes = 4;
    /// <summary>
    /// Play splits this into 0.08 s of squash, 0.1 s of stretch and the remaining 0.17 s of
    /// settling, so it must stay above 0.18. A normal clip lasts 0.25 + 3 * 0.3 + 0.35 = 1.5 s, an
    /// advanced one 1.8 s.
    /// </summary>
    public const float BurstSeconds = 0.35f;

    public Image? m_chest;
    public Image? m_rays;
    public Image? m_flash;
    public Callback? AnimationCallback;

    private Sequence? m_clip;
    /// <summary>
    /// Kept from Play because Burst runs later, inside the clip, and picks the open sprite and the
    /// size of the rays by it.
    /// </summary>
    private bool m_advanced;

    /// <summary>How long the whole clip runs for a chest.</summary>
    public static float ClipSeconds(bool advanced) => DropSeconds + (advanced ? AdvancedShakes : NormalShakes) * ShakeSeconds + BurstSeconds;

    public void Play(bool advanced)
    {
        // Ends a clip still running and rays still turning from an earlier play, so that two sets
        // of tweens never pull at the same chest.
        Stop();
        m_advanced = advanced;
        if (m_chest is null) return;
        var chest = m_chest.Transform;
        // Sets the shut sprite at every start, since Burst leaves the open one on the image.
        m_chest.Sprite = Sprites.Get(advanced ? ShopRecipes.ChestAdvanced : ShopRecipes.ChestNormal);
        m_rays?.Node.SetActive(false);
        m_flash?.Node.SetActive(false);
        chest.LocalPosition = new Vector3(0, 420, 0);
        chest.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        chest.LocalRotation = 0f;
        var clip = Engine.Tweens.Sequence()
            .Append(chest.MoveLocalTo(Vector3.Zero, DropSeconds).SetEase(Ease.InQuad))
            .Join(chest.ScaleTo(Vector3.One, DropSeconds).SetEase(Ease.OutBack));
        var shakes = advanced ? AdvancedShakes : NormalShakes;
        for (var i = 0; i < shakes; i++)
        {
            // The swing in degrees grows by 5 per shake: 6, 11, 16, and 21 for the advanced
            // chest's fourth. Each shake spends a quarter of its time going out, half crossing to
            // the other side and a quarter coming back to 0.
            var strength = 6f + i * 5f;
            clip.AppendCallback(() => XFrameworkEvents.SendPlayEffect(XSoundsKeys.ChestShake))
                .Append(chest.RotateTo(strength, ShakeSeconds * 0.25f, local: true).SetEase(Ease.OutQuad))
                .Append(chest.RotateTo(-strength, ShakeSeconds * 0.5f, local: true).SetEase(Ease.InOutQuad))
                .Append(chest.RotateTo(0f, ShakeSeconds * 0.25f, local: true).SetEase(Ease.InQuad));
        }
        // The squash comes before Burst, so the lid opens 0.08 s into the last part, 1.23 s after
        // the start for a normal chest.
        clip.Append(chest.ScaleTo(new Vector3(1.15f, 0.85f, 1f), 0.08f).SetEase(Ease.OutQuad))
            .AppendCallback(Burst)
            .Append(chest.ScaleTo(new Vector3(0.95f, 1.1f, 1f), 0.1f).SetEase(Ease.OutQuad))
            .Append(chest.ScaleTo(Vector3.One, BurstSeconds - 0.18f).SetEase(Ease.OutBack))
            .SetUnscaled()
            .SetTarget(this)
            .OnComplete(OnOpenChestEnd);
        m_clip = clip;
    }

    private void Burst()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ChestBurst);
        if (m_chest is not null) m_chest.Sprite = Sprites.Get(m_advanced ? ShopRecipes.ChestAdvancedOpen : ShopRecipes.ChestNormalOpen);
        var size = m_advanced ? 1.25f : 1f;
        if (m_rays is not null)
        {
            var rays = m_rays.Transform;
            m_rays.Node.SetActive(true);
            rays.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            rays.LocalRotation = 0f;
            Engine.Tweens.Sequence()
                .Append(rays.ScaleTo(new Vector3(size, size, 1f), 0.3f).SetEase(Ease.OutBack))
                .SetUnscaled().SetTarget(this);
            // Loops without end, one turn in 8 s, and stays out of the main clip, which could
            // otherwise never complete.
            Engine.Tweens.Sequence()
                .Append(rays.RotateTo(360f, 8f, local: true).SetEase(Ease.Linear))
                .SetLoops(-1).SetUnscaled().SetTarget(this);
        }
        if (m_flash is not null)
        {
            m_flash.Node.SetActive(true);
            // a warm flash that is gone before the rays have opened
            m_flash.Color = Palette.Lighter(Palette.CriticalText, 0.6f).WithAlpha(0.65f);
            Engine.Tweens.Sequence().Append(m_flash.FadeTo(0f, 0.22f)).SetUnscaled().SetTarget(this);
        }
    }

    /// <summary>The end of the clip.</summary>
    public void OnOpenChestEnd()
    {
        m_clip = null;
        AnimationCallback?.Invoke();
    }

    /// <summary>Stops the clip where it is, without its end.</summary>
    public void Stop()
    {
        m_clip = null;
        Engine.Tweens.Kill(this);
    }

    /// <summary>Back to the shut chest at rest.</summary>
    public void ResetState()
    {
        Stop();
        if (m_chest is null) return;
        m_chest.Transform.LocalPosition = Vector3.Zero;
        m_chest.Transform.LocalScale = Vector3.One;
        m_chest.Transform.LocalRotation = 0f;
        m_rays?.Node.SetActive(false);
        m_flash?.Node.SetActive(false);
    }
}
