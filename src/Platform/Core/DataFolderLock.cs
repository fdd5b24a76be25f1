namespace Orbfall.Platform.Core;

/// <summary>
/// The one game that uses a data folder holds this lock for its whole run: a second game on the
/// same folder would overwrite the first one's save with its own and tear its log. The lock is the
/// operating system's (an exclusive lock on a small file), so it ends with the process, also when
/// the process is killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    // null when the folder could not be used at all
    private readonly FileStream? m_stream;

    private DataFolderLock(FileStream? stream) => m_stream = stream;

    /// <summary>
    /// The lock of <paramref name="folder"/>, or null when another run holds it. A folder that cannot
    /// be used at all is not this lock's matter: it returns a lock that holds nothing, and the game's
    /// own handling of an unusable folder speaks.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (File.Exists(path))
        {
            problem = ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => m_stream?.Dispose();
}
