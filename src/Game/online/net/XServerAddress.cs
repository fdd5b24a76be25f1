using System.Net;

namespace Orbfall.Online;

/// <summary>
/// Which game-server addresses the game will talk to: wss anywhere, plain ws only to this machine,
/// since the session token and the whole save record travel on the socket.
/// </summary>
public static class XServerAddress
{
    /// <summary>Null when the address may be used, else why not.</summary>
    public static string? Refusal(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "it is not an address";
        if (uri.Scheme == "wss") return null;
        if (uri.Scheme != "ws") return "only ws and wss addresses name a game server";
        return IsLoopback(uri) ? null : "plain ws is only allowed to this machine; use wss";
    }

    /// <summary>Whether the address names this machine.</summary>
    public static bool IsLoopback(Uri uri)
    {
        if (string.Equals(uri.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(uri.IdnHost, out var ip) && IPAddress.IsLoopback(ip);
    }
}
