using Platform.Engine;

namespace Framework.Core.Pools;

/// <summary>For watching pool sizes while debugging.</summary>
public class ObjectPoolObserver : Behaviour
{
    private readonly List<string> m_PoolTypeArray = new();
    private readonly List<int> m_PoolCount = new();
    private readonly List<CountObserverAble> m_ObserverObjectList = new();

    public IReadOnlyList<string> poolNames => m_PoolTypeArray;

    public IReadOnlyList<int> poolCounts => m_PoolCount;

    public void AddObserverObject(string name, CountObserverAble obj)
    {
        m_ObserverObjectList.Add(obj);
        m_PoolTypeArray.Add(name);
        m_PoolCount.Add(obj.currentCount);
    }

    public void UpdateState()
    {
        for (int i = 0; i < m_ObserverObjectList.Count; ++i) m_PoolCount[i] = m_ObserverObjectList[i].currentCount;
    }
}
