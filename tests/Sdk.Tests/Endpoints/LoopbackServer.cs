using System.Net;
using System.Text;
using TestSupport;

namespace Sdk.Tests.Endpoints;

/// <summary>
/// The endpoint tests' server: records each request in order and answers it with the test's JSON.
/// It answers at most <see cref="MaxRequests"/> requests and stops by itself after <see cref="Lifetime"/>.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const int MaxRequests = 100;
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    public sealed record Request(string Method, string Path, string ContentType, string Body);

    private readonly List<Request> m_Requests = new();
    private readonly Func<Request, (int status, string body)> m_Answer;
    private readonly LoopbackHttpServer m_Server;

    public LoopbackServer(Func<Request, (int status, string body)> answer)
    {
        m_Answer = answer;
        m_Server = new LoopbackHttpServer(HandleAsync, MaxRequests, oneAtATime: true, lifetime: Lifetime);
    }

    /// <summary>The server's address, without a trailing slash.</summary>
    public string BaseUrl => m_Server.BaseUrl.TrimEnd('/');

    public IReadOnlyList<Request> Requests
    {
        get { lock (m_Requests) return m_Requests.ToArray(); }
    }

    private async Task HandleAsync(HttpListenerContext ctx)
    {
        using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
        var req = new Request(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.ContentType ?? "", await reader.ReadToEndAsync().ConfigureAwait(false));
        lock (m_Requests) m_Requests.Add(req);
        var (status, body) = m_Answer(req);
        await LoopbackHttpServer.WriteAsync(ctx.Response, status, "application/json", Encoding.UTF8.GetBytes(body)).ConfigureAwait(false);
    }

    public void Dispose() => m_Server.Dispose();
}
