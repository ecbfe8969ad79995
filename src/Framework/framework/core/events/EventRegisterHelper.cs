/*
 * Passes registrations to an EventSystem and keeps the key and listener of each one the bus
 * accepts. UnRegisterAll later walks those records backwards to take the listeners off the bus.
 * The bus must be set before Register is called, otherwise the call does nothing.
 */
using Framework.Core.Pools;

namespace Framework.Core.Events;

/// <summary>Records an owner's registrations so they can all be dropped at once when it closes.</summary>
public class EventRegisterHelper : ICacheAble
{
    private List<EventRegisterUnit>? m_DataList;
    private EventSystem? m_EventSystem;
    private bool m_CacheFlag;

    public EventRegisterHelper()
    {
    }

    public EventRegisterHelper(EventSystem? eventSystem)
    {
        m_EventSystem = eventSystem;
    }

    public EventSystem? eventSystem
    {
        get => m_EventSystem;
        // Records do not store their bus: UnRegisterAll uses whichever one is set when it runs.
        set => m_EventSystem = value;
    }

    public bool cacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    public void Register<T>(T key, OnEvent l) where T : struct, Enum
    {
        if (m_EventSystem == null) return;
        // The bus answers false for a duplicate, which stays unrecorded, so cleanup leaves that
        // earlier registration to whoever made it.
        if (m_EventSystem.Register(key, l)) Record(EnumKey.ToInt(key), l);
    }

    public void Register(int key, OnEvent l)
    {
        if (m_EventSystem == null) return;
        if (m_EventSystem.Register(key, l)) Record(key, l);
    }

    private void Record(int key, OnEvent l)
    {
        m_DataList ??= new List<EventRegisterUnit>();
        m_DataList.Add(new EventRegisterUnit(key, l));
    }

    public int recordCount => m_DataList?.Count ?? 0;

    public void UnRegisterAll()
    {
        if (m_DataList == null) return;
        if (m_EventSystem != null)
        {
            for (int i = m_DataList.Count - 1; i >= 0; --i)
            {
                m_EventSystem.UnRegister(m_DataList[i].m_Key, m_DataList[i].m_Listener);
            }
        }
        m_DataList.Clear();
    }

    public void Reset()
    {
        // Must come before the bus is cleared, or the records would be dropped with their
        // listeners still attached.
        UnRegisterAll();
        m_EventSystem = null;
    }

    public void OnCacheReset() => Reset();
}
