/*
 * Checks how portraits are named, saved, loaded and deleted on disk. PortraitSaver keeps a static
 * cache, so it is cleared both before and after each test to stop one test's pictures from
 * answering another's loads.
 */
using Framework.Core;
using Game.Screens;
using Game.Tests.State;
using Platform.Rendering;
using Framework.Core.Files;
using Game.Screens.Widgets;

namespace Game.Tests.Screens.MetaB;

public class PortraitSaverTests : GameStateFixture
{
    public PortraitSaverTests() => PortraitSaver.ClearCache();

    public override void Dispose()
    {
        PortraitSaver.ClearCache();
        base.Dispose();
    }

    private static SpriteImage Picture()
    {
        var rgba = new byte[3 * 2 * 4];
        // Gives all 24 bytes different values, 0 to 253, so swapped channels or rows would show.
        // The alpha values vary too, which would expose any loss on half-transparent pixels.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        return new SpriteImage(3, 2, rgba);
    }

    [Theory]
    [InlineData("face", "face.png")]
    [InlineData("FACE.PNG", "FACE.PNG")]
    [InlineData("../../escape", "escape.png")]
    public void Names_get_the_png_extension_and_stay_in_the_folder(string name, string file)
    {
        Assert.Equal(Path.Combine(FilePath.persistentDataPath + "portrait/", file), PortraitSaver.PathOf(name));
    }

    [Fact]
    public void A_saved_picture_loads_back_pixel_for_pixel_and_a_deleted_or_broken_one_is_none()
    {
        var picture = Picture();
        Assert.True(PortraitSaver.Save(picture, "me"));
        var back = PortraitSaver.LoadTexture2Sprite("me.png");
        Assert.NotNull(back);
        Assert.Equal((3, 2), (back!.Width, back.Height));
        Assert.Equal(picture.Rgba, back.Rgba);

        // Writing three bytes by hand works because the save above has already put the folder in
        // place.
        File.WriteAllBytes(PortraitSaver.PathOf("broken"), new byte[] { 1, 2, 3 });
        Assert.Null(PortraitSaver.LoadTexture2Sprite("broken"));

        // The picture was loaded just before, so a copy left in the cache would make the next
        // check fail.
        PortraitSaver.Delete("me");
        Assert.Null(PortraitSaver.LoadTexture2Sprite("me"));
        // Passes as long as deleting an unknown name does not throw.
        PortraitSaver.Delete("never-there");
    }
}
