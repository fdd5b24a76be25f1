using Orbfall.Platform.Core;

namespace Orbfall.Platform.Timing;

/// <summary>Something whose opacity fades (images, texts, sprites, groups).</summary>
public interface IAlphaTweenTarget
{
    float Alpha { get; set; }
}
