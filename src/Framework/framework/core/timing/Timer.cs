using Platform.Engine;
using Framework.Core.Collections;
using Framework.Core.Events;
using Framework.Core.Pools;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Framework.Core.Timing;

/// <summary>
/// Delayed and repeating callbacks on three clocks (unscaled, scaled game time, real time since
/// start-up), each kept in a min-heap by due time, plus a date check once a minute. Main thread only.
/// A callback that throws is logged and its timer keeps its schedule.
/// Cancelling is cheap: a cancelled timer stays in its heap and is dropped when it reaches the top.
/// A long timer cancelled early (an ad's one-hour expiry, say) would wait there for its whole delay
/// behind the ones due before it, so once many cancelled timers wait, the heaps are swept of them.
/// </summary>
[TMonoSingleton("[Tools]/Timer")]
[ExecutionOrder(ExecutionOrders.Timer)]
public class Timer : TMonoSingleton<Timer>
{
    private BinaryHeap<TimeItem> m_UnScaleTimeHeap = new(128, eBinaryHeapSortMode.kMin);
    private BinaryHeap<TimeItem> m_ScaleTimeHeap = new(128, eBinaryHeapSortMode.kMin);
    private BinaryHeap<TimeItem> m_UnStopTimeHeap = new(128, eBinaryHeapSortMode.kMin);
    private float m_CurrentUnScaleTime = -1;
    private float m_CurrentScaleTime = -1;
    private float m_CurrentUnStopTime = -1;
    private int m_LastDay4Year;
    private int m_CancelledWaiting;
    private readonly List<TimeItem> m_SweepKeep = new(32);

    /// <summary>Cancelled timers that may wait in the heaps before they are swept out all at once.</summary>
    public const int SweepThreshold = 64;

    /// <summary>Timer records made ahead, at start-up.</summary>
    public const int TimerStock = 128;

    public float currentScaleTime => m_CurrentScaleTime;
    public float currentUnScaleTime => m_CurrentUnScaleTime;
    public float currentUnStopTime => m_CurrentUnStopTime;

    /// <summary>Timers waiting on the three clocks, cancelled ones not yet dropped included (leak checks).</summary>
    public int pendingCount => m_UnScaleTimeHeap.Count + m_ScaleTimeHeap.Count + m_UnStopTimeHeap.Count;

    /// <summary>Cancelled timers still waiting in the heaps to be dropped.</summary>
    public int cancelledWaiting => m_CancelledWaiting;

    public override void OnSingletonInit()
    {
        m_UnScaleTimeHeap.Clear();
        m_ScaleTimeHeap.Clear();
        m_UnStopTimeHeap.Clear();
        // Sounds and delays post and cancel timers all the time (a sound played again cancels its
        // last end timer, which goes back to the pool once it is due): have a stock ready.
        if (ObjectPool<TimeItem>.S.currentCount < TimerStock) ObjectPool<TimeItem>.S.Init(0, TimerStock);
        UpdateTime();
        m_LastDay4Year = Clock.Now.DayOfYear;
        Post2Really(OnPassDayEvent, 60, -1);
    }

    private void UpdateTime()
    {
        m_CurrentUnScaleTime = Clock.unscaledTime;
        m_CurrentScaleTime = Clock.time;
        m_CurrentUnStopTime = Clock.realtimeSinceStartup;
    }

    public void StartMgr() => UpdateTime();

    /// <summary>Drops every pending timer without firing it.</summary>
    public void ResetMgr()
    {
        DropAll(m_UnScaleTimeHeap);
        DropAll(m_ScaleTimeHeap);
        DropAll(m_UnStopTimeHeap);
        m_CancelledWaiting = 0;
    }

    private static void DropAll(BinaryHeap<TimeItem> heap)
    {
        while (heap.Pop() is { } item) item.Recycle2Cache();
        heap.Clear();
    }

    public void Dump()
    {
    }

    /// <summary>Unscaled clock. Repeat: -1 for ever, 0 or 1 once, N times otherwise. Returns the id.</summary>
    public int Post2Really(Run<int> callback, float delay, int repeat) =>
        Post2Really(TimeItem.Allocate(callback, delay, repeat));

