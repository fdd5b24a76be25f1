using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// A text whose markup "&lt;link=name&gt;label&lt;/link&gt;" shows only the label and raises
/// <see cref="OnLinkClick"/> with the name when the label is clicked. The markup stays the text's
/// value; only the labels are drawn, and the hit boxes are those of the last drawing.
/// </summary>
public class XLinkText : Text, IPointerClickHandler
{
    /// <summary>Vertices a character takes in a text mesh; link ranges are counted in them.</summary>
    public const int VerticesPerChar = 4;

    public sealed class LinkInfo
    {
        public int startIndex;
        public int endIndex;
        public string name = "";
        public readonly List<Rect> boxes = new();
    }

    private static readonly Regex s_LinkRegex = new("<link=([^>\n\\s]+)>(.*?)(</link>)", RegexOptions.Singleline | RegexOptions.Compiled);
    private static readonly StringBuilder s_TextBuilder = new();

    private List<LinkInfo> m_linkInfos = new();

    public event Action<string>? OnLinkClick;

    public IReadOnlyList<LinkInfo> Links => m_linkInfos;

    /// <summary>The text as shown (labels without their tags); rebuilds the links.</summary>
    public virtual string GetOutputText(string outputText)
    {
        s_TextBuilder.Clear();
        m_linkInfos.Clear();
        var p = 0;
        foreach (Match match in s_LinkRegex.Matches(outputText))
        {
            s_TextBuilder.Append(outputText, p, match.Index - p);
            var label = match.Groups[2].Value;
            m_linkInfos.Add(new LinkInfo
            {
                startIndex = s_TextBuilder.Length * VerticesPerChar,
                endIndex = (s_TextBuilder.Length + label.Length) * VerticesPerChar - 1,
                name = match.Groups[1].Value,
            });
            s_TextBuilder.Append(label);
            p = match.Index + match.Length;
        }
        s_TextBuilder.Append(outputText, p, outputText.Length - p);
        return s_TextBuilder.ToString();
    }

    protected override void PopulateMesh(UiMesh mesh, float pixelsPerUnit)
    {
        var markup = Value;
        Value = GetOutputText(markup);
        try
        {
            base.PopulateMesh(mesh, pixelsPerUnit);
            BuildBoxes(Layout);
        }
        finally { Value = markup; }
    }

    /// <summary>One box per line a label covers, around its characters.</summary>
    private void BuildBoxes(Orbfall.Platform.Typography.TextLayout layout)
    {
        foreach (var link in m_linkInfos)
        {
            link.boxes.Clear();
            var first = link.startIndex / VerticesPerChar;
            var last = link.endIndex / VerticesPerChar;
            var line = -1;
            Rect box = default;
            foreach (var c in layout.Characters)
            {
                if (c.SourceIndex < first || c.SourceIndex > last || c.IsNewline) continue;
                var row = layout.Lines[c.Line];
                var glyph = new Rect(c.X, row.Top - row.Height, c.Advance, row.Height);
                if (c.Line != line)
                {
                    if (line >= 0) link.boxes.Add(box);
                    line = c.Line;
                    box = glyph;
                }
                else box = Union(box, glyph);
            }
            if (line >= 0) link.boxes.Add(box);
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    public void OnPointerClick(PointerEventData e)
    {
        var local = RectTransform.ScreenToLocal(e.Position);
        foreach (var link in m_linkInfos)
            foreach (var box in link.boxes)
                if (box.Contains(local))
                {
                    OnLinkClick?.Invoke(link.name);
                    return;
                }
    }

    protected override void OnCloned(Orbfall.Platform.Scene.Component original, Orbfall.Platform.Scene.CloneMap map)
    {
        base.OnCloned(original, map);
        m_linkInfos = new List<LinkInfo>();
    }
}
