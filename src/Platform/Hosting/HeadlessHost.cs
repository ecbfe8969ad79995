using System.Numerics;
using Platform.Engine;

namespace Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed-step clock (real time advances by the same step, so a
/// run is repeatable), a virtual window size, and a scripted finger and keyboard. Tests drive the
/// whole game frame by frame through it; "--headless" runs use it too.
/// Pointer positions are given in design space (1080x1920, y up) and turned into window pixels
/// the way the real window would deliver them.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultStep = 1f / 60f;

    /// <summary>The seed of the game's random generators on this host, unless one was set before it (see <see cref="GameRandom"/>).</summary>
    public const int DefaultSeed = 20260310;

    private Vector2 m_PointerDesign;
    private bool m_PointerDown;
    private readonly LifeCycleState m_LifeCycle = new();

    public HeadlessHost(int width = HostOptions.DefaultWidth, int height = HostOptions.DefaultHeight, float step = DefaultStep)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step), "the frame step must be positive");
        StepSeconds = step;
        SetWindowSize(width, height);
        // Captures on this host read the frame as the CPU painter draws it.
        ScreenGrab.Current = ScreenGrab.GrabHeadless;
        // A fixed clock and fixed seeds: the same input gives the same game, however fast the machine.
        Clock.fixedStep = true;
        GameRandom.FixedSeed ??= DefaultSeed;
        Platform.Tweening.Tweens.Random = GameRandom.Create("tweens");
    }

    /// <summary>Seconds each frame advances both the game and the real-time clock.</summary>
    public float StepSeconds { get; set; }

    /// <summary>
    /// Called after every frame stepped: a tool that shows the scripted game in a real window (the
    /// window soak) paints the frame's draw list there.
    /// </summary>
    public Action? FrameStepped { get; set; }

    /// <summary>Frames stepped by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Where the scripted finger is, in design space.</summary>
    public Vector2 PointerPosition => m_PointerDesign;

    public bool IsPointerDown => m_PointerDown;

    /// <summary>Changes the virtual window (as a player resizing the window would).</summary>
    public void SetWindowSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Screen.SetSize(Width, Height);
    }

    // ---- frames ----

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Tests may change Screen directly; the virtual window wins each frame like the real one.
            Screen.SetSize(Width, Height);
            HostLoop.StepFrame(StepSeconds, StepSeconds);
            ManagedHeap.OnFrameEnd(Input.GetMouseButton(0));
            FramesRun++;
            FrameStepped?.Invoke();
        }
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame) or
    /// <paramref name="maxFrames"/> have run. Returns whether the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(0, (int)MathF.Ceiling(seconds / StepSeconds - 1e-4f)));

    // ---- pointer ----

    /// <summary>Puts the finger down at a design point; seen by the next frame.</summary>
    public void PointerDown(Vector2 designPoint)
    {
        m_PointerDesign = designPoint;
        m_PointerDown = true;
        Input.SetPointer(Screen.DesignToScreen(designPoint), true);
    }

    /// <summary>Moves the finger (held or hovering) to a design point.</summary>
    public void PointerMove(Vector2 designPoint)
    {
        m_PointerDesign = designPoint;
        Input.SetPointer(Screen.DesignToScreen(designPoint), m_PointerDown);
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void PointerUp()
    {
        m_PointerDown = false;
        Input.SetPointer(Screen.DesignToScreen(m_PointerDesign), false);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in <paramref name="frames"/> even steps to
    /// <paramref name="to"/> (one frame each) and releases there: frame 1 sees the press,
    /// frames 2..frames+1 the moves, and the frame after that the release.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>Drags through several design points in order, <paramref name="framesPerLeg"/> frames between each.</summary>
    public void DragThrough(IReadOnlyList<Vector2> points, int framesPerLeg = 6)
    {
        if (points.Count == 0) return;
        framesPerLeg = Math.Max(1, framesPerLeg);
        PointerDown(points[0]);
        Step();
        for (int p = 1; p < points.Count; p++)
        {
            for (int i = 1; i <= framesPerLeg; i++)
            {
                PointerMove(Vector2.Lerp(points[p - 1], points[p], i / (float)framesPerLeg));
                Step();
            }
        }
        PointerUp();
        Step();
    }

    /// <summary>A press and release at one point: one frame down, one frame up.</summary>
    public void Tap(Vector2 designPoint)
    {
        PointerDown(designPoint);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Taps the centre of the object at <paramref name="path"/>; throws if it is not there.</summary>
    public void Tap(string path) => Tap(DesignRect(Get(path)).center);

    // ---- keys ----

    /// <summary>Holds a key for one frame, then releases it on the next.</summary>
    public void KeyPress(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void KeyDown(KeyCode key) => Input.SetKey(key, true);

    public void KeyUp(KeyCode key) => Input.SetKey(key, false);

    /// <summary>Types text as the window would deliver it (seen by the next frame).</summary>
    public void Type(string text)
    {
        foreach (var c in text) Input.AddText(c);
    }

    public void Wheel(float delta) => Input.AddWheel(delta);

    // ---- finding objects ----

    /// <summary>
    /// Finds an active object by name or by a path from a root ("Canvas/Panel/Button"). A path
    /// whose first part is not a root is also looked for below every root, so a test can name a
    /// panel without knowing which canvas holds it.
    /// </summary>
    public GameObject? Find(string path)
    {
        var go = GameObject.Find(path);
        if (go != null || path.IndexOf('/') < 0) return go;
        var roots = Engine.Engine.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].activeInHierarchy) continue;
            var t = FindBelow(roots[i].transform, path);
            if (t != null) return t.gameObject;
        }
        return null;
    }

    private static Transform? FindBelow(Transform t, string path)
    {
        var hit = t.Find(path);
        if (hit != null && hit.gameObject.activeInHierarchy) return hit;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            var f = FindBelow(child, path);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/> but throws a clear message when nothing matches.</summary>
    public GameObject Get(string path)
        => Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");

    /// <summary>The object's rectangle in design space (the UI's world space, y up).</summary>
    public static Rect DesignRect(GameObject go)
    {
        if (go.transform is RectTransform rt) return rt.GetWorldRect();
        var p = go.transform.position;
        return new Rect(p.X, p.Y, 0, 0);
    }

    public Rect DesignRect(string path) => DesignRect(Get(path));

    /// <summary>The object's rectangle in window pixels (top-left origin, y down).</summary>
    public static Rect ScreenRect(GameObject go)
    {
        var d = DesignRect(go);
        var a = Screen.DesignToScreen(new Vector2(d.xMin, d.yMax));
        var b = Screen.DesignToScreen(new Vector2(d.xMax, d.yMin));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public Rect ScreenRect(string path) => ScreenRect(Get(path));

    // ---- life cycle ----

    /// <summary>Window focus gained or lost; only a change is delivered, as in the window.</summary>
    public void Focus(bool hasFocus) => m_LifeCycle.SetFocus(hasFocus);

    /// <summary>Minimised (paused) or restored; only a change is delivered.</summary>
    public void Pause(bool paused) => m_LifeCycle.SetPaused(paused);

    /// <summary>Closes the application the way closing the window does: quit message, then preferences written.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        HostLoop.Quit();
    }

    /// <summary>Runs a whole "--headless --frames N" session: N frames (or until the game or a termination signal asks to quit), then the quit path.</summary>
    public int Run(int frames)
    {
        for (int i = 0; i < frames && !Engine.Engine.QuitRequested && !QuitSignals.Received; i++) Step();
        QuitSignals.LogIfReceived();
        Quit();
        return 0;
    }
}
