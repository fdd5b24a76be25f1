/*
 * Builds the node tree of the summon animation and registers the builder under the view's catalog
 * path. The veil root carries the view; the stage below it carries both the animation component,
 * which holds the layers it animates, and the animator that runs its graph. The view gets the
 * emitter, animator and animation through its fields, then fires the triggers and starts the
 * sparks itself on entering.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;

namespace Orbfall.Cards;

public sealed partial class XGetCardAnimationView
{
    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>A dark veil, the glow and the card back in the middle, sparks rising into it, the burst of rays and a white flash.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        root.GetComponent<Image>()!.Color = Palette.BackgroundDeep.WithAlpha(0.85f);
        var view = root.AddComponent<XGetCardAnimationView>();

        var stage = UiNode.Create("Animation", root, new Vector2(1080, 1080), new Vector2(0, 80)).Node;
        var look = stage.AddComponent<XGetCardAnimation>();
        look.m_glow = Part(stage, "Glow", SummonRecipes.Burst, new Vector2(760, 760));
        look.m_glow.Color = Palette.Lighter(Palette.MagicCoin, 0.3f);
        look.m_burst = Part(stage, "Burst", RewardRecipes.Rays, new Vector2(900, 900));
        var card = XSceneKit.Picture(stage, "CardBack", SummonRecipes.CardBack, new Vector2(330, 440), Vector2.Zero);
        card.RaycastTarget = false;
        look.m_card = card.Transform;
        // the burst whitens the whole screen for a moment
        var flash = UiNode.Create<Image>("Flash", root);
        flash.RectTransform.Stretch();
        flash.Color = Color.White;
        flash.Alpha = 0f;
        flash.RaycastTarget = false;
        look.m_flash = flash;

        var sparks = UiNode.Create("Sparks", stage, new Vector2(10, 10), new Vector2(0, -300)).Node;
        // With no burst the sparks come as a steady stream, 40 a second, for the length of the
        // charge. The view's Play routine starts them together with the start trigger.
        var emitter = UiParticles.Attach(sparks, WorldRecipes.Spark, new ParticleLook
        {
            Burst = 0, Rate = 40f, Duration = XGetCardAnimation.ChargeSeconds, Direction = 90f, Spread = 70f,
            Speed = new FloatRange(2f, 4f), Lifetime = new FloatRange(0.5f, 0.9f), StartSize = 0.35f, EndSize = 0.05f,
            StartColor = Palette.Gold, EndColor = Palette.MagicCoin.WithAlpha(0f),
        });
        view.m_particle = emitter;

        var animator = stage.AddComponent<Animator>();
        // Runs on unscaled time, like the view's hand-over timer, so a changed or stopped game
        // time scale does not hold up the summon.
        animator.UnscaledTime = true;
        animator.Graph = XGetCardAnimation.Graph();
        view.m_animator = animator;
        view.m_animation = look;
        return root;
    }

    /// <summary>
    /// Returns the layer at zero alpha and deaf to touches. The card back is made without this
    /// helper because it has to be visible from the start.
    /// </summary>
    private static Image Part(Node parent, string name, string sprite, Vector2 size)
    {
        var image = XSceneKit.Picture(parent, name, sprite, size, Vector2.Zero);
        image.RaycastTarget = false;
        image.Alpha = 0f;
        return image;
    }
}
