/*
 * Checks XSaveEncoder by comparing its output with Google.Protobuf's ToByteArray for the same
 * record. Encoded runs the encoder into a buffer of the size the message reports, and Records
 * supplies the records, some written by hand and one built by Filled through message reflection.
 * Because the encoder can hand a record over to the library, equal bytes alone do not prove that
 * it did the work, so the tests also read the error log. A further test measures what a repeated
 * encode allocates.
 */
using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Msg;
using Orbfall.Core;
using Orbfall.Platform.Core;
using Orbfall.Tests.Shared;

namespace Game.Tests.Save;

/// <summary>The save's own writer, which writes the map fields itself: its bytes are the library's, to the byte.</summary>
public sealed class SaveEncoderTests
{
    /// <summary>
    /// The array has exactly the length CalculateSize gives and starts zeroed, so output that stops
    /// short shows up as trailing zeros in the comparison.
    /// </summary>
    private static byte[] Encoded(XSaveEncoder encoder, Data record)
    {
        var bytes = new byte[record.CalculateSize()];
        encoder.Encode(record, bytes);
        return bytes;
    }

    /// <summary>
    /// 130 is above 127, the largest length one varint byte holds, so it is written as 82 01.
    /// </summary>
    private static readonly string LongKey = new('k', 130); // a key whose length takes two bytes

