using System.Reflection;
using Platform.Engine;

namespace Framework.Core.Singletons;

/// <summary>Base of every engine-component singleton; holds the process-wide quitting flag.</summary>
public abstract class MonoSingleton : Behaviour
{
    private static volatile bool m_IsApplicationQuit;
    private static readonly Dictionary<Type, Behaviour> s_Initialising = new();

    static MonoSingleton()
    {
        SingletonRegistry.RegisterStaticReset(static () => m_IsApplicationQuit = false);
    }

    /// <summary>Set once when the application quits; afterwards no new engine-component singleton is made.</summary>
    public static bool isApplicationQuit
    {
        get => m_IsApplicationQuit;
        set => m_IsApplicationQuit = value;
    }

    /// <summary>Scene instance, else one on the declared path, else a new "Singleton of " object. Main thread only.</summary>
    public static K? CreateMonoSingleton<K>() where K : Behaviour, ISingleton, new()
    {
        if (m_IsApplicationQuit) return null;
        K? instance = EngineObject.FindObjectOfType<K>();
        if (instance == null)
        {
            var attribute = typeof(K).GetCustomAttribute<TMonoSingletonAttribute>(true);
            if (attribute != null) instance = CreateComponentOnGameObject<K>(attribute.AbsolutePath, true);
        }
        if (instance == null)
        {
            var go = new GameObject("Singleton of " + typeof(K).Name);
            EngineObject.DontDestroyOnLoad(go);
            instance = go.AddComponent<K>();
        }
        // A read of S from inside OnSingletonInit gets this instance instead of starting over.
        s_Initialising[typeof(K)] = instance;
        try
        {
            instance.OnSingletonInit();
        }
        finally
        {
            s_Initialising.Remove(typeof(K));
        }
        return instance;
    }

    internal static bool TryGetInitialising(Type type, out Behaviour? instance) => s_Initialising.TryGetValue(type, out instance);

    public static K CreateComponentOnGameObject<K>(string? path, bool dontDestroy) where K : Component, new()
    {
        var go = GameObjectHelper.FindGameObject(path, true, dontDestroy);
        if (go == null)
        {
            go = new GameObject("Singleton of " + typeof(K).Name);
            if (dontDestroy) EngineObject.DontDestroyOnLoad(go);
        }
        return go.AddComponent<K>();
    }
}
