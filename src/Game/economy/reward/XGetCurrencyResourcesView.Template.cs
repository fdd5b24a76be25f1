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
    public static readonly Vector2 PopInSize = new(134, 124);
    public const float Gap = 4f;
    /// <summary>Canvas units from the top edge to a shown pop-in's middle: over the top strip's title and wave numbers.</summary>
    public const float ShownDepth = 76f;
    /// <summary>The row's middle, right of the window's centre: clear of the battle's gold counter at the top left.</summary>
    public const float RowCentre = 30f;

    /// <summary>
    /// Where pop-in <paramref name="index"/> stands in the row across the top: the first in the middle,
    /// the next ones alternately right and left of it, so the few a reward usually needs keep clear of
    /// the close and settings buttons in the corners, and all five fit between them and the gold counter.
    /// </summary>
    public static float RowX(int index)
    {
        var step = (index + 1) / 2;
        var side = index % 2 == 1 ? 1 : -1;
        return RowCentre + side * step * (PopInSize.X + Gap);
    }

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>
    /// A screen-sized strip with a canvas of its own and five pop-ins hidden just past the top edge,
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
        // a holder on the top edge; the plate hangs above it (out of sight) and slides down into the window
        var edge = UiNode.Create("Edge" + index, root, new Vector2(PopInSize.X, 0), Vector2.Zero);
        XSceneKit.Anchor(edge, new Vector2(0.5f, 1), new Vector2(RowX(index), 0));
        var plateRect = UiNode.Create("PopIn" + index, edge.Node, PopInSize, new Vector2(0, PopInSize.Y / 2),
            anchorMin: new Vector2(0.5f, 0.5f), anchorMax: new Vector2(0.5f, 0.5f), pivot: new Vector2(0.5f, 0.5f));
        var plate = plateRect.Node.AddComponent<Image>();
        plate.Sprite = Sprites.Get(HudArtPaths.WaveStripBack);
        plate.RaycastTarget = false;
        // the icon over the amount: the row is narrow, and the amount gets the plate's whole width
        var icon = UiNode.Create<Image>("Icon", plate.Node, new Vector2(60, 60), new Vector2(0, 26));
        icon.RaycastTarget = false;
        var value = XSceneKit.LineLabel(plate.Node, "Value", new Vector2(PopInSize.X - 12, 48), new Vector2(0, -32), 32, Color.White);
        value.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(value);
        var reward = plate.Node.AddComponent<XCurrencyReward>();
        reward.m_trans = plate.RectTransform;
        reward.m_slide = new Vector2(0, -PopInSize.Y / 2 - ShownDepth);
        reward.m_position = icon.Node;
        reward.m_icon = icon;
        reward.m_value = value;
        return reward;
    }
}
