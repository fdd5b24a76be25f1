using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Code;

/// <summary>Every message the game reads goes through the parser that drops fields the schema does not define.</summary>
public sealed class MessageParseTests
{
    private const string TheParser = "src/XFramework/Net/XMessageParser.cs";

    [Fact]
    public void Messages_are_parsed_only_by_the_parser_that_discards_unknown_fields()
    {
        var calls = SourceTree.Src
            .SelectMany(tree => tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            .Where(call => call.Expression is MemberAccessExpressionSyntax { Name.Identifier.Text: "ParseFrom" or "MergeFrom" or "ParseJson" })
            .Where(call => SourceTree.RelativePath(call.SyntaxTree) != TheParser)
            .Select(SourceTree.Where)
            .ToList();
        Assert.Empty(calls);
    }
}
