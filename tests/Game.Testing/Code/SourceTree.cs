using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Game.Tests.Code;

/// <summary>The repository's own C# sources, parsed once for the checks that read the code itself.</summary>
public static class SourceTree
{
    private static readonly Lazy<string> s_root = new(FindRoot);
    private static readonly Lazy<IReadOnlyList<SyntaxTree>> s_src = new(() => Parse("src"));

    /// <summary>The folder holding the solution file.</summary>
    public static string Root => s_root.Value;

    /// <summary>Every file under src/, generated code and build output left out.</summary>
    public static IReadOnlyList<SyntaxTree> Src => s_src.Value;

    /// <summary>The path from the repository's root, with forward slashes.</summary>
    public static string RelativePath(SyntaxTree tree) => Path.GetRelativePath(Root, tree.FilePath).Replace('\\', '/');

    public static string Where(SyntaxNode node) =>
        $"{RelativePath(node.SyntaxTree)}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";

    private static IReadOnlyList<SyntaxTree> Parse(string folder)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        return Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(f))
            .Order(StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f))
            .ToList();
    }

    private static bool IsBuildOutput(string path)
    {
        var parts = path.Replace('\\', '/').Split('/');
        return parts.Contains("obj") || parts.Contains("bin");
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbfall.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Orbfall.slnx above " + AppContext.BaseDirectory);
    }
}
