namespace Orbfall.Platform.Rendering;

/// <summary>
/// Pixel rows lent while a picture is painted ahead or handed to a backend, and taken back after:
/// a wave's new art reuses the arrays of the last instead of leaving them as garbage. Unlike the
/// runtime's shared pool it is not emptied by collections, so a garbage-free battle stays so; it
/// keeps at most <see cref="KeptBytes"/> of arrays. A scene that knows the sizes its art will need
/// reserves them while it loads (<see cref="Reserve"/>): reserved arrays are made then, not in the
/// frame that first needs them, and are never let go.
/// </summary>
public sealed class PixelBuffers
{
    /// <summary>The run's pool, shared by every atlas and by the sprites painted ahead.</summary>
    public static PixelBuffers Shared { get; } = new(8L * 1024 * 1024);

    private const int SmallestArray = 256;

    private readonly List<byte[]> m_free = new();
    private readonly HashSet<byte[]> m_reserved = new(ReferenceEqualityComparer.Instance);
    private long m_freeBytes;
    private long m_reservedBytes;

    public PixelBuffers(long keptBytes) => KeptBytes = keptBytes;

    /// <summary>The most bytes of arrays kept for later rents (reserved ones included).</summary>
    public long KeptBytes { get; }

    /// <summary>An array of at least <paramref name="size"/> bytes (its contents left as they were): the smallest kept one that fits, else a new one.</summary>
    public byte[] Rent(int size)
    {
        lock (m_free)
        {
            var best = -1;
            for (var i = 0; i < m_free.Count; i++)
                if (m_free[i].Length >= size && (best < 0 || m_free[i].Length < m_free[best].Length)) best = i;
            if (best >= 0)
            {
                var found = m_free[best];
                m_free.RemoveAt(best);
                m_freeBytes -= found.Length;
                return found;
            }
        }
        return GC.AllocateUninitializedArray<byte>(Rounded(size));
    }

    /// <summary>Takes an array back; beyond the bound the smallest kept ones that are not reserved are let go.</summary>
    public void Return(byte[] rows)
    {
        lock (m_free)
        {
            m_free.Add(rows);
            m_freeBytes += rows.Length;
            KeepWithinBound();
        }
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> arrays of at least <paramref name="size"/> bytes belong to
    /// the pool from now on (those reserved before count, lent or not): kept arrays that fit are
    /// reserved first, the rest are made now. They are lent and given back as any other, but never
    /// let go. Reserved bytes stay within <see cref="KeptBytes"/>: a reserve beyond it is cut short
    /// with a warning. Returns how many such arrays are reserved.
    /// </summary>
    public int Reserve(int size, int count)
    {
        if (size <= 0 || count <= 0) return 0;
        lock (m_free)
        {
            var have = 0;
            foreach (var rows in m_reserved)
                if (rows.Length >= size) have++;
            // kept arrays that fit, the smallest first, so larger ones stay free for larger needs
            m_free.Sort(static (a, b) => a.Length.CompareTo(b.Length));
            for (var i = 0; i < m_free.Count && have < count; i++)
            {
                var rows = m_free[i];
                if (rows.Length < size || m_reserved.Contains(rows) || m_reservedBytes + rows.Length > KeptBytes) continue;
                m_reserved.Add(rows);
                m_reservedBytes += rows.Length;
                have++;
            }
            var length = Rounded(size);
            while (have < count && m_reservedBytes + length <= KeptBytes)
            {
                var rows = GC.AllocateUninitializedArray<byte>(length);
                m_reserved.Add(rows);
                m_reservedBytes += length;
                m_free.Add(rows);
                m_freeBytes += length;
                have++;
            }
            if (have < count)
                Engine.Log.Warning($"pixel buffers: {count} arrays of {size} bytes asked for, {have} reserved within the bound of {KeptBytes} bytes");
            KeepWithinBound();
            return have;
        }
    }

    /// <summary>Bytes of arrays kept for the next rent.</summary>
    public long FreeBytes { get { lock (m_free) return m_freeBytes; } }

    /// <summary>Bytes of the arrays reserved, lent or not.</summary>
    public long ReservedBytes { get { lock (m_free) return m_reservedBytes; } }

    private void KeepWithinBound()
    {
        while (m_freeBytes > KeptBytes)
        {
            var smallest = -1;
            for (var i = 0; i < m_free.Count; i++)
                if (!m_reserved.Contains(m_free[i]) && (smallest < 0 || m_free[i].Length < m_free[smallest].Length)) smallest = i;
            if (smallest < 0) return;
            m_freeBytes -= m_free[smallest].Length;
            m_free.RemoveAt(smallest);
        }
    }

    /// <summary>
    /// A size rounded up to one of eight steps between powers of two: the next picture of about the
    /// same size fits too, and at most an eighth is wasted (a power of two could double a size just over one).
    /// </summary>
    internal static int Rounded(int size)
    {
        if (size <= SmallestArray) return SmallestArray;
        if (size > 1 << 30) return size;
        var step = (int)(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size) >> 4);
        return (size + step - 1) / step * step;
    }
}
