namespace Framework.Core.Singletons;

/// <summary>
/// Base of plain process-wide singletons. The instance is created on first use of <see cref="S"/>
/// under a lock of its own type and published only once <see cref="OnSingletonInit"/> has returned,
/// so another thread never sees a half-initialised manager. Code inside <c>OnSingletonInit</c> that
/// reads <c>S</c> (on the creating thread) gets the instance being initialised.
/// </summary>
public abstract class TSingleton<T> : ISingleton where T : class, ISingleton, new()
{
    private static volatile T? m_Instance;
    private static T? s_Creating;
    private static readonly object s_lock = new();

    public static T S
    {
        get
        {
            var instance = m_Instance;
            if (instance != null) return instance;
            lock (s_lock)
            {
                if (m_Instance != null) return m_Instance;
                // Only the creating thread can get here while s_Creating is set: the lock is reentrant
                // for it and holds everybody else outside.
                if (s_Creating != null) return s_Creating;
                var created = new T();
                s_Creating = created;
                try
                {
                    created.OnSingletonInit();
                    m_Instance = created;
                    SingletonRegistry.Track(Forget);
                }
                finally
                {
                    s_Creating = null;
                }
                return created;
            }
        }
    }

    /// <summary>True when the instance exists (without creating it).</summary>
    public static bool HasInstance => m_Instance != null;

    /// <summary>Replaces the instance with a new, initialised one.</summary>
    public static T ResetInstance()
    {
        var created = new T();
        created.OnSingletonInit();
        bool wasSet = m_Instance != null;
        m_Instance = created;
        if (!wasSet) SingletonRegistry.Track(Forget);
        return created;
    }

    private static void Forget()
    {
        lock (s_lock) m_Instance = null;
    }

    public virtual void OnSingletonInit()
    {
    }
}
