/*
 * Parses the command line, then takes one of two paths. With a sounds folder it only writes WAV
 * files and quits before a window exists. Otherwise it opens a window, sets up the renderer and
 * repeats one loop: step the engine, refill the single shared draw list through a Pages method,
 * paint it. The last pass saves the picture. Pages only append commands in a 1080 by 1920 space
 * whose y grows upward, so they need no window size, while the renderer calls must stay between
 * InitWindow and CloseWindow.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;
using Raylib_cs;
using EColor = Platform.Engine.Color;

// Opens a window, paints a test draw list with the real renderer and saves a screenshot, so the
// renderer and the style book can be looked at (under Xvfb on a machine without a display).
//   RenderCheck --out shot.png [--page 0|1|2|3] [--size 540x960] [--frames 3] [--audio]
//   RenderCheck --sounds DIR   (writes some synthesised clips as WAV files)
var line = new Platform.Hosting.ToolCommandLine("Quenmora.RenderCheck", "Paints a test page of the renderer in a window and saves a screenshot of it.")
    .Add(Platform.Hosting.ToolOption.Text("out", "where the screenshot goes (default rendercheck.png)", "PATH"))
    .Add(Platform.Hosting.ToolOption.Whole("page", "the test page: 0 to 3 (default 0)"))
    .Add(Platform.Hosting.ToolOption.Text("size", "window size in pixels (default 540x960)", "WxH"))
    .Add(Platform.Hosting.ToolOption.Whole("frames", "frames painted before the screenshot (default 3)"))
    .Add(Platform.Hosting.ToolOption.Flag("audio", "also open the audio device and play a clip"))
    .Add(Platform.Hosting.ToolOption.Text("sounds", "write some synthesised clips as WAV files into this folder, then quit", "DIR"));
if (line.ParseOrExit(args, out var parsed) is int exit) return exit;
if (parsed.Text("sounds") is { } soundsDir) return Sounds.Dump(soundsDir);
string outPath = parsed.Text("out") ?? "rendercheck.png";
// At least one frame is forced, because the screenshot is taken on pass frames - 1; with 0 the
// loop would never run and no picture would be written.
int page = parsed.Int("page", 0), frames = Math.Max(1, parsed.Int("frames", 3));
int w = 540, h = 960;
// Without a size option the && stops early and the 540x960 defaults survive; with one, the parser
// overwrites both w and h.
if (parsed.Text("size") is { } size && !Platform.Hosting.HostOptions.TryParseSize(size, out w, out h))
    return Platform.Hosting.ToolCommandLine.Refuse("Quenmora.RenderCheck", $"--size needs WIDTHxHEIGHT (e.g. 540x960), not '{size}'");
bool audio = parsed.Flag("audio");

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Raylib reads the antialiasing flag while creating the window, so it has to be set before
// InitWindow.
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(w, h, "Quenmora render check");
// The size is read back from the window rather than taken from w and h, since the window system
// may grant a different one.
Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
var renderer = new RaylibRenderer();
renderer.Init();
var list = new DrawList();
if (audio)
{
    // The result is only printed: when no device opens, the clips are still loaded and started and
    // the run goes on.
    bool device = Platform.Audio.AudioBackend.OpenDevice();
    var go = new GameObject("music");
    var src = go.AddComponent<Platform.Audio.AudioSource>();
    src.clip = Platform.Audio.AudioClips.Load("bgm_main");
    src.loop = true;
    src.Play();
    src.PlayOneShot(Platform.Audio.AudioClips.Load("tile_3"));
    Console.WriteLine($"audio backend {Platform.Audio.AudioBackend.Current.Name} (device {device}), playing {src.isPlaying}, clip {src.clip.length:0.00}s");
}
long allocated = 0;
for (int f = 0; f < frames; f++)
{
    // A fixed step ties engine time to the frame count and not to painting speed: 60 frames are
    // one second of engine time on any machine.
    Platform.Engine.Engine.Step(1f / 60f);
    list.Clear();
    switch (page)
    {
        case 1: Pages.Styles(list, 0); break;
        case 2: Pages.Styles(list, 1); break;
        case 3: Pages.Closeups(list); break;
        // Page 0 lands here, and so does any number without a case of its own.
        default: Pages.Mixed(list, f); break;
    }
    // Read after the page has filled the list, so the strings and arrays the pages allocate stay
    // out of the renderer's figure.
    long mid = GC.GetAllocatedBytesForCurrentThread();
    Raylib.BeginDrawing();
    renderer.Render(list, EColor.Hex("#6F7FE8"));
    // The first two frames are left out as warm-up. The sum is taken before the screenshot below,
    // whose own allocations would otherwise count too.
    if (f >= 2) allocated += GC.GetAllocatedBytesForCurrentThread() - mid;
    // Done before EndDrawing, which swaps the buffers; after that the frame just painted can no
    // longer be relied on to be readable.
    if (f == frames - 1) renderer.TakeScreenshot(outPath);
    Raylib.EndDrawing();
}
// The divisor matches the f >= 2 test above: 10 frames give 8 measured ones, the default 3 give
// one. With 1 or 2 frames nothing was measured and the test avoids dividing by zero or less.
if (frames > 2) Console.WriteLine($"renderer allocated {allocated / (frames - 2)} bytes per steady frame, {list.Count} commands");
Platform.Audio.AudioBackend.CloseDevice();
// GPU resources must be released while the window's graphics context still exists, hence before
// CloseWindow.
renderer.Unload();
Raylib.CloseWindow();
Console.WriteLine($"wrote {outPath}");
return 0;

// Writes a few synthesised clips as WAV files so they can be listened to or measured.
static class Sounds
{
    public static int Dump(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "tile_0", "tile_4", "tile_9", "button_tap", "level_win", "word_fly", "wrong_word", "bgm_main", "unknown" })
        {
            var c = Platform.Audio.AudioClips.Load(name);
            // File.Create replaces a file left by an earlier run, and the using closes each file
            // at the end of its pass.
            using var w = new BinaryWriter(File.Create(Path.Combine(dir, name + ".wav")));
            int n = c.Samples.Length;
            // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and
            // 8 for the data header make 36, plus two bytes a sample. With 1000 samples that is
            // 2036 in a 2044-byte file. The u8 literals matter, as writing a plain string would
            // put a length byte in front.
            w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
            // The header's field widths come from the argument types: an int writes 4 bytes, a
            // short 2. Dropping a cast would shift all that follows.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)c.channels); w.Write(c.frequency);
            w.Write(c.frequency * 2 * c.channels); w.Write((short)(2 * c.channels)); w.Write((short)16);
            w.Write("data"u8); w.Write(n * 2);
            // Clamping comes before the cast so that a loud sample flattens instead of wrapping:
            // 1.5 scales to 49150 and is stored as 32767.
            foreach (var v in c.Samples) w.Write((short)Math.Clamp(v * 32767f, -32768f, 32767f));
            Console.WriteLine($"{name}: {c.length:0.000}s");
        }
        return 0;
    }
}

/// <summary>
/// Entries are edited through refs into the list, so a change reaches the stored command and not a
/// copy. Each ref is finished with before the next command is added; keep that order, since a
/// growing list may move its storage.
/// </summary>
static class Pages
{
    /// <summary>
    /// Scales, then turns, then moves, so a shape turns about its own origin. At(160, 1620, 30)
    /// takes the local point (40, 0) to about (194.6, 1640); moving first would swing the shape
    /// around the page's corner.
    /// </summary>
    private static Matrix3x2 At(float x, float y, float deg = 0, float scale = 1) =>
        Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(deg * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);

    public static void Mixed(DrawList list, int frame)
    {
        ref var bg = ref list.Add(DrawKind.Sprite);
        bg.Ref = SpriteLibrary.Get("background");
        bg.Rect = new Rect(0, 0, 1080, 1920);

        list.AddText("Quenmora", new Rect(-500, -80, 1000, 160), At(540, 1780), EColor.white, 120, TextAnchor.MiddleCenter);
        ref var t = ref list[list.Count - 1];
        t.Shadow = true;
        t.Color2 = new EColor(0.1f, 0.05f, 0.3f, 0.4f);
        list.AddText("Ça va? Łódź, Straße, Ærø, ğüşiöç", new Rect(-500, -40, 1000, 80), At(540, 1660), EColor.white, 52, TextAnchor.MiddleCenter);
        ref var t2 = ref list[list.Count - 1];
        t2.Outline = true;

        // Sliced panel with a shadow, a title and buttons.
        Sliced(list, "shadow", new Rect(-420, -260, 840, 540), At(540, 1280));
        Sliced(list, "panel_card", new Rect(-400, -240, 800, 480), At(540, 1300));
        list.AddText("Level 12", new Rect(-380, 150, 760, 80), At(540, 1300), SpritePalette.Ink, 64, TextAnchor.MiddleCenter);
        list.AddText("left", new Rect(-380, 60, 760, 60), At(540, 1300), SpritePalette.Ink, 40, TextAnchor.MiddleLeft);
        list.AddText("right", new Rect(-380, 60, 760, 60), At(540, 1300), SpritePalette.Ink, 40, TextAnchor.MiddleRight);
        Sliced(list, "button_green", new Rect(-180, -60, 360, 120), At(540, 1180));
        list.AddText("Play", new Rect(-180, -50, 360, 120), At(540, 1180), EColor.white, 60, TextAnchor.MiddleCenter);
        ref var t3 = ref list[list.Count - 1];
        t3.Shadow = true;
        t3.Color2 = new EColor(0.1f, 0.3f, 0.05f, 0.5f);

        // Letter tiles in a clipped strip (the last one is cut by the clip).
        list.PushClip(new Rect(100, 820, 700, 160));
        // Tiles are 128 wide and 140 apart, and the clip ends at x = 800. The fifth spans 676 to
        // 804 and loses 4 units; the sixth starts at 816, wholly outside.
        for (int i = 0; i < 6; i++)
        {
            Sliced(list, "letter_tile", new Rect(-64, -64, 128, 128), At(180 + i * 140, 900));
            list.AddText(((char)('A' + i)).ToString(), new Rect(-64, -64, 128, 128), At(180 + i * 140, 904), SpritePalette.Brown, 84, TextAnchor.MiddleCenter);
        }
        // Has to match the PushClip above, or the rest of the page would be clipped to the strip
        // as well.
        list.PopClip();

        // Wheel with a drag line.
        Simple(list, "wheel_backdrop", new Rect(-300, -300, 600, 600), At(540, 400));
        var pts = new[] { new Vector2(540, 600), new Vector2(740, 420), new Vector2(540, 220), new Vector2(380, 340) };
        list.AddLine(pts, pts.Length, 28, SpritePalette.Orange);
        ref var ln = ref list[list.Count - 1];
        ln.Color2 = SpritePalette.Red;
        ln.Border = new Vector4(36, 14, 0, 0);
        for (int i = 0; i < 5; i++)
        {
            // Starts at a quarter turn, so the first letter is at the top, (540, 600), where the
            // drag line begins; each next one is 72 degrees further, the second near (350, 462).
            float a = i * MathF.PI * 2 / 5 + MathF.PI / 2;
            var p = new Vector2(540 + MathF.Cos(a) * 200, 400 + MathF.Sin(a) * 200);
            Simple(list, "wheel_letter", new Rect(-70, -70, 140, 140), At(p.X, p.Y));
            list.AddText(((char)('P' + i)).ToString(), new Rect(-70, -70, 140, 140), At(p.X, p.Y), EColor.white, 80, TextAnchor.MiddleCenter);
        }

        // Radial fills, rotation, flat quads.
        float[] amounts = { 0.15f, 0.4f, 0.65f, 0.9f };
        for (int i = 0; i < 4; i++)
        {
            ref var f = ref list.Add(DrawKind.Sprite);
            f.Ref = SpriteLibrary.Get("circle");
            f.Rect = new Rect(-50, -50, 100, 100);
            f.Matrix = At(150 + i * 130, 1010);
            f.Color = SpritePalette.Blue;
            f.ImageType = ImageType.Filled;
            f.FillMethod = FillMethod.Radial360;
            f.FillOrigin = 2;
            f.FillClockwise = true;
            f.FillAmount = amounts[i];
        }
        ref var hz = ref list.Add(DrawKind.Sprite);
        hz.Ref = SpriteLibrary.Get("button_orange");
        hz.Rect = new Rect(-150, -30, 300, 60);
        hz.Matrix = At(860, 1010);
        hz.ImageType = ImageType.Filled;
        hz.FillMethod = FillMethod.Horizontal;
        hz.FillAmount = 0.6f;
        // The one item that depends on the frame: with the default 3 frames the saved picture has
        // frame 2, a turn of 30 degrees.
        Simple(list, "icon_star", new Rect(-60, -60, 120, 120), At(900, 1620, 20 + frame * 5));
        ref var q = ref list.Add(DrawKind.Quad);
        q.Rect = new Rect(-40, -40, 80, 80);
        q.Matrix = At(160, 1620, 30);
        q.Color = SpritePalette.Red.WithAlpha(0.8f);
        Sliced(list, "toast", new Rect(-300, -45, 600, 90), At(540, 720));
        list.AddText("Not a word!", new Rect(-300, -45, 600, 90), At(540, 720), EColor.white, 44, TextAnchor.MiddleCenter);
    }

    public static void Closeups(DrawList list)
    {
        ref var bg = ref list.Add(DrawKind.Sprite);
        bg.Ref = SpriteLibrary.Get("background");
        bg.Rect = new Rect(0, 0, 1080, 1920);
        Sliced(list, "button_blue", new Rect(-450, -150, 900, 300), At(540, 1650));
        Sliced(list, "button_orange", new Rect(-100, -35, 200, 70), At(200, 1400));
        Sliced(list, "button_red", new Rect(-250, -60, 500, 120), At(650, 1400));
        Sliced(list, "panel_r32", new Rect(-450, -200, 900, 400), At(540, 1050));
        Sliced(list, "letter_tile", new Rect(-200, -200, 400, 400), At(300, 500));
        Simple(list, "icon_gift", new Rect(-200, -200, 400, 400), At(780, 500));
        list.AddSprite(SpriteLibrary.Get("icon_heart"), new Rect(-450, -80, 900, 160), At(540, 150), EColor.white);
        // Set after AddSprite, on the entry it has just appended.
        list[list.Count - 1].ImageType = ImageType.Tiled;
        // Texture with a UV window: the top half of the star (window measured from the bottom-left).
        ref var tx = ref list.Add(DrawKind.Texture);
        tx.Ref = SpriteLibrary.Get("icon_star");
        tx.Rect = new Rect(-100, -50, 200, 100);
        tx.Matrix = At(900, 1400);
        tx.Uv = new Vector4(0, 0.5f, 1, 0.5f);
        float y = 1220;
        foreach (var size in new[] { 20f, 28f, 36f, 48f })
        {
            list.AddText($"The quick brown fox {size}px", new Rect(-440, -30, 880, 60), At(540, y), SpritePalette.Ink, size, TextAnchor.MiddleLeft);
            // The gap follows the size of the line just added: y runs 1220, 1192, 1152.8, 1102.4.
            y -= size * 1.4f;
        }
    }

    public static void Styles(DrawList list, int half)
    {
        ref var bg = ref list.Add(DrawKind.Sprite);
        bg.Ref = SpriteLibrary.Get("background");
        bg.Rect = new Rect(0, 0, 1080, 1920);
        var names = SpriteLibrary.StyleNames;
        // Rounds up so an odd count loses no name: 61 names give 31 on the first page and 30 on
        // the second, where Math.Min stops at the end of the list.
        int per = (names.Count + 1) / 2;
        int start = half * per, end = Math.Min(names.Count, start + per);
        const int cols = 6;
        float cell = 1080f / cols;
        for (int i = start; i < end; i++)
        {
            int k = i - start;
            // Six columns of 180, filled from the top left on both pages because k restarts at 0.
            // The integer division picks the row: k = 7 is column 1, row 1, centred at (270,
            // 1615).
            float cx = cell * (k % cols) + cell / 2, cy = 1920 - 90 - (k / cols) * 215;
            var s = SpriteLibrary.Get(names[i]);
            float aspect = s.Size.X / s.Size.Y;
            // Fits the longer side to 140 and keeps the proportions: an aspect of 2 gives 140 by
            // 70, 0.5 gives 70 by 140.
            float bw = aspect >= 1 ? 140 : 140 * aspect, bh = aspect >= 1 ? 140 / aspect : 140;
            // Sprites with a border stretch, so their own proportions are dropped for a fixed box:
            // 80 high for buttons not named round, 130 for the others.
            if (s.Border != Vector4.Zero) { bw = 150; bh = names[i].StartsWith("button") && !names[i].Contains("round") ? 80 : 130; }
            ref var c = ref list.Add(DrawKind.Sprite);
            c.Ref = s;
            c.Border = s.Border;
            c.ImageType = s.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            c.Rect = new Rect(-bw / 2, -bh / 2, bw, bh);
            c.Matrix = At(cx, cy);
            // The label fills the band from 125 to 85 below the centre, clear of the tallest
            // sprite (70) and of the next row, whose sprites begin 145 below.
            list.AddText(names[i], new Rect(-cell / 2, -125, cell, 40), At(cx, cy), EColor.white, 22, TextAnchor.MiddleCenter);
        }
    }

    private static void Sliced(DrawList list, string name, Rect r, Matrix3x2 m)
    {
        var s = SpriteLibrary.Get(name);
        list.AddSprite(s, r, m, EColor.white);
        list[list.Count - 1].ImageType = ImageType.Sliced;
    }

    private static void Simple(DrawList list, string name, Rect r, Matrix3x2 m) => list.AddSprite(SpriteLibrary.Get(name), r, m, EColor.white);
}
