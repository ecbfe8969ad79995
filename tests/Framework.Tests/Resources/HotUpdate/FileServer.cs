using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Resources.HotUpdate;

/// <summary>
/// Serves a set of files on 127.0.0.1 at a random port for the download tests: honours byte ranges
/// unless told not to, can stall after the headers, serves a bounded number of requests and stops
/// when disposed.
/// </summary>
public sealed class FileServer : IDisposable
{
    private const int MaxRequests = 300;

    private readonly HttpListener m_Listener = new();
    private readonly CancellationTokenSource m_Stop = new();
    private readonly Task m_Loop;
    private int m_Served;

    public readonly ConcurrentDictionary<string, byte[]> Files = new();
    public readonly ConcurrentDictionary<string, bool> IgnoreRange = new();
    public readonly ConcurrentDictionary<string, bool> Stall = new();
    public readonly ConcurrentQueue<(string Path, string Range)> Requests = new();

    public string BaseUrl { get; }

    public FileServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        m_Listener.Prefixes.Add(BaseUrl);
        m_Listener.Start();
        m_Loop = Task.Run(LoopAsync);
    }

    public int CountRequests(string path) => Requests.Count(r => r.Path == path);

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
        var resp = ctx.Response;
        try
        {
            string path = ctx.Request.Url!.AbsolutePath.TrimStart('/');
            string range = ctx.Request.Headers["Range"] ?? "";
            Requests.Enqueue((path, range));
            if (!Files.TryGetValue(path, out var data))
            {
                resp.StatusCode = 404;
                resp.StatusDescription = "Not Found";
                resp.ContentLength64 = 0;
                return;
            }

            int from = 0;
            if (!IgnoreRange.ContainsKey(path) && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-') && int.TryParse(range[6..^1], out int f) && f < data.Length)
            {
                from = f;
                resp.StatusCode = 206;
                resp.AddHeader("Content-Range", $"bytes {from}-{data.Length - 1}/{data.Length}");
            }
            else resp.StatusCode = 200;

            resp.ContentType = "application/octet-stream";
            resp.ContentLength64 = data.Length - from;
            if (Stall.ContainsKey(path))
            {
                await resp.OutputStream.WriteAsync(data.AsMemory(from, Math.Min(10, data.Length - from)));
                await resp.OutputStream.FlushAsync();
                await Task.Delay(TimeSpan.FromSeconds(20), m_Stop.Token).ContinueWith(_ => { });
                return;
            }

            await resp.OutputStream.WriteAsync(data.AsMemory(from));
        }
        catch (Exception)
        {
            // The client went away: nothing to answer.
        }
        finally
        {
            try { resp.Close(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Listener.Stop(); m_Listener.Close(); } catch (Exception) { }
        m_Loop.Wait(TimeSpan.FromSeconds(5));
    }
}
