using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>An image that, inside a mask, shows only where the mask is not: a hole cut in an overlay.</summary>
public sealed class ImageExtendMask : Image
{
    public ImageExtendMask() => InvertMask = true;
}
