/*
 * Builds the node tree of the chest opening in code and registers that builder under TemplatePath.
 * BuildTemplate makes the veil and its canvas, then the stage with rays, chest and sparks, then
 * the flash over the whole root. It hands these to the view and to the XOpenChestAnimation on the
 * chest, which drive them from OnEnter on.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;

namespace Orbfall.Economy;

public sealed partial class XOpenChestAnimationView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A dark veil, the burst's rays and flash, the chest, and two spark emitters: a glitter while it shakes, a shower once open.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        root.GetComponent<Image>()!.Color = Color.Black.WithAlpha(0.8f);
        // the opening covers the bottom bar too: nothing else is opened while a chest bursts
        var layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        // One above the bar's own order, so the veil has to follow if BarSortOrder changes.
        layer.SortOrder = XMenusButtonsBuilder.BarSortOrder + 1;
        var view = root.AddComponent<XOpenChestAnimationView>();
        var stage = UiNode.Create("Stage", root, new Vector2(1000, 1000), new Vector2(0, 60)).Node;

        var rays = XSceneKit.Picture(stage, "Rays", RewardRecipes.Rays, new Vector2(1000, 1000), new Vector2(0, 40));
        rays.Color = Color.White.WithAlpha(0.8f);
        // Hidden, like the flash below, until the animation's Burst switches it on.
        rays.Node.SetActive(false);
        var chest = XSceneKit.Picture(stage, "Chest", ShopRecipes.ChestNormal, new Vector2(460, 398), Vector2.Zero);
        view.m_chest = chest.Node;
        // Both emitters loop, so the view has to stop them: OnEnter starts this one, and the end
        // of the clip swaps it for the shower with its first burst of 50.
        view.m_start = Sparks(stage, "Glitter", burst: 0, rate: 14f, speed: new FloatRange(1f, 2.5f), size: 1.4f, loop: true);
        view.m_continue = Sparks(stage, "Shower", burst: 50, rate: 20f, speed: new FloatRange(4f, 9f), size: 2.2f, loop: true);

        var flash = UiNode.Create<Image>("Flash", root);
        flash.RectTransform.Stretch();
        // The flash is stretched over the whole screen and must not catch the pointer.
        flash.RaycastTarget = false;
        flash.Node.SetActive(false);

        var animation = chest.Node.AddComponent<XOpenChestAnimation>();
        animation.m_chest = chest;
        animation.m_rays = rays;
        animation.m_flash = flash;
        view.m_animation = animation;
        return root;
    }

    /// <summary>
    /// Sparks shrink to 0.05 and fade to zero alpha over their life, so they melt away instead of
    /// vanishing at full size.
    /// </summary>
    private static ParticleEmitter Sparks(Node parent, string name, int burst, float rate, FloatRange speed, float size, bool loop)
    {
        var holder = UiNode.Create(name, parent, new Vector2(10, 10), new Vector2(0, 20)).Node;
        return UiParticles.Attach(holder, ShopRecipes.Spark, new ParticleLook
        {
            Burst = burst, Rate = rate, Loop = loop, Speed = speed, Lifetime = new FloatRange(0.6f, 1.2f),
            StartSize = size, EndSize = 0.05f, StartColor = Palette.Gold, EndColor = Palette.CriticalText.WithAlpha(0f),
        });
    }
}
