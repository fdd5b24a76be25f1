using Google.Protobuf;
using Google.Protobuf.Collections;
using Google.Protobuf.Reflection;
using Msg;
using XLog = XFramework.XLog;
using IMessage = Google.Protobuf.IMessage;

namespace Orbfall.Core;

/// <summary>
/// Writes the save record byte for byte as the protobuf library does, but writes its map fields here,
/// entry by entry with the library's primitives: the library's map writer walks a map through a boxed
/// enumerator, garbage at every save (and the game saves after every pickup). On the wire a map is a
/// repeated entry of key = 1 and value = 2, each left out at its default, in the map's insertion order.
/// The messages that hold a map, and those around them (<see cref="Data"/>, <see cref="Chapter"/>), are
/// written here field by field in field-number order; every other part is the library's own writing.
/// </summary>
public sealed class XSaveEncoder : IBufferMessage
{
    private Data? m_record;
    private bool m_toldFallback;
    // the maps' entries are copied out here to be walked: the library's copy is a plain list walk
    private KeyValuePair<string, double>[] m_doubles = [];
    private KeyValuePair<string, int>[] m_ints = [];
    private KeyValuePair<string, bool>[] m_bools = [];

    /// <summary>Writes <paramref name="record"/> into <paramref name="into"/>, which is exactly its <see cref="Data.CalculateSize"/> long.</summary>
    public void Encode(Data record, Span<byte> into)
    {
        m_record = record;
        try { this.WriteTo(into); }
        catch (Exception ex) when (ex is InvalidOperationException or IOException)
        {
            // a record this writer does not cover (fields not in the schema it was written for) fills the
            // buffer wrongly: the library writes it whole instead
            if (!m_toldFallback) XLog.Error("the save record is not one the save's own writer covers ({0}); the library writes it", ex.Message);
            m_toldFallback = true;
            record.WriteTo(into);
        }
        finally { m_record = null; }
    }

    void IBufferMessage.InternalWriteTo(ref WriteContext output) => Write(ref output, m_record!);

    int IMessage.CalculateSize() => m_record!.CalculateSize();

    MessageDescriptor IMessage.Descriptor => Data.Descriptor;

    void IMessage.WriteTo(CodedOutputStream output) => throw new NotSupportedException("the save is encoded into a span");

    void IMessage.MergeFrom(CodedInputStream input) => throw new NotSupportedException("the save encoder only writes");

    void IBufferMessage.InternalMergeFrom(ref ParseContext ctx) => throw new NotSupportedException("the save encoder only writes");

    private void Write(ref WriteContext output, Data data)
    {
        Part(ref output, 10, data.User);
        if (data.Game is { } game)
        {
            Head(ref output, 18, game);
            Write(ref output, game);
        }
        Part(ref output, 26, data.Task);
        Part(ref output, 34, data.Summon);
        Part(ref output, 42, data.Skill);
        if (data.Chapter is { } chapter)
        {
            Head(ref output, 50, chapter);
            // by index: the list's own enumerator is an object
            for (var i = 0; i < chapter.Chapters.Count; i++)
            {
                var item = chapter.Chapters[i];
                Head(ref output, 10, item);
                Write(ref output, item);
            }
        }
        Part(ref output, 58, data.Talent);
        Part(ref output, 66, data.Card);
        Part(ref output, 74, data.Shop);
        if (data.Stroy is { } story)
        {
            Head(ref output, 82, story);
            Map<int, Int32Value>(ref output, 1, story.Data, ref m_ints);
        }
        if (data.Guide is { } guide)
        {
            Head(ref output, 90, guide);
            Map<bool, BoolValue>(ref output, 1, guide.Data, ref m_bools);
        }
        Part(ref output, 98, data.Config);
        Part(ref output, 106, data.Stat);
        Part(ref output, 122, data.Bank);
        if (data.RecordTimestamp != 0)
        {
            output.WriteRawTag(160, 6);
            output.WriteUInt32(data.RecordTimestamp);
        }
    }

