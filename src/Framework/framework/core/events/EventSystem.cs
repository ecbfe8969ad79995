using Framework.Core.Pools;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Framework.Core.Events;

/// <summary>
/// Integer-keyed publish-and-subscribe bus. Listeners run synchronously in registration order.
/// Main thread only: events from other threads come through the main-thread queue first.
/// </summary>
public class EventSystem : TSingleton<EventSystem>, ICacheAble
{
    private static readonly object[] s_EmptyParam = Array.Empty<object>();

    private readonly Dictionary<int, ListenerWrap> m_AllListenerMap = new(50);
    private bool m_CacheFlag;

    /// <summary>The shared empty argument list.</summary>
    public static object[] EmptyParam => s_EmptyParam;

    public bool cacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    public bool Register<T>(T key, OnEvent fun) where T : struct, Enum
    {
        if (RegisterCore(EnumKey.ToInt(key), fun)) return true;
        Log.w("Already Register Same Event:" + key.ToString());
        return false;
    }

    public bool Register(int kv, OnEvent fun)
    {
        if (RegisterCore(kv, fun)) return true;
        Log.w("Already Register Same Event:" + kv);
        return false;
    }

    private bool RegisterCore(int kv, OnEvent fun)
    {
        if (!m_AllListenerMap.TryGetValue(kv, out var wrap))
        {
            wrap = new ListenerWrap();
            m_AllListenerMap.Add(kv, wrap);
        }
        return wrap.Add(fun);
    }

    public void UnRegister<T>(T key, OnEvent fun) where T : struct, Enum => UnRegister(EnumKey.ToInt(key), fun);

    public void UnRegister(int key, OnEvent fun)
    {
        if (m_AllListenerMap.TryGetValue(key, out var wrap)) wrap.Remove(fun);
    }

    /// <summary>
    /// Removes the listener and, when it was the key's last, the key as well. For buses whose keys are
    /// used once and never again (the view events under a panel id): there a kept empty key is only
    /// memory that grows with every panel opened.
    /// </summary>
    public void UnRegisterAndForgetEmptyKey(int key, OnEvent fun)
    {
        if (!m_AllListenerMap.TryGetValue(key, out var wrap)) return;
        wrap.Remove(fun);
        if (wrap.Count == 0) m_AllListenerMap.Remove(key);
    }

    /// <summary>Keys that have listeners or had them (leak checks).</summary>
    public int keyCount => m_AllListenerMap.Count;

    public bool Send<T>(T key, params object[] param) where T : struct, Enum => Send(EnumKey.ToInt(key), param);

    public bool Send<T>(T key) where T : struct, Enum => Send(EnumKey.ToInt(key), s_EmptyParam);

    public bool Send(int kv) => Send(kv, s_EmptyParam);

    /// <summary>
    /// Calls the key's listeners; true when the key has had a registration since the bus was created
    /// or cleared, even if no listener is left.
    /// </summary>
    public bool Send(int kv, params object[] param)
    {
        if (!m_AllListenerMap.TryGetValue(kv, out var wrap)) return false;
        wrap.Fire(kv, param ?? s_EmptyParam);
        return true;
    }

    /// <summary>Clears every key and listener; the pool calls it when a private bus is returned.</summary>
    public void OnCacheReset() => m_AllListenerMap.Clear();
}
