/*
 * Pins down the rules of XBundle, a store of values under text keys, and of XContext, which
 * carries a bundle. Most rules are rows of two tables whose delegates write to and read from a
 * fresh bundle, so a new rule needs only a new row. The remaining tests cover what a row cannot
 * show well: exact error messages and object identity.
 */
namespace XFramework.Tests.Bundle;

public class BundleTests
{
    /// <summary>
    /// The value 3 differs from the default 0, so a read as int proves that the enumeration was
    /// really stored.
    /// </summary>
    private enum Tab { Shop = 3 }

    /// <summary>
    /// Each row holds a description, the writes, one read and the expected result. Pairs are read
    /// as a tuple, so one comparison checks both halves. SetValue keeps what is already under the
    /// key, while the typed setters overwrite it.
    /// </summary>
    public static TheoryData<string, Action<XBundle>, Func<XBundle, object?>, object?> SetterRules => new()
    {
        { "generic setter keeps the first value", b => { b.SetValue("a", 1); b.SetValue("a", 2); }, b => b.GetInt("a"), 1 },
        { "typed setter replaces", b => { b.SetInt("a", 1); b.SetInt("a", 2); }, b => b.GetInt("a"), 2 },
        { "generic setter keeps a value of another type", b => { b.SetInt("a", 1); b.SetValue("a", "x"); }, b => b.GetInt("a"), 1 },
        { "typed setter replaces across types", b => { b.SetInt("a", 1); b.SetString("a", "x"); }, b => b.GetString("a"), "x" },
        { "a null text is a present key", b => { b.SetString("s", null); b.SetValue("s", "x"); }, b => (b.ContainsKey("s"), b.GetString("s")), (true, (string?)null) },
        { "missing bool is false", _ => { }, b => b.GetBool("none"), false },
        { "missing bundle is null", _ => { }, b => b.GetBundle("none"), null },
        { "missing number is 0", _ => { }, b => b.GetNumber("none"), 0.0 },
        { "enumeration read as itself and as int", b => b.SetEnum("t", Tab.Shop), b => (b.GetEnum<Tab>("t"), b.GetInt("t")), (Tab.Shop, 3) },
        { "keys are case-sensitive", b => b.SetInt("Key", 1), b => b.ContainsKey("key"), false },
        { "uint, float and number keep their types", b => { b.SetUint("u", 7); b.SetFloat("f", 1.5f); b.SetNumber("n", 2.5); }, b => (b.GetUint("u"), b.GetFloat("f"), b.GetNumber("n")), (7u, 1.5f, 2.5) },
    };

    [Theory]
    [MemberData(nameof(SetterRules))]
    public void Setters_and_getters_follow_their_rules(string _, Action<XBundle> write, Func<XBundle, object?> read, object? expected)
    {
        var bundle = XBundle.Create();
        write(bundle);
        Assert.Equal(expected, read(bundle));
    }

    /// <summary>
    /// Write and read sit in one action, and the exception must come from it. A uint 3 is not
    /// converted to int although it would fit.
    /// </summary>
    public static TheoryData<string, Action<XBundle>> WrongTypeReads => new()
    {
        { "uint read as int", b => { b.SetUint("n", 3); b.GetInt("n"); } },
        { "int read as number", b => { b.SetInt("n", 3); b.GetNumber("n"); } },
        { "text read as bundle", b => { b.SetString("n", "x"); b.GetBundle("n"); } },
    };

    [Theory]
    [MemberData(nameof(WrongTypeReads))]
    public void A_value_reads_back_only_with_the_type_it_was_written_with(string _, Action<XBundle> act) =>
        Assert.Throws<InvalidCastException>(() => act(XBundle.Create()));

    [Fact]
    public void Framework_errors_for_a_null_callback_and_a_type_that_is_not_an_enumeration()
    {
        var bundle = XBundle.Create();
        Assert.Equal("callback is null", Assert.Throws<XFrameworkException>(() => bundle.SetCallback("c", null!)).Message);
        // The refused callback must leave no key behind.
        Assert.False(bundle.ContainsKey("c"));
        // Nothing was written under "t", so the type argument is checked even when the key is
        // missing.
        Assert.Equal("GetEnum Type System.Int32 is error.", Assert.Throws<XFrameworkException>(() => bundle.GetEnum<int>("t")).Message);
    }

    [Fact]
    public void Callbacks_nested_bundles_and_lists_are_the_same_objects()
    {
        var bundle = XBundle.Create();
        var calls = 0;
        var inner = XBundle.Create();
        var list = new List<int> { 1 };
        bundle.SetCallback("c", () => calls++);
        bundle.SetBundle("b", inner);
        bundle.SetValue("l", list);

        bundle.GetCalllback("c")!();
        Assert.Equal(1, calls);
        Assert.Same(inner, bundle.GetBundle("b"));
        // Stored as a List<int> and read through an interface it implements; the reference is the
        // same, not a copy.
        Assert.Same(list, bundle.GetValue<IList<int>>("l"));
    }

    [Fact]
    public void Contexts_made_over_one_bundle_share_it()
    {
        var shared = XBundle.Create();
        var first = XContext.Create("ShopView", shared);
        var second = XContext.Create("BagView", shared);
        first.Bundle!.SetInt("tab", 2);

        Assert.Equal(2, second.Bundle!.GetInt("tab"));
        Assert.Same(shared, second.Body);
        Assert.Equal("Context ShopView", first.ToString());
        // Without a bundle passed in, two contexts do not share one, even under the same name.
        Assert.NotSame(XContext.Create("A").Bundle, XContext.Create("A").Bundle);
    }
}
