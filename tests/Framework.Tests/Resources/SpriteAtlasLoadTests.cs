/*
 * Checks that a loader finds a sprite atlas by its bare name and searches it for sprites. Atlases
 * come from a static registry of factories, each giving pairs of sprite name and style. The
 * constructor registers one atlas, the second test adds another midway, and Dispose takes both out
 * before the engine is reset.
 */
using Framework.Resources;
using Framework.UI.Components;
using Platform.Rendering;
using Platform.Resources;

namespace Framework.Tests.Resources;

public class SpriteAtlasLoadTests : ResFixture
{
    private const string Atlas = "FwTestAtlas";

    public SpriteAtlasLoadTests()
    {
        SpriteAtlasRegistry.Register(Atlas, () => new (string, string?)[] { ("btn_ok_1", "button_green"), ("star", "icon_star") });
    }

    public override void Dispose()
    {
        SpriteAtlasRegistry.Unregister(Atlas);
        SpriteAtlasRegistry.Unregister("FwLateAtlas");
        base.Dispose();
    }

    [Fact]
    public void A_loader_takes_an_atlas_by_its_bare_name_and_sprite_lookup_searches_it()
    {
        var loader = ResLoader.Allocate("atlas");
        var atlas = Assert.IsType<SpriteAtlas>(loader.LoadSync(Atlas));
        Assert.Equal(2, atlas.spriteCount);

        var sprite = loader.FindSprite(Atlas, "btn_ok_1");
        Assert.NotNull(sprite);
        Assert.Equal(("btn_ok_1", "button_green"), (sprite!.name, sprite.Style));
        Assert.Null(loader.FindSprite(Atlas, "missing"));
        loader.Recycle2Cache();
    }

    [Fact]
    public void An_atlas_declared_after_a_failed_load_is_found_on_the_next_try()
    {
        var loader = ResLoader.Allocate("late");
        // The failure must not stick: the same loader asks again after the registration and gets
        // the atlas, so a failed load has to be tried anew.
        Assert.Null(loader.LoadSync("FwLateAtlas"));
        SpriteAtlasRegistry.Register("FwLateAtlas", () => new (string, string?)[] { ("a", "circle") });
        Assert.IsType<SpriteAtlas>(loader.LoadSync("FwLateAtlas"));
        loader.Recycle2Cache();
    }
}
