using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 at a free port, for tests that need a real socket. Each request
/// goes to the test's handler; the response is closed after it, or aborted when the handler throws
/// (a client that went away, a test that timed out). It serves a bounded number of requests, stops
/// when disposed, and stops by itself after <c>lifetime</c> if one is given.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener m_Listener = new();
    private readonly CancellationTokenSource m_Stop;
    private readonly Func<HttpListenerContext, Task> m_Handle;
    private readonly int m_MaxRequests;
    private readonly bool m_OneAtATime;
    private readonly Task m_Loop;

    /// <param name="handle">Answers one request.</param>
    /// <param name="maxRequests">Requests served before the server stops accepting.</param>
    /// <param name="oneAtATime">Handles each request before accepting the next, so they are seen in order.</param>
    /// <param name="lifetime">Time after which the server stops by itself.</param>
    public LoopbackHttpServer(Func<HttpListenerContext, Task> handle, int maxRequests = 200, bool oneAtATime = false, TimeSpan? lifetime = null)
    {
        m_Handle = handle;
        m_MaxRequests = maxRequests;
        m_OneAtATime = oneAtATime;
        m_Stop = lifetime is { } life ? new CancellationTokenSource(life) : new CancellationTokenSource();
        BaseUrl = $"http://127.0.0.1:{FreePort()}/";
        m_Listener.Prefixes.Add(BaseUrl);
        m_Listener.Start();
        m_Stop.Token.Register(StopListening);
        m_Loop = Task.Run(LoopAsync);
    }

    /// <summary>The server's address, ending in a slash.</summary>
    public string BaseUrl { get; }

    /// <summary>Cancelled when the server stops: a handler that waits on purpose waits on this.</summary>
    public CancellationToken Stopping => m_Stop.Token;

    /// <summary>A port nothing listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Answers with a status, a content type (none when null) and a whole body.</summary>
    public static async Task WriteAsync(HttpListenerResponse resp, int status, string? contentType, byte[] body)
    {
        resp.StatusCode = status;
        if (contentType != null) resp.ContentType = contentType;
        resp.ContentLength64 = body.Length;
        await resp.OutputStream.WriteAsync(body).ConfigureAwait(false);
    }

    private async Task LoopAsync()
    {
        for (int served = 0; served < m_MaxRequests && !m_Stop.IsCancellationRequested; served++)
        {
            HttpListenerContext ctx;
            try { ctx = await m_Listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            if (m_OneAtATime) await HandleAsync(ctx).ConfigureAwait(false);
            else _ = Task.Run(() => HandleAsync(ctx));
        }
    }

    private async Task HandleAsync(HttpListenerContext ctx)
    {
        try
        {
            await m_Handle(ctx).ConfigureAwait(false);
            ctx.Response.Close();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The client went away or the handler failed: the connection is cut rather than answered.
            try { ctx.Response.Abort(); }
            catch (ObjectDisposedException) { }
        }
    }

    private void StopListening()
    {
        try { m_Listener.Stop(); }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Listener.Close(); }
        catch (ObjectDisposedException) { }
        // The source stays undisposed: a handler still running may read its token.
        m_Loop.Wait(TimeSpan.FromSeconds(5));
    }
}
