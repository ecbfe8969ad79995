using System.Numerics;

namespace Platform.Engine;

/// <summary>Phase of the one touch the game reads.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>The single touch (the mouse acts as the finger).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public TouchPhase phase;
}

/// <summary>
/// Keyboard and pointer state for the current frame. Hosts write raw state between frames
/// (<see cref="SetKey"/>, <see cref="SetPointer"/>); edges (down/up this frame) are worked out when
/// the frame begins, so a press and release between two frames still counts once each.
/// Pointer positions are window pixels with y pointing down.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)KeyCode.Count;
    private static readonly bool[] s_RawKeys = new bool[KeyCount];
    private static readonly bool[] s_Keys = new bool[KeyCount];
    private static readonly bool[] s_Down = new bool[KeyCount];
    private static readonly bool[] s_Up = new bool[KeyCount];
    private static readonly bool[] s_PressedSinceLast = new bool[KeyCount];
    private static readonly bool[] s_ReleasedSinceLast = new bool[KeyCount];

    private static Vector2 s_RawPointer;
    private static bool s_RawPointerDown;
    private static bool s_PointerPressedSinceLast;
    private static bool s_PointerReleasedSinceLast;
    private static bool s_Pointer;
    private static bool s_PointerDown;
    private static bool s_PointerUp;
    private static Vector2 s_LastPointer;

    public static Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in window pixels.</summary>
    public static Vector2 mouseDelta { get; private set; }

    public static float mouseWheel { get; private set; }
    private static float s_RawWheel;

    /// <summary>Text typed since the previous frame (for debug text fields).</summary>
    public static string inputString { get; private set; } = string.Empty;
    private static readonly System.Text.StringBuilder s_RawText = new();

    public static void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount) return;
        if (down && !s_RawKeys[k]) s_PressedSinceLast[k] = true;
        if (!down && s_RawKeys[k]) s_ReleasedSinceLast[k] = true;
        s_RawKeys[k] = down;
    }

    public static void SetPointer(Vector2 windowPos, bool down)
    {
        s_RawPointer = windowPos;
        if (down && !s_RawPointerDown) s_PointerPressedSinceLast = true;
        if (!down && s_RawPointerDown) s_PointerReleasedSinceLast = true;
        s_RawPointerDown = down;
    }

    public static void AddWheel(float delta) => s_RawWheel += delta;

    public static void AddText(char c) => s_RawText.Append(c);

    internal static void BeginFrame()
    {
        for (int k = 0; k < KeyCount; k++)
        {
            bool was = s_Keys[k];
            bool now = s_RawKeys[k];
            s_Down[k] = (!was && now) || s_PressedSinceLast[k];
            s_Up[k] = (was && !now) || s_ReleasedSinceLast[k];
            s_Keys[k] = now;
            s_PressedSinceLast[k] = false;
            s_ReleasedSinceLast[k] = false;
        }
        bool wasP = s_Pointer;
        s_PointerDown = (!wasP && s_RawPointerDown) || s_PointerPressedSinceLast;
        s_PointerUp = (wasP && !s_RawPointerDown) || s_PointerReleasedSinceLast;
        s_Pointer = s_RawPointerDown;
        s_PointerPressedSinceLast = false;
        s_PointerReleasedSinceLast = false;
        mousePosition = s_RawPointer;
        mouseDelta = s_RawPointer - s_LastPointer;
        s_LastPointer = s_RawPointer;
        mouseWheel = s_RawWheel;
        s_RawWheel = 0;
        if (s_RawText.Length > 0)
        {
            inputString = s_RawText.ToString();
            s_RawText.Clear();
        }
        else if (inputString.Length > 0)
        {
            inputString = string.Empty;
        }
    }

    internal static void EndFrame() { }

    public static bool GetKey(KeyCode key) => (uint)key < KeyCount && s_Keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && s_Down[(int)key];
    public static bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && s_Up[(int)key];

    /// <summary>Only button 0 exists: the mouse is the one finger.</summary>
    public static bool GetMouseButton(int button) => button == 0 && s_Pointer;
    public static bool GetMouseButtonDown(int button) => button == 0 && s_PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && s_PointerUp;

    /// <summary>True on the frame the primary pointer was released.</summary>
    public static bool PrimaryReleasedThisFrame => s_PointerUp;

    public static int touchCount => s_Pointer || s_PointerDown || s_PointerUp ? 1 : 0;

    /// <summary>Touch 0 is the mouse.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = s_PointerDown ? TouchPhase.Began
            : s_PointerUp ? TouchPhase.Ended
            : mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch { fingerId = 0, position = mousePosition, phase = phase };
    }

    /// <summary>Multi-touch is always off; kept so start-up code can switch it as it expects.</summary>
    public static bool multiTouchEnabled { get; set; }

    internal static void Reset()
    {
        Array.Clear(s_RawKeys);
        Array.Clear(s_Keys);
        Array.Clear(s_Down);
        Array.Clear(s_Up);
        Array.Clear(s_PressedSinceLast);
        Array.Clear(s_ReleasedSinceLast);
        s_RawPointer = s_LastPointer = default;
        mousePosition = mouseDelta = default;
        s_RawPointerDown = s_Pointer = s_PointerDown = s_PointerUp = false;
        s_PointerPressedSinceLast = s_PointerReleasedSinceLast = false;
        s_RawWheel = 0;
        mouseWheel = 0;
        s_RawText.Clear();
        inputString = string.Empty;
    }
}
