using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Code;

/// <summary>A source file is named after a type it holds, so a type is found by its name.</summary>
public sealed class FileNameTests
{
    /// <summary>The types declared at the top of a file (in its namespace, not nested).</summary>
    private static IEnumerable<string> TopLevelTypes(SyntaxTree tree) =>
        tree.GetRoot().DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
            .Select(n => n switch
            {
                BaseTypeDeclarationSyntax type => type.Identifier.Text,
                DelegateDeclarationSyntax callback => callback.Identifier.Text,
                _ => null,
            })
            .OfType<string>();

    [Fact]
    public void Every_source_file_is_named_after_a_type_it_holds()
    {
        var misnamed = new List<string>();
        foreach (var tree in SourceTree.Src)
        {
            var types = TopLevelTypes(tree).ToList();
            if (types.Count == 0) continue; // the entry point and assembly attributes
            // "XWaveModel.Loot.cs" is a part of XWaveModel
            var name = Path.GetFileName(tree.FilePath).Split('.')[0];
            if (!types.Contains(name)) misnamed.Add($"{SourceTree.RelativePath(tree)} holds {string.Join(", ", types.Take(4))}");
        }
        Assert.True(misnamed.Count == 0, "name the file after its main type, or split it:\n" + string.Join("\n", misnamed));
    }
}
