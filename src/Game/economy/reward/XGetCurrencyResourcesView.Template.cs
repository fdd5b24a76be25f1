using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Economy;

public sealed partial class XGetCurrencyResourcesView
{
    public const int PopInCount = 5;
    public static readonly Vector2 PopInSize = new(230, 84);
    /// <summary>Canvas y of the first pop-in, under the top bar's settings; the others stack below it.</summary>
    public const float FirstY = 730f;
    public const float Step = 96f;

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>
    /// A screen-sized strip with a canvas of its own and five pop-ins hidden just past the right edge,
    /// each a plate with the currency's icon and the wallet's amount.
    /// </summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = new Node(ViewName) { Layer = Layers.UI };
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = RewardOrder;
        var view = root.AddComponent<XGetCurrencyResourcesView>();
        view.m_canvas = canvas;
        view.m_rewards = new XCurrencyReward[PopInCount];
        for (var i = 0; i < PopInCount; i++) view.m_rewards[i] = PopIn(root, i);
        return root;
    }

    private static XCurrencyReward PopIn(Node root, int index)
    {
        // a holder on the right edge; the plate hangs off it to the right (out of sight) and slides in by its width
        var edge = UiNode.Create("Edge" + index, root, new Vector2(0, PopInSize.Y), Vector2.Zero);
        XSceneKit.Anchor(edge, new Vector2(1, 0.5f), new Vector2(0, FirstY - index * Step));
        var plateRect = UiNode.Create("PopIn" + index, edge.Node, PopInSize, Vector2.Zero,
            anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var plate = plateRect.Node.AddComponent<Image>();
        plate.Sprite = Sprites.Get(HudArtPaths.WaveStripBack);
        plate.RaycastTarget = false;
        var icon = UiNode.Create<Image>("Icon", plate.Node, new Vector2(72, 72), new Vector2(-PopInSize.X / 2 + 48, 0));
        icon.RaycastTarget = false;
        var value = XSceneKit.LineLabel(plate.Node, "Value", new Vector2(140, 60), new Vector2(34, 2), 40, Color.White);
        value.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(value);
        var reward = plate.Node.AddComponent<XCurrencyReward>();
        reward.m_trans = plate.RectTransform;
        reward.m_position = icon.Node;
        reward.m_icon = icon;
        reward.m_value = value;
        return reward;
    }
}
