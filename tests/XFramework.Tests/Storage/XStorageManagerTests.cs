/*
 * Pins down what XStorageManager puts on disk and how it behaves when reading or writing fails.
 * Each test gets the manager from XGameBase, writes objects, protobuf messages or plain text by
 * file name, and reads them back with the same enciphered flag. Failures of the file calls are
 * seen through the kept log entries and not through exceptions, so the constructor clears the log
 * after start-up. The cipher tests fix exact output, since files already written must stay
 * readable.
 */
using System.Text;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using XFramework;

namespace XFramework.Tests.Storage;

public sealed class StoredNote : XStorageData
{
    public string Title { get; set; } = "";
    public int Count { get; set; }
    public List<string> Tags { get; set; } = new();

    public override string GetFileName() => "note";
    /// <summary>
    /// Does nothing, because the tests write notes through the storage manager directly.
    /// </summary>
    public override void Save() { }
}

public sealed class XStorageManagerTests : KernelTest
{
    private const string ShippedKey = "90817263545362718190827364554637";
    private readonly XStorageManager m_storage;

    public XStorageManagerTests()
    {
        XGameBase.InitManager();
        m_storage = XGameBase.StorageManager!;
        Log.Entries.Clear(); // the managers' start-up lines are not the storage's
    }

    private IEnumerable<KeptLogEntry> Errors => Log.Entries.Where(e => e.Severity == LogSeverity.Error);

    [Fact]
    public void Ciphers_as_files_of_earlier_releases_were_written()
    {
        // The expected texts below depend on this key. The 34-character input is padded to three
        // 16-byte blocks, 48 bytes in all, which gives 64 Base64 characters.
        Assert.Equal(ShippedKey, m_storage.EncryptKey);
        // two equal blocks give two equal cipher blocks: electronic codebook, no chaining
        Assert.Equal("r19QqL+EqF8lm3y78qgWJq9fUKi/hKhfJZt8u/KoFibjV/CGeDvUh2tlfaRYhusn",
            m_storage.Encrypt("0123456789abcdef0123456789abcdefXY"));
        Assert.Equal("4BBOnDEfPdpKS8iRfGMu0Q==", m_storage.Encrypt(""));
        Assert.Equal("", m_storage.Decrypt("4BBOnDEfPdpKS8iRfGMu0Q=="));
    }

    [Theory]
    [InlineData(31)]
    [InlineData(33)]
    [InlineData(0)]
    public void A_key_of_another_length_is_refused_without_showing_it(int length)
    {
        var refused = new string('k', length);
        // The setter does not throw: it logs one error and keeps the previous key, so later calls
        // go on with a usable one.
        m_storage.EncryptKey = refused;

        Assert.Equal(ShippedKey, m_storage.EncryptKey);
        var error = Assert.Single(Errors);
        Assert.Contains("set EncryptKey", error.Text);
        // Every string contains the empty string, so this check would fail for length 0 and is
        // left out there.
        if (length > 0) Assert.DoesNotContain(refused, error.Text);
    }

