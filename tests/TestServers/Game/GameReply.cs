namespace Orbfall.TestServers.Game;

/// <summary>What the server does with one request.</summary>
public enum GameReplyKind
{
    /// <summary>Send a reply frame (code and body).</summary>
    Reply,
    /// <summary>Send nothing until <see cref="TestGameServer.ReleaseHeld"/>.</summary>
    Hold,
    /// <summary>Close the connection with a close handshake, without a reply.</summary>
    Close,
    /// <summary>Drop the TCP connection without a close handshake.</summary>
    Abort,
}

/// <summary>
/// The server's answer to one request: a reply frame, or a fault. <see cref="Then"/> lists frames
/// sent right after the reply (a surplus reply, a push frame).
/// </summary>
public sealed record GameReply(GameReplyKind Kind, ushort Code = 0, byte[]? Body = null)
{
    public IReadOnlyList<byte[]> Then { get; init; } = Array.Empty<byte[]>();

    public static GameReply Ok(byte[]? body = null) => new(GameReplyKind.Reply, 0, body);
    public static GameReply Error(ushort code) => new(GameReplyKind.Reply, code);
    /// <summary>Code 0 with a body that no message parses (a truncated varint key).</summary>
    public static GameReply Unparsable() => new(GameReplyKind.Reply, 0, new byte[] { 0x08, 0xFF, 0xFF });
    public static GameReply Hold() => new(GameReplyKind.Hold);
    public static GameReply Close() => new(GameReplyKind.Close);
    public static GameReply Abort() => new(GameReplyKind.Abort);

    public GameReply ThenSend(params byte[][] frames) => this with { Then = Then.Concat(frames).ToArray() };

    public byte[] ToFrame() => GameFrames.Reply(Code, Body);
}

/// <summary>Reply and push frames: a little-endian 16-bit code, then the body.</summary>
public static class GameFrames
{
    public const ushort FirstPushCode = 50100;

    public static byte[] Reply(ushort code, byte[]? body = null)
    {
        body ??= Array.Empty<byte>();
        var frame = new byte[2 + body.Length];
        frame[0] = (byte)code;
        frame[1] = (byte)(code >> 8);
        body.CopyTo(frame, 2);
        return frame;
    }

    public static byte[] Push(ushort code, byte[]? body = null)
    {
        if (code < FirstPushCode) throw new ArgumentOutOfRangeException(nameof(code), "push codes start at 50100");
        return Reply(code, body);
    }
}
