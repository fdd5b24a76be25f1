using Google.Protobuf;
using Google.Protobuf.Reflection;
using Msg;
using Orbfall.Core;

namespace Game.Tests.Save;

/// <summary>
/// The saved cards' own decoding follows every field the card message has: a field added to the message
/// and not to the decoding would send every card of a long player's save to the slow parse.
/// </summary>
public sealed class CardDecoderTests
{
    [Fact]
    public void EveryFieldOfTheCardMessageIsDecodedAsTheParserDecodesIt()
    {
        var card = new CardItem();
        foreach (var field in CardItem.Descriptor.Fields.InFieldNumberOrder())
        {
            object value = field.FieldType switch
            {
                FieldType.String => "field " + field.FieldNumber + " \u00e9",
                FieldType.Int32 => -field.FieldNumber,
                FieldType.Int64 => (long)int.MaxValue * field.FieldNumber,
                var other => throw new Xunit.Sdk.XunitException($"the card's field {field.Name} is a {other}: teach the decoding and this test it"),
            };
            field.Accessor.SetValue(card, value);
        }

        var decoded = new XCardDecoder().Decode(card.ToByteArray());

        Assert.NotNull(decoded);
        Assert.Equal(card, decoded);
    }

    [Fact]
    public void BytesItDoesNotFollowAreLeftToTheParser()
    {
        var unknown = new CardItem { CardID = 3 }.ToByteArray().Concat(new byte[] { 0x40, 0x01 }).ToArray(); // field 8, varint
        var brokenText = new byte[] { 0x12, 0x02, 0xC3, 0x28 }; // a key that is not UTF-8

        Assert.Null(new XCardDecoder().Decode(unknown));
        Assert.Null(new XCardDecoder().Decode(brokenText));
    }
}
