using Platform.Sdk;

namespace Platform.Tests.Sdk;

/// <summary>The stand-ins keep their latest events in one reused store; what a reader was handed must not change under it.</summary>
public class EventRingTests
{
    private static readonly EventRecord s_Event = new();

    private static void Send(EventRing ring, string name, int values)
    {
        s_Event.Begin(name);
        for (int i = 0; i < values; i++) s_Event.SetInt("v" + i, i);
        ring.Keep(name, s_Event);
    }

    private static string Names(EventRing ring) =>
        string.Join(",", ring.Snapshot().Select(e => e.name + ":" + string.Join("", e.parameters.Values)));

    [Fact]
    public void The_oldest_events_give_way_to_the_event_count_and_to_the_store_and_an_earlier_snapshot_keeps_its_values()
    {
        var ring = new EventRing(3, 2000);
        for (int i = 0; i < 3; i++) Send(ring, "e" + i, 2);
        var before = ring.Snapshot();
        Send(ring, "e3", 1);
        Send(ring, "e4", 0);
        Assert.Equal("e0:01,e1:01,e2:01", string.Join(",", before.Select(e => e.name + ":" + string.Join("", e.parameters.Values))));
        Assert.Equal("e2:01,e3:0,e4:", Names(ring));

        // A store of 1024 values: events of 400 wrap round its end, each giving up only what it must.
        var big = new EventRing(10, 1024);
        for (int i = 0; i < 5; i++) Send(big, "b" + i, 400);
        Assert.Equal(new[] { "b3", "b4" }, big.Snapshot().Select(e => e.name));
        Assert.All(big.Snapshot(), e => Assert.Equal(Enumerable.Range(0, 400).Cast<object>(), e.parameters.Values));
        // b4 lies at the front, b3 right after it: a small event takes b3's place, and the next fits
        // behind it; one larger than the store is kept alone, until the next event.
        Send(big, "s", 100);
        Assert.Equal(new[] { "b4", "s" }, big.Snapshot().Select(e => e.name));
        Send(big, "t", 500);
        Assert.Equal(new[] { "b4", "s", "t" }, big.Snapshot().Select(e => e.name));
        Send(big, "huge", 1500);
        Assert.Equal("huge", Assert.Single(big.Snapshot()).name);
        Send(big, "after", 3);
        Assert.Equal("after:012", Names(big));

        ring.Clear();
        Send(ring, "again", 1);
        Assert.Equal("again:0", Names(ring));
    }
}
