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
    // the shown characters: the string last set, or the text's own buffer after SetChars (the string then made only when asked for)
    private string? m_value = "";
    private char[] m_chars = [];
    private int m_charCount;
    private bool m_fromChars;
    // bumped whenever the characters change: the layout key compares it, not the characters
    private int m_version;
    private TextLayout? m_layout;
    private TextLayout? m_natural;
    private TextLayout? m_shrunk;
    private float m_fittedSize;
    private (int version, TextSettings settings, Rect rect, Font font, bool shrink) m_layoutKey;

    // room for any number label's characters from the first set: a number growing by a digit finds it there
    private const int MinCharBuffer = 16;

    /// <summary>The smallest share of <see cref="FontSize"/> a text shrinks to when it does not fit its box.</summary>
    public const float MinShrink = 0.5f;

    /// <summary>The shown text, tags included; after <see cref="SetChars"/> made from the characters the first time it is asked for.</summary>
    public string Value
    {
        get => m_value ??= new string(Chars);
        set
        {
            value ??= "";
            if (!Chars.SequenceEqual(value)) m_version++;
            (m_value, m_fromChars) = (value, false);
        }
    }

    /// <summary>The shown characters, tags included, as <see cref="Value"/> has them.</summary>
    public ReadOnlySpan<char> Chars => m_fromChars ? m_chars.AsSpan(0, m_charCount) : m_value.AsSpan();

    /// <summary>
    /// Shows these characters without making a string of them: they are copied into a buffer the text
    /// keeps (grown only for a longer text), so a number that changes every hit allocates nothing.
    /// The same characters as shown leave the text as it is.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return;
        if (m_chars.Length < chars.Length) m_chars = new char[Math.Max(Math.Max(chars.Length, MinCharBuffer), m_chars.Length * 2)];
        chars.CopyTo(m_chars);
        (m_charCount, m_fromChars, m_value) = (chars.Length, true, null);
        m_version++;
    }

    public Font? Font { get; set; }
    public float FontSize { get; set; } = 28f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }

    /// <summary>
    /// Shrinks the text below <see cref="FontSize"/> (down to <see cref="MinShrink"/> of it) when at
    /// its size a word would break inside, a one-line text would run past its box or the lines would
    /// not fit its height. Texts in boxes of no size are never shrunk.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less when it was shrunk to fit.</summary>
    public float FittedFontSize
    {
        get
        {
            Refresh();
            return m_fittedSize;
        }
    }

    private Font CurrentFont => Font ?? Fonts.Default;

    /// <summary>The current layout (shrunk to fit when it has to be), rebuilt when the text, its settings or its rect changed.</summary>
    public TextLayout Layout
    {
        get
        {
            Refresh();
            return m_layout!;
        }
    }

    /// <summary>The layout at <see cref="FontSize"/>, which the preferred sizes come from, so a fitter sizing the box never chases a shrunk text.</summary>
    private TextLayout NaturalLayout
    {
        get
        {
            Refresh();
            return m_natural!;
        }
    }

    /// <summary>True when the drawn text, even shrunk, still breaks a word or runs past its box.</summary>
    public bool Overflows => Overflow(Layout, RectTransform.Rect);

    private void Refresh()
    {
        (int version, TextSettings settings, Rect rect, Font font, bool shrink) key =
            (m_version, new TextSettings(FontSize, Alignment, Wrap, LineSpacing, RichText), RectTransform.Rect, CurrentFont, ShrinkToFit);
        if (m_layout is not null && key == m_layoutKey) return;
        m_layoutKey = key;
        // rebuilt in place: a number that changes every hit keeps its two layouts
        var chars = Chars;
        m_natural = m_layout = m_natural?.Rebuild(key.font, chars, key.rect, key.settings) ?? TextLayout.Build(key.font, chars, key.rect, key.settings);
        m_fittedSize = FontSize;
        if (!key.shrink || key.rect.Width <= 0 || key.rect.Height <= 0 || !Overflow(m_natural, key.rect)) return;
        // the largest size in 5 % steps at which the text fits
        for (var k = 0.95f; k >= MinShrink - 0.001f; k -= 0.05f)
        {
            m_fittedSize = FontSize * k;
            var settings = key.settings with { FontSize = m_fittedSize };
            m_layout = m_shrunk = m_shrunk?.Rebuild(key.font, chars, key.rect, settings) ?? TextLayout.Build(key.font, chars, key.rect, settings);
            if (!Overflow(m_layout, key.rect)) return;
        }
    }

    /// <summary>
    /// A word broken inside, a line wider than the box, or lines taller than the box (a single line
    /// may stand a little over its box's height: its glyphs sit inside the line's leading).
    /// </summary>
    private static bool Overflow(TextLayout layout, Rect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || layout.Characters.Count == 0) return false;
        if (layout.BrokeWord || layout.Width > rect.Width + 0.5f) return true;
        return layout.Lines.Count > 1 && layout.Height > rect.Height + layout.LineHeight * 0.25f;
    }

    /// <summary>Number of shown characters (tags excluded) in the current layout.</summary>
    public int CharacterCount => Layout.Characters.Count;

    public float PreferredWidth => NaturalLayout.PreferredWidth;
    public float PreferredHeight => NaturalLayout.Height;

    /// <summary>Everything the mesh is built from besides the layout's own inputs.</summary>
    private readonly record struct MeshInputs(GlyphAtlas Atlas, int PixelSize, Color Color, bool Bold, bool Outlined, Color OutlineColor, float OutlineWidth);

    private (MeshInputs inputs, (int version, TextSettings settings, Rect rect, Font font, bool shrink) layout) m_built;

    protected internal override bool MeshUnchanged(float pixelsPerUnit)
    {
        Refresh();
        var outline = ShownOutline;
        var inputs = new MeshInputs(Fonts.Atlas, PixelSize(pixelsPerUnit), Color, Bold, outline is not null, outline?.Color ?? default, outline?.Width ?? 0f);
        if (inputs == m_built.inputs && m_layoutKey == m_built.layout) return true;
        m_built = (inputs, m_layoutKey);
        return false;
    }

    private Outline? ShownOutline => Node.GetComponent<Outline>() is { IsActiveAndEnabled: true } outline ? outline : null;

    // raster size follows the window scale in quarter-octave steps, so animated scales reuse glyphs
    private int PixelSize(float pixelsPerUnit)
    {
        var scale = pixelsPerUnit > 0 ? MathF.Pow(2f, MathF.Round(MathF.Log2(pixelsPerUnit) * 4f) / 4f) : 1f;
        return Math.Max(1, (int)MathF.Round(FittedFontSize * scale));
    }

    protected internal override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        var layout = Layout;
        var atlas = Fonts.Atlas;
        var size = FittedFontSize;
        var pixelSize = PixelSize(pixelsPerUnit);
        var unitsPerPixel = size / pixelSize;
        var color = Color;
        if (ShownOutline is { } outline)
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

    // layouts and the character buffer are written in place: a clone keeps its own, never the original's
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        (m_layout, m_natural, m_shrunk, m_layoutKey, m_built) = (null, null, null, default, default);
        m_chars = m_chars.AsSpan(0, m_charCount).ToArray();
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
