using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Pools;

namespace Framework.Core.Flow;

/// <summary>
/// An engine component that owns an ordered set of logic components and relays creation, first
/// frame, every frame and destruction to them. Owners walk their lists from the last added to the
/// first; the per-frame pass runs the highest <c>comOrder</c> first.
/// </summary>
[ExecutionOrder(ExecutionOrders.Actors)]
public abstract class AbstractActor : Behaviour
{
    private readonly List<ICom> m_ComponentList = new();
    private readonly List<string> m_ComsNameList = new();
    private readonly List<ICom> m_UpdateComList = new();
    private bool m_HasAwake;
    private bool m_HasStart;
    private EventSystem? m_EventSystem;
    private readonly List<AbstractMonoCom> m_FoundMonoComs = new();

    /// <summary>The actor's private bus, taken from the pool on first use.</summary>
    public EventSystem eventSystem => m_EventSystem ??= ObjectPool<EventSystem>.S.Allocate() ?? new EventSystem();

    public int comCount => m_ComponentList.Count;

    public void AddCom(ICom? com)
    {
        if (com == null) return;
        var type = com.GetType();
        for (int i = 0; i < m_ComponentList.Count; ++i)
        {
            if (m_ComponentList[i].GetType() == type)
            {
                Log.w("Already Add Component:" + gameObject.name);
                return;
            }
        }
        m_ComponentList.Add(com);
        m_ComsNameList.Add(type.Name);
        if (com is not AbstractMonoCom) InsertSorted(com);
        OnAddCom(com);
        if (m_HasAwake)
        {
            com.AwakeCom(this);
            if (m_HasStart) com.OnComStart();
        }
    }

    // Stable: a new component goes behind those of the same order.
    private void InsertSorted(ICom com)
    {
        int order = com.comOrder;
        int at = m_UpdateComList.Count;
        while (at > 0 && m_UpdateComList[at - 1].comOrder > order) --at;
        m_UpdateComList.Insert(at, com);
    }

    public T AddCom<T>() where T : ICom, new()
    {
        var com = new T();
        AddCom(com);
        return com;
    }

    public T AddMonoCom<T>() where T : AbstractMonoCom, new()
    {
        var com = gameObject.AddComponent<T>();
        AddCom(com);
        return com;
    }

    /// <summary>The component of exactly this type, the last added first.</summary>
    public ICom? GetCom(Type t)
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; --i)
        {
            if (m_ComponentList[i].GetType() == t) return m_ComponentList[i];
        }
        return null;
    }

    /// <summary>The last added component that is a T or derives from it.</summary>
    public T? GetCom<T>() where T : class, ICom
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; --i)
        {
            if (m_ComponentList[i] is T found) return found;
        }
        return null;
    }

    public void RemoveCom(ICom? com)
    {
        if (com == null) return;
        for (int i = m_ComponentList.Count - 1; i >= 0; --i)
        {
            if (ReferenceEquals(m_ComponentList[i], com))
            {
                RemoveAt(i);
                return;
            }
        }
    }

    public void RemoveCom<T>() where T : class, ICom
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; --i)
        {
            if (m_ComponentList[i] is T)
            {
                RemoveAt(i);
                return;
            }
        }
    }

    private void RemoveAt(int index)
    {
        var com = m_ComponentList[index];
        m_ComponentList.RemoveAt(index);
        m_ComsNameList.RemoveAt(index);
        if (com is not AbstractMonoCom) m_UpdateComList.Remove(com);
        OnRemoveCom(com);
        com.DestroyCom();
    }

    public void ProcessAllCom(Action<ICom> process)
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; --i) process(m_ComponentList[i]);
    }

    protected override void Awake()
    {
        m_FoundMonoComs.Clear();
        gameObject.GetComponents(m_FoundMonoComs);
        for (int i = 0; i < m_FoundMonoComs.Count; ++i) AddCom(m_FoundMonoComs[i]);
        m_FoundMonoComs.Clear();
        OnActorAwake();
        for (int i = m_ComponentList.Count - 1; i >= 0; --i) m_ComponentList[i].AwakeCom(this);
        m_HasAwake = true;
    }

    protected override void Start()
    {
        OnActorStart();
        for (int i = m_ComponentList.Count - 1; i >= 0; --i) m_ComponentList[i].OnComStart();
        m_HasStart = true;
    }

    protected override void Update()
    {
        float dt = Clock.deltaTime;
        int count = m_UpdateComList.Count;
        for (int i = count - 1; i >= 0; --i)
        {
            // A component may remove others during the pass; positions past the end are skipped.
            if (i < m_UpdateComList.Count) m_UpdateComList[i].OnComUpdate(dt);
        }
    }

    protected override void LateUpdate()
    {
        float dt = Clock.deltaTime;
        int count = m_UpdateComList.Count;
        for (int i = count - 1; i >= 0; --i)
        {
            if (i < m_UpdateComList.Count) m_UpdateComList[i].OnComLateUpdate(dt);
        }
    }

    protected override void OnDestroy()
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; --i) m_ComponentList[i].DestroyCom();
        m_ComponentList.Clear();
        m_ComsNameList.Clear();
        m_UpdateComList.Clear();
        OnActorDestroy();
    }

    protected virtual void OnActorAwake()
    {
    }

    protected virtual void OnActorStart()
    {
    }

    protected virtual void OnActorDestroy()
    {
    }

    protected virtual void OnAddCom(ICom com)
    {
    }

    protected virtual void OnRemoveCom(ICom com)
    {
    }
}
