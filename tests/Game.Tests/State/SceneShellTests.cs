/*
 * Drives the scene switcher with frames of a sixtieth of a second, against a Scenes/Gaming
 * template that carries a controller with one recording module. Init lands on Home and begins
 * loading the gaming scene, after which the tests step frames and read the switcher's state and
 * the module's calls. The engine and the template registry are static, so the constructor resets
 * and fills them and Dispose undoes that.
 */
using Game.State;
using Platform.Engine;
using Platform.Resources;
using Game.State.Startup;

namespace Game.Tests.State;

public class SceneShellTests : IDisposable
{
    private sealed class ProbeModule : IGameModule
    {
        public readonly List<string> calls = new();

        public void Init(SceneGameCtrller controller) => calls.Add("Init");

        public void Tick(float deltaTime) => calls.Add("Tick");

        public void Clean() => calls.Add("Clean");

        public void RegisterEvts() => calls.Add("Register");

        public void UnRegisterEvts() => calls.Add("UnRegister");
    }

    /// <summary>
    /// Replaced for each test, so the call list starts empty. The template reads the field when it
    /// builds, not when it is registered.
    /// </summary>
    private static ProbeModule s_Module = new();

    public SceneShellTests()
    {
        Engine.ResetForTests();
        s_Module = new ProbeModule();
        TemplateRegistry.Register("Scenes/Gaming", () =>
        {
            var go = new GameObject("Gaming");
            go.AddComponent<SceneGameCtrller>()!.modules.Add(s_Module);
            return go;
        });
    }

    public void Dispose()
    {
        TemplateRegistry.Unregister("Scenes/Gaming");
        Engine.ResetForTests();
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; ++i) Engine.Step(1f / 60f);
    }

    [Fact]
    public void HomeLeadsToGamingOnlyAfterTheProgressHasPassedAHundred()
    {
        var mgr = SceneLogicMgr.S!;
        mgr.Init();
        Assert.Equal(SceneEnum.Home, mgr.CurSceneEnum);
        Assert.True(mgr.isLoading);

        Frames(31); // past the opening wait
        Assert.False(mgr.activationAllowed);
        Assert.Null(GameObject.Find("Gaming"));

        // 2 a frame from 0: the 51st step takes it to 102.
        for (int i = 0; i < 60 && !mgr.activationAllowed; ++i)
        {
            Assert.Null(GameObject.Find("Gaming"));
            Frames(1);
        }

        Assert.True(mgr.activationAllowed);
        // Tells "above 100" from "100 reached": had 100 been enough, the loop would have stopped
        // one step sooner.
        Assert.Equal(102, mgr.displayProgress);
        Frames(3);
        Assert.False(mgr.isLoading);
        Assert.Equal(SceneEnum.Gaming, mgr.CurSceneEnum);
        Assert.Equal(SceneEnum.Home, mgr.LastSceneEnum);
        Assert.NotNull(GameObject.Find("Gaming"));
        var game = Assert.IsType<SceneGame>(mgr.CurScene);
        Assert.NotNull(game.ctrller);
        Assert.Contains("Register", s_Module.calls);
        Assert.Contains("Init", s_Module.calls);
        Assert.Contains("Tick", s_Module.calls);
    }

    [Fact]
    public void ASecondChangeWhileLoadingIsIgnored()
    {
        var mgr = SceneLogicMgr.S!;
        mgr.Init(); // already loading the gaming scene
        // Must be dropped, not queued: a queued change would bring the switcher back to Home
        // within the 120 frames.
        mgr.ChangeScene(SceneEnum.Home, false);
        Frames(120);
        Assert.Equal(SceneEnum.Gaming, mgr.CurSceneEnum);
        Assert.False(mgr.isLoading);
    }

    [Fact]
    public void AMissingSceneLogsAndUnlocksTheSwitcher()
    {
        TemplateRegistry.Unregister("Scenes/Gaming");
        var mgr = SceneLogicMgr.S!;
        mgr.Init();
        Frames(120);
        Assert.False(mgr.isLoading);
        Assert.Equal(SceneEnum.Home, mgr.CurSceneEnum);

        // A change is only taken up when none is running, so isLoading turning true again shows
        // that the failed load released the lock.
        mgr.ChangeScene(SceneEnum.Gaming, true);
        Assert.True(mgr.isLoading);
    }

    [Fact]
    public void CleaningTheGamingSceneUnregistersItsModules()
    {
        var mgr = SceneLogicMgr.S!;
        mgr.Init();
        Frames(120);
        mgr.GetScene(SceneEnum.Gaming)!.OnSceneClean();
        Assert.Equal("UnRegister", s_Module.calls[^1]);
    }
}
