using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Sdk.Tests.Endpoints;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the endpoint tests. It answers at most
/// <see cref="MaxRequests"/> requests and stops by itself after <see cref="Lifetime"/>.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const int MaxRequests = 100;
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    public sealed record Request(string Method, string Path, string ContentType, string Body);

    private readonly HttpListener m_Listener = new();
    private readonly CancellationTokenSource m_Stop = new(Lifetime);
    private readonly List<Request> m_Requests = new();
    private readonly Func<Request, (int status, string body)> m_Answer;

    public LoopbackServer(Func<Request, (int status, string body)> answer)
    {
        m_Answer = answer;
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        m_Listener.Prefixes.Add(BaseUrl + "/");
        m_Listener.Start();
        m_Stop.Token.Register(() => { try { m_Listener.Stop(); } catch (ObjectDisposedException) { } });
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public IReadOnlyList<Request> Requests
    {
        get { lock (m_Requests) return m_Requests.ToArray(); }
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        for (int n = 0; n < MaxRequests && !m_Stop.IsCancellationRequested; n++)
        {
            HttpListenerContext ctx;
            try { ctx = await m_Listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            try
            {
                using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                var req = new Request(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.ContentType ?? "", await reader.ReadToEndAsync().ConfigureAwait(false));
                lock (m_Requests) m_Requests.Add(req);
                var (status, body) = m_Answer(req);
                var bytes = Encoding.UTF8.GetBytes(body);
                ctx.Response.StatusCode = status;
                ctx.Response.ContentType = "application/json";
                ctx.Response.ContentLength64 = bytes.Length;
                await ctx.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                ctx.Response.Close();
            }
            catch (Exception)
            {
                try { ctx.Response.Abort(); } catch (Exception) { }
            }
        }
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Listener.Close(); } catch (ObjectDisposedException) { }
        m_Stop.Dispose();
    }
}
