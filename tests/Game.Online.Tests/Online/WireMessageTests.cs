/*
 * Pins the protobuf bytes, log text and enumeration numbers of the messages exchanged with the
 * game server. Golden pairs are checked in both directions, and hand-written hex covers input that
 * this client would not write itself, such as repeated or unknown fields. No server is involved:
 * the tests call the message parsers and the client's own Read and Json helpers directly.
 */
using Google.Protobuf;
using Msg;

namespace Game.Tests.Online;

/// <summary>The messages' bytes and text as the game server sees them.</summary>
public sealed class WireMessageTests
{
    private static string Hex(IMessage message) => Convert.ToHexString(message.ToByteArray());

    /// <summary>
    /// A key is the field number times 8 plus the wire type, written as a varint. Field 100 as a
    /// varint gives 800, which becomes A0 06, and field 101 with a length gives 810, or AA 06. A
    /// negative int32 is widened to 64 bits first, hence the ten bytes for -1.
    /// </summary>
    public static TheoryData<string, IMessage, string> Golden => new()
    {
        { "this week's board is the default: nothing to write", new GetRankRQ { Type = RankType.ThisWeek }, "" },
        { "last week's board", new GetRankRQ { Type = RankType.LastWeek }, "0801" },
        { "chapter 1, wave 25", new SyncWaveRQ { Chapter = 1, Wave = 25 }, "08011019" },
        { "not ranked: -1 takes ten bytes", new RankItem { Rank = -1 }, "08FFFFFFFFFFFFFFFFFF01" },
        { "an empty wallet", new SyncResRQ(), "" },
        { "half a gold: key 09 and a little-endian double", new SyncResRQ { Gold = 0.5 }, "09000000000000E03F" },
        { "the two switches under two-byte keys", new DeviceLoginRP { OpenDebug = true, OpenDanmaku = true }, "A00601A80601" },
        { "the device fields above 100", new UserMetaInfo { DeviceID = "d", Channel = "c", DataVersion = 3 }, "0A0164AA060163B80603" },
        { "a present sub-message with nothing set still has its key", new DeviceLoginRQ { Info = new UserMetaInfo() }, "0A00" },
        { "a map entry: key as 1, value as 2", new StatUser { Res = { ["G"] = 1 } }, "0A0C0A014711000000000000F03F" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void Messages_serialise_to_their_golden_bytes_and_parse_back(string what, IMessage message, string hex)
    {
        // Compared through Assert.True so that a failure names the case.
        Assert.True(hex == Hex(message), what);
        var back = message.Descriptor.Parser.ParseFrom(Convert.FromHexString(hex));
        Assert.Equal(message, back);
    }

    [Fact]
    public void The_switch_bytes_parse_as_both_switches_with_everything_else_empty()
    {
        var reply = DeviceLoginRP.Parser.ParseFrom(Convert.FromHexString("A00601A80601"));
        Assert.Equal((true, true, "", "", 0u), (reply.OpenDebug, reply.OpenDanmaku, reply.UserID, reply.Token, reply.Timestamp));
    }

    /// <summary>
    /// 08 2A is field 1 with 42, 10 07 the unwanted field 2, and 1A 01 61 field 3 with "a".
    /// Protobuf normally keeps unknown fields and writes them back, so the second check proves that
    /// 10 07 is really dropped.
    /// </summary>
    [Fact]
    public void A_statistics_event_never_holds_field_2_and_drops_it_when_it_arrives()
    {
        // field 2 (varint 7) between the play seconds and the key
        var parsed = XNetClientBaseCommand.Read(StatInfo.Parser, XFramework.XByteBuffer.Create(Convert.FromHexString("082A10071A0161")));
        Assert.Equal((42, "a"), (parsed.PlaySeconds, parsed.Key));
        Assert.Equal("082A1A0161", Hex(parsed));
    }

    /// <summary>
    /// In the third case field 1 comes as 5 and again as 10, and the last one wins. In the fourth,
    /// 60 is the key of field 12, and the five-byte varint holds 32 set bits, which read as -1 just
    /// like the ten-byte form.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]               // zero bytes: every field at its default
    [InlineData("1002", 0, 2)]           // a field alone
    [InlineData("08051006080A", 10, 6)]  // a later occurrence replaces the earlier one
    [InlineData("6003080A10FFFFFFFF0F", 10, -1)] // an unknown field (12) is skipped
    public void Replies_parse_whatever_the_field_order_and_extras(string hex, int delta, int rank)
    {
        var reply = SyncWaveRP.Parser.ParseFrom(Convert.FromHexString(hex));
        Assert.Equal((delta, rank), (reply.DeltaRank, reply.Rank));
    }

    /// <summary>
    /// Names must match the schema's spelling, so it is "userID", and an unset own entry must not
    /// appear at all. The login reply has its own text helper, which leaves the token out of the
    /// log.
    /// </summary>
    [Fact]
    public void The_log_text_uses_the_schema_names_leaves_defaults_out_and_prints_an_empty_reply_as_braces()
    {
        Assert.Equal("{}", XNetClientBaseCommand.Json(new SyncDataRP()));
        var text = XNetClientBaseCommand.Json(new GetRankRP { NextWeekTimestamp = 5, Items = { new RankItem { UserID = "u" } } });
        Assert.Contains("\"nextWeekTimestamp\": 5", text);
        Assert.Contains("\"userID\": \"u\"", text);
        Assert.DoesNotContain("self", text);
        Assert.Contains("\"type\": \"LastWeek\"", XNetClientBaseCommand.Json(new GetRankRQ { Type = RankType.LastWeek }));
        Assert.DoesNotContain("token", XDeviceLoginCommand.WithoutToken(new DeviceLoginRP { Token = "secret", UserID = "u" }));
    }

    /// <summary>
    /// These numbers travel in the messages, so renumbering a member would change its meaning for
    /// the other side. GetValues sorts by value: reordering the declarations passes, while adding,
    /// removing or renumbering a member fails here.
    /// </summary>
    [Fact]
    public void The_wire_enumerations_keep_their_numbers()
    {
        Assert.Equal(new[] { 0, 100, 101, 102, 103, 104, 105, 106, 107 }, Enum.GetValues<MsgType>().Select(v => (int)v));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 10, 11, 12, 13, 14, 15 }, Enum.GetValues<Error>().Select(v => (int)v));
        Assert.Equal(new[] { 0, 1, 2 }, Enum.GetValues<RankType>().Select(v => (int)v));
    }
}
