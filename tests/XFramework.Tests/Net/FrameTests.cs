/*
 * Checks the byte layout of network frames. EncodeRequest writes a two-byte type, a two-byte
 * header length, the JSON header and the body, and TryDecodeReply splits a reply into a two-byte
 * code and a body; the numbers are little-endian. The length field counts UTF-16 code units
 * although the header travels as UTF-8, so the two sides agree only if both count that way.
 * RequestFrameReader plays the server and reports a misread frame in Problem.
 */
using System.Text;
using Orbfall.TestServers.Game;
using XFramework.Tests.Net.Probe;

namespace XFramework.Tests.Net;

public class FrameTests
{
    private static string Header(string version, string token, int id) => new XNetClient.XHeader(version, token, id).ToJson();

    [Fact]
    public void A_wave_report_frame_is_type_header_length_header_and_body_byte_for_byte()
    {
        var body = XByteBuffer.Create(new WaveProbe { Chapter = 1, Wave = 25 });
        var frame = XNetFrame.EncodeRequest(104, Header("1.0.0", "", 7), body);

        var header = "{\"v\":\"1.0.0\",\"t\":\"\",\"q\":7}";
        // 0x68 is 104; the cast to one byte is enough because this header is shorter than 256
        // characters.
        var expected = new byte[] { 0x68, 0x00, (byte)header.Length, 0x00 }
            .Concat(Encoding.ASCII.GetBytes(header))
            .Concat(new byte[] { 0x08, 0x01, 0x10, 0x19 });
        Assert.Equal(expected, frame);
    }

    [Fact]
    public void A_request_whose_message_is_all_defaults_ends_right_after_the_header()
    {
        // Fields at their default value are not serialized, so the body is empty.
        var frame = XNetFrame.EncodeRequest(106, Header("", "", 1), XByteBuffer.Create(new BoardProbe()));

        Assert.Equal(new byte[] { 0x6A, 0x00 }, frame[..2]);
        Assert.Equal(4 + "{\"v\":\"\",\"t\":\"\",\"q\":1}".Length, frame.Length);
    }

    [Fact]
    public void A_45_character_header_gives_the_length_bytes_2D_00()
    {
        // The fixed JSON text takes 20 characters, and the values add 5 + 17 + 3, which makes 45,
        // or 0x2D.
        var header = Header("1.2.3", "abcdefghijklmnopq", 123);
        Assert.Equal(45, header.Length);

        var frame = XNetFrame.EncodeRequest(0, header, XByteBuffer.Create());
        Assert.Equal(new byte[] { 0x2D, 0x00 }, frame[2..4]);
    }

    /// <summary>
    /// The emoji takes two code units and four UTF-8 bytes, and the last row makes the JSON escape
    /// a quote and a backslash.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "", -5)]
    [InlineData("1.0.0", "plain-token", 1_000_000)]
    [InlineData("1.0.0", "tök€n", 42)]
    [InlineData("2.0", "😀 emoji", 7)]
    [InlineData("ü", "quote\" back\\slash", 0)]
    public void A_server_peer_reads_the_header_back_by_its_UTF16_length(string version, string token, int id)
    {
        var body = XByteBuffer.Create(new WaveProbe { Chapter = 3, Wave = 9 });
        var header = Header(version, token, id);
        var frame = XNetFrame.EncodeRequest(104, header, body);

        var read = RequestFrameReader.Read(1, frame);
        Assert.Null(read.Problem);
        Assert.Equal((ushort)header.Length, read.HeaderLength);
        Assert.Equal((version, token, id), (read.Version, read.Token, read.RequestId));
        Assert.Equal(body.ByteArray(), read.Body);
    }

    [Fact]
    public void Non_ASCII_text_travels_raw_so_the_length_field_counts_code_units_not_bytes()
    {
        // This header has 23 code units but 25 bytes, as the euro sign takes three bytes.
        var header = Header("1", "€", 1);
        var frame = XNetFrame.EncodeRequest(0, header, XByteBuffer.Create());

        Assert.Contains('€', header);
        Assert.Equal(header.Length, frame[2] | frame[3] << 8);
        Assert.Equal(4 + Encoding.UTF8.GetByteCount(header), frame.Length);
        Assert.NotEqual(header.Length, Encoding.UTF8.GetByteCount(header));
    }

    [Fact]
    public void A_length_counted_in_UTF8_bytes_makes_the_peer_misread_the_header()
    {
        var header = Header("1", "€€", 1);
        var frame = XNetFrame.EncodeRequest(0, header, XByteBuffer.Create(new WaveProbe { Wave = 1 }));
        // The length becomes 28 instead of 24, while the header and the two-byte body together
        // make just 26 characters, so the peer runs past the end.
        var bytes = (ushort)Encoding.UTF8.GetByteCount(header);
        frame[2] = (byte)bytes;
        frame[3] = (byte)(bytes >> 8);

        Assert.NotNull(RequestFrameReader.Read(1, frame).Problem);
    }

    /// <summary>
    /// 0xB4, 0xC3 is 0xC3B4, or 50100. Frames too short to hold a code fail with code 0 and an
    /// empty body, not a null one.
    /// </summary>
    public static TheoryData<byte[], bool, ushort, byte[]> Replies => new()
    {
        { new byte[] { 0x00, 0x00 }, true, 0, Array.Empty<byte>() },
        { new byte[] { 0x0D, 0x00, 0x01 }, true, 13, new byte[] { 0x01 } },
        { new byte[] { 0xB4, 0xC3, 0x08, 0x02 }, true, 50100, new byte[] { 0x08, 0x02 } },
        { new byte[] { 0x05 }, false, 0, Array.Empty<byte>() },
        { Array.Empty<byte>(), false, 0, Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_frame_splits_into_its_little_endian_code_and_a_body_that_is_never_absent(byte[] frame, bool ok, ushort code, byte[] body)
    {
        Assert.Equal(ok, XNetFrame.TryDecodeReply(frame, out var readCode, out var readBody));
        Assert.Equal(code, readCode);
        Assert.Equal(body, readBody.ByteArray());
    }
}
