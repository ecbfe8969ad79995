/*
 * Covers loading by path from the Resources folder and from things registered in code: text,
 * configs, templates, sprites, sounds and skeletons. Paths leave out the extension and may start
 * with "Resources/", and what is loaded stays cached until it is unloaded. The sample config and
 * template at the top are found through their attributes and serve as fixtures. Files are written
 * before the first load of their path, since a cached object would hide them. Asynchronous loads
 * move forward only when the test runs frames.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;

namespace Platform.Tests.Resources;

/// <summary>
/// The field initialisers are the defaults that the tests expect when the JSON is missing, broken
/// or silent about a field, so changing one means changing the tests, including the bundle test
/// that reads title.
/// </summary>
[ConfigAsset("Tests/Config/SampleConfig")]
public sealed class SampleConfig
{
    public string title = "default title";
    public int lives = 3;
    public float speed = 1.5f;
    public List<string> tags = new() { "a" };
}

public sealed class ScannedMarker : Behaviour { }

/// <summary>
/// Nothing here registers this class by hand: the attribute alone ties it to its path. The tree it
/// builds has one child with a marker component and one inactive child, so that a copy can be
/// checked for both.
/// </summary>
[Template("Tests/UI/ScannedPanel")]
public sealed class ScannedPanelBuilder : ITemplateBuilder
{
    /// <summary>
    /// Counts builds across the whole run because it is static, so a test must set it to 0 before
    /// relying on it.
    /// </summary>
    public static int Builds;

    public GameObject Build()
    {
        Builds++;
        return UIBuilder.Panel("ScannedPanel")
            .Child(UIBuilder.Node("Title").Anchor(0.5f, 1f).Size(600, 120).Position(0, -100).With<ScannedMarker>())
            .Child(UIBuilder.Node("Hidden").Active(false))
            .Build();
    }
}

public class BuiltinResourcesTests : ResourceTestBase
{
    [Fact]
    public void Text_files_load_by_extensionless_path_and_stay_cached_until_unloaded()
    {
        // The first three bytes are the UTF-8 byte order mark, which must not show up in the text:
        // five bytes load as the two characters "hi".
        WriteAsset("Resources/Text/hello.txt", new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i' });
        WriteAsset("Resources/Data/blob.bytes", new byte[] { 1, 2, 3 });

        var text = BuiltinResources.Load<TextAsset>("Text/hello");
        Assert.NotNull(text);
        Assert.Equal("hello", text!.name);
        Assert.Equal("hi", text.text);
        Assert.Same(text, BuiltinResources.Load("Resources/Text/hello"));
        Assert.Equal(new byte[] { 1, 2, 3 }, BuiltinResources.Load<TextAsset>("Data/blob")!.bytes);

        // Unloading drops the cached object, so the next load reads the file again and gives a new
        // one.
        Assert.True(BuiltinResources.UnloadAsset(text));
        Assert.NotSame(text, BuiltinResources.Load<TextAsset>("Text/hello"));
    }

    [Theory]
    [InlineData("Text/missing")]
    [InlineData("../outside")]
    [InlineData("")]
    public void Missing_or_escaping_paths_give_null(string path)
    {
        // This file lies beside the Resources folder, exactly where "../outside" would lead, so
        // null means the path was refused and not merely that no file was there.
        WriteAsset("outside.txt", "secret");
        Assert.Null(BuiltinResources.Load(path));
        Assert.Null(BuiltinResources.Load<TextAsset>(path));
    }

    [Fact]
    public void Async_load_is_not_done_at_once_then_reports_progress_and_completes()
    {
        WriteAsset("Resources/Text/later.json", "{\"a\":1}");
        var req = BuiltinResources.LoadAsync<TextAsset>("Text/later");
        int fired = 0;
        req.completed += r => { fired++; Assert.True(r.isDone); };
        Assert.False(req.isDone);
        Assert.Equal(0f, req.progress);

        // The load takes two frames: after the first, progress lies strictly between 0 and 1, and
        // after the second the request is done.
        Frames(1);
        Assert.False(req.isDone);
        Assert.InRange(req.progress, 0.01f, 0.99f);

        Frames(1);
        Assert.True(req.isDone);
        Assert.Equal(1f, req.progress);
        Assert.Equal(1, fired);
        Assert.Equal("{\"a\":1}", ((TextAsset)req.asset!).text);

        // Late subscribers are told at once; nothing fires twice.
        int late = 0;
        // Subscribing after completion calls the handler during the subscription itself; the two
        // extra frames show that neither handler is called again.
        req.completed += _ => late++;
        Frames(2);
        Assert.Equal(1, late);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Async_load_of_a_missing_path_completes_without_an_asset()
    {
        var req = BuiltinResources.LoadAsync("Nope/none");
        Frames(2);
        Assert.True(req.isDone);
        Assert.Null(req.asset);
    }

    [Fact]
    public void Template_registered_by_attribute_is_built_once_outside_the_scene()
    {
        ScannedPanelBuilder.Builds = 0;
        var template = BuiltinResources.Load<GameObject>("Resources/Tests/UI/ScannedPanel");
        Assert.NotNull(template);
        Assert.Same(template, BuiltinResources.Load("Tests/UI/ScannedPanel"));
        Assert.Equal(1, ScannedPanelBuilder.Builds);
        // A template must stay invisible to scene searches, even one that includes inactive
        // objects, or game code could find and change the shared original.
        Assert.Null(GameObject.Find("ScannedPanel"));
        Assert.Null(EngineObject.FindObjectOfType<ScannedMarker>(includeInactive: true));

        var copy = EngineObject.Instantiate(template!);
        // The copy keeps the template's name with no suffix, so a search by that name now finds
        // it.
        Assert.Same(copy, GameObject.Find("ScannedPanel"));
        var title = copy.transform.Find("Title");
        Assert.NotNull(title);
        var rt = Assert.IsType<RectTransform>(title!);
        Assert.Equal(new System.Numerics.Vector2(600, 120), rt.sizeDelta);
        Assert.NotNull(title!.gameObject.GetComponent<ScannedMarker>());
        Assert.False(copy.transform.Find("Hidden")!.gameObject.activeSelf);
        // The child exists, as the line above shows through its parent, but GameObject.Find skips
        // inactive objects.
        Assert.Null(GameObject.Find("Hidden"));

        // Templates are shared by every copy: unloading one by one is refused.
        Assert.False(BuiltinResources.UnloadAsset(template));
        Assert.Same(template, BuiltinResources.Load<GameObject>("Tests/UI/ScannedPanel"));
    }

    [Fact]
    public void Explicit_registration_replaces_and_a_failing_builder_gives_null()
    {
        TemplateRegistry.Register("Tests/UI/Explicit", () => UIBuilder.Panel("First").Build());
        Assert.Equal("First", BuiltinResources.Load<GameObject>("Tests/UI/Explicit")!.name);
        // Registering a path again must also discard the template already built for it, or the
        // load below would still return "First".
        TemplateRegistry.Register("Tests/UI/Explicit", () => UIBuilder.Panel("Second").Build());
        Assert.Equal("Second", BuiltinResources.Load<GameObject>("Tests/UI/Explicit")!.name);

        TemplateRegistry.Register("Tests/UI/Broken", () => throw new InvalidOperationException("boom"));
        // The builder's exception is caught and logged with the path, and the caller sees only
        // null.
        Assert.Null(BuiltinResources.Load("Tests/UI/Broken"));
        Assert.Contains(Log, l => l.kind == LogKind.Error && l.text.Contains("Tests/UI/Broken"));
        // The registry outlives the test, so these entries are taken out by hand.
        TemplateRegistry.Unregister("Tests/UI/Explicit");
        TemplateRegistry.Unregister("Tests/UI/Broken");
    }

    [Fact]
    public void Config_asset_takes_defaults_then_json_overrides_named_fields()
    {
        var defaults = BuiltinResources.Load<SampleConfig>("Tests/Config/SampleConfig")!;
        Assert.Equal("default title", defaults.title);
        Assert.Equal(3, defaults.lives);
        // Without this unload the cached defaults would be returned again and the JSON written
        // next would not be read.
        Assert.True(BuiltinResources.UnloadAsset(defaults));

        // The JSON is deliberately loose, with a capital in "Title", a trailing comma and a
        // comment, and all three must be accepted. speed and tags are not named, so they keep 1.5
        // and "a".
        WriteAsset("Resources/Tests/Config/SampleConfig.json", "{ \"Title\": \"from file\", \"lives\": 7, // note\n }");
        var cfg = BuiltinResources.Load("Tests/Config/SampleConfig") as SampleConfig;
        Assert.NotNull(cfg);
        Assert.Equal("from file", cfg!.title);
        Assert.Equal(7, cfg.lives);
        Assert.Equal(1.5f, cfg.speed);
        Assert.Equal(new[] { "a" }, cfg.tags);
        Assert.Same(cfg, BuiltinResources.Load<SampleConfig>("Tests/Config/SampleConfig"));
    }

    [Fact]
    public void Broken_config_json_logs_and_falls_back_to_defaults()
    {
        // Wrong in two ways: text where a whole number belongs, and no closing brace. The result
        // is a usable object with lives at 3, plus a logged error.
        WriteAsset("Resources/Tests/Config/SampleConfig.json", "{ \"lives\": \"many\" ");
        var cfg = BuiltinResources.Load<SampleConfig>("Tests/Config/SampleConfig");
        Assert.NotNull(cfg);
        Assert.Equal(3, cfg!.lives);
        Assert.Contains(Log, l => l.kind == LogKind.Error && l.text.Contains("SampleConfig"));
    }

    [Fact]
    public void Sprites_are_resource_pngs_or_come_from_the_sprite_library()
    {
        WriteAsset("Resources/Sprites/icon.png", PngOfSize(64, 32));
        var s = BuiltinResources.Load<Sprite>("Sprites/icon")!;
        Assert.Equal("icon", s.name);
        Assert.Equal(SpriteLibrary.PngStyle, s.Style);
        // A sprite from a file records its path below the assets folder, with the extension that
        // the load path leaves out.
        Assert.Equal("Resources/Sprites/icon.png", s.StyleData);
        Assert.Equal(new System.Numerics.Vector2(64, 32), s.Size);
        Assert.Same(s, BuiltinResources.Load("Sprites/icon"));

        SpriteLibrary.Reset();
        // No PNG exists for this name, so the load passes on the sprite library's own object and
        // not a copy.
        Assert.Same(SpriteLibrary.Get("btn_green"), BuiltinResources.Load<Sprite>("Sprites/btn_green"));
    }

    [Fact]
    public void Sounds_load_as_data_until_the_audio_layer_installs_a_decoder()
    {
        WriteAsset("Resources/Sounds/click.wav", new byte[] { 82, 73, 70, 70 });
        var data = BuiltinResources.Load<AudioData>("Sounds/click");
        // The extension keeps its dot. Both the typed and the untyped load give the raw data, so
        // four bytes will do for a sound.
        Assert.Equal(".wav", data!.extension);
        Assert.IsType<AudioData>(BuiltinResources.Load("Sounds/click"));
    }

    [Fact]
    public void Skeleton_data_loads_by_its_registered_name()
    {
        // Registers a function that makes the skeleton, yet both loads must return the same
        // object, so its result is kept.
        Platform.Animation.SkeletonDataLibrary.Register("Spine/fx_res_test", () => new Platform.Animation.SkeletonData("fx_res_test").AddAnimation("idle", 1f));
        var data = BuiltinResources.Load<Platform.Animation.SkeletonData>("Spine/fx_res_test");
        Assert.NotNull(data);
        Assert.Same(data, BuiltinResources.Load("Spine/fx_res_test"));
        Assert.True(BuiltinResources.Exists("Spine/fx_res_test"));
        // Skeletons declared by bare name are found from a folder path too.
        Platform.Animation.SkeletonDataLibrary.Register("build_part_res_test", () => new Platform.Animation.SkeletonData("build_part_res_test"));
        // The full path is not registered, so the lookup falls back to the last part of it,
        // "build_part_res_test".
        Assert.Equal("build_part_res_test", BuiltinResources.Load<Platform.Animation.SkeletonData>("Build/build_part_res_test")!.Name);
        // An unregistered name is absent here (no placeholder): the caller decides what to show.
        Assert.Null(BuiltinResources.Load<Platform.Animation.SkeletonData>("Spine/no_such_fx"));
    }
}
