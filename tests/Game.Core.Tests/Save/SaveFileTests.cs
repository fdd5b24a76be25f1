/*
 * Exercises XSaveFile against real files in the test host's data folder. Reads must tell apart a
 * missing file, an empty one, a broken one and a folder at the same path. Writes go through a
 * neighbouring ".tmp" file, so the tests also place leftovers or obstacles there and check that
 * the previous save still reads back.
 */
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Game.Tests.Save;

public sealed class SaveFileTests : HostedTest
{
    private readonly XSaveFile m_file;

    public SaveFileTests()
    {
        m_file = XSaveFile.InDataFolder();
    }

    

    /// <summary>
    /// Builds a new record on each call, so the equality checks compare values and not references.
    /// </summary>
    private static Data Sample(int wave) => new() { Game = new Msg.Game { Wave = wave }, RecordTimestamp = 7 };

    [Fact]
    public void The_file_is_data_v13_in_the_data_folder() =>
        Assert.Equal(Path.Combine(Host.DataPath, "data-v13"), m_file.Path);

    [Fact]
    public void No_file_reads_as_no_record() => Assert.Null(m_file.Read());

    [Fact]
    public void A_written_record_reads_back_equal_and_leaves_no_temp_file()
    {
        m_file.Write(Sample(12));
        Assert.Equal(Sample(12), m_file.Read());
        Assert.False(File.Exists(m_file.Path + ".tmp"));
    }

    [Fact]
    public void A_smaller_record_after_a_bigger_one_leaves_exactly_its_own_bytes()
    {
        var big = Sample(12);
        big.User = new User { GuestId = new string('g', 4000) };
        m_file.Write(big);
        m_file.Write(Sample(3)); // written from the buffer the bigger record grew
        // Parsing alone might not show leftover bytes of the bigger record, so the file length is
        // checked too.
        Assert.Equal(Sample(3).CalculateSize(), new FileInfo(m_file.Path).Length);
        Assert.Equal(Sample(3), m_file.Read());
    }

    [Fact]
    public void A_folder_in_the_files_place_reads_as_no_record_with_one_clear_line_and_stays()
    {
        Directory.CreateDirectory(m_file.Path);

        Assert.Null(m_file.Read());

        Assert.True(Directory.Exists(m_file.Path));
        // Exactly one error is allowed, and it must name both the file and the cause.
        var error = Assert.Single(Log.Entries, e => e.Severity == LogSeverity.Error);
        Assert.Contains("data-v13", error.Text);
        Assert.Contains("folder", error.Text);
    }

    [Fact]
    public void A_broken_file_is_kept_aside_and_reported()
    {
        // 0A opens field 1 with a length, 05 promises five bytes, and only one follows.
        var broken = new byte[] { 0x0A, 0x05, 0x01 };
        File.WriteAllBytes(m_file.Path, broken);

        Assert.Null(m_file.Read());

        // The name ends in the engine clock's seconds, so it matches only while that clock still
        // shows the second in which Read ran.
        var aside = m_file.Path + ".corrupt-" + Engine.Clock.UnixSeconds;
        Assert.False(File.Exists(m_file.Path));
        Assert.Equal(broken, File.ReadAllBytes(aside));
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Error && e.Text.Contains("Storage.Parse error"));
    }

    [Fact]
    public void An_empty_file_is_an_empty_record_not_a_broken_one()
    {
        // Zero bytes are a valid protobuf message with nothing set, so the file must stay where it
        // is.
        File.WriteAllBytes(m_file.Path, Array.Empty<byte>());
        var data = m_file.Read();
        Assert.NotNull(data);
        Assert.Null(data.User);
        Assert.True(File.Exists(m_file.Path));
    }

    [Fact]
    public void A_write_that_died_after_the_temp_file_leaves_the_old_save_in_use()
    {
        m_file.Write(Sample(3));
        // what a crash between writing the temp file and the rename leaves behind
        File.WriteAllBytes(m_file.Path + ".tmp", new byte[] { 0x12, 0x02, 0x08 });

        // The leftover is cut short as well (two bytes promised, one present), so reading it by
        // mistake could not give Sample(3).
        Assert.Equal(Sample(3), m_file.Read());
    }

    [Fact]
    public void A_failed_write_raises_and_keeps_the_old_file()
    {
        m_file.Write(Sample(3));
        Directory.CreateDirectory(m_file.Path + ".tmp"); // the temp file cannot be created

        // Any exception type will do; what matters is that the caller hears of the failure.
        Assert.NotNull(Xunit.Record.Exception(() => m_file.Write(Sample(9))));
        Assert.Equal(Sample(3), m_file.Read());
    }
}
