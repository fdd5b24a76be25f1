using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Orbfall.Core;

/// <summary>
/// A strict pass over encoded bytes before they are parsed. The protobuf runtime silently steps
/// over tags of the undefined wire types 6 and 7, so a damaged save could parse as a mostly empty
/// record and then be overwritten; this pass makes such bytes fail like any other broken encoding.
/// </summary>
internal static class XWireCheck
{
    private const int MaxDepth = 64;

    /// <summary>Raises <see cref="InvalidDataException"/> when a tag of an unknown wire type occurs anywhere.</summary>
    public static void Validate(ReadOnlySpan<byte> bytes, MessageDescriptor descriptor)
    {
        using var input = new CodedInputStream(bytes.ToArray());
        Walk(input, descriptor, 0, endGroupField: 0);
    }

    private static void Walk(CodedInputStream input, MessageDescriptor? descriptor, int depth, int endGroupField)
    {
        if (depth > MaxDepth) throw new InvalidDataException("the record nests too deeply");
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            var number = WireFormat.GetTagFieldNumber(tag);
            switch (WireFormat.GetTagWireType(tag))
            {
                case WireFormat.WireType.Varint:
                    input.ReadUInt64();
                    break;
                case WireFormat.WireType.Fixed64:
                    input.ReadFixed64();
                    break;
                case WireFormat.WireType.Fixed32:
                    input.ReadFixed32();
                    break;
                case WireFormat.WireType.LengthDelimited:
                    var payload = input.ReadBytes();
                    var field = descriptor?.FindFieldByNumber(number);
                    if (field is { FieldType: FieldType.Message })
                        Walk(payload.CreateCodedInput(), field.MessageType, depth + 1, endGroupField: 0);
                    break;
                case WireFormat.WireType.StartGroup:
                    Walk(input, null, depth + 1, endGroupField: number);
                    break;
                case WireFormat.WireType.EndGroup when number == endGroupField:
                    return;
                default:
                    throw new InvalidDataException($"field {number} has the invalid wire type {(int)(tag & 7)}");
            }
        }
        if (endGroupField != 0) throw new InvalidDataException($"group {endGroupField} is not closed");
    }
}
