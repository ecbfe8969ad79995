using System.Diagnostics;
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class PerformanceTests(Xunit.Abstractions.ITestOutputHelper output) : UITestBase
{
    /// <summary>2,000 objects, 300 of them visible graphics, in nested panels with masks and groups.</summary>
    private static void BuildBigTree()
    {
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
            new GameObject("filler", root.transform);
            objects++;
        }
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
        Assert.True(list.Count > 250);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) CanvasDrawSystem.Instance.Build(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Whole idle frames: pointer checks, the layout stamp check and the draw build.
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Holding and dragging the finger raycasts every frame: that must not allocate either.
        Press(540, 960);
        for (int i = 0; i < 5; i++) MoveTo(540, 960 + i * 20);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) MoveTo(540, 1100 + (i % 2) * 20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Release(540, 1100);

        var sw = Stopwatch.StartNew();
        const int runs = 200;
        for (int i = 0; i < runs; i++) CanvasDrawSystem.Instance.Build(list);
        double ms = sw.Elapsed.TotalMilliseconds / runs;
        output.WriteLine($"draw list build: {ms:0.000} ms for {list.Count} commands");
        // A loose bound so a slow CI machine does not flake; typical is far below 1 ms.
        Assert.True(ms < 3.0, $"draw list build took {ms:0.000} ms");
    }
}
