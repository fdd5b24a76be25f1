/*
 * Checks the key-value store Prefs against a real JSON file in a temp folder made for each test.
 * Values are set in memory and written by Flush, and a second Prefs on the same path shows what
 * reached the disk. A file that does not parse is kept under a ".corrupt" name, while one that
 * cannot be read or written is left alone and the store carries on in memory. Errors go to the
 * shared Engine.Log, so a sink added there is removed in a finally block.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public class PrefsTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("orbfall-prefs").FullName;
    public void Dispose() => Directory.Delete(m_dir, true);

    [Fact]
    public void Values_survive_a_round_trip_through_the_file()
    {
        var path = Path.Combine(m_dir, "prefs.json");
        var prefs = new Prefs(path);
        prefs.SetInt("IsNewPlayer", 1);
        prefs.SetFloat("soundVolume", 0.25f);
        // Quotes, a letter outside ASCII and a backslash followed by n must all come through JSON
        // escaping unchanged.
        prefs.SetString("TableData", "{\"a\":\"ü\\n\"}");
        prefs.SetString("gone", "x");
        // Deleted before the flush, so the key must be missing from the file and not merely blank.
        prefs.DeleteKey("gone");
        prefs.Flush();

        var again = new Prefs(path);
        Assert.Equal(1, again.GetInt("IsNewPlayer"));
        Assert.Equal(0.25f, again.GetFloat("soundVolume"));
        Assert.Equal("{\"a\":\"ü\\n\"}", again.GetString("TableData"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_file_that_does_not_parse_is_kept_aside_and_the_store_starts_empty(string content)
    {
        var path = Path.Combine(m_dir, "prefs.json");
        File.WriteAllText(path, content);
        var log = new MemoryLogSink();
        // The sink has to be in place before the constructor runs, because the file is read and
        // the error logged there.
        Engine.Log.AddSink(log);
        try
        {
            var prefs = new Prefs(path);
            Assert.False(prefs.HasKey("anything"));
            Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
            Assert.Contains(log.Entries, e => e.Severity == LogSeverity.Error && e.Text.Contains("prefs.json"));

            // The store must stay usable after a broken file: the flush writes a good file at the
            // old path and leaves the kept copy as it was.
            prefs.SetInt("k", 2);
            prefs.Flush();
            Assert.Equal(2, new Prefs(path).GetInt("k"));
            Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        }
        finally { Engine.Log.RemoveSink(log); }
    }

    [Fact]
    public void A_second_broken_file_is_kept_beside_the_first_one_kept_aside()
    {
        var path = Path.Combine(m_dir, "prefs.json");
        File.WriteAllText(path, "{ first");
        _ = new Prefs(path);
        File.WriteAllText(path, "{ second");
        // The name ".corrupt" is already taken by the first file, so this one goes to ".corrupt.1"
        // and neither content is lost.
        _ = new Prefs(path);

        Assert.Equal("{ first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("{ second", File.ReadAllText(path + ".corrupt.1"));
    }

    [Fact]
    public void Types_do_not_leak_into_each_other()
    {
        var prefs = new Prefs();
        prefs.SetString("s", "12");
        prefs.SetInt("i", 3);
        // A string is not parsed as a number, even "12", and an int does not read as text; both
        // give the type's default. An int does read as a float, 3 as 3f.
        Assert.Equal(0, prefs.GetInt("s"));
        Assert.Equal("", prefs.GetString("i"));
        Assert.Equal(3f, prefs.GetFloat("i"));
    }

    public enum Blocked { FileIsAFolder, WriteTargetIsAFolder }

    [Theory]
    [InlineData(Blocked.FileIsAFolder)]
    [InlineData(Blocked.WriteTargetIsAFolder)]
    public void A_file_that_cannot_be_read_or_written_is_logged_once_and_the_store_runs_in_memory(Blocked blocked)
    {
        var path = Path.Combine(m_dir, "prefs.json");
        // A folder at the file's own path makes the read fail in the constructor. A folder at the
        // temp path lets the read succeed and makes the write fail in Flush.
        if (blocked == Blocked.FileIsAFolder) Directory.CreateDirectory(path);
        else
        {
            File.WriteAllText(path, "{\"kept\":5}");
            Directory.CreateDirectory(path + ".tmp");
        }
        var log = new MemoryLogSink();
        Engine.Log.AddSink(log);
        try
        {
            var prefs = new Prefs(path);
            // Setting and flushing in five frames gives the failure five chances to be logged, yet
            // one error is allowed; the value set last, 4, must still be readable.
            for (var frame = 0; frame < 5; frame++)
            {
                prefs.SetInt("k", frame);
                prefs.Flush();
            }
            Assert.Equal(4, prefs.GetInt("k"));
            var errors = log.Entries.Where(e => e.Severity == LogSeverity.Error).ToList();
            Assert.Single(errors);
            Assert.Contains("prefs.json", errors[0].Text);
            Assert.Contains("in memory", errors[0].Text);
            // a file that could not be used is neither moved nor overwritten
            if (blocked == Blocked.FileIsAFolder) Assert.True(Directory.Exists(path));
            else Assert.Equal("{\"kept\":5}", File.ReadAllText(path));
        }
        finally { Engine.Log.RemoveSink(log); }
    }
}
