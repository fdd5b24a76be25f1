using System.Text.Json;
using System.Text.Json.Serialization;
using Orbfall.Platform;
using Orbfall.Platform.Net;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// One exchange with the configuration server: asks whether a newer application or a newer table
/// set exists and downloads the set at once. Every step reaches the caller as a result code in a
/// later frame; every failure ends in exactly one <see cref="ELoaderResult.Error"/>, so the login
/// can always go on with the tables it has. Requests time out (the configuration request early, the
/// game plays offline first) and replies are read up to a size limit, so a server that never
/// answers or floods cannot hold the login or fill the memory.
/// </summary>
public sealed class XConfigAndTableLoader
{
    public enum ELoaderResult
    {
        UpdateApp = 50100,
        UpdateTable = 50101,
        Error = 50102,
        SyncConfigExt = 50103,
        SyncTable = 50104,
        Over = 50188,
    }

    /// <summary>How one request ended; shares numbers with <see cref="ELoaderResult"/> but never travels with it.</summary>
    public enum EResult
    {
        Ok = 0,
        Null = 50100,
        ParseJsonError = 50101,
    }

    public delegate void LoaderResponse(int result, string response);
    public delegate void ConfigResponse(EResult result, XConfigResponse? response);
    public delegate void TableResponse(EResult result, string data);

    /// <summary>The configuration reply; missing members stay empty.</summary>
    public sealed class XConfigResponse
    {
        [JsonPropertyName("latest_version")] public string LatestVersion { get; set; } = string.Empty;
        [JsonPropertyName("app_url")] public string AppUrl { get; set; } = string.Empty;
        [JsonPropertyName("data_version")] public int DataVersion { get; set; }
        [JsonPropertyName("data_url")] public string DataUrl { get; set; } = string.Empty;
        [JsonPropertyName("ext")] public string Ext { get; set; } = string.Empty;
    }

    private LoaderResponse m_callback = (_, _) => { };
    private int m_dataVersion;

    /// <summary>
    /// Runs the whole exchange. <paramref name="dataVersion"/> is the data version of the tables now
    /// loaded. Without a base address there is nothing to ask: the exchange is over at once.
    /// </summary>
    public void Do(string? baseUrl, string channel, int dataVersion, LoaderResponse callback)
    {
        m_callback = callback;
        m_dataVersion = dataVersion;
        if (string.IsNullOrWhiteSpace(baseUrl))
        {
            XLog.Info("no configuration server is set, the tables at hand stay");
            Engine.Queue.Post(() => Report(ELoaderResult.Over, string.Empty));
            return;
        }
        DoConfig(baseUrl, channel);
    }

    /// <summary>The configuration request address: base, then "/v1/", the package name, the channel and the version.</summary>
    public static string GetURL(string baseURL, string channel) => XHttp.AppAddress(baseURL, channel);

    private void DoConfig(string baseUrl, string channel)
    {
        var url = GetURL(baseUrl, channel);
        XLog.Debug("config url : {0}", url);
        RequestConfig(url, OnConfig);
    }

    private static void RequestConfig(string url, ConfigResponse callback) => Send(url, XGameBase.Settings.Http.ConfigTimeoutSeconds, XGameBase.Settings.Http.MaxReplyBytes, result =>
    {
        if (!result.HasReply)
        {
            XLog.Error("request config = null");
            callback(EResult.Null, null);
        }
        else if (ReadConfig(result.Body) is { } reply) callback(EResult.Ok, reply);
        else
        {
            XLog.Error("request config has error");
            callback(EResult.ParseJsonError, null);
        }
    });

    private void OnConfig(EResult result, XConfigResponse? reply)
    {
        if (result != EResult.Ok || reply is null)
        {
            Report(ELoaderResult.Error, string.Empty);
            return;
        }
        Report(ELoaderResult.SyncConfigExt, reply.Ext);
        if (!XAppVersion.TryParse(Engine.App.Version, out var mine) || !XAppVersion.TryParse(reply.LatestVersion, out var latest))
        {
            XLog.Warn("config versions do not read: app '{0}', latest '{1}'", Engine.App.Version, reply.LatestVersion);
            Report(ELoaderResult.Error, string.Empty);
            return;
        }
        if (latest.CompareTo(mine) > 0) Report(ELoaderResult.UpdateApp, reply.AppUrl);
        else if (m_dataVersion < reply.DataVersion) DoTable(reply.DataUrl, OnTable);
        else Report(ELoaderResult.Over, string.Empty);
    }

    private static void DoTable(string url, TableResponse callback)
    {
        XLog.Debug("table url : {0}", url);
        RequestTable(url, callback);
    }

    private static void RequestTable(string url, TableResponse callback) => Send(url, XGameBase.Settings.Http.TimeoutSeconds, XGameBase.Settings.Http.MaxTableReplyBytes, result =>
    {
        if (!result.HasReply)
        {
            XLog.Error("request table = null");
            callback(EResult.Null, string.Empty);
        }
        else if (IsTableBundle(result.Body)) callback(EResult.Ok, result.Body);
        else
        {
            XLog.Error("request table has error.");
            callback(EResult.ParseJsonError, string.Empty);
        }
    });

    private void OnTable(EResult result, string data)
    {
        if (result != EResult.Ok)
        {
            Report(ELoaderResult.Error, string.Empty);
            return;
        }
        Report(ELoaderResult.SyncTable, data);
        Report(ELoaderResult.Over, string.Empty);
    }

    private void Report(ELoaderResult result, string response) => m_callback((int)result, response);

    /// <summary>A GET over the platform's client; an address that is not http or https fails in a later frame without a request.</summary>
    private static void Send(string url, float timeoutSeconds, long maxBytes, Action<HttpResult> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            XLog.Warn("<Net> http address is not usable: '{0}'", url);
            Engine.Queue.Post(() => done(new HttpResult(0, string.Empty, "unusable address")));
            return;
        }
        // a reply over the limit arrives with an empty body, so it reads as a broken reply
        // the time-out covers the whole exchange (connect, headers, body): a trickling server ends in it too
        new HttpRequester(TimeSpan.FromSeconds(timeoutSeconds)) { MaxReplyBytes = maxBytes }.Get(address, result =>
        {
            var path = address.GetLeftPart(UriPartial.Path);
            if (result.OverLimit) XLog.Error("<Net> the reply of {0} is larger than {1} bytes; it is not read", path, maxBytes);
            else if (result.HasReply && !result.IsSuccess)
            {
                // an error page is no configuration and no table set, whatever its body holds
                XLog.Error("<Net> {0} answered with status {1}; the reply is not used", path, result.Status);
                result = new HttpResult(result.Status, string.Empty, "status " + result.Status);
            }
            done(result);
        });
    }

    private static XConfigResponse? ReadConfig(string body)
    {
        try
        {
            var reply = JsonSerializer.Deserialize<XConfigResponse>(body);
            if (reply is null) return null;
            // a member sent as null reads as empty, like a missing one
            reply.LatestVersion ??= string.Empty;
            reply.AppUrl ??= string.Empty;
            reply.DataUrl ??= string.Empty;
            reply.Ext ??= string.Empty;
            return reply;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsTableBundle(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object && !doc.RootElement.TryGetProperty("error", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