    public int Post2Really(Run<int> callback, float delay) => Post2Really(callback, delay, 1);

    /// <summary>One firing at a local date-time (the next frame when it has passed).</summary>
    public int Post2Really(Run<int> callback, DateTime toTime)
    {
        long d = toTime.Ticks - Clock.Now.Ticks;
        float delay;
        if (d < -9999999)
        {
            Log.w("Timer Set Pass Time...");
            delay = 0;
        }
        else
        {
            delay = d / 10000000;
            if (delay < 0) delay = 0;
        }
        return Post2Really(callback, delay);
    }

    /// <summary>Scaled game time: stands still while the time scale is 0.</summary>
    public int Post2Scale(Run<int> callback, float delay, int repeat) =>
        Post2Scale(TimeItem.Allocate(callback, delay, repeat));

    public int Post2Scale(Run<int> callback, float delay) => Post2Scale(callback, delay, 1);

    /// <summary>Real time since start-up.</summary>
    public int Post2UnStop(Run<int> callback, float delay, int repeat) =>
        Post2UnStop(TimeItem.Allocate(callback, delay, repeat));

    public int Post2UnStop(Run<int> callback, float delay) => Post2UnStop(callback, delay, 1);

    internal int Post2Really(TimeItem item)
    {
        item.sortScore = m_CurrentUnScaleTime + item.DelayTime();
        m_UnScaleTimeHeap.Insert(item);
        return item.id;
    }

    internal int Post2Scale(TimeItem item)
    {
        item.sortScore = m_CurrentScaleTime + item.DelayTime();
        m_ScaleTimeHeap.Insert(item);
        return item.id;
    }

    internal int Post2UnStop(TimeItem item)
    {
        item.sortScore = m_CurrentUnStopTime + item.DelayTime();
        m_UnStopTimeHeap.Insert(item);
        return item.id;
    }

    /// <summary>True while the id belongs to a pending timer (also one already cancelled but not yet dropped).</summary>
    public bool Cancel(int id)
    {
        var item = TimeItem.GetTimeItemByID(id);
        if (item == null) return false;
        if (!item.isEnable) return true;
        item.Cancel();
        if (++m_CancelledWaiting >= SweepThreshold && m_CancelledWaiting * 2 >= pendingCount) SweepCancelled();
        return true;
    }

    /// <summary>Drops every cancelled timer from the heaps now instead of when each reaches the top.</summary>
    private void SweepCancelled()
    {
        Sweep(m_UnScaleTimeHeap);
        Sweep(m_ScaleTimeHeap);
        Sweep(m_UnStopTimeHeap);
        // A timer that cancelled itself from its own callback is out of the heaps and recycled by the step.
        m_CancelledWaiting = 0;
    }

    private void Sweep(BinaryHeap<TimeItem> heap)
    {
        m_SweepKeep.Clear();
        while (heap.Pop() is { } item)
        {
            if (item.isEnable) m_SweepKeep.Add(item);
            else item.Recycle2Cache();
        }
        for (int i = 0; i < m_SweepKeep.Count; i++) heap.Insert(m_SweepKeep[i]);
        m_SweepKeep.Clear();
    }

    protected override void Update()
    {
        UpdateTime();
        Process(m_UnScaleTimeHeap, m_CurrentUnScaleTime);
        Process(m_ScaleTimeHeap, m_CurrentScaleTime);
        Process(m_UnStopTimeHeap, m_CurrentUnStopTime);
    }

    private void Process(BinaryHeap<TimeItem> heap, float now)
    {
        while (true)
        {
            var item = heap.Top();
            if (item == null) return;
            if (!item.isEnable)
            {
                heap.Pop();
                item.Recycle2Cache();
                if (m_CancelledWaiting > 0) m_CancelledWaiting--;
                continue;
            }
            if (!(item.sortScore < now)) return;
            heap.Pop();
            item.OnTimeTick();
            if (item.isEnable && item.NeedRepeat())
            {
                item.sortScore = now + item.DelayTime();
                heap.Insert(item);
            }
            else
            {
                // Cancelled by its own callback: it was counted as waiting but has already left the heap.
                if (!item.isEnable && m_CancelledWaiting > 0) m_CancelledWaiting--;
                item.Recycle2Cache();
            }
        }
    }

