using Platform.Engine;
using Platform.Threading;

namespace Platform.Android;

/// <summary>
/// The system clipboard, write only (the game only ever copies its support address). With a
/// window open the text goes to the desktop clipboard; without one (tests, headless runs) it is
/// only recorded.
/// </summary>
public static class Clipboard
{
    public const string Service = "clipboard";

    private static string? s_Last;

    /// <summary>The last text copied (read back by tests and the debug panel).</summary>
    public static string? LastText => s_Last;

    public static void SetText(string? text)
    {
        text ??= string.Empty;
        s_Last = text;
        AndroidStandIn.Record(Service, "setText", text);
        if (!AndroidStandIn.Settings.UseWindowClipboard) return;
        // The window's clipboard belongs to the thread that owns the window.
        if (MainThread.IsMainThread) ToWindow(text);
        else MainThread.Post(() => ToWindow(text));
    }

    private static void ToWindow(string text)
    {
        try
        {
            if (Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.SetClipboardText(text);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning($"No desktop clipboard: {ex.Message}");
        }
    }

    internal static void ResetForTests() => s_Last = null;
}
