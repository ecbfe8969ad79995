/*
 * Tests file lookup and reading across two places, the writable Res folder and the shipped package
 * folder, together with zip extraction and JSON loading by relative path. Each test runs on a
 * private data folder from EngineFixture, with a small package built inside it. Two rules recur: a
 * file in Res replaces the shipped one of the same name, and a path, link or zip entry must not
 * lead out of its folder. Refusals and failed reads are answered with null or false plus a log
 * line, not an exception.
 */
using System.IO.Compression;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Files;
using Framework.Core.Save;

namespace Framework.Tests.Core;

public class FileMgrTests : EngineFixture
{
    private readonly string m_Assets;

    public FileMgrTests()
    {
        // The base constructor has already run, so m_DataDir exists. The package sits directly
        // inside it, which means "../" from the package lands in the data folder.
        m_Assets = Path.Combine(m_DataDir, "shipped");
        Directory.CreateDirectory(Path.Combine(m_Assets, "config"));
        File.WriteAllText(Path.Combine(m_Assets, "config", "level.txt"), "shipped");
        File.WriteAllText(Path.Combine(m_Assets, "config", "only_shipped.txt"), "package");
        File.WriteAllText(Path.Combine(m_Assets, "asset_bundle_config.txt"), "index");
        Paths.OverrideAssetsPath(m_Assets);
        // The base constructor cleared the cache before the package path was overridden, so it has
        // to be cleared again.
        FilePath.ClearCache();
    }

    public override void Dispose()
    {
        // The package override is lifted first, as base.Dispose then deletes the folder it points
        // to.
        Paths.OverrideAssetsPath(null);
        base.Dispose();
    }

    private static string Text(byte[]? bytes) => bytes == null ? "<none>" : System.Text.Encoding.UTF8.GetString(bytes);

    [Fact]
    public void Res_folder_wins_over_the_package_and_package_lookup_ignores_case()
    {
        // The Res path ends in a slash, so names are simply appended to it throughout these tests.
        Directory.CreateDirectory(FilePath.persistentDataPath4Res + "config");
        File.WriteAllText(FilePath.persistentDataPath4Res + "config/level.txt", "downloaded");
        var files = FileMgr.S;
        Assert.Equal("downloaded", Text(files.ReadSync("config/level.txt")));
        Assert.Equal("package", Text(files.ReadSync("CONFIG/Only_Shipped.TXT")));
        Assert.True(files.FileExists("config/only_shipped.txt"));
        Assert.True(files.FindResInAppInternal("config/only_shipped.txt"));
        // The lookup by exact name does respect case, unlike the read above that found the same
        // file with other capitals.
        Assert.False(files.FindResInAppInternal("CONFIG/only_shipped.txt"));
        // The doubled slash is part of the expected result: the folder already ends in one and
        // another is added when joining.
        Assert.EndsWith("Res//config/level.txt", files.FindFilePath("config/level.txt"));
    }

