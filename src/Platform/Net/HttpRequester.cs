using System.Text;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Net;

/// <summary>How one HTTP request ended.</summary>
/// <param name="Status">The reply's status code; 0 when no reply came.</param>
/// <param name="Body">The reply body as text; empty when no reply came.</param>
/// <param name="Failure">Why no reply came (connection failure, time-out); null when one came.</param>
/// <param name="OverLimit">The reply was larger than the requester's limit: its body was not read and it counts as broken.</param>
public readonly record struct HttpResult(int Status, string Body, string? Failure, bool OverLimit = false)
{
    public bool HasReply => Failure is null;
    public bool IsSuccess => HasReply && !OverLimit && Status is >= 200 and < 300;
}

/// <summary>
/// GET and POST over one shared HTTP client. The transfer runs on the thread pool and its result
/// is posted to the main-thread queue. Every request has a time-out, so a server that never
/// answers still ends the request.
/// </summary>
public sealed class HttpRequester
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The largest reply body read by default; a hostile server must not fill the memory.</summary>
    public const long DefaultMaxReplyBytes = 4L << 20;

    // one client for the process: it pools connections; per-request time-outs use their own token
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly MainThreadQueue m_queue;

    public HttpRequester(TimeSpan? timeout = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        m_queue = Engine.Queue;
    }

    public TimeSpan Timeout { get; set; }

    /// <summary>Replies with a larger body end as <see cref="HttpResult.OverLimit"/>, without reading the rest.</summary>
    public long MaxReplyBytes { get; set; } = DefaultMaxReplyBytes;

    public void Get(Uri uri, Action<HttpResult> done) => Start(() => new HttpRequestMessage(HttpMethod.Get, uri), done);

    /// <summary>Posts <paramref name="json"/> as a UTF-8 JSON body.</summary>
    public void PostJson(Uri uri, string json, Action<HttpResult> done) => Start(() => new HttpRequestMessage(HttpMethod.Post, uri)
    {
        Content = new StringContent(json, Encoding.UTF8, "application/json"),
    }, done);

    private void Start(Func<HttpRequestMessage> build, Action<HttpResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var timeout = Timeout;
        var limit = MaxReplyBytes;
        _ = Task.Run(async () =>
        {
            var result = await SendAsync(build, timeout, limit).ConfigureAwait(false);
            m_queue.Post(() => done(result));
        });
    }

    private static async Task<HttpResult> SendAsync(Func<HttpRequestMessage> build, TimeSpan timeout, long limit)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = build();
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength > limit) return new HttpResult(status, string.Empty, null, OverLimit: true);
            var body = await ReadCappedAsync(response.Content, limit, cts.Token).ConfigureAwait(false);
            return body is null
                ? new HttpResult(status, string.Empty, null, OverLimit: true)
                : new HttpResult(status, body, null);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return new HttpResult(0, string.Empty, $"no reply within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex)
        {
            // any failure (an unsupported scheme throws NotSupportedException) still ends the request
            return new HttpResult(0, string.Empty, ex.Message);
        }
    }

    /// <summary>The body as text, or null as soon as it grows past <paramref name="limit"/> bytes.</summary>
    private static async Task<string?> ReadCappedAsync(HttpContent content, long limit, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        var charset = content.Headers.ContentType?.CharSet;
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        buffer.Position = 0;
        // a byte order mark, as the whole-body read honoured it, picks the encoding and is not text
        using var reader = new StreamReader(buffer, encoding, detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(token).ConfigureAwait(false);
    }
}