    /// <summary>
    /// Cases are factories, so the record is built inside the test, after its log scope is open.
    /// </summary>
    public static TheoryData<string, Func<Data>> Records => new()
    {
        { "every field of every part set", () => Filled(new Data()) },
        { "no parts", () => new Data() },
        { "parts present and empty, maps empty", () => new Data { Game = new Msg.Game(), Chapter = new Chapter { Chapters = { new ChapterItem() } }, Stroy = new Story(), Guide = new Guide() } },
        { "several entries in the order they were put", () => new Data
            {
                Game = new Msg.Game { Wave = 4, PendingLoot = { ["RD"] = 2, ["G"] = 1.5, ["MAT"] = 1e300 } },
                Stroy = new Story { Data = { ["s3"] = 1, ["s1"] = 7, ["s2"] = 300 } },
                Guide = new Guide { Data = { ["g2"] = true, ["g1"] = true } },
            } },
        { "default keys and values", () => new Data
            {
                Game = new Msg.Game { PendingLoot = { [""] = 0, ["zero"] = 0.0, ["minus zero"] = -0.0, ["nan"] = double.NaN, ["tiny"] = double.Epsilon } },
                Chapter = new Chapter { Chapters = { new ChapterItem { ChapterID = 1, WaveMap = { [""] = 0, ["minus"] = -1, ["max"] = int.MaxValue } }, new ChapterItem { PlayCount = 2 } } },
                Stroy = new Story { Data = { [""] = 5, ["none"] = 0 } },
                Guide = new Guide { Data = { [""] = false, ["off"] = false, ["on"] = true } },
            } },
        { "a long key and many entries", () =>
            {
                // The entry's own length needs two bytes as well: 1 tag + 2 length + 130 key
                // bytes, then 2 for the bool, make 135.
                var record = new Data { Guide = new Guide { Data = { [LongKey] = true } }, Stroy = new Story() };
                // Values run from 0 to 199000, so their varints take one, two and three bytes.
                for (var i = 0; i < 200; i++) record.Stroy.Data["story" + i] = i * 1000;
                return record;
            } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Writes_the_bytes_the_library_writes(string _, Func<Data> record)
    {
        using var log = new EngineLogScope();
        var encoder = new XSaveEncoder();
        var data = record();
        Assert.Equal(Convert.ToHexString(data.ToByteArray()), Convert.ToHexString(Encoded(encoder, data)));
        // a second record through the same writer: nothing of the first is left in it
        var other = Filled(new Data());
        // The order is data, other, data again, so state left by either record would spoil the
        // encode that follows it.
        Assert.Equal(other.ToByteArray(), Encoded(encoder, other));
        Assert.Equal(data.ToByteArray(), Encoded(encoder, data));
        Assert.Empty(log.Of(LogSeverity.Error)); // written by the writer itself, not by the library in its place
    }

    /// <summary>
    /// The first Encode is a warm-up that may allocate. The output array is also created before the
    /// counter is read, so the difference covers the second Encode alone, on this thread.
    /// </summary>
    [Fact]
    public void A_record_with_maps_encodes_without_garbage()
    {
        var encoder = new XSaveEncoder();
        var record = Filled(new Data());
        var bytes = new byte[record.CalculateSize()];
        encoder.Encode(record, bytes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        encoder.Encode(record, bytes);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A00605 is field 100 (the record time) with value 5, and B80607 is field 103 with value 7,
    /// which Data does not define. Data.Parser keeps that field, so both CalculateSize and
    /// ToByteArray include it and the expected bytes still contain it.
    /// </summary>
    [Fact]
    public void A_record_the_writer_does_not_cover_is_written_by_the_library_and_said_once()
    {
        using var log = new EngineLogScope();
        // fields this build does not know, kept by a parse that keeps them: the writer leaves them out
        var record = Data.Parser.ParseFrom(Convert.FromHexString("A00605" + "B80607" + "12020801"));
        var encoder = new XSaveEncoder();

        Assert.Equal(record.ToByteArray(), Encoded(encoder, record));
        Assert.Equal(record.ToByteArray(), Encoded(encoder, record));
        // Two encodes went through the one encoder, yet a single error is expected.
        Assert.Single(log.Of(LogSeverity.Error), e => e.Contains("not one the save's own writer covers", StringComparison.Ordinal));
    }

    /// <summary>Every field of the message and of its parts set away from its default; maps and lists get entries at their default too.</summary>
    private static T Filled<T>(T message) where T : IMessage
    {
        // Walking the descriptor means a field added to the message later is filled without a
        // change here.
        foreach (var field in message.Descriptor.Fields.InFieldNumberOrder())
        {
            // For maps and lists this is the live collection, so adding to it changes the message;
            // singular fields need SetValue.
            var value = field.Accessor.GetValue(message);
            if (field.IsMap)
            {
                // A map entry is a message with the key as field 1 and the value as field 2. Keys
                // are taken to be strings.
                var valueField = field.MessageType.FindFieldByNumber(2);
                var map = (IDictionary)value;
                // The keys go in unsorted, so an encoder that sorted them would give other bytes
                // than the library.
                map["second"] = Sample(valueField);
                map[""] = Default(valueField);
                map["first"] = Sample(valueField);
            }
            else if (field.IsRepeated)
            {
                var list = (IList)value;
                list.Add(Sample(field));
                // A list cannot hold a null message and Default has no case for one, so message
                // lists get a second sample.
                list.Add(field.FieldType == FieldType.Message ? Sample(field) : Default(field));
            }
            else field.Accessor.SetValue(message, Sample(field));
        }
        return message;
    }

    /// <summary>
    /// Nested messages recurse through Filled, so a message type that contains itself would never
    /// finish. The values stress sizes: -7 takes ten varint bytes, 1L &lt;&lt; 40 takes six, and
    /// "é" is one character but two UTF-8 bytes. A field type without a case throws, so it cannot
    /// go untested unnoticed.
    /// </summary>
    private static object Sample(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Message => Filled(field.MessageType.Parser.ParseFrom(ByteString.Empty)),
        FieldType.Int32 => -7,
        FieldType.UInt32 => 7u,
        FieldType.Int64 => 1L << 40,
        FieldType.Double => 2.5,
        FieldType.Bool => true,
        FieldType.String => "é" + field.Name,
        _ => throw new NotSupportedException($"no sample of a {field.FieldType} field ({field.FullName})"),
    };

    private static object Default(FieldDescriptor field) => field.FieldType switch
    {
        FieldType.Int32 => 0,
        FieldType.UInt32 => 0u,
        FieldType.Int64 => 0L,
        FieldType.Double => 0.0,
        FieldType.Bool => false,
        FieldType.String => "",
        _ => throw new NotSupportedException($"no default of a {field.FieldType} field ({field.FullName})"),
    };
}
