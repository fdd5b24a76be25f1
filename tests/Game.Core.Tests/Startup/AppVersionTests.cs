
/*
 * Pins which version texts XAppVersion reads and how it orders them, and that the game reports the
 * version of its own assembly.
 */
namespace Game.Tests.Startup;

public class AppVersionTests
{
    /// <summary>
    /// Components compare as numbers, so 10 beats 9 and 01 equals 1. A missing component sorts
    /// below a stated zero: 1.2 comes before 1.2.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.9", "1.0.10", -1)]
    [InlineData("1.2", "1.2.0", -1)]
    [InlineData("1.2.0.0", "1.2.0", 1)]
    [InlineData("2.0", "1.99.99.99", 1)]
    [InlineData("1.0.3", "1.0.3", 0)]
    [InlineData("01.2", "1.2", 0)]
    public void Versions_compare_component_by_component(string left, string right, int order)
    {
        Assert.True(XAppVersion.TryParse(left, out var a));
        Assert.True(XAppVersion.TryParse(right, out var b));
        // CompareTo promises only a sign, not the values -1 and 1.
        Assert.Equal(order, Math.Sign(a.CompareTo(b)));
    }

    /// <summary>
    /// 99999999999 is digits only but overflows a 32-bit component.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1..2")]
    [InlineData("1.-2")]
    [InlineData("1.2b")]
    [InlineData(" 1.2")]
    [InlineData("1.99999999999")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_shapes_do_not_read(string? text) => Assert.False(XAppVersion.TryParse(text, out _));
}

public class GameVersionTests : GameStartTest
{
    [Fact]
    public void The_game_states_its_own_version_whatever_process_hosts_it()
    {
        var expected = typeof(XGame).Assembly.GetName().Version!.ToString(3);
        Assert.Equal(expected, Orbfall.Platform.Engine.App.Version);
    }
}
