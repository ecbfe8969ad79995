/*
 * Guards the frame loop against garbage and the draw list build against slowness. Each test builds
 * a scene, runs warm-up frames so that first-time costs are paid, then compares
 * GC.GetAllocatedBytesForCurrentThread before and after the measured loop and expects a difference
 * of exactly zero. One DrawList is reused throughout a test, because a new one per frame would
 * itself count as an allocation. The counter covers the calling thread only, so work done on other
 * threads would not show up.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Layout;

namespace Platform.Tests.UI;

public sealed class PerformanceTests(Xunit.Abstractions.ITestOutputHelper output) : UITestBase
{
    /// <summary>2,000 objects, 300 of them visible graphics, in nested panels with masks and groups.</summary>
    private static void BuildBigTree()
    {
        // The root counts as object 1. Each panel then adds 192: itself, its list, and 19 rows of
        // one row object plus 9 leaves. Ten panels bring the total to 1,921, and the filler loop
        // at the end adds the last 79.
        var root = RootCanvas();
        root.gameObject.AddComponent<CanvasScaler>();
        int objects = 1, graphics = 0;
        for (int p = 0; p < 10; p++)
        {
            var panel = NestedCanvas(root.transform, "panel" + p, true, p);
            panel.gameObject.AddComponent<CanvasGroup>();
            objects++;
            var list = Box(panel.transform, "list", 540, 960, 800, 800);
            list.gameObject.AddComponent<RectMask2D>();
            objects++; graphics++;
            var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
            layout.childForceExpandHeight = false;
            for (int i = 0; i < 19 && objects < 2000; i++)
            {
                var row = new GameObject("row", list.transform);
                objects++;
                for (int k = 0; k < 9 && objects < 2000; k++)
                {
                    var leaf = new GameObject("leaf", row.transform);
                    objects++;
                    // Only the first two leaves of a row get a graphic, an Image and then a Text.
                    // With its list, a full panel adds 39, so the limit is reached inside the
                    // eighth panel and later leaves stay empty.
                    if (graphics < 300 && k < 2)
                    {
                        if (k == 0) leaf.AddComponent<Image>();
                        else leaf.AddComponent<Text>().text = "Row " + i;
                        graphics++;
                    }
                }
            }
        }
        while (objects < 2000)
        {
            _ = new GameObject("filler", root.transform);
            objects++;
        }
    }

    [Fact]
    public void A_steady_frame_with_running_tweens_a_line_and_a_skeleton_allocates_nothing()
    {
        var root = RootCanvas();
        // Each image runs two endless tweens of different lengths, so their turning points fall on
        // different frames and loop restarts are measured as well.
        for (int i = 0; i < 5; i++)
        {
            var img = Box(root.transform, "img" + i, 100 + i * 150, 500, 120, 120);
            img.transform.TweenLocalMoveY(900, 1f).SetLoops(-1, LoopType.Yoyo);
            img.TweenFade(0.2f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            var text = new GameObject("label" + i, img.transform).AddComponent<Text>();
            text.text = "Level " + i;
            text.gameObject.AddComponent<Shadow>();
        }
        var line = new GameObject("hint", root.transform).AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(100, 100, 0), new Vector3(500, 300, 0), new Vector3(900, 100, 0) });
        line.material.mainTexture = SpriteLibrary.Get("line_arrows");
        line.textureMode = LineTextureMode.Tile;
        line.material.TweenOffset(new Vector2(-1, 0), 1f).SetLoops(-1, LoopType.Incremental);
        var star = new GameObject("star", root.transform).AddComponent<Platform.Animation.SkeletonGraphic>();
        star.skeletonData = new Platform.Animation.SkeletonData("fx_perf").AddAnimation("spin", 0.5f, a => a.Event("end", 0.5f));
        // The half-second animation loops and carries an event at its very end, so both looping
        // and event handling can occur while allocations are counted.
        star.AnimationState!.SetAnimation(0, "spin", true);
        int counted = 0;
        // The closures are created here, before measuring; only their repeated calls fall inside
        // the measured frames.
        Tweens.To(() => counted, v => counted = v, 1000, 2f).SetLoops(-1);

        var list = new DrawList();
        // Uses the same calls as the measured loop below, so whatever allocates only on first use
        // does so here.
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            CanvasDrawSystem.Instance.Build(list);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            CanvasDrawSystem.Instance.Build(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These two checks prove the scene was really moving, since a stalled scene would also
        // allocate nothing. An offset below -1 shows that the scroll went past its first loop.
        Assert.True(counted > 0);
        Assert.True(line.material.mainTextureOffset.X < -1f);
    }

    [Fact]
    public void Steady_frames_allocate_nothing_and_the_draw_list_builds_fast()
    {
        BuildBigTree();
        var list = new DrawList();
        for (int i = 0; i < 20; i++)
        {
            Frames(1);
            CanvasDrawSystem.Instance.Build(list);
        }
        // Makes sure the tree really produces draw commands; an almost empty list would make the
        // checks below pass for nothing.
        Assert.True(list.Count > 250);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Measures the build alone, without frame updates, so a failure here points at the draw
        // code rather than at input or layout.
        for (int i = 0; i < 50; i++) CanvasDrawSystem.Instance.Build(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Whole idle frames: pointer checks, the layout stamp check and the draw build.
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Holding and dragging the finger raycasts every frame: that must not allocate either.
        Press(540, 960);
        // These moves carry the finger 80 units, which gets the drag going before the counter is
        // read, so the cost of starting it is left out.
        for (int i = 0; i < 5; i++) MoveTo(540, 960 + i * 20);
        before = GC.GetAllocatedBytesForCurrentThread();
        // Alternates between y 1100 and 1120, so the pointer really moves at every step and the
        // drag path cannot be skipped as unchanged.
        for (int i = 0; i < 20; i++) MoveTo(540, 1100 + (i % 2) * 20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Release(540, 1100);

        // Averages 200 builds, which evens out timer noise and single slow runs. The list is
        // already warm from the loops above.
        var sw = Stopwatch.StartNew();
        const int runs = 200;
        for (int i = 0; i < runs; i++) CanvasDrawSystem.Instance.Build(list);
        double ms = sw.Elapsed.TotalMilliseconds / runs;
        output.WriteLine($"draw list build: {ms:0.000} ms for {list.Count} commands");
        // A loose bound so a slow CI machine does not flake; typical is far below 1 ms.
        Assert.True(ms < 3.0, $"draw list build took {ms:0.000} ms");
    }
}
