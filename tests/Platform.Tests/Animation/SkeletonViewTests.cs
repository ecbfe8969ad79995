/*
 * Tests the components that put a skeleton into the scene: the world and UI views, the followers
 * that track bones, and the library that supplies skeleton data by name. A view gets its data,
 * builds its Skeleton and AnimationState, and is then stepped by engine frames, so these tests run
 * Frames instead of calling Update. Followers read the bones after the view has moved them, within
 * the same frame. Cloning, sorting order and steady-state allocation are covered too.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tests.Engine;
using Platform.UI;

namespace Platform.Tests.Animation;

public class SkeletonViewTests : EngineTestBase
{
    /// <summary>
    /// The bone "2b" sits 30 to the right of the origin, and appear2 lifts it by 40 over 0.5 s.
    /// Follower positions below are derived from these numbers.
    /// </summary>
    private static SkeletonData Star() => new SkeletonData("fx_star")
        .AddBone("2b", new Vector2(30, 0))
        .AddAnimation("rotate", 1f)
        .AddAnimation("appear2", 0.5f, a => a.Event("end", 0.5f).BoneOffset("2b", 0f, Vector2.Zero).BoneOffset("2b", 0.5f, new Vector2(0, 40)));

    [Fact]
    public void Library_builds_by_name_once_and_falls_back_to_a_placeholder()
    {
        int built = 0;
        // The builder counts its runs, which shows that the second Load, under a name in other
        // letter case, returns the cached data.
        SkeletonDataLibrary.Register("fx_star_test", () => { built++; return Star(); });
        var a = SkeletonDataLibrary.Load("fx_star_test");
        var b = SkeletonDataLibrary.Load("FX_STAR_TEST");
        Assert.Same(a, b);
        Assert.Equal(1, built);

        var warnings = new List<string>();
        EngineLog.Sink = (k, m) => { if (k == LogKind.Warning) warnings.Add(m); };
        try
        {
            var p = SkeletonDataLibrary.Load("no_such_skeleton");
            Assert.True(p.IsPlaceholder);
            // TryLoad returns null for the same name for which Load gave a placeholder, so a
            // placeholder is not kept as if it were a registered skeleton.
            Assert.Null(SkeletonDataLibrary.TryLoad("no_such_skeleton"));
            var s = new AnimationState(p);
            Assert.NotNull(s.SetAnimation(0, "appear3", false)); // a placeholder plays any name
            // Load, TryLoad and playing an unknown name on the placeholder together log one
            // warning.
            Assert.Single(warnings);
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    [Fact]
    public void View_steps_with_game_time_and_speed()
    {
        var go = new GameObject("fx");
        var view = go.AddComponent<SkeletonAnimation>();
        view.skeletonData = Star();
        view.Initialize(true);
        var e = view.AnimationState!.SetAnimation(0, "rotate", true)!;
        view.timeScale = 1.5f;
        Frames(10, 0.1f);
        // Ten frames of 0.1 s at view speed 1.5 give 1.5 s. The entry loops, yet TrackTime runs on
        // past the animation's 1 s length.
        Assert.Equal(1.5f, e.TrackTime, 3);
        // With game time stopped, the view must not advance, whatever its own speed.
        Clock.timeScale = 0f;
        Frames(5, 0.1f);
        Assert.Equal(1.5f, e.TrackTime, 3);
    }

    [Fact]
    public void Bone_followers_ride_on_their_bones()
    {
        var go = new GameObject("fx");
        go.transform.position = new Vector3(100, 200, 0);
        var view = go.AddComponent<SkeletonAnimation>();
        view.skeletonData = Star();
        view.Initialize(true);
        var followers = BoneFollower.CreateForAllBones(view);
        var f = Assert.Single(followers);
        Assert.Equal("2b", f.gameObject.name);
        // The follower is placed as soon as it is created, before any frame: the object's x of 100
        // plus the bone's 30.
        Assert.Equal(new Vector3(130, 200, 0), f.transform.position);

        view.AnimationState!.SetAnimation(0, "appear2", false);
        // Five frames of 0.1 s reach the end of appear2, so y is 200 plus the full offset of 40.
        Frames(5, 0.1f);
        Assert.Equal(130f, f.transform.position.X, 3);
        Assert.Equal(240f, f.transform.position.Y, 3);
        Assert.Single(BoneFollower.CreateForAllBones(view)); // reused, not duplicated
    }

    [Fact]
    public void Rig_builds_followers_for_the_view_beside_it()
    {
        var go = new GameObject("part");
        var view = go.AddComponent<SkeletonAnimation>();
        view.skeletonData = Star();
        var rig = go.AddComponent<BoneFollowerRig>();
        // Adding the rig builds nothing by itself; the followers appear only on the explicit call.
        Assert.Empty(rig.Followers);
        rig.BuildFollowers();
        Assert.NotNull(rig.Find("2b"));
        Assert.Null(rig.Find("9b"));
    }

    [Fact]
    public void Steady_frames_of_views_and_followers_allocate_nothing()
    {
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("fx" + i);
            var view = go.AddComponent<SkeletonAnimation>();
            view.skeletonData = Star();
            // Half the views play appear2, so event firing and bone keys are measured as well as
            // plain looping. Reading AnimationState without calling Initialize first also works:
            // the state is there once the data is set.
            view.AnimationState!.SetAnimation(0, i % 2 == 0 ? "rotate" : "appear2", true);
            BoneFollower.CreateForAllBones(view);
        }
        // Lets one-time work such as first use and buffer growth happen before measuring starts.
        Frames(3);
        // The counter covers the current thread alone, so allocations on other threads do not
        // disturb the result. Nothing that allocates may be put between the two readings except
        // the frames under test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Skins_and_events_through_the_view()
    {
        var data = Star().AddSkin("skin_fr", label: "FR");
        var go = new GameObject("title");
        var view = go.AddComponent<SkeletonAnimation>();
        view.skeletonData = data;
        Assert.True(view.Skeleton!.SetSkin("skin_fr"));
        var events = new List<string>();
        view.AnimationState!.Event += (e, ev) => events.Add(ev.Data.Name);
        // Completion is observed on the entry itself and the event on the state, which shows that
        // both levels raise callbacks. Both fall at 0.5 s, with the event first.
        view.AnimationState.SetAnimation(0, "appear2", false)!.Complete += e => events.Add("complete");
        Frames(6, 0.1f);
        Assert.Equal(new[] { "end", "complete" }, events);
    }

    [Fact]
    public void Ui_view_draws_inside_its_canvas_and_world_view_sorts_above_it()
    {
        var canvasGo = new GameObject("canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var uiGo = new GameObject("star", canvasGo.transform);
        var graphic = uiGo.AddComponent<SkeletonGraphic>();
        graphic.skeletonData = Star();
        graphic.startingAnimation = "rotate";
        graphic.Initialize(true);
        var list = new DrawList();
        graphic.Populate(list, 1f);
        Assert.True(list.Count >= 2); // body plus a bone dot

        var fxGo = new GameObject("fx", canvasGo.transform);
        var fx = fxGo.AddComponent<SkeletonAnimation>();
        fx.orderOffset = 2;
        // The world view takes its order from the canvas above it, 10, plus its own offset of 2.
        Assert.Equal(12, fx.effectiveSortingOrder);
    }

    [Fact]
    public void Clone_gets_its_own_tracks()
    {
        var go = new GameObject("fx");
        var view = go.AddComponent<SkeletonAnimation>();
        view.skeletonData = Star();
        view.AnimationName = "rotate";
        view.Initialize(true);
        // The copy must have its own playback state, or stepping one object would move the other.
        // The skeleton data is shared between them, and the copy starts the animation named on the
        // source.
        var copy = EngineObject.Instantiate(go).GetComponent<SkeletonAnimation>()!;
        Assert.NotSame(view.AnimationState, copy.AnimationState);
        Assert.Same(view.skeletonData, copy.skeletonData);
        Assert.Equal("rotate", copy.AnimationState!.GetCurrent(0)!.AnimationName);
    }
}
