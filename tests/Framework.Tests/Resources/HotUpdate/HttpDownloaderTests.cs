/*
 * Runs HttpDownloaderMgr against a loopback server through fresh and resumed downloads, refusals,
 * the mobile-data limit and a timeout. Start queues a task whose callbacks fill m_Events, m_Error
 * and m_Finished, and RunUntil steps the engine until one of them changes. Unfinished data lies in
 * the target path plus ".temp", so an existing target means a completed download. The manager's
 * clock and the network reachability are static overrides, which Dispose resets.
 */
using Framework.Resources.HotUpdate;
using Platform.Engine;
using Platform.Web;

namespace Framework.Tests.Resources.HotUpdate;

public class HttpDownloaderTests : ResFixture
{
    private readonly FileServer m_Server = new();
    private readonly List<string> m_Events = new();
    private string? m_Error;
    private bool m_Finished;

    /// <summary>
    /// The pattern repeats every 251 bytes (it begins 0, 7, 14), so a piece that is shifted, lost
    /// or written twice shows up when files are compared.
    /// </summary>
    private static byte[] Data(int size) => Enumerable.Range(0, size).Select(i => (byte)(i * 7 % 251)).ToArray();

    /// <summary>
    /// Names a path in a "dl" folder without creating it; the resume test creates the folder itself
    /// because it has to place a ".temp" file there first.
    /// </summary>
    private string Target(string name) => Path.Combine(m_DataDir, "dl", name).Replace('\\', '/');

    private bool Start(HttpDownloaderMgr mgr, string path, string target) =>
        mgr.AddDownloadTask(m_Server.BaseUrl + path, target,
            (done, total) => m_Events.Add($"progress {done}/{total}"),
            msg => m_Error = msg,
            (file, done, total) => { m_Finished = true; m_Events.Add($"finish {done}/{total}"); },
            total => m_Events.Add($"begin {total}"));

