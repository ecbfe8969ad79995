/*
 * Builds bundle folders and index files in the fixture's temporary directories, then loads through
 * ResMgr and ResLoader to check results, reference counts and failures. Source writes raw bundle
 * files and BuildAndInit turns them into an index, while WriteIndex puts a ready index in the
 * shipped or the downloaded place. The files have to be in place before InitResMgr runs, since
 * that call reads them. Other tests fill AssetDataTable directly to check package keys, languages
 * and new-install detection.
 */
using System.Text;
using System.Text.Json;
using Framework.Core;
using Framework.Resources;
using Platform.Resources;
using Platform.Storage;
using Framework.Resources.Bundles;
using Framework.Resources.Kinds;

namespace Framework.Tests.Resources;

public class BundleResTests : ResFixture
{
    /// <summary>
    /// The optional depends text is stored beside the asset under the name the index builder looks
    /// for; "ui/common\n" makes that bundle a dependency.
    /// </summary>
    private string Source(string bundle, string file, string text, string? depends = null)
    {
        var dir = Path.Combine(m_Root, "bundles-src", bundle);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, file), text);
        if (depends != null) File.WriteAllText(Path.Combine(dir, AssetBundleIndexBuilder.DependsFileName), depends);
        return dir;
    }

    /// <summary>
    /// The order matters: the index is built first, then the app package is reset because its files
    /// changed, and only then does ResMgr read them.
    /// </summary>
    private void BuildAndInit()
    {
        AssetBundleIndexBuilder.Build(Path.Combine(m_Root, "bundles-src"), m_AssetsDir);
        AppPackage.Reset();
        ResMgr.S!.InitResMgr();
    }

    [Fact]
    public void A_bundle_asset_loads_after_its_bundles_and_unloads_with_its_loader()
    {
        Source("ui/common", "shared.txt", "shared text");
        Source("ui/main", "Greeting.txt", "hello from a bundle", "ui/common\n");
        BuildAndInit();
        Assert.True(Logged("Init[ResMgr]"));
        // The file is Greeting.txt, and names are found whatever their case.
        Assert.Equal(eResType.kABAsset, AssetDataTable.S.GetAssetData("GREETING")!.assetType);

        var loader = ResLoader.Allocate("bundle");
        object? got = null;
        loader.Add2Load("greeting", (ok, r) => got = ok ? r.asset : "failed");
        // One request holds three entries: the asset, its bundle ui/main and the bundle ui/common
        // that this depends on.
        Assert.Equal(3, loader.holdCount);
        int done = 0;
        loader.LoadAsync(() => done++);
        // The loop is bounded, so a load that never finishes fails at the assert below instead of
        // hanging the run.
        for (int i = 0; i < 20 && done == 0; i++) Frames(1);
        Assert.Equal(1, done);
        Assert.Equal("hello from a bundle", Assert.IsType<TextAsset>(got).text);
        Assert.Equal(2, AssetBundleRes.s_ActiveCount);

        loader.Recycle2Cache();
        // The bundles are released within the recycle call, but ResMgr drops its entries only with
        // the next frame.
        Assert.Equal(0, AssetBundleRes.s_ActiveCount);
        Frames(1);
        Assert.Equal(0, ResMgr.S!.totalResCount);

        // Loaded again synchronously: a new engine bundle, counted 1, 0, 1.
        var again = ResLoader.Allocate("again");
        Assert.Equal("shared text", Assert.IsType<TextAsset>(again.LoadSync("shared")).text);
        // The shared text lies in ui/common, which has no dependencies, so one bundle is enough.
        Assert.Equal(1, AssetBundleRes.s_ActiveCount);
        again.Recycle2Cache();
    }

    [Fact]
    public void Dropping_the_bundles_of_a_loader_keeps_its_loaded_assets()
    {
        Source("ui/main", "Greeting.txt", "hello");
        BuildAndInit();
        var loader = ResLoader.Allocate("images");
        var text = Assert.IsType<TextAsset>(loader.LoadSync("greeting"));
        Assert.Equal(1, AssetBundleRes.s_ActiveCount);
        // With false, the bundle is let go while the text read from it stays loaded; the loader
        // then holds the asset alone.
        loader.UnloadImage(false);
        Assert.Equal(0, AssetBundleRes.s_ActiveCount);
        Assert.Equal(1, loader.holdCount);
        Assert.Equal(eResState.kReady, ResMgr.S!.GetRes("greeting", false)!.resState);
        Assert.Equal("hello", text.text);
        Frames(1);
        Assert.Null(ResMgr.S.GetRes("ui/main", false));
    }

    [Fact]
    public void A_bundle_whose_loader_is_recycled_mid_load_is_not_kept()
    {
        Source("ui/main", "Greeting.txt", "hello");
        BuildAndInit();
        var loader = ResLoader.Allocate("gone");
        loader.Add2Load("ui/main");
        loader.LoadAsync();
        // The test keeps its own reference, so the entry can still be examined after the loader
        // has let it go.
        var bundle = ResMgr.S!.GetRes("ui/main", false)!;
        Assert.Equal(eResState.kLoading, bundle.resState);
        loader.Recycle2Cache();
        // The load was already under way when the loader was recycled. These frames let it finish,
        // and its result must be thrown away: back to waiting, no asset and no bundle open in the
        // engine.
        for (int i = 0; i < 5; i++) Frames(1);
        Assert.Equal(eResState.kWaiting, bundle.resState);
        Assert.Null(bundle.asset);
        Assert.Equal(0, AssetBundleRes.s_ActiveCount);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void An_asset_missing_from_its_bundle_or_without_a_bundle_fails_and_says_so()
    {
        Source("ui/main", "present.txt", "x");
        BuildAndInit();
        // The index lists an asset whose bundle entry is gone.
        AssetDataTable.S.GetAssetDataPackage("ui")!.AddAssetData(new AssetData("ghost", eResType.kABAsset, 7));
        var loader = ResLoader.Allocate("missing");
        var heard = new List<string>();
        loader.Add2Load("ghost", (ok, r) => heard.Add("ghost " + ok));
        // The missing bundle is already reported when the asset is added, before a load starts.
        Assert.True(Logged("Not Find AssetBundle In Config:7"));
        int done = 0;
        loader.LoadAsync(() => done++);
        Frames(3);
        // A failed asset calls its listener with false and still counts as finished, so the
        // loader's own callback runs once.
        Assert.Equal(new[] { "ghost False" }, heard);
        Assert.Equal(1, done);

        // The synchronous path must report the failure in the same way.
        heard.Clear();
        var sync = ResLoader.Allocate("sync");
        sync.Add2Load("ghost", (ok, r) => heard.Add("sync " + ok));
        sync.LoadSync();
        Assert.Equal(new[] { "sync False" }, heard);
    }

    [Fact]
    public void Unsafe_bundle_names_in_an_index_are_refused_before_any_file_is_touched()
    {
        var outside = Path.Combine(m_Root, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // The names point outside the bundle folder: one climbs up to a file the test has placed
        // there, the others are absolute paths. The asset "thing" refers to bundle 0, so refusing
        // that bundle must make the asset fail too.
        var index = new AssetDataPackage.SerializeData
        {
            key = "evil",
            buildTime = 5,
            abUnitArray = new[]
            {
                new ABUnit("../../outside.txt", new[] { "/etc/passwd" }, "m", 1, 5),
                new ABUnit("C:/Windows/x", null, "m", 1, 5),
            },
            assetDataArray = new[] { new AssetData("thing", eResType.kABAsset, 0), new AssetData("../../outside.txt", eResType.kAssetBundle, 0) },
        };
        var dir = Path.Combine(m_DataDir, "Res", "evil");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, BundlePathConfig.abConfigfileName), JsonSerializer.SerializeToUtf8Bytes(index));
        ResMgr.S!.InitResMgr();
        Assert.True(Logged("Refused unsafe bundle name in"));

        var loader = ResLoader.Allocate("evil");
        var heard = new List<bool>();
        loader.Add2Load("thing", (ok, _) => heard.Add(ok));
        // Asking for the name directly goes round the index, so it has to be refused at this point
        // as well.
        loader.Add2Load("../../outside.txt", (ok, _) => heard.Add(ok));
        loader.LoadSync();
        Assert.Equal(new[] { false, false }, heard);
        Assert.True(Logged("Refused unsafe bundle name: ../../outside.txt"));
        Assert.Null(BundlePathConfig.AssetBundleName2ExterUrl("../x"));
        Assert.Equal("keep me", File.ReadAllText(outside));
    }

    [Fact]
    public void Built_in_resources_load_by_path_and_a_missing_one_fails_both_ways()
    {
        var dir = Path.Combine(m_AssetsDir, "Resources", "Texts");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "hello.txt"), "built in");
        AppPackage.Reset();
        // The leading "Resources/" marks a built-in asset and is cut off; the file extension is
        // not part of the name.
        Assert.Equal("Texts/hello", InternalRes.Name2Path("Resources/Texts/hello"));

        var loader = ResLoader.Allocate("builtin");
        Assert.Equal("built in", Assert.IsType<TextAsset>(loader.LoadSync("Resources/Texts/hello")).text);

        var heard = new List<string>();
        loader.Add2Load("Resources/Texts/none", (ok, r) => heard.Add("sync " + ok));
        loader.LoadSync();
        Assert.True(Logged("Failed to Load Asset From Resources:Texts/none"));

        var async = ResLoader.Allocate("async");
        async.Add2Load("Resources/Texts/nothing", (ok, r) => heard.Add("async " + ok + " " + r.resState));
        int done = 0;
        async.LoadAsync(() => done++);
        for (int i = 0; i < 10 && done == 0; i++) Frames(1);
        // Both ways call the listener with false, and the asynchronous one sees a resState of 0 by
        // then.
        Assert.Equal(new[] { "sync False", "async False 0" }, heard);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The shipped index has build 5000. An older download loses, and an equal or newer one wins.
    /// </summary>
    public static TheoryData<long, string> NewestBuildCases => new()
    {
        { 4000, "builtin" },
        { 5000, "download" },
        { 6000, "download" },
    };

    [Theory]
    [MemberData(nameof(NewestBuildCases))]
    public void For_one_package_key_the_newest_build_wins(long downloadedBuild, string expectedBundle)
    {
        // Both indexes share the package key and the asset and differ in the bundle name, which
        // therefore tells whose index was taken.
        WriteIndex(Path.Combine(m_AssetsDir, "BundleIndex", "ui"), "ui", 5000, "builtin");
        WriteIndex(Path.Combine(m_DataDir, "Res", "ui"), "ui", downloadedBuild, "download");
        AppPackage.Reset();
        ResMgr.S!.InitResMgr();
        var data = AssetDataTable.S.GetAssetData("UI/Main")!;
        Assert.Equal(expectedBundle, AssetDataTable.S.GetAssetBundleName("ui/main", data.assetBundleIndex));
    }

    [Fact]
    public void The_index_is_saved_as_the_reflection_serializer_wrote_it_and_an_index_it_wrote_reads_back()
    {
        // Written by the build before the generated contract: indented, the defaults otherwise.
        var before = new JsonSerializerOptions { WriteIndented = true };
        // The build time needs more than 32 bits, and the names below hold quotes, a non-ASCII
        // character and <&>, which the default JSON encoder escapes. A serializer with other
        // settings would give different bytes.
        var p = new AssetDataPackage("i18res/[cn]", "i18res/cn", 0x1_0000_0010);
        p.AddAssetBundleName("i18res/cn/ui \"main\" \u6253", new[] { "ui/shared" }, "md5-a", 42, 7);
        p.AddAssetBundleName("i18res/cn/art", null, "md5-b", 0, -1);
        p.AddAssetData(new AssetData("Panel<&>", eResType.kABAsset, 1));
        p.Save(m_Root + "/out/");
        // The folder comes from the package's path, i18res/cn, and not from its key with the
        // brackets.
        string path = m_Root + "/out/i18res/cn/" + BundlePathConfig.abConfigfileName;
        byte[] expected = JsonSerializer.SerializeToUtf8Bytes(p.GetSerializeData(), before);
        Assert.Equal(expected, File.ReadAllBytes(path));

        var read = AssetDataPackage.ReadStored(new MemoryStream(expected), path)!;
        // Writing the data out again after reading compares every field at once.
        Assert.Equal(expected, JsonSerializer.SerializeToUtf8Bytes(read, before));
        // Null dependencies must stay null and not come back as an empty array.
        Assert.Null(read.abUnitArray![1].abDepends);
        Assert.Equal(-1, read.abUnitArray[1].buildTime);
    }

    /// <summary>
    /// Writes an index with one bundle and one asset, "ui/main", which points at that bundle by
    /// index 0. The build time goes into both the package and the bundle.
    /// </summary>
    private static void WriteIndex(string dir, string key, long build, string bundle)
    {
        Directory.CreateDirectory(dir);
        var data = new AssetDataPackage.SerializeData
        {
            key = key,
            buildTime = build,
            abUnitArray = new[] { new ABUnit(bundle, null, "md5-" + build, 1, build) },
            assetDataArray = new[] { new AssetData("ui/main", eResType.kABAsset, 0) },
        };
        File.WriteAllBytes(Path.Combine(dir, BundlePathConfig.abConfigfileName), JsonSerializer.SerializeToUtf8Bytes(data));
    }

    /// <summary>
    /// A plain name gives its first segment. Under i18res the second segment joins the key in
    /// brackets, and after subres the third does; the path is the same without brackets.
    /// </summary>
    [Theory]
    [InlineData("ui/panels/main", "ui", "ui")]
    [InlineData("i18res/cn/ui/main", "i18res/[cn]", "i18res/cn")]
    [InlineData("art/subres/hd/x", "art/subres/[hd]", "art/subres/hd")]
    [InlineData("single", "single", "single")]
    public void Package_keys_come_from_bundle_names(string name, string key, string path)
    {
        AssetDataTable.GetPackageKeyFromABName(name, out var k, out var p);
        Assert.Equal((key, path), (k, p));
    }

    [Fact]
    public void Only_the_cn_language_packages_are_active()
    {
        var table = AssetDataTable.S;
        foreach (var key in new[] { "i18res/[cn]", "i18res/[en]", "art/subres/[hd]" })
        {
            var p = new AssetDataPackage(key, key, 1);
            p.AddAssetBundleName(key + "-bundle", null, "m", 1, 1);
            table.AddPackage(p);
        }
        table.SwitchLanguage("cn");
        // The hd package has no language and stays active. It is listed first although it was
        // added last.
        Assert.Equal(new[] { "art/subres/[hd]", "i18res/[cn]" }, table.activeAssetDataPackages.Select(p => p.key));
        // A bundle name can be looked up like an asset, which shows here whether its package is
        // active.
        Assert.NotNull(table.GetAssetData("i18res/[cn]-bundle"));
        Assert.Null(table.GetAssetData("i18res/[en]-bundle"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    [InlineData(2, true)]
    public void A_new_install_is_a_build_change_of_more_than_one(int storedOffset, bool isNew)
    {
        var p = new AssetDataPackage("ui", "ui", 0x1_0000_0010);
        AssetDataTable.S.AddPackage(p);
        Prefs.SetString(ResMgr.NewInstallKeyPref, "ui");
        // The preference is an int, so the low 32 bits of the build time count: 0x10, or 16.
        // Stored values of 16, 15 and 17 are no new install, but 14 is.
        Prefs.SetInt(ResMgr.NewInstallBuildPref, 0x10 - storedOffset);
        Assert.Equal(isNew, ResMgr.S!.CheckIsNewInstall());
    }

    [Fact]
    public void A_new_install_deletes_downloaded_bundles_older_than_the_shipped_ones_and_records_itself()
    {
        WriteIndex(Path.Combine(m_AssetsDir, "BundleIndex", "ui"), "ui", 5000, "ui/main");
        // The download is older than the shipped build of the same bundle, 4000 against 5000,
        // which makes its file below stale.
        WriteIndex(Path.Combine(m_DataDir, "Res", "ui"), "ui", 4000, "ui/main");
        var stale = Path.Combine(m_DataDir, "Res", "Assets", "ui", "main");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "old bundle");
        AppPackage.Reset();
        ResMgr.S!.InitResMgr();
        Assert.True(Logged("Check Is New Install:True"));
        Assert.False(File.Exists(stale));
        Assert.Equal("ui", Prefs.GetString(ResMgr.NewInstallKeyPref));
        Assert.Equal(5000, Prefs.GetInt(ResMgr.NewInstallBuildPref));
        // The first check has recorded key and build, so asking again finds no change.
        Assert.False(ResMgr.S.CheckIsNewInstall());
    }
}
