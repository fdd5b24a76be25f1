using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;

namespace XFramework;

public static class RectTransformExtension
{
    /// <summary>The rect's size scaled by the world (lossy) scale, centred on the world position.</summary>
    public static Rect ToScreenSpace(this RectTransform transform)
    {
        var scale = transform.Transform.LossyScale;
        var size = transform.Rect.Size * new Vector2(scale.X, scale.Y);
        var position = transform.Transform.Position;
        return new Rect(position.X - size.X * 0.5f, position.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Anchored position and size delta zero, local scale one.</summary>
    public static void Init(this RectTransform transform)
    {
        transform.AnchoredPosition = Vector2.Zero;
        transform.SizeDelta = Vector2.Zero;
        transform.Transform.LocalScale = Vector3.One;
    }
}
