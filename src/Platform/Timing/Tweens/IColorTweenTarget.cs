using Orbfall.Platform.Core;

namespace Orbfall.Platform.Timing;

/// <summary>Something tinted by a colour (images, texts, sprites).</summary>
public interface IColorTweenTarget
{
    Color Color { get; set; }
}
