using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Platform.Tests.Web;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a random port, for the web tests only. It answers a fixed
/// set of paths, serves a bounded number of requests and stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public static readonly byte[] RangeData = Enumerable.Range(0, 1000).Select(i => (byte)(i % 251)).ToArray();

    private readonly HttpListener m_Listener = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly Task m_Loop;
    private int m_Served;
    private const int MaxRequests = 200;

    public string BaseUrl { get; }

    public List<string> SeenRanges { get; } = new();

    /// <summary>Released by a test to let "/trickle" send the second half of its body.</summary>
    public SemaphoreSlim TrickleGate { get; } = new(0);

    public LoopbackServer()
    {
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        m_Listener.Prefixes.Add(BaseUrl);
        m_Listener.Start();
        m_Loop = Task.Run(LoopAsync);
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        while (!m_Stop.IsCancellationRequested && m_Served < MaxRequests)
        {
            HttpListenerContext ctx;
            try { ctx = await m_Listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) { return; }
            Interlocked.Increment(ref m_Served);
            _ = Task.Run(() => HandleAsync(ctx));
        }
    }

    private async Task HandleAsync(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var resp = ctx.Response;
        try
        {
            switch (req.Url!.AbsolutePath)
            {
                case "/hello":
                    await WriteAsync(resp, 200, "text/plain", Encoding.UTF8.GetBytes("hello world"));
                    break;
                case "/echo":
                    using (var sr = new StreamReader(req.InputStream, Encoding.UTF8))
                    {
                        var body = await sr.ReadToEndAsync();
                        await WriteAsync(resp, 200, "text/plain", Encoding.UTF8.GetBytes($"{req.HttpMethod}|{req.ContentType}|{body}"));
                    }
                    break;
                case "/missing":
                    await WriteAsync(resp, 404, "text/plain", Encoding.UTF8.GetBytes("no such page"));
                    break;
                case "/slow":
                    await Task.Delay(3000, m_Stop.Token).ContinueWith(_ => { });
                    await WriteAsync(resp, 200, "text/plain", Encoding.UTF8.GetBytes("late"));
                    break;
                case "/data":
                    var range = req.Headers["Range"];
                    lock (SeenRanges) SeenRanges.Add(range ?? "");
                    if (range != null && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-')
                        && long.TryParse(range[6..^1], out var from) && from < RangeData.Length)
                    {
                        resp.AddHeader("Content-Range", $"bytes {from}-{RangeData.Length - 1}/{RangeData.Length}");
                        await WriteAsync(resp, 206, "application/octet-stream", RangeData[(int)from..]);
                    }
                    else await WriteAsync(resp, 200, "application/octet-stream", RangeData);
                    break;
                case "/trickle":
                    // Half the body, then the rest once the test has looked at the progress.
                    resp.StatusCode = 200;
                    resp.ContentType = "application/octet-stream";
                    resp.ContentLength64 = RangeData.Length;
                    await resp.OutputStream.WriteAsync(RangeData.AsMemory(0, 500));
                    await resp.OutputStream.FlushAsync();
                    await TrickleGate.WaitAsync(TimeSpan.FromSeconds(5));
                    await resp.OutputStream.WriteAsync(RangeData.AsMemory(500));
                    break;
                case "/norange":
                    await WriteAsync(resp, 200, "application/octet-stream", RangeData);
                    break;
                default:
                    await WriteAsync(resp, 500, "text/plain", Array.Empty<byte>());
                    break;
            }
        }
        catch (Exception)
        {
            // The client went away (time-out tests): nothing to answer.
        }
        finally
        {
            try { resp.Close(); } catch (Exception) { }
        }
    }

    private static async Task WriteAsync(HttpListenerResponse resp, int code, string type, byte[] body)
    {
        resp.StatusCode = code;
        resp.ContentType = type;
        resp.ContentLength64 = body.Length;
        await resp.OutputStream.WriteAsync(body);
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Listener.Stop(); m_Listener.Close(); } catch (Exception) { }
        m_Loop.Wait(TimeSpan.FromSeconds(5));
    }
}
