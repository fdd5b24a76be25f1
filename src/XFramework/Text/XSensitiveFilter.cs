using System.Text.RegularExpressions;
using Orbfall.Platform.Assets;

namespace XFramework;

/// <summary>
/// Replaces the listed sensitive words of a text by '*'. The list is the text resource "sensitive",
/// one word a line, loaded on the first <see cref="Filter"/> and kept for the run.
/// </summary>
public sealed class XSensitiveFilter : XSingleton<XSensitiveFilter>
{
    public const string ResourcePath = "sensitive";
    public const char ReplaceChar = '*';

    public static readonly Regex LINE_SPLIT_RE = new("\r\n|\n\r|\n|\r", RegexOptions.Compiled);

    private XWordSearch? illegalWordsSearch;

    /// <summary>
    /// The text without leading white space and with every listed word replaced by '*'. The second
    /// argument is accepted for callers that pass a replacement character; the result always uses '*'.
    /// </summary>
    public string Filter(string? sourceText, int replace = 0)
    {
        if (illegalWordsSearch is null) Init();
        var text = (sourceText ?? string.Empty).TrimStart();
        return illegalWordsSearch!.Replace(text, ReplaceChar);
    }

    public void Init()
    {
        illegalWordsSearch = new XWordSearch(jumpLength: 1);
        InitFileName(ResourcePath);
    }

    public void InitFileName(string path)
    {
        var text = TextResources.Exists(path) ? TextResources.Load(path) : null;
        this.Assert(text is not null, "the 'sensitive.txt' don't exit");
        InitContent(text!);
    }

    public void InitContent(string text)
    {
        illegalWordsSearch ??= new XWordSearch(jumpLength: 1);
        illegalWordsSearch.SetKeywords(LINE_SPLIT_RE.Split(text).Select(w => w.Trim()).Where(w => w.Length > 0));
    }
}
