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

    /// <summary>Raises <see cref="InvalidDataException"/> when a tag of an unknown wire type occurs anywhere, or the bytes end inside a field.</summary>
    // walked over the bytes in place: a save with a hundred thousand cards must not be copied field by field
    public static void Validate(ReadOnlySpan<byte> bytes, MessageDescriptor descriptor)
    {
        var at = 0;
        var types = new MessageFields();
        Walk(bytes, ref at, types.Of(descriptor), types, 0, endGroupField: 0);
    }

    /// <summary>
    /// The message-typed fields of each message type met, looked up once per type: a descriptor's own
    /// lookup by number, asked for each of a large record's fields, costs more than the walk itself.
    /// </summary>
    private sealed class MessageFields
    {
        private readonly Dictionary<int, MessageDescriptor> m_none = new();
        private readonly Dictionary<MessageDescriptor, Dictionary<int, MessageDescriptor>> m_byType = new();

        public Dictionary<int, MessageDescriptor> Of(MessageDescriptor? descriptor)
        {
            if (descriptor is null) return m_none;
            if (m_byType.TryGetValue(descriptor, out var fields)) return fields;
            fields = new Dictionary<int, MessageDescriptor>();
            foreach (var field in descriptor.Fields.InFieldNumberOrder())
                if (field.FieldType == FieldType.Message) fields[field.FieldNumber] = field.MessageType;
            m_byType[descriptor] = fields;
            return fields;
        }
    }

    private static void Walk(ReadOnlySpan<byte> bytes, ref int at, Dictionary<int, MessageDescriptor> messages, MessageFields types, int depth, int endGroupField)
    {
        if (depth > MaxDepth) throw new InvalidDataException("the record nests too deeply");
        while (at < bytes.Length)
        {
            var tag = Varint(bytes, ref at);
            var number = (int)(tag >> 3);
            if (number == 0 || tag > uint.MaxValue) throw new InvalidDataException($"the tag {tag} names no field");
            switch ((WireFormat.WireType)(tag & 7))
            {
                case WireFormat.WireType.Varint:
                    Varint(bytes, ref at);
                    break;
                case WireFormat.WireType.Fixed64:
                    Skip(bytes, ref at, 8, number);
                    break;
                case WireFormat.WireType.Fixed32:
                    Skip(bytes, ref at, 4, number);
                    break;
                case WireFormat.WireType.LengthDelimited:
                    var length = Varint(bytes, ref at);
                    if (length > (ulong)(bytes.Length - at)) throw new InvalidDataException($"field {number} runs past the end");
                    var start = at;
                    at += (int)length;
                    if (messages.Count > 0 && messages.TryGetValue(number, out var inner))
                    {
                        var innerAt = 0;
                        Walk(bytes.Slice(start, (int)length), ref innerAt, types.Of(inner), types, depth + 1, endGroupField: 0);
                    }
                    break;
                case WireFormat.WireType.StartGroup:
                    Walk(bytes, ref at, types.Of(null), types, depth + 1, endGroupField: number);
                    break;
                case WireFormat.WireType.EndGroup when number == endGroupField:
                    return;
                default:
                    throw new InvalidDataException($"field {number} has the invalid wire type {(int)(tag & 7)}");
            }
        }
        if (endGroupField != 0) throw new InvalidDataException($"group {endGroupField} is not closed");
    }

    internal static void Skip(ReadOnlySpan<byte> bytes, ref int at, int count, int number)
    {
        if (bytes.Length - at < count) throw new InvalidDataException($"field {number} runs past the end");
        at += count;
    }

    /// <summary>Reads a varint of at most ten bytes.</summary>
    internal static ulong Varint(ReadOnlySpan<byte> bytes, ref int at)
    {
        ulong value = 0;
        for (var shift = 0; shift < 70; shift += 7)
        {
            if (at >= bytes.Length) throw new InvalidDataException("the bytes end inside a number");
            var b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException("a number is longer than ten bytes");
    }
}
