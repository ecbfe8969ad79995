using System.Globalization;
using Framework.Core.Logging;

namespace Framework.Core.Flow;

/// <summary>Creates states by integer key; caches one object per key unless built to always create.</summary>
public class FSMStateFactory<T>
{
    public delegate FSMState<T> StateCreator();

    private readonly bool m_AlwaysCreate;
    private Dictionary<int, StateCreator>? m_CreatorMap;
    private Dictionary<int, FSMState<T>>? m_StateCache;

    public FSMStateFactory(bool alwaysCreate)
    {
        m_AlwaysCreate = alwaysCreate;
    }

    public void RegisterCreator<K>(K key, StateCreator? creator) where K : struct, Enum => RegisterCreator(EnumKey.ToInt(key), creator);

    /// <summary>A key holds one creator; a second registration under it throws to the caller.</summary>
    public void RegisterCreator(int key, StateCreator? creator)
    {
        if (creator == null)
        {
            Log.e("Can not register null State Creator.");
            return;
        }
        m_CreatorMap ??= new Dictionary<int, StateCreator>();
        m_CreatorMap.Add(key, creator);
    }

    public void UnRegisterCreator<K>(K key) where K : struct, Enum => UnRegisterCreator(EnumKey.ToInt(key));

    public void UnRegisterCreator(int key) => m_CreatorMap?.Remove(key);

    public void RegisterState<K>(K k, FSMState<T>? state) where K : struct, Enum => RegisterState(EnumKey.ToInt(k), state);

    public void RegisterState(int key, FSMState<T>? state)
    {
        if (state == null) return;
        m_StateCache ??= new Dictionary<int, FSMState<T>>();
        m_StateCache[key] = state;
    }

    public Dictionary<int, FSMState<T>>? GetStatesMap() => m_StateCache;

    public FSMState<T>? GetStateFromCache(int key) =>
        m_StateCache != null && m_StateCache.TryGetValue(key, out var state) ? state : null;

    public FSMState<T>? GetState<K>(K k, bool forceCreate = false) where K : struct, Enum => GetState(EnumKey.ToInt(k), k.ToString(), forceCreate);

    public FSMState<T>? GetState(int key, bool forceCreate = false) => GetState(key, key.ToString(CultureInfo.InvariantCulture), forceCreate);

    private FSMState<T>? GetState(int key, string keyText, bool forceCreate)
    {
        if (forceCreate || m_AlwaysCreate)
        {
            if (m_CreatorMap == null) return null;
            if (m_CreatorMap.TryGetValue(key, out var creator)) return creator();
            Log.w("Not Find State Creator For: " + keyText);
            return null;
        }
        var cached = GetStateFromCache(key);
        if (cached != null) return cached;
        if (m_CreatorMap == null) return null;
        if (m_CreatorMap.TryGetValue(key, out var make))
        {
            var state = make();
            RegisterState(key, state);
            return state;
        }
        Log.w("Not Find State Creator For: " + keyText);
        return null;
    }
}
