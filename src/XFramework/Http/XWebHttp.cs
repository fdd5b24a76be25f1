/*
 * Sends GET and JSON POST requests for callers that only need a success flag and a body. Get and
 * Post check the address with Parse, copy the current time and size limits onto the one shared
 * requester, then start the request. Done turns the requester's result into the callback's pair.
 */
using Orbfall.Platform;
using Orbfall.Platform.Net;

namespace XFramework;

/// <summary>
/// The HTTP client behind <see cref="XHttp"/>, over the platform's client. Every request ends in
/// exactly one callback on the main thread, also when the address is unusable or the server never
/// answers (<see cref="XHttpSettings.TimeoutSeconds"/> of the run).
/// </summary>
public sealed class XWebHttp : IHttp
{
    private readonly HttpRequester m_requester = new();

    public void Get(string uri, Callback<bool, string>? callback)
    {
        if (Parse(uri, callback) is not { } address) return;
        m_requester.Timeout = TimeSpan.FromSeconds(XGameBase.Settings.Http.TimeoutSeconds);
        m_requester.MaxReplyBytes = XGameBase.Settings.Http.MaxReplyBytes;
        m_requester.Get(address, result => Done("GET", address, result, callback));
    }

    public void Post(string uri, string jsonData, Callback<bool, string>? callback)
    {
        if (Parse(uri, callback) is not { } address) return;
        m_requester.Timeout = TimeSpan.FromSeconds(XGameBase.Settings.Http.TimeoutSeconds);
        m_requester.MaxReplyBytes = XGameBase.Settings.Http.MaxReplyBytes;
        m_requester.PostJson(address, jsonData ?? string.Empty, result => Done("POST", address, result, callback));
    }

    /// <summary>
    /// Null means the failure callback is already queued, so the caller must return without calling
    /// it again.
    /// </summary>
    private static Uri? Parse(string uri, Callback<bool, string>? callback)
    {
        if (Uri.TryCreate(uri, UriKind.Absolute, out var address) && address.Scheme is "http" or "https") return address;
        XLog.Error("<Net> http address is not usable: '{0}'", uri);
        // Queued, not called here, so that Get or Post returns before its callback runs, as with a
        // real request.
        Engine.Queue.Post(() => callback?.Invoke(false, string.Empty));
        return null;
    }

    private static void Done(string method, Uri address, HttpResult result, Callback<bool, string>? callback)
    {
        if (result.IsSuccess)
        {
            callback?.Invoke(true, result.Body);
            return;
        }
        // The first reason that applies wins: failure text, then size, then the status, such as
        // "status 404".
        var why = result.Failure ?? (result.OverLimit ? $"the reply is larger than {XGameBase.Settings.Http.MaxReplyBytes} bytes; it is not read" : "status " + result.Status);
        // The logged address stops at the path, leaving out a query such as ?id=5.
        XLog.Warn("<Net> http {0} {1} failed: {2}", method, address.GetLeftPart(UriPartial.Path), why);
        callback?.Invoke(false, string.Empty);
    }
}
