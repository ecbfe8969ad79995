using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Framework.Core.Pools;

/// <summary>
/// One pool per plain type, so short-lived framework objects are reused instead of re-created.
/// Main thread only.
/// </summary>
public class ObjectPool<T> : TSingleton<ObjectPool<T>>, CountObserverAble where T : class, ICacheAble, new()
{
    private int m_MaxCount;
    private Stack<T>? m_CacheStack;
    private int m_CreateCount;
    private int m_MaxCreateCount;

    /// <summary>Sets the cache cap and pre-creates objects so the first uses allocate nothing.</summary>
    public void Init(int maxCount, int initCount)
    {
        m_MaxCount = maxCount;
        int target = maxCount > 0 && maxCount < initCount ? maxCount : initCount;
        while (currentCount < target)
        {
            if (!Recycle(new T())) break;
        }
    }

    public int currentCount => m_CacheStack?.Count ?? 0;

    /// <summary>The cache cap; 0 or less is unlimited. Lowering it drops the surplus.</summary>
    public int maxCacheCount
    {
        get => m_MaxCount;
        set
        {
            m_MaxCount = value;
            if (value > 0 && m_CacheStack != null)
            {
                while (m_CacheStack.Count > value) m_CacheStack.Pop();
            }
        }
    }

    /// <summary>0 unlimited, positive caps creation, negative never creates (only hands out recycled objects).</summary>
    public int maxCreateCount
    {
        get => m_MaxCreateCount;
        set => m_MaxCreateCount = value;
    }

    public T? Allocate()
    {
        T? result;
        if (m_CacheStack != null && m_CacheStack.Count > 0)
        {
            result = m_CacheStack.Pop();
        }
        else if (m_MaxCreateCount == 0 || (m_MaxCreateCount > 0 && m_CreateCount < m_MaxCreateCount))
        {
            ++m_CreateCount;
            result = new T();
        }
        else
        {
            return null;
        }
        result.cacheFlag = false;
        return result;
    }

    public bool Recycle(T? t)
    {
        if (t == null) return false;
        if (t.cacheFlag)
        {
            // A second recycle would hand one object to two users later.
            Log.w("ObjectPool Dup Recycle Refused:" + typeof(T).Name);
            return false;
        }
        if (m_CacheStack != null && m_MaxCount > 0 && m_CacheStack.Count >= m_MaxCount)
        {
            t.OnCacheReset();
            return false;
        }
        // Room for a screenful of returns, so the first few do not grow it again and again.
        m_CacheStack ??= new Stack<T>(16);
        t.cacheFlag = true;
        t.OnCacheReset();
        m_CacheStack.Push(t);
        return true;
    }
}
