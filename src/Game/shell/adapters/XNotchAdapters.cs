using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall;

/// <summary>Lowers a draggable panel clear of a notch: anchored at (0, 90) on such a screen, else at (0, 0).</summary>
public sealed class XDragAdapter : Component
{
    public const float NotchOffset = 90f;

    protected override void Awake()
    {
        var rect = Node.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0, XGame.ConfigModel.IsBangsDevice ? NotchOffset : 0f);
    }
}

/// <summary>Moves a top menu down by 90 on a screen with a notch.</summary>
public sealed class XTopMenuAdapter : XGameObject
{
    protected override void Start()
    {
        if (!XGame.ConfigModel.IsBangsDevice) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y - XDragAdapter.NotchOffset };
    }
}
