using System.Globalization;
using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// The local crash reporter: each report is appended to "crash.log" in the data folder with its
/// time and the user id. A write that fails is logged and the game goes on.
/// </summary>
public sealed class XFileCrashReporter : ICrash
{
    public const string FileName = "crash.log";

    private string m_userId = string.Empty;

    public string FilePath => Path.Combine(Engine.App.PersistentDataPath, FileName);

    public void Init() { }

    public void SetUserId(string userId) => m_userId = userId ?? string.Empty;

    public void Report(string message, string exception)
    {
        var time = Engine.Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        var entry = $"[{time}] user={m_userId} {message}\n{exception}\n\n";
        try
        {
            Directory.CreateDirectory(Engine.App.PersistentDataPath);
            File.AppendAllText(FilePath, entry);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            XLog.Warn("<SDK>crash report cannot be written to {0}: {1}", FilePath, ex.Message);
        }
    }
}
