using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>One underline of a link text: its colour, where it sits (only y places it), its length and thickness in pixels, and its pivot.</summary>
public sealed record UnderlineProperty(Color _color, Vector3 _position, float _width, float _height, Vector2 _privot);

/// <summary>
/// Makes its text a link: one solid underline in the text's colour under each line, a click that
/// runs the callback its screen sets, and dimmed underlines while the text is pressed. The
/// underlines follow every change of the text's length.
/// </summary>
public sealed class XMultipleLinkButton : XGameObject, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedAlpha = 0.7f;

    public Text? _text;
    public int _curCharacterCount;
    public List<Image> _lines = new();
    private Callback? _clickEvent;

    public Callback? ClickEvent
    {
        get => _clickEvent;
        set => _clickEvent = value;
    }

    protected override void Start()
    {
        _text = Node.GetComponent<Text>();
        var button = Node.GetOrAddComponent<Button>();
        button.Clicked += () => _clickEvent?.Invoke();
    }

    protected override void Update()
    {
        if (_text is null) return;
        var count = _text.CharacterCount;
        if (count == _curCharacterCount) return;
        _curCharacterCount = count;
        CreateUnderLines(GetUnderlinePropertys());
    }

    /// <summary>One underline per line of the text's current layout.</summary>
    public List<UnderlineProperty> GetUnderlinePropertys()
    {
        var result = new List<UnderlineProperty>();
        if (_text is null) return result;
        Engine.Ui.Refresh();
        var layout = _text.Layout;
        var height = ThicknessFor(_text.FontSize);
        var pivot = GetTextAnchorPivot(_text.Alignment);
        foreach (var line in layout.Lines)
        {
            if (line.CharCount == 0 || line.Width <= 0) continue;
            // the pivot's point on the line: its left end, middle or right end
            var x = line.X + line.Width * pivot.X;
            var y = line.Baseline - 2f - height * (1f - pivot.Y);
            result.Add(new UnderlineProperty(_text.Color, new Vector3(x, y, 0), line.Width, height, pivot));
        }
        return result;
    }

    /// <summary>A twentieth of the font size in whole pixels from size 40 up, else 2.</summary>
    public static float ThicknessFor(float fontSize) => fontSize >= 40 ? (int)(fontSize / 20f) : 2f;

    /// <summary>Replaces the underlines: the old ones (and their textures) go first.</summary>
    public void CreateUnderLines(List<UnderlineProperty> list)
    {
        ReleaseLines();
        foreach (var child in Node.Children.ToArray()) child.Destroy();
        var centre = _text?.RectTransform.Rect.Center ?? Vector2.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            var image = UiNode.Create<Image>("underline" + i, Node);
            image.RaycastTarget = false;
            image.RectTransform.Pivot = entry._privot;
            var (w, h) = (Math.Max(1, (int)entry._width), Math.Max(1, (int)entry._height));
            var texture = new Texture("underline" + i, w, h, Solid(w, h, entry._color));
            image.Sprite = Sprite.FromTexture(texture, Vector2.Zero);
            image.SetNativeSize();
            // a centred anchor, so the line's own place in the text's space puts it under its line
            image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f);
            image.RectTransform.AnchoredPosition = new Vector2(entry._position.X - centre.X, entry._position.Y - centre.Y);
            _lines.Add(image);
        }
    }

    private static byte[] Solid(int w, int h, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return pixels;
    }

    public static Vector2 GetTextAnchorPivot(TextAnchor alignment) => alignment switch
    {
        TextAnchor.UpperLeft => new Vector2(0, 1),
        TextAnchor.UpperCenter => new Vector2(0.5f, 1),
        TextAnchor.UpperRight => new Vector2(1, 1),
        TextAnchor.MiddleLeft => new Vector2(0, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0, 0),
        TextAnchor.LowerCenter => new Vector2(0.5f, 0),
        TextAnchor.LowerRight => new Vector2(1, 0),
        _ => Vector2.Zero,
    };

    /// <summary>The width of the run of characters from <paramref name="index"/> to the end of its line.</summary>
    public float GetWidth(int index, IReadOnlyList<LaidChar> characters)
    {
        if (index < 0 || index >= characters.Count) return 0f;
        var line = characters[index].Line;
        var start = characters[index].X;
        var end = start;
        for (var i = index; i < characters.Count && characters[i].Line == line; i++) end = characters[i].X + characters[i].Advance;
        return end - start;
    }

    // the dimming is the image's alpha, not a change of the pixels: multiplying bytes by 0.7 and
    // dividing them back would not give the same colour again
    public void OnPointerDown(PointerEventData e) => SetAlpha(PressedAlpha);

    public void OnPointerUp(PointerEventData e) => SetAlpha(1f);

    private void SetAlpha(float alpha)
    {
        foreach (var line in _lines)
            if (line.IsAlive) line.Alpha = alpha;
    }

    private void ReleaseLines()
    {
        foreach (var line in _lines) line.Sprite?.Texture.Release();
        _lines.Clear();
    }

    protected override void OnDestroy()
    {
        ReleaseLines();
        base.OnDestroy();
    }
}
