/*
 * Turns the bytes of one binary WebSocket message into a GameRequest: a little-endian type, a
 * little-endian header length, the JSON header, then the body. Read cuts the frame apart and
 * passes the header text to ReadHeader, which checks its form and fills in version, token and
 * request id. A failed check returns the request with Problem set and keeps what was read up to
 * then, so a bad header still leaves type, header text and body for inspection. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace Orbfall.TestServers.Game;

/// <summary>
/// Reads a request frame the way a server peer must: the header length counts UTF-16 code units,
/// so the header's end is found by decoding UTF-8 until that many units have been read.
/// </summary>
public static class RequestFrameReader
{
    private static readonly string[] HeaderMembers = { "v", "t", "q" };

    public static GameRequest Read(int connection, byte[] frame)
    {
        var request = new GameRequest { Connection = connection, Frame = frame };
        if (frame.Length < 4) return request with { Problem = $"frame of {frame.Length} bytes has no type and header length" };
        var type = BinaryPrimitives.ReadUInt16LittleEndian(frame);
        var units = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(2));
        request = request with { Type = type, HeaderLength = units };

        var headerBytes = 0;
        var counted = 0;
        var rest = frame.AsSpan(4);
        // Bytes and code units advance separately: a four-byte emoji adds 4 to headerBytes but 2
        // to counted. An empty rest does not decode as Done, so a length beyond the frame ends in
        // a Problem.
        while (counted < units)
        {
            if (System.Buffers.OperationStatus.Done != Rune.DecodeFromUtf8(rest[headerBytes..], out var rune, out var used))
                return request with { Problem = $"header is not UTF-8 or ends early ({counted} of {units} code units read)" };
            headerBytes += used;
            counted += rune.Utf16SequenceLength;
        }
        // The last rune can overshoot: with units 1 and an emoji first, counted ends at 2.
        if (counted != units) return request with { Problem = $"header length {units} splits a surrogate pair" };

        var text = Encoding.UTF8.GetString(rest[..headerBytes]);
        request = request with { HeaderText = text, Body = rest[headerBytes..].ToArray() };
        return ReadHeader(request, text);
    }

    private static GameRequest ReadHeader(GameRequest request, string text)
    {
        // Checked on the raw text because the JSON parser accepts whitespace between tokens.
        if (HasWhiteSpaceOutsideStrings(text)) return request with { Problem = "header is not compact JSON" };
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return request with { Problem = "header is not a JSON object" };
            var members = doc.RootElement.EnumerateObject().ToArray();
            // Compares order and count too, so a missing, extra, repeated or swapped member is
            // refused.
            if (!members.Select(m => m.Name).SequenceEqual(HeaderMembers))
                return request with { Problem = $"header members are [{string.Join(",", members.Select(m => m.Name))}], not [v,t,q]" };
            if (members[0].Value.ValueKind != JsonValueKind.String || members[1].Value.ValueKind != JsonValueKind.String)
                return request with { Problem = "header v and t must be texts" };
            if (!members[2].Value.TryGetInt32(out var id)) return request with { Problem = "header q must be a 32-bit integer" };
            return request with { Version = members[0].Value.GetString()!, Token = members[1].Value.GetString()!, RequestId = id };
        }
        catch (JsonException ex)
        {
            return request with { Problem = "header is not JSON: " + ex.Message };
        }
    }

    private static bool HasWhiteSpaceOutsideStrings(string text)
    {
        var inString = false;
        var escaped = false;
        foreach (var c in text)
        {
            if (inString)
            {
                // The character after a backslash is skipped, so \" does not end the string.
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inString = false;
            }
            else if (c == '"') inString = true;
            else if (char.IsWhiteSpace(c)) return true;
        }
        // An unclosed string also gets here; the parser then rejects it.
        return false;
    }
}
