using System.Runtime.InteropServices;

namespace Orbfall.Platform.Core;

/// <summary>
/// The C library's heap, where the software GL driver keeps its copies of textures. By default the
/// heap starts handing out large blocks from its own arena once one such block has been freed, and
/// a freed texture then stays in the process; a fixed threshold keeps every large block a mapping
/// of its own, given back to the system when the texture is freed. Fixing it also fixes the point
/// where the heap gives its free top back at the default 128 KB: the driver frees and takes again
/// its frame's 64 KB blocks every frame, so the main thread gave them back and faulted them in
/// again each frame; a free top up to <see cref="KeptTop"/> is kept instead.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size on get mappings of their own (smaller ones come and go too often for it to pay).</summary>
    public const int LargeBlock = 256 * 1024;

    /// <summary>The free top of the heap kept for the blocks of the next frames rather than given back.</summary>
    public const int KeptTop = 16 * 1024 * 1024;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Makes large blocks go back to the system when freed, and keeps a frame's small ones; false where the C library has no such setting.</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(MmapThreshold, LargeBlock) == 1 && mallopt(TrimThreshold, KeptTop) == 1; }
        catch (EntryPointNotFoundException) { return false; }
        catch (DllNotFoundException) { return false; }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    /// <summary>
    /// Bytes the C library's heap has handed out and not had back: blocks in use in its arenas plus
    /// the large blocks mapped on their own. Null where the C library cannot say.
    /// </summary>
    public static long? InUseBytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = mallinfo2();
            return (long)(info.InUse + info.Mapped);
        }
        catch (EntryPointNotFoundException) { return null; }
        catch (DllNotFoundException) { return null; }
    }

    /// <summary>The C library's heap figures, in its field order (only the two read here are named for use).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct HeapFigures
    {
        public nuint Arena, FreeChunks, FastChunks, MappedChunks, Mapped, MaxTotal, FastFree, InUse, Free, Releasable;
    }

    [LibraryImport("libc")]
    private static partial HeapFigures mallinfo2();
}
