using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Scene;

/// <summary>Calling a named method on a node's components, as animation events and table tweens do.</summary>
public class NodeMessagesTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new(256);
        private void Hit() => Heard.Add("Hit");
        public void Say(object? what) => Heard.Add("Say " + what);
        public int Counted;
        public void Count(object? what) => Counted += what is null ? 0 : 1;
        public void Fail() => throw new InvalidOperationException("broken receiver");
        // a receiver that changes the node's components while the message goes round
        public void Leave() { Node.AddComponent<Listener>(); Destroy(); Heard.Add("Leave"); }
    }

    [Theory]
    [InlineData("Hit", null, true, "Hit")]
    [InlineData("Say", "boom", true, "Say boom")]
    [InlineData("Fail", null, true, "")]
    [InlineData("Leave", null, true, "Leave")]
    [InlineData("Nobody", null, false, "")]
    public void Every_live_component_with_the_method_hears_it_once(string method, string? argument, bool called, string heard)
    {
        var node = new Node("n");
        var first = node.AddComponent<Listener>();
        var second = node.AddComponent<Listener>();

        Assert.Equal(called, NodeMessages.Send(node, method, argument));

        // both heard it once, a failing one did not stop the other, and one added meanwhile heard nothing
        var expected = heard.Length == 0 ? Array.Empty<string>() : new[] { heard };
        Assert.Equal(expected, first.Heard);
        Assert.Equal(expected, second.Heard);
        Assert.All(node.GetComponents<Listener>().Where(l => l != first && l != second), l => Assert.Empty(l.Heard));
    }

    [Theory]
    [InlineData("Hit", null)]
    [InlineData("Count", "argument")]
    public void A_message_allocates_nothing_once_its_receiver_is_known(string method, string? argument)
    {
        var node = new Node("n");
        node.AddComponent<Listener>();
        NodeMessages.Send(node, method, argument);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) NodeMessages.Send(node, method, argument);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // the listener's own list grows; nothing else may
        Assert.True(allocated < 2_000, $"{allocated} B for 100 messages");
    }
}