    private void Write(ref WriteContext output, Msg.Game game)
    {
        Int32(ref output, 8, game.Wave);
        Int32(ref output, 16, game.Chapter);
        Int32(ref output, 24, game.AttactLevel);
        Int32(ref output, 32, game.NormalBallCount);
        Int32(ref output, 40, game.SuperBallCount);
        Map<double, DoubleValue>(ref output, 6, game.PendingLoot, ref m_doubles);
    }

    private void Write(ref WriteContext output, ChapterItem item)
    {
        Int32(ref output, 8, item.ChapterID);
        Int32(ref output, 16, item.ClearCount);
        Int32(ref output, 24, item.MaxWave);
        Int32(ref output, 32, item.Wave);
        Map<int, Int32Value>(ref output, 5, item.WaveMap, ref m_ints);
        Int32(ref output, 48, item.PlayCount);
    }

    /// <summary>A message field's tag and length, its fields written next by the caller.</summary>
    private static void Head(ref WriteContext output, byte tag, IMessage message)
    {
        output.WriteRawTag(tag);
        output.WriteLength(message.CalculateSize());
    }

    private static void Part(ref WriteContext output, byte tag, IMessage? part)
    {
        if (part is null) return;
        output.WriteRawTag(tag);
        output.WriteMessage(part);
    }

    private static void Int32(ref WriteContext output, byte tag, int value)
    {
        if (value == 0) return;
        output.WriteRawTag(tag);
        output.WriteInt32(value);
    }

    private static void Map<T, TValue>(ref WriteContext output, int field, MapField<string, T> map, ref KeyValuePair<string, T>[] entries)
        where TValue : IMapValue<T>
    {
        if (map.Count == 0) return;
        if (entries.Length < map.Count) entries = new KeyValuePair<string, T>[Math.Max(map.Count, entries.Length * 2)];
        ((ICollection<KeyValuePair<string, T>>)map).CopyTo(entries, 0);
        var tag = WireFormat.MakeTag(field, WireFormat.WireType.LengthDelimited);
        for (var i = 0; i < map.Count; i++)
        {
            var (key, value) = entries[i];
            output.WriteTag(tag);
            output.WriteLength((key.Length == 0 ? 0 : 1 + CodedOutputStream.ComputeStringSize(key)) + TValue.Size(value));
            if (key.Length > 0)
            {
                output.WriteRawTag(10);
                output.WriteString(key);
            }
            TValue.Write(ref output, value);
        }
        // the copy keeps no reference to the record's texts
        Array.Clear(entries, 0, map.Count);
    }

    /// <summary>A map's value as entry field 2, left out at its default as the library leaves it.</summary>
    private interface IMapValue<T>
    {
        static abstract int Size(T value);
        static abstract void Write(ref WriteContext output, T value);
    }

    // compared bit for bit, as the library does: -0 is written
    private readonly struct DoubleValue : IMapValue<double>
    {
        public static int Size(double value) => BitConverter.DoubleToInt64Bits(value) == 0 ? 0 : 9;
        public static void Write(ref WriteContext output, double value)
        {
            if (BitConverter.DoubleToInt64Bits(value) == 0) return;
            output.WriteRawTag(17);
            output.WriteDouble(value);
        }
    }

    private readonly struct Int32Value : IMapValue<int>
    {
        public static int Size(int value) => value == 0 ? 0 : 1 + CodedOutputStream.ComputeInt32Size(value);
        public static void Write(ref WriteContext output, int value) => Int32(ref output, 16, value);
    }

    private readonly struct BoolValue : IMapValue<bool>
    {
        public static int Size(bool value) => value ? 2 : 0;
        public static void Write(ref WriteContext output, bool value)
        {
            if (!value) return;
            output.WriteRawTag(16);
            output.WriteBool(true);
        }
    }
}