    private static void RunUntil(Func<bool> done, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < end)
        {
            Engine.Step(0.02f);
            Thread.Sleep(5);
        }
        // One more step after the condition holds or time runs out, so the engine gets a further
        // frame before the asserts.
        Engine.Step(0.02f);
    }

    public override void Dispose()
    {
        HttpDownloaderMgr.s_NowSeconds = HttpDownloaderTestsClock.Default;
        Network.ReachabilityOverride = null;
        base.Dispose();
        m_Server.Dispose();
    }

    [Fact]
    public void Fresh_download_lands_in_the_target_and_reports_begin_progress_finish()
    {
        var data = Data(500_000);
        m_Server.Files["big.bin"] = data;
        var mgr = HttpDownloaderMgr.S!;
        string target = Target("big.bin");
        Assert.True(Start(mgr, "big.bin", target));
        RunUntil(() => m_Finished || m_Error != null);
        Assert.Null(m_Error);
        Assert.Equal(data, File.ReadAllBytes(target));
        Assert.False(File.Exists(target + ".temp"));
        // The number of progress reports in between depends on how the data arrives, so the first
        // and last events are the ones compared.
        Assert.Equal("begin 500000", m_Events[0]);
        Assert.Equal("finish 500000/500000", m_Events[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Partial_file_resumes_from_its_last_byte(bool serverIgnoresRange)
    {
        var data = Data(5000);
        m_Server.Files["part.bin"] = data;
        if (serverIgnoresRange) m_Server.IgnoreRange["part.bin"] = true;
        string target = Target("part.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var partial = data[..1000];
        partial[999] = 0xEE; // a last byte cut short must be fetched again
        File.WriteAllBytes(target + ".temp", partial);

        Assert.True(Start(HttpDownloaderMgr.S!, "part.bin", target));
        RunUntil(() => m_Finished || m_Error != null);
        Assert.Null(m_Error);
        // With 1000 bytes on disk the request starts at index 999, so the damaged byte is
        // replaced. The reply then holds 4001 bytes, or all 5000 when the server ignores the
        // range.
        Assert.Equal("bytes=999-", m_Server.Requests.Single().Range);
        // A server that sends the whole file anyway must not have it appended after the partial bytes.
        Assert.Equal(data, File.ReadAllBytes(target));
    }

    [Fact]
    public void Refusals_and_server_errors_reach_the_error_callback()
    {
        var mgr = HttpDownloaderMgr.S!;
        using var log = new Framework.Tests.Core.LogCapture();
        // An empty address and a missing error callback are refused at once through the return
        // value, so no engine step is needed.
        Assert.False(mgr.AddDownloadTask("", "x", null, _ => { }, (_, _, _) => { }, null));
        Assert.False(mgr.AddDownloadTask("http://127.0.0.1/", "x", null, null, (_, _, _) => { }, null));
        Assert.True(log.Has("onError & onFinshed should not be null!"));

        Assert.True(Start(mgr, "missing.bin", Target("missing.bin")));
        RunUntil(() => m_Error != null);
        Assert.Contains("missing.bin", m_Error);
        Assert.False(File.Exists(Target("missing.bin")));

        m_Error = null;
        // This task is accepted and its scheme is rejected later through the error callback, so
        // the engine has to be stepped.
        Assert.True(mgr.AddDownloadTask("file:///etc/passwd", Target("p"), null, msg => m_Error = msg, (_, _, _) => m_Finished = true, null));
        RunUntil(() => m_Error != null);
        Assert.Contains("only http and https", m_Error);
        Assert.False(m_Finished);
    }

    [Fact]
    public void Mobile_data_stops_before_a_file_over_one_MiB_and_can_go_on_when_the_player_agrees()
    {
        Network.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Exactly 1 MiB (1048576 bytes) still downloads without asking; the limit stops files
        // above it, such as the 2 MiB one.
        m_Server.Files["exact.bin"] = Data(1048576);
        m_Server.Files["large.bin"] = Data(2 * 1048576);
        var mgr = HttpDownloaderMgr.S!;

        Assert.True(Start(mgr, "exact.bin", Target("exact.bin")));
        RunUntil(() => m_Finished || m_Error != null);
        Assert.True(m_Finished);

        // Left true by exact.bin; without this reset the last wait would end at once.
        m_Finished = false;
        Assert.True(Start(mgr, "large.bin", Target("large.bin")));
        RunUntil(() => mgr.isWaitDownloadOrExit || m_Error != null);
        Assert.True(mgr.isWaitDownloadOrExit);
        // While the decision is open, the manager counts as waiting and not as downloading.
        Assert.False(mgr.isDownloading);
        Assert.False(File.Exists(Target("large.bin")));

        mgr.ResumeAfterDecision(true);
        RunUntil(() => m_Finished || m_Error != null);
        Assert.True(m_Finished);
        Assert.Equal(2 * 1048576, new FileInfo(Target("large.bin")).Length);
    }

    [Fact]
    public void A_stalled_download_times_out()
    {
        long now = 100;
        // The test's own clock replaces real time; Interlocked lets it be read safely from another
        // thread while the test moves it.
        HttpDownloaderMgr.s_NowSeconds = () => Interlocked.Read(ref now);
        m_Server.Files["stall.bin"] = Data(100_000);
        m_Server.Stall["stall.bin"] = true;
        var mgr = HttpDownloaderMgr.S!;
        Assert.True(Start(mgr, "stall.bin", Target("stall.bin")));
        // Waits for the first event, so that the download is under way before the clock jumps from
        // 100 to 111.
        RunUntil(() => m_Events.Count > 0 || m_Error != null);
        Interlocked.Add(ref now, 11);
        RunUntil(() => m_Error != null, 3);
        Assert.StartsWith(HttpDownloaderMgr.TimeOutError, m_Error);
        Assert.False(mgr.isDownloading);
        Assert.False(File.Exists(Target("stall.bin")));
    }
}

internal static class HttpDownloaderTestsClock
{
    /// <summary>
    /// Counts from the first use of this class, so differences between readings matter, not the
    /// values. The cast below cuts to whole seconds: 1.9 reads as 1.
    /// </summary>
    private static readonly System.Diagnostics.Stopwatch s_Clock = System.Diagnostics.Stopwatch.StartNew();
    public static readonly Func<long> Default = static () => (long)s_Clock.Elapsed.TotalSeconds;
}
