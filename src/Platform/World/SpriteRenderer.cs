using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.World;

/// <summary>
/// Shows a sprite (a resource path such as "UI/Game/normal_ball") on its node's world matrix,
/// about the sprite's pivot (its centre unless the recipe says otherwise), at the sprite's own size
/// of 100 pixels per world unit, tinted by <see cref="Color"/> and mirrored by the flips.
/// An empty path draws nothing.
/// </summary>
public sealed class SpriteRenderer : WorldDrawable, IAlphaTweenTarget, IColorTweenTarget
{
    public string Sprite { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>True when there is something to draw.</summary>
    public bool IsVisible => IsActiveAndEnabled && Sprite.Length > 0 && Color.A > 0f;

    protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (!IsVisible) return;
        list.AddSprite(Sprites.Get(Sprite), WorldMatrix * worldToScreen, Color, this, flipX: FlipX, flipY: FlipY);
    }
}
