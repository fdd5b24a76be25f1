/*
 * Checks how long two kinds of shared object live: the single instance XSingleton holds per type,
 * and the items XCache lends for a fixed time. The cache tests start the managers first, because
 * caches are created and destroyed through XGameBase.CacheManager. Time moves only by Host.Step,
 * so expiry can be tested to the frame.
 */
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Pool;

public class SingletonAndCacheTests : KernelTest
{
    /// <summary>
    /// With only a private constructor, the instance has to be made by XSingleton itself, without a
    /// public constructor to call.
    /// </summary>
    private sealed class Service
    {
        private Service() { }
    }

    [Fact]
    public void Singleton_instance_is_kept_until_replaced_or_forgotten()
    {
        // The instance is static and outlives a test, so it is forgotten before the first use and
        // again at the end.
        XSingleton<Service>.Destroy();
        var first = XSingleton<Service>.Instance;
        Assert.Same(first, XSingleton<Service>.Instance);

        XSingleton<Service>.Destroy();
        var second = XSingleton<Service>.Instance;
        Assert.NotSame(first, second);

        var created = XSingleton<Service>.Create();
        Assert.NotSame(second, created);
        Assert.Same(created, XSingleton<Service>.Instance);
        XSingleton<Service>.Destroy();
    }

    private sealed class Item : Component;

    [Fact]
    public void A_cache_item_stays_active_for_its_time_and_is_reused_after()
    {
        Host.FrameDelta = 0.25f; // exact in binary, so the boundary is exact
        XGameBase.InitManager();
        var made = 0;
        var cache = XGameBase.CacheManager!.CreateCache(() => { made++; return new Node("item").AddComponent<Item>(); }, 2f);
        Host.Step(40); // real time 10.0

        var item = cache.GetItem();
        Host.Step(8); // 12.0: exactly the cache's time, not more
        Assert.True(item.Node.ActiveSelf);
        Host.Step(); // 12.25
        Assert.False(item.Node.ActiveSelf);

        // The expired item is handed out again, and made staying at 1 proves that the factory
        // callback ran only once.
        Assert.Same(item, cache.GetItem());
        Assert.True(item.Node.ActiveSelf);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Destroying_a_cache_that_is_not_registered_logs_an_error()
    {
        XGameBase.InitManager();
        var manager = XGameBase.CacheManager!;
        var cache = manager.CreateCache(() => new Node("item").AddComponent<Item>(), 1f);
        manager.DestroyCache(cache);
        Assert.Empty(Entries(LogSeverity.Error));

        // Built directly and not through CreateCache, this cache is unknown to the manager.
        manager.DestroyCache(new XCache<Item>(() => null!, 1f));
        Assert.EndsWith("]:DestoryCache Error. cache not found!\n", Assert.Single(Entries(LogSeverity.Error)));
    }
}
