/*
 * Covers scene loading, with registered object templates serving as scenes, and the holder that
 * keeps loaded shaders by name. Scene tests look at the root objects of the engine's scene to see
 * what a load replaced or added. Shader tests go from a list of resource names through
 * LoadAllShader to lookup, either by shader name in the holder or by file name through
 * ShaderFinder.
 */
using Framework.Resources;
using Platform.Engine;
using Platform.Resources;

namespace Framework.Tests.Resources;

public class SceneMgrTests : ResFixture
{
    public SceneMgrTests()
    {
        // The scene name Level is looked up under the Scenes/ prefix, so the key carries it and
        // the load calls do not.
        TemplateRegistry.Register("Scenes/Level", () => new GameObject("LevelRoot"));
        TemplateRegistry.Register("Scenes/Extra", () => new GameObject("ExtraRoot"));
    }

    public override void Dispose()
    {
        TemplateRegistry.Unregister("Scenes/Level");
        TemplateRegistry.Unregister("Scenes/Extra");
        base.Dispose();
    }

    private static bool Has(string name) => Engine.Scene.Roots.Any(r => r.name == name);

    [Fact]
    public void Single_load_replaces_the_open_scene_and_additive_adds()
    {
        new GameObject("OldRoot");
        var results = new List<(string, bool)>();
        SceneMgr.S!.LoadBuildInSceneAsync("Level", (n, ok) => results.Add((n, ok)));
        Frames(5);
        Assert.Equal(new[] { ("Level", true) }, results);
        Assert.False(Has("OldRoot"));
        Assert.True(Has("LevelRoot"));

        // Additive leaves LevelRoot in place. The later call uses the default mode, which replaces
        // both roots and must leave one LevelRoot, not the old beside the new.
        Assert.True(SceneMgr.S!.LoadBuildInSceneSync("Extra", SceneLoadMode.Additive));
        Assert.True(Has("LevelRoot") && Has("ExtraRoot"));

        Assert.True(SceneMgr.S!.LoadBuildInSceneSync("Level"));
        Frames(3);
        Assert.False(Has("ExtraRoot"));
        Assert.Single(Engine.Scene.Roots, r => r.name == "LevelRoot");
    }

    [Fact]
    public void Missing_scenes_fail_without_throwing()
    {
        Assert.False(SceneMgr.S!.LoadBuildInSceneSync("Nowhere"));
        Assert.True(Logged("SceneManager LoadBuildInSceneSysn Failed! SceneName:Nowhere"));

        bool? result = null;
        // An asset missing from the index fails inside the call, so the callback has run before
        // the next line and no frame is needed. No loader is left behind in currentLoader.
        SceneMgr.S!.LoadABSceneAsync("NotInIndex", (_, ok) => result = ok);
        Assert.False(result);
        Assert.True(Logged("Not Find AssetData For Asset:NotInIndex"));
        Assert.Null(SceneMgr.S!.currentLoader);
        Assert.False(SceneMgr.S!.LoadABSceneFromSync("NotInIndex"));
    }

    [Fact]
    public void Holder_keeps_each_shader_once()
    {
        var holder = new ResHolder();
        var first = new Platform.Rendering.Shader("ui/blur", "", null);
        holder.AddShader(first);
        holder.AddShader(new Platform.Rendering.Shader("ui/blur", "", null));
        Assert.Equal(1, LoggedCount("Already all Shader:ui/blur"));
        // The shader kept is the first one: a second of the same name neither replaces it nor is kept beside it.
        Assert.Same(first, holder.FindShader("ui/blur"));
        Assert.Null(holder.FindShader("ui/none"));
        Assert.Null(ShaderFinder.FindShaderByFileName("Resources/none"));
        Assert.True(Logged("Not Find Shader:Resources/none"));
    }

    [Fact]
    public void Holder_loads_the_shaders_of_a_list_and_skips_what_is_not_one()
    {
        var holder = new ResHolder();
        // The second name is a settings file, not a shader, so the holder must pass over it.
        var names = new[] { "Resources/Shaders/Custom/SwitchAnim", "Resources/Config/AppConfig" };
        holder.LoadAllShader(names);
        Frames(5);
        // The holder goes by the name the shader itself bears, without the Resources/Shaders/
        // part, whereas ShaderFinder takes the full file name.
        Assert.Same(Platform.Rendering.ShaderLibrary.CircleWipe, holder.FindShader("Custom/SwitchAnim"));
        Assert.Same(Platform.Rendering.ShaderLibrary.CircleWipe, ShaderFinder.FindShaderByFileName("Resources/Shaders/Custom/SwitchAnim"));
        Assert.Null(ShaderFinder.FindShaderByFileName("Resources/Config/AppConfig"));
        // Loading the list again finds the shader already kept, once; the settings file is never taken for one.
        holder.LoadAllShader(names);
        Frames(5);
        Assert.Equal(1, LoggedCount("Already all Shader:Custom/SwitchAnim"));
        Assert.Equal(0, LoggedCount("Already all Shader:AppConfig"));
    }
}
