/*
 * Exercises pooling of cloned game objects through the shared GameObjectPoolMgr: prefilling, the
 * cache limit, the creation limit, double recycling and lookup by pool name. Each test builds a
 * template of a root with one child, gives it to a new pool, then drives Allocate and Recycle and
 * reads currentCount or the captured log. The Resets component on the template counts how often
 * the reset hook ran. Destruction is deferred by the engine, so a test that expects it must step a
 * frame first.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Pools;
using Framework.Core.Files;

namespace Framework.Tests.Core;

public class GameObjectPoolTests : EngineFixture
{
    // A debug-mode application configuration, so no missing-asset warnings mix into the logs.
    public GameObjectPoolTests() => ConfigAssetLoader.TextSource = p => p is "Config/ProjectConfig" or "Config/AppConfig" ? "{}" : null;

    private sealed class Resets : PoolObjectComponent
    {
        public int resets;
        public override void OnReset2Cache() => ++resets;
    }

    private static GameObject Template()
    {
        using (GameObject.BuildingTemplate())
        {
            var t = new GameObject("toast item");
            // The child lets a test check that a layer change reaches below the clone's root.
            new GameObject("label").transform.SetParent(t.transform);
            t.AddComponent<Resets>();
            return t;
        }
    }

    [Fact]
    public void Toast_pool_prefills_hidden_clones_named_after_the_pool()
    {
        // With a maximum of -1 the prefill of 5 is kept whole; the capped pool below asks for 5
        // with a maximum of 3 and holds 3.
        var pool = GameObjectPoolMgr.S!.CreatePool("FloatMessagePool", Template(), -1, 5, UIPoolStrategy.S);
        Assert.Equal(5, pool.currentCount);
        Assert.Equal(LayerDefine.LAYER_HIDE_UI, pool.root!.gameObject.layer);
        for (int i = 0; i < pool.root.childCount; ++i)
        {
            var clone = pool.root.GetChild(i).gameObject;
            Assert.Equal("FloatMessagePool", clone.name);
            Assert.Equal(LayerDefine.LAYER_HIDE_UI, clone.transform.GetChild(0).gameObject.layer);
        }
        var shown = pool.Allocate()!;
        Assert.Equal(LayerDefine.LAYER_UI, shown.transform.GetChild(0).gameObject.layer);
        pool.Recycle(shown);
        Assert.Equal(5, pool.currentCount);
    }

    [Fact]
    public void A_full_cache_destroys_the_extra_clone_after_its_reset_hook()
    {
        var pool = GameObjectPoolMgr.S!.CreatePool("capped", Template(), 3, 5, null);
        Assert.Equal(3, pool.currentCount);
        Assert.False(pool.root!.gameObject.activeSelf);
        // Made outside the pool, so it arrives while the cache already holds its 3 clones.
        var extra = EngineObject.Instantiate(Template());
        pool.Recycle(extra);
        // Must be read before the frame below, while the component still exists.
        Assert.Equal(1, extra.GetComponent<Resets>()!.resets);
        Frames(1);
        Assert.True(extra.IsDestroyed);
        Assert.Equal(3, pool.currentCount);
    }

    [Fact]
    public void Creation_cap_and_debug_double_recycle()
    {
        using var log = new LogCapture();
        var pool = GameObjectPoolMgr.S!.CreatePool("limited", Template(), 10, 0, null);
        pool.maxCreateCount = 2;
        var a = pool.Allocate()!;
        Assert.NotNull(pool.Allocate());
        Assert.Null(pool.Allocate());
        // Recycling the same clone twice must store it once. Otherwise two later allocations would
        // hand out one object.
        pool.Recycle(a);
        pool.Recycle(a);
        Assert.Equal(1, pool.currentCount);
        Assert.Equal("ERROR: objectpool Dup Recycle:limited", Assert.Single(log.Lines, l => l.Kind == LogKind.Error).Text);
    }

    [Fact]
    public void Group_finds_pools_by_name_and_logs_misses()
    {
        using var log = new LogCapture();
        var mgr = GameObjectPoolMgr.S!;
        mgr.AddPool("fx", Template(), 4, 1);
        mgr.AddPool("fx", Template(), 4, 1);
        var clone = mgr.Allocate("fx")!;
        // No pool name is given here. The exact log list below has no line for this call, so the
        // clone did find its pool.
        mgr.Recycle(clone);
        Assert.Null(mgr.Allocate("nope"));
        mgr.Recycle("nope", clone);
        Assert.Equal(new[] { "Already Init GameObjectPool:fx", "Allocate Not Find Pool:nope", "Recycle Not Find Pool:nope" }, log.Lines.Select(l => l.Text));
        mgr.RemovePool("fx", false);
        Assert.False(mgr.group.HasPool("fx"));
    }
}
