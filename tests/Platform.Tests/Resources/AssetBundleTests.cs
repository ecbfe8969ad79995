/*
 * Packs a folder into a zip bundle with a manifest and loads it back, both at once and over
 * several frames. AssetBundleWriter.Pack makes the well-formed bundles, while WriteRawZip writes
 * the manifest and entries by hand to produce ones the loader must refuse. A refused bundle gives
 * null and a logged error instead of an exception. An open bundle blocks a second load of the same
 * file, so the tests unload what they open.
 */
using System.IO.Compression;
using System.Text;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;

namespace Platform.Tests.Resources;

public class AssetBundleTests : ResourceTestBase
{
    /// <summary>
    /// Holds four files of kinds that can be packed and one, Evil.cs, that must be left out with a
    /// warning.
    /// </summary>
    private string MakeSourceFolder()
    {
        var src = Path.Combine(Root, "bundle-src");
        Directory.CreateDirectory(Path.Combine(src, "Sprites"));
        File.WriteAllText(Path.Combine(src, "readme.txt"), "hello bundle");
        File.WriteAllText(Path.Combine(src, "settings.json"), "{\"lives\": 9}");
        File.WriteAllBytes(Path.Combine(src, "Sprites", "Logo.png"), PngOfSize(128, 64));
        File.WriteAllBytes(Path.Combine(src, "tap.ogg"), new byte[] { 1, 2 });
        File.WriteAllText(Path.Combine(src, "Evil.cs"), "class X {}");
        return src;
    }

    [Fact]
    public void Pack_load_list_and_unload_round_trip()
    {
        var zip = Path.Combine(Root, "out", "ui.bundle");
        var manifest = AssetBundleWriter.Pack(MakeSourceFolder(), zip, "ui");
        Assert.Equal(4, manifest.assets.Count);
        Assert.Contains(Log, l => l.kind == LogKind.Warning && l.text.Contains("Evil.cs"));

        var bundle = AssetBundle.LoadFromFile(zip);
        Assert.NotNull(bundle);
        Assert.Equal("ui", bundle!.name);
        // Names come back in lower case, with forward slashes and in sorted order, so
        // "Sprites/Logo.png" is listed as "sprites/logo.png".
        Assert.Equal(new[] { "readme.txt", "settings.json", "sprites/logo.png", "tap.ogg" }, bundle.GetAllAssetNames());
        // An asset is found by its bare name or by its full path, whatever the case of the
        // letters.
        Assert.True(bundle.Contains("logo"));
        Assert.True(bundle.Contains("Sprites/Logo.png"));
        Assert.False(bundle.Contains("Evil"));

        Assert.Equal("hello bundle", bundle.LoadAsset<TextAsset>("readme")!.text);
        // The JSON names only lives, so title keeps the value from the field initialiser of
        // SampleConfig.
        var cfg = bundle.LoadAsset<SampleConfig>("settings");
        Assert.Equal(9, cfg!.lives);
        Assert.Equal("default title", cfg.title);
        var sprite = bundle.LoadAsset<Sprite>("sprites/logo.png")!;
        Assert.Equal(new System.Numerics.Vector2(128, 64), sprite.Size);
        Assert.Equal(AssetBundle.ImageSpriteStyle, sprite.Style);
        // The sprite carries the PNG's own bytes, not a path, because its image lives inside the
        // archive.
        Assert.Equal(PngOfSize(128, 64), sprite.StyleData);
        Assert.IsType<AudioData>(bundle.LoadAsset("tap"));
        // Asking for the wrong kind gives nothing rather than a wrong object.
        Assert.Null(bundle.LoadAsset<Sprite>("readme"));
        // The short name and the full path lead to one cached object.
        Assert.Same(sprite, bundle.LoadAsset<Sprite>("logo"));

        // The same file cannot be open twice; after unloading it can be opened again.
        Assert.Null(AssetBundle.LoadFromFile(zip));
        bundle.Unload(true);
        Assert.False(bundle.isLoaded);
        // A bundle that has been unloaded answers with null and does not throw.
        Assert.Null(bundle.LoadAsset<TextAsset>("readme"));
        var again = AssetBundle.LoadFromFile(zip);
        Assert.NotNull(again);
        Assert.NotSame(bundle, again);
        again!.Unload(false);
    }

    [Fact]
    public void Async_bundle_and_asset_loads_finish_on_later_frames()
    {
        var zip = Path.Combine(Root, "ui.bundle");
        AssetBundleWriter.Pack(MakeSourceFolder(), zip);
        var req = AssetBundle.LoadFromFileAsync(zip);
        Assert.False(req.isDone);
        // A request is not done when it is returned, even for a small file; two frames are enough
        // to finish it.
        Frames(2);
        Assert.True(req.isDone);
        var bundle = req.assetBundle!;

        var assetReq = bundle.LoadAssetAsync<TextAsset>("readme");
        Assert.False(assetReq.isDone);
        Frames(2);
        Assert.Equal("hello bundle", ((TextAsset)assetReq.asset!).text);
        bundle.Unload(false);

        var missing = AssetBundle.LoadFromFileAsync(Path.Combine(Root, "none.bundle"));
        Frames(2);
        // A missing file still completes the request, so a caller waiting on isDone does not wait
        // for ever.
        Assert.True(missing.isDone);
        Assert.Null(missing.assetBundle);
    }

    private string WriteRawZip(string manifestJson, params (string entry, string content)[] files)
    {
        var path = Path.Combine(Root, Guid.NewGuid().ToString("N") + ".bundle");
        // The archive is closed as the method returns, which writes the zip's directory; before
        // that the file could not be opened for reading.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        // The inner block closes the manifest before another entry starts, because a zip being
        // created allows only one open entry at a time.
        using (var w = new StreamWriter(zip.CreateEntry("manifest.json").Open(), Encoding.UTF8)) w.Write(manifestJson);
        foreach (var (entry, content) in files)
        {
            using var w = new StreamWriter(zip.CreateEntry(entry).Open(), Encoding.UTF8);
            w.Write(content);
        }
        return path;
    }

    [Theory]
    [InlineData("../x", "../x")]
    [InlineData("sub/../../x", "sub/../../x")]
    [InlineData("/etc/passwd", "ok.txt")]
    [InlineData("C:/x.txt", "ok.txt")]
    public void Bundles_naming_entries_outside_the_archive_are_refused(string manifestEntry, string zipEntry)
    {
        // The path "sub/../../x" goes down one folder and up two, ending one level above the
        // archive's root, so looking only at the start of a path would miss it.
        var json = "{\"name\":\"bad\",\"assets\":[{\"name\":\"x\",\"type\":\"text\",\"entry\":\"" + manifestEntry + "\"}]}";
        var path = WriteRawZip(json, (zipEntry, "payload"));
        Assert.Null(AssetBundle.LoadFromFile(path));
        Assert.Contains(Log, l => l.kind == LogKind.Error);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"assets\":[{\"name\":\"x\",\"type\":\"text\",\"entry\":\"missing.txt\"}]}")]
    public void Damaged_bundles_are_refused_with_a_log_line(string manifestJson)
    {
        // The second manifest is valid JSON but names an entry the zip lacks. The bundle is
        // refused when it is opened, not later when the asset is asked for.
        Assert.Null(AssetBundle.LoadFromFile(WriteRawZip(manifestJson)));
        Assert.Contains(Log, l => l.kind == LogKind.Error);

        var notZip = Path.Combine(Root, "plain.bundle");
        File.WriteAllText(notZip, "garbage");
        Assert.Null(AssetBundle.LoadFromFile(notZip));
    }
}
