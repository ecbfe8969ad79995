/*
 * Drives the headless host frame by frame and checks what game code sees: pointer and key states,
 * the clock, object paths and rectangles, focus, pause and quit messages, and the preferences that
 * reach the disk. Small recording behaviours are added to game objects and note what arrives while
 * the host runs frames; the tests then compare those notes with the expected sequence. Clock,
 * input, preferences and the log sink are static, so a test builds its host first, then its
 * objects, and reads the results after stepping. The nested WithDataFolder class adds a temporary
 * data folder per test, for the cases that look at the written file.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Hosting;
using Platform.Storage;
using Platform.Tests.Engine;

namespace Platform.Tests.Hosting;

public class HeadlessHostTests : EngineTestBase
{
    /// <summary>Writes down what the game sees of the pointer each frame.</summary>
    private sealed class PointerRecorder : Behaviour
    {
        /// <summary>
        /// One entry per frame, so an index into the list is a frame number counted from the last
        /// Clear.
        /// </summary>
        public readonly List<(bool down, bool held, bool up, Vector2 design)> Frames = new();

        /// <summary>
        /// The position is turned back from window pixels into design units, so a test can compare
        /// it directly with the point it gave to Drag or Tap.
        /// </summary>
        protected override void Update()
            => Frames.Add((Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0),
                Screen.ScreenToDesign(Input.mousePosition)));
    }

    /// <summary>
    /// Turns the application messages into texts with their argument, so one list comparison checks
    /// order, values and the absence of extra messages.
    /// </summary>
    private sealed class LifeCycleRecorder : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnApplicationFocus(bool hasFocus) => Events.Add("focus:" + hasFocus);
        protected internal override void OnApplicationPause(bool paused) => Events.Add("pause:" + paused);
        /// <summary>
        /// Changes a preference from inside the quit hook, which lets a test tell whether saving
        /// comes before or after the hook.
        /// </summary>
        protected internal override void OnApplicationQuit()
        {
            // The game stores its state as it goes down: this must reach the file.
            Prefs.SetString("lastWords", "TEA,EAT");
            // Read after the set above, so the event ends in "True" as long as nothing has saved
            // in between.
            Events.Add("quit:dirty=" + Prefs.IsDirty);
        }
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates;
        protected override void Update()
        {
            // Counted before the throw, so the number still rises in a frame whose update fails.
            Updates++;
            throw new InvalidOperationException("boom in game code");
        }
    }

    /// <summary>
    /// A point travels from design units to window pixels and back in floats, so it is compared by
    /// distance with a tolerance of 0.01 rather than exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Four move frames give six recorded frames: the press at index 0, the moves at 1 to 4 and the
    /// release at 5.
    /// </summary>
    [Fact]
    public void Drag_gives_press_moves_and_release_frame_by_frame()
    {
        var host = new HeadlessHost();
        var rec = new GameObject("rec").AddComponent<PointerRecorder>();
        // The first frame runs before the drag and its entry is cleared, so index 0 below is the
        // press frame.
        host.Step();
        rec.Frames.Clear();

        host.Drag(new Vector2(100, 200), new Vector2(500, 600), frames: 4);

        Assert.Equal(6, rec.Frames.Count);
        Assert.Equal((true, true, false), (rec.Frames[0].down, rec.Frames[0].held, rec.Frames[0].up));
        AssertNear(new Vector2(100, 200), rec.Frames[0].design);
        // The moves split the way evenly and the last one already reaches the end: i = 1 gives
        // (200, 300), i = 4 gives (500, 600). The release then happens at that same point.
        for (int i = 1; i <= 4; i++)
        {
            Assert.Equal((false, true, false), (rec.Frames[i].down, rec.Frames[i].held, rec.Frames[i].up));
            AssertNear(Vector2.Lerp(new Vector2(100, 200), new Vector2(500, 600), i / 4f), rec.Frames[i].design);
        }
        Assert.Equal((false, false, true), (rec.Frames[5].down, rec.Frames[5].held, rec.Frames[5].up));
        AssertNear(new Vector2(500, 600), rec.Frames[5].design);
    }

    /// <summary>
    /// Fifty steps of 0.02 s make one second on both clocks. Real time follows the fixed step
    /// rather than the wall clock, so the result does not depend on how fast the machine runs the
    /// frames.
    /// </summary>
    [Fact]
    public void Fixed_step_advances_game_and_real_time_alike_and_sets_the_virtual_window()
    {
        var host = new HeadlessHost(720, 1280, step: 0.02f);
        host.Step(50);
        Assert.Equal((720, 1280), (Screen.width, Screen.height));
        Assert.Equal(50, Clock.frameCount);
        Assert.Equal(1f, Clock.time, 3);
        Assert.Equal(1f, Clock.realtimeSinceStartup, 3);
    }

    /// <summary>
    /// The frame budget belongs to the single call: the second call starts at frame 10, uses up its
    /// own 5 and ends at 15. The returned bool tells a met condition from a spent budget.
    /// </summary>
    [Fact]
    public void RunUntil_stops_when_the_condition_holds_or_the_budget_runs_out()
    {
        var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => Clock.frameCount >= 10, maxFrames: 100));
        Assert.Equal(10, Clock.frameCount);
        Assert.False(host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(15, Clock.frameCount);
    }

    [Fact]
    public void KeyPress_is_down_one_frame_and_up_the_next()
    {
        var host = new HeadlessHost();
        var seen = new List<(bool down, bool up)>();
        var go = new GameObject("keys");
        // The watcher writes into the test's list. It is handed over before the first frame, so
        // nothing lands in the watcher's own default list.
        go.AddComponent<KeyWatcher>().Seen = seen;
        host.KeyPress(KeyCode.Escape);
        // Exactly two entries, so the key press runs two frames by itself: down in the first, up
        // in the second.
        Assert.Equal([(true, false), (false, true)], seen);
    }

    private sealed class KeyWatcher : Behaviour
    {
        public List<(bool, bool)> Seen = new();
        protected override void Update() => Seen.Add((Input.GetKeyDown(KeyCode.Escape), Input.GetKeyUp(KeyCode.Escape)));
    }

    /// <summary>
    /// Builds Canvas/Panel/Button by hand, with the canvas at the design size of 1080x1920 and its
    /// origin at the bottom left, then checks path lookup and the two kinds of rectangle.
    /// </summary>
    [Fact]
    public void Objects_are_found_by_path_with_their_design_and_screen_rectangles()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = new GameObject("Canvas", rect: true);
        var crt = (RectTransform)canvas.transform;
        // A zero pivot puts the canvas's bottom-left corner on the origin, so positions inside it
        // read as design coordinates.
        crt.pivot = Vector2.Zero;
        crt.sizeDelta = new Vector2(1080, 1920);
        var panel = new GameObject("Panel", canvas.transform);
        var button = new GameObject("Button", panel.transform);
        var brt = (RectTransform)button.transform;
        brt.anchorMin = brt.anchorMax = new Vector2(0.5f, 0.5f);
        brt.pivot = new Vector2(0.5f, 0.5f);
        brt.sizeDelta = new Vector2(200, 100);
        brt.anchoredPosition = new Vector2(0, -400);
        host.Step();

        Assert.Same(button, host.Find("Canvas/Panel/Button"));
        // A path may also start below the root, so the part from Panel on finds the same object.
        Assert.Same(button, host.Find("Panel/Button"));
        Assert.Null(host.Find("Canvas/Nothing"));
        // Find answers null for an unknown path while Get throws, so a script that relies on an
        // object stops at the wrong path.
        Assert.Throws<InvalidOperationException>(() => host.Get("Canvas/Nothing"));

        // The button's centre is the canvas centre (540, 960) moved down by 400, so (540, 560).
        // Taking off half of 200x100 gives the corner (440, 510).
        Assert.Equal(new Rect(440, 510, 200, 100), host.DesignRect("Canvas/Panel/Button"));
        // 540x960 shows the design space at half size; y runs down from the top.
        Assert.Equal(new Rect(220, 655, 100, 50), host.ScreenRect("Canvas/Panel/Button"));
        // A wide window letterboxes: same scale, the design area centred with bars left and right.
        host.SetWindowSize(1080, 960);
        // At scale 0.5 the design area is 540 wide, which leaves (1080 - 540) / 2 = 270 pixels of
        // bar on the left: 220 + 270 = 490. The height is unchanged, and so is y.
        Assert.Equal(new Rect(490, 655, 100, 50), host.ScreenRect("Canvas/Panel/Button"));

        // An inactive object is no longer found by its path, even though it still exists.
        button.SetActive(false);
        Assert.Null(host.Find("Canvas/Panel/Button"));
    }

    /// <summary>
    /// The target covers 300 to 400 on both axes, so a tap by path should land on its centre, (350,
    /// 350).
    /// </summary>
    [Fact]
    public void Tap_on_a_path_presses_inside_the_object()
    {
        var host = new HeadlessHost();
        var canvas = new GameObject("Canvas", rect: true);
        var crt = (RectTransform)canvas.transform;
        crt.pivot = Vector2.Zero;
        crt.sizeDelta = new Vector2(1080, 1920);
        var target = new GameObject("Target", canvas.transform);
        var rt = (RectTransform)target.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(100, 100);
        rt.anchoredPosition = new Vector2(300, 300);
        var rec = new GameObject("rec").AddComponent<PointerRecorder>();
        host.Step();
        // Drops the entry of the setup frame, so the tap's press is at index 0 and its release at
        // index 1.
        rec.Frames.Clear();

        host.Tap("Canvas/Target");

        Assert.True(rec.Frames[0].down);
        AssertNear(new Vector2(350, 350), rec.Frames[0].design);
        Assert.True(rec.Frames[1].up);
    }

    /// <summary>
    /// Six calls give four messages: the first Focus(true) changes nothing as the host starts out
    /// focused, and the second Focus(false) repeats the state already set.
    /// </summary>
    [Fact]
    public void Focus_and_pause_are_delivered_only_on_change()
    {
        var host = new HeadlessHost();
        var rec = new GameObject("rec").AddComponent<LifeCycleRecorder>();
        host.Step();
        host.Focus(true);
        host.Focus(false);
        host.Focus(false);
        host.Pause(true);
        host.Pause(false);
        host.Focus(true);
        Assert.Equal(["focus:False", "pause:True", "pause:False", "focus:True"], rec.Events);
    }

    /// <summary>
    /// Three updates in three frames show that a behaviour which throws is called again in the next
    /// frame, and that the host counts the frame as run.
    /// </summary>
    [Fact]
    public void An_exception_in_game_code_is_logged_and_the_frames_go_on()
    {
        var logged = new List<string>();
        // The sink is static and takes every kind of message, so the test keeps just the
        // exceptions.
        EngineLog.Sink = (kind, msg) => { if (kind == LogKind.Exception) logged.Add(msg); };
        try
        {
            var host = new HeadlessHost();
            var t = new GameObject("bad").AddComponent<Thrower>();
            host.Step(3);
            Assert.Equal(3, t.Updates);
            Assert.Equal(3, host.FramesRun);
            Assert.Contains(logged, m => m.Contains("boom in game code"));
        }
        finally
        {
            // Reset even when an assertion fails, or later tests would go on logging into this
            // test's list.
            EngineLog.Sink = null;
        }
    }

    /// <summary>
    /// The test framework makes a new instance per test, so the constructor and Dispose below
    /// bracket each test with its own folder.
    /// </summary>
    public sealed class WithDataFolder : EngineTestBase, IDisposable
    {
        /// <summary>
        /// The random part of the name keeps test runs from sharing a folder.
        /// </summary>
        private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-host-" + Guid.NewGuid().ToString("N"));

        public WithDataFolder() => Paths.OverrideDataPath(m_Dir);

        /// <summary>
        /// Implements the interface again on this class, so the framework's call lands here and the
        /// base clean-up has to be called by hand at the end.
        /// </summary>
        void IDisposable.Dispose()
        {
            Paths.OverrideDataPath(null);
            // A test that wrote nothing may have no folder. The exception for a missing directory
            // is an IOException, so that case passes quietly.
            try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
            base.Dispose();
        }

        /// <summary>
        /// The recorder sets a preference inside its quit hook, so finding that text in the file
        /// proves the order: hook first, write second.
        /// </summary>
        [Fact]
        public void Quit_sends_the_quit_message_before_writing_preferences()
        {
            var host = new HeadlessHost();
            var rec = new GameObject("rec").AddComponent<LifeCycleRecorder>();
            host.Step();

            host.Quit();

            // The write happened after the game's quit hook had changed the value.
            Assert.Equal(["quit:dirty=True"], rec.Events);
            Assert.False(Prefs.IsDirty);
            Assert.Contains("TEA,EAT", File.ReadAllText(Path.Combine(m_Dir, Prefs.FileName)));
            Assert.True(Platform.Engine.Engine.IsQuitting);

            // A second quit sends no second message; the list still holds one event.
            host.Quit();
            Assert.Single(rec.Events);
        }

        /// <summary>
        /// Stores one value of each kind, int, float and text, quits, and reads them back through a
        /// freshly reset engine.
        /// </summary>
        [Fact]
        public void Preferences_survive_a_restart()
        {
            var host = new HeadlessHost();
            host.Step();
            Prefs.SetInt("level", 42);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("language", "de");
            // Fewer frames than the auto-save delay: only the quit path can have written these.
            host.Step(5);
            host.Quit();

            // A new process: fresh engine, preferences read again from the same folder.
            Platform.Engine.Engine.ResetForTests();
            Paths.OverrideDataPath(m_Dir);
            var again = new HeadlessHost();
            again.Step();
            Assert.Equal(42, Prefs.GetInt("level"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Assert.Equal("de", Prefs.GetString("language"));
        }

        /// <summary>
        /// Run steps the given number of frames and then quits by itself: the quit event arrives
        /// once and the file exists without a call to Quit. Its result of 0 is the exit code of a
        /// normal end.
        /// </summary>
        [Fact]
        public void Headless_run_ends_through_the_quit_path()
        {
            var host = new HeadlessHost();
            var rec = new GameObject("rec").AddComponent<LifeCycleRecorder>();
            Assert.Equal(0, host.Run(12));
            Assert.Equal(12, host.FramesRun);
            Assert.Equal(["quit:dirty=True"], rec.Events);
            Assert.Equal("TEA,EAT", Prefs.GetString("lastWords"));
            Assert.True(File.Exists(Path.Combine(m_Dir, Prefs.FileName)));
        }

        private sealed class QuitAtFrame : Behaviour
        {
            /// <summary>
            /// Set right after AddComponent and before the run starts, so the first update already
            /// compares with the wanted frame.
            /// </summary>
            public int Frame;
            protected override void Update()
            {
                if (Clock.frameCount == Frame) Platform.Engine.Engine.RequestQuit();
            }
        }

        /// <summary>
        /// The request is made during an update at frame 5. That frame is finished and counted, and
        /// the remaining 95 are not run; the end still counts as normal, with result 0.
        /// </summary>
        [Fact]
        public void A_game_that_asks_to_quit_ends_the_run_early_through_the_same_path()
        {
            var host = new HeadlessHost();
            var rec = new GameObject("rec").AddComponent<LifeCycleRecorder>();
            rec.gameObject.AddComponent<QuitAtFrame>().Frame = 5;
            Assert.Equal(0, host.Run(100));
            Assert.Equal(5, host.FramesRun);
            Assert.Equal(["quit:dirty=True"], rec.Events);
            Assert.False(Prefs.IsDirty);
        }

        /// <summary>
        /// After 30 frames the change is still unsaved, after 70 in all it is on disk, without a
        /// quit or an explicit save.
        /// </summary>
        [Fact]
        public void Changed_preferences_are_written_a_second_later_by_the_frame_chores()
        {
            var host = new HeadlessHost();
            host.Step();
            Prefs.SetInt("coins", 7);
            host.Step(30);
            Assert.True(Prefs.IsDirty);
            host.Step(40);
            Assert.False(Prefs.IsDirty);
            Assert.Contains("coins", File.ReadAllText(Path.Combine(m_Dir, Prefs.FileName)));
        }

        /// <summary>
        /// A number stored this way must look the same as a text written by SetString, both in the
        /// file and to GetString.
        /// </summary>
        [Fact]
        public void A_number_set_as_text_reads_and_writes_as_that_text_in_its_place()
        {
            var host = new HeadlessHost();
            host.Step();
            Prefs.SetString("first", "a");
            Prefs.SetString("stamp", "1");
            Prefs.SetString("last", "z");
            // Replaces the "1" set just above. Setting "last" before it makes the order visible:
            // "stamp" must stay between "first" and "last" rather than move to the end.
            Prefs.SetNumberText("stamp", -1773144000123);
            Assert.True(Prefs.TryGetNumberText("stamp", out long stamp));
            Assert.Equal(-1773144000123, stamp);
            host.Quit();
            // The file as SetString would have written it: the key keeps its place among the texts.
            Assert.Contains("\"strings\":{\"first\":\"a\",\"stamp\":\"-1773144000123\",\"last\":\"z\"}", File.ReadAllText(Path.Combine(m_Dir, Prefs.FileName)));
            Assert.Equal("-1773144000123", Prefs.GetString("stamp"));
            Assert.True(Prefs.HasKey("stamp"));

            // Read back from the file, a plain text of a number reads as the number; other texts do not.
            Prefs.Reload();
            Assert.True(Prefs.TryGetNumberText("stamp", out stamp));
            Assert.Equal(-1773144000123, stamp);
            Assert.False(Prefs.TryGetNumberText("first", out _));
            Assert.False(Prefs.TryGetNumberText("missing", out _));
        }

        /// <summary>
        /// After the number, the key is overwritten with a text, overwritten with an int, or
        /// deleted. In none of these may the old 42 come back, neither from memory nor in the file
        /// written at quit.
        /// </summary>
        [Theory]
        [InlineData("text")]
        [InlineData("int")]
        [InlineData("delete")]
        public void A_number_text_gives_way_to_any_later_set_or_delete(string then)
        {
            var host = new HeadlessHost();
            host.Step();
            Prefs.SetNumberText("stamp", 42);
            switch (then)
            {
                case "text": Prefs.SetString("stamp", "x"); break;
                case "int": Prefs.SetInt("stamp", 7); break;
                default: Prefs.DeleteKey("stamp"); break;
            }
            host.Quit();
            string file = File.ReadAllText(Path.Combine(m_Dir, Prefs.FileName));
            Assert.DoesNotContain("42", file);
            Assert.Equal(then == "text" ? "x" : "", Prefs.GetString("stamp"));
            Assert.Equal(then == "int" ? 7 : 0, Prefs.GetInt("stamp"));
            // False in all three cases: "x" is no number, an int is not a number text, and a
            // deleted key has nothing to read.
            Assert.False(Prefs.TryGetNumberText("stamp", out _));
            Assert.Equal(then != "delete", Prefs.HasKey("stamp"));
        }

        /// <summary>
        /// SaveSoon shortens the wait: one frame later the value is on disk, where an ordinary
        /// change would still be waiting.
        /// </summary>
        [Fact]
        public void Preferences_handed_over_at_once_are_on_disk_by_the_next_frame_and_a_quit_writes_what_is_left()
        {
            var host = new HeadlessHost();
            host.Step();
            Prefs.SetString("plannedAt", "1773144000000");
            Prefs.SaveSoon();
            host.Step();
            Assert.False(Prefs.IsDirty);
            Assert.Contains("1773144000000", File.ReadAllText(Path.Combine(m_Dir, Prefs.FileName)));

            // Handed over and changed again before the pool wrote: the quit writes the last value.
            Prefs.SetInt("days", 2);
            Prefs.SaveSoon();
            // Changed after the hand-over, so the earlier save may hold 2. Quit has to leave 3 in
            // the file whichever write comes first.
            Prefs.SetInt("days", 3);
            host.Quit();
            Assert.False(Prefs.IsDirty);
            Assert.Contains("\"days\":3", File.ReadAllText(Path.Combine(m_Dir, Prefs.FileName)));
        }

        [Fact]
        public void What_the_frame_chores_write_reads_back_the_same_after_a_restart()
        {
            var host = new HeadlessHost();
            host.Step();
            // Quotes, backslashes, non-Latin letters, an emoji and markup signs are what a text
            // writer has to escape or encode properly, in keys as well as in values.
            var texts = new[] { ("quote\"key", "a \"b\" \\ c"), ("打点", "é 🙂 <&>"), ("empty", "") };
            foreach (var (k, v) in texts) Prefs.SetString(k, v);
            Prefs.SetInt("min", int.MinValue);
            Prefs.SetFloat("tiny", -3.5e-7f);
            Prefs.SetFloat("tenth", 0.1f);
            // Past the auto-save delay, as in the 70 frames of the test on delayed writing.
            host.Step(70);
            Assert.False(Prefs.IsDirty);

            // No quit: only the background write of the chores can have put these on disk.
            Platform.Engine.Engine.ResetForTests();
            Paths.OverrideDataPath(m_Dir);
            new HeadlessHost().Step();
            // The default "missing" differs from the stored texts, so a lost key fails the
            // comparison.
            foreach (var (k, v) in texts) Assert.Equal(v, Prefs.GetString(k, "missing"));
            // Floats are compared exactly: the written digits must be enough to give back the same
            // value.
            Assert.Equal((int.MinValue, -3.5e-7f, 0.1f), (Prefs.GetInt("min"), Prefs.GetFloat("tiny"), Prefs.GetFloat("tenth")));
        }
    }
}
