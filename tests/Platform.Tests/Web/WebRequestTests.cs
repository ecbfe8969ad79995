/*
 * Runs WebRequest against a real loopback server and checks results, progress, resuming, time-outs
 * and refusals. Requests are started on the test thread and come to completion as frames are
 * stepped, so nearly every test starts a request, calls StepUntilDone and then reads the result.
 * One server instance serves the whole class through the fixture, so what it records adds up
 * across tests. Tests that change the static Network settings do so before starting their request.
 */
using System.Diagnostics;
using Platform.Tests.Engine;
using Platform.Threading;
using Platform.Web;

namespace Platform.Tests.Web;

public class WebRequestTests : EngineTestBase, IClassFixture<WebRequestTests.ServerFixture>
{
    public sealed class ServerFixture : IDisposable
    {
        public LoopbackServer Server { get; } = new();
        public void Dispose() => Server.Dispose();
    }

    private readonly LoopbackServer m_Server;

    public WebRequestTests(ServerFixture fixture) => m_Server = fixture.Server;

    /// <summary>Steps frames until the request is done (bounded), as a game loop would.</summary>
    private static void StepUntilDone(WebRequest req, double seconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!req.isDone && sw.Elapsed.TotalSeconds < seconds)
        {
            Frames(1);
            // The sleep gives the transfer real time to proceed; stepping frames alone would just
            // spin.
            if (!req.isDone) Thread.Sleep(5);
        }
        // Running out of time becomes a failed assertion instead of a hanging test.
        Assert.True(req.isDone, $"{req} did not finish in {seconds} s");
    }

    [Fact]
    public void Get_delivers_body_and_status_on_the_main_thread()
    {
        bool onMain = false;
        int calls = 0;
        // Attached after the request has started, which is early enough because completion is
        // delivered during a frame and none has been stepped yet.
        var req = WebRequest.Get(m_Server.BaseUrl + "hello", 5).OnComplete(r => { calls++; onMain = MainThread.IsMainThread && r.isDone; });
        Assert.False(req.isDone);
        StepUntilDone(req);
        Assert.Equal(WebRequestResult.Success, req.result);
        Assert.Null(req.error);
        Assert.Equal(200, req.responseCode);
        Assert.Equal("hello world", req.text);
        Assert.Equal(11, req.contentLength);
        Assert.Equal(1f, req.downloadProgress);
        // Asked for in lower case on purpose: header names are matched without regard to case.
        Assert.Equal("text/plain", req.GetResponseHeader("content-type"));
        Assert.True(onMain);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Progress_follows_the_body_as_it_arrives()
    {
        var req = WebRequest.Get(m_Server.BaseUrl + "trickle", 10);
        var sw = Stopwatch.StartNew();
        // The server holds back the second half, so the count stops at 500 and the checks below do
        // not race with the transfer.
        while (req.downloadedBytes < 500 && sw.Elapsed.TotalSeconds < 5)
        {
            Frames(1);
            Thread.Sleep(5);
        }
        Assert.False(req.isDone);
        Assert.Equal(500, req.downloadedBytes);
        Assert.Equal(0.5f, req.downloadProgress, 3);
        // Has to come before StepUntilDone, or the server would sit out its own five second limit
        // first.
        m_Server.TrickleGate.Release();
        StepUntilDone(req);
        Assert.Equal(WebRequestResult.Success, req.result);
        Assert.Equal(1f, req.downloadProgress);
        Assert.Equal(LoopbackServer.RangeData, req.bytes);
    }

    [Fact]
    public void Post_sends_body_and_content_type()
    {
        var req = WebRequest.Post(m_Server.BaseUrl + "echo", "{\"a\":1}", "application/json", 5);
        StepUntilDone(req);
        // The echo page answers with method, content type and body joined by bars, so one
        // comparison covers all three.
        Assert.Equal("POST|application/json|{\"a\":1}", req.text);
    }

    [Fact]
    public void Error_status_is_reported_with_its_body()
    {
        var req = WebRequest.Get(m_Server.BaseUrl + "missing", 5);
        StepUntilDone(req);
        Assert.Equal(WebRequestResult.ProtocolError, req.result);
        Assert.Equal(404, req.responseCode);
        Assert.Contains("404", req.error);
        // An error status is a failed result, yet the body the server sent with it stays readable.
        Assert.Equal("no such page", req.text);
    }

    [Fact]
    public void Range_request_gives_partial_status_length_and_the_tail()
    {
        var req = WebRequest.GetRange(m_Server.BaseUrl + "data", 990, 5);
        StepUntilDone(req);
        Assert.Equal(206, req.responseCode);
        // The length is that of the part, 1000 - 990 = 10, not of the whole resource.
        Assert.Equal(10, req.contentLength);
        Assert.Equal(LoopbackServer.RangeData[990..], req.bytes);
        // Contains rather than an exact match, because other tests using the data page add to the
        // same list.
        lock (m_Server.SeenRanges) Assert.Contains("bytes=990-", m_Server.SeenRanges);
    }

    [Fact]
    public void Download_resumes_a_partial_file_or_restarts_when_the_server_ignores_ranges()
    {
        var dir = Path.Combine(Path.GetTempPath(), "qm-dl-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = Path.Combine(dir, "part.bin");
            Directory.CreateDirectory(dir);
            // 600 good bytes plus a torn tail: resuming from 500 keeps only the first 500.
            var partial = LoopbackServer.RangeData[..600].ToArray();
            // Spoils a byte past the resume point. If anything after byte 500 were kept, or the
            // new data were appended after byte 600, the comparison below would fail.
            partial[550] = 0xFF;
            File.WriteAllBytes(file, partial);
            var req = WebRequest.Download(m_Server.BaseUrl + "data", file, 500, 5);
            StepUntilDone(req);
            Assert.Equal(WebRequestResult.Success, req.result);
            Assert.Equal(500, req.resumedFrom);
            // 500 bytes kept from disk plus 500 fetched give the full 1000.
            Assert.Equal(LoopbackServer.RangeData, File.ReadAllBytes(file));

            File.WriteAllBytes(file, new byte[] { 9, 9, 9 });
            // Asks to resume after 3 bytes, but this page answers 200 with everything. The request
            // must then report a start of 0 and overwrite the file, or it would still begin with
            // the three nines.
            var whole = WebRequest.Download(m_Server.BaseUrl + "norange", file, 3, 5);
            StepUntilDone(whole);
            Assert.Equal(0, whole.resumedFrom);
            Assert.Equal(LoopbackServer.RangeData, File.ReadAllBytes(file));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Download_can_stop_after_headers_without_touching_the_file()
    {
        var file = Path.Combine(Path.GetTempPath(), "qm-dl-" + Guid.NewGuid().ToString("N") + ".bin");
        try
        {
            File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
            Network.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
            // A start value that is no real length, so the check below proves that the callback
            // ran and saw the announced size.
            long seenLength = -2;
            // The callback decides after the headers whether to go on. With the carrier override
            // in place IsWifi is false, so the body is refused and the request ends as Aborted.
            var req = WebRequest.Download(m_Server.BaseUrl + "data", file, 0, 5, r => { seenLength = r.contentLength; return Network.IsWifi; });
            StepUntilDone(req);
            Assert.Equal(WebRequestResult.Aborted, req.result);
            Assert.True(req.headersReceived);
            Assert.Equal(1000, seenLength);
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Slow_answer_times_out()
    {
        var sw = Stopwatch.StartNew();
        var req = WebRequest.Get(m_Server.BaseUrl + "slow", 0.5f);
        StepUntilDone(req, 5);
        // The page takes three seconds to answer, so finishing below 2.5 shows that the 0.5 second
        // limit ended the request.
        Assert.True(sw.Elapsed.TotalSeconds < 2.5, "time-out took too long");
        Assert.Equal(WebRequestResult.TimedOut, req.result);
        Assert.Contains("timeout", req.error, StringComparison.OrdinalIgnoreCase);
        // No status line had arrived, so the code stays 0.
        Assert.Equal(0, req.responseCode);
    }

    [Fact]
    public void Abort_ends_a_running_request_and_odd_time_outs_fall_back()
    {
        var slow = WebRequest.Get(m_Server.BaseUrl + "slow", 10);
        Frames(1);
        slow.Abort();
        // The limit of 3 seconds lies well below the request's own 10, so a time-out cannot pass
        // for the abort.
        StepUntilDone(slow, 3);
        Assert.Equal(WebRequestResult.Aborted, slow.result);

        // Out-of-range limits are corrected instead of rejected: a huge value is cut to the
        // maximum and NaN becomes the default. Both requests must then still run to a normal end.
        var huge = WebRequest.Get(m_Server.BaseUrl + "hello", float.MaxValue);
        var nan = WebRequest.Get(m_Server.BaseUrl + "hello", float.NaN);
        Assert.Equal(WebRequest.MaxTimeoutSeconds, huge.timeout);
        Assert.Equal(WebRequest.DefaultTimeoutSeconds, nan.timeout);
        StepUntilDone(huge);
        StepUntilDone(nan);
        Assert.Equal("hello world", huge.text);
        Assert.Equal("hello world", nan.text);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/etc/passwd")]
    [InlineData("relative/path.txt")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_sent(string url)
    {
        var req = WebRequest.Get(url, 5);
        // Even a refusal that needs no network is reported with the next frame, so callers can
        // attach their callbacks first.
        Assert.False(req.isDone);
        Frames(1);
        Assert.True(req.isDone);
        Assert.Equal(WebRequestResult.Refused, req.result);
        Assert.NotNull(req.error);
        // Empty rather than null, so callers can read the body without a check.
        Assert.Empty(req.bytes!);
    }

    [Fact]
    public void Offline_setting_fails_requests_and_reachability()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Network.internetReachability);
        Assert.True(Network.IsWifi);
        // The server is up, so the connection error below can come just from this setting.
        Network.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, Network.internetReachability);
        var req = WebRequest.Get(m_Server.BaseUrl + "hello", 5);
        StepUntilDone(req);
        Assert.Equal(WebRequestResult.ConnectionError, req.result);
        // The setting is static; the reset must clear it, or later tests would find themselves
        // offline.
        Platform.Engine.Engine.ResetForTests();
        Assert.False(Network.Offline);
    }

    [Fact]
    public void Refused_connection_is_a_connection_error()
    {
        // No server is started on this port, so the connection attempt itself fails and no HTTP
        // status is involved.
        int port = TestSupport.LoopbackHttpServer.FreePort();
        var req = WebRequest.Get($"http://127.0.0.1:{port}/", 5);
        StepUntilDone(req);
        Assert.Equal(WebRequestResult.ConnectionError, req.result);
        Assert.False(string.IsNullOrEmpty(req.error));
    }
}
