namespace Orbfall.TestServers.Http;

public enum HttpFaultKind
{
    /// <summary>Answer with this status and body instead of the route's answer.</summary>
    Reply,
    /// <summary>Drop the connection without an answer.</summary>
    Drop,
    /// <summary>Never answer (until the client gives up or the server stops).</summary>
    Hang,
    /// <summary>Answer 200 with a body that never ends (until the client gives up or the server stops).</summary>
    Flood,
    /// <summary>Answer with this status and body, one byte at a time with a pause between (a server on a dying line).</summary>
    Trickle,
}

/// <summary>A fault for the next request the HTTP server receives, whatever its route.</summary>
public sealed record HttpFault(HttpFaultKind Kind, int Status = 200, string Body = "")
{
    public static HttpFault Reply(int status, string body = "") => new(HttpFaultKind.Reply, status, body);
    public static HttpFault Drop() => new(HttpFaultKind.Drop);
    public static HttpFault Hang() => new(HttpFaultKind.Hang);
    public static HttpFault Flood() => new(HttpFaultKind.Flood);
    public static HttpFault Trickle(int status, string body) => new(HttpFaultKind.Trickle, status, body);
}

/// <summary>One request as the HTTP server received it.</summary>
public sealed record HttpRecord(string Method, string Path, string Body, string? ContentType);
