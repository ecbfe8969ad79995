/*
 * Checks UI helpers that work without the panel manager: progress bars that split one value over
 * several images, a setter that moves a transform with progress, the rectangle overlap test, and
 * the components that tie a UI element to a world position or node. The progress parts and the
 * fixed position act as soon as a property is set, while following a node needs engine frames.
 * Expected values are worked out from simple sizes and positions.
 */
using System.Numerics;
using Framework.Core;
using Framework.Tests.Core;
using Framework.UI;
using Platform.Engine;
using Platform.UI;

namespace Framework.Tests.UI;

public class WorldUIAndProgressTests : EngineFixture
{
    /// <summary>
    /// ToArray creates the objects once; a lazy query would make new images each time it was read.
    /// </summary>
    private static Image[] Images(int n) => Enumerable.Range(0, n).Select(i => new GameObject("img" + i).AddComponent<Image>()).ToArray();

    [Theory]
    [InlineData(0.5f, new[] { 1f, 1f, 0f })]
    [InlineData(0.75f, new[] { 1f, 1f, 0.5f })]
    [InlineData(2f, new[] { 1f, 1f, 1f })]
    public void Multi_step_bar_fills_segments_by_share(float progress, float[] fills)
    {
        var bar = new GameObject("bar").AddComponent<MultiStepProgressBar>();
        bar.targetImages = Images(3);
        // Shares of the whole, one per image. At 0.75 the first two use up 0.5, and the remaining
        // 0.25 is half of the last share, so it fills to 0.5. Progress above 1 just leaves all
        // three full.
        bar.precents = new[] { 0.25f, 0.25f, 0.5f };
        bar.progress = progress;
        Assert.Equal(fills, bar.targetImages!.Select(i => i.fillAmount).ToArray());
    }

    [Fact]
    public void Step_bar_and_position_setter()
    {
        var bar = new GameObject("bar").AddComponent<StepProgressBar>();
        bar.targetImages = Images(4);
        // Four equal steps: 0.6 * 4 = 2.4, so two images are full, the third is at 0.4 and the
        // last is empty.
        bar.progress = 0.6f;
        var fills = bar.targetImages!.Select(i => i.fillAmount).ToArray();
        // Rounded because the 0.4 is the result of float arithmetic.
        Assert.Equal(new[] { 1f, 1f, 0.4f, 0f }, fills.Select(f => MathF.Round(f, 4)).ToArray());

        var setter = new GameObject("set").AddComponent<ProgressPositionSetter>();
        setter.m_Target = new GameObject("t").transform;
        setter.m_StartLocalPosition = Vector3.Zero;
        setter.m_EndLocalPosition = new Vector3(10, 0, 0);
        // Progress is not clamped here: 1.5 runs past the end position, to 15.
        setter.progress = 1.5f;
        Assert.Equal(new Vector3(15, 0, 0), setter.m_Target.localPosition);
    }

    private static RectTransform RectAt(float x, float y, float w, float h)
    {
        var go = new GameObject("r", rect: true);
        var rt = (RectTransform)go.transform;
        // With the pivot at zero the position is the lower left corner, so the rectangle spans x
        // to x + w and y to y + h.
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.position = new Vector3(x, y, 0);
        return rt;
    }

    [Fact]
    public void Rectangles_touching_at_an_edge_do_not_overlap()
    {
        Assert.False(RectAt(0, 0, 10, 10).Overlaps(RectAt(10, 0, 10, 10)));
        Assert.True(RectAt(0, 0, 10, 10).Overlaps(RectAt(9, 9, 10, 10)));
        var mirrored = RectAt(20, 0, 10, 10);
        // Flipped around its pivot at x = 20, the rectangle now covers 10 to 20 and does contain
        // 12 to 17. The overlap is found only when the extra argument is true.
        mirrored.localScale = new Vector3(-1, 1, 1);
        Assert.False(RectAt(12, 0, 5, 5).Overlaps(mirrored));
        Assert.True(RectAt(12, 0, 5, 5).Overlaps(mirrored, true));
    }

    [Fact]
    public void World_ui_places_its_element_once_and_again_when_the_point_leaves_view()
    {
        new GameObject("cam").AddComponent<UICamera>();
        var ui = new GameObject("label").transform;
        var world = new GameObject("anchor").AddComponent<WorldUIBindPos>();
        // The offset has to be set before followPosition, because setting that one places the
        // element at once, before any frame runs.
        world.m_UIOffset = new Vector3(0, 5, 0);
        world.targetUI = ui;
        world.followPosition = new Vector3(100, 100, 0);
        Assert.Equal(new Vector3(100, 105, 0), ui.position);
        Frames(3);
        Assert.Equal(new Vector3(100, 105, 0), ui.position); // the offset is applied once

        // A followed node: placed while in view, once more as it leaves, then left alone.
        var node = new GameObject("node").transform;
        node.position = new Vector3(50, 50, 0);
        var follow = new GameObject("follow").AddComponent<WorldUIBindTransform>();
        var label = new GameObject("label2").transform;
        follow.targetUI = label;
        follow.followTransform = node;
        Frames(1);
        Assert.Equal(new Vector3(50, 50, 0), label.position);
        float w = Screen.DesignWidth;
        // Far outside the view. The element is still moved on the frame in which the node leaves,
        // so it does not stay behind at its last visible place.
        node.position = new Vector3(w * 3, 50, 0);
        Frames(1);
        Assert.Equal(new Vector3(w * 3, 50, 0), label.position);
        // The node moves on while out of view, and the element must stay at w * 3.
        node.position = new Vector3(w * 4, 50, 0);
        Frames(2);
        Assert.Equal(new Vector3(w * 3, 50, 0), label.position);
        // Back in view, so following resumes on the next frame.
        node.position = new Vector3(60, 50, 0);
        Frames(1);
        Assert.Equal(new Vector3(60, 50, 0), label.position);

        // An object on the hidden UI layer counts as out of view, whatever position is asked about
        // here.
        world.gameObject.layer = LayerDefine.LAYER_HIDE_UI;
        Assert.False(world.IsWorldPositionInView(new Vector3(100, 100, 0)));
    }
}
