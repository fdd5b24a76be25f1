using Google.Protobuf;

namespace XFramework;

/// <summary>
/// The one way the game reads a Protocol Buffers message: fields the schema does not define are
/// skipped and not kept, so nothing a peer or a later version added is written out again.
/// </summary>
public static class XMessageParser
{
    public static T Parse<T>(MessageParser<T> parser, ReadOnlySpan<byte> bytes) where T : IMessage<T> =>
        parser.WithDiscardUnknownFields(true).ParseFrom(bytes);
}
