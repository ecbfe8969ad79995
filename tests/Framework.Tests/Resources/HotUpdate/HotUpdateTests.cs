/*
 * Drives hot updates against a loopback server: the index is fetched and compared with
 * AssetDataTable, the chosen bundles are downloaded, checked by MD5 and recorded, and the new
 * index is stored once all of them have arrived. Some tests go through ResUpdateMgr, others use
 * ResPackageHandler directly; in both, the check has to finish before the update starts, and
 * RunUntil steps the engine until the callback has run. The server address, update manager, asset
 * table and retry limit are static state, so the constructor and Dispose set and reset them around
 * each test.
 */
using System.Security.Cryptography;
using Framework.Core;
using Framework.Resources;
using Framework.Resources.HotUpdate;
using Platform.Engine;
using Framework.Core.Files;
using Framework.Resources.Bundles;

namespace Framework.Tests.Resources.HotUpdate;

public class HotUpdateTests : ResFixture
{
    private readonly FileServer m_Server = new();
    /// <summary>
    /// Read when the test object is built, before a test can lower the limit, so that Dispose can
    /// put it back.
    /// </summary>
    private readonly int m_SavedRetries = ResPackageHandler.MaxRetryRounds;

    public HotUpdateTests()
    {
        ResUpdateConfig.RES_WEB_URL = m_Server.BaseUrl;
        // Starts from an empty table, so the bundles known locally are the ones the test adds.
        AssetDataTable.S.Reset();
    }

    public override void Dispose()
    {
        ResUpdateConfig.RES_WEB_URL = string.Empty;
        ResPackageHandler.MaxRetryRounds = m_SavedRetries;
        ResUpdateMgr.S.Clear();
        AssetDataTable.S.Reset();
        base.Dispose();
        m_Server.Dispose();
    }

    /// <summary>
    /// Lower-case hex, the form in which these tests write digests to the index and read them back
    /// from the record.
    /// </summary>
    private static string Md5(byte[] b) => Convert.ToHexStringLower(MD5.HashData(b));

