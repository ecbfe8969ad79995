using Platform.Sdk;

namespace Platform.Tests.Sdk;

/// <summary>The stand-ins keep their latest events in reused slots; what a reader was handed must not change under it.</summary>
public class EventRingTests
{
    private static void Send(EventRing ring, string name, int value) => ring.Next(name).SetInt("v", value);

    [Fact]
    public void The_oldest_slot_is_refilled_and_an_earlier_snapshot_keeps_its_values()
    {
        var ring = new EventRing(3, 4);
        for (int i = 0; i < 3; i++) Send(ring, "e" + i, i);
        var before = ring.Snapshot();

        for (int i = 3; i < 5; i++) Send(ring, "e" + i, i);
        var after = ring.Snapshot();

        Assert.Equal(new[] { ("e0", 0), ("e1", 1), ("e2", 2) }, before.Select(e => (e.name, (int)e.parameters["v"])));
        Assert.Equal(new[] { ("e2", 2), ("e3", 3), ("e4", 4) }, after.Select(e => (e.name, (int)e.parameters["v"])));

        // A refilled slot starts empty, and a cleared ring starts over in order.
        ring.Next("bare");
        Assert.Empty(ring.Snapshot()[^1].parameters);
        ring.Clear();
        Send(ring, "again", 9);
        Assert.Equal("again", Assert.Single(ring.Snapshot()).name);
    }
}
