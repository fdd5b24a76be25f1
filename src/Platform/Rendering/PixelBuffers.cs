namespace Orbfall.Platform.Rendering;

/// <summary>
/// Pixel rows lent while a picture is painted ahead or handed to a backend, and taken back after:
/// a wave's new art reuses the arrays of the last instead of leaving them as garbage. Unlike the
/// runtime's shared pool it is not emptied by collections, so a garbage-free battle stays so; it
/// keeps at most <see cref="KeptBytes"/> of arrays (the largest few pictures painted at once).
/// </summary>
public static class PixelBuffers
{
    public const long KeptBytes = 8L * 1024 * 1024;

    private static readonly List<byte[]> s_free = new();
    private static long s_freeBytes;

    /// <summary>An array of at least <paramref name="size"/> bytes (its contents left as they were).</summary>
    public static byte[] Rent(int size)
    {
        lock (s_free)
        {
            var best = -1;
            for (var i = 0; i < s_free.Count; i++)
                if (s_free[i].Length >= size && (best < 0 || s_free[i].Length < s_free[best].Length)) best = i;
            if (best >= 0)
            {
                var found = s_free[best];
                s_free.RemoveAt(best);
                s_freeBytes -= found.Length;
                return found;
            }
        }
        // a size rounded up to a power of two fits the next picture of about the same size too
        return GC.AllocateUninitializedArray<byte>(size <= 1 << 30 ? (int)Math.Max(256, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size)) : size);
    }

    /// <summary>Takes an array back; beyond the bound the smallest kept ones are let go.</summary>
    public static void Return(byte[] rows)
    {
        lock (s_free)
        {
            s_free.Add(rows);
            s_freeBytes += rows.Length;
            while (s_freeBytes > KeptBytes && s_free.Count > 0)
            {
                var smallest = 0;
                for (var i = 1; i < s_free.Count; i++)
                    if (s_free[i].Length < s_free[smallest].Length) smallest = i;
                s_freeBytes -= s_free[smallest].Length;
                s_free.RemoveAt(smallest);
            }
        }
    }

    /// <summary>Bytes of arrays kept for the next rent.</summary>
    public static long FreeBytes { get { lock (s_free) return s_freeBytes; } }
}
