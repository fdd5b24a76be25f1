/*
 * Exercises the managers that XGameBase.InitManager creates: per-frame updates, the sprite cache,
 * prefab loading and survival of a scene load. The constructor calls InitManager before each test,
 * which is why the bodies can take a manager as non-null. Small helpers supply the evidence:
 * receivers write to a journal as Host.Step runs frames, and a counting loader shows when the
 * sprite cache was bypassed.
 */
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Core;

public class ManagerTests : KernelTest
{
    public ManagerTests() => XGameBase.InitManager();

    private sealed class Receiver(string label, List<string> journal) : IUpdate
    {
        public Action? Also;
        public void OnUpdate()
        {
            journal.Add(label);
            // Runs inside the update pass, after the label is written, so a test can change the
            // receiver list while it is being walked.
            Also?.Invoke();
        }
    }

    [Fact]
    public void Receivers_run_each_frame_in_adding_order_once_each()
    {
        var journal = new List<string>();
        var updates = XGameBase.UpdateManager!;
        var a = new Receiver("a", journal);
        var b = new Receiver("b", journal);
        updates.AddUpdate(b);
        updates.AddUpdate(a);
        // A repeated add neither runs b twice nor moves it behind a, so each frame still gives b,
        // a.
        updates.AddUpdate(b);
        // Removing a receiver that was never added must leave the others untouched.
        updates.RemoveUpdate(new Receiver("stranger", journal));

        Host.Step(2);
        Assert.Equal(new[] { "b", "a", "b", "a" }, journal);
    }

    [Fact]
    public void Changes_during_a_pass_take_effect_from_the_next_frame()
    {
        var journal = new List<string>();
        var updates = XGameBase.UpdateManager!;
        var added = new Receiver("added", journal);
        var removed = new Receiver("removed", journal);
        var first = new Receiver("first", journal);
        // While "first" runs, "removed" is still waiting for its turn in the same pass. It
        // therefore runs once more in frame one, and "added" has to wait until frame two.
        first.Also = () =>
        {
            updates.AddUpdate(added);
            updates.RemoveUpdate(removed);
        };
        updates.AddUpdate(first);
        updates.AddUpdate(removed);

        Host.Step();
        Assert.Equal(new[] { "first", "removed" }, journal);
        journal.Clear();
        Host.Step();
        Assert.Equal(new[] { "first", "added" }, journal);
    }

    private sealed class Atlas(Dictionary<string, object> sprites) : ISpriteAtlas
    {
        public object? GetSprite(string spriteName) => sprites.GetValueOrDefault(spriteName);
    }

    private sealed class CountingLoader(ISpriteAtlas atlas) : XResourceLoader
    {
        public int Loads;
        public T? Load<T>(string path) where T : class
        {
            // Counted before the path is checked, so requests for an atlas that does not exist
            // count as well.
            Loads++;
            return path == "ui" ? atlas as T : null;
        }
    }

    [Fact]
    public void Sprites_are_cached_by_atlas_and_name_and_misses_are_looked_up_again()
    {
        var gold = new object();
        var loader = new CountingLoader(new Atlas(new() { ["gold"] = gold }));
        XGameBase.GameManager!.ResourceLoader = loader;
        var resources = XGameBase.ResourceManager!;

        Assert.Equal("ui#gold", resources.ConverToKey("ui", "gold"));
        Assert.Same(gold, resources.LoadSprite("ui", "gold"));
        Assert.Same(gold, resources.LoadSprite("ui", "gold"));
        Assert.Equal(1, loader.Loads);

        Assert.Null(resources.LoadSprite("ui", "gem"));
        Assert.Null(resources.LoadSprite("ui", "gem"));
        Assert.Null(resources.LoadSprite("nowhere", "gold"));
        // One load for "gold", two for the repeated "gem" and one for "nowhere" make four: a null
        // result is not cached, so each miss goes back to the loader.
        Assert.Equal(4, loader.Loads);
    }

    private sealed class Marker : Component;

    [Fact]
    public void A_loaded_object_sits_under_its_parent_at_the_template_local_position_named_and_active()
    {
        Templates.Register("Prefabs/Marker", () =>
        {
            // The template is off and carries another name, so the copy passes only if loading
            // itself activates and renames it.
            var n = new Node("Template");
            n.Transform.LocalPosition = new Vector3(5, 6, 0);
            n.SetActive(false);
            n.AddComponent<Marker>();
            return n;
        });
        var parent = new Node("Parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        // The moved and scaled parent separates the two rules. The local position must stay (5, 6,
        // 0) although the parent sits at x 100, while a world scale of one under a scale of 2
        // needs a local scale of 0.5 in x and y.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var games = XGameBase.GameManager!;

        var copy = games.LoadGameObject("Prefabs/Marker", "World", parent.Transform);
        var marker = games.LoadGameObject<Marker>("Prefabs/Marker", parent.Transform)!;

        Assert.Same(parent, copy.Parent);
        Assert.Equal("World", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 6, 0), copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LossyScale); // world scale kept through the re-parenting
        // This overload is given no name, and the node still must not keep the template's
        // "Template".
        Assert.Equal("Marker", marker.Node.Name);
        Assert.Throws<XFrameworkException>(() => games.LoadGameObject("Prefabs/None", "x", parent.Transform));
    }

    [Fact]
    public void The_managers_survive_a_scene_load()
    {
        Engine.Scenes.Register("XLogin", _ => new Node("LoginRoot"));
        var ui = XGameBase.UIManager!;
        XGameBase.GameManager!.LoadScene("XLogin");
        Host.Step();

        Assert.Equal("XLogin", Engine.Scenes.ActiveScene.Name);
        Assert.True(ui.IsAlive);
        // Being alive is not enough: the same instance must still be returned, not a replacement
        // made after the load.
        Assert.Same(ui, XGameBase.UIManager);
    }
}
