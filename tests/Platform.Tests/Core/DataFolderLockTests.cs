/*
 * Checks that one run at a time holds a data folder, by what TryAcquire returns: a lock, or null
 * with a problem text. Each test has a random path that does not exist yet.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "orbfall-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The second test leaves no folder here; the DirectoryNotFoundException this raises is an
        // IOException.
        try { Directory.Delete(m_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void One_run_holds_a_folder_a_second_is_refused_and_the_lock_ends_with_the_first()
    {
        var first = DataFolderLock.TryAcquire(m_dir, out var problem);
        Assert.NotNull(first);
        Assert.Null(problem);

        Assert.Null(DataFolderLock.TryAcquire(m_dir, out problem));
        Assert.False(string.IsNullOrEmpty(problem));

        first!.Dispose();
        using var again = DataFolderLock.TryAcquire(m_dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_not_the_locks_matter()
    {
        // A file in the folder's place still yields a lock and no problem, so null stays reserved
        // for a refusal.
        File.WriteAllText(m_dir, "a file where the folder should be");
        try
        {
            using var held = DataFolderLock.TryAcquire(m_dir, out var problem);
            Assert.NotNull(held);
            Assert.Null(problem);
        }
        finally { File.Delete(m_dir); }
    }
}
