
namespace Game.Tests.Tools;

public class DebugGateTests
{
    public static TheoryData<string, bool, bool> Servers => new()
    {
        // server address, debug build, believed
        { "wss://game.example.org/", false, true },
        { "wss://game.example.org/", true, true },
        // the loopback test server is a tester's own set-up: only a debug build believes it
        { "ws://127.0.0.1:5000/", true, true },
        { "ws://localhost:5000/", true, true },
        { "ws://[::1]:5000/", true, true },
        { "ws://127.0.0.1:5000/", false, false },
        { "ws://game.example.org/", true, false },
        { "http://127.0.0.1/", true, false },
        { "", true, false },
        { "not an address", true, false },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public void Only_a_server_that_can_be_believed_switches_the_debug_tools_on(string server, bool debugBuild, bool believed) =>
        Assert.Equal(believed, XDebugGate.Believes(server, debugBuild));
}
