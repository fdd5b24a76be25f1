using System.Text;
using Google.Protobuf;

namespace XFramework;

/// <summary>
/// A growable byte buffer with a little-endian writer at its end. Request and reply bodies travel
/// in it; each buffer owns its bytes and hands out copies only.
/// </summary>
public sealed class XByteBuffer
{
    private readonly MemoryStream m_steam = new();
    private readonly BinaryWriter m_writer;

    private XByteBuffer() => m_writer = new BinaryWriter(m_steam, new UTF8Encoding(false), leaveOpen: true);

    public static XByteBuffer Create() => new();

    /// <summary>A buffer holding the message's serialisation as it is now; later changes to the message don't reach it.</summary>
    public static XByteBuffer Create(Google.Protobuf.IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var buffer = new XByteBuffer();
        message.WriteTo(buffer.m_steam);
        return buffer;
    }

    public static XByteBuffer Create(byte[] bytes) => Create(bytes.AsSpan());

    public static XByteBuffer Create(ReadOnlySpan<byte> bytes)
    {
        var buffer = new XByteBuffer();
        buffer.m_steam.Write(bytes);
        return buffer;
    }

    /// <summary>BinaryWriter is little-endian on every platform, as the wire wants.</summary>
    public BinaryWriter Writer => m_writer;

    public int Length
    {
        get
        {
            m_writer.Flush();
            return (int)m_steam.Length;
        }
    }

    /// <summary>Appends every byte of <paramref name="buffer"/>.</summary>
    public void Write(XByteBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.m_writer.Flush();
        m_writer.Flush();
        m_writer.Write(buffer.m_steam.GetBuffer(), 0, (int)buffer.m_steam.Length);
    }

    /// <summary>A copy of every byte written so far.</summary>
    public byte[] ByteArray()
    {
        m_writer.Flush();
        return m_steam.ToArray();
    }
}
