/*
 * Checks how sprite atlases are declared, loaded, shared and dropped. A test registers entries of
 * sprite name and picture with the static SpriteAtlasRegistry, loads the atlas through
 * BuiltinResources and looks at the sprites it hands out. PNG files written into the temporary
 * assets folder can take the place of drawn pictures. Registrations outlive a test object, so
 * their names are remembered and removed in Dispose. One atlas is instead declared by the
 * attributed class at the end.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;

namespace Platform.Tests.Resources;

public class SpriteAtlasTests : ResourceTestBase, IDisposable
{
    private readonly List<string> m_Registered = new();

    /// <summary>
    /// The base constructor has already run, so the library is reset with the temporary assets
    /// folder in place.
    /// </summary>
    public SpriteAtlasTests() => SpriteLibrary.Reset();

    /// <summary>
    /// Registers a callback rather than the entries themselves, and records the name for Dispose.
    /// Code that calls the registry directly must add the name to the list itself.
    /// </summary>
    private void Declare(string name, params (string sprite, string? source)[] entries)
    {
        SpriteAtlasRegistry.Register(name, () => entries);
        m_Registered.Add(name);
    }

    /// <summary>
    /// Registrations go first and the base last, because the base restores the assets path and
    /// deletes the folder. IDisposable is listed again on this class so that a call through the
    /// interface reaches this method and not the base one.
    /// </summary>
    public new void Dispose()
    {
        foreach (var name in m_Registered) SpriteAtlasRegistry.Unregister(name);
        SpriteLibrary.Reset();
        base.Dispose();
    }

    [Fact]
    public void Entries_are_named_as_asked_and_drawn_by_their_picture()
    {
        // Four entries but three names, as btn_play_1 comes twice. A null picture means the
        // sprite's own name is used, so icon_star is drawn by "icon_star".
        Declare("TestAtlasA", ("btn_play_1", "button_orange"), ("icon_star", null), ("btn_play_1", "button_red"), ("odd", "no_such_style"));
        var atlas = BuiltinResources.Load<SpriteAtlas>("TestAtlasA")!;

        Assert.Equal(3, atlas.spriteCount); // the repeated name keeps its first picture
        var play = atlas.GetSprite("btn_play_1")!;
        Assert.Equal(("btn_play_1", "button_orange"), (play.name, play.Style));
        // Size and border come from the picture, while the name stays that of the entry.
        Assert.Equal(SpriteLibrary.Get("button_orange").Size, play.Size);
        Assert.Equal(SpriteLibrary.Get("button_orange").Border, play.Border);
        Assert.Equal("icon_star", atlas.GetSprite("icon_star")!.Style);
        Assert.Same(play, atlas.GetSprite("btn_play_1"));

        // Names are exact: another case or an unknown name finds nothing.
        Assert.Null(atlas.GetSprite("BTN_PLAY_1"));
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Null(atlas.GetSprite(null));

        // An entry drawn by an unknown picture still shows (the fallback panel) and says why.
        Assert.Equal(SpriteStyles.FallbackStyle, atlas.GetSprite("odd")!.Style);
        Assert.Contains(Log, l => l.text.Contains("no_such_style"));

        // Five slots for three sprites: the result is the number filled, in order of declaration,
        // and Take(3) keeps the unused slots out of the comparison.
        var all = new Sprite[5];
        Assert.Equal(3, atlas.GetSprites(all));
        Assert.Equal(new[] { "btn_play_1", "icon_star", "odd" }, all.Take(3).Select(s => s.name));
        // An array that is too short is filled as far as it goes, so the result is 1 and not 3.
        var few = new Sprite[1];
        Assert.Equal(1, atlas.GetSprites(few));
    }

    [Fact]
    public void A_png_of_the_entry_replaces_its_drawn_picture()
    {
        // The two files sit in the two places a picture is looked for: a folder named after the
        // atlas, and Sprites itself. The third entry has no file and so keeps its drawn picture.
        WriteAsset("Sprites/TestAtlasB/btn_play_1.png", PngOfSize(64, 32));
        WriteAsset("Sprites/btn_play_2.png", PngOfSize(10, 20));
        Declare("TestAtlasB", ("btn_play_1", "button_orange"), ("btn_play_2", "button_green"), ("btn_play_3", "button_purple"));
        var atlas = BuiltinResources.Load<SpriteAtlas>("TestAtlasB")!;

        var own = atlas.GetSprite("btn_play_1")!;
        Assert.Equal((SpriteLibrary.PngStyle, new System.Numerics.Vector2(64, 32), "btn_play_1"), (own.Style, own.Size, own.name));
        // The sprite carries the path relative to the assets folder, not the full temporary path.
        Assert.Equal("Sprites/TestAtlasB/btn_play_1.png", own.StyleData);
        Assert.Equal(SpriteLibrary.PngStyle, atlas.GetSprite("btn_play_2")!.Style);
        Assert.Equal("button_purple", atlas.GetSprite("btn_play_3")!.Style);
    }

    [Fact]
    public void Atlases_load_by_name_or_folder_path_and_are_shared_until_unloaded()
    {
        Declare("TestAtlasC", ("a", "circle"));
        // The untyped load, the load by folder path and the typed load must all give the same
        // object.
        var atlas = BuiltinResources.Load("TestAtlasC");
        Assert.IsType<SpriteAtlas>(atlas);
        Assert.Same(atlas, BuiltinResources.Load("Atlases/TestAtlasC"));
        Assert.Same(atlas, BuiltinResources.Load<SpriteAtlas>("TestAtlasC"));
        Assert.True(BuiltinResources.Exists("TestAtlasC"));
        Assert.Null(BuiltinResources.Load<SpriteAtlas>("NoSuchAtlas"));
        Assert.False(BuiltinResources.Exists("NoSuchAtlas"));

        // Unloading drops the shared object but not the declaration, so the next load builds a new
        // atlas. The engine reset below has the same effect.
        Assert.True(BuiltinResources.UnloadAsset(atlas));
        var again = BuiltinResources.Load("TestAtlasC");
        Assert.NotSame(atlas, again);
        Platform.Engine.Engine.ResetForTests();
        Assert.NotSame(again, BuiltinResources.Load("TestAtlasC"));
    }

    [Fact]
    public void A_failing_declaration_is_logged_and_tried_again_on_the_next_load()
    {
        int calls = 0;
        // Registered directly because the callback has to fail once, which Declare cannot express.
        SpriteAtlasRegistry.Register("TestAtlasD", () =>
        {
            // The first load makes calls 1 and throws; the second makes it 2 and returns one
            // entry. The loader turns the exception into null plus an error in the log, and must
            // not remember the failure.
            if (++calls == 1) throw new InvalidOperationException("art not ready");
            return new (string, string?)[] { ("a", "circle") };
        });
        m_Registered.Add("TestAtlasD");

        Assert.Null(BuiltinResources.Load("TestAtlasD"));
        Assert.Contains(Log, l => l.kind == LogKind.Error && l.text.Contains("art not ready"));
        var atlas = BuiltinResources.Load<SpriteAtlas>("TestAtlasD");
        Assert.NotNull(atlas);
        Assert.Equal(1, atlas!.spriteCount);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Classes_marked_as_atlas_sources_are_found_by_name()
    {
        // Nothing is registered here: the name is found through the attribute on
        // TestScannedAtlasSource.
        var atlas = BuiltinResources.Load<SpriteAtlas>("TestScannedAtlas");
        Assert.NotNull(atlas);
        Assert.Equal("TestScannedAtlas", atlas!.name);
        Assert.Equal("icon_coin", atlas.GetSprite("coin")!.Style);
        Assert.Contains("TestScannedAtlas", SpriteAtlasRegistry.Names);
    }
}

/// <summary>
/// The name in the attribute is the one Load is asked for; the class name plays no part in the
/// test.
/// </summary>
[SpriteAtlasSource("TestScannedAtlas")]
public sealed class TestScannedAtlasSource : ISpriteAtlasSource
{
    public IEnumerable<(string sprite, string? source)> Declare(string atlasName) => new (string, string?)[] { ("coin", "icon_coin") };
}
