using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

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
