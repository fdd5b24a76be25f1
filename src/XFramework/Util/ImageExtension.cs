using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// Colour effects of an image. Our toolkit draws without per-image materials: an image has its own
/// grey switch and tint, so these work on those and nothing is cloned. Tone intensity and contrast
/// have no counterpart in the toolkit and are not offered.
/// </summary>
public static class ImageExtension
{
    /// <summary>Full saturation is the image's own colours, none is its grey look; in between the nearer one is taken.</summary>
    public static void SetSaturation(this Image image, float value) => image.Grey = Math.Clamp(value, 0f, 1f) < 0.5f;

    /// <summary>Tints the image with the tone colour, keeping its alpha.</summary>
    public static void SetToneColor(this Image image, Color toneColor) => image.Color = toneColor.WithAlpha(image.Color.A);

    /// <summary>The grey look: no saturation, a white tone.</summary>
    public static void SetGrey(this Image image)
    {
        image.Grey = true;
        image.SetToneColor(Color.White);
    }

    /// <summary>Drops the grey look, so the image draws as the toolkit's default again.</summary>
    public static void SetDefault(this Image image) => image.Grey = false;

    /// <summary>Full saturation and a white tone.</summary>
    public static void ResetDefaultImageEffect(this Image image)
    {
        image.Grey = false;
        image.SetToneColor(Color.White);
    }
}
