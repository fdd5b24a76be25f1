using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;

namespace Orbfall.Platform.Ui;

/// <summary>
/// A text drawn from the glyph atlas: size (canvas units), colour, alignment, wrapping, colour
/// tags, faux bold and line spacing. <see cref="Layout"/> gives every shown character's place
/// (typewriters, carets, underlines); the preferred size feeds layout groups and fitters. An
/// enabled <see cref="Outline"/> on the same node draws an outline under the glyphs.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string m_value = "";
    private TextLayout? m_layout;
    private (string value, TextSettings settings, Rect rect, Font font) m_layoutKey;

    public string Value { get => m_value; set => m_value = value ?? ""; }
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 28f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }

    private Font CurrentFont => Font ?? Fonts.Default;

    /// <summary>The current layout, rebuilt when the text, its settings or its rect changed.</summary>
    public TextLayout Layout
    {
        get
        {
            (string value, TextSettings settings, Rect rect, Font font) key =
                (m_value, new TextSettings(FontSize, Alignment, Wrap, LineSpacing, RichText), RectTransform.Rect, CurrentFont);
            if (m_layout is null || key != m_layoutKey)
            {
                m_layout = TextLayout.Build(key.font, key.value, key.rect, key.settings);
                m_layoutKey = key;
            }
            return m_layout;
        }
    }

    /// <summary>Number of shown characters (tags excluded) in the current layout.</summary>
    public int CharacterCount => Layout.Characters.Count;

    public float PreferredWidth => Layout.PreferredWidth;
    public float PreferredHeight => Layout.Height;

    protected internal override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        var layout = Layout;
        var atlas = Fonts.Atlas;
        // raster size follows the window scale in quarter-octave steps, so animated scales reuse glyphs
        var scale = pixelsPerUnit > 0 ? MathF.Pow(2f, MathF.Round(MathF.Log2(pixelsPerUnit) * 4f) / 4f) : 1f;
        var pixelSize = Math.Max(1, (int)MathF.Round(FontSize * scale));
        var unitsPerPixel = FontSize / pixelSize;
        var color = Color;
        if (Node.GetComponent<Outline>() is { IsActiveAndEnabled: true } outline)
        {
            var outlinePixels = Math.Max(1, (int)MathF.Round(outline.Width / unitsPerPixel));
            foreach (var c in layout.Characters)
                AddGlyph(mesh, atlas, c, pixelSize, outlinePixels, unitsPerPixel, outline.Color.WithAlpha(outline.Color.A * CharColor(c, color).A));
        }
        foreach (var c in layout.Characters) AddGlyph(mesh, atlas, c, pixelSize, 0, unitsPerPixel, CharColor(c, color));
    }

    private static Color CharColor(in LaidChar c, Color baseColor) =>
        c.TagColor is { } tag ? tag.WithAlpha(tag.A * baseColor.A) : baseColor;

    private void AddGlyph(UiMesh mesh, GlyphAtlas atlas, in LaidChar c, int pixelSize, int outlinePixels, float unitsPerPixel, Color color)
    {
        if (c.Face is null || c.IsNewline || color.A <= 0) return;
        var g = atlas.Get(c.Face, c.Glyph, pixelSize, outlinePixels, Bold);
        if (g.Texture is null) return;
        mesh.Texture = g.Texture;
        var left = c.X + g.Left * unitsPerPixel;
        var top = c.Baseline - g.Top * unitsPerPixel;
        var local = new Rect(left, top - g.Rect.Height * unitsPerPixel, g.Rect.Width * unitsPerPixel, g.Rect.Height * unitsPerPixel);
        mesh.AddRect(local, new Rect(g.Rect.X, g.Rect.Y, g.Rect.Width, g.Rect.Height), color);
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredWidth => PreferredWidth;
    float ILayoutElement.PreferredHeight => PreferredHeight;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}

/// <summary>Draws an outline of the given width (canvas units) under the glyphs of the text on the same node.</summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = Color.FromHex("#231A2E");
    public float Width { get; set; } = 2f;
}
