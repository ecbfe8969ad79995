namespace Platform.Sdk;

/// <summary>
/// The latest events an SDK stand-in keeps in memory: a fixed number of record slots, the oldest
/// refilled by each new event once all are used. Memory stays flat over any length of play and a
/// kept event makes no garbage once its slot exists: each slot is made the first time it is
/// reached, with room for the largest events the owner sends, and kept through resets. Not
/// thread-safe: the owner calls it under its own lock.
/// </summary>
public sealed class EventRing
{
    private readonly EventRecord?[] m_Slots;
    private readonly int m_Room;
    private int m_Start;
    private int m_Count;

    /// <param name="capacity">How many events are kept.</param>
    /// <param name="room">How many values each slot holds before it grows.</param>
    public EventRing(int capacity, int room)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        m_Slots = new EventRecord?[capacity];
        m_Room = room;
    }

    /// <summary>How many events are kept now.</summary>
    public int Count => m_Count;

    /// <summary>The slot for a new event of the given name, emptied: a free one, else the oldest event's.</summary>
    public EventRecord Next(string name)
    {
        int at;
        if (m_Count < m_Slots.Length)
        {
            at = (m_Start + m_Count) % m_Slots.Length;
            m_Count++;
        }
        else
        {
            at = m_Start;
            m_Start = (m_Start + 1) % m_Slots.Length;
        }
        return (m_Slots[at] ??= new EventRecord(m_Room)).Begin(name);
    }

    /// <summary>Forgets every kept event; the slots stay for the next ones.</summary>
    public void Clear()
    {
        for (int i = 0; i < m_Slots.Length; i++) m_Slots[i]?.Begin("");
        m_Start = 0;
        m_Count = 0;
    }

    /// <summary>The kept events, oldest first, as new maps of boxed values (for inspection).</summary>
    public List<(string name, Dictionary<string, object> parameters)> Snapshot()
    {
        var list = new List<(string name, Dictionary<string, object> parameters)>(m_Count);
        for (int i = 0; i < m_Count; i++)
        {
            var slot = m_Slots[(m_Start + i) % m_Slots.Length]!;
            list.Add((slot.Name, slot.ToDictionary()));
        }
        return list;
    }
}
