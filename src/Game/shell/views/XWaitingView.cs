/*
 * Builds a loading veil in code and keeps its ring turning. RegisterTemplate hands BuildTemplate
 * to Templates under TemplatePath; BuildTemplate then makes the node tree and wires m_spinner, the
 * one link between the tree and Update.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>The overlay XViewCatalog.WaitingView shown while the battle world loads; the back key leaves it alone.</summary>
public class XWaitingView : XBaseView
{
    public const string ViewName = XViewCatalog.WaitingView;
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    private const float TurnDegreesPerSecond = 240f;

    public Node? m_spinner;

    public override bool OnKeyBack() => false;

    protected override void Update()
    {
        if (m_spinner is null) return;
        var t = m_spinner.Transform;
        // Unscaled time keeps the ring moving while game time stands still; at 240 degrees a
        // second a turn takes 1.5 seconds. The remainder stops the angle growing without limit
        // during a long load.
        t.LocalRotation = (t.LocalRotation - TurnDegreesPerSecond * Engine.Clock.UnscaledDeltaTime) % 360f;
    }

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A veil that takes every touch and a turning ring of dots in the middle.</summary>
    public static Node BuildTemplate()
    {
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XWaitingView>();
        var spinner = UiNode.Create("Spinner", root, new Vector2(160, 160));
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8;
            var dot = UiNode.Create<Image>("Dot" + i, spinner.Node, new Vector2(34, 34), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 62);
            dot.Sprite = Sprites.Dot;
            // Alpha climbs from 0.25 at dot 0 to 1 at dot 7, so the divisor is 7, one less than
            // the dot count.
            dot.Color = Palette.Gold.WithAlpha(0.25f + 0.75f * i / 7f);
            dot.RaycastTarget = false;
        }
        view.m_spinner = spinner.Node;
        return root;
    }
}
