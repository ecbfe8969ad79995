namespace Platform.Sdk;

/// <summary>
/// The latest events an SDK stand-in keeps in memory: up to a number of events whose values lie one
/// after the other in one shared store, reused in a circle, the oldest events given up as new ones
/// need their room. Memory stays flat over any length of play and sized to what the events hold;
/// keeping an event makes no garbage once the store has grown to its bound (it starts small and
/// doubles a few times over the first events of a session, and is kept through resets). Not
/// thread-safe: the owner calls it under its own lock.
/// </summary>
public sealed class EventRing
{
    private const int FirstRoom = 1024;

    private readonly int m_MaxEvents;
    private readonly int m_MaxValues;
    private string[] m_Names = Array.Empty<string>();
    private int[] m_Starts = Array.Empty<int>();
    private int[] m_Counts = Array.Empty<int>();
    private EventValue[] m_Values = Array.Empty<EventValue>();
    private int m_First;
    private int m_Count;
    private int m_Head;

    /// <param name="maxEvents">How many events are kept at most.</param>
    /// <param name="maxValues">How many values the store holds at most (an event larger than the store is still kept, alone).</param>
    public EventRing(int maxEvents, int maxValues)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxEvents);
        m_MaxEvents = maxEvents;
        m_MaxValues = Math.Max(1, maxValues);
    }

    /// <summary>How many events are kept now.</summary>
    public int Count => m_Count;

    /// <summary>Keeps a copy of <paramref name="values"/> under <paramref name="name"/>, giving up the oldest events as needed.</summary>
    public void Keep(string name, EventRecord values)
    {
        if (m_Names.Length == 0)
        {
            m_Names = new string[m_MaxEvents];
            m_Starts = new int[m_MaxEvents];
            m_Counts = new int[m_MaxEvents];
        }
        var source = values.Values;
        int c = source.Length;
        int at;
        while (!TryPlace(c, out at))
        {
            if (m_Count < m_MaxEvents && m_Values.Length < m_MaxValues) Grow(Math.Min(m_MaxValues, Math.Max(FirstRoom, m_Values.Length * 2)));
            else if (m_Count == 0) m_Values = new EventValue[c];
            else Forget();
        }
        source.CopyTo(m_Values.AsSpan(at, c));
        int slot = (m_First + m_Count) % m_MaxEvents;
        m_Names[slot] = name;
        m_Starts[slot] = at;
        m_Counts[slot] = c;
        m_Count++;
        m_Head = at + c;
    }

    /// <summary>Forgets every kept event; the store stays for the next ones.</summary>
    public void Clear()
    {
        Array.Clear(m_Values);
        Array.Clear(m_Names);
        m_First = 0;
        m_Count = 0;
        m_Head = 0;
    }

    /// <summary>The kept events, oldest first, as new maps of boxed values (for inspection).</summary>
    public List<(string name, Dictionary<string, object> parameters)> Snapshot()
    {
        var list = new List<(string name, Dictionary<string, object> parameters)>(m_Count);
        for (int i = 0; i < m_Count; i++)
        {
            int slot = (m_First + i) % m_MaxEvents;
            var map = new Dictionary<string, object>(m_Counts[slot], StringComparer.Ordinal);
            foreach (ref readonly var v in m_Values.AsSpan(m_Starts[slot], m_Counts[slot])) map[v.Key] = v.Boxed()!;
            list.Add((m_Names[slot], map));
        }
        return list;
    }

    // Values are stored in the order events come, so the free room runs from the head to the start of
    // the oldest event that holds values (round the end of the store).
    private bool TryPlace(int c, out int at)
    {
        at = 0;
        if (m_Count >= m_MaxEvents) return false;
        int oldest = -1;
        for (int i = 0; i < m_Count; i++)
        {
            int slot = (m_First + i) % m_MaxEvents;
            if (m_Counts[slot] > 0)
            {
                oldest = m_Starts[slot];
                break;
            }
        }
        if (oldest < 0)
        {
            // Nothing holds values: start over at the front.
            return c <= m_Values.Length;
        }
        if (oldest >= m_Head)
        {
            at = m_Head;
            return m_Head + c <= oldest;
        }
        if (m_Head + c <= m_Values.Length)
        {
            at = m_Head;
            return true;
        }
        return c <= oldest;
    }

    private void Forget()
    {
        int slot = m_First;
        m_Values.AsSpan(m_Starts[slot], m_Counts[slot]).Clear();
        m_Names[slot] = null!;
        m_First = (m_First + 1) % m_MaxEvents;
        m_Count--;
        if (m_Count == 0) m_Head = 0;
    }

    // A larger store with the kept values packed at its front, in order.
    private void Grow(int size)
    {
        var values = new EventValue[size];
        int head = 0;
        for (int i = 0; i < m_Count; i++)
        {
            int slot = (m_First + i) % m_MaxEvents;
            m_Values.AsSpan(m_Starts[slot], m_Counts[slot]).CopyTo(values.AsSpan(head));
            m_Starts[slot] = head;
            head += m_Counts[slot];
        }
        m_Values = values;
        m_Head = head;
    }
}
