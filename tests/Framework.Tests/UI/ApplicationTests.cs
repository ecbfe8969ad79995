/*
 * Checks the application object's start-up hooks, where the framework singletons live, and how
 * engine signals turn into events on EventSystem. TestApp's hooks and the listeners made by Listen
 * append to one static list, s_Calls, and the tests compare that list to prove order as well as
 * content. Signals are produced with the Engine.Send calls or by stepping frames. The loop test
 * counts its calls locally and reads exceptions from a LogCapture.
 */
using Framework.Core;
using Framework.Tests.Core;
using Framework.UI.App;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Threads;

namespace Framework.Tests.UI;

public class ApplicationTests : EngineFixture
{
    /// <summary>
    /// Static because the nested TestApp and the static Listen both write to it. xUnit builds a new
    /// instance of the class for each test, so clearing it in the constructor gives every test an
    /// empty list.
    /// </summary>
    private static readonly List<string> s_Calls = new();

    public ApplicationTests() => s_Calls.Clear();

    private sealed class TestApp : AbstractApplicationMgr<TestApp>
    {
        protected override void InitThirdLibConfig() => s_Calls.Add("third");
        protected override void InitAppEnvironment() => s_Calls.Add("env");
        protected override void StartGame() => s_Calls.Add("game");
    }

    private static void Listen(EngineEventID id)
    {
        // Writes the event name, then "=" and the first argument, or "[]" when there is none. The
        // quit flag is read while the event is being handled, so " quitting" proves it was set
        // before listeners ran.
        EventSystem.S.Register((int)id, (key, args) =>
            s_Calls.Add(((EngineEventID)key) + (args.Length > 0 ? "=" + args[0] : "[]") + (MonoSingleton.isApplicationQuit ? " quitting" : "")));
    }

    [Fact]
    public void StartAppRunsTheHooksOnceInOrder()
    {
        using var log = new LogCapture();
        var app = TestApp.S!;
        app.StartApp();
        // The second call only logs; the three hooks must not run again.
        app.StartApp();
        Assert.Equal(new[] { "third", "env", "game" }, s_Calls);
        Assert.True(log.Has("StartApp called again"));

        // Start-up made the main-thread drain, so a callback posted from a worker arrives.
        bool arrived = false;
        var worker = new Thread(() => ThreadMgr.S.mainThread.PostAction(() => arrived = true));
        worker.Start();
        // Joining first guarantees the action is already posted when the frame runs, so one frame
        // is enough to deliver it.
        worker.Join();
        Frames(1);
        Assert.True(arrived);
    }

    [Fact]
    public void FrameworkSingletonsLiveOnTheirDeclaredObjects()
    {
        Assert.Equal("AppLoopMgr", AppLoopMgr.S!.gameObject.name);
        Assert.Equal("[App]", AppLoopMgr.S!.transform.parent!.gameObject.name);
        // Both singletons are components of one shared object, so destroying that object would
        // take both away.
        Assert.Same(AppLoopMgr.S!.gameObject, MainThreadHandler.S!.gameObject);
        Assert.Equal("UIMgr", Framework.UI.UIMgr.S!.gameObject.name);
        Assert.Equal("AudioMgr", Framework.Resources.Audio.AudioMgr.S!.gameObject.name);
        Assert.Equal("[Tools]", Framework.Resources.Audio.AudioMgr.S!.transform.parent!.gameObject.name);
    }

    [Fact]
    public void PauseFocusAndQuitBecomeEventsInOrder()
    {
        // Reading S creates the application object, which has to exist before the signals are
        // sent.
        Assert.NotNull(TestApp.S);
        // Focus is registered before pause, yet pause is sent first, so the order in s_Calls comes
        // from the signals and not from the registrations.
        foreach (EngineEventID id in new[]
                 {
                     EngineEventID.OnApplicationFocusChange, EngineEventID.OnAfterApplicationFocusChange,
                     EngineEventID.OnApplicationPauseChange, EngineEventID.OnAfterApplicationPauseChange,
                     EngineEventID.OnApplicationQuit,
                 })
        {
            Listen(id);
        }
        // A listener on the first event that runs after another listener of the same event still
        // comes before every listener of the "after" event.
        EventSystem.S.Register((int)EngineEventID.OnApplicationPauseChange, (_, _) => s_Calls.Add("second listener"));

        Engine.SendPause(true);
        Engine.SendPause(false);
        Engine.SendFocus(false);
        Engine.SendQuit();
        Assert.Equal(new[]
        {
            "OnApplicationPauseChange=True", "second listener", "OnAfterApplicationPauseChange=True",
            "OnApplicationPauseChange=False", "second listener", "OnAfterApplicationPauseChange=False",
            "OnApplicationFocusChange=False", "OnAfterApplicationFocusChange=False",
            "OnApplicationQuit[] quitting",
        }, s_Calls);
    }

    [Fact]
    public void TheApplicationBaseLeavesEscapeAlone()
    {
        // Nothing in the base creates a back-key tracker: presses neither reach the bus nor quit.
        Assert.NotNull(TestApp.S);
        int presses = 0;
        EventSystem.S.Register((int)EngineEventID.BackKeyDown, (_, _) => presses++);
        for (int i = 0; i < 2; i++)
        {
            // Press and release each get their own step, so the loop makes two separate presses
            // rather than one long one.
            Input.SetKey(KeyCode.Escape, true);
            Engine.Step(0.016f);
            Input.SetKey(KeyCode.Escape, false);
            Engine.Step(0.016f);
        }
        Assert.Equal(0, presses);
        Assert.False(Engine.QuitRequested);
    }

    [Fact]
    public void LoopSubscriberThatThrowsIsLoggedAndRunsAgainNextFrame()
    {
        using var log = new LogCapture();
        int calls = 0;
        // Kept in a variable so that the same delegate can be removed again further down.
        Run failing = () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        };
        AppLoopMgr.S!.onUpdate += failing;
        Frames(2);
        // Two frames give two calls and two logged exceptions: throwing does not unsubscribe.
        // After the removal the count stays at 2.
        Assert.Equal(2, calls);
        Assert.Equal(2, log.Count(LogKind.Exception));
        AppLoopMgr.S!.onUpdate -= failing;
        Frames(1);
        Assert.Equal(2, calls);
    }
}
