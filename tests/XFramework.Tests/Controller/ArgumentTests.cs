/*
 * Checks how XEventParams hands out arguments by position and type, then the chained dictionary
 * helpers. One fixed argument list serves the tables of good and bad reads. Null or missing
 * arguments give the type's default, an int and an enumeration over int read as each other, and
 * other mismatches raise InvalidCastException.
 */
using System.Numerics;

namespace XFramework.Tests.Controller;

public class ArgumentTests
{
    private enum Side { Left = 1, Right = 2 }
    /// <summary>
    /// Two shares the number 2 with Side.Right, which is what the read of one enumeration as
    /// another relies on.
    /// </summary>
    private enum Other { One = 1, Two = 2 }
    private class Base;
    private sealed class Derived : Base;

    /// <summary>
    /// The rows address these by index from 0: the null is at 2, Side.Right at 3, the double at 6
    /// and the vector at 8.
    /// </summary>
    private static readonly XEventParams Args = new(new object?[]
    {
        3, 1.5f, null, Side.Right, new Derived(), new List<int> { 4 }, 2.5, true, new Vector3(1, 2, 3),
    });

    /// <summary>
    /// Reads are wrapped in delegates so they run inside the test, not while the table is built.
    /// The int 3 has no name in Side, so that row shows that undefined values pass too.
    /// </summary>
    public static TheoryData<string, Func<object?>, object?> Reads => new()
    {
        { "int past the end gives 0", () => Args.GetArgv<int>(50), 0 },
        { "negative position gives null", () => Args.GetArgv(-1), null },
        { "null reads as false", () => Args.GetArgv<bool>(2), false },
        { "null reads as the zero vector", () => Args.GetArgv<Vector3>(2), Vector3.Zero },
        { "null reads as null", () => Args.GetArgv<string>(2), null },
        { "int as int", () => Args.GetArgv<int>(0), 3 },
        { "int as an enumeration", () => Args.GetArgv<Side>(0) == (Side)3, true },
        { "enumeration as int", () => Args.GetArgv<int>(3), 2 },
        { "enumeration as another over int", () => Args.GetArgv<Other>(3), Other.Two },
        { "derived object as its base", () => Args.GetArgv<Base>(4) is Derived, true },
        { "list through its interface", () => Args.GetArgv<IList<int>>(5)![0], 4 },
        { "double as double", () => Args.GetArgv<double>(6), 2.5 },
        { "vector as vector", () => Args.GetArgv<Vector3>(8), new Vector3(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Arguments_read_as_their_own_type_and_missing_ones_as_the_default(string _, Func<object?> read, object? expected) =>
        Assert.Equal(expected, read());

    /// <summary>
    /// No numeric conversion takes place, not even the lossless one from int to double.
    /// </summary>
    public static TheoryData<string, Action> BadReads => new()
    {
        { "float as int", () => Args.GetArgv<int>(1) },
        { "int as uint", () => Args.GetArgv<uint>(0) },
        { "double as float", () => Args.GetArgv<float>(6) },
        { "int as double", () => Args.GetArgv<double>(0) },
        { "bool as int", () => Args.GetArgv<int>(7) },
        { "object of another class", () => Args.GetArgv<string>(4) },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public void Reading_as_another_type_raises_an_invalid_cast(string _, Action read) =>
        Assert.Throws<InvalidCastException>(read);

    [Fact]
    public void Dictionary_operations_keep_replace_remove_and_default()
    {
        // Declared as the interface on purpose: Dictionary's own TryAdd returns a bool and would
        // break the chain below.
        IDictionary<string, int> d = new Dictionary<string, int>();
        d.TryAdd("a", 1).TryAdd("a", 2).AddOrReplace("b", 3).AddOrReplace("b", 4).TryRemove("c");
        Assert.Equal(1, d.TryGet("a"));
        Assert.Equal(4, d.TryGet("b"));
        Assert.Equal(0, d.TryRemove("a").TryGet("a"));
    }
}
