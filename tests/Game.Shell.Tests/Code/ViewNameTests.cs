/*
 * Holds view names to the constants of XViewCatalog from two directions. Reflection over the
 * loaded catalogue checks that registered names have constants, while syntax trees of the source
 * are searched for names written as literals. The two source searches skip the catalogue's own
 * file, where the literals belong.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Code;

/// <summary>
/// A view is named by its constant in the view catalogue: a name spelled anywhere else, or one that
/// is pushed, popped or asked after without being registered, fails here instead of opening nothing.
/// </summary>
public sealed class ViewNameTests
{
    /// <summary>
    /// Matched by method name alone, so the test below also checks that the receiver mentions
    /// UIManager; otherwise an unrelated Push or Open would be reported.
    /// </summary>
    private static readonly HashSet<string> s_viewCalls = new(StringComparer.Ordinal)
    {
        "Push", "PopAndPush", "Back", "IsOpen", "IsViewLoaded", "GetView", "Open", "OpenView",
    };

    private static bool IsCatalogue(SyntaxTree tree) => Path.GetFileName(tree.FilePath) == "XViewCatalog.cs";

    [Fact]
    public void Every_registered_name_is_a_constant_of_the_catalogue()
    {
        // IsLiteral keeps const fields only: a static readonly string does not count as a constant
        // here.
        var constants = typeof(XViewCatalog).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var missing = XViewCatalog.Views.Select(v => v.Name).Where(n => !constants.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "registered without a constant: " + string.Join(", ", missing));
    }

    [Fact]
    public void No_view_name_is_spelled_outside_the_catalogue()
    {
        var names = XViewCatalog.Views.Select(v => v.Name).ToHashSet(StringComparer.Ordinal);
        // The whole decoded text must equal a registered name, so a longer string that merely
        // contains one passes.
        var strays = SourceTree.Src.Where(t => !IsCatalogue(t))
            .SelectMany(t => t.GetRoot().DescendantNodes().OfType<LiteralExpressionSyntax>())
            .Where(l => l.IsKind(SyntaxKind.StringLiteralExpression) && names.Contains(l.Token.ValueText))
            .Select(l => $"{SourceTree.Where(l)}: \"{l.Token.ValueText}\"")
            .ToList();
        Assert.True(strays.Count == 0, "name a view by XViewCatalog.Name:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Views_are_pushed_popped_and_asked_after_by_a_name_not_a_literal()
    {
        // This catches what the search above cannot: a literal that is not registered at all. Only
        // the first argument is examined, and only when it is a plain string literal.
        var literals = SourceTree.Src.Where(t => !IsCatalogue(t))
            .SelectMany(t => t.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            .Where(call => call.Expression is MemberAccessExpressionSyntax m && s_viewCalls.Contains(m.Name.Identifier.ValueText)
                           && m.Expression.ToString().Contains("UIManager", StringComparison.Ordinal))
            .Where(call => call.ArgumentList.Arguments.FirstOrDefault()?.Expression is LiteralExpressionSyntax l
                           && l.IsKind(SyntaxKind.StringLiteralExpression))
            .Select(call => $"{SourceTree.Where(call)}: {call}")
            .ToList();
        Assert.True(literals.Count == 0, "a view name spelled at the call is unchecked; add it to XViewCatalog:\n" + string.Join("\n", literals));
    }
}