    [Fact]
    public void A_new_key_changes_the_cipher_and_reads_its_own_texts()
    {
        var shipped = m_storage.Encrypt("gold");
        // The new key applies from the next call on, with no restart of the manager.
        m_storage.EncryptKey = new string('z', 32);
        var mine = m_storage.Encrypt("gold");

        Assert.NotEqual(shipped, mine);
        Assert.Equal("gold", m_storage.Decrypt(mine));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_key_whose_bytes_do_not_fit_aes_fails_every_cipher_call()
    {
        // The setter counts characters and accepts these 32, but é takes two bytes in UTF-8, which
        // makes 33 bytes; AES takes 16, 24 or 32.
        m_storage.EncryptKey = "é" + new string('k', 31);
        Assert.Empty(Errors);

        // Encrypt lets the exception reach its caller, whereas WriteMessage catches it, logs it
        // and leaves no file behind.
        Assert.ThrowsAny<Exception>(() => m_storage.Encrypt("x"));
        m_storage.WriteMessage(new StringValue { Value = "x" }, "msg", true);
        Assert.False(m_storage.IsFileExist("msg"));
        Assert.Contains(Errors, e => e.Text.Contains("WriteMessage msg error"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_and_messages_read_back_equal(bool enciphered)
    {
        // The title has letters outside ASCII, so a mismatch of text encoding between writing and
        // reading would show.
        var note = new StoredNote { Title = "Größe", Count = 3, Tags = { "a", "b" } };
        m_storage.Write(note, "note", enciphered);
        var back = m_storage.Read<StoredNote>("note", enciphered);
        Assert.NotNull(back);
        Assert.Equal((note.Title, note.Count), (back.Title, back.Count));
        Assert.Equal(note.Tags, back.Tags);

        var message = new StringValue { Value = "wave 12" };
        m_storage.WriteMessage(message, "message", enciphered);
        Assert.Equal(message, m_storage.ReadMessage(StringValue.Parser, "message", enciphered));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_message_drops_the_fields_its_schema_does_not_define(bool enciphered)
    {
        // field 1 "a", then a field 2 (varint 7) that a string value does not have
        m_storage.WriteFileInByte("message", Convert.FromHexString("0A01611007"), enciphered);
        var read = m_storage.ReadMessage(StringValue.Parser, "message", enciphered);
        Assert.Equal("a", read.Value);
        // Google.Protobuf keeps unknown fields by default and writes them out again. The Value
        // check would pass even then, so the bytes are compared: 10 07 must be gone.
        Assert.Equal("0A0161", Convert.ToHexString(read.ToByteArray()));
    }

    [Fact]
    public void An_enciphered_file_read_as_plain_gives_nothing_after_an_error()
    {
        m_storage.Write(new StoredNote { Title = "t" }, "note", true);
        // The flag is not stored with the file, so a reader has to pass the one used for writing;
        // a mismatch gives null and a logged error.
        Assert.Null(m_storage.Read<StoredNote>("note", false));
        Assert.Contains(Errors, e => e.Text.Contains("Read fileName : note error."));
    }

    [Fact]
    public void Missing_files_are_no_error()
    {
        Assert.Null(m_storage.Read<StoredNote>("none", true));
        // A missing message comes back as an empty one, never null, unlike a missing object.
        Assert.Equal(new StringValue(), m_storage.ReadMessage(StringValue.Parser, "none", true));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Load_gives_the_stored_object_or_a_new_one()
    {
        Assert.Equal("", XStorageData.Load<StoredNote>().Title);
        // Load looks under the type's name and reads enciphered, so the note is stored that way
        // here; GetFileName, which returns note, plays no part.
        m_storage.Write(new StoredNote { Title = "kept" }, nameof(StoredNote), true);
        Assert.Equal("kept", XStorageData.Load<StoredNote>().Title);
    }

    [Fact]
    public void Texts_are_written_without_and_read_past_a_byte_order_mark()
    {
        m_storage.WriteFile("plain", "ü", false);
        // C3 BC is ü in UTF-8 with nothing before it; a byte order mark would add EF BB BF in
        // front.
        Assert.Equal(new byte[] { 0xC3, 0xBC }, File.ReadAllBytes(m_storage.GetFileFullPath("plain")));

        File.WriteAllBytes(m_storage.GetFileFullPath("marked"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k' });
        Assert.Equal("ok", m_storage.ReadFile("marked", false));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_whole()
    {
        m_storage.WriteFile("keep", "old", false);
        // A folder at the temporary file's path makes writing that file fail. The old text
        // survives because new content goes there first and only then takes the target's place.
        Directory.CreateDirectory(m_storage.GetFileFullPath("keep") + ".tmp");

        m_storage.Write(new StoredNote { Title = "new" }, "keep", false);

        Assert.Equal("old", m_storage.ReadFile("keep", false));
        Assert.Contains(Errors, e => e.Text.Contains("Write keep error, Because"));
    }

    [Fact]
    public void Files_live_in_the_data_folder_unless_a_full_path_is_given()
    {
        Assert.Equal(Path.Combine(Engine.App.PersistentDataPath, "a.txt"), m_storage.GetFileFullPath("a.txt"));
        // The sub folder is not created here, so the write has to make it.
        var elsewhere = Path.Combine(Host.DataPath, "sub", "b.txt");
        m_storage.CreateTextFile(elsewhere, "b", true);
        Assert.Equal("b", m_storage.Decrypt(Encoding.UTF8.GetString(File.ReadAllBytes(elsewhere))));
    }
}
