using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Asks, before the window is opened, whether there is a display with OpenGL to open it on. Raylib's
/// window set-up goes on into the GL calls after the windowing library failed to start (no display,
/// no GLX), and the process dies with a segmentation fault; asked first, the game says why in one line
/// and exits. Linux and other X11 systems only: elsewhere the answer is yes and Raylib's own check holds.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>False with a one-line reason when no window can be opened here.</summary>
    public static bool CanOpenWindow(out string why)
    {
        why = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        // The windowing library Raylib is built with talks to X11 (under Wayland, through XWayland).
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = "No display to open the window on (DISPLAY is not set); run with --headless, or under an X server or xvfb-run";
            return false;
        }
        nint x;
        try { x = XOpenDisplay(null); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "No X11 library to open the window with (libX11.so.6 is missing)";
            return false;
        }
        if (x == 0)
        {
            why = $"The display {display} cannot be opened; run with --headless, or under an X server or xvfb-run";
            return false;
        }
        try
        {
            bool gl;
            try { gl = glXQueryExtension(x, out _, out _) != 0; }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                why = "No OpenGL library to draw the window with (libGL.so.1 is missing)";
                return false;
            }
            if (!gl)
            {
                why = $"The display {display} has no OpenGL (GLX); the window cannot be drawn";
                return false;
            }
            return true;
        }
        finally
        {
            // Kept open while the process lives: an X server resets when its last client leaves, and
            // the window's own connection, made a moment later, could land in that reset and fail.
            if (s_Kept == 0) s_Kept = x;
            else XCloseDisplay(x);
        }
    }

    private static nint s_Kept;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
