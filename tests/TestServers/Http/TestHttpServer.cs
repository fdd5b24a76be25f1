/*
 * Hosts a Kestrel application whose one handler takes each request through the same steps: read
 * the body, record the request and take at most one queued fault, then act out the fault or answer
 * by method and path. StartAsync is the way to get an instance, because the address is known only
 * once the listener is bound. Test code and request handlers share the request list and the fault
 * queue, so both are used under one lock. Disposal cancels a token watched by the endless and slow
 * answers before it stops the host.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Orbfall.TestServers.Http;

/// <summary>
/// The HTTP side of the servers at 127.0.0.1 with a free port: the remote configuration
/// (GET /v1/{app}/{channel}/{version}), the table download (GET /tables) and gift codes
/// (POST /v1/{app}/{channel}/{version}/verify). Every request is recorded; faults queued with
/// <see cref="Fail"/> replace the answers of the next requests.
/// </summary>
public sealed class TestHttpServer : IAsyncDisposable
{
    private readonly object m_lock = new();
    private readonly List<HttpRecord> m_requests = new();
    private readonly Queue<HttpFault> m_faults = new();
    /// <summary>
    /// Linked with the client's abort token in the hanging, flooding and trickling answers, so
    /// either side can end them.
    /// </summary>
    private readonly CancellationTokenSource m_stopping = new();
    private readonly WebApplication m_app;

    private TestHttpServer(WebApplication app, string signText)
    {
        m_app = app;
        Gift = new GiftDesk(signText);
    }

    /// <summary>http://127.0.0.1:port (https with a certificate), without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = string.Empty;
    public string TablesUrl => BaseUrl + "/tables";
    public GiftDesk Gift { get; }
    /// <summary>The configuration reply body.</summary>
    public string ConfigJson { get; set; } = "{}";
    /// <summary>The table download body.</summary>
    public string TableText { get; set; } = "{}";

    /// <summary>Starts on a free port; with <paramref name="certificate"/> it speaks https only, with that certificate.</summary>
    public static async Task<TestHttpServer> StartAsync(string signText, System.Security.Cryptography.X509Certificates.X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers running side by side do not collide;
        // the real number is read back after the start.
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0, listen =>
        {
            if (certificate is not null) listen.UseHttps(certificate);
        }));
        var app = builder.Build();
        var server = new TestHttpServer(app, signText);
        // This only installs the handler as the end of the pipeline and starts nothing. It needs
        // the server object, which is why that is built before the host starts.
        app.Run(server.AnswerAsync);
        await app.StartAsync().ConfigureAwait(false);
        // The list holds the bound port only after StartAsync. The slash is trimmed because paths
        // such as "/tables" are appended directly.
        server.BaseUrl = app.Urls.First().TrimEnd('/');
        return server;
    }

    /// <summary>
    /// A copy taken under the lock, so a caller can enumerate it while requests still arrive; it
    /// does not grow afterwards.
    /// </summary>
    public IReadOnlyList<HttpRecord> Requests { get { lock (m_lock) return m_requests.ToArray(); } }

    public void Fail(params HttpFault[] faults)
    {
        // The whole batch goes in under one hold of the lock, so no request can take a fault
        // between two of them.
        lock (m_lock) foreach (var f in faults) m_faults.Enqueue(f);
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var request = context.Request;
        string body;
        // The body is read before a fault is chosen, so even a dropped request is recorded with
        // its full text.
        using (var reader = new StreamReader(request.Body)) body = await reader.ReadToEndAsync().ConfigureAwait(false);
        HttpFault? fault;
        // Recording and dequeuing share one hold of the lock, which keeps the two orders matched:
        // with Drop and Reply queued, the first recorded request is dropped, the second gets the
        // reply and the third its normal route.
        lock (m_lock)
        {
            m_requests.Add(new HttpRecord(request.Method, request.Path.Value ?? string.Empty, body, request.ContentType));
            m_faults.TryDequeue(out fault);
        }
        // With no fault the value is null and no case matches; Trickle passes through as well and
        // is handled just below.
        switch (fault?.Kind)
        {
            case HttpFaultKind.Drop:
                context.Abort();
                return;
            case HttpFaultKind.Hang:
                using (var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, m_stopping.Token))
                {
                    try { await Task.Delay(Timeout.Infinite, both.Token).ConfigureAwait(false); }
                    catch (OperationCanceledException) { }
                }
                // Without the abort, returning here would complete the request with an empty 200
                // answer.
                context.Abort();
                return;
            case HttpFaultKind.Reply:
                await WriteAsync(context, fault.Status, fault.Body).ConfigureAwait(false);
                return;
            case HttpFaultKind.Flood:
                context.Response.StatusCode = 200;
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)' ');
                using (var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, m_stopping.Token))
                {
                    try { while (true) await context.Response.Body.WriteAsync(chunk, both.Token).ConfigureAwait(false); }
                    catch (Exception ex) when (ex is OperationCanceledException or IOException) { }
                }
                return;
        }

        if (fault?.Kind == HttpFaultKind.Trickle)
        {
            await TrickleAsync(context, fault).ConfigureAwait(false);
            return;
        }

        // "/v1/a/b/1.0/verify" gives five parts and "/v1/a/b/1.0" four. The patterns below match
        // the exact count, so a GET on the five-part path ends in 404.
        var parts = (request.Path.Value ?? string.Empty).Trim('/').Split('/');
        if (request.Method == HttpMethods.Post && parts is ["v1", _, _, var version, "verify"])
            await WriteAsync(context, 200, Gift.Verify(version, body)).ConfigureAwait(false);
        else if (request.Method == HttpMethods.Get && parts is ["v1", _, _, _])
            await WriteAsync(context, 200, ConfigJson).ConfigureAwait(false);
        else if (request.Method == HttpMethods.Get && parts is ["tables"])
            await WriteAsync(context, 200, TableText).ConfigureAwait(false);
        else
            await WriteAsync(context, 404, "{\"error\":\"not found\"}").ConfigureAwait(false);
    }

    /// <summary>The headers at once with the whole length announced, then a byte every quarter second.</summary>
    private async Task TrickleAsync(HttpContext context, HttpFault fault)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(fault.Body);
        context.Response.StatusCode = fault.Status;
        context.Response.ContentType = "application/json; charset=utf-8";
        // The announced length counts UTF-8 bytes, not characters: "é" counts as 2. It must equal
        // what the loop writes.
        context.Response.ContentLength = bytes.Length;
        using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, m_stopping.Token);
        try
        {
            await context.Response.StartAsync(both.Token).ConfigureAwait(false);
            foreach (var b in bytes)
            {
                await context.Response.Body.WriteAsync(new[] { b }, both.Token).ConfigureAwait(false);
                // Flushed per byte, or the small writes could be gathered and reach the client
                // together.
                await context.Response.Body.FlushAsync(both.Token).ConfigureAwait(false);
                await Task.Delay(250, both.Token).ConfigureAwait(false);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException) { }
    }

    private static async Task WriteAsync(HttpContext context, int status, string body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(body).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelled first, because StopAsync waits for running requests and a hanging one would
        // hold it up. The source is disposed last, since handlers may still link to its token
        // while the host stops.
        m_stopping.Cancel();
        await m_app.StopAsync().ConfigureAwait(false);
        await m_app.DisposeAsync().ConfigureAwait(false);
        m_stopping.Dispose();
    }
}
