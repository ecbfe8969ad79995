using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Platform.Engine;
using Platform.Threading;

namespace Platform.Web;

/// <summary>
/// One HTTP request over a single shared client. It starts when created and runs off the main
/// thread; its result becomes visible (and <see cref="completed"/> fires) on the main thread at
/// the start of a frame, so game code never sees a half-finished request. Only http and https
/// addresses are accepted: an address from a table or a server can never make it read a file.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Time-out used when a caller passes none (or zero): no request may hang for ever.</summary>
    public const float DefaultTimeoutSeconds = 60f;

    /// <summary>Longest time-out accepted.</summary>
    public const float MaxTimeoutSeconds = 86400f;

    /// <summary>Largest body kept in memory; a larger answer fails rather than exhausting memory.</summary>
    public static long MaxResponseBytes { get; set; } = 256L * 1024 * 1024;

    private static readonly HttpClient s_Client = CreateClient();
    private const int BufferSize = 81920;

    private readonly CancellationTokenSource m_Abort = new();
    private readonly string? m_FilePath;
    // The engine run the request belongs to: its answer is not delivered into a later one.
    private readonly int m_Generation = MainThread.Generation;
    private Action<WebRequest>? m_Completed;
    private long m_Received;
    private long m_Expected = -1;
    private volatile bool m_Aborted;

    private WebRequest(string url, string method, float timeoutSeconds, string? filePath)
    {
        this.url = url;
        this.method = method;
        // NaN, zero and negative mean "the default"; anything beyond a day is a day.
        timeout = timeoutSeconds > 0 ? MathF.Min(timeoutSeconds, MaxTimeoutSeconds) : DefaultTimeoutSeconds;
        m_FilePath = filePath;
    }

    public string url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string method { get; }

    /// <summary>Seconds the whole request may take, answer body included.</summary>
    public float timeout { get; }

    /// <summary>True once the result is visible on the main thread.</summary>
    public bool isDone { get; private set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Null on success; otherwise why it failed (for status 400 and above, the status line).</summary>
    public string? error { get; private set; }

    /// <summary>HTTP status code, 0 when no answer came.</summary>
    public long responseCode { get; private set; }

    /// <summary>The answer's Content-Length (for a range request, the length of the part sent), -1 when not given.</summary>
    public long contentLength { get; private set; } = -1;

    /// <summary>Bytes of the answer body received so far.</summary>
    public long downloadedBytes => Interlocked.Read(ref m_Received);

    /// <summary>0 to 1 while the body arrives (0 while its length is unknown), 1 when done.</summary>
    public float downloadProgress
    {
        get
        {
            if (isDone) return 1f;
            long total = Interlocked.Read(ref m_Expected);
            if (total <= 0) return 0f;
            return Math.Clamp((float)Interlocked.Read(ref m_Received) / total, 0f, 1f);
        }
    }

    /// <summary>The answer body (empty when the request failed before one came; null for file downloads).</summary>
    public byte[]? bytes { get; private set; }

    private string? m_Text;

    /// <summary>The answer body as UTF-8 text.</summary>
    public string? text => bytes == null ? null : m_Text ??= Encoding.UTF8.GetString(bytes);

    /// <summary>Answer headers (content headers included), names without regard to case.</summary>
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>Where a download writes, or null for in-memory requests.</summary>
    public string? filePath => m_FilePath;

    /// <summary>For a download: the byte the file was continued from (0 when the server sent the whole file).</summary>
    public long resumedFrom { get; private set; }

    public string? GetResponseHeader(string name) => responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// Raised once on the main thread when the request is done. Subscribing after that calls the
    /// handler at once.
    /// </summary>
    public event Action<WebRequest> completed
    {
        add
        {
            if (value == null) return;
            if (isDone) Invoke(value);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    /// <summary>Fluent form of <see cref="completed"/>.</summary>
    public WebRequest OnComplete(Action<WebRequest> handler)
    {
        completed += handler;
        return this;
    }

    /// <summary>Stops the request; it completes as <see cref="WebRequestResult.Aborted"/> unless it already ended.</summary>
    public void Abort()
    {
        m_Aborted = true;
        // Both this and the completion run on the main thread: a request not yet done still holds its source.
        if (isDone) return;
        m_Abort.Cancel();
    }

    /// <summary>HTTP GET.</summary>
    /// <param name="maxBytes">
    /// the largest body this caller can use (0: <see cref="MaxResponseBytes"/>): a longer answer
    /// fails as soon as the length header says so, or, without one, as soon as that many bytes came
    /// in, rather than after the whole answer was held in memory
    /// </param>
    public static WebRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds, IReadOnlyDictionary<string, string>? headers = null,
        long maxBytes = 0)
        => Start(new WebRequest(url, "GET", timeoutSeconds, null) { m_MaxBytes = maxBytes }, null, null, -1, headers);

    private long m_MaxBytes;

    /// <summary>HTTP GET of the bytes from <paramref name="fromByte"/> to the end ("Range: bytes=N-").</summary>
    public static WebRequest GetRange(string url, long fromByte, float timeoutSeconds = DefaultTimeoutSeconds)
        => Start(new WebRequest(url, "GET", timeoutSeconds, null), null, null, Math.Max(0, fromByte), null);

    /// <summary>HTTP POST of a text body.</summary>
    public static WebRequest Post(string url, string body, string contentType = "application/json", float timeoutSeconds = DefaultTimeoutSeconds,
        IReadOnlyDictionary<string, string>? headers = null)
        => Post(url, Encoding.UTF8.GetBytes(body ?? string.Empty), contentType, timeoutSeconds, headers);

    /// <summary>HTTP POST of a binary body.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType, float timeoutSeconds = DefaultTimeoutSeconds,
        IReadOnlyDictionary<string, string>? headers = null)
        => Start(new WebRequest(url, "POST", timeoutSeconds, null), body ?? Array.Empty<byte>(), contentType, -1, headers);

    /// <summary>
    /// Downloads into a file, streaming. With <paramref name="fromByte"/> above 0 it asks for the rest
    /// of the file and appends to the existing bytes up to that offset; when the server ignores the
    /// range and sends the whole file, the file is rewritten from the start (see <see cref="resumedFrom"/>).
    /// </summary>
    /// <param name="continueAfterHeaders">
    /// Asked once the status and length are known, before any body byte is read; false stops the
    /// download (result <see cref="WebRequestResult.Aborted"/>, file untouched). It runs off the main
    /// thread, so it may only read the request and thread-safe state such as <see cref="Network"/>.
    /// </param>
    public static WebRequest Download(string url, string filePath, long fromByte = 0, float timeoutSeconds = DefaultTimeoutSeconds,
        Func<WebRequest, bool>? continueAfterHeaders = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var req = new WebRequest(url, "GET", timeoutSeconds, Path.GetFullPath(filePath)) { m_ContinueAfterHeaders = continueAfterHeaders };
        return Start(req, null, null, Math.Max(0, fromByte), null);
    }

    private Func<WebRequest, bool>? m_ContinueAfterHeaders;
    private volatile bool m_HeadersReceived;

    /// <summary>True once the status line and headers have arrived (the body may still be coming).</summary>
    public bool headersReceived => m_HeadersReceived;

    /// <summary>True for absolute http and https addresses, the only ones requests are sent to.</summary>
    public static bool IsAllowedUrl(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    private static WebRequest Start(WebRequest req, byte[]? body, string? contentType, long rangeFrom, IReadOnlyDictionary<string, string>? headers)
    {
        if (!IsAllowedUrl(req.url, out var uri))
        {
            req.FailSoon(WebRequestResult.Refused, $"Refused URL '{req.url}': only http and https addresses are allowed");
            return req;
        }
        if (Network.Offline)
        {
            req.FailSoon(WebRequestResult.ConnectionError, "Cannot resolve destination host (offline)");
            return req;
        }
        HttpRequestMessage msg;
        try
        {
            msg = new HttpRequestMessage(req.method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
            if (body != null)
            {
                msg.Content = new ByteArrayContent(body);
                if (!string.IsNullOrEmpty(contentType)) msg.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            }
            if (rangeFrom > 0) msg.Headers.Range = new RangeHeaderValue(rangeFrom, null);
            if (headers != null)
            {
                foreach (var kv in headers)
                {
                    if (!msg.Headers.TryAddWithoutValidation(kv.Key, kv.Value)) msg.Content?.Headers.TryAddWithoutValidation(kv.Key, kv.Value);
                }
            }
        }
        catch (FormatException ex)
        {
            req.FailSoon(WebRequestResult.Refused, "Bad request header: " + ex.Message);
            return req;
        }
        _ = Task.Run(() => req.RunAsync(msg, rangeFrom));
        return req;
    }

    private async Task RunAsync(HttpRequestMessage msg, long rangeFrom)
    {
        var timeoutCts = new CancellationTokenSource(TimeSpan.FromSeconds(timeout));
        CancellationTokenSource? linked = null;
        byte[]? body = null;
        try
        {
            linked = CancellationTokenSource.CreateLinkedTokenSource(timeoutCts.Token, m_Abort.Token);
            var ct = linked.Token;
            using (msg)
            using (var resp = await s_Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false))
            {
                responseCode = (int)resp.StatusCode;
                contentLength = resp.Content.Headers.ContentLength ?? -1;
                Interlocked.Exchange(ref m_Expected, contentLength);
                responseHeaders = CollectHeaders(resp);
                m_HeadersReceived = true;
                if (m_ContinueAfterHeaders != null && !m_ContinueAfterHeaders(this))
                {
                    Fail(WebRequestResult.Aborted, "Download stopped after the headers");
                    return;
                }
                await using var stream = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
                if (m_FilePath != null)
                {
                    bool resumed = rangeFrom > 0 && resp.StatusCode == HttpStatusCode.PartialContent;
                    if ((int)resp.StatusCode < 400) await WriteFileAsync(stream, resumed ? rangeFrom : 0, ct).ConfigureAwait(false);
                    resumedFrom = resumed ? rangeFrom : 0;
                }
                else
                {
                    body = await ReadBodyAsync(stream, ct).ConfigureAwait(false);
                }
                bytes = body;
                if (responseCode >= 400) Fail(WebRequestResult.ProtocolError, $"HTTP/{resp.Version} {responseCode} {resp.ReasonPhrase}".TrimEnd());
                else result = WebRequestResult.Success;
            }
        }
        catch (OperationCanceledException) when (m_Aborted)
        {
            Fail(WebRequestResult.Aborted, "Request aborted");
        }
        catch (OperationCanceledException) when (timeoutCts.IsCancellationRequested)
        {
            Fail(WebRequestResult.TimedOut, $"Request timeout ({timeout:0.##} s)");
        }
        catch (ResponseTooLargeException ex)
        {
            Fail(WebRequestResult.ConnectionError, ex.Message);
        }
        catch (HttpRequestException ex)
        {
            Fail(WebRequestResult.ConnectionError, ex.Message);
        }
        catch (IOException ex) when (m_FilePath != null && ex is not HttpIOException)
        {
            Fail(WebRequestResult.DataProcessingError, $"Cannot write {m_FilePath}: {ex.Message}");
        }
        catch (ObjectDisposedException) when (m_Aborted)
        {
            Fail(WebRequestResult.Aborted, "Request aborted");
        }
        catch (Exception ex)
        {
            // The request runs detached: whatever went wrong must end as a failed request, never a lost one.
            Fail(WebRequestResult.ConnectionError, ex.Message);
        }
        finally
        {
            linked?.Dispose();
            timeoutCts.Dispose();
            bytes ??= m_FilePath == null ? Array.Empty<byte>() : null;
            MainThread.Post(Complete, m_Generation);
        }
    }

    private async Task<byte[]> ReadBodyAsync(Stream stream, CancellationToken ct)
    {
        long cap = m_MaxBytes > 0 ? Math.Min(m_MaxBytes, MaxResponseBytes) : MaxResponseBytes;
        if (contentLength > cap) throw new ResponseTooLargeException(contentLength, cap);
        using var ms = contentLength > 0 ? new MemoryStream((int)contentLength) : new MemoryStream();
        var buffer = new byte[BufferSize];
        int read;
        while ((read = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + read > cap) throw new ResponseTooLargeException(ms.Length + read, cap);
            ms.Write(buffer, 0, read);
            Interlocked.Add(ref m_Received, read);
        }
        return ms.ToArray();
    }

    private async Task WriteFileAsync(Stream stream, long offset, CancellationToken ct)
    {
        var dir = Path.GetDirectoryName(m_FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        await using var fs = new FileStream(m_FilePath!, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, BufferSize, useAsync: true);
        // Keep exactly the bytes before the resume point: a longer partial file may end in a torn write.
        fs.SetLength(Math.Min(fs.Length, offset));
        fs.Position = fs.Length;
        if (fs.Length < offset) throw new IOException($"partial file is shorter than the resume offset {offset}");
        var buffer = new byte[BufferSize];
        int read;
        while ((read = await stream.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            await fs.WriteAsync(buffer.AsMemory(0, read), ct).ConfigureAwait(false);
            Interlocked.Add(ref m_Received, read);
        }
        await fs.FlushAsync(ct).ConfigureAwait(false);
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage resp)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in resp.Headers) map[h.Key] = string.Join(", ", h.Value);
        foreach (var h in resp.Content.Headers) map[h.Key] = string.Join(", ", h.Value);
        return map;
    }

    private void Fail(WebRequestResult kind, string message)
    {
        result = kind;
        error = message;
    }

    /// <summary>A request refused before sending still completes asynchronously, like any other.</summary>
    private void FailSoon(WebRequestResult kind, string message)
    {
        Fail(kind, message);
        bytes = Array.Empty<byte>();
        EngineLog.Warning($"WebRequest {method} {url}: {message}");
        MainThread.Post(Complete, m_Generation);
    }

    private void Complete()
    {
        if (isDone) return;
        isDone = true;
        m_Abort.Dispose();
        var handlers = m_Completed;
        m_Completed = null;
        if (handlers == null) return;
        foreach (Action<WebRequest> h in handlers.GetInvocationList()) Invoke(h);
    }

    private void Invoke(Action<WebRequest> handler)
    {
        try { handler(this); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = TimeSpan.FromSeconds(15),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,
            UseProxy = true,
            Proxy = new LoopbackBypassProxy(HttpClient.DefaultProxy),
        };
        // Per-request time-outs are ours; the client's own would cancel long downloads.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The system's proxy, except that this machine's own addresses are always reached directly.</summary>
    private sealed class LoopbackBypassProxy : IWebProxy
    {
        private readonly IWebProxy m_Inner;

        public LoopbackBypassProxy(IWebProxy inner) => m_Inner = inner;

        public ICredentials? Credentials
        {
            get => m_Inner.Credentials;
            set => m_Inner.Credentials = value;
        }

        public Uri? GetProxy(Uri destination) => destination.IsLoopback ? null : m_Inner.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || m_Inner.IsBypassed(host);
    }

    private sealed class ResponseTooLargeException : Exception
    {
        public ResponseTooLargeException(long size, long cap) : base($"Response too large ({size} bytes, limit {cap})") { }
    }

    public override string ToString() => $"WebRequest({method} {url})";
}
