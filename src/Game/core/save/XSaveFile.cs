using System.Runtime.ExceptionServices;
using Google.Protobuf;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The save file on disk: exactly one serialised record. Writes go through a flushed temp file
/// and a rename, so a crash mid-write leaves the previous save whole; a file that does not parse
/// is moved aside rather than overwritten by the next write.
/// </summary>
public sealed class XSaveFile
{
    public const string FileName = "data-v13";

    /// <summary>
    /// The largest file read as a save: real ones are kilobytes, and a huge one would be read whole
    /// into memory (and again while parsing) before anything could judge it.
    /// </summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    public XSaveFile(string path) => Path = path;

    /// <summary>The save file in the engine's persistent data folder.</summary>
    public static XSaveFile InDataFolder() =>
        new(System.IO.Path.Combine(Engine.App.PersistentDataPath, FileName));

    public string Path { get; }

    /// <summary>
    /// The record in the file, or null when there is no file or it cannot be used. An unreadable
    /// file is kept aside as "data-v13.corrupt-&lt;unix seconds&gt;" and reported at Error.
    /// <paramref name="ahead"/> is this file read beforehand on another thread (<see cref="ReadAhead"/>).
    /// </summary>
    public Data? Read(XSaveReading? ahead = null)
    {
        var reading = ahead is not null && ahead.Path == Path ? ahead : ReadAhead();
        ReadCards = reading.Cards;
        if (reading.IsFolder)
        {
            // not a broken save: nothing to keep aside; the run goes on with a new record in memory
            XLog.Error("the save {0} is a folder, not a file; a new record is used and writes will fail until it is removed", Path);
            return null;
        }
        if (reading.Failure is { } failure)
        {
            KeepAside(failure.Message);
            return null;
        }
        return reading.Record;
    }

    /// <summary>
    /// Reads and parses the file without the engine's services or the log, so a worker thread can do it
    /// while the start draws its first frames; <see cref="Read"/> then takes it on the main thread.
    /// </summary>
    public XSaveReading ReadAhead()
    {
        if (Directory.Exists(Path)) return new XSaveReading(Path) { IsFolder = true };
        if (!File.Exists(Path)) return new XSaveReading(Path);
        try
        {
            var length = new FileInfo(Path).Length;
            if (length > MaxBytes) throw new InvalidDataException($"the file holds {length} bytes, more than a save's {MaxBytes}");
            var (data, cards) = ParseSideBySide(File.ReadAllBytes(Path));
            return new XSaveReading(Path)
            {
                Record = data,
                Cards = cards is not null && cards.Count == (data.Card?.OwdedCards.Count ?? 0) ? cards : null,
            };
        }
        catch (Exception ex) when (XSaveRecord.IsParseError(ex) || ex is IOException or UnauthorizedAccessException)
        {
            return new XSaveReading(Path) { Failure = ex };
        }
    }

    /// <summary>
    /// The strict check and the parse each read the whole record, a long player's runs to megabytes: they
    /// run side by side, and the check's verdict stands first, as when it runs before the parse. The owned
    /// cards, the most of such a record, are parsed apart from the rest, in runs side by side, from where
    /// the walk for their bytes found them; each card's bytes are checked as it is parsed, so the strict
    /// check then walks the rest alone.
    /// </summary>
    private static (Data Record, XReadCardPart? Cards) ParseSideBySide(byte[] bytes)
    {
        var part = XReadCardPart.Locate(bytes);
        if (part is { Count: > 0 })
        {
            var rest = part.RecordWithoutCards();
            Data? record = null;
            CardItem[]? cards = null;
            SideBySide(() => XSaveRecord.Check(rest), () => record = XSaveRecord.ParseUnchecked(rest), () => cards = part.ParseCards());
            if (cards is not null)
            {
                // the pieces of the card part are left in the rest, so it has one to take the cards
                record!.Card.OwdedCards.AddRange(cards);
                return (record, part);
            }
            // a card holds what the parse drops: the whole record is parsed at once, its cards' bytes not kept
            part = null;
        }
        Data? whole = null;
        SideBySide(() => XSaveRecord.Check(bytes), () => whole = XSaveRecord.ParseUnchecked(bytes));
        return (whole!, part);
    }

