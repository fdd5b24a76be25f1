namespace Orbfall.TestServers.Game;

/// <summary>
/// One request frame as the server read it. <see cref="Problem"/> says what was wrong with the
/// frame or its header (null when it was well-formed); the header members are then unset.
/// </summary>
public sealed record GameRequest
{
    public required int Connection { get; init; }
    public required byte[] Frame { get; init; }
    public ushort Type { get; init; }
    /// <summary>The header length field as sent (UTF-16 code units of the header text).</summary>
    public ushort HeaderLength { get; init; }
    public string HeaderText { get; init; } = string.Empty;
    public string Version { get; init; } = string.Empty;
    public string Token { get; init; } = string.Empty;
    public int RequestId { get; init; }
    public byte[] Body { get; init; } = Array.Empty<byte>();
    public string? Problem { get; init; }

    /// <summary>The message type's name, or "unknown" for a number the game's schema does not name.</summary>
    public string TypeName => Enum.IsDefined((Msg.MsgType)Type) ? ((Msg.MsgType)Type).ToString() : "unknown";

    /// <summary>The line the hand-run server prints for the request.</summary>
    public string Describe() =>
        $"#{Connection} {TypeName} (type {Type}) id {RequestId} {Body.Length} bytes{(Problem is null ? string.Empty : " - " + Problem)}";
}
