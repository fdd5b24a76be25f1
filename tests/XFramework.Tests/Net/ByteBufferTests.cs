/*
 * Checks that XByteBuffer owns its bytes and appends in order. A buffer can start from a message,
 * from an array or from another buffer's contents, and ByteArray hands out a copy, so changes on
 * either side do not show on the other.
 */
using XFramework.Tests.Net.Probe;

namespace XFramework.Tests.Net;

public class ByteBufferTests
{
    [Fact]
    public void A_message_buffer_is_a_snapshot_that_later_changes_do_not_reach()
    {
        var message = new WaveProbe { Chapter = 1, Wave = 25 };
        var buffer = XByteBuffer.Create(message);
        message.Wave = 99;

        // The pairs are field 1 with value 1 and field 2 with value 25 (0x19).
        Assert.Equal(new byte[] { 0x08, 0x01, 0x10, 0x19 }, buffer.ByteArray());
    }

    [Fact]
    public void Bytes_in_and_out_are_copies()
    {
        var source = new byte[] { 1, 2, 3 };
        var buffer = XByteBuffer.Create(source);
        source[0] = 9;
        var copy = buffer.ByteArray();
        copy[1] = 9;

        Assert.Equal(new byte[] { 1, 2, 3 }, buffer.ByteArray());
    }

    [Fact]
    public void The_writer_appends_little_endian_integers_after_earlier_buffers()
    {
        var buffer = XByteBuffer.Create(new byte[] { 0xAA });
        buffer.Writer.Write((ushort)0x1234);
        buffer.Write(XByteBuffer.Create(new byte[] { 0xBB, 0xCC }));
        buffer.Writer.Write(-2);

        Assert.Equal(new byte[] { 0xAA, 0x34, 0x12, 0xBB, 0xCC, 0xFE, 0xFF, 0xFF, 0xFF }, buffer.ByteArray());
        // 1 + 2 + 2 + 4 bytes.
        Assert.Equal(9, buffer.Length);
    }
}