    /// <summary>Runs the check and the parse steps side by side; the first step's failure stands first, then the others' in order.</summary>
    private static void SideBySide(params Action[] steps)
    {
        var failures = new Exception?[steps.Length];
        Parallel.For(0, steps.Length, i =>
        {
            try { steps[i](); }
            catch (Exception ex) { failures[i] = ex; }
        });
        foreach (var failure in failures)
            if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>Where the owned cards of the record the last <see cref="Read"/> gave stand in the file's bytes; null when it gave none or they cannot be kept.</summary>
    public XReadCardPart? ReadCards { get; private set; }

    /// <summary>Copies the file as it is to "data-v13" + <paramref name="suffix"/>; the copy's path, or null when it could not be made.</summary>
    public string? KeepCopy(string suffix)
    {
        var copy = Path + suffix;
        try
        {
            File.Copy(Path, copy, overwrite: true);
            return copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            XLog.Error("the save could not be copied to {0}: {1}", copy, ex.Message);
            return null;
        }
    }

    private void KeepAside(string reason)
    {
        var aside = AtomicFile.KeepAside(Path, ".corrupt-" + Engine.Clock.UnixSeconds);
        XLog.Error("Storage.Parse error {0}; the file is kept as {1}", reason, aside ?? "(move failed)");
    }

    // the record is encoded into one buffer kept for the next write, by a writer that makes no garbage: the game saves after every pickup
    private byte[] m_buffer = [];
    private readonly XSaveEncoder m_encoder = new();

    /// <summary>Replaces the file with the record now; raises the I/O error when the write fails.</summary>
    public void Write(Data data) => AtomicFile.WriteAllBytes(Path, Encode(data));

    /// <summary>The record's bytes in the buffer the writes share; valid until the next encoding.</summary>
    public ReadOnlySpan<byte> Encode(Data data)
    {
        var size = data.CalculateSize();
        var record = Buffer(size);
        m_encoder.Encode(data, record);
        return record;
    }

    /// <summary>
    /// Encodes the record now with its card part as <paramref name="cards"/>, that part's wire bytes
    /// (the record's own card part is left out and stays as it is; the file reads back as the record
    /// with that part), and hands the bytes to the engine's file writes, which take a copy and replace
    /// the file off the main thread in a window; <paramref name="failed"/> hears a failed write on the
    /// main thread.
    /// </summary>
    public void WriteInBackground(Data data, ReadOnlySpan<byte> cards, Action<Exception> failed) =>
        Engine.Files.Write(Path, Encode(data, cards), failed);

    /// <summary>The record's bytes with its card part as <paramref name="cards"/> (see <see cref="WriteInBackground"/>); valid until the next encoding.</summary>
    public Span<byte> Encode(Data data, ReadOnlySpan<byte> cards)
    {
        var own = data.Card;
        data.Card = null;
        try
        {
            var rest = data.CalculateSize();
            var record = Buffer(rest + XWireBytes.FieldSize(Data.CardFieldNumber, cards.Length));
            m_encoder.Encode(data, record[..rest]);
            // a field may come in any order on the wire: the part goes last
            var at = XWireBytes.Head(record, rest, Data.CardFieldNumber, cards.Length);
            cards.CopyTo(record[at..]);
            return record;
        }
        finally { data.Card = own; }
    }

    private Span<byte> Buffer(int size)
    {
        if (m_buffer.Length < size) m_buffer = new byte[Math.Max(size, m_buffer.Length * 2)];
        return m_buffer.AsSpan(0, size);
    }

    public bool Exists => File.Exists(Path);

    public void Delete() => File.Delete(Path);
}
