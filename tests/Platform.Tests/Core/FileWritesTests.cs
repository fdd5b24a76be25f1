/*
 * Checks FileWrites, which takes a file's content and writes it either in the background or within
 * the call. A failure in the background is queued on m_mainThread and reaches its callback only
 * when the test drains that queue. A background write may still be pending when Write returns, so
 * WaitIdle or Dispose has to come before the final state on disk is checked.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public sealed class FileWritesTests : IDisposable
{
    private readonly DirectoryInfo m_folder = Directory.CreateTempSubdirectory("orbfall-file-writes");
    private readonly MainThreadQueue m_mainThread = new();

    private string PathOf(string name) => Path.Combine(m_folder.FullName, name);

    public void Dispose() => m_folder.Delete(recursive: true);

    [Fact]
    public void Each_hand_over_is_a_copy_and_the_file_ends_as_the_latest_whole()
    {
        using var writes = new FileWrites(m_mainThread);
        var path = PathOf("save");
        var buffer = new byte[64 * 1024];
        var seen = new HashSet<byte>();
        for (byte round = 1; round <= 40; round++)
        {
            Array.Fill(buffer, round);
            // Each round has its own length, from 1100 up to 5000 bytes, so both the length and
            // the fill value tell which round a file came from.
            writes.Write(path, buffer.AsSpan(0, 1000 + round * 100));
            // the caller reuses its buffer at once, as the save's encoder does
            Array.Fill(buffer, (byte)0);
            // Reads while a write may be under way. A file of one value adds its round number; a
            // mixed file adds 0, and so does one written from the buffer after it was zeroed.
            if (File.Exists(path)) seen.Add(File.ReadAllBytes(path) is var now && now.All(b => b == now[0]) ? now[0] : (byte)0);
        }

        Assert.True(writes.WaitIdle(TimeSpan.FromSeconds(10)));
        var last = File.ReadAllBytes(path);
        Assert.Equal(1000 + 40 * 100, last.Length);
        Assert.All(last, b => Assert.Equal(40, b));
        Assert.DoesNotContain((byte)0, seen); // never a torn or zeroed file, whatever moment it is read at
        // How many rounds reach the disk depends on timing, as a later hand-over may take the
        // place of one still waiting; only the last is certain to be written.
        Assert.InRange(writes.Written, 1, 40);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void A_failed_background_write_keeps_the_old_file_and_is_told_on_the_main_thread()
    {
        using var writes = new FileWrites(m_mainThread);
        var path = PathOf("save");
        File.WriteAllBytes(path, [1, 2, 3]);
        Directory.CreateDirectory(path + AtomicFile.TempSuffix); // the temp file cannot be made
        var told = new List<(Exception Error, int Thread)>();

        writes.Write(path, new byte[] { 9, 9 }, ex => told.Add((ex, Environment.CurrentManagedThreadId)));
        Assert.True(writes.WaitIdle(TimeSpan.FromSeconds(10)));
        // Idle means the write has ended, not that its failure was told: the callback waits in the
        // queue until Drain runs it on this thread.
        Assert.Empty(told);
        m_mainThread.Drain();

        var (error, thread) = Assert.Single(told);
        Assert.True(error is IOException or UnauthorizedAccessException, error.ToString());
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_was_handed_over_is_on_disk_once_the_writes_end(bool inBackground)
    {
        var writes = new FileWrites(m_mainThread, inBackground);
        var told = new List<Exception>();
        // Five different paths, so no write can stand in for another and Written must be exactly
        // 5.
        for (var i = 0; i < 5; i++) writes.Write(PathOf($"file-{i}"), new byte[] { (byte)i, 7 }, told.Add);

        // Nothing waits for the writes beforehand, so Dispose itself has to finish those still
        // pending.
        writes.Dispose();

        for (var i = 0; i < 5; i++) Assert.Equal(new byte[] { (byte)i, 7 }, File.ReadAllBytes(PathOf($"file-{i}")));
        Assert.Equal(5, writes.Written);
        Assert.Empty(told);
        Assert.Equal(0, m_mainThread.Count);
    }

    [Fact]
    public void In_step_with_the_frames_a_failure_is_told_before_the_write_returns()
    {
        using var writes = new FileWrites(m_mainThread, inBackground: false);
        var path = PathOf("save");
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);
        Exception? told = null;

        writes.Write(path, new byte[] { 1 }, ex => told = ex);

        // Neither WaitIdle nor Drain is called, so the callback must have run inside Write.
        Assert.True(told is IOException or UnauthorizedAccessException, told?.ToString());
        Assert.False(File.Exists(path));
    }
}
