/*
 * Drives the timed caches that it creates: its Update and OnDestroy pass on to each cache in the
 * list until DestroyCache takes it out. Init makes that list, so it must run before the other
 * methods.
 */
namespace XFramework;

/// <summary>Runs every timed cache once per frame.</summary>
public class XCacheManager : XManager
{
    private List<ICache> m_caches = null!;

    public override void Init() => m_caches = new List<ICache>();

    protected override void Update()
    {
        foreach (var cache in m_caches) cache.OnUpdate();
    }

    protected override void OnDestroy()
    {
        foreach (var cache in m_caches) cache.OnDestroy();
        m_caches.Clear();
    }

    public XCache<T> CreateCache<T>(CloneDelegate<T> clone, float timeDelta) where T : Orbfall.Platform.Scene.Component
    {
        var cache = new XCache<T>(clone, timeDelta);
        m_caches.Add(cache);
        return cache;
    }

    public void DestroyCache<T>(XCache<T> cache) where T : Orbfall.Platform.Scene.Component
    {
        // The cache drops its queues even when the list does not hold it, so a second call changes
        // nothing and logs the error.
        cache.OnDestroy();
        if (!m_caches.Remove(cache)) XLog.Error("DestoryCache Error. cache not found!");
    }
}
