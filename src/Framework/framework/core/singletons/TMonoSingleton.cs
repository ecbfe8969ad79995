using Platform.Engine;

namespace Framework.Core.Singletons;

/// <summary>
/// Base of engine-component singletons (timer, panel manager, audio...). Created and used on the
/// main thread only. A destroyed instance counts as absent; once quitting has begun, no new one is made.
/// </summary>
public abstract class TMonoSingleton<T> : MonoSingleton, ISingleton where T : TMonoSingleton<T>, new()
{
    private static T? m_Instance;
    private static readonly object s_lock = new();

    static TMonoSingleton()
    {
        SingletonRegistry.RegisterStaticReset(static () => m_Instance = null);
    }

    public static T? S
    {
        get
        {
            var instance = m_Instance;
            if (instance.IsAlive()) return instance;
            lock (s_lock)
            {
                if (TryGetInitialising(typeof(T), out var pending)) return (T)pending!;
                if (!m_Instance.IsAlive()) m_Instance = CreateMonoSingleton<T>();
                return m_Instance;
            }
        }
    }

    /// <summary>True when a live instance exists (without creating one).</summary>
    public static bool HasInstance => m_Instance.IsAlive();

    public virtual void OnSingletonInit()
    {
    }
}
