using System.Runtime;

namespace Orbfall.Platform.Core;

/// <summary>
/// A compacting collection of the whole managed heap, large objects included, asked for after the
/// rare events that leave big holes in it (a scene built, an atlas page grown into a bigger copy)
/// and run by the window at the end of that frame. Without it the freed pages stay in the process
/// for good: the large-object heap is not compacted on its own.
/// </summary>
public sealed class HeapCompaction
{
    private bool m_requested;

    /// <summary>Compactions run so far.</summary>
    public int Runs { get; private set; }

    public void Request() => m_requested = true;

    /// <summary>Runs one compaction if one was asked for since the last (the window calls it after a frame is shown).</summary>
    public void RunIfRequested()
    {
        if (!m_requested) return;
        m_requested = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Runs++;
    }
}
