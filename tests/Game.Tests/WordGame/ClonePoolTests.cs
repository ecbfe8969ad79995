/*
 * Checks that ClonePool keeps a clone out until its return delay has passed and takes it back a
 * single time. Delays run on engine time, so the test advances it in steps of 0.1 s with Frames,
 * and the engine is reset before and after.
 */
using Game.WordGame;
using Platform.Engine;
using Game.WordGame.Effects;

namespace Game.Tests.WordGame;

public class ClonePoolTests : IDisposable
{
    public ClonePoolTests() => Engine.ResetForTests();

    public void Dispose() => Engine.ResetForTests();

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(0.1f);
    }

    [Fact]
    public void Clones_given_back_later_stay_out_until_their_delay_has_passed_and_come_back_once()
    {
        var pool = new GameObject("Pools").AddComponent<ClonePool>();
        pool.Init("Fx", new GameObject("Template"), 0);
        var early = pool.Take(null)!;
        var late = pool.Take(null)!;
        var now = pool.Take(null)!;
        // The longer delay is given first, so clones must come home by their own time and not in
        // the order of the calls.
        pool.Give(late, 0.55f);
        pool.Give(early, 0.25f);
        pool.Give(now);
        Assert.Equal((2, 1), (pool.outCount, pool.freeCount));
        // 0.2 s is still short of 0.25; the next step reaches 0.3 and brings the early clone home.
        Frames(2);
        Assert.True(pool.Owns(early) && early.activeSelf);
        Frames(1);
        Assert.False(pool.Owns(early));
        Assert.False(early.activeSelf);
        Assert.True(pool.Owns(late));

        // Given back for good before its delay ends: the later give finds it home already.
        pool.GiveAll();
        Assert.Equal((0, 3), (pool.outCount, pool.freeCount));
        // Runs to 0.8 s, past the 0.55 of the late clone. A second return would make the free
        // count 4.
        Frames(5);
        Assert.Equal(3, pool.freeCount);
        // The clone that came home last is handed out first.
        Assert.Same(late, pool.Take(null));
    }
}
