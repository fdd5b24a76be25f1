using Google.Protobuf;
using Msg;

namespace Orbfall.Core;

/// <summary>
/// Encoding of the save record. Fields this build does not know are dropped on read, so a record
/// written by a later version loses them at the next write instead of carrying stale data along.
/// </summary>
public static class XSaveRecord
{
    /// <summary>
    /// Parses one record; raises <see cref="InvalidProtocolBufferException"/> or
    /// <see cref="InvalidDataException"/> on bytes that are not one.
    /// </summary>
    public static Data Parse(ReadOnlySpan<byte> bytes)
    {
        Check(bytes);
        return ParseUnchecked(bytes);
    }

    /// <summary>The strict pass over the bytes that <see cref="Parse"/> makes first; raises <see cref="InvalidDataException"/>.</summary>
    public static void Check(ReadOnlySpan<byte> bytes) => XWireCheck.Validate(bytes, Data.Descriptor);

    /// <summary>The parse alone, for a caller that makes <see cref="Check"/> on the same bytes beside it and lets its verdict stand first.</summary>
    public static Data ParseUnchecked(ReadOnlySpan<byte> bytes) => XFramework.XMessageParser.Parse(Data.Parser, bytes);

    public static bool IsParseError(Exception ex) => ex is InvalidProtocolBufferException or InvalidDataException;

    public static byte[] Serialize(Data data) => data.ToByteArray();

    /// <summary>The record of a new player: wave 1, chapter 1, attack level 1, an empty task part.</summary>
    public static Data CreateDefault(string guestId) => new()
    {
        User = new User { GuestId = guestId, IsNewPlayer = true },
        Game = CreateDefaultGame(),
        Task = new Msg.Task(),
    };

    public static Game CreateDefaultGame() => new() { Wave = 1, Chapter = 1, AttactLevel = 1 };

    /// <summary>
    /// Gives a parsed record the player and battle parts it lacks (an empty file parses as an empty
    /// record), so no reader meets a missing part. Returns whether anything was added.
    /// </summary>
    public static bool FillMissingCoreParts(Data data, Func<string> guestId)
    {
        var added = false;
        if (data.User is null)
        {
            data.User = new User { GuestId = guestId(), IsNewPlayer = true };
            added = true;
        }
        if (data.Game is null)
        {
            data.Game = CreateDefaultGame();
            added = true;
        }
        return added;
    }
}
