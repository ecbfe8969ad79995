using System.Runtime.InteropServices;
using Platform.Engine;

namespace Platform.Hosting;

/// <summary>
/// Turns the system's termination requests (SIGTERM from a logout, a shutdown or a process manager,
/// SIGINT from Ctrl+C, SIGHUP from a closed terminal) into a quit the host loop takes at its next
/// frame, so the game leaves through the same path as closing the window: the profile and the
/// preferences are saved. The handler itself only raises a flag (it runs on a thread of its own);
/// should the main thread not finish quitting within <see cref="GraceSeconds"/>, the process ends
/// anyway, so a stuck frame can never keep a logout waiting.
/// </summary>
public static class QuitSignals
{
    /// <summary>How long the quit path may take after a signal before the process is ended without it.</summary>
    public const int GraceSeconds = 5;

    private static readonly object s_Lock = new();
    private static List<PosixSignalRegistration>? s_Registrations;
    private static volatile bool s_Received;
    private static volatile string? s_Name;
    private static int s_Count;

    /// <summary>True once a termination signal arrived: the host loop ends its run and quits.</summary>
    public static bool Received => s_Received;

    /// <summary>The signal that asked to quit ("SIGTERM", ...), or null.</summary>
    public static string? SignalName => s_Name;

    /// <summary>
    /// Starts listening (once per process). A second signal while the quit is under way is not held
    /// back: the system's default ends the process at once, as a player pressing Ctrl+C twice expects.
    /// </summary>
    public static void Install()
    {
        lock (s_Lock)
        {
            if (s_Registrations != null) return;
            s_Registrations = new List<PosixSignalRegistration>(3);
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try { s_Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
                catch (PlatformNotSupportedException) { }
                catch (IOException ex) { EngineLog.Warning($"Cannot listen for {signal}: {ex.Message}"); }
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref s_Count) > 1) return;
        context.Cancel = true;
        s_Name = context.Signal.ToString();
        s_Received = true;
        var guard = new Thread(static () =>
        {
            Thread.Sleep(GraceSeconds * 1000);
            // The main thread did not get through the quit in time: end without it.
            try { Console.Error.WriteLine($"[E] The quit after {s_Name} took over {GraceSeconds} s; ending now"); }
            catch (IOException) { }
            Environment.Exit(1);
        })
        { IsBackground = true, Name = "QuitGuard" };
        guard.Start();
    }

    /// <summary>Writes the log line of a quit a signal asked for (the host calls it as it leaves its loop).</summary>
    public static void LogIfReceived()
    {
        if (s_Received) EngineLog.Info($"Quit asked by {s_Name}: saving and closing as the window's close would");
    }
}
