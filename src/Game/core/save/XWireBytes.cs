using Google.Protobuf;

namespace Orbfall.Core;

/// <summary>The few wire-format pieces a part encoded apart needs: a length-delimited field's head and a varint.</summary>
public static class XWireBytes
{
    private const int LengthDelimited = 2;

    /// <summary>The bytes of a length-delimited field: its tag, its length and the body.</summary>
    public static int FieldSize(int field, int length) =>
        CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeLengthSize(length) + length;

    /// <summary>Writes the tag and length of a length-delimited field at <paramref name="at"/>; returns where its body starts.</summary>
    public static int Head(Span<byte> into, int at, int field, int length)
    {
        at = Varint(into, at, (ulong)((field << 3) | LengthDelimited));
        return Varint(into, at, (ulong)length);
    }

    /// <summary>Writes a varint at <paramref name="at"/>; returns the position after it. An int32 goes in sign-extended, as the wire has it.</summary>
    public static int Varint(Span<byte> into, int at, ulong value)
    {
        while (value >= 0x80)
        {
            into[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[at++] = (byte)value;
        return at;
    }
}
