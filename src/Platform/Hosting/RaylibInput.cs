using Platform.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Hosting;

/// <summary>
/// Copies Raylib's keyboard and mouse state into <see cref="Input"/> once per frame. The mouse is the
/// finger: its left button is the touch. Escape is the back key.
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey from, KeyCode to)[] s_Keys = BuildMap();

    private static (KeyboardKey, KeyCode)[] BuildMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
        };
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return map.ToArray();
    }

    private static readonly bool[] s_Down = new bool[(int)KeyCode.Count];
    private static readonly KeyCode[] s_ByRaylibKey = BuildReverse();

    private static KeyCode[] BuildReverse()
    {
        var byKey = new KeyCode[512];
        foreach (var (from, to) in s_Keys)
        {
            if ((uint)from < (uint)byKey.Length) byKey[(int)from] = to;
        }
        return byKey;
    }

    /// <param name="readPointer">False when a tool scripts the pointer this frame and the mouse must not override it.</param>
    public static void Read(bool readPointer = true)
    {
        // Two Raylib keys can feed one of ours (both Enter keys): ours is down while either is.
        // A tap shorter than a frame is down and up again before we look; Raylib queues the press,
        // so report it first and let the release below follow it (the engine keeps both edges).
        int pressed;
        while ((pressed = (int)RL.GetKeyPressed()) > 0)
        {
            if (pressed < s_ByRaylibKey.Length && s_ByRaylibKey[pressed] != KeyCode.None) Input.SetKey(s_ByRaylibKey[pressed], true);
        }
        Array.Clear(s_Down);
        for (int i = 0; i < s_Keys.Length; i++)
        {
            if (RL.IsKeyDown(s_Keys[i].from)) s_Down[(int)s_Keys[i].to] = true;
        }
        for (int i = 0; i < s_Keys.Length; i++) Input.SetKey(s_Keys[i].to, s_Down[(int)s_Keys[i].to]);
        if (readPointer)
        {
            Input.SetPointer(RL.GetMousePosition(), RL.IsMouseButtonDown(MouseButton.Left));
            Input.SetKey(KeyCode.Mouse0, RL.IsMouseButtonDown(MouseButton.Left));
        }
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) Input.AddWheel(wheel);
        int ch;
        while ((ch = RL.GetCharPressed()) > 0)
        {
            if (ch <= char.MaxValue) Input.AddText((char)ch);
        }
    }
}
