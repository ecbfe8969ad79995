using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Keeps the Linux sound library quiet while the sound device is tried. Without a sound card that
/// library writes a few dozen lines of configuration errors straight to the terminal as the device
/// layer probes its outputs; the game reports the missing device in one log line of its own instead.
/// Every step is guarded: on a system without that library (or not Linux) nothing happens.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    private const string LibraryName = "libasound.so.2";

    // Kept loaded once found, so the handler stays set when the device layer loads and unloads the same library.
    private static nint s_Library;
    private static delegate* unmanaged[Cdecl]<nint, int> s_SetHandler;
    private static bool s_Looked;
    private static int s_Silenced;

    /// <summary>Messages swallowed so far (the library hands each error to the handler in place of printing it).</summary>
    public static int SilencedCount => Volatile.Read(ref s_Silenced);

    /// <summary>Routes the library's error messages to a handler that drops them. Returns whether it took effect.</summary>
    public static bool Silence()
    {
        if (!Find()) return false;
        delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler = &Drop;
        return s_SetHandler((nint)handler) == 0;
    }

    /// <summary>Gives the library its own error printing back, so later faults of a working device still show.</summary>
    public static void Restore()
    {
        if (s_SetHandler != null) s_SetHandler(0);
    }

    private static bool Find()
    {
        if (s_Looked) return s_SetHandler != null;
        s_Looked = true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!NativeLibrary.TryLoad(LibraryName, out s_Library)) return false;
            if (!NativeLibrary.TryGetExport(s_Library, "snd_lib_error_set_handler", out var export)) return false;
            s_SetHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    // The library's handler takes (file, line, function, error, format, ...); the variable part is never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format) => Interlocked.Increment(ref s_Silenced);
}
