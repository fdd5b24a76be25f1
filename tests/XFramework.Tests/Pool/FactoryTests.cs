/*
 * Exercises XFactory, an object pool that clones a template and keeps its objects in an idle list
 * and an in-use list. MakePool builds a pool with its fields already set; the tests then drive it
 * with GetIdleObject, Recycle and ClearFactory, while Host.Step advances the frames over which
 * objects are made ahead of need. BallPool exposes the two inherited lists, so tests can check
 * counts, order and the rule that no object is in both. The last test checks that event handlers a
 * pool registers end with its node.
 */
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Pool;

public class FactoryTests : KernelTest
{
    public sealed class Ball : Component
    {
        public int Size;
    }

    public sealed class BallPool : XFactory<Ball>
    {
        public IReadOnlyList<Ball> Idle => m_inactiveObjects;
        public IReadOnlyList<Ball> InUse => m_activeObjects;
    }

    /// <summary>
    /// Size is set to 3, not left at the int default of 0, so a test can tell that field values
    /// reach the clones and not just the component type.
    /// </summary>
    private static Ball MakeTemplate()
    {
        var node = new Node("BallTemplate");
        node.SetActive(false);
        var ball = node.AddComponent<Ball>();
        ball.Size = 3;
        return ball;
    }

    /// <summary>A pool as scene data makes it: fields set before the creation hook runs.</summary>
    private static BallPool MakePool(int defaultCount, Ball? template)
    {
        // The fields are set inside the registered callback so that they hold when creation
        // starts: the first test finds one idle object before any frame has run.
        Templates.Register("Test/BallPool", () =>
        {
            var pool = new Node("Pool").AddComponent<BallPool>();
            pool.m_defaultCount = defaultCount;
            pool.m_gameObjectTemplate = template;
            return pool.Node;
        });
        return Templates.Instantiate("Test/BallPool")!.GetComponent<BallPool>()!;
    }

    [Fact]
    public void Advance_creation_makes_one_object_at_once_and_one_per_frame_after()
    {
        var pool = MakePool(10, MakeTemplate());
        var counts = new List<int> { pool.Idle.Count };
        // Ten objects are wanted and one exists, so nine frames fill the pool and the last two
        // show that growth stops there.
        for (var frame = 0; frame < 11; frame++)
        {
            Host.Step();
            counts.Add(pool.Idle.Count);
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10 }, counts);
        Assert.All(pool.Idle, b => Assert.False(b.Node.ActiveSelf));
        Assert.All(pool.Idle, b => Assert.Same(pool.Node, b.Node.Parent));
        Assert.All(pool.Idle, b => Assert.Equal(3, b.Size));
    }

    [Fact]
    public void A_take_during_advance_creation_uses_an_idle_object_and_the_count_is_read_each_time()
    {
        var pool = MakePool(10, MakeTemplate());
        Host.Step(2);
        var taken = pool.GetIdleObject()!;
        Assert.Equal((2, 1), (pool.Idle.Count, pool.InUse.Count));
        Assert.True(taken.Node.ActiveSelf);

        // Three objects exist here, one of them in use. With the target lowered to 4, five frames
        // may add only one; a target remembered from creation would have let the total reach 8.
        pool.m_defaultCount = 4;
        Host.Step(5);
        Assert.Equal(4, pool.Idle.Count + pool.InUse.Count);
    }

    public static TheoryData<string, string[], string[]> Orders => new()
    {
        // each step: "get" (names the object it returns as the next letter) or "recycle X"
        { "recycled earliest comes back first", new[] { "get", "get", "recycle a", "recycle b", "get", "get" }, new[] { "a", "b", "a", "b" } },
        { "nothing idle clones a new one", new[] { "get", "get", "get", "get" }, new[] { "a", "b", "c", "d" } },
        { "recycling an idle object twice keeps one entry", new[] { "get", "recycle a", "recycle a", "get", "get" }, new[] { "a", "a", "b" } },
        { "recycling an object never handed out makes it idle", new[] { "get", "recycle x", "get" }, new[] { "a", "x" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Objects_come_back_in_recycling_order(string _, string[] steps, string[] expected)
    {
        var pool = MakePool(0, MakeTemplate());
        var names = new Dictionary<Ball, string>();
        // A direct CloneEntity call puts x in neither list, so no get can return it until a step
        // recycles it. That is how the last case gets a first and x second.
        var byName = new Dictionary<string, Ball> { ["x"] = pool.CloneEntity()! };
        names[byName["x"]] = "x";
        var got = new List<string>();
        foreach (var step in steps)
        {
            if (step == "get")
            {
                var ball = pool.GetIdleObject()!;
                if (!names.TryGetValue(ball, out var name))
                {
                    // The entry for x already counts in names, so one is subtracted: the first new
                    // ball has count 1 and becomes a, the next has count 2 and becomes b.
                    name = ((char)('a' + names.Count - 1)).ToString();
                    names[ball] = name;
                    byName[name] = ball;
                }
                got.Add(name);
                Assert.True(ball.Node.ActiveSelf);
            }
            else pool.Recycle(byName[step[^1..]]);
        }

        Assert.Equal(expected, got);
        // A duplicate idle entry would let two takers receive the same ball, and a ball in both
        // lists could be handed out while in use.
        Assert.Equal(pool.Idle.Count, pool.Idle.Distinct().Count());
        Assert.Empty(pool.Idle.Intersect(pool.InUse));
    }

    [Fact]
    public void Null_and_missing_templates_are_reported_and_change_nothing()
    {
        var pool = MakePool(0, null);
        Assert.Null(pool.GetIdleObject());
        pool.Recycle(null);

        // The first message comes from the take without a template, the second from recycling
        // null; both calls return normally.
        Assert.Equal(new[] { "entity is null", "gameEntity is null" }, Entries(LogSeverity.Assertion));
        Assert.Empty(pool.InUse);
        Assert.Empty(pool.Idle);
    }

    [Fact]
    public void Clearing_returns_every_object_in_use_inactive()
    {
        var pool = MakePool(0, MakeTemplate());
        var a = pool.GetIdleObject()!;
        var b = pool.GetIdleObject()!;
        pool.ClearFactory();

        Assert.Equal(new[] { a, b }, pool.Idle);
        Assert.False(a.Node.ActiveSelf);
    }

    public sealed class ListeningPool : XFactory<Ball>
    {
        public int Resets;
        public override void Init()
        {
            base.Init();
            XGameBase.RegisterEvent("Reset", OnReset);
        }
        private void OnReset(XEventParams _) => Resets++;
    }

    [Fact]
    public void A_destroyed_pool_drops_its_own_handlers()
    {
        var pool = new Node("Pool").AddComponent<ListeningPool>();
        XGameBase.SendEvent("Reset");
        pool.Node.Destroy();
        // One frame passes between the destroy call and the second event, so the test holds the
        // pool to having dropped its handler by then, not within Destroy itself.
        Host.Step();
        XGameBase.SendEvent("Reset");
        Assert.Equal(1, pool.Resets);
    }
}
