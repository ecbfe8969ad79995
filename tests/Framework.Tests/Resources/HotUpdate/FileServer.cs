/*
 * Answers loopback requests from in-memory dictionaries keyed by the URL path without its leading
 * slash. HandleAsync records the request, chooses between 404, 206 and 200, and sends the body
 * whole or, for a stalled name, cut short. Tests fill the dictionaries while the server handles
 * requests, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using TestSupport;

namespace Framework.Tests.Resources.HotUpdate;

/// <summary>
/// Serves a set of files on a loopback server for the download tests: honours byte ranges unless
/// told not to and can stall after the headers.
/// </summary>
public sealed class FileServer : IDisposable
{
    private readonly LoopbackHttpServer m_Server;

    public readonly ConcurrentDictionary<string, byte[]> Files = new();
    public readonly ConcurrentDictionary<string, bool> IgnoreRange = new();
    public readonly ConcurrentDictionary<string, bool> Stall = new();
    public readonly ConcurrentQueue<(string Path, string Range)> Requests = new();

    public string BaseUrl => m_Server.BaseUrl;

    public FileServer() => m_Server = new LoopbackHttpServer(HandleAsync, maxRequests: 300);

    /// <summary>
    /// Includes requests answered with 404, because they are queued before the file is looked up.
    /// </summary>
    public int CountRequests(string path) => Requests.Count(r => r.Path == path);

    private async Task HandleAsync(HttpListenerContext ctx)
    {
        var resp = ctx.Response;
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
        // Takes the open-ended form: "bytes=999-" on 5000 bytes gives from = 999, a 4001-byte body
        // and "bytes 999-4999/5000". A start at or past the end gets the whole file with 200.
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
            // The headers promised the full length, so the client keeps waiting. Stopping ends the
            // delay early, and the empty continuation absorbs the cancellation.
            await Task.Delay(TimeSpan.FromSeconds(20), m_Server.Stopping).ContinueWith(_ => { });
            return;
        }

        await resp.OutputStream.WriteAsync(data.AsMemory(from));
    }

    public void Dispose() => m_Server.Dispose();
}
