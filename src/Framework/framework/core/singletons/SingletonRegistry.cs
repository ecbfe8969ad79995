using Platform.Engine;

namespace Framework.Core.Singletons;

/// <summary>
/// Keeps one forget-the-instance action per singleton type that has been created, so tests can
/// start from a clean process state.
/// </summary>
public static class SingletonRegistry
{
    private static readonly object s_Lock = new();
    private static readonly List<Action> s_Resets = new();

    static SingletonRegistry()
    {
        Engine.RegisterReset(ResetAll);
    }

    /// <summary>Makes sure the engine's test reset also forgets framework singletons and static state.</summary>
    public static void EnsureHooked()
    {
    }

    /// <summary>Registers static state (not a singleton) to clear on the engine's test reset.</summary>
    public static void RegisterStaticReset(Action reset) => Engine.RegisterReset(reset);

    internal static void Track(Action reset)
    {
        lock (s_Lock) s_Resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance; the next <c>S</c> of each type creates a new one.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_Lock)
        {
            resets = s_Resets.ToArray();
            s_Resets.Clear();
        }
        foreach (var reset in resets) reset();
    }
}
