using System.Collections.Concurrent;

namespace Orbfall.Platform.Core;

/// <summary>
/// Work posted from any thread (network, file reads) and run on the main thread at the start of
/// the next frame. It is the only place where threads meet, so nothing else needs a lock.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> m_pending = new();

    public int Count => m_pending.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        m_pending.Enqueue(action);
    }

    /// <summary>Runs what was queued when the drain began; work posted meanwhile waits a frame.</summary>
    public int Drain()
    {
        var count = m_pending.Count;
        var ran = 0;
        while (ran < count && m_pending.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception ex) { Engine.Log.Error($"main-thread callback failed: {ex}"); }
        }
        return ran;
    }
}
