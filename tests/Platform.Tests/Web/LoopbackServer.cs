/*
 * Answers the web tests' requests from one handler that switches on the path. LoopbackHttpServer
 * calls HandleAsync with a request context, and most paths reply through the shared WriteAsync
 * helper. Two members link the server to a running test: SeenRanges records the Range headers that
 * arrived, and TrickleGate holds back half a body until the test lets it go.
 */
using System.Net;
using System.Text;
using TestSupport;

namespace Platform.Tests.Web;

/// <summary>
/// The web tests' pages on a loopback server: a fixed set of paths (text, echo, errors, a slow page,
/// byte ranges, a body sent in two halves).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// The pattern repeats after 251 bytes, so a body continued at the wrong offset shows: byte 0
    /// is 0, byte 500 is 249 and byte 990 is 237.
    /// </summary>
    public static readonly byte[] RangeData = Enumerable.Range(0, 1000).Select(i => (byte)(i % 251)).ToArray();

    private readonly LoopbackHttpServer m_Server;

    /// <summary>
    /// Tests append a bare path such as "hello", so the address has to end with a slash.
    /// </summary>
    public string BaseUrl => m_Server.BaseUrl;

    /// <summary>
    /// Filled by the handler while tests read it; both sides lock the list itself.
    /// </summary>
    public List<string> SeenRanges { get; } = new();

    /// <summary>Released by a test to let "/trickle" send the second half of its body.</summary>
    public SemaphoreSlim TrickleGate { get; } = new(0);

    public LoopbackServer() => m_Server = new LoopbackHttpServer(HandleAsync);

    private async Task HandleAsync(HttpListenerContext ctx)
    {
        var req = ctx.Request;
        var resp = ctx.Response;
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
                // The empty continuation absorbs the cancellation when the server stops, so the
                // wait ends early without an exception.
                await Task.Delay(3000, m_Server.Stopping).ContinueWith(_ => { });
                await WriteAsync(resp, 200, "text/plain", Encoding.UTF8.GetBytes("late"));
                break;
            case "/data":
                var range = req.Headers["Range"];
                lock (SeenRanges) SeenRanges.Add(range ?? "");
                // Just the open form is honoured: "bytes=990-" yields 990 and a 206 answer with
                // the last 10 bytes. A closed range, a malformed number or a start of 1000 or more
                // falls through to a full 200 answer.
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
                // The full length is announced before the first half, so a client can work out its
                // progress as 500 / 1000.
                resp.ContentLength64 = RangeData.Length;
                await resp.OutputStream.WriteAsync(RangeData.AsMemory(0, 500));
                await resp.OutputStream.FlushAsync();
                // After five seconds the rest is sent even if nobody released the gate, so a
                // failed test does not leave the handler waiting.
                await TrickleGate.WaitAsync(TimeSpan.FromSeconds(5));
                await resp.OutputStream.WriteAsync(RangeData.AsMemory(500));
                break;
            case "/norange":
                // Ignores any Range header, which is how a download meets a server that cannot
                // resume.
                await WriteAsync(resp, 200, "application/octet-stream", RangeData);
                break;
            default:
                await WriteAsync(resp, 500, "text/plain", Array.Empty<byte>());
                break;
        }
    }

    private static Task WriteAsync(HttpListenerResponse resp, int code, string type, byte[] body) =>
        LoopbackHttpServer.WriteAsync(resp, code, type, body);

    public void Dispose() => m_Server.Dispose();
}
