using System.Globalization;
using Orbfall.Platform;

namespace XFramework;

/// <summary>The framework's HTTP service: forwards requests to the installed client.</summary>
public class XHttp : XSingleton<XHttp>
{
    private IHttp? m_http;

    /// <summary>Installs the client; a later call replaces it.</summary>
    public void Init(IHttp http) => m_http = http;

    public void Get(string uri, Callback<bool, string>? callback)
    {
        if (m_http is null) NoClient(callback);
        else m_http.Get(uri, callback);
    }

    public void Post(string uri, string jsonData, Callback<bool, string>? callback)
    {
        if (m_http is null) NoClient(callback);
        else m_http.Post(uri, jsonData, callback);
    }

    /// <summary>
    /// The address of this application's build on a server: base, then "/v1/", the package name, the
    /// channel and the version, each escaped so that none can reach into another part of the address.
    /// </summary>
    public static string AppAddress(string baseUrl, string? channel) =>
        (baseUrl ?? string.Empty).TrimEnd('/') + string.Format(CultureInfo.InvariantCulture, "/v1/{0}/{1}/{2}",
            Uri.EscapeDataString(Engine.App.Identifier), Uri.EscapeDataString(channel ?? string.Empty), Uri.EscapeDataString(Engine.App.Version));

    private static void NoClient(Callback<bool, string>? callback)
    {
        XLog.Error("the http don't set client");
        callback?.Invoke(false, string.Empty);
    }
}
