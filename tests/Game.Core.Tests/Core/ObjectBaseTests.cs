/*
 * Checks the life cycle of the two base classes for scene objects: the behaviour that sets itself
 * up and gives up its event handlers, and the singleton of which one instance remains. Two small
 * classes serve as probes, one counting Init calls and one counting the events it hears.
 * Destruction and scene changes take effect with a frame, so the tests let one pass before they
 * look.
 */
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Core;

public sealed class Announcer : Orbfall.Core.XSingleton<Announcer> { public int Inits; public override void Init() => Inits++; }

public sealed class Listener : XGameObject
{
    public int Heard;
    public bool Ready;
    public override void Init()
    {
        // One handler is a lambda and one a method, adding 1 and 10, so a total of 11 proves that
        // each ran exactly once.
        Ready = true;
        XGameBase.RegisterEvent("Ping", _ => Heard++);
        XGameBase.RegisterEvent("Ping", OnPing);
    }
    private void OnPing(XEventParams args) => Heard += 10;
}

public sealed class ObjectBaseTests : GameTest
{
    [Fact]
    public void A_behaviour_sets_itself_up_when_created_and_drops_its_events_when_destroyed()
    {
        var listener = new Node("listener").AddComponent<Listener>();
        Assert.True(listener.Ready);
        XGameBase.SendEvent("Ping");
        Assert.Equal(11, listener.Heard);

        listener.Node.Destroy();
        Frame();
        XGameBase.SendEvent("Ping");
        // A handler left behind after the destruction would have raised the total above 11.
        Assert.Equal(11, listener.Heard);
    }

    [Fact]
    public void The_first_singleton_stays_and_a_second_one_removes_its_own_object()
    {
        var first = new Node("first").AddComponent<Announcer>();
        var second = new Node("second").AddComponent<Announcer>();
        Frame();

        Assert.Same(first, Announcer.Instance);
        Assert.False(second.Node.IsAlive);
        // An instance added as a component does not get its Init call from that, nor from being
        // read through Instance.
        Assert.Equal(0, first.Inits);

        Engine.Scenes.Register("elsewhere", _ => { });
        Engine.Scenes.Load("elsewhere");
        Frame(2);
        Assert.True(first.IsAlive);
        Assert.Same(first, Announcer.Instance);
    }

    [Fact]
    public void Asking_for_a_singleton_that_no_scene_holds_makes_one_persistent_object()
    {
        var made = Announcer.Instance;
        Assert.Same(made, Announcer.Instance);
        // The made object belongs to the persistent scene, not to the one loaded.
        Assert.Same(Engine.Scenes.PersistentScene, made.Node.Scene);
        Assert.Single(Engine.Scenes.FindObjectsOfType<Announcer>());
    }
}
