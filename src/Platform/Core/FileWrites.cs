namespace Orbfall.Platform.Core;

/// <summary>
/// Whole-file writes (atomic, flushed: <see cref="AtomicFile"/>) done on a worker thread from a copy
/// of the bytes, so a save costs the main thread a copy instead of two waits for the disk. A newer
/// copy for a path replaces one still waiting; a failure is told on the main thread at the next frame.
/// In step with the frame loop (<see cref="InBackground"/> off, as headless runs are) the write is made
/// at once on the caller's thread and a failure told at once.
/// </summary>
public sealed class FileWrites : IDisposable
{
    /// <summary>One path's next write: its bytes in a buffer kept for the next one, and whom to tell of a failure.</summary>
    private sealed class Pending
    {
        public byte[] Bytes = [];
        public int Length;
        public Action<Exception>? Failed;
        public bool Waiting;
    }

    private readonly object m_lock = new();
    private readonly Dictionary<string, Pending> m_pending = new(StringComparer.Ordinal);
    private readonly Queue<string> m_order = new();
    private readonly Stack<Pending> m_spare = new();
    private readonly MainThreadQueue m_mainThread;
    private Thread? m_worker;
    private bool m_writing;
    private bool m_disposed;

    public FileWrites(MainThreadQueue mainThread, bool inBackground = true)
    {
        m_mainThread = mainThread;
        InBackground = inBackground;
    }

    /// <summary>Whether writes go to the worker thread; off, they are made at once.</summary>
    public bool InBackground { get; }

    /// <summary>Files written so far (a newer copy that replaced a waiting one counts once).</summary>
    public int Written => Volatile.Read(ref m_written);
    private int m_written;

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>. The bytes are copied
    /// before this returns, so the caller may reuse its buffer at once. <paramref name="failed"/>
    /// hears an I/O failure (the old file stays whole) on the main thread.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, Action<Exception>? failed = null)
    {
        if (!InBackground)
        {
            WriteNow(path, bytes, failed, tellLater: false);
            return;
        }
        lock (m_lock)
        {
            ObjectDisposedException.ThrowIf(m_disposed, this);
            if (!m_pending.TryGetValue(path, out var next))
            {
                next = m_spare.Count > 0 ? m_spare.Pop() : new Pending();
                m_pending[path] = next;
            }
            if (next.Bytes.Length < bytes.Length) next.Bytes = new byte[Math.Max(bytes.Length, next.Bytes.Length * 2)];
            bytes.CopyTo(next.Bytes);
            next.Length = bytes.Length;
            next.Failed = failed;
            if (!next.Waiting)
            {
                next.Waiting = true;
                m_order.Enqueue(path);
            }
            if (m_worker is null)
            {
                m_worker = new Thread(Work) { IsBackground = true, Name = "file writes", Priority = ThreadPriority.BelowNormal };
                m_worker.Start();
            }
            // waiting for idle and waiting for work share the lock: wake both
            else Monitor.PulseAll(m_lock);
        }
    }

    /// <summary>Waits until every write handed over so far is on disk (or failed); false when the time ran out first.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (m_lock)
        {
            while (m_order.Count > 0 || m_writing)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(m_lock, (int)Math.Min(left, int.MaxValue));
            }
        }
        return true;
    }

    private void Work()
    {
        // the worker's own copy of the bytes, so the main thread can hand over the next while this one is written
        var writing = new Pending();
        while (true)
        {
            string path;
            lock (m_lock)
            {
                while (m_order.Count == 0)
                {
                    if (m_disposed) return;
                    Monitor.Wait(m_lock);
                }
                path = m_order.Dequeue();
                var next = m_pending[path];
                m_pending.Remove(path);
                (writing.Bytes, next.Bytes) = (next.Bytes, writing.Bytes);
                writing.Length = next.Length;
                writing.Failed = next.Failed;
                next.Waiting = false;
                next.Failed = null;
                m_spare.Push(next);
                m_writing = true;
            }
            try { WriteNow(path, writing.Bytes.AsSpan(0, writing.Length), writing.Failed, tellLater: true); }
            catch (Exception ex)
            {
                // a fault here would end the process: it is told like a failed write
                var failed = writing.Failed ?? (e => Engine.Log.Error($"writing {path} failed: {e}"));
                m_mainThread.Post(() => failed(ex));
            }
            writing.Failed = null;
            lock (m_lock)
            {
                m_writing = false;
                Monitor.PulseAll(m_lock);
            }
        }
    }

    private void WriteNow(string path, ReadOnlySpan<byte> bytes, Action<Exception>? failed, bool tellLater)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            Interlocked.Increment(ref m_written);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failed ??= e => Engine.Log.Error($"writing {path} failed: {e.Message}");
            if (tellLater) m_mainThread.Post(() => failed(ex));
            else failed(ex);
        }
    }

    /// <summary>Writes what is still waiting, then ends the worker.</summary>
    public void Dispose()
    {
        if (!WaitIdle(TimeSpan.FromSeconds(10))) Engine.Log.Error("file writes still waiting after 10 s are left unwritten");
        lock (m_lock)
        {
            m_disposed = true;
            Monitor.PulseAll(m_lock);
        }
        m_worker?.Join(TimeSpan.FromSeconds(1));
    }
}
