/*
 * Pins the protobuf wire form of the save messages with literal hex. Golden fixes what is written;
 * the other tests feed hand-made bytes to the parsers and check what is kept, dropped or refused.
 * Some go through XSaveRecord and some through the generated parsers directly. A changed field
 * number or type shows up here as different hex. In these strings a tag is the field number times
 * 8 plus the wire type.
 */
using Google.Protobuf;
using Msg;

namespace Game.Tests.Save;

/// <summary>The save file and the upload depend on these exact bytes.</summary>
public class SaveRecordEncodingTests
{
    private static string Hex(IMessage message) => Convert.ToHexString(message.ToByteArray());
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// Reading the rows: in 080C10011803, 08 is field 1 as a varint and 0C is 12, then field 2 is 1
    /// and field 3 is 3. 59 is field 11 with wire type 1, followed by eight little-endian bytes. In
    /// 0A050A01611002 the entry is five bytes long: 0A 01 61 is the key "a" and 10 02 the value 2.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden => new()
    {
        { "game part", new Msg.Game { Wave = 12, Chapter = 1, AttactLevel = 3 }, "080C10011803" },
        { "default wave omitted", new Msg.Game { Wave = 0, Chapter = 1, AttactLevel = 3 }, "10011803" },
        { "record time as a two-byte tag", new Data { RecordTimestamp = 5 }, "A00605" },
        { "double as fixed 64", new User { Gold = 1.5 }, "59000000000000F83F" },
        { "zero gold not written", new User { Gold = 0 }, "" },
        { "equipped ids packed", new Card { EquipCardIds = { 3, 1 } }, "0A020301" },
        { "empty part kept present", new Data { Config = new Config() }, "6200" },
        { "negative int32 in ten bytes", new Msg.Game { Wave = -1 }, "08FFFFFFFFFFFFFFFFFF01" },
        { "map entry key 1 value 2", new Story { Data = { ["a"] = 2 } }, "0A050A01611002" },
        { "fields in number order", new Data { RecordTimestamp = 1, User = new User(), Bank = new Bank() }, "0A007A00A00601" },
        { "utf-8 text", new User { Name = "é" }, "1202C3A9" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Writes_the_golden_bytes(string _, IMessage message, string hex) =>
        Assert.Equal(hex, Hex(message));

    [Fact]
    public void Empty_bytes_parse_as_a_record_without_parts()
    {
        var data = XSaveRecord.Parse(ReadOnlySpan<byte>.Empty);
        Assert.Null(data.User);
        Assert.Null(data.Game);
        Assert.Null(data.Config);
        // A scalar has no presence here, so a missing time reads as 0, while missing parts read as
        // null.
        Assert.Equal(0u, data.RecordTimestamp);
    }

    /// <summary>
    /// Both strings hold field 1 with 3, then 1; the order of the ids must survive either form.
    /// </summary>
    [Theory]
    [InlineData("0A020301")]     // packed
    [InlineData("08030801")]     // one varint field per element
    public void Equipped_ids_read_in_both_forms(string hex)
    {
        var card = Card.Parser.ParseFrom(Bytes(hex));
        Assert.Equal(new[] { 3, 1 }, card.EquipCardIds);
    }

    [Fact]
    public void An_all_off_config_reads_back_present_and_off()
    {
        // 62 is field 12 with a length and 00 says it is empty. The part is therefore present, and
        // its flags read as false.
        var data = XSaveRecord.Parse(Bytes("6200"));
        Assert.NotNull(data.Config);
        Assert.False(data.Config.IsOpenMusic || data.Config.IsOpenEffect || data.Config.IsOpenShake || data.Config.IsOpenDanmaku);
    }

    [Theory]
    [InlineData("A00605" + "B806" + "07")]      // unknown varint field 103
    [InlineData("A00605" + "9A06" + "02AABB")]  // unknown length-delimited field 99
    [InlineData("A00605" + "7A02" + "2007")]  // unknown field 4 inside the bank part -> the part stays, empty
    public void Unknown_fields_are_dropped_by_the_next_write(string hex)
    {
        var data = XSaveRecord.Parse(Bytes(hex));
        var rewritten = Convert.ToHexString(XSaveRecord.Serialize(data));
        Assert.DoesNotContain("B806", rewritten);
        Assert.DoesNotContain("9A06", rewritten);
        // Only the third case has a bank: 7A is field 15, and its content 20 07 is field 4. The
        // bank stays as 7A00 and comes before the time, since 15 is below 100.
        Assert.Equal(data.Bank is null ? "A00605" : "7A00A00605", rewritten);
    }

    [Fact]
    public void A_known_field_with_another_wire_type_is_skipped()
    {
        // wave (field 1) as a length-delimited field, then chapter 2 as it should be
        var game = Msg.Game.Parser.WithDiscardUnknownFields(true).ParseFrom(Bytes("0A0100" + "1002"));
        Assert.Equal(0, game.Wave);
        Assert.Equal(2, game.Chapter);
        // The mismatched field was discarded, not kept as unknown, so only chapter's 10 02 is
        // written.
        Assert.Equal("1002", Hex(game));
    }

    /// <summary>
    /// The low three bits of a tag are the wire type: 0F gives 7, 0E gives 6, 0C gives 4 (group
    /// end) and 0B gives 3 (group start).
    /// </summary>
    [Theory]
    [InlineData("0A05")]        // length runs past the end
    [InlineData("08")]          // field without its value
    [InlineData("0F")]          // wire type 7 does not exist
    [InlineData("A006FFFFFFFFFFFFFFFFFFFF01")] // varint longer than ten bytes
    [InlineData("A00605" + "7A02" + "0E01")] // wire type 6 inside the bank part
    [InlineData("0C")]          // a group end without its start
    [InlineData("0B0801")]      // a group that is never closed
    public void Broken_bytes_fail_to_parse(string hex)
    {
        var error = Record.Exception(() => XSaveRecord.Parse(Bytes(hex)));
        Assert.NotNull(error);
        // IsParseError has to recognise whatever exception the parse raised, so a new kind of
        // failure must be covered there too.
        Assert.True(XSaveRecord.IsParseError(error), error.ToString());
    }

    [Fact]
    public void An_emptied_name_leaves_the_next_write()
    {
        var user = new User { Name = "Ann", Gold = 1.5 };
        user.Name = "";
        // What remains is the gold field alone: an empty string is the default and is not written,
        // so it reads back as empty.
        Assert.Equal("59000000000000F83F", Hex(user));
        Assert.Equal("", User.Parser.ParseFrom(user.ToByteArray()).Name);
    }

    [Fact]
    public void Copies_are_deep_and_equality_is_by_value()
    {
        var chapter = new ChapterItem { ChapterID = 1, WaveMap = { ["1"] = 4 } };
        var copy = chapter.Clone();
        Assert.Equal(chapter, copy);
        // The change is made inside the map, which a shallow copy would share with the source.
        copy.WaveMap["1"] = 5;
        Assert.Equal(4, chapter.WaveMap["1"]);
        Assert.NotEqual(chapter, copy);
    }

    /// <summary>
    /// Text is cleared with an empty string, as null throws in the setter.
    /// </summary>
    [Fact]
    public void Null_text_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => new User { Name = null! });
}