    [Fact]
    public void Missing_file_is_none_with_the_fixed_log_line()
    {
        using var log = new LogCapture();
        Assert.Null(FileMgr.S.ReadSync("config/nothing.txt"));
        Assert.False(FileMgr.S.FileExists("config/nothing.txt"));
        // Single also proves that FileExists logs nothing, as both calls above together may leave
        // only one line.
        Assert.Equal("Can't Find File config/nothing.txt", Assert.Single(log.Lines).Text);
    }

    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("config/../../prefs.json")]
    [InlineData("/etc/passwd")]
    [InlineData("config\\..\\..\\x")]
    public void Paths_that_could_leave_their_folder_are_refused(string path)
    {
        using var log = new LogCapture();
        // The first two paths, taken from the package folder, resolve to this real file, so null
        // cannot be explained by the file being absent.
        File.WriteAllText(Path.Combine(m_DataDir, "prefs.json"), "{}");
        Assert.Null(FileMgr.S.ReadSync(path));
        Assert.False(FileMgr.S.FileExists(path));
        Assert.Null(FileMgr.S.FindFilePath(path));
        Assert.Null(FilePath.GetResPathInPersistentOrStream(path));
        Assert.Null(FilePath.GetPersistentPath(path));
        Assert.True(log.Has("Refused unsafe relative path"));
    }

    [Fact]
    public void A_read_that_fails_is_logged_and_answered_with_none()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(FilePath.persistentDataPath4Res + "config");
        // The link exists but its target does not, and the package has no copy of this name, so
        // the failed read has nothing to fall back on.
        File.CreateSymbolicLink(FilePath.persistentDataPath4Res + "config/nothing.txt", Path.Combine(m_DataDir, "gone.txt"));
        Assert.Null(FileMgr.S.ReadSync("config/nothing.txt"));
        Assert.True(log.Has("ReadSync Failed:config/nothing.txt"));
    }

    /// <summary>
    /// Each row pairs a kind of bad replacement with the fragment its log line must contain. The
    /// size limit is 16 MiB, 16 * 1024 * 1024 = 16777216 bytes, and the file is one byte longer.
    /// </summary>
    public static TheoryData<string, string> UnreadableReplacements => new()
    {
        { "dangling link", "cannot be found" },
        { "pipe", "not a regular file" },
        { "endless device", "not a regular file" },
        { "too large", "16777217 bytes, more than the 16777216" },
    };

    /// <summary>A replacement that is no regular file of a sane size is never read (a pipe would hang the start); the shipped copy serves.</summary>
    [Theory]
    [MemberData(nameof(UnreadableReplacements))]
    public void A_replacement_that_is_no_readable_file_gives_way_to_the_shipped_copy(string kind, string reason)
    {
        using var log = new LogCapture();
        string dir = FilePath.persistentDataPath4Res + "config";
        Directory.CreateDirectory(dir);
        string path = dir + "/level.txt";
        switch (kind)
        {
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(m_DataDir, "gone.txt")); break;
            // Opening a pipe for reading blocks until something writes to it, so it has to be
            // recognised before it is opened.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "too large":
                // SetLength gives the file its size without the test having to write 16 MiB of
                // content.
                using (var f = File.Create(path)) f.SetLength(DataFile.TableLimit + 1);
                break;
        }
        var files = FileMgr.S;
        (string, string?) result = default;
        // The read runs on its own thread so that a hang becomes a failed Join after five seconds;
        // as a background thread it cannot keep the test process alive.
        var reader = new Thread(() => result = (Text(files.ReadSync("config/level.txt", out var replacement)), replacement)) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(5000), kind + ": the read hangs");
        // The out value names a replacement only if one was used; null shows that the text came
        // from the package.
        Assert.Equal(("shipped", (string?)null), result);
        Assert.True(log.Has("ReadSync Failed:config/level.txt " + reason), kind);
    }

    [Fact]
    public void The_search_for_a_file_in_the_data_folder_follows_no_link_out_of_it()
    {
        string res = FilePath.persistentDataPath4Res;
        Directory.CreateDirectory(res + "bundles/inner");
        File.WriteAllText(res + "bundles/inner/asset_bundle_config.txt", "index");
        string outside = Path.Combine(m_DataDir, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "asset_bundle_config.txt"), "elsewhere");
        // Following this link would walk the whole file system.
        Directory.CreateSymbolicLink(res + "root", "/");
        Directory.CreateSymbolicLink(res + "out", outside);
        // Points back to the folder where the search starts, so a search that follows links would
        // go round in circles.
        Directory.CreateSymbolicLink(res + "bundles/inner/up", res);   // a loop
        // A link to a file with the very name being searched for; it must be left out too, not
        // just linked folders.
        File.CreateSymbolicLink(res + "asset_bundle_config.txt", Path.Combine(outside, "asset_bundle_config.txt"));
        var found = new List<string>();
        FilePath.GetFileInFolder(res, "asset_bundle_config.txt", found);
        // The exact list proves both sides: the real nested file is found, and nothing reached
        // through a link is added.
        Assert.Equal(new[] { Path.GetFullPath(res + "bundles/inner/asset_bundle_config.txt") }, found);
    }

    [Fact]
    public void Reads_from_a_worker_thread_while_the_main_thread_reads_too()
    {
        // Fetched once before the worker starts, so both threads use the same manager.
        var files = FileMgr.S;
        string? seen = null;
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 200; ++i) seen = Text(files.ReadSync("config/only_shipped.txt"));
        });
        worker.Start();
        for (int i = 0; i < 200; ++i) Assert.Equal("package", Text(files.ReadSync("config/only_shipped.txt")));
        // The worker has to end before its last result is read, otherwise seen could still be
        // null.
        worker.Join();
        Assert.Equal("package", seen);
    }

    [Fact]
    public void Inner_listing_opens_through_the_package_stream()
    {
        var list = new List<string>();
        FileMgr.S.GetFileInInner("asset_bundle_config.txt", list);
        string entry = Assert.Single(list);
        // Entries carry the package path, a "/!/assets/" marker and the relative name;
        // OpenReadStream below takes that form as it is.
        Assert.EndsWith(".apk/!/assets/asset_bundle_config.txt", entry);
        using var stream = FileMgr.S.OpenReadStream(entry)!;
        Assert.Equal("index", new StreamReader(stream).ReadToEnd());
        // The part behind the marker is checked as well, so climbing out of the assets gives null.
        Assert.Null(FileMgr.S.OpenReadStream("x.apk/!/assets/../../secret"));
    }

    [Fact]
    public void Standard_folders_keep_their_slashes()
    {
        Assert.EndsWith("/", FilePath.persistentDataPath);
        Assert.EndsWith("/Res/", FilePath.persistentDataPath4Res);
        // The photo folder ends in a backslash, unlike the other folders; code that appends names
        // depends on the exact ending.
        Assert.EndsWith("/Photos\\", FilePath.persistentDataPath4Photo);
        Assert.True(Directory.Exists(FilePath.persistentDownloadCachePath));
        // Two levels are taken off: a/b/c/d becomes a/b/c, then a/b. A path with no parent left
        // throws, as the next check shows.
        Assert.Equal("a/b", FilePath.GetParentDir("a/b/c/d", 2));
        Assert.Throws<ArgumentException>(() => FilePath.GetParentDir("a", 1));
        // A dot in first position does not start a suffix, so the name is kept whole.
        Assert.Equal(".hidden", PathHelper.FileNameWithoutSuffix(".hidden"));
        // A slash in first position is not treated as the end of a folder and stays, while in
        // a/b/file.png the folders are cut off.
        Assert.Equal("/x", PathHelper.FullAssetPath2Name("/x.png"));
        Assert.Equal("file", PathHelper.FullAssetPath2Name("a/b/file.png"));
    }

    private static byte[] Zip(params (string name, string text)[] entries)
    {
        var memory = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must close before
        // the bytes are taken; the final true keeps the memory stream open for that.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, true))
        {
            foreach (var (name, text) in entries)
            {
                // Disposed in each round because an archive being created allows only one open
                // entry at a time.
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return memory.ToArray();
    }

    [Fact]
    public void Extraction_refuses_entries_that_climb_out()
    {
        using var log = new LogCapture();
        string target = Path.Combine(m_DataDir, "unzip");
        var zip = ZipMgr.S!;
        Assert.True(zip.UnZipData(Zip(("a/b.txt", "ok"), ("c.txt", "fine")), target));
        Assert.Equal("ok", File.ReadAllText(Path.Combine(target, "a", "b.txt")));
        // Without a target folder the overload returns the content of the first entry and ignores
        // the second.
        Assert.Equal("first", Text(zip.UnZipData(Zip(("f.txt", "first"), ("g.txt", "second")))));

        string evil = Path.Combine(m_DataDir, "evil");
        // The harmless entry comes first on purpose: one bad name fails the whole archive, and
        // good.txt must not be left behind either.
        Assert.False(zip.UnZipData(Zip(("good.txt", "x"), ("../escaped.txt", "gotcha")), evil));
        Assert.False(File.Exists(Path.Combine(m_DataDir, "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(evil, "good.txt")));
        Assert.True(log.Has("Unzip Data error: "));
    }

    [Fact]
    public void Threaded_extraction_reports_progress_and_finish_on_the_main_thread()
    {
        string archivePath = Path.Combine(m_DataDir, "pack.zip");
        File.WriteAllBytes(archivePath, Zip(("x.txt", "1"), ("y.txt", "2")));
        var events = new List<string>();
        // Starts outside the range of progress values, so a callback that is not called cannot
        // pass for a finished one.
        float lastPercent = -1;
        ZipMgr.S!.UnZip(archivePath, Path.Combine(m_DataDir, "out"), (a, b) => events.Add("done"), (a, b, e) => events.Add("error " + e), (a, b, p) => lastPercent = p);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Callbacks are delivered as the engine steps, so waiting without stepping would not end
        // before the deadline, which is there to stop a lost callback from hanging the test.
        while (!events.Contains("done") && DateTime.UtcNow < deadline) { Engine.Step(0.01f); Thread.Sleep(1); }
        Assert.Equal(new[] { "done" }, events);
        // Progress is a fraction, so completion is 1 and not 100.
        Assert.Equal(1f, lastPercent);
        Assert.Equal("2", File.ReadAllText(Path.Combine(m_DataDir, "out", "y.txt")));

        // Finish and progress callbacks may be null; a missing archive is reported through the
        // error callback, not thrown here.
        ZipMgr.S!.UnZip(Path.Combine(m_DataDir, "missing.zip"), m_DataDir, null, (a, b, e) => events.Add("error"), null);
        deadline = DateTime.UtcNow.AddSeconds(10);
        while (!events.Contains("error") && DateTime.UtcNow < deadline) { Engine.Step(0.01f); Thread.Sleep(1); }
        Assert.Contains("error", events);
    }

    [Fact]
    public void Relative_json_reads_go_through_the_file_manager()
    {
        File.WriteAllText(Path.Combine(m_Assets, "config", "guide.json"), "{\"m_Level\":4}");
        Assert.Equal(4, SerializeHelper.DeserializeJsonRelativePath<ProfileRecord>("config/guide.json", false)!.m_Level);
        // The path is refused by the file manager, and that comes back as a null record, not as a
        // parse error.
        Assert.Null(SerializeHelper.DeserializeJsonRelativePath<ProfileRecord>("../x.json", false));
    }
}