    private void OnPassDayEvent(int count)
    {
        int day = Clock.Now.DayOfYear;
        if (day == m_LastDay4Year) return;
        m_LastDay4Year = day;
        EventSystem.S.Send((int)EngineEventID.OnDateUpdate);
    }

    /// <summary>One pending timer; pooled and reused.</summary>
    public sealed class TimeItem : IBinaryHeapElement, ICacheAble, ICacheType
    {
        private static int s_NextID;
        // Room for the stock and more: a cancelled timer stays listed until its time is up.
        private static readonly Dictionary<int, TimeItem> s_TimeItemMap = new(2 * TimerStock);

        private float m_DelayTime;
        private bool m_IsEnable = true;
        private int m_RepeatCount;
        private float m_SortScore;
        private Run<int>? m_Callback;
        private int m_CallbackTick;
        private int m_HeapIndex;
        private bool m_IsCache;
        private int m_ID = -1;

        static TimeItem()
        {
            SingletonRegistry.RegisterStaticReset(static () =>
            {
                s_NextID = 0;
                s_TimeItemMap.Clear();
            });
        }

        public static TimeItem Allocate(Run<int>? callback, float delayTime, int repeatCount)
        {
            var item = ObjectPool<TimeItem>.S.Allocate() ?? new TimeItem();
            item.Set(callback, delayTime, repeatCount);
            return item;
        }

        public void Set(Run<int>? callback, float delayTime, int repeatCount)
        {
            m_CallbackTick = 0;
            m_Callback = callback;
            // A negative delay would make a repeating timer due again within the same step.
            m_DelayTime = delayTime < 0 ? 0 : delayTime;
            m_RepeatCount = repeatCount;
            RegisterActiveTimeItem(this);
        }

        public static void RegisterActiveTimeItem(TimeItem item)
        {
            ++s_NextID;
            item.m_ID = s_NextID;
            s_TimeItemMap[item.m_ID] = item;
        }

        public static void UnRegisterActiveTimeItem(TimeItem item)
        {
            if (item.m_ID >= 0) s_TimeItemMap.Remove(item.m_ID);
            item.m_ID = -1;
        }

        public static TimeItem? GetTimeItemByID(int id) => s_TimeItemMap.TryGetValue(id, out var item) ? item : null;

        /// <summary>Calls the callback with the next tick number (guarded), then counts down the repeats.</summary>
        public void OnTimeTick()
        {
            if (m_Callback != null)
            {
                ++m_CallbackTick;
                try
                {
                    m_Callback(m_CallbackTick);
                }
                catch (Exception ex)
                {
                    Log.e(ex);
                }
            }
            if (m_RepeatCount > 0) --m_RepeatCount;
        }

        public bool NeedRepeat() => m_RepeatCount != 0;

        public float DelayTime() => m_DelayTime;

        public void Cancel()
        {
            if (!m_IsEnable) return;
            m_IsEnable = false;
            m_Callback = null;
        }

        public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(m_HeapIndex);

        public void OnCacheReset()
        {
            m_Callback = null;
            m_CallbackTick = 0;
            m_HeapIndex = 0;
            m_IsEnable = true;
            UnRegisterActiveTimeItem(this);
        }

        public void Recycle2Cache() => ObjectPool<TimeItem>.S.Recycle(this);

        public int id
        {
            get => m_ID;
            set => m_ID = value;
        }

        public Run<int>? callback => m_Callback;

        public float sortScore
        {
            get => m_SortScore;
            set => m_SortScore = value;
        }

        public int heapIndex
        {
            get => m_HeapIndex;
            set => m_HeapIndex = value;
        }

        public bool isEnable => m_IsEnable;

        public bool cacheFlag
        {
            get => m_IsCache;
            set => m_IsCache = value;
        }
    }
}
