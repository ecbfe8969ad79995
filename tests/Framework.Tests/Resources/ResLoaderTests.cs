/*
 * Exercises loaders that queue named resources, share them through one manager and give them back
 * by reference count. The fake resource kind lets a test hold a load open with s_Gated, make it
 * fail with s_Failing or give it dependencies, so the order of events is under control. The usual
 * path is Allocate, Add2Load, then LoadAsync or LoadSync; asynchronous loads finish as Frames
 * steps the engine. Listeners report on one resource, and the LoadAsync callback reports the end
 * of the whole batch.
 */
using Framework.Core;
using Framework.Resources;
using Framework.Core.Singletons;
using Framework.Resources.Kinds;

namespace Framework.Tests.Resources;

public class ResLoaderTests : ResFixture
{
    public ResLoaderTests() => FakeRes.Install();

    /// <summary>
    /// Looks up without creating, so it gives null once the entry has been swept; callers use it
    /// while the resource is still registered.
    /// </summary>
    private static IRes Res(string name) => ResMgr.S!.GetRes(name, false)!;

    [Fact]
    public void Two_loaders_share_one_load_and_the_asset_goes_with_the_last_holder()
    {
        var a = ResLoader.Allocate("a");
        var b = ResLoader.Allocate("b");
        var heard = new List<string>();
        int doneA = 0, doneB = 0;
        // A user listener runs before either loader has done its own bookkeeping for the resource.
        a.Add2Load("Fake:x", (ok, r) => heard.Add("a " + ok + " still loading " + a.loadingCount + "," + b.loadingCount));
        a.Add2Load("Fake:x", (ok, r) => heard.Add("a2 " + ok));
        b.Add2Load("Fake:x", (ok, r) => heard.Add("b " + ok));
        // Loader a queued the name twice but counts once: references are held per loader, not per
        // Add2Load call.
        Assert.Equal(2, Res("Fake:x").refCount);
        a.LoadAsync(() => { doneA++; heard.Add("a done"); });
        b.LoadAsync(() => { doneB++; heard.Add("b done"); });
        Frames(3);
        Assert.Equal(1, FakeRes.s_Loads);
        Assert.Equal(new[] { "a True still loading 1,1", "a2 True", "b True", "a done", "b done" }, heard);
        Assert.Equal((1, 1), (doneA, doneB));
        Assert.Equal(2, ResLoader.activeResLoaderCount);

        a.Recycle2Cache();
        Assert.Equal(1, Res("Fake:x").refCount);
        Assert.Equal(eResState.kReady, Res("Fake:x").resState);
        b.Recycle2Cache();
        // Freed in the call that drops the last reference; the registry entry goes in the next frame.
        var x = Res("Fake:x");
        Assert.Equal(0, x.refCount);
        Assert.Equal(eResState.kWaiting, x.resState);
        Assert.Null(x.asset);
        Assert.Equal(1, FakeRes.s_Released);
        Frames(1);
        Assert.Null(ResMgr.S!.GetRes("Fake:x", false));
        Assert.Equal(0, ResLoader.activeResLoaderCount);
    }

