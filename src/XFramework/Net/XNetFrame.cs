using System.Buffers.Binary;
using System.Text;

namespace XFramework;

/// <summary>
/// The game server's frames. Request: type (u16 LE), header length (u16 LE, in UTF-16 code units
/// of the header text, which the server uses to find the header's end), the header as UTF-8, the
/// body. Reply: code (u16 LE), the body.
/// </summary>
internal static class XNetFrame
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The longest header the length field can describe.</summary>
    public const int MaxHeaderLength = ushort.MaxValue;

    public static byte[] EncodeRequest(ushort type, string header, XByteBuffer body)
    {
        if (header.Length > MaxHeaderLength) throw new ArgumentException($"a header of {header.Length} code units does not fit the length field", nameof(header));
        var frame = XByteBuffer.Create();
        var writer = frame.Writer;
        writer.Write(type);
        writer.Write((ushort)header.Length);
        writer.Write(Utf8.GetBytes(header));
        frame.Write(body);
        return frame.ByteArray();
    }

    /// <summary>Splits a reply frame; false when it is too short to hold a code.</summary>
    public static bool TryDecodeReply(byte[] frame, out ushort code, out XByteBuffer body)
    {
        if (frame.Length < 2)
        {
            code = 0;
            body = XByteBuffer.Create();
            return false;
        }
        code = BinaryPrimitives.ReadUInt16LittleEndian(frame);
        body = XByteBuffer.Create(frame.AsSpan(2));
        return true;
    }
}
