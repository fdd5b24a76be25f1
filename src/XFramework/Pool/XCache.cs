using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>A cache that <see cref="XCacheManager"/> drives each frame.</summary>
public interface ICache
{
    void OnUpdate();
    void OnDestroy();
}

/// <summary>One item handed out, with the real time at which it was.</summary>
public sealed class XCacheData<T>
{
    public T Data { get; set; } = default!;
    public float TimeStemp { get; set; }
}

/// <summary>Makes a new item for a cache.</summary>
public delegate T CloneDelegate<out T>();

/// <summary>
/// Items handed out stay active for a fixed time and are then deactivated and kept for reuse.
/// </summary>
public sealed class XCache<T> : ICache where T : Component
{
    private CloneDelegate<T>? m_clone;
    private readonly float m_timeDelta;
    private Queue<XCacheData<T>>? m_activeQuene = new();
    private Queue<T>? m_inactiveQuene = new();

    public XCache(CloneDelegate<T> clone, float timeDelta)
    {
        m_clone = clone;
        m_timeDelta = timeDelta;
    }

    private static float Now => (float)Engine.Clock.RealtimeSinceStartup;

    /// <summary>The oldest idle item, else a new one; handed out and active.</summary>
    public T GetItem()
    {
        var item = m_inactiveQuene is { Count: > 0 } idle ? idle.Dequeue() : m_clone!();
        AddActiveItem(item);
        return item;
    }

    public void AddActiveItem(T item)
    {
        m_activeQuene?.Enqueue(new XCacheData<T> { Data = item, TimeStemp = Now });
        item.Node.SetActive(true);
    }

    /// <summary>Deactivates, oldest first, every item handed out longer ago than the cache's time.</summary>
    public void OnUpdate()
    {
        if (m_activeQuene is null || m_inactiveQuene is null) return;
        var now = Now;
        while (m_activeQuene.Count > 0 && now - m_activeQuene.Peek().TimeStemp > m_timeDelta)
        {
            var data = m_activeQuene.Dequeue();
            data.Data.Node.SetActive(false);
            m_inactiveQuene.Enqueue(data.Data);
        }
    }

    /// <summary>Forgets the clone delegate and both queues; the items themselves are left as they are.</summary>
    public void OnDestroy()
    {
        m_clone = null;
        m_activeQuene = null;
        m_inactiveQuene = null;
    }
}