    [Fact]
    public void At_most_eight_loads_run_at_once_and_waiting_ones_start_in_order()
    {
        var loader = ResLoader.Allocate("many");
        for (int i = 0; i < 10; i++)
        {
            // Closed gates keep started loads from ending, so the split can be counted: 10 queued,
            // 8 running, 2 waiting.
            FakeRes.s_Gated.Add("Fake:" + i);
            loader.Add2Load("Fake:" + i);
        }
        int done = 0;
        loader.LoadAsync(() => done++);
        var mgr = ResMgr.S!;
        Assert.Equal(8, mgr.runningTaskCount);
        Assert.Equal(2, mgr.waitingTaskCount);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "Fake:" + i), FakeRes.s_Started);

        // Opening one gate frees one slot, which Fake:8 takes as the first in the queue; Fake:9
        // still waits.
        FakeRes.s_Gated.Remove("Fake:3");
        Frames(1);
        Assert.Equal(8, mgr.runningTaskCount);
        Assert.Equal(1, mgr.waitingTaskCount);
        Assert.Equal("Fake:8", FakeRes.s_Started[^1]);

        FakeRes.s_Gated.Clear();
        Frames(3);
        Assert.Equal(0, mgr.runningTaskCount);
        Assert.Equal(10, FakeRes.s_Started.Count);
        Assert.Equal(1, done);
        Assert.True(loader.IsAllResLoadSuccess());
    }

    [Fact]
    public void A_resource_released_while_loading_counts_as_finished()
    {
        var loader = ResLoader.Allocate("release");
        FakeRes.s_Gated.Add("Fake:slow");
        bool? heard = null;
        loader.Add2Load("Fake:slow", (ok, _) => heard = ok);
        loader.Add2Load("Fake:quick");
        int done = 0;
        loader.LoadAsync(() => done++);
        Frames(2);
        Assert.Equal(0, done);
        // No frame runs between the release and the check: dropping the last open resource ends
        // the batch inside ReleaseRes.
        loader.ReleaseRes("Fake:slow");
        Assert.Equal(1, done);
        // Nobody holds it any more: its load gives up and its listener hears about it.
        FakeRes.s_Gated.Clear();
        Frames(2);
        Assert.False(heard);
        Assert.Equal(1, done);

        // Releasing a resource that had not started yet completes the batch too.
        var second = ResLoader.Allocate("pending");
        // Queueing the child brings its parent into the same loader, so the batch holds two
        // entries and ends only when both are released.
        FakeRes.s_Depends["Fake:child"] = new[] { "Fake:parent" };
        FakeRes.s_Gated.Add("Fake:parent");
        second.Add2Load("Fake:child");
        int done2 = 0;
        second.LoadAsync(() => done2++);
        second.ReleaseRes("Fake:child");
        Assert.Equal(0, done2);
        second.ReleaseRes("Fake:parent");
        Assert.Equal(1, done2);
    }

    [Fact]
    public void A_failed_dependency_fails_its_dependent_and_the_batch_still_finishes()
    {
        FakeRes.s_Depends["Fake:asset"] = new[] { "Fake:bundle" };
        FakeRes.s_Failing.Add("Fake:bundle");
        var loader = ResLoader.Allocate("deps");
        var heard = new List<string>();
        loader.Add2Load("Fake:asset", (ok, r) => heard.Add(r.name + " " + ok));
        // The bundle is already in the loader as a dependency of the asset; this call adds a
        // listener, and the count stays 2.
        loader.Add2Load("Fake:bundle", (ok, r) => heard.Add(r.name + " " + ok));
        Assert.Equal(2, loader.loadingCount);
        int done = 0;
        loader.LoadAsync(() => done++);
        Frames(3);
        Assert.Equal(1, done);
        // The dependency reports first, and its failure is passed on to the asset. A failed
        // resource still leaves the loading count, or the batch callback would never run.
        Assert.Equal(new[] { "Fake:bundle False", "Fake:asset False" }, heard);
        Assert.Equal(0, loader.loadingCount);
        Assert.False(loader.IsAllResLoadSuccess());
    }

    [Fact]
    public void A_batch_complete_before_it_starts_calls_back_at_once()
    {
        var first = ResLoader.Allocate("first");
        int done = 0;
        // An empty batch has nothing to wait for, so the callback runs inside LoadAsync.
        first.LoadAsync(() => done++);
        Assert.Equal(1, done);

        // Queued while waiting, then loaded synchronously by another loader: nothing is left to start.
        var later = ResLoader.Allocate("later");
        later.Add2Load("Fake:y");
        var sync = ResLoader.Allocate("sync");
        Assert.Equal("asset of Fake:y", sync.LoadSync("Fake:y"));
        int laterDone = 0;
        later.LoadAsync(() => laterDone++);
        Assert.Equal(1, laterDone);

        // A ready resource queued with a listener hears at once.
        bool? heard = null;
        var third = ResLoader.Allocate("third");
        third.Add2Load("Fake:y", (ok, _) => heard = ok);
        Assert.True(heard);
        // The loaders later, sync and third each hold one reference.
        Assert.Equal(3, Res("Fake:y").refCount);
    }

    [Fact]
    public void Names_of_no_kind_and_wrong_kinds_are_logged()
    {
        var loader = ResLoader.Allocate("errors");
        Assert.False(loader.Add2Load(""));
        Assert.True(Logged("Res Name Is Null."));
        Assert.False(loader.Add2Load("nothing-of-this-kind"));
        Assert.True(Logged("Not Find ResCreate For Res:nothing-of-this-kind"));
        Assert.Null(ResMgr.S!.GetRes("nothing-of-this-kind", true));

        loader.Add2Load("Fake:z");
        Assert.Same(ResMgr.S.GetRes("Fake:z", true), ResMgr.S.GetRes("Fake:z", false));
        // A typed lookup with the wrong type gives null and a log line rather than an invalid
        // cast.
        Assert.Null(ResMgr.S.GetRes<InternalRes>("Fake:z"));
        Assert.True(Logged("Res Type Mismatch:Fake:z is FakeRes, not InternalRes"));
        Assert.NotNull(ResMgr.S.GetRes<FakeRes>("Fake:z"));
    }

    [Fact]
    public void Recycling_while_quitting_changes_nothing()
    {
        var loader = ResLoader.Allocate("quit");
        loader.Add2Load("Fake:q");
        loader.LoadSync();
        // The flag is static, so the finally block must clear it; left set, it would keep later
        // tests from releasing their resources.
        MonoSingleton.isApplicationQuit = true;
        try
        {
            loader.ReleaseAllRes();
            Assert.Equal(1, Res("Fake:q").refCount);
        }
        finally
        {
            MonoSingleton.isApplicationQuit = false;
        }
    }

    [Fact]
    public void A_resource_dropped_while_loading_stays_registered_until_its_load_ends()
    {
        FakeRes.s_Gated.Add("Fake:busy");
        var keeper = ResLoader.Allocate("keeper");
        bool? heard = null;
        keeper.Add2Load("Fake:busy", (ok, _) => heard = ok);
        keeper.LoadAsync();
        // The count falls to 0 at once, but the gated load is still running, so the object keeps
        // its loading state and its registry entry.
        keeper.Recycle2Cache();
        var busy = Res("Fake:busy");
        Assert.Equal(0, busy.refCount);
        Assert.Equal(eResState.kLoading, busy.resState);
        Frames(2);
        Assert.Same(busy, ResMgr.S!.GetRes("Fake:busy", false));

        FakeRes.s_Gated.Clear();
        // When the load ends with no holder, its result is dropped: the state returns to kWaiting
        // and no asset is kept.
        Frames(1);
        Assert.Equal(eResState.kWaiting, busy.resState);
        Assert.Null(busy.asset);
        // Recycling took the listener back with the loader.
        Assert.Null(heard);
        // The next release lets the sweep take it.
        var other = ResLoader.Allocate("other");
        other.Add2Load("Fake:else");
        other.Recycle2Cache();
        Frames(1);
        Assert.Null(ResMgr.S.GetRes("Fake:busy", false));
    }

    [Fact]
    public void Queueing_a_failed_resource_again_retries_it()
    {
        FakeRes.s_Failing.Add("Fake:flaky");
        var loader = ResLoader.Allocate("retry");
        var heard = new List<bool>();
        loader.Add2Load("Fake:flaky", (ok, _) => heard.Add(ok));
        loader.LoadAsync();
        Frames(2);
        Assert.Equal(new[] { false }, heard);

        FakeRes.s_Failing.Clear();
        // Queueing again puts the failed resource back to work for the same loader, so the count
        // stays 1. The first listener is spent and does not hear the retry, hence one false and
        // one true.
        loader.Add2Load("Fake:flaky", (ok, _) => heard.Add(ok));
        int done = 0;
        loader.LoadAsync(() => done++);
        Frames(2);
        Assert.Equal(new[] { false, true }, heard);
        Assert.Equal(1, done);
        Assert.Equal(1, Res("Fake:flaky").refCount);
    }
}
