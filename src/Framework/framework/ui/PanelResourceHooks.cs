namespace Framework.UI;

/// <summary>
/// Extra resources a panel class wants loaded with its template. A class registers its hook
/// explicitly, so nothing is looked up by method name at run time. The hook gets the opener's
/// arguments and answers one name, a list of names, or null.
/// </summary>
public static class PanelResourceHooks
{
    private static readonly Dictionary<Type, Func<object[]?, object?>> s_Hooks = new();

    static PanelResourceHooks()
    {
        Framework.Core.Singletons.SingletonRegistry.RegisterStaticReset(static () => s_Hooks.Clear());
    }

    public static void RegisterPrepareDynamicResource(Type panelClass, Func<object[]?, object?> hook)
    {
        ArgumentNullException.ThrowIfNull(panelClass);
        ArgumentNullException.ThrowIfNull(hook);
        s_Hooks[panelClass] = hook;
    }

    public static bool UnregisterPrepareDynamicResource(Type panelClass) => s_Hooks.Remove(panelClass);

    public static Func<object[]?, object?>? Get(Type? panelClass)
    {
        if (panelClass == null) return null;
        return s_Hooks.TryGetValue(panelClass, out var hook) ? hook : null;
    }
}
