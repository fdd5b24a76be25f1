using System.Text;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Net;

/// <summary>How one HTTP request ended.</summary>
/// <param name="Status">The reply's status code; 0 when no reply came.</param>
/// <param name="Body">The reply body as text; empty when no reply came.</param>
/// <param name="Failure">Why no reply came (connection failure, time-out); null when one came.</param>
public readonly record struct HttpResult(int Status, string Body, string? Failure)
{
    public bool HasReply => Failure is null;
    public bool IsSuccess => HasReply && Status is >= 200 and < 300;
}

/// <summary>
/// GET and POST over one shared HTTP client. The transfer runs on the thread pool and its result
/// is posted to the main-thread queue. Every request has a time-out, so a server that never
/// answers still ends the request.
/// </summary>
public sealed class HttpRequester
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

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
        _ = Task.Run(async () =>
        {
            var result = await SendAsync(build, timeout).ConfigureAwait(false);
            m_queue.Post(() => done(result));
        });
    }

    private static async Task<HttpResult> SendAsync(Func<HttpRequestMessage> build, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = build();
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            return new HttpResult((int)response.StatusCode, body, null);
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
}