    private static void RunUntil(Func<bool> done, double seconds = 10)
    {
        // Passing the deadline returns without an error, so the asserts that follow have to notice
        // that the awaited callback did not run.
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < end)
        {
            Engine.Step(0.02f);
            Thread.Sleep(5);
        }
    }

    private string ResPath(string rel) => FilePath.persistentDataPath4Res + rel;

    /// <summary>Serves an index of the "ui" package built from the given bundles.</summary>
    private void ServeIndex(params (string Name, byte[] Data, string Md5, long Build)[] bundles)
    {
        // Plays the server's build, apart from AssetDataTable.S, which plays the client. Saving it
        // and serving the saved bytes gives the index the format that Save writes. The digest
        // comes from the caller, so a test can advertise one that does not match the data.
        var table = new AssetDataTable();
        foreach (var b in bundles)
        {
            table.AddAssetBundleName(b.Name, null, b.Md5, b.Data.Length, b.Build, out _);
            m_Server.Files[b.Name] = b.Data;
        }
        // The paths below are joined by plain concatenation, so the trailing slash is needed.
        string folder = Path.Combine(m_Root, "serverbuild") + "/";
        table.Save(folder);
        m_Server.Files["ui/" + BundlePathConfig.abConfigfileName] = File.ReadAllBytes(folder + "ui/" + BundlePathConfig.abConfigfileName);
    }

    [Fact]
    public void Newer_bundles_are_fetched_checked_recorded_and_the_new_index_goes_into_use()
    {
        byte[] a = { 1, 2, 3 }, b = { 4, 5, 6, 7 }, black = { 9 };
        // The client knows an older a.bundle, a same.bundle whose digest equals the server's, and
        // an older black.bundle; b.bundle is unknown to it.
        AssetDataTable.S.AddAssetBundleName("ui/a.bundle", null, "old", 3, 1, out _);
        AssetDataTable.S.AddAssetBundleName("ui/same.bundle", null, "same", 1, 1, out _);
        AssetDataTable.S.AddAssetBundleName("ui/black.bundle", null, "oldblack", 1, 1, out _);
        ServeIndex(("ui/a.bundle", a, Md5(a), 5), ("ui/b.bundle", b, Md5(b), 5), ("ui/same.bundle", new byte[] { 0 }, "same", 9),
            ("ui/black.bundle", black, Md5(black), 5));

        var package = new ResPackage("ui", "") { updateBlackList = new List<string> { "ui/black.bundle" } };
        var events = new List<int>();
        ResUpdateMgr.S.AddPackage(package, (p, e) => events.Add(e));
        bool? need = null;
        ResUpdateMgr.S.CheckUpdate(r => need = r);
        RunUntil(() => need != null);
        Assert.True(need);
        // a.bundle (3 bytes) and b.bundle (4 bytes) make two files and a size of 7. same.bundle
        // has a newer build, 9 against 1, but an equal digest, so it is left out, as is the
        // blacklisted one.
        Assert.Equal(2, ResUpdateMgr.S.needUpdateFileCount);
        Assert.Equal(7f, ResUpdateMgr.S.needUpdateFileSize);

        bool? done = null;
        ResUpdateMgr.S.StartUpdate(r => done = r);
        RunUntil(() => done != null);
        Assert.True(done);
        Assert.Equal(new[] { ResUpdateMgr.RES_UPDATE_EVENT_FINISH }, events);
        Assert.Equal(a, File.ReadAllBytes(ResPath("ui/a.bundle")));
        Assert.Equal(b, File.ReadAllBytes(ResPath("ui/b.bundle")));
        Assert.False(File.Exists(ResPath("ui/black.bundle")));
        Assert.Equal(0, m_Server.CountRequests("ui/black.bundle"));
        Assert.True(File.Exists(ResPath("ui/" + BundlePathConfig.abConfigfileName)));
        // The record of single bundles is gone after full success, since the stored index now
        // covers them.
        Assert.False(File.Exists(ResPath("ui/update_config.bin")));
        Assert.Equal(2, ResUpdateMgr.S.alreadyUpdateFileCount);
    }

    [Fact]
    public void A_bundle_failing_its_md5_is_retried_a_bounded_number_of_times_and_the_index_stays_out()
    {
        ResPackageHandler.MaxRetryRounds = 2;
        byte[] good = { 1, 1 }, bad = { 2, 2 };
        // bad.bundle is advertised with the digest of other bytes of the same length, so a length
        // check would pass and the MD5 check has to reject it.
        ServeIndex(("ui/good.bundle", good, Md5(good), 5), ("ui/bad.bundle", bad, Md5(new byte[] { 3, 3 }), 5));
        var handler = new ResPackageHandler(new ResPackage("ui", ""));
        bool checkedOnce = false;
        handler.CheckUpdateList(_ => checkedOnce = true);
        RunUntil(() => checkedOnce);
        Assert.Equal(2, handler.needUpdateFileCount);

        bool finished = false;
        handler.StartUpdate(_ => finished = true);
        RunUntil(() => finished);
        Assert.True(finished);
        Assert.False(handler.updateResult);
        Assert.Equal(3, m_Server.CountRequests("ui/bad.bundle")); // first try and two retries
        Assert.False(File.Exists(ResPath("ui/bad.bundle")));
        // Storing the index now would list a bundle that is not on disk.
        Assert.False(File.Exists(ResPath("ui/" + BundlePathConfig.abConfigfileName)));
        // What did arrive is recorded, so the next start still uses it.
        Assert.StartsWith("ui/good.bundle:" + Md5(good) + ":2:5", File.ReadAllText(ResPath("ui/update_config.bin")));

        // Empties the table as a new start would, so the digest found below must have come from
        // the record file.
        AssetDataTable.S.Reset();
        handler.ApplyUpdateRecord();
        Assert.Equal(Md5(good), AssetDataTable.S.GetABUnit("ui/good.bundle")!.md5);
        Assert.Equal(1, AssetDataTable.S.GetABUnit("ui/good.bundle")!.fileSize);
    }

    [Fact]
    public void Unsafe_bundle_names_from_the_server_never_become_paths()
    {
        var handler = new ResPackageHandler(new ResPackage("ui", ""));
        // Written by hand: the index builder itself would not produce such names.
        string index = "{\"key\":\"ui\",\"buildTime\":5,\"abUnitArray\":[" +
                       "{\"abName\":\"../../evil.bundle\",\"md5\":\"\",\"buildTime\":5,\"fileSize\":1}," +
                       "{\"abName\":\"/abs.bundle\",\"md5\":\"\",\"buildTime\":5,\"fileSize\":1}]," +
                       "\"assetDataArray\":[]}";
        m_Server.Files["ui/" + BundlePathConfig.abConfigfileName] = System.Text.Encoding.UTF8.GetBytes(index);
        bool checkedOnce = false;
        handler.CheckUpdateList(_ => checkedOnce = true);
        RunUntil(() => checkedOnce);
        // Neither name is in the local table, so accepting one of them would have made needUpdate
        // true.
        Assert.False(handler.needUpdate);
        Assert.Contains(Errors(), e => e.Contains("unsafe bundle name"));
    }

    [Fact]
    public void Nothing_to_do_and_no_server_finish_at_once()
    {
        bool? result = null;
        // No package has been added, so the callback runs inside the call; that is why the result
        // is asserted without stepping the engine.
        ResUpdateMgr.S.StartUpdate(r => result = r);
        Assert.True(result);

        ResUpdateConfig.RES_WEB_URL = string.Empty;
        ResUpdateMgr.S.AddPackage(new ResPackage("ui", ""), null);
        bool? need = null;
        ResUpdateMgr.S.CheckUpdate(r => need = r);
        Assert.False(need);
        Assert.False(ResUpdateMgr.S.isUpdateing);
        Assert.True(Logged("Hot update server is not set"));
        Assert.Empty(m_Server.Requests);
    }

    /// <summary>
    /// A line is name:md5:size:build. A malformed one ends the reading: "b:m:x:1" also costs the
    /// good "c" line after it, so the count is 1, not 2. An unsafe name is passed over instead:
    /// "../x" is dropped and "ok" is still read, which again gives 1.
    /// </summary>
    [Theory]
    [InlineData("a:m:12:34\n", 1)]
    [InlineData("a:m:12\n", 0)]
    [InlineData("", 0)]
    [InlineData("a:m:12:34\nb:m:x:1\nc:m:1:1\n", 1)]
    [InlineData("../x:m:1:1\nok:m:1:1\n", 1)]
    public void Record_lines(string text, int cells)
    {
        var package = new ResPackage("ui", "");
        var record = new ResUpdateRecord(package);
        Directory.CreateDirectory(Path.GetDirectoryName(record.recordFilePath)!);
        File.WriteAllText(record.recordFilePath, text);
        record.Load();
        Assert.Equal(cells, record.records.Count);
        if (text.StartsWith("a:m:12:34", StringComparison.Ordinal))
        {
            var c = record.records[0];
            Assert.Equal(("a", "m", 12, 34L), (c.name, c.md5, c.fileSize, c.buildTime));
        }
    }

    [Fact]
    public void WWWDownloader_reports_a_stall_of_more_than_ten_seconds_as_TimeOut()
    {
        m_Server.Files["slow.bin"] = new byte[50_000];
        m_Server.Stall["slow.bin"] = true;
        string? error = null;
        var downloader = WWWDownloader.S!;
        Assert.True(downloader.AddDownloadTask(m_Server.BaseUrl + "slow.bin", Path.Combine(m_DataDir, "slow.bin"), 50_000, null,
            e => error = e, (_, _, _) => { }, null, null, false));
        // The same address is refused while its first download is running, even with another
        // target and size.
        Assert.False(downloader.AddDownloadTask(m_Server.BaseUrl + "slow.bin", "x", 1, null, _ => { }, (_, _, _) => { }, null, null, false));
        // Real time for the request to reach the server and stall before engine time is pushed
        // forward.
        Thread.Sleep(300);
        // Up to fourteen steps of one second each pass the ten-second limit without really waiting
        // that long; the loop ends as soon as the error arrives.
        for (int i = 0; i < 14 && error == null; ++i) Engine.Step(1f, 1f);
        Assert.Equal("TimeOut", error);
        Assert.False(downloader.isDownloading);
    }

    [Fact]
    public void A_busy_handler_refuses_a_second_check_and_says_so()
    {
        // The content does not matter, because the stalled reply keeps the first check from
        // completing.
        m_Server.Files["ui/" + BundlePathConfig.abConfigfileName] = new byte[2000];
        m_Server.Stall["ui/" + BundlePathConfig.abConfigfileName] = true;
        var handler = new ResPackageHandler(new ResPackage("ui", ""));
        int calls = 0;
        Assert.True(handler.CheckUpdateList(_ => calls++));
        Assert.True(handler.isBusy);
        Assert.False(handler.CheckUpdateList(_ => calls++));
        Assert.True(Logged("Package Handler is Working."));
        // The refusal is told by the return value and the log; the second callback is not called,
        // and the first is still pending.
        Assert.Equal(0, calls);
    }
}
