using Framework.Core.Logging;

namespace Framework.Core.Events;

/// <summary>
/// Runs callbacks received from other code so that a failing callback becomes a logged error
/// and a false result instead of unwinding into the caller.
/// </summary>
public static class ERunner
{
    public static bool Run(Run? run)
    {
        try { run!(); return true; }
        catch (Exception ex) { Log.e(ex); return false; }
    }

    public static bool Run<T>(Run<T>? run, T p)
    {
        try { run!(p); return true; }
        catch (Exception ex) { Log.e(ex); return false; }
    }

    public static bool Run<T1, T2>(Run<T1, T2>? run, T1 p1, T2 p2)
    {
        try { run!(p1, p2); return true; }
        catch (Exception ex) { Log.e(ex); return false; }
    }

    public static bool Run<T1, T2, T3>(Run<T1, T2, T3>? run, T1 p1, T2 p2, T3 p3)
    {
        try { run!(p1, p2, p3); return true; }
        catch (Exception ex) { Log.e(ex); return false; }
    }

    /// <summary>As <see cref="Run(Events.Run?)"/>, but hands the failure back instead of logging it.</summary>
    public static bool Run(ref Exception? except, Run? run)
    {
        try { run!(); except = null; return true; }
        catch (Exception ex) { except = ex; return false; }
    }

    public static bool Run<T>(ref Exception? except, Run<T>? run, T p)
    {
        try { run!(p); except = null; return true; }
        catch (Exception ex) { except = ex; return false; }
    }

    public static bool Run<T1, T2>(ref Exception? except, Run<T1, T2>? run, T1 p1, T2 p2)
    {
        try { run!(p1, p2); except = null; return true; }
        catch (Exception ex) { except = ex; return false; }
    }

    public static bool Run<T1, T2, T3>(ref Exception? except, Run<T1, T2, T3>? run, T1 p1, T2 p2, T3 p3)
    {
        try { run!(p1, p2, p3); except = null; return true; }
        catch (Exception ex) { except = ex; return false; }
    }
}
