/*
 * Checks that AsyncTexture shows only the texture of its latest path, lets go of the one it
 * replaced, and hides the image while there is nothing to show.
 */
using Framework.Resources;
using Framework.Tests.Resources;
using Framework.UI.Components;
using Platform.Engine;
using Platform.Resources;
using Platform.Storage;
using Platform.UI;

namespace Framework.Tests.UI;

public class AsyncTextureTests : ResFixture
{
    [Fact]
    public void Switching_the_path_twice_quickly_shows_only_the_last_one()
    {
        var dir = Path.Combine(m_AssetsDir, "Resources", "Tex");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a.txt"), "first");
        File.WriteAllText(Path.Combine(dir, "b.txt"), "second");
        AppPackage.Reset();

        var go = new GameObject("pic", rect: true);
        var raw = go.AddComponent<RawImage>();
        var tex = go.AddComponent<AsyncTexture>();
        tex.texturePath = "Resources/Tex/a";
        // The image stays hidden until its resource has loaded. No engine step runs between the
        // two assignments, so the path changes before any frame can show the first.
        Assert.False(raw.enabled);
        tex.texturePath = "Resources/Tex/b";
        for (int i = 0; i < 10; i++) Engine.Step(0.1f);

        Assert.True(raw.enabled);
        Assert.Equal("second", Assert.IsType<TextAsset>(raw.texture).text);
        // The first path's resource was let go when the path changed.
        Assert.Null(ResMgr.S!.GetRes("Resources/Tex/a"));

        // An empty path clears the texture and hides the image at once, with no frame needed.
        tex.texturePath = "";
        Assert.Null(raw.texture);
        Assert.False(raw.enabled);
    }
}
